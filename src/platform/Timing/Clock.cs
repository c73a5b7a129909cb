namespace Platform.Timing;

/// <summary>The engine's one clock: game time (scaled), real time, frame count and the fixed step.</summary>
public sealed class Clock
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Game seconds since the engine started; advances by the scaled frame step.</summary>
    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }

    /// <summary>Real seconds the game has stood held (a full-screen ad over it), when no game time passes.</summary>
    public double HeldTime { get; internal set; }

    /// <summary>Game time and held time together: what a run's time limit and scripted input count, so a held game still gets there.</summary>
    public double RunTime => GameTime + HeldTime;
    public long Frame { get; internal set; }

    /// <summary>Fixed steps taken since the engine started, counting the one running now.</summary>
    public long PhysicsSteps { get; internal set; }

    /// <summary>This frame's scaled step; the fixed step while physics callbacks run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep * TimeScale : FrameDelta;
    public float UnscaledDeltaTime { get; internal set; }
    internal float FrameDelta { get; set; }
    internal bool InPhysicsStep { get; set; }

    float timeScale = 1f;
    /// <summary>Speed of game time; 0 stops game time and physics steps.</summary>
    public float TimeScale { get => timeScale; set => timeScale = Math.Max(0f, value); }

    /// <summary>Frames per second the window host aims at.</summary>
    public int TargetFrameRate { get; set; } = 90;

    /// <summary>Vertical blanks to wait per frame; 0 is off.</summary>
    public int VSyncCount { get; set; }
}
