using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Platform;
using Platform.Content;

namespace SnackStampede.Services;

/// <summary>
/// Where the analytics stand-ins report: one JSON line per call in analytics.jsonl, and an "analytics" event.
/// Only what the game passes is written: SDK, call and arguments, never who or where the player is.
/// </summary>
public sealed class AnalyticsLog(Engine engine, string? dataDirectory)
{
    public const string FileName = "analytics.jsonl";
    bool warned;

    public string? FilePath => dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimRoots.Reason)]
    public void Write(string sdk, string call, object args)
    {
        engine.Events.Record("analytics", ("sdk", sdk), ("call", call), ("args", args));
        if (FilePath is not { } path) return;
        var line = JsonSerializer.Serialize(new { t = Math.Round(engine.Clock.GameTime, 3), sdk, call, args });
        try
        {
            Directory.CreateDirectory(dataDirectory!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            engine.Log.Warning($"analytics: cannot write {path} ({e.Message}); events go to the event log only");
        }
    }
}
