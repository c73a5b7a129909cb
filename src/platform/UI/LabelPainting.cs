using System.Numerics;

namespace Platform.UI;

/// <summary>Paints a label's text with its outline at a screen point, for canvas and world labels alike.</summary>
internal static class LabelPainting
{
    public static void Draw(IUiPainter painter, TextLabel label, Vector2 at, float scale, float rotation)
    {
        var size = label.FontSize * scale;
        if (label.OutlineWidth > 0 && label.OutlineColor.A > 0)
        {
            var w = label.OutlineWidth * scale;
            // Copies round a ring: enough that neighbours overlap, or a thick outline shows steps between them.
            int copies = Math.Clamp((int)MathF.Ceiling(2 * MathF.PI * w / 1.5f), 8, 48);
            for (int i = 0; i < copies; i++)
            {
                var angle = i * 2 * MathF.PI / copies;
                painter.DrawText(label.Text, at + w * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), size, label.OutlineColor, rotation, label.Alignment);
            }
        }
        painter.DrawText(label.Text, at, size, label.Color, rotation, label.Alignment);
    }
}
