namespace Platform.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log: every line goes to the event log and to the attached sinks (console, file). A warning or
/// error repeated word for word (the same fault from the same place, often once a frame) is written once, then
/// counted: a second later one line says how often it came again in that second, until a quiet second passes.
/// </summary>
public sealed class Log(EventLog events, Func<double>? now = null)
{
    const double Window = 1;

    sealed class Repeat(LogLevel level, double since)
    {
        public LogLevel Level = level;
        public double Since = since;
        public int Count;
    }

    readonly List<Action<LogLevel, string>> sinks = [];
    readonly Dictionary<string, Repeat> repeats = [];
    readonly List<string> due = [];

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level != LogLevel.Info && now is not null)
        {
            if (repeats.TryGetValue(text, out var seen))
            {
                seen.Count++;
                return;
            }
            repeats[text] = new Repeat(level, now());
        }
        Emit(level, text);
    }

    /// <summary>Once a frame: writes the count of each repeated line whose second is up; forgets lines a quiet second followed.</summary>
    public void Tick() => Flush(all: false);

    /// <summary>Writes every count still open (the run ends).</summary>
    public void Flush() => Flush(all: true);

    void Flush(bool all)
    {
        if (repeats.Count == 0 || now is null) return;
        var t = now();
        due.Clear();
        foreach (var (text, r) in repeats)
            if (all || t - r.Since >= Window) due.Add(text);
        foreach (var text in due)
        {
            var r = repeats[text];
            var span = all ? $"{Math.Min(t - r.Since, Window).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s" : "second";
            if (r.Count > 0) Emit(r.Level, $"{text} (repeated {r.Count} {(r.Count == 1 ? "time" : "times")} in the last {span})");
            if (r.Count == 0 || all) repeats.Remove(text);
            else (r.Since, r.Count) = (t, 0);
        }
    }

    void Emit(LogLevel level, string text)
    {
        events.Record("log", ("level", level.ToString().ToLowerInvariant()), ("text", text));
        foreach (var sink in sinks) sink(level, text);
    }
}
