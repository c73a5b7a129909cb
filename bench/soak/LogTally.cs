/*
 * Counts a soak's warnings and errors by kind. Record takes log lines as they come and Escaped
 * takes exceptions that got out of the frame loop; both feed one dictionary, which Kinds lists by
 * level from the highest value down, then by count.
 */
using System.Text.RegularExpressions;
using Platform.Diagnostics;

namespace Bench.Soak;

/// <summary>Every warning and error the runs log, grouped by text with the numbers taken out.</summary>
public sealed partial class LogTally
{
    readonly Dictionary<(LogLevel, string), int> counts = [];

    public int Errors { get; private set; }
    public int Exceptions { get; private set; }
    public int Warnings { get; private set; }

    public void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Info) return;
        if (level == LogLevel.Error) Errors++;
        else Warnings++;
        // This counts on top of the level's own counter, so the totals overlap.
        if (text.StartsWith("exception in", StringComparison.Ordinal)) Exceptions++;
        // Masking lets lines that differ only in figures share one count: "step 12 took 3.5 ms"
        // becomes "step # took # ms".
        var key = (level, Numbers().Replace(text, "#"));
        counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    /// <summary>Counts an exception that escaped the frame loop itself.</summary>
    public void Escaped(Exception e)
    {
        Errors++;
        Exceptions++;
        var key = (LogLevel.Error, $"escaped the frame: {e.GetType().Name}: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    public IEnumerable<(LogLevel Level, string Text, int Count)> Kinds() =>
        counts.OrderByDescending(p => p.Key.Item1).ThenByDescending(p => p.Value).Select(p => (p.Key.Item1, p.Key.Item2, p.Value));

    [GeneratedRegex(@"\d+(\.\d+)?")]
    private static partial Regex Numbers();
}
