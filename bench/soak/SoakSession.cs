using System.Globalization;
using Platform;
using Platform.Hosting;
using Platform.UI;
using SnackStampede.Hosting;

namespace Bench.Soak;

/// <summary>
/// One game session that plays level after level, as a player does in one long sitting: each run reloads scene 0
/// at its level with its own seed and player, and lasts until the level is completed (complete, then the next
/// level's load) or failed (game over), and a moment after, so the next level or the game-over screen runs too;
/// or until the game-time cap.
/// </summary>
public sealed class SoakSession : IDisposable
{
    public const double CapSeconds = 150;
    const double Aftermath = 0.5;
    const string LevelKey = "LevelManager";
    // The inner faces of the track's walls.
    const float TrackHalfWidth = 3.0f;

    readonly GameSession session;
    readonly HeadlessHost host;
    readonly RunInput input = new();
    readonly LogTally tally;

    public SoakSession(string scenePath, string dataDir, int seed, LogTally tally)
    {
        this.tally = tally;
        session = GameSession.Create(new RunOptions { Headless = true, Seed = seed, SeedGiven = true, DataDir = dataDir, ScenePath = scenePath });
        Engine.Log.AddSink(tally.Record);
        session.Start();
        Engine.GetModule<UiModule>()!.AddSource(input);
        host = new HeadlessHost(Engine);
    }

    Engine Engine => session.Engine;

    public RunResult Play(int index, int level, int seed, bool autoplay)
    {
        var outcome = RunOutcome.TimedOut;
        double start = Engine.Clock.GameTime;
        long firstFrame = Engine.Clock.Frame;
        try
        {
            input.Player = autoplay ? new Autoplay() : new RandomPlayer(seed);
            // The runs' records would pile up in one long session; the log lines still reach the tally.
            Engine.Events.Clear();
            Engine.Random.Reseed(seed);
            Engine.Preferences.SetTransient(LevelKey, level);
            Engine.LoadScene(0);
            host.Step();
            outcome = PlayToEnd(start);
            if (outcome != RunOutcome.TimedOut) host.Advance(Aftermath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            tally.Escaped(e);
            outcome = RunOutcome.Crashed;
        }
        return new RunResult(index, level, seed, autoplay, outcome, Engine.Clock.GameTime - start, Engine.Clock.Frame - firstFrame, Describe(outcome == RunOutcome.TimedOut));
    }

    // The level flow's own flags decide, not the analytics: those stop reporting after level number 25.
    RunOutcome PlayToEnd(double start)
    {
        int loads = Engine.SceneLoads;
        bool finished = false;
        // Frames, not only game time, bound the run: a time scale stuck at 0 must not hang the soak.
        long frames = (long)(CapSeconds / host.FrameSeconds * 4);
        while (Engine.Clock.GameTime - start < CapSeconds && frames-- > 0)
        {
            host.Step();
            if (Engine.SceneLoads != loads) return finished ? RunOutcome.Completed : RunOutcome.Reloaded;
            var game = GameManager.Instance;
            if (game is null) continue;
            if (game.isGameOver) return RunOutcome.Failed;
            finished |= game.isLevelComplete;
        }
        return RunOutcome.TimedOut;
    }

    /// <summary>Where the run stood when it stopped, to tell a stuck level from an unfinished one.</summary>
    string Describe(bool timedOut)
    {
        var game = GameManager.Instance;
        var player = Player.Instance;
        if (game is null || player is null) return "no level controller or leader";
        var flags = game.isLevelComplete ? "complete" : game.isGameOver ? "game over" : game.isGameStart ? "started" : "not started";
        var at = player.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"{(timedOut ? Stall(game, player) : "ended")}: {flags}, level {game.levelManager}, leader at x {at.X:0.0} z {at.Z:0.0} speed {player.speed:0.0}, crowd {player._Follower.Count}");
    }

    /// <summary>Why a level that ran out of time was not finished, in a few words that group alike runs.</summary>
    string Stall(GameManager game, Player player)
    {
        var at = player.Transform.Position;
        if (!game.isGameStart) return "never started";
        if (game.isLevelComplete || game.isGameOver) return "ended but no progression event";
        if (MathF.Abs(at.X) > TrackHalfWidth) return "leader off the track";
        if (Engine.Scene.FindFirstActive<FinishLine>() is { } finish && at.Z > finish.Transform.Position.Z) return "leader past the finish";
        return player.speed == 0 ? "leader standing" : "still running";
    }

    public void Dispose() => session.Dispose();
}
