namespace Bench;

/// <summary>Sphere bodies chasing a point on a box floor: ms per physics step, engine against bare Jitter2.</summary>
public static class PhysicsBench
{
    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        var sizes = quick ? new[] { 500, 2000 } : new[] { 500, 1000, 2000, 5000 };
        // One frame of 1/60 s is one step on both sides; the warm-up lets the crowd pack around the point.
        var plan = quick ? new CrowdComparison.Plan(Chase.Step, 1, 90, 60, 1) : new CrowdComparison.Plan(Chase.Step, 1, 120, 150, 3);
        var results = new List<(string, double, string)>();
        var engineMs = new List<double>();
        var bareMs = new List<double>();
        foreach (var n in sizes)
        {
            var (engine, bare) = CrowdComparison.Run(n, game: false, plan);
            engineMs.Add(engine);
            bareMs.Add(bare);
            results.Add(($"physics.step_ms.engine.{n}", engine, "ms"));
            results.Add(($"physics.step_ms.bare.{n}", bare, "ms"));
            results.Add(($"physics.ratio_vs_bare.{n}", engine / bare, ""));
        }
        Plot.Write(OutputPaths.Plot("performance-physics.png", quick), "Physics step, headless (Jitter2, every core)", sizes,
            [new("engine", Plot.EngineColor, engineMs), new("bare Jitter2", Plot.BareColor, bareMs)]);
        return results;
    }
}
