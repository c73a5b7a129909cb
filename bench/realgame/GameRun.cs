using System.Diagnostics;
using Platform.Physics;
using SnackStampede.Hosting;

namespace Bench;

/// <summary>The game itself, headless and in process, on patched content, played by the built-in player.</summary>
public sealed class GameRun : IDisposable
{
    const double FrameSeconds = 1.0 / 90;
    readonly GameSession session;
    readonly PhysicsTally physics;

    GameRun(GameSession session, PhysicsTally physics)
    {
        this.session = session;
        this.physics = physics;
    }

    public static GameRun Start(PatchedContent content)
    {
        var options = new RunOptions
        {
            Headless = true, Seed = 1, SeedGiven = true, Level = 0, Autoplay = true,
            DataDir = content.DataDir, ScenePath = content.ScenePath,
        };
        var session = GameSession.Create(options);
        session.Start();
        GameModules.AddInput(session.Engine, options, null, null);
        var world = session.Engine.GetModule<PhysicsWorld>()!;
        return new GameRun(session, session.Engine.AddModule(new PhysicsTally(world)));
    }

    public int Members => Player.Instance._Follower.Count;

    /// <summary>Pairs of volumes in contact after the last step.</summary>
    public int Pairs => session.Engine.GetModule<PhysicsWorld>()!.PairCount;

    /// <summary>Milliseconds spent in world steps (with their contact callbacks) since the last reset.</summary>
    public double PhysicsMs => physics.Milliseconds;

    public void ResetPhysicsMs() => physics.Milliseconds = 0;

    /// <summary>Runs frames until the built-in player has tapped to start.</summary>
    public void TapToStart()
    {
        for (int i = 0; i < 3 / FrameSeconds; i++)
        {
            if (GameManager.Instance.isGameStart) return;
            session.Engine.Frame(FrameSeconds);
        }
        throw new InvalidOperationException("the built-in player did not start the level within 3 s of game time");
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
