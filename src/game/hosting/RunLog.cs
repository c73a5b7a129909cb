using System.Runtime.InteropServices;
using Platform.Diagnostics;

namespace SnackStampede.Hosting;

/// <summary>One log file per run under logs/ in the data directory, with a header; files older than a week go.</summary>
public sealed class RunLog : IDisposable
{
    StreamWriter? writer;

    RunLog(StreamWriter? writer) => this.writer = writer;

    public static RunLog Open(string dataDir)
    {
        try
        {
            var dir = Path.Combine(dataDir, "logs");
            Directory.CreateDirectory(dir);
            foreach (var old in Directory.GetFiles(dir, "run-*.log"))
                if (File.GetLastWriteTimeUtc(old) < DateTime.UtcNow.AddDays(-7)) File.Delete(old);
            var file = Path.Combine(dir, $"run-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log");
            var w = new StreamWriter(file) { AutoFlush = true };
            w.WriteLine($"snack-stampede {GameVersion.Number} on {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}");
            return new RunLog(w);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RunLog(null);
        }
    }

    public void Write(LogLevel level, string text)
    {
        if (writer is null) return;
        try { writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {level,-7} {text}"); }
        catch (IOException)
        {
            // A full disk ends the log file, not the run.
            try { writer.Dispose(); } catch (IOException) { }
            writer = null;
        }
    }

    public void Dispose() => writer?.Dispose();
}
