using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// A member that scene data sets: an instance field by its declared name anywhere in the class hierarchy (public
/// or private), or else a public settable property (how engine components expose their state).
/// </summary>
internal sealed class DataMember
{
    readonly FieldInfo? fieldInfo;
    readonly PropertyInfo? property;

    DataMember(FieldInfo? field, PropertyInfo? property)
    {
        fieldInfo = field;
        this.property = property;
    }

    public Type Type => fieldInfo?.FieldType ?? property!.PropertyType;

    public void Set(object target, object? value)
    {
        if (fieldInfo is not null) fieldInfo.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    /// <summary>The member of the name, or null with the reason.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimRoots.Reason)]
    public static DataMember? Find(Type type, string name, out string? problem)
    {
        problem = null;
        for (var t = type; t is not null && t != typeof(SceneComponent) && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is null) continue;
            if (f.IsDefined(typeof(NonSerializedAttribute), false)) problem = "is runtime state ([NonSerialized]) and is not set from scene data";
            else if (f.IsInitOnly) problem = "is read-only";
            return problem is null ? new DataMember(f, null) : null;
        }
        var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (p is { CanWrite: true, SetMethod.IsPublic: true } && p.GetIndexParameters().Length == 0) return new DataMember(null, p);
        problem = "unknown field";
        return null;
    }
}
