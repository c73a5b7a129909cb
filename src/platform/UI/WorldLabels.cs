using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Labels that stand in the 3D world (no canvas above them, such as a score floating over a prop): drawn over the scene where
/// the camera sees them, their font size in world units, so they shrink with distance like the world does.
/// </summary>
internal static class WorldLabels
{
    const float SmallestPixels = 6f;

    public static void Draw(IUiPainter painter, IEnumerable<TextLabel> labels, Camera? camera, Vector2 screen)
    {
        if (camera is null) return;
        var view = camera.View;
        var up = camera.Transform.Up;
        foreach (var label in labels.OrderByDescending(l => Vector3.DistanceSquared(l.Transform.Position, view.Position)))
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            var p = label.Transform.Position;
            if (view.WorldToScreen(p, screen) is not { } at) continue;
            var height = label.FontSize * label.Transform.LossyScale.Y;
            if (view.WorldToScreen(p + up * height, screen) is not { } top) continue;
            var scale = Vector2.Distance(at, top) / MathF.Max(label.FontSize, 1e-6f);
            if (scale * label.FontSize < SmallestPixels) continue;
            LabelPainting.Draw(painter, label, at, scale, 0f);
        }
    }
}
