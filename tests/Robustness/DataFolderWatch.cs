using System.Text.Json;
using System.Text.Json.Nodes;

namespace Robustness;

/// <summary>
/// Watches a data folder while the game runs: the highest level counter stored in prefs.json, and the
/// progression events ("Start 1", "Complete 1", ...) the game writes to analytics.jsonl as they happen.
/// </summary>
public sealed class DataFolderWatch : IDisposable
{
    readonly FileSystemWatcher watcher;
    readonly string prefs, analytics;
    readonly Lock gate = new();
    readonly Dictionary<string, TaskCompletionSource<double>> progression = [];
    int? highest;

    public DataFolderWatch(string dataDir)
    {
        prefs = Path.Combine(dataDir, "prefs.json");
        analytics = Path.Combine(dataDir, "analytics.jsonl");
        watcher = new FileSystemWatcher(dataDir) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
        watcher.Created += (_, _) => Look();
        watcher.Changed += (_, _) => Look();
        watcher.Renamed += (_, _) => Look();
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>The highest level counter seen stored, or null before any.</summary>
    public int? Highest
    {
        get { lock (gate) return highest; }
    }

    /// <summary>Completes, with its game time, when the game has written this progression event (such as "Complete 1").</summary>
    public Task<double> Progression(string statusAndLevel)
    {
        lock (gate) return Source(statusAndLevel).Task;
    }

    TaskCompletionSource<double> Source(string key)
    {
        if (!progression.TryGetValue(key, out var source))
            progression[key] = source = new(TaskCreationOptions.RunContinuationsAsynchronously);
        return source;
    }

    // Every change reads both files whole: an event can come while a line is half written, and the next one
    // (of either file) then reads it complete.
    void Look()
    {
        var counter = Read(prefs)?["LevelCounter"] is JsonValue v && v.TryGetValue<int>(out var c) ? c : (int?)null;
        var lines = ReadLines(analytics);
        lock (gate)
        {
            if (counter > (highest ?? int.MinValue)) highest = counter;
            foreach (var line in lines)
            {
                if (Parse(line) is not { } entry) continue;
                if (entry["call"]?.GetValue<string>() == "NewProgressionEvent" && entry["args"] is JsonArray { Count: >= 2 } args)
                    Source($"{args[0]} {args[1]}").TrySetResult(entry["t"]?.GetValue<double>() ?? 0);
            }
        }
    }

    static string[] ReadLines(string path)
    {
        try { return File.ReadAllLines(path); }
        catch (IOException) { return []; }
    }

    static JsonObject? Parse(string line)
    {
        try { return JsonNode.Parse(line) as JsonObject; }
        catch (JsonException) { return null; }
    }

    /// <summary>The file as a JSON object, or null when it is absent, being replaced, or not an object.</summary>
    public static JsonObject? Read(string path)
    {
        try { return JsonNode.Parse(File.ReadAllText(path)) as JsonObject; }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    public void Dispose()
    {
        watcher.EnableRaisingEvents = false;
        watcher.Dispose();
    }
}
