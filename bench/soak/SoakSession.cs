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
/// or until the run-time cap. A run may also end by the window being closed at a random moment: the session is
/// then ended and a new one started on the same data folder, as a player starts the game again. After every run
/// and every relaunch, the stored and the shown sound and vibration switches are compared with the last choice
/// the random players made.
/// </summary>
public sealed class SoakSession : IDisposable
{
    const double CapSeconds = 150;
    const double Aftermath = 0.5;
    const double LostAftermath = 4;
    // The inner faces of the track's walls.
    const float TrackHalfWidth = 3.0f;

    readonly RunOptions options;
    readonly RunInput input = new();
    readonly LogTally tally;
    readonly SwitchLedger ledger;
    GameSession session;
    HeadlessHost host;

    public SoakSession(string scenePath, string dataDir, int seed, LogTally tally, SwitchLedger ledger)
    {
        this.tally = tally;
        this.ledger = ledger;
        options = new RunOptions { Headless = true, Seed = seed, SeedGiven = true, DataDir = dataDir, ScenePath = scenePath };
        (session, host) = Open();
    }

    Engine Engine => session.Engine;

    /// <summary>Times the window was closed and the game started again.</summary>
    public int Relaunches { get; private set; }

    (GameSession, HeadlessHost) Open()
    {
        var opened = GameSession.Create(options);
        opened.Engine.Log.AddSink(tally.Record);
        opened.Start();
        opened.Engine.InputSources.Add(input);
        return (opened, new HeadlessHost(opened.Engine));
    }

    /// <summary>The window closed: the session ends, and the game starts again on the same data folder.</summary>
    public void Relaunch()
    {
        session.Dispose();
        (session, host) = Open();
        host.Step();
        Relaunches++;
        CheckSwitches("after a relaunch");
    }

    /// <summary>One run; <paramref name="closeAfter"/> closes the window after that much run time, if the run lasts so long.</summary>
    public RunResult Play(int index, int level, int seed, bool autoplay, double? closeAfter = null)
    {
        var outcome = RunOutcome.TimedOut;
        double start = Engine.Clock.RunTime;
        long firstFrame = Engine.Clock.Frame;
        try
        {
            input.Player = autoplay ? new Autoplay() : new RandomPlayer(seed, ledger);
            // The runs' records would pile up in one long session; the log lines still reach the tally.
            Engine.Events.Clear();
            Engine.Random.Reseed(seed);
            Engine.Preferences.SetTransient(PreferenceKeys.Level, level);
            Engine.LoadScene();
            host.Step();
            outcome = PlayToEnd(start, closeAfter ?? CapSeconds);
            // A random player who lost stays a while on the game-over screen, where Restart shows the ad card.
            if (outcome is not (RunOutcome.TimedOut or RunOutcome.Closed)) host.Advance(outcome == RunOutcome.Failed && !autoplay ? LostAftermath : Aftermath);
            CheckSwitches($"after run {index}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            tally.Escaped(e);
            outcome = RunOutcome.Crashed;
        }
        return new RunResult(index, level, seed, autoplay, outcome, Engine.Clock.RunTime - start, Engine.Clock.Frame - firstFrame, Describe(outcome == RunOutcome.TimedOut));
    }

    /// <summary>
    /// Managed memory on a freshly loaded main page: a sample taken as a run ends holds whatever that run left
    /// (a crowd of hundreds on the dish, or none), so samples after different runs would not compare.
    /// </summary>
    public double SettledMemoryMb()
    {
        Engine.Events.Clear();
        Engine.LoadScene();
        host.Step();
        host.Step();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    void CheckSwitches(string when)
    {
        var prefs = Engine.Preferences;
        bool storedSound = prefs.GetInt("IsPlayMusic", 1) == 1, storedVibration = prefs.GetInt("IsVibration", 1) == 1;
        ledger.Check($"stored {when}", storedSound, storedVibration, Console.WriteLine);
        // The settings menu's keys, where written, must say the same.
        ledger.Check($"stored for the menu {when}", prefs.GetString(PreferenceKeys.MenuSound, storedSound ? "False" : "True") == "False",
            prefs.GetString(PreferenceKeys.MenuVibration, storedVibration ? "True" : "False") == "True", Console.WriteLine);
        if (AudioManager.Instance is { } audio)
            ledger.Check($"shown {when}", audio.soundButtons[0].ActiveSelf && audio.menuSoundButtons[0].ActiveSelf,
                audio.vibrationButtons[0].ActiveSelf && audio.menuVibrationButtons[0].ActiveSelf, Console.WriteLine);
    }

    // The level flow's own flags decide, not the analytics: those stop reporting after level number 25.
    RunOutcome PlayToEnd(double start, double limit)
    {
        int loads = Engine.SceneLoads;
        bool finished = false;
        // Frames, not only run time, bound the run: a time scale stuck at 0 must not hang the soak.
        long frames = (long)(CapSeconds / host.FrameSeconds * 4);
        while (frames-- > 0)
        {
            var ran = Engine.Clock.RunTime - start;
            if (ran >= limit) return limit < CapSeconds ? RunOutcome.Closed : RunOutcome.TimedOut;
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
