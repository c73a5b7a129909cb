/*
 * Times the same crowd through two sides, EngineRenderSide and BareRenderSide, and reports both
 * with their ratio. For each size, Run opens each side once per round, pools the frame times of
 * all rounds and takes one median per side; these medians also feed the plot. FirstFrame then
 * times opening a window up to its first frame, and the figures of LaunchTimes are added last.
 * Each side is disposed before the next is created, which keeps one window open at a time.
 */
namespace Bench;

/// <summary>
/// The crowd drawn in a window through the engine and by bare raylib, one window at a time: frame times for
/// each crowd size, and the time from start to the first drawn frame.
/// </summary>
public static class RenderBench
{
    const int FirstFrameMembers = 1000;

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        var sizes = quick ? new[] { 250, 1000 } : new[] { 250, 500, 1000, 2000, 5000, 10000 };
        // Keep rounds even, so that each side goes first equally often.
        int frames = quick ? 30 : 60, rounds = quick ? 2 : 4;
        var results = new List<(string, double, string)>();
        var engineMs = new List<double>();
        var bareMs = new List<double>();
        foreach (var n in sizes)
        {
            var engine = new List<double>();
            var bare = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                // The side that goes first alternates, so a slow spell of the shared machine hits both alike.
                void RunEngine()
                {
                    // Disposed when the local function returns, so this window is gone before the
                    // other side opens its own.
                    using var side = new EngineRenderSide(n);
                    engine.AddRange(Frames(side.Frame, frames));
                    // Taken after the timed frames, so saving the picture does not count in them.
                    if (round == 0) side.Screenshot(ShotPath("engine", n));
                }
                void RunBare()
                {
                    using var side = new BareRenderSide(n);
                    bare.AddRange(Frames(side.Frame, frames));
                    if (round == 0) side.Screenshot(ShotPath("bare", n));
                }
                if (round % 2 == 0) { RunEngine(); RunBare(); }
                else { RunBare(); RunEngine(); }
            }
            // The median covers every round together: 4 rounds of 60 frames give 240 values, and
            // the one at sorted index 120 is taken.
            engineMs.Add(Measure.Median(engine));
            bareMs.Add(Measure.Median(bare));
            results.Add(($"render.frame_ms.engine.{n}", engineMs[^1], "ms"));
            results.Add(($"render.frame_ms.bare.{n}", bareMs[^1], "ms"));
            // Above 1 the engine is slower: 6 ms against 4 ms gives 1.5.
            results.Add(($"render.ratio_vs_bare.{n}", engineMs[^1] / bareMs[^1], ""));
        }
        Plot.Write(OutputPaths.Plot("performance-render.png", quick), "Frame time, windowed (Xvfb, llvmpipe)", sizes,
            [new("engine", Plot.EngineColor, engineMs), new("bare raylib", Plot.BareColor, bareMs)]);
        results.AddRange(FirstFrame(quick ? 3 : 5));
        results.AddRange(LaunchTimes.Run(quick));
        return results;
    }

    static double[] Frames(Action frame, int count)
    {
        // Twenty untimed frames let a new window settle before the first timed one.
        for (int i = 0; i < 20; i++) frame();
        var times = new double[count];
        for (int i = 0; i < count; i++) times[i] = Measure.OnceMs(frame);
        return times;
    }

    static IEnumerable<(string, double, string)> FirstFrame(int repetitions)
    {
        // The first of each kind pays for loading native code and JIT; it is not counted.
        var engine = new List<double>();
        var bare = new List<double>();
        var empty = new List<double>();
        // Runs one pass more than asked, as pass 0 is dropped: 3 repetitions make 4 passes.
        for (int i = 0; i <= repetitions; i++)
        {
            EngineRenderSide? e = null;
            BareRenderSide? b = null, w = null;
            // Creating the side and drawing one frame are timed together; disposal stays outside
            // the figure.
            var te = Measure.OnceMs(() => { e = new EngineRenderSide(FirstFrameMembers); e.Frame(); });
            e!.Dispose();
            var tb = Measure.OnceMs(() => { b = new BareRenderSide(FirstFrameMembers); b.Frame(); });
            b!.Dispose();
            // With no members, this is the cost of the bare window alone, the base for the second
            // ratio.
            var tw = Measure.OnceMs(() => { w = new BareRenderSide(0); w.Frame(); });
            w!.Dispose();
            if (i == 0) continue;
            engine.Add(te);
            bare.Add(tb);
            empty.Add(tw);
        }
        var (me, mb, mw) = (Measure.Median(engine), Measure.Median(bare), Measure.Median(empty));
        return
        [
            ("render.first_frame_ms.engine", me, "ms"),
            ("render.first_frame_ms.bare", mb, "ms"),
            ("render.first_frame_ms.bare_empty_window", mw, "ms"),
            ("render.first_frame_ratio", me / mb, ""),
            ("render.first_frame_ratio_vs_empty_window", me / mw, ""),
        ];
    }

    static string ShotPath(string side, int n)
    {
        var path = Path.Combine(OutputPaths.Scratch, $"render-{side}-{n}.png");
        // Goes to stderr, apart from the result lines on stdout.
        Console.Error.WriteLine($"screenshot: {path}");
        return path;
    }
}
