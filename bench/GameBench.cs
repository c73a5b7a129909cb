namespace Bench;

/// <summary>
/// The headless game loop with a crowd of 2,000: frames of 1/90 s with physics, a moving leader and each
/// member's per-frame turn, through the engine against the same work on a bare Jitter2 world; then the real
/// game on its own content (<see cref="RealGameBench"/>).
/// </summary>
public static class GameBench
{
    const int Members = 2000;
    const int FramesPerSample = 3; // two physics steps in three frames of 1/90 s

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        var plan = quick
            ? new CrowdComparison.Plan(1.0 / 90, FramesPerSample, 60, 60, 2)
            : new CrowdComparison.Plan(1.0 / 90, FramesPerSample, 90, 150, 4);
        var (engine, bare) = CrowdComparison.Run(Members, game: true, plan);
        return
        [
            ($"game.frame_ms.engine.{Members}", engine / FramesPerSample, "ms"),
            ($"game.frame_ms.bare.{Members}", bare / FramesPerSample, "ms"),
            ($"game.ratio_vs_bare.{Members}", engine / bare, ""),
            .. RealGameBench.Run(quick),
            .. BigCrowdBench.Run(quick),
        ];
    }
}
