using Platform.Scenes;

namespace Platform.UI;

/// <summary>The UI's drawing order: canvases by sort order then scene order; inside each, parents before children, siblings in order.</summary>
internal static class UiTree
{
    public static List<Canvas> Canvases(Scene scene) =>
        scene.AllObjects()
            .Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<Canvas>())
            .Where(c => c.IsActiveAndEnabled && Canvas.Of(c.SceneObject) == c)
            .OrderBy(c => c.SortOrder)
            .ToList();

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
