using System.Numerics;
using Platform;
using Platform.Rendering;
using static SnackStampede.Art.UiSprites;

namespace SnackStampede.Art;

/// <summary>
/// The game's icon: a smiling potato on a plate, on a sky-blue tile. Drawn from distance functions at any size,
/// so the small sizes are painted for themselves rather than shrunk.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktops ask for, from a taskbar's 16 px to a retina dock's 512 px.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Color SkyTop = new(0.62f, 0.88f, 1f);
    private static readonly Color Cheek = new(1f, 0.5f, 0.45f, 0.55f);
    private static readonly Vector2[] Specks = [new(-0.3f, 0.1f), new(0.22f, -0.26f), new(0.05f, 0.26f), new(-0.12f, -0.22f), new(0.36f, 0.16f)];

    public static TextureData Draw(int size) => UiSprites.Draw(size, Shade, $"icon-{size}");

    private static Color Shade(Vector2 p, float px)
    {
        // Outlines stay at least a pixel wide, or the potato melts into the tile at 16 px.
        var line = MathF.Max(0.05f, px);
        var tile = RoundedBox(p, new Vector2(0.92f), 0.38f);
        var sky = Color.Lerp(Palette.Wall, SkyTop, Math.Clamp(p.Y * 0.6f + 0.5f, 0, 1));
        var c = Layer(Color.Clear, sky, Cover(tile, px));

        var plate = Ellipse(p - new Vector2(0, -0.5f), new Vector2(0.7f, 0.2f));
        c = Layer(c, Palette.SteelDark, Cover(plate - line * 0.6f, px) * Cover(tile, px));
        c = Layer(c, Palette.Plate, Cover(plate, px));
        c = Layer(c, new Color(0, 0, 0, 0.22f), Cover(Ellipse(p - new Vector2(0.03f, -0.47f), new Vector2(0.46f, 0.1f)), px));

        var local = Rotate(p - new Vector2(0, -0.04f), 0.3f);
        var potato = Potato(local);
        c = Layer(c, Palette.Ink, Cover(potato - line, px));
        var skin = Color.Lerp(new Color(0.9f, 0.7f, 0.45f), Palette.PotatoSkin, Math.Clamp(0.5f - local.Y - local.X * 0.4f, 0, 1));
        c = Layer(c, skin, Cover(potato, px));
        foreach (var speck in Specks)
            c = Layer(c, Palette.PotatoSpeck, Cover((local - speck).Length() - 0.035f, px) * 0.8f);
        c = Layer(c, new Color(1, 1, 1, 0.35f), Cover(Ellipse(local - new Vector2(-0.22f, 0.2f), new Vector2(0.14f, 0.07f)), px));
        return Face(c, local, px);
    }

    private static Color Face(Color c, Vector2 q, float px)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = new Vector2(side * 0.15f, 0.06f);
            c = Layer(c, Cheek, Cover((q - new Vector2(side * 0.27f, -0.08f)).Length() - 0.07f, px));
            c = Layer(c, Palette.Ink, Cover((q - eye).Length() - MathF.Max(0.07f, px * 0.7f), px));
            c = Layer(c, Color.White, Cover((q - eye - new Vector2(0.025f, 0.03f)).Length() - 0.025f, px));
        }
        var mouth = q - new Vector2(0, 0.02f);
        var smile = MathF.Max(MathF.Abs(mouth.Length() - 0.16f) - MathF.Max(0.025f, px * 0.6f), mouth.Y + 0.08f);
        return Layer(c, Palette.Ink, Cover(smile, px));
    }

    /// <summary>An oval with a few soft lumps, about 1 across.</summary>
    private static float Potato(Vector2 q)
    {
        var angle = MathF.Atan2(q.Y, q.X);
        var lumps = 1 + 0.04f * MathF.Sin(angle * 3 + 0.7f) + 0.03f * MathF.Sin(angle * 5 + 2.1f);
        return Ellipse(q, new Vector2(0.52f, 0.38f) * lumps);
    }

    /// <summary>Close to the signed distance to an ellipse near its edge, which is all the coverage needs.</summary>
    private static float Ellipse(Vector2 p, Vector2 radii)
    {
        var k = (p / radii).Length();
        return (k - 1) * MathF.Min(radii.X, radii.Y);
    }
}
