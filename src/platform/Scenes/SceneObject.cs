using System.Diagnostics.CodeAnalysis;
using Platform.Content;

namespace Platform.Scenes;

/// <summary>An object of the scene: name, tag, activation, transform, components and children.</summary>
public sealed class SceneObject
{
    readonly List<SceneComponent> components = [];
    bool activeSelf = true;
    // The hierarchy version the answer was found at and the answer, in one word: passes on several cores may ask at once.
    long activeStamp = -1;

    /// <summary>Makes an object outside any scene (a template part, or one about to be attached).</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public IReadOnlyList<SceneComponent> Components => components;

    /// <summary>Counts changes to the component list, so that what is learnt from it can be kept until it changes.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The scene the object lives in; null for templates and detached objects.</summary>
    public Scene? Scene { get; private set; }
    public Engine? Engine => Scene?.Engine;
    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy was asked for; the object is gone at the end of the frame and counts as absent already.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept when scene 0 is loaded again.</summary>
    public bool Persistent { get; set; }

    public bool ActiveSelf => activeSelf;
    // Asked for every component on every callback, so kept until the scene's hierarchy changes anywhere.
    public bool ActiveInHierarchy
    {
        get
        {
            if (Scene is not { } scene) return false;
            long stamp = Volatile.Read(ref activeStamp);
            if (stamp >> 1 == scene.HierarchyVersion) return (stamp & 1) != 0;
            bool active = activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
            Volatile.Write(ref activeStamp, (long)scene.HierarchyVersion << 1 | (active ? 1L : 0));
            return active;
        }
    }

    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;
    public IEnumerable<SceneObject> Children => Transform.ChildList.Select(t => t.SceneObject);
    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    /// <summary>Slash path from the root, with " (2)", " (3)" for later siblings of the same name.</summary>
    public string Path
    {
        get
        {
            var siblings = Parent is { } p ? p.Children : Scene?.Roots ?? [this];
            int same = 0;
            foreach (var s in siblings)
            {
                if (s == this) break;
                if (s.Name == Name) same++;
            }
            var own = same == 0 ? Name : $"{Name} ({same + 1})";
            return (Parent?.Path ?? "") + "/" + own;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        HierarchyChanged();
        Scene?.Engine.ActivationChanged(this, was);
    }

    public T AddComponent<T>() where T : SceneComponent, new() => (T)AddComponent(new T());

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimRoots.Reason)]
    public SceneComponent AddComponent(Type type) =>
        AddComponent((SceneComponent)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ArgumentException($"cannot create component {type.Name}", nameof(type))));

    /// <summary>Adds a made component; on a live active object its creation runs at once.</summary>
    public SceneComponent AddComponent(SceneComponent component)
    {
        component.Attach(this);
        components.Add(component);
        ComponentsVersion++;
        if (ActiveInHierarchy) Scene!.Engine.CreateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy && o.Scene is not null) return;
        list.AddRange(o.GetComponents<T>());
        foreach (var child in o.Children) Collect(child, list, includeInactive);
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants() => Walk(activeOnly: false);

    /// <summary>
    /// This object and its descendants that are active in the hierarchy, parents before children: an inactive
    /// object's branch is passed over whole.
    /// </summary>
    internal IEnumerable<SceneObject> SelfAndActiveDescendants() => Walk(activeOnly: true);

    // One enumerator and one stack for the whole tree, however deep; an object's children are taken once it has
    // been handed out, as a caller may change them.
    private IEnumerable<SceneObject> Walk(bool activeOnly)
    {
        if (activeOnly && !ActiveInHierarchy) yield break;
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.TryPop(out var o))
        {
            // Below an active object, an object's own switch decides.
            if (activeOnly && (!o.ActiveSelf || o.IsDestroyed)) continue;
            yield return o;
            var children = o.Transform.ChildList;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }

    /// <summary>Adds a component without running any callback (templates and loading).</summary>
    internal void AddDetached(SceneComponent component)
    {
        component.Attach(this);
        components.Add(component);
        ComponentsVersion++;
    }

    internal void SetScene(Scene? scene)
    {
        HierarchyChanged();
        Scene = scene;
        HierarchyChanged();
        foreach (var child in Children) child.SetScene(scene);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        HierarchyChanged();
        foreach (var c in components) c.MarkDestroyed();
        foreach (var child in Children) child.MarkDestroyed();
    }

    internal int RootIndex => Scene?.RootList.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (Scene is null) return;
        Scene.RootList.Remove(this);
        Scene.RootList.Insert(Math.Clamp(index, 0, Scene.RootList.Count), this);
    }

    internal void DetachFromRootList()
    {
        if (Parent is null) Scene?.RootList.Remove(this);
    }

    internal void AttachToRootList()
    {
        if (Scene is not null && !Scene.RootList.Contains(this)) Scene.RootList.Add(this);
    }

    internal void HierarchyChanged()
    {
        if (Scene is { } scene) scene.HierarchyVersion++;
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        var newScene = Parent?.Scene ?? Scene;
        if (newScene != Scene) SetScene(newScene);
        Scene?.Engine.ActivationChanged(this, wasActive);
    }

    public override string ToString() => Scene is null ? Name : Path;
}
