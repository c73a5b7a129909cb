using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Root of a screen-space UI. Its object sits at the centre of the canvas, so the world position of every UI
/// object below it is in canvas units (reference pixels, y up, origin at the lower-left corner).
/// </summary>
public sealed class Canvas : SceneComponent
{
    /// <summary>The canvas's size in its units; left at zero, it takes the engine's play area when the canvas is made.</summary>
    public Vector2 ReferenceResolution;

    /// <summary>Canvases draw in this order (higher on top), then in scene order.</summary>
    public int SortOrder;

    /// <summary>The canvas's rectangle around its own centre, as children are laid out in it.</summary>
    public CanvasRect Rect => new(-ReferenceResolution.X / 2, -ReferenceResolution.Y / 2, ReferenceResolution.X, ReferenceResolution.Y);

    public CanvasSpace SpaceOn(Vector2 screen) => new(ReferenceResolution, screen);

    /// <summary>The outermost canvas that holds the object (itself included), or null outside any canvas.</summary>
    public static Canvas? Of(SceneObject o)
    {
        Canvas? found = null;
        for (var x = o; x is not null; x = x.Parent)
            if (x.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    protected internal override void OnCreate()
    {
        if (ReferenceResolution == Vector2.Zero) ReferenceResolution = Engine.ScreenSize;
        Place();
    }

    protected internal override void OnEnabled() => Engine.Ui?.Track(this);

    protected internal override void OnDisabled() => Engine.Ui?.Untrack(this);

    internal void Place()
    {
        if (Of(SceneObject) != this) return; // a canvas inside another is laid out as a plain UI object
        var centre = new Vector3(ReferenceResolution / 2, 0);
        if (Transform.Position != centre) Transform.Position = centre;
    }
}
