using System.Diagnostics;
using SnackStampede.Hosting;

namespace Bench;

/// <summary>
/// The game in its window as a player sees it, played by the built-in player: levels 1 and 8 and level 14 (the
/// biggest crowd with level 8), each at the portrait 540x960 and the landscape 1600x900, 30 s of game time each
/// (a quick run 8 s), timed frame by frame after the first two seconds. One window is open at a time.
/// </summary>
public static class WindowFpsBench
{
    static readonly int[] Levels = [1, 8, 14];
    static readonly (int Width, int Height)[] Sizes = [(540, 960), (1600, 900)];
    const double SettleSeconds = 2;

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content", "main.scene.json");
        var shots = Directory.CreateDirectory(Path.Combine(OutputPaths.Scratch, "window-fps")).FullName;
        foreach (var level in Levels)
            foreach (var (width, height) in Sizes)
            {
                string name = $"level{level}_{width}x{height}";
                var run = Frames(level, width, height, quick ? 8 : 30, content, Path.Combine(shots, $"{name}.png"));
                yield return ($"window.fps.median.{name}", Measure.Median(run.Fps), "fps");
                yield return ($"window.fps.p10.{name}", run.Fps.Order().ElementAt(run.Fps.Count / 10), "fps");
                if (run.Cpu is var (main, renderer))
                {
                    yield return ($"window.cpu_ms_per_frame.main.{name}", main, "ms");
                    yield return ($"window.cpu_ms_per_frame.renderer.{name}", renderer, "ms");
                }
            }
        Console.Error.WriteLine($"window-fps: the last frame of each case is in {shots}");
    }

    /// <summary>
    /// One case: the rate of each frame after the first seconds (from one drawn layer to the next), and the CPU time
    /// a frame took on the main thread and on the software renderer's threads.
    /// </summary>
    record Case(List<double> Fps, (double Main, double Renderer)? Cpu);

    static Case Frames(int level, int width, int height, double seconds, string scene, string screenshot)
    {
        var data = Directory.CreateTempSubdirectory("window-fps-").FullName;
        var options = new RunOptions
        {
            Level = level - 1, Autoplay = true, Seconds = seconds, WindowSize = (width, height),
            DataDir = data, ScenePath = scene, ScreenshotPath = screenshot,
        };
        var fps = new List<double>();
        ThreadTimes? threads = null;
        (double Main, double Renderer) start = default, end = default;
        using (var session = GameSession.Create(options))
        {
            session.Start();
            var clock = Stopwatch.StartNew();
            double last = 0;
            session.RunWindow(null, () =>
            {
                double now = clock.Elapsed.TotalSeconds;
                if (now > SettleSeconds && last > 0)
                {
                    // The renderer's threads are there once the window has drawn.
                    if (fps.Count == 0 && ThreadTimes.Available) start = (threads = new ThreadTimes()).Read();
                    fps.Add(1 / (now - last));
                    if (threads is not null) end = threads.Read();
                }
                last = now;
            });
        }
        threads?.Dispose();
        Directory.Delete(data, recursive: true);
        var frames = Math.Max(1, fps.Count - 1);
        return new Case(fps, threads is null ? null : ((end.Main - start.Main) / frames, (end.Renderer - start.Renderer) / frames));
    }
}
