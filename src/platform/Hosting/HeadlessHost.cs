namespace Platform.Hosting;

/// <summary>Runs an engine without window or sound on a virtual clock: time moves only when told.</summary>
public sealed class HeadlessHost(Engine engine, double frameSeconds = 1.0 / 90)
{
    public Engine Engine { get; } = engine;
    public double FrameSeconds { get; } = frameSeconds;

    public void Start() => Engine.LoadFirstScene();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameSeconds);
    }

    /// <summary>Runs whole frames until at least this much more run time (game time, or held time) has passed.</summary>
    public void Advance(double seconds)
    {
        var end = Engine.Clock.RunTime + seconds - 1e-9;
        int guard = 0;
        while (Engine.Clock.RunTime < end && guard++ < 10_000_000)
        {
            Engine.Frame(FrameSeconds);
            if (Engine.Clock.TimeScale == 0) break;
        }
    }

    /// <summary>Steps until the condition holds or the run-time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Engine.Clock.RunTime + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.RunTime >= end) return false;
            Engine.Frame(FrameSeconds);
        }
        return true;
    }
}
