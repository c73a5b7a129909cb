using System.Diagnostics;

namespace Bench;

/// <summary>
/// Starts the game's window again and again, each time under an X server of its own that has no other client
/// (a fresh xvfb-run), as a player's first start meets it, and counts how the starts end: drawn and closed,
/// refused in one line, or crashed.
/// </summary>
public static class WindowStartsBench
{
    const string Runner = "/usr/bin/xvfb-run";
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static IEnumerable<(string, double, string)> Run(bool quick, int? count)
    {
        if (!File.Exists(Runner)) throw new InvalidOperationException($"window-starts needs {Runner} (Debian package xvfb)");
        int runs = count ?? (quick ? 10 : 200);
        var game = Path.Combine(AppContext.BaseDirectory, "snack-stampede.dll");
        var root = Directory.CreateTempSubdirectory("window-starts-").FullName;
        int crashed = 0, refused = 0, failed = 0;
        var seconds = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var dir = Directory.CreateDirectory(Path.Combine(root, $"{i}")).FullName;
            var clock = Stopwatch.StartNew();
            var (status, output) = Start(game, dir);
            seconds.Add(clock.Elapsed.TotalSeconds);
            bool shot = File.Exists(Path.Combine(dir, "shot.png"));
            // A signal's death shows as 128 + its number; the runtime's own crash text as a stack.
            if (status >= 128 || status < 0 || output.Contains("Unhandled exception", StringComparison.Ordinal)) crashed++;
            else if (status == 2) refused++;
            else if (status != 0 || !shot) failed++;
            if (status != 0 || !shot)
                Console.WriteLine($"window-starts: start {i + 1}: status {status}{(shot ? "" : ", no screenshot")}: {Tail(output)}");
            if ((i + 1) % 20 == 0) Console.WriteLine($"window-starts: {i + 1} of {runs}, {crashed} crashed");
        }
        Directory.Delete(root, recursive: true);
        yield return ("window_starts.runs", runs, "");
        yield return ("window_starts.crashed", crashed, "");
        yield return ("window_starts.refused", refused, "");
        yield return ("window_starts.failed_otherwise", failed, "");
        yield return ("window_starts.start_to_exit_s.median", Measure.Median(seconds), "s");
    }

    static (int Status, string Output) Start(string game, string dir)
    {
        var info = new ProcessStartInfo(Runner) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // A start number of its own, so that parallel xvfb-runs elsewhere on the machine rarely pick the same display.
        string[] args = ["-a", "-n", $"{Random.Shared.Next(200, 60000)}", "-s", "-screen 0 1280x2000x24", "dotnet", game,
            "--showcase", "--seconds", "0.5", "--screenshot", Path.Combine(dir, "shot.png"), "--data-dir", dir];
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("SNACK_STAMPEDE_DATA_DIR");
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"did not end within {Limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    static string Tail(string output) =>
        string.Join(" | ", output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(3));
}
