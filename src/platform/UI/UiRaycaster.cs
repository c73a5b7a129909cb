using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Finds what the pointer is on: the topmost active control, or the topmost image that catches the pointer; such
/// an image inside a control (an icon on a button) gives the press to that control.
/// </summary>
internal static class UiRaycaster
{
    public static SceneComponent? Hit(IEnumerable<Canvas> canvases, Vector2 screenPoint, Vector2 screen)
    {
        SceneComponent? top = null;
        foreach (var canvas in canvases)
        {
            var point = canvas.SpaceOn(screen).ToCanvas(screenPoint);
            foreach (var o in UiTree.Walk(canvas.SceneObject))
            {
                var catcher = Catcher(o);
                if (catcher is null || UiTree.RectOf(o) is not { } rect) continue;
                if (!Matrix4x4.Invert(o.Transform.LocalToWorldMatrix, out var toLocal)) continue;
                var local = Vector3.Transform(new Vector3(point, 0), toLocal);
                if (rect.Contains(new Vector2(local.X, local.Y))) top = catcher;
            }
        }
        return top;
    }

    static SceneComponent? Catcher(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is UiControl { AcceptsPointer: true }) return c;
        foreach (var c in o.Components)
            if (c is UiImage { RaycastTarget: true, IsActiveAndEnabled: true }) return EnclosingControl(o) ?? c;
        return null;
    }

    static UiControl? EnclosingControl(SceneObject o)
    {
        for (var x = o.Parent; x is not null; x = x.Parent)
            if (x.GetComponent<UiControl>() is { } control) return control.AcceptsPointer ? control : null;
        return null;
    }
}
