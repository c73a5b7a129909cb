namespace Platform.Diagnostics;

/// <summary>One recorded event: game time, kind (sound, haptic, log, scene, or one the game records) and its fields.</summary>
public sealed record EngineEvent(double T, string Kind, IReadOnlyDictionary<string, object?> Fields);

/// <summary>The ordered record of what the game did to the outside world, for dumps and tests.</summary>
public sealed class EventLog(Func<double> now)
{
    readonly List<EngineEvent> events = [];
    public IReadOnlyList<EngineEvent> Events => events;

    /// <summary>Keeps at most this many events, dropping the oldest, so long runs stay bounded.</summary>
    public int Capacity { get; set; } = 100_000;

    public void Record(string kind, params (string Key, object? Value)[] fields)
    {
        if (events.Count >= Capacity) events.RemoveRange(0, events.Count / 2);
        events.Add(new EngineEvent(now(), kind, fields.ToDictionary(f => f.Key, f => f.Value)));
    }

    public IEnumerable<EngineEvent> OfKind(string kind) => events.Where(e => e.Kind == kind);

    public void Clear() => events.Clear();
}
