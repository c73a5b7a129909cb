/*
 * Resolves type names from content to .NET types by reflection over the loaded assemblies. Find
 * tries the full name first and falls back to a table of short names, which ShortNames builds on
 * first need; answers and table are kept for the life of the instance. FindClass stands apart: it
 * is static, keeps nothing, and accepts only concrete classes that are not components.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// Finds component types by the names scene data uses: a full name in any loaded assembly (the game's classes, in
/// whatever namespace), or a short name for the engine's own types (namespaces <c>Platform.*</c>).
/// </summary>
internal sealed class ComponentTypes
{
    /// <summary>
    /// A null value records a name already found to be unknown, so the assemblies are not searched
    /// for it again.
    /// </summary>
    readonly Dictionary<string, Type?> resolved = [];
    Dictionary<string, List<Type>>? shortNames;

    /// <summary>The component type, or null with the reason.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (resolved.TryGetValue(name, out var known)) return known ?? Fail(name, out problem);
        var type = ByFullName(name);
        if (type is null && ShortNames().TryGetValue(name, out var candidates))
        {
            // An ambiguous name returns before it is stored, so a later lookup comes back here and
            // again lists the candidates instead of giving the plain unknown message.
            if (candidates.Count > 1)
            {
                problem = $"component type \"{name}\" is ambiguous: {string.Join(", ", candidates.Select(c => c.FullName))}";
                return null;
            }
            type = candidates[0];
        }
        resolved[name] = type;
        return type ?? Fail(name, out problem);
    }

    static Type? Fail(string name, out string problem)
    {
        problem = $"unknown component type \"{name}\"";
        return null;
    }

    /// <summary>A data asset's class by its full name in any loaded assembly, or null with the reason.</summary>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimRoots.Reason)]
    public static Type? FindClass(string name, out string? problem)
    {
        problem = null;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetType(name) is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } t && !t.IsSubclassOf(typeof(SceneComponent)))
                return t;
        problem = $"unknown class \"{name}\"";
        return null;
    }

    /// <summary>
    /// Abstract and open generic types cannot be instantiated, so they count as not found here
    /// instead of failing at creation. SceneComponent itself is out too, since a type is not a
    /// subclass of itself.
    /// </summary>
    static bool IsComponent(Type t) => t.IsSubclassOf(typeof(SceneComponent)) && !t.IsAbstract && !t.ContainsGenericParameters;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimRoots.Reason)]
    static Type? ByFullName(string name)
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetType(name) is { } t && IsComponent(t)) return t;
        return null;
    }

    Dictionary<string, List<Type>> ShortNames()
    {
        if (shortNames is not null) return shortNames;
        shortNames = [];
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic || a.GetName().Name?.StartsWith("Platform", StringComparison.Ordinal) != true) continue;
            foreach (var t in LoadableTypes(a))
                if (IsComponent(t) && !t.IsNested && t.Namespace?.StartsWith("Platform", StringComparison.Ordinal) == true)
                {
                    if (!shortNames.TryGetValue(t.Name, out var list)) shortNames[t.Name] = list = [];
                    list.Add(t);
                }
        }
        return shortNames;
    }

    /// <summary>
    /// GetTypes throws when some types of an assembly cannot load, but the exception carries the
    /// ones that did, with nulls for the rest; OfType drops the nulls.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimRoots.Reason)]
    static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
