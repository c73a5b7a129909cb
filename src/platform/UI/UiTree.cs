using Platform.Scenes;

namespace Platform.UI;

/// <summary>The UI's drawing order inside a canvas: parents before children, siblings in order.</summary>
internal static class UiTree
{
    /// <summary>The active objects of a canvas in drawing order, the canvas's own object first.</summary>
    public static IEnumerable<SceneObject> Walk(SceneObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        yield return root;
        foreach (var child in root.Children.ToArray())
            foreach (var o in Walk(child)) yield return o;
    }

    /// <summary>The rectangle an object's graphics fill: its UI rectangle, or the canvas's own.</summary>
    public static CanvasRect? RectOf(SceneObject o) =>
        o.GetComponent<Canvas>()?.Rect ?? o.GetComponent<UiRect>()?.Rect;
}
