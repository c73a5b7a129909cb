using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Robustness;

/// <summary>
/// Watches a data folder's prefs.json while the game runs: when each new level counter was first seen stored,
/// in wall time since the watch began.
/// </summary>
public sealed class PrefsWatch : IDisposable
{
    readonly FileSystemWatcher watcher;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly string file;
    readonly List<(TimeSpan At, int Counter)> seen = [];

    public PrefsWatch(string dataDir)
    {
        file = Path.Combine(dataDir, "prefs.json");
        watcher = new FileSystemWatcher(dataDir) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
        watcher.Created += (_, _) => Look();
        watcher.Changed += (_, _) => Look();
        watcher.Renamed += (_, _) => Look();
        watcher.EnableRaisingEvents = true;
    }

    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>Each level counter value in the order it was first seen stored.</summary>
    public IReadOnlyList<(TimeSpan At, int Counter)> Seen
    {
        get { lock (seen) return [.. seen]; }
    }

    /// <summary>The highest level counter seen stored, or null before any.</summary>
    public int? Highest
    {
        get { lock (seen) return seen.Count == 0 ? null : seen[^1].Counter; }
    }

    void Look()
    {
        var at = clock.Elapsed;
        if (Read(file)?["LevelCounter"] is not JsonValue v || !v.TryGetValue<int>(out var counter)) return;
        lock (seen)
            if (seen.Count == 0 || counter > seen[^1].Counter) seen.Add((at, counter));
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
