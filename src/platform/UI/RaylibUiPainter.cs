using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using FontAlignment = Platform.Rendering.TextAnchor;

namespace Platform.UI;

/// <summary>Paints the UI with raylib into the current 2D target, with the host's TrueType font (which it does not own).</summary>
public sealed class RaylibUiPainter(UiFont font) : IUiPainter
{
    public void FillPolygon(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> textureCoordinates, TextureData? texture, Color color)
    {
        if (points.Length < 3) return;
        var c = color.ToRaylib();
        Rlgl.SetTexture(texture is null ? Rlgl.GetTextureIdDefault() : texture.GetUpload().Texture.Id);
        // Quads, as raylib's own textured drawing uses: its batch keeps the texture for them; a fan triangle is a quad with its last corner twice.
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            // raylib culls triangles that are clockwise on the screen; mirrored or cut shapes may be either way round
            var (b, d) = Cross(points[i] - points[0], points[i + 1] - points[0]) > 0 ? (i + 1, i) : (i, i + 1);
            Vertex(points, textureCoordinates, 0, c);
            Vertex(points, textureCoordinates, b, c);
            Vertex(points, textureCoordinates, d, c);
            Vertex(points, textureCoordinates, d, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, float rotation, TextAlignment alignment) =>
        font.DrawText(text, position, size, color, rotation, alignment switch
        {
            TextAlignment.Left => FontAlignment.MiddleLeft,
            TextAlignment.Right => FontAlignment.MiddleRight,
            _ => FontAlignment.MiddleCenter,
        });

    public Vector2 MeasureText(string text, float size) => font.MeasureText(text, size);

    static void Vertex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, int i, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(points[i].X, points[i].Y);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
