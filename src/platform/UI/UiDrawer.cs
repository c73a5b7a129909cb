using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Paints the scene's canvases through a painter, each object with its hierarchy's scale and rotation. A flat
/// panel that covers the whole screen (a dim behind a card) also covers the view beside it, <paramref name="beside"/>
/// pixels to each side, so a wide window is dimmed whole.
/// </summary>
internal sealed class UiDrawer(IUiPainter painter, Vector2 screen, double realTime, float beside = 0)
{
    const float FieldPadding = 24;
    readonly List<Vector2> points = [], coordinates = [];

    public void Draw(IEnumerable<Canvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            var space = canvas.SpaceOn(screen);
            foreach (var o in UiTree.Walk(canvas.SceneObject))
                if (UiTree.RectOf(o) is { } rect) DrawObject(o, rect, space);
        }
    }

    void DrawObject(SceneObject o, CanvasRect rect, CanvasSpace space)
    {
        var place = new Placement(o.Transform.LocalToWorldMatrix, space);
        foreach (var image in o.GetComponents<UiImage>())
            if (image.IsActiveAndEnabled) DrawImage(image, Widened(image, rect, place), place, Tint(o, image.Color));
        foreach (var field in o.GetComponents<TextInputField>())
            if (field.IsActiveAndEnabled) DrawField(field, rect, place);
        foreach (var label in o.GetComponents<TextLabel>())
            if (label.IsActiveAndEnabled && label.Text.Length > 0) DrawLabel(label, rect, place);
    }

    CanvasRect Widened(UiImage image, CanvasRect rect, Placement place)
    {
        if (beside <= 0 || image.Sprite is not null || image.CornerRadius > 0) return rect;
        var topLeft = place.ToScreen(new Vector2(rect.X, rect.Max.Y));
        var bottomRight = place.ToScreen(new Vector2(rect.Max.X, rect.Y));
        bool whole = Vector2.Distance(topLeft, Vector2.Zero) < 1 && Vector2.Distance(bottomRight, screen) < 1;
        if (!whole) return rect;
        var extra = beside * rect.Width / screen.X;
        return new CanvasRect(rect.X - extra, rect.Y, rect.Width + 2 * extra, rect.Height);
    }

    void DrawImage(UiImage image, CanvasRect rect, Placement place, Color color)
    {
        if (image.ShadowSize > 0) DrawShadow(image, rect, place, color.A);
        var outline = image.Outline(rect);
        if (outline.Count < 3 || color.A <= 0) return;
        points.Clear();
        coordinates.Clear();
        foreach (var p in outline)
        {
            points.Add(place.ToScreen(p));
            coordinates.Add(image.TextureCoordinate(rect, p));
        }
        painter.FillPolygon(CollectionsMarshal.AsSpan(points), CollectionsMarshal.AsSpan(coordinates), image.Sprite?.Texture, color);
    }

    /// <summary>A soft shadow: a few grown, faint copies of the shape, a little below it.</summary>
    void DrawShadow(UiImage image, CanvasRect rect, Placement place, float alpha)
    {
        var area = image.DrawnArea(rect);
        var drop = new Vector2(0, -image.ShadowSize * 0.45f);
        for (int layer = 0; layer < 4; layer++)
        {
            var grow = image.ShadowSize * 0.6f * (1 - layer / 4f);
            var shape = UiShapes.RoundedRect(area.Inflate(grow), image.CornerRadius + grow);
            FillFlat(shape.Select(p => p + drop), place, new Color(0.1f, 0.05f, 0.15f, 0.09f * alpha));
        }
    }

    void DrawLabel(TextLabel label, CanvasRect rect, Placement place)
    {
        var x = label.Alignment switch { TextAlignment.Left => rect.X, TextAlignment.Right => rect.Max.X, _ => rect.Center.X };
        var at = place.ToScreen(new Vector2(x, rect.Center.Y));
        LabelPainting.Draw(painter, label, at, place.TextScale, place.Rotation);
    }

    void DrawField(TextInputField field, CanvasRect rect, Placement place)
    {
        var shown = field.Text.Length > 0 ? field.DisplayText : field.Placeholder;
        var left = rect.X + FieldPadding;
        var size = field.FontSize * place.TextScale;
        if (shown.Length > 0)
            painter.DrawText(shown, place.ToScreen(new Vector2(left, rect.Center.Y)), size, field.Text.Length > 0 ? field.TextColor : field.PlaceholderColor, place.Rotation, TextAlignment.Left);
        if (!field.IsFocused || realTime % 1.0 >= 0.6) return;
        var x = left + painter.MeasureText(field.DisplayText[..field.Caret], field.FontSize).X + 2;
        var caret = new CanvasRect(x, rect.Center.Y - field.FontSize * 0.55f, 4, field.FontSize * 1.1f);
        FillFlat(UiShapes.RoundedRect(caret, 2), place, field.TextColor);
    }

    void FillFlat(IEnumerable<Vector2> outline, Placement place, Color color)
    {
        var screenPoints = outline.Select(place.ToScreen).ToArray();
        painter.FillPolygon(screenPoints, new Vector2[screenPoints.Length], null, color);
    }

    /// <summary>A button's look follows its state: darker while held, faded while not interactable.</summary>
    static Color Tint(SceneObject o, Color c) => o.GetComponent<Button>() switch
    {
        { Interactable: false } => new Color(Mix(c.R), Mix(c.G), Mix(c.B), c.A * 0.75f),
        { IsPressed: true } => new Color(c.R * 0.82f, c.G * 0.82f, c.B * 0.82f, c.A),
        _ => c,
    };

    static float Mix(float channel) => channel * 0.45f + 0.3f;

    /// <summary>An object's local units on the screen: its world matrix, then the canvas's mapping.</summary>
    readonly struct Placement(Matrix4x4 world, CanvasSpace space)
    {
        public Vector2 ToScreen(Vector2 local)
        {
            var w = Vector3.Transform(new Vector3(local, 0), world);
            return space.ToScreen(new Vector2(w.X, w.Y));
        }

        /// <summary>Degrees clockwise on the screen: the world turn about z is counter-clockwise with y up.</summary>
        public float Rotation => -MathF.Atan2(world.M12, world.M11) * 180 / MathF.PI;

        /// <summary>Screen pixels per local unit of height, for letter sizes.</summary>
        public float TextScale => new Vector2(world.M21, world.M22).Length() * space.Scale;
    }
}
