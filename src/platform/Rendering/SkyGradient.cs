namespace Platform.Rendering;

/// <summary>The background behind the world: a vertical blend from the top of the picture to the horizon.</summary>
public sealed record SkyGradient(Color Top, Color Bottom)
{
    public static readonly SkyGradient Day = new(new Color(0.36f, 0.66f, 0.98f), new Color(0.80f, 0.92f, 1f));
}
