using System.Numerics;

namespace Platform.Rendering;

/// <summary>Where the portrait play area lands in a window of any shape: uniformly scaled, centred, bars on the rest.</summary>
public readonly record struct Letterbox(ScreenRect Destination, float Scale)
{
    /// <summary>Fits a reference-sized area into a window (sizes below one pixel count as one, as when minimised).</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, float referenceWidth, float referenceHeight)
    {
        windowWidth = MathF.Max(windowWidth, 1);
        windowHeight = MathF.Max(windowHeight, 1);
        var scale = MathF.Min(windowWidth / referenceWidth, windowHeight / referenceHeight);
        var width = referenceWidth * scale;
        var height = referenceHeight * scale;
        return new Letterbox(new ScreenRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height), scale);
    }

    /// <summary>A window pixel in reference coordinates (outside the play area when it falls on a bar).</summary>
    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - Destination.Position) / Scale;

    /// <summary>A reference-resolution point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 referencePoint) => referencePoint * Scale + Destination.Position;
}
