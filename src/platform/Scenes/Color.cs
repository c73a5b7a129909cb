namespace Platform;

/// <summary>A colour with float channels in 0..1, as scene data and materials use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Equality within a tiny tolerance per channel, as colours read back from a picture are compared.</summary>
    public bool Approximately(Color other) =>
        MathF.Abs(R - other.R) < 1e-5f && MathF.Abs(G - other.G) < 1e-5f &&
        MathF.Abs(B - other.B) < 1e-5f && MathF.Abs(A - other.A) < 1e-5f;

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
