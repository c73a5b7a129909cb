using System.Numerics;
using Platform.Rendering;
using Platform.UI;
using TextAlignment = Platform.UI.TextAlignment;

namespace Platform.Tests.UI;

/// <summary>Keeps every paint call, so tests can read what was drawn where and in which order.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public sealed record Shape(Vector2[] Points, TextureData? Texture, Color Color);
    public sealed record Text(string Value, Vector2 Position, float Size, Color Color, float Rotation, TextAlignment Alignment);

    public List<object> Calls { get; } = [];

    public IEnumerable<Shape> Shapes => Calls.OfType<Shape>();
    public IEnumerable<Text> Texts => Calls.OfType<Text>();

    public void FillPolygon(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> textureCoordinates, TextureData? texture, Color color) =>
        Calls.Add(new Shape(points.ToArray(), texture, color));

    public void DrawText(string text, Vector2 position, float size, Color color, float rotation, TextAlignment alignment) =>
        Calls.Add(new Text(text, position, size, color, rotation, alignment));

    /// <summary>Every letter half as wide as it is high.</summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
}
