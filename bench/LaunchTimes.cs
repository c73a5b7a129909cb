using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// Launch to first frame as a player meets it, each side a process of its own started afresh: the release
/// build from its unpacked archive, the game through `dotnet run`, and a bare raylib program's empty window.
/// The game notes in its run log when its first frame, its loading picture and its own first frame reached the screen.
/// </summary>
public static partial class LaunchTimes
{
    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        var root = OutputPaths.Repository;
        var release = Published(root, quick);
        var dataDir = Directory.CreateTempSubdirectory("launch-").FullName;
        var sides = new (string Name, ProcessStartInfo Start)[]
        {
            ("published", Game(release, Path.Combine(dataDir, "published"))),
            ("dotnet_run", Game("dotnet", Path.Combine(dataDir, "dotnet_run"), "run", "-c", "Release", "--project", Path.Combine(root, "src", "game"), "--")),
            ("bare_window", Child(SelfCommand.Program, [.. SelfCommand.Leading, EmptyWindow.Argument])),
        };
        // Per side, the milliseconds from launch to each picture it noted: its first frame, and for the game its
        // loading picture and its own first frame.
        var times = sides.ToDictionary(s => s.Name, _ => new Dictionary<string, List<double>>());
        int repetitions = quick ? 3 : 7;
        // The first round warms the disk cache and the build check; it is not counted. The order turns each round.
        for (int round = 0; round <= repetitions; round++)
            for (int k = 0; k < sides.Length; k++)
            {
                var (name, start) = sides[(round + k) % sides.Length];
                var stamps = Launch(start, Path.Combine(dataDir, name));
                if (round == 0) continue;
                stamps["first frame"] = stamps.Values.Min();
                foreach (var (what, ms) in stamps)
                {
                    if (!times[name].TryGetValue(what, out var list)) times[name][what] = list = [];
                    list.Add(ms);
                }
            }
        double Median(string side, string what) => Measure.Median(times[side][what]);
        var (published, bare) = (Median("published", "first frame"), Median("bare_window", "first frame"));
        return
        [
            ("render.first_frame_ms.published", published, "ms"),
            ("render.first_frame_ms.dotnet_run", Median("dotnet_run", "first frame"), "ms"),
            ("render.first_frame_ms.bare_window_process", bare, "ms"),
            ("render.first_frame_ratio.published_vs_bare_window", published / bare, ""),
            ("render.loading_picture_ms.published", Median("published", "the loading picture"), "ms"),
            ("render.game_frame_ms.published", Median("published", "the game's first frame"), "ms"),
            ("render.game_frame_ms.dotnet_run", Median("dotnet_run", "the game's first frame"), "ms"),
        ];
    }

    static ProcessStartInfo Game(string program, string dataDir, params string[] before)
    {
        var start = Child(program, before);
        foreach (var a in new[] { "--seconds", "0.3", "--data-dir", dataDir }) start.ArgumentList.Add(a);
        return start;
    }

    static ProcessStartInfo Child(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Milliseconds from the launch to each picture the child noted on screen, by what it showed.</summary>
    static Dictionary<string, double> Launch(ProcessStartInfo start, string dataDir)
    {
        var logs = Path.Combine(dataDir, "logs");
        if (Directory.Exists(logs)) Directory.Delete(logs, recursive: true);
        var launched = DateTime.UtcNow;
        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(120_000)) child.Kill(entireProcessTree: true);
        var text = Directory.Exists(logs) ? string.Concat(Directory.GetFiles(logs).Select(File.ReadAllText)) : output;
        var stamps = new Dictionary<string, double>();
        foreach (Match m in OnScreen().Matches(text))
            stamps[m.Groups[1].Value] = (DateTime.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind) - launched).TotalMilliseconds;
        if (stamps.Count == 0)
            throw new InvalidOperationException($"{start.FileName} {string.Join(' ', start.ArgumentList)} (status {child.ExitCode}) noted no frame on screen: {stderr.Result.Split('\n').LastOrDefault(l => l.Length > 0)}");
        return stamps;
    }

    /// <summary>The unpacked linux-x64 release build: packaged afresh, except that a quick run takes the last archive.</summary>
    static string Published(string root, bool quick)
    {
        var artifacts = Path.Combine(root, "artifacts");
        string? Newest() => Directory.Exists(artifacts)
            ? Directory.GetFiles(artifacts, "snack-stampede-*-linux-x64.tar.gz").OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        if (!quick || Newest() is null)
        {
            Console.Error.WriteLine("launch: eng/package linux-x64 ...");
            using var package = Process.Start(new ProcessStartInfo(Path.Combine(root, "eng", "package"), "linux-x64") { WorkingDirectory = root, RedirectStandardOutput = true })!;
            package.StandardOutput.ReadToEnd();
            package.WaitForExit();
            if (package.ExitCode != 0) throw new InvalidOperationException("eng/package linux-x64 failed");
        }
        var archive = Newest()!;
        var into = Directory.CreateTempSubdirectory("launch-published-").FullName;
        using (var tar = Process.Start("tar", ["-xzf", archive, "-C", into])) tar.WaitForExit();
        var name = Path.GetFileName(archive).Replace(".tar.gz", "", StringComparison.Ordinal);
        return Path.Combine(into, name, "snack-stampede");
    }

    [GeneratedRegex(@"on screen: (.+?) at ([0-9T:.+Z-]+)")]
    private static partial Regex OnScreen();
}
