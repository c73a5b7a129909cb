using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// One big-crowd case in a process of its own, so that its peak memory is its own: the parent
/// (<see cref="BigCrowdBench"/>) starts `bench case NAME ARGS` and reads the `case:` lines it prints.
/// </summary>
public static class CrowdCase
{
    const string Prefix = "case: ";

    public static int Run(string[] args)
    {
        var lines = args switch
        {
            ["launch", var members] => Launch(Int(members)),
            ["gates", var start, var rows] => Gates(Int(start), Int(rows)),
            ["crowd", var members, var seconds] => Crowd(Int(members), double.Parse(seconds, CultureInfo.InvariantCulture)),
            ["bare", var members, var seconds] => Bare(Int(members), double.Parse(seconds, CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException($"unknown case '{string.Join(' ', args)}'; known: launch N, gates START ROWS, crowd N SECONDS, bare N SECONDS"),
        };
        foreach (var (key, value) in lines) Console.WriteLine(FormattableString.Invariant($"{Prefix}{key} = {value}"));
        Console.WriteLine(FormattableString.Invariant($"{Prefix}peak_rss_mb = {PeakRssMb()}"));
        return 0;
    }

    static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Runs a case in a child process and returns its figures by key.</summary>
    public static Dictionary<string, double> InChild(params string[] args)
    {
        var start = new ProcessStartInfo(SelfCommand.Program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in SelfCommand.Leading) start.ArgumentList.Add(a);
        start.ArgumentList.Add("case");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var figures = new Dictionary<string, double>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var parts = line[Prefix.Length..].Split(" = ");
            figures[parts[0]] = double.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"bench case {string.Join(' ', args)} exited with {child.ExitCode}");
        return figures;
    }

    // The level as it ships, starting with the given crowd: creation to the end of the first frame that steps the
    // physics (which makes the bodies).
    static IEnumerable<(string, double)> Launch(int members)
    {
        using var content = PatchedContent.Make(members);
        var sw = Stopwatch.StartNew();
        using var game = GameRun.Start(content);
        while (game.PhysicsSteps == 0) game.Run(1.0 / 90);
        yield return ("start_ms", sw.Elapsed.TotalMilliseconds);
        yield return ("members", game.Members);
    }

    // A small crowd doubled by rows of x2 gates, on a track long enough behind for the copies; timed from the tap.
    static IEnumerable<(string, double)> Gates(int start, int rows)
    {
        using var content = PatchedContent.Make(start, GateRunLevel.Json(rows, segmentsBehind: 14));
        using var game = GameRun.Start(content);
        game.TapToStart();
        game.ResetPhysicsMs();
        var frames = new List<double>();
        double largestGateFrame = 0;
        var sw = new Stopwatch();
        int last = start << rows;
        for (int i = 0; i < 16 * 90; i++)
        {
            int before = game.Members;
            sw.Restart();
            game.Run(1.0 / 90);
            double ms = sw.Elapsed.TotalMilliseconds;
            frames.Add(ms);
            // The last gate's frame: the one the crowd doubles to its end size in.
            if (game.Members == last && before < last) largestGateFrame = ms;
        }
        var sorted = frames.Order().ToArray();
        yield return ("mean", sorted.Average());
        yield return ("p99", Percentile99(sorted));
        yield return ("max_gate_frame", largestGateFrame);
        yield return ("members_at_end", game.Members);
        yield return ("physics_share", game.PhysicsMs / sorted.Sum());
    }

    // A starting crowd of the given size running on a long straight track, after a second to get going.
    static IEnumerable<(string, double)> Crowd(int members, double seconds)
    {
        using var content = PatchedContent.Make(members, GateRunLevel.Json(0, SegmentsBehind(members)));
        using var game = GameRun.Start(content);
        game.TapToStart();
        game.Run(1);
        game.ResetPhysicsMs();
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        var sorted = game.TimeFrames(seconds).Order().ToArray();
        yield return ("allocated_kb_per_frame", (GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1024.0 / sorted.Length);
        yield return ("mean", sorted.Average());
        yield return ("p99", Percentile99(sorted));
        // Collections during the timed frames, by generation: a cause of the slowest frames.
        for (int g = 0; g < 3; g++) yield return ($"gc{g}", GC.CollectionCount(g) - collections[g]);
        yield return ("members_at_end", game.Members);
        yield return ("physics_share", game.PhysicsMs / sorted.Sum());
    }

    // The same crowd on bare Jitter2 with a separation of its own, on the same track, run and timed alike.
    static IEnumerable<(string, double)> Bare(int members, double seconds)
    {
        var crowd = new BareSteadyCrowd(members, SegmentsBehind(members), deterministic: true);
        for (int i = 0; i < (1.1 / GameRun.FrameSeconds); i++) crowd.Frame(GameRun.FrameSeconds);
        var frames = new List<double>();
        for (int i = 0; i < seconds / GameRun.FrameSeconds; i++) frames.Add(Measure.OnceMs(() => crowd.Frame(GameRun.FrameSeconds)));
        var sorted = frames.Order().ToArray();
        yield return ("mean", sorted.Average());
        yield return ("p99", Percentile99(sorted));
    }

    // Enough track behind the start for the rows of a crowd this big (14 across, 0.39 apart), and two segments spare.
    static int SegmentsBehind(int members) => Math.Max(14, (int)Math.Ceiling(members / 14 * 0.39 / 20) + 2);

    static double Percentile99(double[] sorted) => sorted[(int)Math.Ceiling(0.99 * sorted.Length) - 1];

    static double PeakRssMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        return double.NaN;
    }
}
