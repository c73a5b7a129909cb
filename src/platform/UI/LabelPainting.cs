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
            for (int i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4;
                painter.DrawText(label.Text, at + w * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), size, label.OutlineColor, rotation, label.Alignment);
            }
        }
        painter.DrawText(label.Text, at, size, label.Color, rotation, label.Alignment);
    }
}
