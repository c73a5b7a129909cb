using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Stored preferences: keys to integers or strings, kept in one JSON file. Writes are gathered and written once
/// at the end of the frame, atomically (temporary file, flush, rename) with one backup, so a crash leaves either
/// the old or the new values. Keys this version does not know are kept as they are.
/// </summary>
public sealed class Preferences
{
    readonly string? path;
    readonly Log log;
    readonly JsonObject values;
    readonly Dictionary<string, JsonNode> transient = [];
    bool dirty;
    bool warnedUnwritable;

    public Preferences(string? path, Log log)
    {
        this.path = path;
        this.log = log;
        values = path is null ? [] : Load(path);
    }

    public IEnumerable<string> Keys => values.Select(kv => kv.Key);

    public bool HasKey(string key) => transient.ContainsKey(key) || values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        Read(key) is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;

    public string GetString(string key, string fallback = "") =>
        Read(key) is JsonValue v && v.TryGetValue<string>(out var s) ? s : fallback;

    /// <summary>A value that reads as stored until the key is next written, without touching the file.</summary>
    public void SetTransient(string key, int value) => transient[key] = JsonValue.Create(value);

    /// <summary>True while the key reads a transient value, not what is stored.</summary>
    public bool IsTransient(string key) => transient.ContainsKey(key);

    JsonNode? Read(string key) => transient.TryGetValue(key, out var t) ? t : values[key];

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>The stored value as JSON (for dumps).</summary>
    public JsonNode? Raw(string key) => values[key]?.DeepClone();

    void Set(string key, JsonNode node)
    {
        transient.Remove(key);
        if (values[key] is JsonNode old && JsonNode.DeepEquals(old, node)) return;
        values[key] = node;
        dirty = true;
    }

    /// <summary>Writes pending changes; a failure is a warning and the values stay in memory.</summary>
    public void FlushIfDirty()
    {
        if (!dirty || path is null) return;
        dirty = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true })) values.WriteTo(writer);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
            File.Move(tmp, path, overwrite: true);
            warnedUnwritable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            if (!warnedUnwritable) log.Warning($"preferences not saved to {path}: {e.Message}");
            warnedUnwritable = true;
        }
    }

    JsonObject Load(string file)
    {
        if (!File.Exists(file))
            return File.Exists(file + ".bak") ? TryRead(file + ".bak") ?? [] : [];
        if (TryRead(file) is { } ok) return ok;
        var aside = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try { File.Move(file, aside); } catch (IOException) { }
        var backup = TryRead(file + ".bak");
        log.Warning($"{file}: not a valid preferences file, moved to {aside}; using {(backup is null ? "defaults" : "the backup")}");
        return backup ?? [];
    }

    static JsonObject? TryRead(string file)
    {
        try { return JsonNode.Parse(File.ReadAllText(file)) as JsonObject; }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return null; }
    }
}
