using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>2D primitives for the UI, in reference pixels (y down) inside the frame's portrait target.</summary>
public static class Draw2D
{
    public static void FillRect(ScreenRect rect, Color color) =>
        Raylib.DrawRectangleRec(ToRectangle(rect), color.ToRaylib());

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> pixels (at most half the shorter side).</summary>
    public static void FillRoundedRect(ScreenRect rect, float radius, Color color) =>
        Raylib.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), 0, color.ToRaylib());

    public static void FillVerticalGradient(ScreenRect rect, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height), top.ToRaylib(), bottom.ToRaylib());

    public static void FillCircle(Vector2 centre, float radius, Color color) =>
        Raylib.DrawCircleV(centre, radius, color.ToRaylib());

    /// <summary>Part of a texture (pixel rectangle <paramref name="source"/>) stretched over <paramref name="dest"/>, tinted, turned about its centre.</summary>
    public static void DrawTexture(TextureData texture, ScreenRect source, ScreenRect dest, Color tint, float rotationDegrees = 0f)
    {
        var centred = new Rectangle(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, dest.Width, dest.Height);
        Raylib.DrawTexturePro(texture.GetUpload().Texture, ToRectangle(source), centred, dest.Size / 2, rotationDegrees, tint.ToRaylib());
    }

    private static float Roundness(ScreenRect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0, 1);
    }

    private static Rectangle ToRectangle(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
}
