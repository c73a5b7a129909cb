using System.Numerics;

namespace Platform.Rendering;

/// <summary>Lays out lines of text around an anchor point; pure maths, given each line's width.</summary>
internal static class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static string[] Lines(string text) => text.Replace("\r\n", "\n").Split('\n');

    public static Vector2 BlockSize(IReadOnlyList<float> lineWidths, float size) =>
        new(lineWidths.Count == 0 ? 0 : lineWidths.Max(), size + (Math.Max(lineWidths.Count, 1) - 1) * size * LineSpacing);

    /// <summary>
    /// For each line, the point of that line (from its top-left corner) that goes on the anchor: lines are
    /// aligned among themselves and the whole block is placed by the alignment.
    /// </summary>
    public static Vector2[] LineOrigins(IReadOnlyList<float> lineWidths, float size, TextAnchor alignment)
    {
        var (h, v) = Fractions(alignment);
        var block = BlockSize(lineWidths, size);
        var origins = new Vector2[lineWidths.Count];
        for (var i = 0; i < origins.Length; i++)
            origins[i] = new Vector2(h * lineWidths[i], v * block.Y - i * size * LineSpacing);
        return origins;
    }

    private static (float Horizontal, float Vertical) Fractions(TextAnchor alignment)
    {
        var index = (int)alignment;
        return (index % 3 / 2f, index / 3 / 2f);
    }
}
