namespace Platform.Scenes;

/// <summary>The loaded scene: its root objects in order, and lookups over them.</summary>
public sealed class Scene
{
    internal Scene(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Counts activations, re-parentings and removals, so objects can keep their active state until one happens.</summary>
    internal int HierarchyVersion;
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Every object in scene order: roots in order, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects() => RootList.ToArray().SelectMany(r => r.SelfAndDescendants());

    /// <summary>The first active and enabled component of a type, in scene order.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        foreach (var o in ActiveObjects())
            foreach (var c in o.Components)
                if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class =>
        (includeInactive ? AllObjects() : ActiveObjects()).SelectMany(o => o.GetComponents<T>());

    /// <summary>The first active object of the name, in scene order.</summary>
    public SceneObject? FindObject(string name) => ActiveObjects().FirstOrDefault(o => o.Name == name);

    // The renderer and the game ask for the camera and the finish line every frame: the inactive levels' objects
    // are passed over whole.
    private IEnumerable<SceneObject> ActiveObjects() => RootList.ToArray().SelectMany(r => r.SelfAndActiveDescendants());

    /// <summary>Resolves a slash path such as "/World/Track/Walls (2)".</summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Trim('/').Split('/');
        IEnumerable<SceneObject> level = RootList;
        SceneObject? current = null;
        foreach (var part in parts)
        {
            current = PathStep(level, part);
            if (current is null) return null;
            level = current.Children;
        }
        return current;
    }

    internal static SceneObject? PathStep(IEnumerable<SceneObject> siblings, string part)
    {
        string name = part; int nth = 1;
        var open = part.LastIndexOf(" (", StringComparison.Ordinal);
        if (open > 0 && part.EndsWith(')') && int.TryParse(part[(open + 2)..^1], out var n) && n >= 2)
        {
            name = part[..open]; nth = n;
        }
        var match = siblings.Where(s => s.Name == name).Skip(nth - 1).FirstOrDefault();
        return match ?? (nth > 1 ? siblings.FirstOrDefault(s => s.Name == part) : null);
    }
}
