/*
 * Paints the interface's icons by working out, for each pixel, how far its point lies from the
 * edge of a shape. Each sprite method hands a shading function to Paint, which runs it through
 * Draw over a square grid. The function builds a signed distance from the shape helpers, where the
 * minimum of two joins them and the maximum keeps their overlap. Cover turns that distance into
 * coverage, and Layer stacks the colours from back to front. Nothing is kept between calls, so a
 * sprite asked for again is painted again.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace SnackStampede.Art;

/// <summary>
/// The UI's sprites, drawn as smooth shapes from distance functions: white (or lightly shaded) so a UI image's
/// colour tints them, except the star, the coin and the hand, which have colours of their own.
/// </summary>
internal static class UiSprites
{
    private const int Size = 128;

    public static Sprite Star()
    {
        var star = StarCorners(0.95f, 0.42f);
        // Adding 0.09 to the distance shrinks the gold fill inside the orange star, which leaves a
        // rim nearly six pixels wide. The fill runs from pale yellow at y = -0.625 to full gold at
        // y = 0.625.
        return Paint((p, px) =>
        {
            var d = StarDistance(p, star);
            var fill = Color.Lerp(new Color(1f, 0.92f, 0.35f), Palette.Gold, Math.Clamp(p.Y * 0.8f + 0.5f, 0, 1));
            return Layer(Layer(Color.Clear, new Color(0.85f, 0.45f, 0.05f), Cover(d, px)), fill, Cover(d + 0.09f, px));
        }, "star");
    }

    public static Sprite Coin()
    {
        var star = StarCorners(0.5f, 0.22f);
        return Paint((p, px) =>
        {
            var r = p.Length();
            var rim = Layer(Color.Clear, new Color(0.85f, 0.5f, 0.05f), Cover(r - 0.95f, px));
            var face = Layer(rim, Palette.Gold, Cover(r - 0.8f, px));
            var mark = Layer(face, new Color(1f, 0.95f, 0.55f), Cover(StarDistance(p, star), px));
            return Layer(mark, new Color(1, 1, 1, 0.35f), Cover(new Vector2(p.X + 0.35f, p.Y - 0.4f).Length() - 0.15f, px));
        }, "coin");
    }

    public static Sprite RoundButton() => Paint((p, px) =>
    {
        // The grey disc reaches down to y = -1 and the white one only to -0.87, so grey shows as a
        // lip along the bottom. At the top the white disc covers it.
        var shade = Layer(Color.Clear, new Color(0.78f, 0.78f, 0.82f), Cover(new Vector2(p.X, p.Y + 0.06f).Length() - 0.94f, px));
        return Layer(shade, Color.White, Cover(new Vector2(p.X, p.Y - 0.03f).Length() - 0.9f, px));
    }, "round-button");

    public static Sprite Panel() => Paint((p, px) => Layer(Color.Clear, Color.White, Cover(RoundedBox(p, new Vector2(0.95f), 0.28f), px)), "panel");

    public static Sprite Gear() => Paint((p, px) =>
    {
        var angle = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times a turn; tripling and clamping it flattens the waves into
        // teeth, with radii from 0.56 to 0.88.
        var teeth = 0.72f + 0.16f * Math.Clamp(MathF.Cos(angle * 8) * 3, -1, 1);
        // The second term cuts out a hub hole of radius 0.3.
        var d = MathF.Max(p.Length() - teeth, 0.3f - p.Length());
        return Layer(Color.Clear, Color.White, Cover(d, px));
    }, "gear");

    public static Sprite SoundOn() => Speaker(true);

    public static Sprite SoundOff() => Speaker(false);

    public static Sprite VibrationOn() => Phone(true);

    public static Sprite VibrationOff() => Phone(false);

    /// <summary>A pointing hand, finger up, for the tap and drag hints.</summary>
    public static Sprite Hand() => Paint((p, px) =>
    {
        var palm = RoundedBox(p - new Vector2(0, -0.35f), new Vector2(0.42f, 0.4f), 0.2f);
        var finger = RoundedBox(p - new Vector2(-0.12f, 0.3f), new Vector2(0.13f, 0.45f), 0.13f);
        var thumb = RoundedBox(Rotate(p - new Vector2(-0.48f, -0.25f), 0.6f), new Vector2(0.11f, 0.25f), 0.11f);
        var d = MathF.Min(palm, MathF.Min(finger, thumb));
        var skin = Color.Lerp(new Color(1f, 0.88f, 0.76f), new Color(1f, 0.78f, 0.64f), Math.Clamp(-p.X, 0, 1));
        // Taking 0.06 off the distance grows the ink shape outwards, so the outline lies outside
        // the skin.
        return Layer(Layer(Color.Clear, Palette.Ink, Cover(d - 0.06f, px)), skin, Cover(d, px));
    }, "hand");

    private static Sprite Speaker(bool on) => Paint((p, px) =>
    {
        var box = RoundedBox(p - new Vector2(-0.45f, 0), new Vector2(0.16f, 0.2f), 0.04f);
        // The half height widens from 0.2 at x = -0.3, matching the box, to 0.56 at x = 0.1; the
        // second term cuts the cone off at those two ends.
        var cone = MathF.Max(MathF.Abs(p.Y) - (0.2f + (p.X + 0.3f) * 0.9f), MathF.Abs(p.X + 0.1f) - 0.2f);
        var d = MathF.Min(box, cone);
        // Sound on adds two rings round (-0.1, 0), cut by a wedge that opens to the right so only
        // arcs remain.
        if (on)
            foreach (var r in (ReadOnlySpan<float>)[0.45f, 0.7f])
                d = MathF.Min(d, MathF.Max(MathF.Abs(new Vector2(p.X + 0.1f, p.Y).Length() - r) - 0.055f, MathF.Abs(p.Y) - (p.X + 0.1f) * 0.9f));
        else
            d = MathF.Min(d, Cross(p - new Vector2(0.5f, 0), 0.22f, 0.06f));
        return Layer(Color.Clear, Color.White, Cover(d, px));
    }, on ? "sound-on" : "sound-off");

    private static Sprite Phone(bool on) => Paint((p, px) =>
    {
        // The absolute value turns the solid box into an outline 0.1 thick, centred on the box's
        // edge.
        var body = MathF.Abs(RoundedBox(p, new Vector2(0.27f, 0.5f), 0.1f)) - 0.05f;
        var d = MathF.Min(body, new Vector2(p.X, p.Y + 0.36f).Length() - 0.05f);
        if (on)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                for (var k = 0; k < 2; k++)
                    d = MathF.Min(d, RoundedBox(p - new Vector2(side * (0.48f + k * 0.17f), 0), new Vector2(0.035f, 0.28f - k * 0.08f), 0.035f));
        else
            d = MathF.Min(d, RoundedBox(Rotate(p, 0.8f), new Vector2(0.06f, 0.75f), 0.06f));
        return Layer(Color.Clear, Color.White, Cover(d, px));
    }, on ? "vibration-on" : "vibration-off");

    private static Sprite Paint(Func<Vector2, float, Color> shade, string name) => Sprite.Whole(Draw(Size, shade, name));

    /// <summary>A square image of <paramref name="size"/> pixels, each painted from its point in -1..1 (y up) and the size of a pixel there.</summary>
    internal static TextureData Draw(int size, Func<Vector2, float, Color> shade, string name)
    {
        // The image spans 2 units, so at 128 pixels one is 0.015625 wide. Cover fades an edge over
        // that width: half covered at distance 0, full half a pixel inside.
        var px = 2f / size;
        // Sampling at pixel centres keeps shapes symmetrical, and y is flipped because rows count
        // downwards.
        return TextureData.Generate(size, size, (x, y) => shade(new Vector2((x + 0.5f) * px - 1, 1 - (y + 0.5f) * px), px), name);
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance (negative inside).</summary>
    internal static float Cover(float distance, float px) => Math.Clamp(0.5f - distance / px, 0, 1);

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> with coverage <paramref name="amount"/>.</summary>
    internal static Color Layer(Color under, Color top, float amount)
    {
        var a = top.A * amount;
        var outA = a + under.A * (1 - a);
        // Stops a division by zero where both layers are transparent.
        if (outA <= 0) return Color.Clear;
        // Dividing by the joint alpha keeps colours unmultiplied: white at half coverage over
        // nothing stays white with alpha 0.5, not grey.
        return new Color(
            (top.R * a + under.R * under.A * (1 - a)) / outA,
            (top.G * a + under.G * under.A * (1 - a)) / outA,
            (top.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
    }

    internal static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        // Measures from a box shrunk by the radius, then takes the radius off again, so the radius
        // must not exceed the smaller half size. With half 0.95 and radius 0.28, the point (0.95,
        // 0) gives q.X = 0.28 and a distance of 0.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Cross(Vector2 p, float half, float thickness)
    {
        var a = RoundedBox(Rotate(p, MathF.PI / 4), new Vector2(thickness, half), thickness);
        var b = RoundedBox(Rotate(p, -MathF.PI / 4), new Vector2(thickness, half), thickness);
        return MathF.Min(a, b);
    }

    /// <summary>
    /// Turns the sample point anticlockwise, so the shape measured with it appears turned
    /// clockwise.
    /// </summary>
    internal static Vector2 Rotate(Vector2 p, float angle) =>
        new(p.X * MathF.Cos(angle) - p.Y * MathF.Sin(angle), p.X * MathF.Sin(angle) + p.Y * MathF.Cos(angle));

    /// <summary>Distance to a five-pointed star, point up; a polygon of ten corners, close enough near the edge.</summary>
    private static float StarDistance(Vector2 p, Vector2[] corners)
    {
        var best = float.MaxValue;
        var inside = false;
        for (var k = 0; k < 10; k++)
        {
            // Reads one past k, which is why the corner list holds eleven entries.
            var (a, b) = (corners[k], corners[k + 1]);
            var e = b - a;
            // Clamping keeps the nearest point on the edge itself and not on the line beyond its
            // ends.
            var t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0, 1);
            best = MathF.Min(best, (p - a - e * t).Length());
            // Each edge crossed to the right of the point flips the answer, so an odd count means
            // inside. The first test also rules out level edges, which would divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    // The star's corners, the first again at the end; made once a sprite, not twenty times a pixel.
    private static Vector2[] StarCorners(float outer, float inner) => [.. Enumerable.Range(0, 11).Select(k => Corner(k, outer, inner))];

    private static Vector2 Corner(int k, float outer, float inner)
    {
        // Starts at the top and steps 36 degrees, outer and inner corners in turn; k = 10 comes
        // round to the first corner.
        var angle = MathF.PI / 2 + k * MathF.PI / 5;
        var r = k % 2 == 0 ? outer : inner;
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
