/*
 * Copies a scene object tree in two passes that share one map from source to copy. CopyObjects
 * first builds every object, transform and component and records each pair; Copy then has
 * CopyFields fill the components, with CopyValue deciding per value whether to remap, duplicate or
 * share it. The field lists come from FieldsOf, which reflects over a type and caches the result.
 * The copy is returned without a parent or scene, and the copying itself runs no component
 * creation.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Content;

namespace Platform.Scenes;

/// <summary>
/// Deep-copies an object tree with its components and field values. References that point inside the
/// copied tree are remapped to the copy; references outside it keep pointing outside.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimRoots.Reason)]
[UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimRoots.Reason)]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimRoots.Reason)]
public static class TemplateCopier
{
    public static SceneObject Copy(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyObjects(source, map);
        // Fields wait until the whole tree is mapped, since a component may refer to an object
        // that is built after it.
        foreach (var (from, to) in map.ToArray())
            if (from is SceneComponent fc) CopyFields(fc, (SceneComponent)to, map);
        return root;
    }

    static SceneObject CopyObjects(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Persistent = false };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be private; what it sets stays in
            // fields that FindFields leaves out.
            var cc = (SceneComponent)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = cc;
            copy.AddDetached(cc);
        }
        // The local pose is already set, so keeping the world pose here would recompute it against
        // the new parent.
        foreach (var child in source.Children)
            CopyObjects(child, map).Transform.SetParent(copy.Transform, keepWorldPose: false);
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
        // FindFields stops below SceneComponent, so this base state has to be carried over by
        // hand.
        if (from is SceneComponent fc) ((SceneComponent)to).Enabled = fc.Enabled;
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // A miss in the map means the target lies outside the tree or is a component skipped
            // as destroyed; the reference then stays as it was.
            case SceneObject or SceneComponent or Transform: return map.TryGetValue(value, out var m) ? m : value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        // Serializable classes are duplicated field by field; delegates are kept out and shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, copy, map);
            return copy;
        }
        return value; // assets (materials, meshes, clips, templates) are shared
    }

    static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>The copied fields of a type: every instance field, public or private, up to the engine's base.</summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type type) => Fields.GetOrAdd(type, static t => [.. FindFields(t)]);

    /// <summary>
    /// Climbs one base type at a time because reflection does not return a base class's private
    /// fields. For B deriving from A deriving from SceneComponent, it yields B's fields, then A's,
    /// then stops.
    /// </summary>
    static IEnumerable<FieldInfo> FindFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(SceneComponent) && t != typeof(ContactVolume) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly) yield return f;
    }
}
