/*
 * Fills components and records from content nodes, choosing each conversion by the member's
 * declared type. SetFields finds a member and calls Read, which passes the node to Convert.
 * Convert goes back to Read for list elements and to SetFields for nested records, and the member
 * label grows on the way, as in "label.items[2].x". The converters return null for success or a
 * message, which Read adds to the session's errors. References are looked up through the builder
 * from the owner, so the objects they name must exist by the time the field is read.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// Turns content nodes into values of a field's declared type: scalars, enums by name, vectors, colours, arrays,
/// lists, records, and references to objects, components, templates and assets. Each problem is reported with
/// the owner object's path and the member being read, and the value is left unset.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimRoots.Reason)]
internal sealed class ValueReader(LoadSession session, SceneBuilder builder, SceneObject owner, string? path)
{
    /// <summary>Sets each named member of <paramref name="target"/> (a component or a record) from an object node.</summary>
    public void SetFields(object target, ContentNode fields, string label)
    {
        var type = target.GetType();
        // A bad member does not end the loop, so one load can report problems in several members.
        // Members the node does not name keep the values the target was created with.
        foreach (var (name, node) in fields.Members)
        {
            var member = $"{label}.{name}";
            var m = DataMember.Find(type, name, out var problem);
            if (m is null) session.Error(node, path, member, problem!);
            else if (Read(node, m.Type, member, out var value))
            {
                // Reflection wraps an exception thrown by a property setter, so the inner message
                // is the useful one.
                try { m.Set(target, value); }
                catch (Exception e) when (e is ArgumentException or System.Reflection.TargetInvocationException)
                {
                    session.Error(node, path, member, $"cannot be set: {(e.InnerException ?? e).Message}");
                }
            }
        }
    }

    /// <summary>
    /// True means the value may be stored, and it can then be null, for a JSON null. False means
    /// the problem is already in the session, so callers must not report it again.
    /// </summary>
    public bool Read(ContentNode n, Type type, string member, out object? value)
    {
        value = null;
        var problem = Convert(n, type, member, ref value);
        if (problem is null) return true;
        if (problem.Length > 0) session.Error(n, path, member, problem);
        return false;
    }

    // Returns null on success, a message on failure, or "" when the problem was already reported deeper down.
    string? Convert(ContentNode n, Type type, string member, ref object? value)
    {
        // A boxed nullable is just its boxed inner value, so converting to the inner type is
        // enough. This test must precede the null test below, because a Nullable is itself a value
        // type and its null would be refused there.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return n.Kind == ContentNodeKind.Null ? null : Convert(n, inner, member, ref value);
        if (n.Kind == ContentNodeKind.Null)
            return type.IsValueType ? Expected(type, n) : null;
        if (type == typeof(string)) return n.IsString ? Set(n.Text, ref value) : Expected(type, n);
        if (type == typeof(bool)) return n.Kind == ContentNodeKind.Boolean ? Set(n.Boolean, ref value) : Expected(type, n);
        // Length counts UTF-16 units, so a symbol that needs a surrogate pair, such as an emoji,
        // is refused.
        if (type == typeof(char)) return n is { IsString: true, Text.Length: 1 } ? Set(n.Text[0], ref value) : Expected(type, n);
        if (type.IsEnum) return ReadEnum(n, type, ref value);
        if (IsInteger(type) || type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return ReadNumber(n, type, ref value);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            return ReadVector(n, type, ref value);
        if (type == typeof(Color)) return ReadColor(n, ref value);
        // Interface types end here, so a field declared as IList is read as a component reference.
        // Only arrays and List itself reach ReadList.
        if (type == typeof(SceneObject) || type == typeof(Transform) || IsComponentRef(type))
            return n.IsString ? ReadReference(n.Text, type, ref value) : Expected(type, n);
        if (type == typeof(ObjectTemplate))
        {
            if (!n.IsString) return Expected(type, n);
            // A reference needs only the template's objects, not a finished template, so templates
            // may refer back to one another while they resolve. Get receives this node as the site
            // and reports the failure there, hence the empty message.
            value = session.Templates.Get(session, n.Text, n, path, member, forInstance: false);
            return value is null ? "" : null;
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return ReadList(n, type, member, ref value);
        if (type == typeof(object)) return ReadScalar(n, ref value);
        // Any struct may be written as an object, but a class must be marked Serializable. A
        // string given for such a class passes on to the asset lookup below.
        if (n.Kind == ContentNodeKind.Object && (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false)))
        {
            // A class may keep its parameterless constructor private; having none at all is
            // reported as a content problem. A struct is created boxed, and SetFields then changes
            // that same box, so its fields are not lost in a copy.
            try { value = type.IsValueType ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!; }
            catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
            {
                return $"cannot create a {type.Name}: {(e.InnerException ?? e).Message}";
            }
            SetFields(value, n, member);
            // The check runs once the fields are set, since it may compare them. A null result
            // means no problem. The error points at the offending field's node, or at the whole
            // record if that field was not written.
            if (value is ICheckedValue checkedValue && checkedValue.Check() is var (field, problem))
                session.Error(n[field] ?? n, path, $"{member}.{field}", problem);
            // The record counts as read even if some of its fields failed. Those errors are
            // already in the session, and SceneData.Attach refuses a scene that has any.
            return null;
        }
        if (n.IsString && !type.IsValueType) return ReadAsset(n.Text, type, ref value);
        return Expected(type, n);
    }

    /// <summary>
    /// Stores the value and returns the null that means success, so a converter can finish in one
    /// expression.
    /// </summary>
    static string? Set(object v, ref object? value)
    {
        value = v;
        return null;
    }

    // Interface fields hold components too (whatever component on the object implements it).
    static bool IsComponentRef(Type t) => typeof(SceneComponent).IsAssignableFrom(t) || t.IsInterface;

    static bool IsInteger(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    static string? ReadNumber(ContentNode n, Type type, ref object? value)
    {
        if (n.Kind != ContentNodeKind.Number) return Expected(type, n);
        var inv = CultureInfo.InvariantCulture;
        try
        {
            // Decimal keeps digits of a large long that double would round away. Whole values in
            // any notation pass, so 5.0 gives 5 and 1e3 gives 1000, while 2.5 is refused.
            // ChangeType throws on 300 for a byte, which the catch below reports as out of range.
            if (IsInteger(type))
                return decimal.TryParse(n.Text, NumberStyles.Float, inv, out var d) && d == decimal.Truncate(d)
                    ? Set(System.Convert.ChangeType(d, type, inv), ref value)
                    : Expected(type, n);
            // For a float field, 1e39 parses as a double but becomes infinity in the conversion,
            // which the next test catches.
            var x = System.Convert.ChangeType(double.Parse(n.Text, NumberStyles.Float, inv), type, inv);
            // The parsers turn a number too large for the type into infinity rather than fail.
            return x is double.PositiveInfinity or double.NegativeInfinity or float.PositiveInfinity or float.NegativeInfinity
                ? $"{n.Text} is out of range for {type.Name}"
                : Set(x, ref value);
        }
        catch (OverflowException) { return $"{n.Text} is out of range for {type.Name}"; }
    }

    static string? ReadEnum(ContentNode n, Type type, ref object? value)
    {
        // Names only: a number would silently stand for whatever value has it.
        var names = n.IsString ? n.Text.Split(',', StringSplitOptions.TrimEntries) : [];
        // Each comma-separated part must match a defined name, case included. Empty text splits
        // into one empty name and is refused; a node that is not a string gives no names at all.
        if (names.Length == 0 || names.Any(x => !Enum.IsDefined(type, x)))
            return $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {n.Describe()}";
        // Parse combines the listed names with a bitwise or, so a flags field can take "A, B".
        return Set(Enum.Parse(type, n.Text), ref value);
    }

    string? ReadVector(ContentNode n, Type type, ref object? value)
    {
        int size = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        // A rotation may have three items, as Euler angles, or four, as a quaternion. Items is
        // read before the node's kind is tested, so it must be usable on nodes that are not
        // arrays.
        bool euler = type == typeof(Quaternion) && n.Items.Count == 3;
        // Floats runs last, once the count fits, so the indexes used below are within the array.
        if (n.Kind != ContentNodeKind.Array || (n.Items.Count != size && !euler) || !Floats(n, out var f))
            return type == typeof(Quaternion) ? $"expected Euler angles [x, y, z] or [x, y, z, w], got {n.Describe()}"
                : $"expected [{string.Join(", ", "xyzw"[..size].ToCharArray())}], got {n.Describe()}";
        // A quaternion is normalised, so the content need not give unit length: [0, 0, 0, 2]
        // becomes [0, 0, 0, 1].
        object v = type == typeof(Vector2) ? new Vector2(f[0], f[1])
            : type == typeof(Vector3) ? new Vector3(f[0], f[1], f[2])
            : type == typeof(Vector4) ? new Vector4(f[0], f[1], f[2], f[3])
            : euler ? Euler.ToQuaternion(new Vector3(f[0], f[1], f[2])) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        return Set(v, ref value);
    }

    /// <summary>
    /// Stops at the first item that is not a finite number, leaving the rest at zero, so the array
    /// is meaningful only when the result is true.
    /// </summary>
    static bool Floats(ContentNode n, out float[] values)
    {
        values = new float[n.Items.Count];
        for (int i = 0; i < values.Length; i++)
            if (n.Items[i].Kind != ContentNodeKind.Number || !float.TryParse(n.Items[i].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])
                || !float.IsFinite(values[i]))
                return false;
        return true;
    }

    static string? ReadColor(ContentNode n, ref object? value)
    {
        // Three components mean an opaque colour. Values outside 0 to 1 are not refused here.
        if (n.Kind == ContentNodeKind.Array && n.Items.Count is 3 or 4 && Floats(n, out var f))
            return Set(new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f), ref value);
        if (n.IsString && n.Text.StartsWith('#') && n.Text.Length is 7 or 9
            && uint.TryParse(n.Text[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hex))
        {
            // Six digits carry no alpha, so they move up a byte and get a full one: "#ff8000"
            // becomes ff8000ff, read below as 255, 128, 0, 255.
            if (n.Text.Length == 7) hex = (hex << 8) | 0xff;
            return Set(Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex), ref value);
        }
        return $"expected a colour [r, g, b, a] or \"#rrggbb\", got {n.Describe()}";
    }

    string? ReadReference(string text, Type type, ref object? value)
    {
        // The text after the last '#' is a component type: "Door/Lock#Switch" looks for a Switch
        // on the object at "Door/Lock".
        var hash = text.LastIndexOf('#');
        var objectPath = hash < 0 ? text : text[..hash];
        var target = builder.FindPath(objectPath, owner);
        if (target is null) return $"dangling reference: no object at \"{objectPath}\"";
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            if (hash >= 0) return $"\"{text}\" names a component, but the field holds {(type == typeof(Transform) ? "a Transform" : "an object")}";
            return Set(type == typeof(Transform) ? target.Transform : target, ref value);
        }
        var wanted = type;
        if (hash >= 0)
        {
            // The named type must fit the field's own type, so whatever component is found by it
            // can be assigned.
            if (session.Types.Find(text[(hash + 1)..], out var problem) is not { } named) return problem;
            wanted = named;
            if (!type.IsAssignableFrom(wanted)) return $"{wanted.Name} is not a {type.Name}";
        }
        // Subclasses and implementers match too, and the first in component order wins. Where
        // several fit the field, a more specific type after '#' narrows the choice.
        var component = target.Components.FirstOrDefault(wanted.IsInstanceOfType);
        return component is null ? $"dangling reference: no {wanted.Name} component on {builder.PathOf(target)}" : Set(component, ref value);
    }

    string? ReadList(ContentNode n, Type type, string member, ref object? value)
    {
        if (n.Kind != ContentNodeKind.Array) return $"expected an array, got {n.Describe()}";
        var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var items = new List<object?>();
        bool ok = true;
        for (int i = 0; i < n.Items.Count; i++)
        {
            // The &= operator still calls Read after a failure, so each bad element is reported
            // under its own index. One failure leaves the whole list unset.
            ok &= Read(n.Items[i], element, $"{member}[{i}]", out var item);
            items.Add(item);
        }
        if (!ok) return "";
        if (type.IsArray)
        {
            // The items were collected as objects, so they are copied into an array of the exact
            // element type, which the field requires.
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return Set(array, ref value);
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items) list.Add(item);
        return Set(list, ref value);
    }

    // An untyped field (a control binding's argument) takes a scalar: integral numbers as int, others as float.
    static string? ReadScalar(ContentNode n, ref object? value) => n.Kind switch
    {
        ContentNodeKind.String => Set(n.Text, ref value),
        ContentNodeKind.Boolean => Set(n.Boolean, ref value),
        ContentNodeKind.Number when int.TryParse(n.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => Set(i, ref value),
        ContentNodeKind.Number => Set(float.Parse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture), ref value),
        _ => $"expected a number, string or boolean, got {n.Describe()}",
    };

    string? ReadAsset(string name, Type type, ref object? value)
    {
        var library = session.Engine.Assets;
        object? asset;
        // Get may have to make the asset, and a failure there becomes a content error at this node
        // instead of ending the load. With no asset library, every name is unknown.
        try { asset = library?.Get(name); }
        catch (Exception e) when (e is not OutOfMemoryException) { return $"asset \"{name}\" could not be made: {e.Message}"; }
        if (asset is null) return $"unknown asset \"{name}\"";
        return type.IsInstanceOfType(asset) ? Set(asset, ref value) : $"asset \"{name}\" is a {asset.GetType().Name}, not a {type.Name}";
    }

    static string Expected(Type type, ContentNode n)
    {
        // The order follows Convert's: Transform is tested before component references, and a
        // Serializable class offers both forms that Convert accepts, an object or an asset name. A
        // type newly handled in Convert needs its wording here, ahead of the general cases.
        var what = type == typeof(string) ? "a string"
            : type == typeof(bool) ? "true or false"
            : type == typeof(char) ? "a one-character string"
            : IsInteger(type) ? "an integer"
            : type == typeof(float) || type == typeof(double) || type == typeof(decimal) ? "a number"
            : type == typeof(SceneObject) || type == typeof(Transform) ? "a path to an object"
            : IsComponentRef(type) ? $"a path to a {type.Name} (\"PATH\" or \"PATH#Type\")"
            : type == typeof(ObjectTemplate) ? "a template name"
            : type.IsValueType ? $"a {type.Name} (an object of its fields)"
            : type.IsDefined(typeof(SerializableAttribute), false) ? $"a {type.Name} (an object of its fields) or an asset name"
            : $"the name of a {type.Name} asset";
        return $"expected {what}, got {n.Describe()}";
    }
}
