namespace Bench;

/// <summary>
/// The game's own frame (components, physics, tweens; no drawing) on the built-in content, with the first level's
/// record starting 500, 1,000 and 2,000 members, and a level of x2 gates that multiplies a small crowd past 1,000.
/// </summary>
public static class RealGameBench
{
    static readonly int[] Crowds = [500, 1000, 2000];
    const int ReadoutCrowd = 2000;
    const int GateStart = 300, GateRows = 2, GateTarget = 1000;

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        int repetitions = quick ? 1 : 3;
        double warmup = quick ? 0.25 : 1, timed = quick ? 1 : 3;
        foreach (var crowd in Crowds)
        {
            var runs = Enumerable.Range(0, repetitions).Select(_ => StartingCrowd(crowd, warmup, timed)).ToList();
            yield return ($"game.frame_ms.mean.{crowd}", Measure.Median(runs.Select(r => r.Mean)), "ms");
            yield return ($"game.frame_ms.p99.{crowd}", Measure.Median(runs.Select(r => r.P99)), "ms");
            foreach (var line in Diagnostics($"{crowd}", runs)) yield return line;
        }
        var readout = Enumerable.Range(0, repetitions).Select(_ => ReadoutCost(warmup, quick ? 2 : 6)).ToList();
        yield return ($"game.readout_added_ms.{ReadoutCrowd}", Measure.Median(readout), "ms");
        // The first run pays for compiling the gates' spawning: it is left out.
        var gates = Enumerable.Range(0, repetitions + 1).Select(_ => Multiplied(timed)).Skip(1).ToList();
        yield return ("game.frame_ms.mean.gates_past_1000", Measure.Median(gates.Select(r => r.Mean)), "ms");
        yield return ("game.frame_ms.p99.gates_past_1000", Measure.Median(gates.Select(r => r.P99)), "ms");
        foreach (var line in Diagnostics("gates_past_1000", gates)) yield return line;
    }

    // What the frame is made of: the crowd left, its contacts, and the world steps' share of the time.
    static IEnumerable<(string, double, string)> Diagnostics(string scene, List<Sample> runs)
    {
        yield return ($"game.members_at_end.{scene}", Measure.Median(runs.Select(r => (double)r.Members)), "");
        yield return ($"game.contact_pairs_at_end.{scene}", Measure.Median(runs.Select(r => (double)r.Pairs)), "");
        yield return ($"game.physics_share.{scene}", Measure.Median(runs.Select(r => r.PhysicsShare)), "");
    }

    record struct Sample(double Mean, double P99, int Members, int Pairs, double PhysicsShare);

    // The crowd's count bubble and the camera's keep-in-view, on and off in turns of a few frames through one run,
    // so that the machine's load and the crowd's state fall on both sides alike: median frame with, minus without.
    static double ReadoutCost(double warmup, double timed)
    {
        const int Turn = 4;
        using var content = PatchedContent.Make(ReadoutCrowd);
        using var game = GameRun.Start(content);
        game.TapToStart();
        game.Run(warmup);
        var with = new List<double>();
        var without = new List<double>();
        for (int turn = 0; turn * Turn * GameRun.FrameSeconds < timed; turn++)
        {
            game.Readout(turn % 2 == 0);
            game.Run(GameRun.FrameSeconds); // the first frame after a switch pays for the switch
            (turn % 2 == 0 ? with : without).AddRange(game.TimeFrames((Turn - 1) * GameRun.FrameSeconds));
        }
        return Measure.Median(with) - Measure.Median(without);
    }

    static Sample StartingCrowd(int crowd, double warmup, double timed)
    {
        using var content = PatchedContent.Make(crowd);
        using var game = GameRun.Start(content);
        game.TapToStart();
        game.Run(warmup);
        game.ResetPhysicsMs();
        return Summarise(game.TimeFrames(timed), game);
    }

    // Timed from the tap, through both gates' spawning, to the given time after the crowd passes the target.
    static Sample Multiplied(double timedAfter)
    {
        using var content = PatchedContent.Make(GateStart, GateRunLevel.Json(GateRows));
        using var game = GameRun.Start(content);
        game.TapToStart();
        game.ResetPhysicsMs();
        var times = game.TimeFramesWhile(10, () => game.Members < GateTarget);
        if (game.Members < GateTarget)
            throw new InvalidOperationException($"the gate level left {game.Members} members, not past {GateTarget}");
        times.AddRange(game.TimeFrames(timedAfter));
        return Summarise(times, game);
    }

    static Sample Summarise(List<double> frameMs, GameRun game)
    {
        var sorted = frameMs.Order().ToArray();
        return new Sample(sorted.Average(), sorted[(int)Math.Ceiling(0.99 * sorted.Length) - 1], game.Members, game.Pairs, game.PhysicsMs / sorted.Sum());
    }
}
