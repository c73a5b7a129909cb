namespace Bench;

/// <summary>
/// Big crowds, each case in a process of its own so that its peak memory is its own: a level that starts with
/// 5,000 members (launch to first frame, against the same level starting empty), 20 members doubled by nine rows
/// of x2 gates to 10,240, and steady crowds of 2,000 to 20,000 beside the same crowd on bare Jitter2 (<see cref="BareSteadyCrowd"/>).
/// </summary>
public static class BigCrowdBench
{
    const int Launched = 5000, GateStart = 20, GateRows = 9;

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        int repetitions = quick ? 1 : 3;
        var empty = new List<Dictionary<string, double>>();
        var full = new List<Dictionary<string, double>>();
        for (int i = 0; i < repetitions; i++)
        {
            empty.Add(CrowdCase.InChild("launch", "0"));
            full.Add(CrowdCase.InChild("launch", $"{Launched}"));
        }
        double fullMs = Median(full, "start_ms"), emptyMs = Median(empty, "start_ms");
        yield return ($"game.start_ms.{Launched}", fullMs, "ms");
        yield return ("game.start_ms.empty", emptyMs, "ms");
        yield return ($"game.start_ms.{Launched}_above_empty", fullMs - emptyMs, "ms");
        yield return ($"game.peak_rss_mb.start_{Launched}", Median(full, "peak_rss_mb"), "MB");

        // A quick run stops the gates at 1,280 members.
        int rows = quick ? 6 : GateRows, end = GateStart << rows;
        string scene = quick ? $"gates_{end}" : "gates_10000";
        var gates = Enumerable.Range(0, repetitions).Select(_ => CrowdCase.InChild("gates", $"{GateStart}", $"{rows}")).ToList();
        yield return ($"game.frame_ms.mean.{scene}", Median(gates, "mean"), "ms");
        yield return ($"game.frame_ms.p99.{scene}", Median(gates, "p99"), "ms");
        yield return ($"game.frame_ms.max_gate_frame.{scene}", Median(gates, "max_gate_frame"), "ms");
        yield return ($"game.peak_rss_mb.{scene}", Median(gates, "peak_rss_mb"), "MB");
        yield return ($"game.members_at_end.{scene}", Median(gates, "members_at_end"), "");
        yield return ($"game.physics_share.{scene}", Median(gates, "physics_share"), "");

        // The steady crowd: the game and its bare side take turns, each in a process of its own.
        int[] sizes = quick ? [2000, 10000] : [2000, 5000, 10000, 20000];
        string seconds = quick ? "1" : "3";
        var frame = new List<double>();
        var bareFrame = new List<double>();
        var memory = new List<double>();
        foreach (var n in sizes)
        {
            var runs = new List<Dictionary<string, double>>();
            var bares = new List<Dictionary<string, double>>();
            for (int i = 0; i < repetitions; i++)
            {
                if (i % 2 == 0) runs.Add(CrowdCase.InChild("crowd", $"{n}", seconds));
                bares.Add(CrowdCase.InChild("bare", $"{n}", seconds));
                if (i % 2 == 1) runs.Add(CrowdCase.InChild("crowd", $"{n}", seconds));
            }
            double mean = Median(runs, "mean"), bare = Median(bares, "mean");
            frame.Add(mean);
            bareFrame.Add(bare);
            memory.Add(Median(runs, "peak_rss_mb"));
            yield return ($"game.crowd.frame_ms.mean.{n}", mean, "ms");
            yield return ($"game.crowd.frame_ms.p99.{n}", Median(runs, "p99"), "ms");
            yield return ($"game.crowd.bare_frame_ms.mean.{n}", bare, "ms");
            yield return ($"game.crowd.ratio_vs_bare.{n}", mean / bare, "");
            yield return ($"game.crowd.peak_rss_mb.{n}", memory[^1], "MB");
            yield return ($"game.crowd.allocated_kb_per_frame.{n}", Median(runs, "allocated_kb_per_frame"), "KB");
            yield return ($"game.crowd.members_at_end.{n}", Median(runs, "members_at_end"), "");
            yield return ($"game.crowd.physics_share.{n}", Median(runs, "physics_share"), "");
        }
        Plot.Write(OutputPaths.Plot("performance-crowd-frame.png", quick), "Game frame against crowd size, headless (mean, ms)", sizes,
            [new("game", Plot.EngineColor, frame), new("bare Jitter2", Plot.BareColor, bareFrame)]);
        Plot.Write(OutputPaths.Plot("performance-crowd-memory.png", quick), "Peak memory against crowd size, headless (MB)", sizes,
            [new("peak RSS", Plot.BareColor, memory)], unit: "MB");
    }

    static double Median(List<Dictionary<string, double>> runs, string key) => Measure.Median(runs.Select(r => r[key]));
}
