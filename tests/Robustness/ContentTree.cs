using System.Text.Json;
using System.Text.Json.Nodes;

namespace Robustness;

/// <summary>A content folder's JSON files as editable trees, with finders for the kinds of node a scene has.</summary>
public sealed class ContentTree(string root)
{
    static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly JsonSerializerOptions Writing = new() { WriteIndented = true };

    readonly Dictionary<string, JsonNode> files = [];

    public string Root { get; } = root;

    public JsonNode File(string name)
    {
        if (!files.TryGetValue(name, out var node))
            files[name] = node = JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(Root, name)), documentOptions: Reading)!;
        return node;
    }

    public void Save(string name) => System.IO.File.WriteAllText(Path.Combine(Root, name), File(name).ToJsonString(Writing));

    /// <summary>The first node (depth first, files in order) that matches, with its file; fails when there is none.</summary>
    public (string File, JsonNode Node) First(Func<JsonNode, bool> match, Func<string, bool>? inFile = null)
    {
        foreach (var name in GameContent.Files(Root).Where(inFile ?? (_ => true)))
            if (Walk(File(name)).FirstOrDefault(match) is { } found) return (name, found);
        throw new InvalidOperationException("the content has no node of the kind this variant breaks");
    }

    /// <summary>Changes the first matching node and saves its file; returns the file's name.</summary>
    public string Change(Func<JsonNode, bool> match, Action<JsonNode> change, Func<string, bool>? inFile = null)
    {
        var (name, node) = First(match, inFile);
        change(node);
        Save(name);
        return name;
    }

    static IEnumerable<JsonNode> Walk(JsonNode node)
    {
        yield return node;
        var children = node switch
        {
            JsonObject o => o.Select(kv => kv.Value),
            JsonArray a => a.AsEnumerable(),
            _ => [],
        };
        foreach (var child in children.OfType<JsonNode>())
            foreach (var x in Walk(child)) yield return x;
    }

    // ---- the kinds of node ----

    static string? ListName(JsonNode n) => n.Parent is JsonArray { Parent: JsonObject } list ? list.GetPropertyName() : null;

    /// <summary>An object entry of a scene or template (not an include).</summary>
    public static bool IsObject(JsonNode n) =>
        n is JsonObject o && !o.ContainsKey("include")
        && (ListName(n) is "objects" or "children" || (n.Parent is JsonObject && n.GetPropertyName() == "root"));

    public static bool IsPlainObject(JsonNode n) => IsObject(n) && !((JsonObject)n).ContainsKey("template");

    public static bool IsComponent(JsonNode n) => n is JsonObject o && o.ContainsKey("type") && ListName(n) == "components";

    public static bool IsInclude(JsonNode n) => n is JsonObject o && o.ContainsKey("include");

    public static bool IsOverride(JsonNode n) => n is JsonObject && ListName(n) == "overrides";

    /// <summary>A value directly in a component's "fields" object.</summary>
    public static bool IsField(JsonNode n, JsonValueKind kind) =>
        n.Parent is JsonObject { Parent: JsonObject } fields && fields.GetPropertyName() == "fields" && n.GetValueKind() == kind;

    public static bool Has(JsonNode n, string key) => n is JsonObject o && o.ContainsKey(key);
}
