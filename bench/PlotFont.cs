using Platform.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// A font that lives only in CPU images, for drawing text into images without a window: raylib's default font
/// is there only while a window is open.
/// </summary>
public static unsafe class PlotFont
{
    const int Size = 32, Glyphs = 95;

    /// <summary>The desktop's sans font as glyph images; null (with a note) when there is none.</summary>
    public static Font? Load()
    {
        var path = FontLibrary.FindSansFont(bold: false);
        if (path is null)
        {
            Console.Error.WriteLine("plot: no TrueType font found, so the chart has no labels");
            return null;
        }
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes) glyphs = Raylib.LoadFontData(data, bytes.Length, Size, null, Glyphs, FontType.Default);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Glyphs, Size, 2, 0);
        // Glyphs are drawn from their images; cut from the atlas, they carry alpha as LoadFontEx's do.
        for (int i = 0; i < Glyphs; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.UnloadImage(atlas);
        // raylib swaps in its default font when the texture id is 0; the texture itself is never read.
        return new Font { BaseSize = Size, GlyphCount = Glyphs, GlyphPadding = 2, Glyphs = glyphs, Recs = recs, Texture = new Texture2D { Id = uint.MaxValue } };
    }

    public static void Unload(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
