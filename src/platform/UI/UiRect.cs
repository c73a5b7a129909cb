using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// The rectangle layout of a UI object inside its parent's rectangle. The object's Transform holds the pivot:
/// its local position is the pivot's offset from the parent's pivot, in canvas units, so its world position is
/// the pivot in canvas units (the centre with the default pivot). Layout and Transform are kept in step each
/// frame: a change of <see cref="AnchoredPosition"/> moves the Transform, a move of the Transform (a tween, code)
/// updates <see cref="AnchoredPosition"/>. Scale and rotation live on the Transform only and are inherited.
/// </summary>
public sealed class UiRect : SceneComponent
{
    /// <summary>Lower-left and upper-right anchors as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f), AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle, as a fraction of its size, that its position refers to.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point (the anchors' rectangle at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the anchors' rectangle: the whole size when both anchors are the same point.</summary>
    public Vector2 SizeDelta = new(100, 100);

    [NonSerialized] bool placed;
    [NonSerialized] Vector2 placedLocal, placedAnchored;

    public Vector2 Size => GetComponent<Canvas>() is { } own ? own.Rect.Size : ParentRect().Size * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>This rectangle in its own units, relative to the pivot (the Transform's origin).</summary>
    public CanvasRect Rect
    {
        get
        {
            if (GetComponent<Canvas>() is { } own) return own.Rect;
            var size = Size;
            return new CanvasRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The centre of the rectangle in canvas units (scale and rotation of the hierarchy applied).</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(new Vector3(Rect.Center, 0));

    /// <summary>The centre on the screen in reference pixels (y down), or null outside any canvas.</summary>
    public Vector2? ScreenCenter()
    {
        if (Canvas.Of(SceneObject) is not { } canvas) return null;
        var c = WorldCenter;
        return canvas.SpaceOn(Engine.ScreenSize).ToScreen(new Vector2(c.X, c.Y));
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void StretchOverParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        Place();
    }

    protected internal override void OnCreate() => Place();

    /// <summary>Brings Transform and layout into step (see the type's summary for which side wins).</summary>
    internal void Place()
    {
        if (GetComponent<Canvas>() is not null) return;
        var anchor = AnchorPoint();
        var position = Transform.LocalPosition;
        var local = new Vector2(position.X, position.Y);
        if (placed && local != placedLocal && AnchoredPosition == placedAnchored)
            AnchoredPosition = local - anchor;
        else
        {
            local = anchor + AnchoredPosition;
            if (local.X != position.X || local.Y != position.Y) Transform.LocalPosition = new Vector3(local, position.Z);
        }
        placed = true;
        placedLocal = local;
        placedAnchored = AnchoredPosition;
    }

    Vector2 AnchorPoint()
    {
        var parent = ParentRect();
        var min = parent.Min + parent.Size * AnchorMin;
        var max = parent.Min + parent.Size * AnchorMax;
        return min + (max - min) * Pivot;
    }

    /// <summary>The parent's rectangle (a UI rectangle or a canvas); an empty one at the parent's origin otherwise.</summary>
    CanvasRect ParentRect()
    {
        var parent = SceneObject.Parent;
        if (parent?.GetComponent<UiRect>() is { } rect) return rect.Rect;
        if (parent?.GetComponent<Canvas>() is { } canvas) return canvas.Rect;
        return default;
    }
}
