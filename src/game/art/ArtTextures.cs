/*
 * Paints each surface with a function from pixel position to colour, or with a ready-made speckle
 * or checker pattern. Sprinkle reads a finished texture and returns a new one, so layers can be
 * stacked, as on the potato and the peppered fry. Its seeds are fixed, so the specks fall in the
 * same places on each run.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace SnackStampede.Art;

/// <summary>The surfaces of the food, the track and the props, painted by code.</summary>
internal static class ArtTextures
{
    public static TextureData PotatoSkin() => Sprinkle(Textures.Speckle(64, Palette.PotatoSkin, Palette.PotatoSpeck, 0.14f, 11, 1.6f), new Color(0.88f, 0.68f, 0.42f), 0.05f, 12, 2.2f);

    public static TextureData PeeledFlesh() => Sprinkle(Textures.Speckle(64, Palette.PotatoFlesh, new Color(1f, 0.96f, 0.75f), 0.12f, 13, 2.5f), Palette.PotatoSkin, 0.015f, 14, 1.2f);

    /// <summary>Golden with faint lengthwise streaks; the fry's long axis runs along v.</summary>
    public static TextureData Fry() => TextureData.Generate(32, 64, (x, y) =>
    {
        var streak = 0.5f + 0.5f * MathF.Sin(x * 1.7f + MathF.Sin(y * 0.15f) * 1.5f);
        return Color.Lerp(Palette.FryGold, Palette.FryCrisp, streak * 0.35f);
    }, "fry");

    /// <summary>
    /// The chili goes on last and so covers pepper where they meet; separate seeds keep the two
    /// from landing on the same spots.
    /// </summary>
    public static TextureData PepperChips() => Sprinkle(Sprinkle(Fry(), Palette.Pepper, 0.12f, 21, 1.3f), Palette.ChiliFleck, 0.05f, 22, 1.1f);

    /// <summary>Rows of plump kernels, offset every other row.</summary>
    public static TextureData CornRows() => TextureData.Generate(64, 96, (x, y) =>
    {
        const float cellW = 8, cellH = 8;
        var row = MathF.Floor(y / cellH);
        // Odd rows shift by half a cell: kernels centre on x = 4 in row 0 and on x = 0 in row 1.
        // Twelve rows, an even count, let the pattern repeat vertically.
        var u = (x + (row % 2) * cellW / 2) % cellW / cellW - 0.5f;
        var v = y % cellH / cellH - 0.5f;
        var d = MathF.Sqrt(u * u * 1.3f + v * v) * 2;
        var bump = Math.Clamp(1 - d * d, 0, 1);
        var lit = Color.Lerp(Palette.CornShadow, Palette.CornYellow, bump);
        return v < -0.2f && u < 0.1f ? Color.Lerp(lit, Color.White, bump * 0.35f) : lit; // a glint high on each kernel
    }, "corn-rows");

    /// <summary>Cream kitchen tiles with orange edge stripes; 1:3 so the tiles stay square on a 6.6 by 20 floor.</summary>
    public static TextureData TrackStripes() => TextureData.Generate(96, 288, (x, y) =>
    {
        var edge = x < 5 || x >= 91;
        if (edge) return Palette.TrackStripe;
        var (tx, ty) = ((x - 5) % 14, y % 16);
        var grout = tx == 0 || ty == 0;
        // Integer division numbers the tiles. There are 18 rows of 16 pixels, so the alternation
        // carries on where the texture repeats along the track.
        var checker = ((x - 5) / 14 + y / 16) % 2 == 0;
        var tile = checker ? Palette.Track : new Color(0.98f, 0.84f, 0.7f);
        return grout ? new Color(0.9f, 0.74f, 0.62f) : tile;
    }, "track-stripes");

    public static TextureData Wood() => TextureData.Generate(64, 64, (x, y) =>
    {
        var grain = 0.5f + 0.5f * MathF.Sin(y * 0.9f + MathF.Sin(x * 0.18f) * 2.2f + MathF.Sin(x * 0.05f + y * 0.02f) * 4);
        var plank = y % 21 == 0 ? 0.6f : 1f;
        var c = Color.Lerp(Palette.Wood, Palette.WoodDark, grain * 0.45f);
        return new Color(c.R * plank, c.G * plank, c.B * plank);
    }, "wood");

    public static TextureData Metal() => TextureData.Generate(64, 64, (x, y) =>
    {
        var brushed = 0.5f + 0.5f * MathF.Sin(y * 2.3f + MathF.Sin(y * 0.7f) * 3);
        // The sixth power narrows the sine to thin diagonal glints, near x + y = 35 and 105.
        var sheen = MathF.Pow(MathF.Abs(MathF.Sin((x + y) * 0.045f)), 6);
        return Color.Lerp(Color.Lerp(Palette.Steel, Palette.SteelDark, brushed * 0.18f), Color.White, sheen * 0.5f);
    }, "metal");

    public static TextureData Grass() => Textures.Speckle(64, Palette.Grass, Palette.GrassDark, 0.25f, 31, 2.5f);

    public static TextureData Water() => TextureData.Generate(64, 64, (x, y) =>
    {
        var wave = MathF.Sin(x * 0.3f + MathF.Sin(y * 0.2f) * 2) * MathF.Sin(y * 0.25f + MathF.Sin(x * 0.15f) * 2);
        // Troughs clamp to 0 and stay plain blue; only crests above 0.7 turn to foam.
        return wave > 0.7f ? Palette.Foam : Color.Lerp(new Color(0.55f, 0.85f, 1f), Color.White, Math.Clamp(wave, 0, 1) * 0.3f);
    }, "water");

    public static TextureData Husk() => TextureData.Generate(32, 64, (x, y) =>
        Color.Lerp(Palette.Husk, Palette.HuskDark, MathF.Pow(0.5f + 0.5f * MathF.Sin(x * 1.2f), 4) * 0.7f), "husk");

    /// <summary>Diagonal warning bands of white and pale grey: the material's colour shows through both.</summary>
    public static TextureData Barrier() => TextureData.Generate(64, 64, (x, y) =>
        (x + y) / 16 % 2 == 0 ? Color.White : new Color(0.62f, 0.62f, 0.66f), "barrier");

    public static TextureData FinishChecker() => Textures.Checker(64, Color.White, Palette.Ink, 8);

    public static TextureData Grill() => TextureData.Generate(64, 64, (x, y) =>
    {
        var bar = x % 8 < 3;
        var glow = 0.5f + 0.5f * MathF.Sin(y * 0.2f + x * 0.05f);
        return bar ? new Color(0.25f, 0.22f, 0.24f) : Color.Lerp(Palette.Ember, Palette.Flame, glow);
    }, "grill");

    /// <summary>Round soft-edged specks of <paramref name="speck"/> over a copy of <paramref name="under"/>.</summary>
    private static TextureData Sprinkle(TextureData under, Color speck, float density, int seed, float radius)
    {
        var random = new Random(seed);
        var (w, h) = (under.Width, under.Height);
        // Density is the share of the area covered if no specks overlapped: 64 by 64 at 0.05 with
        // radius 2.2 gives 13.
        var count = (int)(w * h * density / (MathF.PI * radius * radius));
        // ToArray fixes the positions once; a lazy sequence would draw new random ones for every
        // pixel.
        var specks = Enumerable.Range(0, count).Select(_ => new Vector2(random.NextSingle() * w, random.NextSingle() * h)).ToArray();
        return TextureData.Generate(w, h, (x, y) =>
        {
            var cover = 0f;
            foreach (var c in specks)
            {
                var d = new Vector2(Wrap(x + 0.5f - c.X, w), Wrap(y + 0.5f - c.Y, h)).Length();
                // Radius 2.2 covers fully up to 1.7 pixels from the centre and fades out at 2.7.
                // Taking the maximum keeps overlapping specks from adding up.
                cover = MathF.Max(cover, Math.Clamp(radius + 0.5f - d, 0, 1));
            }
            return Color.Lerp(under.GetPixel(x, y), speck, cover);
        }, under.Name + "+specks");
    }

    /// <summary>
    /// Shortest way round a repeating texture, so a speck cut by one edge continues at the opposite
    /// one: at size 64, 60 becomes -4. One shift is enough because the distance stays below the
    /// size.
    /// </summary>
    private static float Wrap(float d, int size) => d > size / 2f ? d - size : d < -size / 2f ? d + size : d;
}
