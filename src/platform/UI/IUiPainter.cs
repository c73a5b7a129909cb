using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>What the UI needs from a drawing back end, in screen reference pixels (y down); rotations are degrees clockwise.</summary>
public interface IUiPainter
{
    /// <summary>
    /// Fills a polygon drawn as a fan around its first point, with a flat colour or, given a texture, with the
    /// texture at each point's coordinate (0..1, v down) tinted by the colour.
    /// </summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> textureCoordinates, TextureData? texture, Color color);

    /// <summary>Text whose block has its left, centre or right middle point at <paramref name="position"/>, turned about it.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, float rotation, TextAlignment alignment);

    /// <summary>Width and height of the text block at a letter size, lines split at '\n'.</summary>
    Vector2 MeasureText(string text, float size);
}
