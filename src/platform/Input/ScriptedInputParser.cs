/*
 * Turns a JSON array of timed actions into ScriptedAction records, adding a message to the
 * caller's problem list for each fault instead of stopping at the first bad entry. Parse walks the
 * array in order through one Checker, whose memory of the latest time and of the press still
 * holding the pointer makes later entries depend on earlier ones. The returned list counts only if
 * no problem was added, which ScriptedInput.Parse tests before using it. Object paths are checked
 * for form alone, since the scene is searched when the entry runs.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Raylib_cs;

namespace Platform.Input;

/// <summary>Reads and checks a scripted-input JSON array, collecting every problem with the entry it is in.</summary>
internal static class ScriptedInputParser
{
    /// <summary>
    /// Each name must match a ScriptedActionKind member apart from case, because Entry turns it
    /// into the enum with Enum.Parse.
    /// </summary>
    static readonly string[] Actions = ["click", "press", "release", "drag", "axis", "key", "text"];
    /// <summary>
    /// Matching is case-sensitive: "Left" passes, "left" does not.
    /// </summary>
    static readonly HashSet<string> KeyNames = [.. Enum.GetNames<KeyboardKey>().Where(n => n != nameof(KeyboardKey.Null))];
    static readonly JsonSerializerOptions Readable = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// Lets a hand-written script hold comments and a comma after its last entry, which strict JSON
    /// refuses.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static List<ScriptedAction> Parse(string json, string source, Vector2 area, List<string> problems)
    {
        var actions = new List<ScriptedAction>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // The exception's message ends with its own position, cut off here because the prefix
            // already gives it. LineNumber and BytePositionInLine count from zero, hence the + 1;
            // the column counts bytes, so it runs ahead of the characters after non-ASCII text.
            var reason = e.Message.Split(" LineNumber:")[0].Split(" Path:")[0].TrimEnd('.', ' ');
            problems.Add($"{source}:{(e.LineNumber ?? 0) + 1}: not valid JSON at column {(e.BytePositionInLine ?? 0) + 1}: {reason}");
            return actions;
        }
        // The elements read from the document are valid only until it is disposed, so actions keep
        // strings and numbers, never a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{source}: expected an array of timed actions such as [{{\"t\": 1, \"click\": \"/Canvas/Play\"}}], got {Describe(root)}");
                return actions;
            }
            var check = new Checker(source, area, problems);
            int index = 0;
            // The index rises for failed entries too, so messages and ScriptedAction.Index give
            // the position in the script's array.
            foreach (var entry in root.EnumerateArray())
                if (check.Entry(entry, index++) is { } action) actions.Add(action);
        }
        return actions;
    }

    /// <summary>
    /// One instance serves one script, as its fields carry over from entry to entry.
    /// </summary>
    sealed class Checker(string source, Vector2 area, List<string> problems)
    {
        double lastT;
        int lastIndex = -1;
        /// <summary>
        /// Index of the press that still holds the pointer, null when it is up.
        /// </summary>
        int? heldSince;

        public ScriptedAction? Entry(JsonElement entry, int index)
        {
            string where = $"{source}: entry [{index}]";
            if (entry.ValueKind != JsonValueKind.Object)
                return Fail($"{where}: expected an object such as {{\"t\": 1, \"click\": \"/Canvas/Play\"}}, got {Describe(entry)}");

            var names = entry.EnumerateObject().Select(p => p.Name).ToList();
            // An unknown name does not end the check, so a misspelt action and a bad time in the
            // same entry are both reported.
            var unknown = names.Where(n => n != "t" && !Actions.Contains(n)).ToList();
            foreach (var name in unknown)
                problems.Add($"{where}: unknown action {Quote(name)} (expected one of {string.Join(", ", Actions)})");
            // Repeated properties are listed twice, so two "click" properties in one entry also
            // count as more than one action.
            var given = names.Where(Actions.Contains).ToList();
            if (given.Count > 1) return Fail($"{where}: more than one action ({string.Join(", ", given)}); give one per entry");
            if (given.Count == 0 && unknown.Count == 0) return Fail($"{where}: no action (expected one of {string.Join(", ", Actions)})");

            if (!entry.TryGetProperty("t", out var tValue)) return Fail($"{where}: missing \"t\" (the time in game seconds)");
            if (tValue.ValueKind != JsonValueKind.Number || !tValue.TryGetDouble(out var t) || t < 0 || !double.IsFinite(t))
                return Fail($"{where}: \"t\" must be a number of seconds, 0 or more, got {Describe(tValue)}");
            // Equal times are allowed. A time that goes back is reported but not remembered: with
            // times 1, 9, 2, 3 both the 2 and the 3 are compared with the 9, so one slip cannot
            // lower the bar for what follows.
            if (lastIndex >= 0 && t < lastT)
                problems.Add($"{where}: t {Number(t)} goes back in time (entry [{lastIndex}] is at t {Number(lastT)})");
            else
            {
                lastT = t;
                lastIndex = index;
            }
            // Only unknown names were given, and those are already reported.
            if (given.Count == 0) return null;

            var kind = Enum.Parse<ScriptedActionKind>(given[0], ignoreCase: true);
            var value = entry.GetProperty(given[0]);
            where = $"{where}: {given[0]}";
            return kind switch
            {
                ScriptedActionKind.Axis => value.ValueKind == JsonValueKind.Number && value.GetDouble() is >= -1 and <= 1
                    ? new ScriptedAction(index, t, kind, Axis: (float)value.GetDouble())
                    : Fail($"{where}: expected a number from -1 to 1, got {Describe(value)}"),
                ScriptedActionKind.Key => value.ValueKind == JsonValueKind.String && KeyNames.Contains(value.GetString()!)
                    ? new ScriptedAction(index, t, kind, Text: value.GetString()!)
                    : Fail($"{where}: expected a key name such as \"F5\", \"Left\", \"A\" or \"Backspace\", got {Describe(value)}"),
                ScriptedActionKind.Text => value.ValueKind == JsonValueKind.String
                    ? new ScriptedAction(index, t, kind, Text: value.GetString()!)
                    : Fail($"{where}: expected the text to type as a string, got {Describe(value)}"),
                _ => Pointer(kind, value, index, t, where),
            };
        }

        /// <summary>
        /// Checks the target first and the held state second, so an entry with a bad target leaves
        /// heldSince as it was.
        /// </summary>
        ScriptedAction? Pointer(ScriptedActionKind kind, JsonElement value, int index, double t, string where)
        {
            string? path = null;
            Vector2? point = null;
            if (value.ValueKind == JsonValueKind.String && kind != ScriptedActionKind.Drag)
            {
                path = value.GetString()!;
                // Trimming the slashes also refuses "/" and "//", which name no object.
                if (!path.StartsWith('/') || path.Trim('/').Length == 0)
                    return Fail($"{where}: {Quote(path)} is not an object path; paths start at the scene root, such as \"/Canvas/Play\"");
            }
            else if (AsPoint(value) is { } p)
            {
                // The edges belong to the area: in 1280 x 720, [1280, 720] passes and [1281, 0]
                // fails.
                if (p.X < 0 || p.Y < 0 || p.X > area.X || p.Y > area.Y)
                    return Fail($"{where}: point [{Number(p.X)}, {Number(p.Y)}] is outside the {area.X} x {area.Y} play area");
                point = p;
            }
            else
            {
                var expected = kind == ScriptedActionKind.Drag ? "a point [x, y]" : "an object path such as \"/Canvas/Play\" or a point [x, y]";
                return Fail($"{where}: expected {expected} in reference pixels, got {Describe(value)}");
            }

            // Keeps presses and releases paired: press and click need the pointer up, drag and
            // release need it held. The guarded cases must stay above the plain ones for the same
            // kind, or a second press would replace the first unnoticed. A press still held when
            // the script ends is accepted.
            switch (kind)
            {
                case ScriptedActionKind.Press when heldSince is { } since:
                    return Fail($"{where}: the pointer is still held since entry [{since}]; release it first");
                case ScriptedActionKind.Press:
                    heldSince = index;
                    break;
                case ScriptedActionKind.Release or ScriptedActionKind.Drag when heldSince is null:
                    return Fail($"{where}: the pointer is not held; press first");
                case ScriptedActionKind.Release:
                    heldSince = null;
                    break;
                case ScriptedActionKind.Click when heldSince is { } since:
                    return Fail($"{where}: the pointer is still held since entry [{since}]; release it first");
            }
            return new ScriptedAction(index, t, kind, path, point);
        }

        ScriptedAction? Fail(string problem)
        {
            problems.Add(problem);
            return null;
        }
    }

    /// <summary>
    /// Null means the value is not two numbers; the range is left to the caller.
    /// </summary>
    static Vector2? AsPoint(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) return null;
        var x = value[0];
        var y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) return null;
        return new Vector2((float)x.GetDouble(), (float)y.GetDouble());
    }

    /// <summary>
    /// Numbers and booleans fall through to their raw text, so the message shows them as written.
    /// </summary>
    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.String => Quote(e.GetString()!),
        JsonValueKind.Null => "null",
        _ => e.GetRawText(),
    };

    // Escaped and cut short, so a message stays on one readable line whatever the script holds.
    static string Quote(string text) => JsonValue.Create(text.Length > 60 ? text[..60] + "..." : text).ToJsonString(Readable);

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 1.5 gives "1.5", 0.12345
    /// gives "0.123".
    /// </summary>
    static string Number(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
