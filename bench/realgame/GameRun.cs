using System.Diagnostics;
using Platform.Physics;
using SnackStampede.Hosting;

namespace Bench;

/// <summary>
/// The game itself, headless and in process, on patched content. It is started as the start button does, with no
/// input source after that: the built-in player scans the whole scene each frame, which is no cost of the game's.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const double FrameSeconds = 1.0 / 90;
    readonly GameSession session;
    readonly PhysicsWorld physics;
    TimeSpan physicsAtReset;
    long stepsAtReset;

    GameRun(GameSession session, PhysicsWorld physics)
    {
        this.session = session;
        this.physics = physics;
    }

    public static GameRun Start(PatchedContent content)
    {
        var options = new RunOptions
        {
            Headless = true, Seed = 1, Level = 0,
            DataDir = content.DataDir, ScenePath = content.ScenePath,
        };
        var session = GameSession.Create(options);
        session.Start();
        var world = session.Engine.Physics!;
        return new GameRun(session, world);
    }

    public int Members => Player.Instance._Follower.Count;

    /// <summary>Switches what shows the crowd to the player (its count bubble, the camera's keep-in-view) on or off, to weigh them.</summary>
    public void Readout(bool on)
    {
        foreach (var c in session.Engine.Scene.FindAll<CrowdBubble>(includeInactive: true)) c.Enabled = on;
        foreach (var c in session.Engine.Scene.FindAll<CrowdFraming>(includeInactive: true)) c.Enabled = on;
    }

    /// <summary>Pairs of volumes in contact after the last step.</summary>
    public int Pairs => session.Engine.Physics!.PairCount;

    /// <summary>Milliseconds spent in world steps (with their contact callbacks) since the last reset.</summary>
    public double PhysicsMs => (physics.TotalStepTime - physicsAtReset).TotalMilliseconds;

    /// <summary>Fixed steps run since the last reset.</summary>
    public int PhysicsSteps => (int)(physics.StepCount - stepsAtReset);

    public void ResetPhysicsMs()
    {
        physicsAtReset = physics.TotalStepTime;
        stepsAtReset = physics.StepCount;
    }

    /// <summary>Lets the scene settle through its first frames, then taps to start.</summary>
    public void TapToStart()
    {
        Run(0.1);
        GameManager.Instance.OnTapToStart();
    }

    public void Run(double seconds)
    {
        for (int i = 0; i < seconds / FrameSeconds; i++) session.Engine.Frame(FrameSeconds);
    }

    /// <summary>Milliseconds of each frame, for the given game time.</summary>
    public List<double> TimeFrames(double seconds) => TimeFramesWhile(seconds, () => true);

    /// <summary>Milliseconds of each frame while the condition holds, up to the given game time.</summary>
    public List<double> TimeFramesWhile(double maxSeconds, Func<bool> condition)
    {
        var times = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < maxSeconds / FrameSeconds && condition(); i++)
        {
            sw.Restart();
            session.Engine.Frame(FrameSeconds);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    public void Dispose() => session.Dispose();
}
