using System.Numerics;

namespace Platform.Rendering;

/// <summary>The scene's lighting: one sun, a sky / ground ambient, the rim colour and distance fog (toward the sky's horizon colour).</summary>
public sealed record LightSettings
{
    /// <summary>The direction the sunlight travels (from the upper left behind the camera by default).</summary>
    public Vector3 Direction { get; init; } = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    public Color SunColor { get; init; } = new(0.72f, 0.68f, 0.60f);
    public Color SkyAmbient { get; init; } = new(0.36f, 0.40f, 0.48f);
    public Color GroundAmbient { get; init; } = new(0.30f, 0.26f, 0.27f);
    public Color RimColor { get; init; } = new(1f, 0.97f, 0.9f);

    /// <summary>Distances from the camera where fog starts and where it is complete; equal values turn it off.</summary>
    public Vector2 FogRange { get; init; } = new(45f, 140f);
}
