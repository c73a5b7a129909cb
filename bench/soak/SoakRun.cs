using System.Globalization;
using Platform;
using Platform.Hosting;
using Platform.UI;
using SnackStampede.Hosting;

namespace Bench.Soak;

/// <summary>
/// Plays one level in this process on a fresh session: from the level's load until its "Complete" or "Fail"
/// progression event (and a moment after, so the next load or the game-over screen runs too), or until the
/// game-time cap.
/// </summary>
public static class SoakRun
{
    public const double CapSeconds = 150;
    const double Aftermath = 0.5;

    public static RunResult Play(int index, int level, int seed, bool autoplay, string scenePath, string dataDir, LogTally tally)
    {
        var options = new RunOptions
        {
            Headless = true, Level = level, Seed = seed, SeedGiven = true, Autoplay = autoplay,
            DataDir = dataDir, ScenePath = scenePath,
        };
        using var session = GameSession.Create(options);
        var engine = session.Engine;
        engine.Log.AddSink(tally.Record);
        var outcome = RunOutcome.TimedOut;
        try
        {
            session.Start();
            if (autoplay) GameModules.AddInput(engine, options, null, null);
            else engine.GetModule<UiModule>()!.AddSource(new RandomPlayer(seed));
            var host = new HeadlessHost(engine);
            outcome = PlayToEnd(engine, host);
            if (outcome != RunOutcome.TimedOut) host.Advance(Aftermath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            tally.Escaped(e);
            outcome = RunOutcome.Crashed;
        }
        return new RunResult(index, level, seed, autoplay, outcome, engine.Clock.GameTime, engine.Clock.Frame, Describe());
    }

    static RunOutcome PlayToEnd(Engine engine, HeadlessHost host)
    {
        int seen = 0;
        // Frames, not only game time, bound the run: a time scale stuck at 0 must not hang the soak.
        long frames = (long)(CapSeconds / host.FrameSeconds * 4);
        while (engine.Clock.GameTime < CapSeconds && frames-- > 0)
        {
            host.Step();
            var events = engine.Events.Events;
            if (events.Count < seen) seen = 0;
            for (; seen < events.Count; seen++)
                if (Progression(events[seen]) is { } status) return status;
        }
        return RunOutcome.TimedOut;
    }

    static RunOutcome? Progression(Platform.Diagnostics.EngineEvent e)
    {
        if (e.Kind != "analytics" || e.Fields.GetValueOrDefault("call") as string != "NewProgressionEvent") return null;
        if (e.Fields.GetValueOrDefault("args") is not string[] { Length: > 0 } args) return null;
        return args[0] switch { "Complete" => RunOutcome.Completed, "Fail" => RunOutcome.Failed, _ => null };
    }

    /// <summary>Where the run stood when it stopped, to tell a stuck level from an unfinished one.</summary>
    static string Describe()
    {
        var game = GameManager.Instance;
        var player = Player.Instance;
        if (game is null || player is null) return "no level controller or leader";
        var flags = game.isLevelComplete ? "complete" : game.isGameOver ? "game over" : game.isGameStart ? "started" : "not started";
        return string.Create(CultureInfo.InvariantCulture,
            $"{flags}, level {game.levelManager}, leader z {player.Transform.Position.Z:0.0} speed {player.speed:0.0}, crowd {player._Follower.Count}, touch {game.isTouchDown}");
    }
}
