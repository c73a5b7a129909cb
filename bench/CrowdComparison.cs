namespace Bench;

/// <summary>
/// Runs the chase on both sides in one process: rounds that alternate which side goes first, each a warm-up then
/// timed samples of a few frames, pooled into one median per side.
/// </summary>
public static class CrowdComparison
{
    public sealed record Plan(double FrameSeconds, int FramesPerSample, int WarmupSamples, int Samples, int Rounds);

    static bool warm;

    /// <summary>Median milliseconds per sample for the engine and the bare side.</summary>
    public static (double Engine, double Bare) Run(int members, bool game, Plan plan)
    {
        if (!warm) WarmUp();
        var engine = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < plan.Rounds; round++)
        {
            void RunEngine() => engine.AddRange(Samples(new EngineCrowdSide(members, game).Frame, plan));
            void RunBare() => bare.AddRange(Samples(new BareCrowdSide(members, game).Frame, plan));
            if (round % 2 == 0) { RunEngine(); RunBare(); }
            else { RunBare(); RunEngine(); }
        }
        return (Measure.Median(engine), Measure.Median(bare));
    }

    /// <summary>
    /// Runs a small crowd on both sides first, so that neither side's first round pays for compiling the code
    /// the two share (Jitter2's step above all).
    /// </summary>
    static void WarmUp()
    {
        warm = true;
        foreach (var game in new[] { false, true })
        {
            var e = new EngineCrowdSide(300, game);
            var b = new BareCrowdSide(300, game);
            for (int i = 0; i < 300; i++)
            {
                e.Frame(Chase.Step);
                b.Frame(Chase.Step);
            }
        }
    }

    static double[] Samples(Action<double> frame, Plan plan)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        void Sample()
        {
            for (int f = 0; f < plan.FramesPerSample; f++) frame(plan.FrameSeconds);
        }
        for (int i = 0; i < plan.WarmupSamples; i++) Sample();
        var times = new double[plan.Samples];
        for (int i = 0; i < plan.Samples; i++) times[i] = Measure.OnceMs(Sample);
        return times;
    }
}
