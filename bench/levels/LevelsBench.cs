using System.Diagnostics;
using System.Globalization;

namespace Bench.Levels;

/// <summary>
/// The level report: every level played by the built-in player, a player who never steers, one who holds left,
/// one who holds right and seeded random players, each level in its own process (a few at a time, the machine is
/// shared), and the built-in player through every level in a row from a fresh data folder. A full run writes
/// docs/levels.md with a picture of each level at its busiest moment.
/// </summary>
public static class LevelsBench
{
    public static IEnumerable<(string Key, string Value)> Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int randoms = quick ? 5 : 20;
        int made = Option(args, "--made") ?? (quick ? 0 : 100);
        int jobs = Math.Clamp(Environment.ProcessorCount / 3, 1, 5);
        var shots = quick ? OutputPaths.Scratch : Directory.CreateDirectory(Path.Combine(OutputPaths.Docs, "levels")).FullName;
        var starts = StartingCrowds();
        int count = starts.Count;
        var clock = Stopwatch.StartNew();

        var runs = new List<LevelRun>();
        var shapes = new List<(int Level, string Aspect, string WorstHit)>();
        int inARow = -1;
        var shop = new List<(string, string)>();
        var work = new List<string[]> { new[] { "in-a-row" }, new[] { "shop" } };
        work.AddRange(Enumerable.Range(1, count).Select(l => new[] { I(l), I(randoms), Shot(shots, l) }));
        // Made levels are many: fewer random players each, and no pictures.
        work.AddRange(Enumerable.Range(count + 1, made).Select(l => new[] { I(l), I(Math.Min(randoms, MadeRandoms)) }));
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, a =>
        {
            foreach (var line in Worker(a))
                lock (runs)
                {
                    if (LevelRun.Parse(line) is { } run) runs.Add(run);
                    else if (CrowdShape.Parse(line) is { } shape) shapes.Add(shape);
                    else if (line.StartsWith("in-a-row: ", StringComparison.Ordinal)) inARow = int.Parse(line[10..], CultureInfo.InvariantCulture);
                    else if (line.StartsWith("shop: ", StringComparison.Ordinal) && line[6..].Split(' ') is [var key, var value]) shop.Add((key, value));
                }
        });
        var outlines = starts.Select((start, i) => (LevelOutline.Read(File.ReadAllText(LevelReport.LevelFile(i + 1))), start)).ToList();
        var set = new LevelSetFigures(runs, outlines);
        var madeLevels = Enumerable.Range(count + 1, made).Select(n => LevelMaker.Make(n, count)).Select(l => (l.Outline, l.Start)).ToList();
        var madeSet = new LevelSetFigures(runs, madeLevels, count + 1, "levels.made");
        var report = new LevelReport(count, runs, inARow, set);
        var madeLines = made > 0 ? madeSet.OutcomeLines().Concat(madeSet.DangerLines()).Concat(madeSet.CrowdLines()).Concat(madeSet.ContentLines()).ToList() : [];
        if (!quick)
        {
            const string plot = "loss-and-peak.png";
            LevelPlot.Write(Path.Combine(shots, plot), set, madeSet);
            var setLines = set.OutcomeLines().Concat(set.DangerLines()).Concat(set.CrowdLines()).Concat(set.ContentLines()).ToList();
            report.WriteMarkdown(Path.Combine(OutputPaths.Docs, "levels.md"), shots, md => LevelNotes.Append(md, setLines, madeSet, madeLines, plot, shapes, count));
        }
        foreach (var line in report.Lines()) yield return line;
        foreach (var line in madeLines) yield return line;
        foreach (var (level, aspect, worstHit) in shapes.OrderBy(s => s.Level))
        {
            yield return ($"levels.{level}.crowd_aspect_p90", aspect);
            yield return ($"levels.{level}.worst_single_hit", worstHit);
        }
        foreach (var line in shop) yield return line;
        yield return ("levels.wall_seconds", I(Math.Round(clock.Elapsed.TotalSeconds)));
    }

    const int MadeRandoms = 5;

    static string I(double v) => v.ToString(CultureInfo.InvariantCulture);

    static int? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;
    }

    public static string Shot(string folder, int level) => Path.Combine(folder, $"level-{level:00}.png");

    // Each hand-made level's starting crowd, from its record.
    static List<int> StartingCrowds()
    {
        var scene = Path.Combine(AppContext.BaseDirectory, "content", "main.scene.json");
        var data = Directory.CreateTempSubdirectory("bench-levels-count-").FullName;
        try
        {
            using var session = new LevelSession(scene, data);
            return [.. GameManager.Instance._LevelManager.Take(session.LevelCount).Select(r => r.spawnAmount)];
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A worker that dies (a window lost while the shared display resets) is given one more go.
    static List<string> Worker(string[] workerArgs) => TryWorker(workerArgs) ?? TryWorker(workerArgs) ?? [];

    static List<string>? TryWorker(string[] workerArgs)
    {
        var start = new ProcessStartInfo(SelfCommand.Program) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in SelfCommand.Leading) start.ArgumentList.Add(a);
        start.ArgumentList.Add("levels-worker");
        foreach (var a in workerArgs) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        child.WaitForExit();
        if (child.ExitCode == 0) return lines;
        Console.Error.WriteLine($"levels: worker {string.Join(' ', workerArgs)} exited with {child.ExitCode}");
        return null;
    }
}
