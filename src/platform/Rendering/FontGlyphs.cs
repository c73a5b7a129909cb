using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// A font file's glyphs rasterised and packed into an atlas image with its mipmaps, on any thread (no GL is needed for it), for
/// <see cref="UiFont.Load"/> to upload on the window's thread: the rasterising can then run while the scene loads.
/// </summary>
public sealed unsafe class FontGlyphs : IDisposable
{
    // Space between glyphs in the atlas, as raylib's own loader leaves for smooth filtering.
    const int Padding = 4;

    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;

    FontGlyphs(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        Path = path;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        Count = count;
        Size = size;
    }

    /// <summary>The file the glyphs came from.</summary>
    public string Path { get; }

    internal int Count { get; }
    internal int Size { get; }

    /// <summary>Rasterises the glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; null when the file cannot be read as a font.</summary>
    public static FontGlyphs? Rasterize(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Made here rather than by the GPU: a software renderer takes a tenth of a second for them on the window's thread.
        Raylib.ImageMipmaps(&atlas);
        return new FontGlyphs(path, glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>Uploads the atlas and hands the glyphs over to the font made of them; this object then owns nothing.</summary>
    internal Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size, GlyphCount = Count, GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas), Recs = recs, Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (atlas.Data is not null) Raylib.UnloadImage(atlas);
        atlas = default;
        if (glyphs is not null) Raylib.UnloadFontData(glyphs, Count);
        if (recs is not null) Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}
