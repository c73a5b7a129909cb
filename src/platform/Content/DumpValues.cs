/*
 * Turns live objects into JSON nodes by reflection. Write picks a form from the runtime type, and
 * Fields walks an object's instance fields; the two call each other for nested values and pass a
 * depth along that ends the recursion. Scene objects, components and assets become a path or name
 * and are not walked, which keeps a dump from spreading through the whole scene.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>Writes runtime values as dump JSON: vectors as arrays, records as objects, references as paths, assets by name.</summary>
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimRoots.Reason)]
internal sealed class DumpValues(AssetLibrary? assets)
{
    /// <summary>
    /// Bounds nesting, and so also ends cycles: a list that contains itself is written at depths 0
    /// to 8, and at depth 9 becomes "...".
    /// </summary>
    const int MaxDepth = 8;

    public static string TypeName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    /// <summary>Every instance field of a game type, public or private, by declared name (auto-properties by their name).</summary>
    public JsonObject Fields(object target, Type stopAt, int depth = 0)
    {
        var o = new JsonObject();
        for (var t = target.GetType(); t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An auto-property's backing field is named like "<Health>k__BackingField"; the
                // slice between the angle brackets gives "Health".
                var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
                // The walk goes from the runtime type down to its bases, so when a base class has
                // a private field of the same name, TryAdd keeps the most derived one.
                o.TryAdd(name, Write(f.GetValue(target), depth + 1));
            }
        return o;
    }

    public JsonNode? Write(object? value, int depth = 0)
    {
        switch (value)
        {
            case null: return null;
            case string s: return s;
            case bool b: return b;
            case Enum e: return e.ToString();
            case float f: return Finite(f);
            case double d: return Finite(d);
            // A decimal holds the full range of these integer types exactly, ulong included, so
            // one conversion serves them all.
            case decimal or int or long or short or byte or uint or ulong or ushort or sbyte: return JsonValue.Create(Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture));
            case char c: return c.ToString();
            case Vector2 v: return Array(v.X, v.Y);
            case Vector3 v: return Array(v.X, v.Y, v.Z);
            case Vector4 v: return Array(v.X, v.Y, v.Z, v.W);
            case Quaternion q: return Array(q.X, q.Y, q.Z, q.W);
            case Color c: return Array(c.R, c.G, c.B, c.A);
            // A path only means something inside a scene, so a destroyed or detached object is
            // written as null.
            case SceneObject o: return o.IsAlive() && o.Scene is not null ? o.Path : null;
            case Transform t: return Write(t.SceneObject, depth);
            case SceneComponent c: return c.IsAlive() && c.SceneObject.Scene is not null ? $"{c.SceneObject.Path}#{c.GetType().Name}" : null;
            case ObjectTemplate t: return t.Name;
            case Delegate: return null;
        }
        // Checked only after the cases above, so scalars and references are still written in full
        // below the limit.
        if (depth > MaxDepth) return "...";
        var type = value.GetType();
        // Must come before the IEnumerable case: a dictionary is enumerable too and would be
        // written as an array of entries.
        if (value is IDictionary dict)
        {
            var o = new JsonObject();
            foreach (DictionaryEntry entry in dict) o[entry.Key.ToString() ?? ""] = Write(entry.Value, depth + 1);
            return o;
        }
        if (value is IEnumerable list)
        {
            var a = new JsonArray();
            foreach (var item in list) a.Add((JsonNode?)Write(item, depth + 1));
            return a;
        }
        // Depth is passed on unchanged because Fields adds one for each field it writes.
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false)) return Fields(value, typeof(object), depth);
        if (IsAnonymous(type))
        {
            var o = new JsonObject();
            foreach (var p in type.GetProperties()) o[p.Name] = Write(p.GetValue(value), depth + 1);
            return o;
        }
        // Any other class is named, not walked: by its library name, else its own Name, else its
        // type.
        return assets?.NameOf(value) ?? NameProperty(value) ?? TypeName(type);
    }

    // Event arguments are often written as anonymous objects: they dump as their properties.
    static bool IsAnonymous(Type type) =>
        type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) && type.Name.Contains("AnonymousType", StringComparison.Ordinal);

    // Assets made outside the library (a material's own copy) still carry their name.
    static string? NameProperty(object value) =>
        value.GetType().GetProperty("Name", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value) as string
        ?? value.GetType().GetField("Name", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value) as string;

    static JsonArray Array(params float[] values) => [.. values.Select(v => Finite(v))];

    // JSON has no NaN or infinity; the dump spells them out.
    static JsonNode Finite(double d) => double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The float overload avoids widening to double, which would write 0.1f as 0.10000000149011612.
    /// </summary>
    static JsonNode Finite(float f) => float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
