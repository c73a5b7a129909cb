using System.Numerics;

namespace Platform.Rendering;

/// <summary>Ready-made procedural textures: solid, speckled, striped, gradient, checker, round blob.</summary>
public static class Textures
{
    public static TextureData Solid(Color color, int size = 4) =>
        TextureData.Generate(size, size, (_, _) => color, "solid");

    /// <summary>A base colour with seeded round specks (speckled skins and crusts).</summary>
    public static TextureData Speckle(int size, Color background, Color speck, float density, int seed, float speckRadius = 1.5f)
    {
        var random = new Random(seed);
        var count = (int)(size * size * density / (MathF.PI * speckRadius * speckRadius));
        var specks = Enumerable.Range(0, count)
            .Select(_ => (Centre: new Vector2(random.NextSingle() * size, random.NextSingle() * size), Radius: speckRadius * (0.6f + random.NextSingle() * 0.8f)))
            .ToArray();
        return TextureData.Generate(size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var cover = 0f;
            foreach (var (centre, radius) in specks)
            {
                var d = Wrapped(p - centre, size).Length();
                cover = MathF.Max(cover, Math.Clamp(radius + 0.5f - d, 0, 1)); // one pixel of soft edge
            }
            return Color.Lerp(background, speck, cover);
        }, "speckle");
    }

    /// <summary>Alternating bands, <paramref name="count"/> of each colour across the texture, soft-edged.</summary>
    public static TextureData Stripes(int size, Color a, Color b, int count, bool vertical = false) =>
        TextureData.Generate(size, size, (x, y) =>
        {
            var t = (vertical ? x + 0.5f : y + 0.5f) / size * count;
            var wave = MathF.Sin(t * 2 * MathF.PI);
            return Color.Lerp(a, b, Math.Clamp(0.5f + wave * 3f, 0, 1));
        }, "stripes");

    public static TextureData Checker(int size, Color a, Color b, int cells) =>
        TextureData.Generate(size, size, (x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b, "checker");

    /// <summary>A white disc whose alpha falls smoothly to nothing at the rim: blob shadows, glows.</summary>
    public static TextureData SoftDisc(int size = 64) =>
        TextureData.Generate(size, size, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            var t = Math.Clamp(1 - d, 0, 1);
            return new Color(1, 1, 1, t * t * (3 - 2 * t));
        }, "soft-disc");

    private static Vector2 Wrapped(Vector2 d, int size)
    {
        // Specks near an edge continue on the other side, so the texture tiles.
        if (d.X > size / 2f) d.X -= size; else if (d.X < -size / 2f) d.X += size;
        if (d.Y > size / 2f) d.Y -= size; else if (d.Y < -size / 2f) d.Y += size;
        return d;
    }
}
