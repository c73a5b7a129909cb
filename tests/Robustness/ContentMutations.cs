/*
 * Builds the corpus of broken content that BadContentRuns applies, one fresh content copy per
 * variant. Tree variants edit parsed JSON through ContentTree, while Bytes variants rewrite a
 * file's raw bytes. Either kind returns the name of the file where the problem should be reported,
 * which the tests look for at the start of an error line. Building the list touches no files; the
 * work happens when Break is called with a content root.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Robustness.ContentTree;

namespace Robustness;

/// <summary>The corpus of broken content: fields removed, wrong types, dangling names, damaged and missing files.</summary>
public static class ContentMutations
{
    /// <summary>
    /// The tree is created inside the lambda, so it reads the copy that Break is given and shares
    /// no nodes with other variants. The change must save its edit and return the broken file's
    /// name.
    /// </summary>
    static ContentMutation Tree(string name, string expected, Func<ContentTree, string> change) =>
        new(name, root => change(new ContentTree(root)), expected);

    /// <summary>
    /// For damage that a JSON tree cannot hold or save, such as cut-off text or invalid UTF-8. The
    /// tree serves only to pick the file; the change gets the bytes as they are on disk and returns
    /// the full new contents.
    /// </summary>
    static ContentMutation Bytes(string name, string expected, Func<ContentTree, string> pick, Func<byte[], byte[]> change) =>
        new(name, root =>
        {
            // Relative to the root, since the same text both locates the file and is matched
            // against the start of the error lines.
            var file = pick(new ContentTree(root));
            var path = Path.Combine(root, file);
            File.WriteAllBytes(path, change(File.ReadAllBytes(path)));
            return file;
        }, expected);

    /// <summary>The file an include names, under the content root.</summary>
    static string IncludedFile(ContentTree t) => (string)t.First(IsInclude).Node["include"]!;

    /// <summary>The file of a template the scene uses (so a normal start reads it too).</summary>
    static string UsedTemplate(ContentTree t) => $"templates/{(string)t.First(n => Has(n, "template") && IsObject(n)).Node["template"]!}.json";

    /// <summary>
    /// Ignores its argument; the parameter is there to fit the pick delegate that Bytes takes.
    /// </summary>
    static string MainFile(ContentTree _) => "main.scene.json";

    /// <summary>
    /// The object test must come first: looking up a key by name on an array or a plain value
    /// throws.
    /// </summary>
    static bool IsTapToStart(JsonNode n) => n is JsonObject && (string?)n["operation"] == "OnTapToStart";

    /// <summary>
    /// Gives the same bytes on each run for the same seed. The length must be at least 1, because
    /// the first byte is overwritten.
    /// </summary>
    static byte[] Random(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        bytes[0] = (byte)'#'; // never a valid first byte of JSON, whatever the seed gives
        return bytes;
    }

    /// <summary>
    /// Names must be distinct, because BadContentRuns keys its answers by them and a repeat would
    /// replace the earlier one. The expected text is matched by case against the whole error
    /// output. A variant should break one thing and leave the rest valid, so that its message can
    /// be traced to that change. Nodes copied within a tree need DeepClone, as in "include twice",
    /// because a JSON node can have only one parent.
    /// </summary>
    public static readonly ContentMutation[] All =
    [
        // Fields removed
        Tree("object name removed", "an object needs a \"name\"", t => t.Change(IsPlainObject, n => n.AsObject().Remove("name"))),
        Tree("component type removed", "a component is { \"type\"", t => t.Change(IsComponent, n => n.AsObject().Remove("type"))),
        Tree("scene objects removed", "expected { \"objects\"", t => OnTop(t, "main.scene.json", n => n.AsObject().Remove("objects"))),
        Tree("template root removed", "expected { \"root\"", t => OnTop(t, UsedTemplate(t), n => n.AsObject().Remove("root"))),
        Tree("include file as a number", "an include is", t => t.Change(IsInclude, n => n["include"] = 3)),

        // Values of the wrong type
        Tree("number field as a string", "expected", t => t.Change(n => IsField(n, JsonValueKind.Number), n => Replace(n, "seven"))),
        Tree("flag field as a number", "expected true or false", t => t.Change(n => IsField(n, JsonValueKind.True) || IsField(n, JsonValueKind.False), n => Replace(n, 1))),
        Tree("position of two numbers", "expected [x, y, z]", t => t.Change(n => Has(n, "position") && IsObject(n), n => n["position"] = new JsonArray(1, 2))),
        Tree("rotation as a word", "expected", t => t.Change(n => Has(n, "rotation") && IsObject(n), n => n["rotation"] = "sideways")),
        Tree("scale as a word", "expected", t => t.Change(n => Has(n, "scale") && IsObject(n), n => n["scale"] = "big")),
        Tree("active as a word", "expected true or false", t => t.Change(IsObject, n => n["active"] = "yes")),
        Tree("tag as a number", "expected a string", t => t.Change(IsObject, n => n["tag"] = 5)),
        Tree("components as an object", "expected an array of components", t => t.Change(n => Has(n, "components") && IsObject(n), n => n["components"] = new JsonObject())),
        Tree("children as a word", "expected an array of objects", t => t.Change(n => Has(n, "children") && IsObject(n), n => n["children"] = "none")),
        Tree("fields as an array", "expected an object of fields", t => t.Change(n => IsComponent(n) && Has(n, "fields"), n => n["fields"] = new JsonArray())),
        Tree("object as a number", "expected an object, got", t => t.Change(n => n is JsonArray && n.GetPropertyName() == "objects", n => n.AsArray().Insert(0, 42))),
        Bytes("scene as an array", "expected { \"objects\"", MainFile, _ => "[]"u8.ToArray()),
        Tree("enum by number", "expected one of", t => t.Change(n => IsField(n, JsonValueKind.String) && IsEnumName((string)n!), n => Replace(n, 2))),
        Tree("enum name unknown", "expected one of", t => t.Change(n => IsField(n, JsonValueKind.String) && IsEnumName((string)n!), n => Replace(n, "Sideways"))),
        Tree("number far out of range", "out of range", t => t.Change(n => IsField(n, JsonValueKind.Number) && n.ToJsonString().Contains('.'), n => ReplaceRaw(n, "1e999"))),
        Tree("position far out of range", "expected [x, y, z]", t => t.Change(n => Has(n, "position") && IsObject(n), n => n["position"] = JsonNode.Parse("[1e999, 0, 0]"))),

        // Dangling references and unknown names
        Tree("dangling reference", "dangling reference", t => t.Change(n => IsField(n, JsonValueKind.String) && ((string)n!).StartsWith('/'), n => Replace(n, "/No Such Object"))),
        Tree("unknown component type", "unknown component type \"NoSuchComponent\"", t => t.Change(IsComponent, n => n["type"] = "NoSuchComponent")),
        Tree("unknown template", "unknown template \"no-such-template\"", t => t.Change(n => Has(n, "template") && IsObject(n), n => n["template"] = "no-such-template")),
        Tree("unknown field", "noSuchField", t => t.Change(n => IsComponent(n) && Has(n, "fields"), n => n["fields"]!["noSuchField"] = 1)),
        Tree("unknown asset", "unknown asset \"no-such-mesh\"", t => t.Change(n => IsComponent(n) && (string?)n["type"] == "MeshRenderer",
            n => (n["fields"] ??= new JsonObject())["meshes"] = new JsonArray("no-such-mesh"))),
        Tree("unknown object key", "unknown key \"colour\"", t => t.Change(IsObject, n => n["colour"] = "red")),
        Tree("misspelt operation", "no operation \"OnTapToStrat\" on GameManager", t => t.Change(IsTapToStart, n => n["operation"] = "OnTapToStrat")),
        Tree("operation that is not public", "GameManager.Next is not public", t => t.Change(IsTapToStart, n => n["operation"] = "Next")),
        Tree("override path dangling", "matches no object", t => t.Change(n => IsOverride(n) && Has(n, "path"), n => n["path"] = "No/Such/Child")),
        Tree("override of an unknown component", "unknown component type", t => t.Change(n => IsOverride(n) && Has(n, "component"), n => n["component"] = "NoSuchComponent")),
        Tree("template containing itself", "instance of itself", t =>
        {
            // Kept in a variable because it is needed twice: as the file to edit and, stripped to
            // its bare name, as the template the new child uses. For "templates/x.json" the child
            // gets template "x", so expanding x meets x again. The children array is created if
            // the root has none.
            var file = UsedTemplate(t);
            return OnTop(t, file, n => (n["root"]!["children"] ??= new JsonArray()).AsArray()
                .Add(new JsonObject { ["name"] = "Again", ["template"] = Path.GetFileNameWithoutExtension(file) }));
        }),

        // Includes
        Tree("missing include file", "missing include file", t =>
        {
            // Returns the file holding the include, not the deleted one: the problem is reported
            // where the missing file is named, and the deleted file has no line to point at.
            var (file, _) = t.First(IsInclude);
            File.Delete(Path.Combine(t.Root, IncludedFile(t)));
            return file;
        }),
        Tree("include of a file that is not there", "missing include file \"levels/nowhere.json\"", t => t.Change(IsInclude, n => n["include"] = "levels/nowhere.json")),
        Tree("include with another key", "an include is", t => t.Change(IsInclude, n => n["name"] = "Level")),
        Tree("include twice", "included twice", t => t.Change(IsInclude, n => n.Parent!.AsArray().Add(n.DeepClone()))),
        Tree("level including itself", "inside itself", t =>
        {
            // Appends to the level an include of its own path, so loading it would never end
            // unless the loader notices that it is already inside that file.
            var level = IncludedFile(t);
            return OnTop(t, level, n => n["objects"]!.AsArray().Add(new JsonObject { ["include"] = level }));
        }),

        // Damaged files
        Bytes("main scene truncated", "bad JSON", MainFile, b => b[..(b.Length * 3 / 5)]),
        Bytes("level truncated", "bad JSON", IncludedFile, b => b[..(b.Length / 2)]),
        Bytes("template truncated", "bad JSON", UsedTemplate, b => b[..(b.Length * 2 / 3)]),
        Bytes("main scene of random bytes", "bad JSON", MainFile, _ => Random(300, 1)),
        Bytes("level of random bytes", "bad JSON", IncludedFile, _ => Random(4000, 2)),
        Bytes("template of random bytes", "bad JSON", UsedTemplate, _ => Random(64, 3)),
        Bytes("empty level file", "bad JSON", IncludedFile, _ => []),
        Bytes("invalid UTF-8 in a name", "bad JSON", MainFile, b => Splice(b, "\"name\": \"", [0xC3, 0x28])),
        Bytes("duplicate key", "duplicate key", MainFile, b => Splice(b, "{", Encoding.UTF8.GetBytes(" \"objects\": [], "))),
        Bytes("nesting too deep", "bad JSON", MainFile, b => Splice(b, "\"objects\": [", Encoding.UTF8.GetBytes(new string('[', 400) + new string(']', 400) + ","))),
    ];

    /// <summary>Changes the top of one file and saves it; returns the file's name.</summary>
    static string OnTop(ContentTree t, string file, Action<JsonNode> change)
    {
        // Edits the parsed root in place and then writes it out. The action returns nothing, so it
        // cannot swap the root for another node; "scene as an array" therefore goes through Bytes.
        change(t.File(file));
        t.Save(file);
        return file;
    }

    /// <summary>
    /// Judges by shape alone, without knowing the component's field types: X, Y or Z, or at least
    /// two letters or digits starting with a capital. "Horizontal" passes; "horizontal", "Q" and
    /// "Tap to start" do not.
    /// </summary>
    static bool IsEnumName(string text) => text is "X" or "Y" or "Z" || (text.Length > 1 && char.IsUpper(text[0]) && !text.Contains(' ') && !text.Contains('-') && text.All(char.IsLetterOrDigit));

    /// <summary>
    /// Works only on a value held by an object, such as a component field; for an array element
    /// AsObject throws. The new value must not already belong to a tree.
    /// </summary>
    static void Replace(JsonNode n, JsonNode value)
    {
        // Taken before the assignment, which detaches the old node from its parent.
        var parent = n.Parent!.AsObject();
        parent[n.GetPropertyName()] = value;
    }

    /// <summary>
    /// For numbers that C# cannot carry, such as 1e999: as a double it would be infinity, which the
    /// JSON writer refuses. A parsed node keeps the number's text and writes it back unchanged.
    /// </summary>
    static void ReplaceRaw(JsonNode n, string json) => Replace(n, JsonNode.Parse(json)!);

    /// <summary>The bytes with <paramref name="insert"/> put after the first <paramref name="marker"/>.</summary>
    static byte[] Splice(byte[] bytes, string marker, byte[] insert)
    {
        // Searches bytes and not text, because the insert may be invalid UTF-8 that would not
        // survive a trip through a string.
        var text = Encoding.UTF8.GetBytes(marker);
        var at = bytes.AsSpan().IndexOf(text);
        if (at < 0)
        {
            // Content written without spaces after colons.
            text = Encoding.UTF8.GetBytes(marker.Replace(": ", ":"));
            // The marker "name": " is now sought as "name":". A marker without a colon and space
            // is unchanged, so it fails again and reaches the throw below.
            at = bytes.AsSpan().IndexOf(text);
        }
        // Stops here instead of returning the bytes unchanged, which would leave a variant that is
        // not broken at all.
        if (at < 0) throw new InvalidOperationException($"the file has no {marker}");
        // Steps past the form that matched, counted in bytes. With marker { and an insert of
        // "objects": [], the new key comes first in the file's object, and the existing "objects"
        // key then repeats it.
        at += text.Length;
        return [.. bytes[..at], .. insert, .. bytes[at..]];
    }
}
