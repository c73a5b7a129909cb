using System.Numerics;
using Platform.Hosting;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A TrueType font loaded large and filtered smooth, drawing and measuring text in reference pixels.</summary>
public sealed class UiFont : IDisposable, IGpuResource
{
    /// <summary>Glyphs are rasterised at this size; text drawn larger than it is scaled up and softens a little.</summary>
    public const int BaseSize = 112;

    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2022, 0x2026, 0x2013, 0x2014, 0x2212, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2605, 0x2606, 0x2713, 0x00D7, 0x2190, 0x2192, 0x2665,
    ];

    private readonly Font font;
    private readonly bool owned;
    private bool live;

    private UiFont(Font font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        live = true;
        if (owned) GpuResources.Track(this);
    }

    /// <summary>The font shipped with the engine, Inter Bold, beside the executable (or in a macOS bundle's Resources).</summary>
    public static string ShippedPath => ShippedFiles.Data(Path.Combine("fonts", "Inter-Bold.ttf"));

    /// <summary>Where the font came from: a file path, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>Rasterises the glyphs of the shipped font, or of another file, on the calling thread; null when it cannot be read.</summary>
    public static FontGlyphs? Rasterize(string? path = null) => FontGlyphs.Rasterize(path ?? ShippedPath, BaseSize, Codepoints);

    /// <summary>Loads the shipped font, or another file; raylib's own pixel font, with a warning, when the file cannot be read.</summary>
    public static UiFont Load(Action<string> log, string? path = null) => Load(log, path ?? ShippedPath, Rasterize(path));

    /// <summary>Makes the font of glyphs rasterised beforehand from <paramref name="path"/>, or raylib's own pixel font, with a warning, when there are none.</summary>
    public static UiFont Load(Action<string> log, string path, FontGlyphs? glyphs)
    {
        if (glyphs?.Upload() is { } loaded)
        {
            if (Raylib.IsFontValid(loaded))
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                return new UiFont(loaded, true, path);
            }
            Raylib.UnloadFont(loaded);
        }
        log($"{path}: could not load the font; using raylib's default font");
        return new UiFont(Raylib.GetFontDefault(), false, "raylib default");
    }

    /// <summary>The width and height of text at a font size in pixels, lines split at '\n'.</summary>
    public Vector2 MeasureText(string text, float size) =>
        TextLayout.BlockSize(TextLayout.Lines(text).Select(line => LineWidth(line, size)).ToArray(), size);

    /// <summary>Draws text with the alignment's point of the block at <paramref name="position"/>, turned <paramref name="rotation"/> degrees clockwise about it.</summary>
    public void DrawText(string text, Vector2 position, float size, Color color, float rotation = 0f, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var lines = TextLayout.Lines(text);
        var origins = TextLayout.LineOrigins(lines.Select(line => LineWidth(line, size)).ToArray(), size, alignment);
        var tint = color.ToRaylib();
        for (var i = 0; i < lines.Length; i++)
            Raylib.DrawTextPro(font, lines[i], position, origins[i], rotation, size, Spacing(size), tint);
    }

    public void Dispose() => Release();

    void IGpuResource.Release() => Release();

    private void Release()
    {
        if (!live) return;
        live = false;
        if (!owned) return;
        GpuResources.Forget(this);
        if (GpuResources.ContextAlive) Raylib.UnloadFont(font);
    }

    private float LineWidth(string line, float size) => line.Length == 0 ? 0 : Raylib.MeasureTextEx(font, line, size, Spacing(size)).X;

    private static float Spacing(float size) => size / 40f; // the default font's letters touch without a little air
}
