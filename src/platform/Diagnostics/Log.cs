namespace Platform.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log: every line goes to the event log and to the attached sinks (console, file).</summary>
public sealed class Log(EventLog events)
{
    readonly List<Action<LogLevel, string>> sinks = [];

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        events.Record("log", ("level", level.ToString().ToLowerInvariant()), ("text", text));
        foreach (var sink in sinks) sink(level, text);
    }
}
