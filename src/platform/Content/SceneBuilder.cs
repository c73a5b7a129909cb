/*
 * Turns parsed JSON nodes into SceneObject trees, reporting problems to the LoadSession and
 * carrying on with what can still be built. BuildList and BuildObject call each other, so nesting
 * in the data becomes recursion; an include entry goes through LoadSession.Include, which comes
 * back to BuildList on this same builder. Names, poses and enabled flags are applied at once,
 * while component fields wait in pending. The caller must therefore finish with ResolveAll, or the
 * queued fields are never set.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// Builds detached object trees from content nodes in two passes: first every object and component (template
/// instances copied, overrides placed), then every field value, so references can point anywhere in the tree.
/// In a template, "/" is the template's root; in a scene it is the scene's top level.
/// </summary>
internal sealed class SceneBuilder(LoadSession session, bool isTemplate)
{
    /// <summary>
    /// Keys outside these lists are reported as unknown but do not stop the build. A new key has to
    /// be added here as well as read below.
    /// </summary>
    static readonly string[] PlainKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children"];
    static readonly string[] InstanceKeys = [.. PlainKeys, "template", "overrides"];
    static readonly string[] ComponentKeys = ["type", "enabled", "fields"];
    /// <summary>
    /// There is no "name" here, so an override that tries to rename an object is reported.
    /// </summary>
    static readonly string[] OverrideKeys = ["path", "active", "tag", "position", "rotation", "scale", "component", "enabled", "fields"];

    /// <summary>
    /// Objects without a parent, in the order they were placed. PathOf and FindPath use this list
    /// as the siblings of the top level.
    /// </summary>
    readonly List<SceneObject> roots = [];
    /// <summary>
    /// Resolved in the order queued, so when two overrides set the same field of one component, the
    /// later one wins.
    /// </summary>
    readonly List<(SceneComponent Component, ContentNode Fields, SceneObject Owner)> pending = [];

    public IReadOnlyList<SceneObject> Roots => roots;

    public void BuildList(ContentNode list, SceneObject? parent)
    {
        if (list.Kind != ContentNodeKind.Array)
        {
            session.Error(list, Where(parent), null, "expected an array of objects");
            return;
        }
        foreach (var item in list.Items)
        {
            // The key alone decides: an object with "include" and other keys still goes to
            // Include, which rejects it, and is not built as a plain object.
            if (item.Kind == ContentNodeKind.Object && item["include"] is not null) session.Include(this, item, parent);
            else BuildObject(item, parent);
        }
    }

    /// <summary>
    /// Returns null when the node is not an object or its template cannot be used; its children are
    /// then not built either.
    /// </summary>
    public SceneObject? BuildObject(ContentNode node, SceneObject? parent)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            session.Error(node, Where(parent), null, $"expected an object, got {node.Describe()}");
            return null;
        }
        var templateName = node["template"];
        SceneObject o;
        if (templateName is not null)
        {
            if (!templateName.IsString)
            {
                session.Error(templateName, Where(parent), null, $"expected a template name, got {templateName.Describe()}");
                return null;
            }
            var template = session.Templates.Get(session, templateName.Text, templateName, Where(parent), null, forInstance: true);
            if (template is null) return null;
            // The name, keys and overrides below go to a copy, so they do not change
            // template.Root.
            o = TemplateCopier.Copy(template.Root);
        }
        else o = new SceneObject();

        // An instance may leave out its name and keep the one copied from the template; a plain
        // object may not.
        var name = node["name"];
        if (name is { IsString: true }) o.Name = name.Text;
        else if (name is not null) session.Error(name, Where(parent), null, $"expected a name, got {name.Describe()}");
        else if (templateName is null) session.Error(node, Where(parent), null, "an object needs a \"name\"");
        // Name and parent must both be set before PathOf, which builds the path from the parent
        // chain and numbers equal names: a second top-level "Crate" becomes "/Crate (2)".
        Place(o, parent);

        var path = PathOf(o);
        foreach (var (key, value) in node.Members)
            if (!(templateName is null ? PlainKeys : InstanceKeys).Contains(key)) session.Error(value, path, null, $"unknown key \"{key}\"");
        ApplyObjectKeys(node, o, path);
        if (node["components"] is { } components) AddComponents(components, o, path);
        // Overrides run after the components are added and before the children, so they can reach
        // a component this entry adds but not a child it adds.
        if (templateName is not null && node["overrides"] is { } overrides) ApplyOverrides(overrides, o, templateName.Text, path);
        if (node["children"] is { } children) BuildList(children, o);
        return o;
    }

    /// <summary>
    /// Without keeping the world pose, the local position, rotation and scale stand as they are,
    /// relative to the new parent.
    /// </summary>
    void Place(SceneObject o, SceneObject? parent)
    {
        if (parent is null) roots.Add(o);
        else o.Transform.SetParent(parent.Transform, keepWorldPose: false);
    }

    /// <summary>
    /// Serves both objects and overrides. A key that is absent or cannot be read leaves the current
    /// value, which for an instance is the template's.
    /// </summary>
    void ApplyObjectKeys(ContentNode node, SceneObject o, string path)
    {
        var values = new ValueReader(session, this, o, path);
        if (node["tag"] is { } tag && values.Read(tag, typeof(string), "tag", out var t) && t is string s) o.Tag = s;
        if (node["active"] is { } active && values.Read(active, typeof(bool), "active", out var a)) o.SetActive((bool)a!);
        if (node["position"] is { } position && values.Read(position, typeof(Vector3), "position", out var p))
            o.Transform.LocalPosition = (Vector3)p!;
        if (node["rotation"] is { } rotation && values.Read(rotation, typeof(Vector3), "rotation", out var r))
            o.Transform.LocalEulerAngles = (Vector3)r!;
        // The node kind chooses the type to read, so a bad value is read and reported once. The
        // number 2 gives (2, 2, 2).
        if (node["scale"] is { } scale)
        {
            // A single number is a uniform scale.
            if (scale.Kind == ContentNodeKind.Number && values.Read(scale, typeof(float), "scale", out var u))
                o.Transform.LocalScale = new Vector3((float)u!);
            else if (scale.Kind != ContentNodeKind.Number && values.Read(scale, typeof(Vector3), "scale", out var v))
                o.Transform.LocalScale = (Vector3)v!;
        }
    }

    /// <summary>
    /// A bad entry is reported and skipped, and the entries after it are still added.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimRoots.Reason)]
    void AddComponents(ContentNode list, SceneObject o, string path)
    {
        if (list.Kind != ContentNodeKind.Array)
        {
            session.Error(list, path, null, "expected an array of components");
            return;
        }
        foreach (var entry in list.Items)
        {
            if (entry.Kind != ContentNodeKind.Object || entry["type"] is not { IsString: true } typeName)
            {
                session.Error(entry, path, null, "a component is { \"type\": \"NAME\", \"fields\": { ... } }");
                continue;
            }
            foreach (var (key, value) in entry.Members)
                if (!ComponentKeys.Contains(key)) session.Error(value, path, typeName.Text, $"unknown key \"{key}\"");
            var type = session.Types.Find(typeName.Text, out var problem);
            if (type is null)
            {
                session.Error(typeName, path, null, problem!);
                continue;
            }
            SceneComponent component;
            // Non-public parameterless constructors are accepted. An exception thrown inside a
            // constructor arrives wrapped in TargetInvocationException, so the message is taken
            // from the inner one.
            try { component = (SceneComponent)Activator.CreateInstance(type, nonPublic: true)!; }
            catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
            {
                session.Error(typeName, path, null, $"cannot create {type.Name}: {(e.InnerException ?? e).Message}");
                continue;
            }
            o.AddDetached(component);
            SetComponentKeys(entry, component, o, path);
        }
    }

    void ApplyOverrides(ContentNode list, SceneObject instance, string templateName, string path)
    {
        if (list.Kind != ContentNodeKind.Array)
        {
            session.Error(list, path, null, "expected an array of overrides");
            return;
        }
        foreach (var entry in list.Items)
        {
            if (entry.Kind != ContentNodeKind.Object)
            {
                session.Error(entry, path, null, $"expected an override object, got {entry.Describe()}");
                continue;
            }
            var at = entry["path"];
            // Without a path the override applies to the instance itself. Target is null only when
            // a path was given, which is why at! below holds.
            var target = at is null ? instance : at.IsString ? FindRelative(instance, at.Text) : null;
            if (target is null)
            {
                session.Error(at!, path, null, $"override path {at!.Describe()} matches no object of template \"{templateName}\"");
                continue;
            }
            var targetPath = PathOf(target);
            foreach (var (key, value) in entry.Members)
                if (!OverrideKeys.Contains(key)) session.Error(value, targetPath, null, $"unknown key \"{key}\"");
            // Object keys take effect even when the component named by the same entry is not
            // found.
            ApplyObjectKeys(entry, target, targetPath);
            if (entry["component"] is not { IsString: true } typeName)
            {
                if (entry["fields"] is not null || entry["enabled"] is not null)
                    session.Error(entry, targetPath, null, "an override of fields names its \"component\"");
                continue;
            }
            var type = session.Types.Find(typeName.Text, out var problem);
            // Takes the first component that is of the type or derives from it; with two that
            // match, the second cannot be reached by an override.
            var component = type is null ? null : target.Components.FirstOrDefault(type.IsInstanceOfType);
            // Problem is null when the type is known but absent from this object, and the second
            // message is used then.
            if (component is null)
            {
                session.Error(typeName, targetPath, null, problem ?? $"no {type!.Name} component on this object");
                continue;
            }
            SetComponentKeys(entry, component, target, targetPath);
        }
    }

    /// <summary>
    /// Sets enabled straight away, as it is a plain bool, but queues the fields, since they may
    /// refer to objects not yet built.
    /// </summary>
    void SetComponentKeys(ContentNode entry, SceneComponent component, SceneObject o, string path)
    {
        if (entry["enabled"] is { } enabled && new ValueReader(session, this, o, path)
                .Read(enabled, typeof(bool), $"{component.GetType().Name}.enabled", out var e))
            component.Enabled = (bool)e!;
        if (entry["fields"] is not { } fields) return;
        if (fields.Kind != ContentNodeKind.Object) session.Error(fields, path, component.GetType().Name, "expected an object of fields");
        else pending.Add((component, fields, o));
    }

    /// <summary>The second pass: every field value, now that every object exists.</summary>
    public void ResolveAll()
    {
        // Nothing may be queued while this loop runs, because changing the list would make the
        // enumeration throw.
        foreach (var (component, fields, owner) in pending)
        {
            new ValueReader(session, this, owner, PathOf(owner)).SetFields(component, fields, component.GetType().Name);
            // The session keeps these nodes so that SelfCheckProblems can later point at the line
            // that set a field.
            session.NoteFields(component, PathOf(owner), fields);
        }
        // A second call then does not set the same fields again.
        pending.Clear();
    }

    /// <summary>An object path: absolute from the top ("/A/B", in a template from its root), or relative to <paramref name="from"/>.</summary>
    public SceneObject? FindPath(string path, SceneObject from)
    {
        if (!path.StartsWith('/')) return FindRelative(from, path);
        // The root's own name is not part of a template path: "/" is the root and "/Door" its
        // child.
        if (isTemplate) return roots.Count == 0 ? null : FindRelative(roots[0], path.TrimStart('/'));
        // The top level is a list and not an object, so the first step is taken on its own:
        // "/A/B/C" splits into "A" and "B/C".
        var parts = path[1..].Split('/', 2);
        var top = Scene.PathStep(roots, parts[0]);
        return top is null || parts.Length == 1 ? top : FindRelative(top, parts[1]);
    }

    /// <summary>
    /// Empty parts and "." stay in place, so "A//B" equals "A/B". A ".." above a top-level object
    /// gives null, and so does the whole path.
    /// </summary>
    static SceneObject? FindRelative(SceneObject from, string path)
    {
        SceneObject? current = from;
        foreach (var part in path.Split('/'))
        {
            if (current is null) return null;
            current = part switch
            {
                "" or "." => current,
                ".." => current.Parent,
                _ => Scene.PathStep(current.Children, part),
            };
        }
        return current;
    }

    /// <summary>The object's path as errors and references name it (" (2)" for a later sibling of the same name).</summary>
    public string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var x = o; x is not null; x = x.Parent)
        {
            // Leaves the template's root out, matching FindPath; the root's own path is just "/".
            if (isTemplate && x.Parent is null) break;
            var siblings = x.Parent?.Children ?? roots;
            // Counts only earlier siblings of the same name, so adding objects later does not
            // change this path. With two before it, a "Crate" reads "Crate (3)".
            int same = siblings.TakeWhile(s => s != x).Count(s => s.Name == x.Name);
            names.Add(same == 0 ? x.Name : $"{x.Name} ({same + 1})");
        }
        // Names were collected from the object upwards.
        names.Reverse();
        return "/" + string.Join('/', names);
    }

    /// <summary>
    /// Null at the top level, where the message then carries no object path.
    /// </summary>
    string? Where(SceneObject? parent) => parent is null ? null : PathOf(parent);
}
