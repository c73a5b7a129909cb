namespace Platform.Content;

/// <summary>A parsed JSON value that remembers the file and line it came from, for error messages.</summary>
internal sealed class ContentNode(ContentNodeKind kind, string file, int line)
{
    public ContentNodeKind Kind { get; } = kind;
    public string File { get; } = file;
    public int Line { get; } = line;

    /// <summary>The text of a string, or the raw digits of a number.</summary>
    public string Text { get; init; } = "";
    public bool Boolean { get; init; }
    public List<ContentNode> Items { get; } = [];
    public List<KeyValuePair<string, ContentNode>> Members { get; } = [];

    public ContentNode? this[string key]
    {
        get
        {
            foreach (var (k, v) in Members) if (k == key) return v;
            return null;
        }
    }

    public bool IsString => Kind == ContentNodeKind.String;

    /// <summary>How the value reads in a message: strings quoted, other scalars as written.</summary>
    public string Describe() => Kind switch
    {
        ContentNodeKind.String => System.Text.Json.Nodes.JsonValue.Create(Text).ToJsonString(),
        ContentNodeKind.Number => Text,
        ContentNodeKind.Boolean => Boolean ? "true" : "false",
        ContentNodeKind.Null => "null",
        ContentNodeKind.Array => "an array",
        _ => "an object",
    };
}
