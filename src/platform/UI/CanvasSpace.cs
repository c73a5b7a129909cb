using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Maps a canvas's units (y up, origin at its lower-left corner) to the screen (reference pixels, y down, origin
/// top-left): the canvas is scaled uniformly to fit the screen and centred, so it scales with the screen size.
/// </summary>
public readonly record struct CanvasSpace(Vector2 ReferenceResolution, Vector2 Screen)
{
    public float Scale => MathF.Min(Screen.X / ReferenceResolution.X, Screen.Y / ReferenceResolution.Y);

    Vector2 Offset => (Screen - ReferenceResolution * Scale) / 2;

    public Vector2 ToScreen(Vector2 canvasPoint) =>
        Offset + new Vector2(canvasPoint.X, ReferenceResolution.Y - canvasPoint.Y) * Scale;

    public Vector2 ToCanvas(Vector2 screenPoint)
    {
        var p = (screenPoint - Offset) / Scale;
        return new Vector2(p.X, ReferenceResolution.Y - p.Y);
    }
}
