/*
 * Reads component fields and scales out of the game's JSON templates. Fields and Scale go through
 * Root, which finds and parses the file afresh on each call; Vector turns a three-number array
 * from the fields into a Vector3.
 */
using System.Numerics;
using System.Text.Json;

namespace Platform.Tests.Physics;

/// <summary>Reads fields straight from the game's own templates, so physics checks use the shipped numbers.</summary>
internal static class Template
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Takes the first component of that type; with none, First throws and the test fails.
    /// </summary>
    public static JsonElement Fields(string template, string component) =>
        Root(template).GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == component).GetProperty("fields");

    public static float Scale(string template) => Root(template).GetProperty("scale").GetSingle();

    public static Vector3 Vector(JsonElement fields, string name)
    {
        var v = fields.GetProperty(name);
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }

    static JsonElement Root(string template)
    {
        // Tests run from a build output folder, so the search climbs until a folder holds the
        // solution file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SnackStampede.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var path = Path.Combine(dir.FullName, "src", "game", "content", "templates", template + ".json");
        // The returned element reads from the parsed document, so disposing the document here
        // would break the callers.
        return JsonDocument.Parse(File.ReadAllText(path), Options).RootElement.GetProperty("root");
    }
}
