using System.Diagnostics;
using System.Runtime.CompilerServices;
using Bench.Soak;
using SnackStampede.Hosting;

namespace Bench;

/// <summary>
/// The whole game under load: many level runs in one session, every level in turn, half played by the built-in
/// autoplay and half by a random player that presses every control and now and then closes the window (a
/// relaunch on the same data folder), counting how they end, what the log says, whether the stored and shown
/// sound and vibration switches always match the last choice, and how much managed memory stays behind. One
/// thread: the game's accessors are static.
/// </summary>
public static class SoakBench
{
    const int CloseOneIn = 5;
    const int WindowSessions = 20;

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        int runs = quick ? 20 : 200;
        var scene = Path.Combine(AppContext.BaseDirectory, "content", "main.scene.json");
        var root = Path.Combine(Path.GetTempPath(), $"soak-{Environment.ProcessId}");
        var (levels, probe) = CountLevels(scene, Path.Combine(root, "probe"));
        int master = Environment.TickCount & int.MaxValue;
        Console.WriteLine($"soak: {runs} runs over {levels} levels, master seed {master}");
        // One autoplay block and one random block: every sample stands at the same level and turn, so the
        // live crowd is the same size and only what stays behind can differ.
        int memoryEvery = 2 * levels;

        var random = new Random(master);
        var tally = new LogTally();
        var results = new List<RunResult>();
        var memory = new List<double>();
        long frames = 0;
        var clock = Stopwatch.StartNew();
        var ledger = new SwitchLedger();
        int relaunches;
        using (var soak = new SoakSession(scene, Path.Combine(root, "data"), random.Next(), tally, ledger))
        {
            for (int i = 0; i < runs; i++)
            {
                int logged = tally.Errors + tally.Warnings;
                // Blocks of one run per level, autoplay and random player in turn, so both see every level.
                bool autoplay = i / levels % 2 == 0;
                // A random player now and then closes the window in the middle of a run.
                double? closeAfter = !autoplay && random.Next(CloseOneIn) == 0 ? 1 + random.NextDouble() * 40 : null;
                var result = soak.Play(i, i % levels, random.Next(), autoplay, closeAfter);
                if (result.Outcome == RunOutcome.Closed) soak.Relaunch();
                results.Add(result);
                frames += result.Frames;
                logged = tally.Errors + tally.Warnings - logged;
                if (result.Outcome is RunOutcome.TimedOut or RunOutcome.Reloaded or RunOutcome.Crashed || logged > 0)
                    Console.WriteLine($"soak: run {Describe(result)}; {logged} warnings or errors");
                if ((i + 1) % memoryEvery == 0)
                {
                    memory.Add(soak.SettledMemoryMb());
                    Console.WriteLine($"soak: {i + 1} runs, {clock.Elapsed.TotalSeconds:0} s, {memory[^1]:0.0} MB");
                }
            }
            relaunches = soak.Relaunches;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var window = new WindowSoak(random);
        if (WindowSoak.CanRun) window.Play(quick ? 2 : WindowSessions);
        else Console.WriteLine("soak: no Xvfb or xdotool: the window sessions are left out");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        bool probeLeft = probe.IsAlive;
        Directory.Delete(root, recursive: true);

        foreach (var (level, text, count) in tally.Kinds())
            Console.WriteLine($"soak: log {level.ToString().ToLowerInvariant()} x{count}: {text}");

        var auto = results.Where(r => r.Autoplay).ToList();
        var careless = results.Where(r => !r.Autoplay).ToList();
        yield return ("soak.runs", runs, "");
        yield return ("soak.runs_completed", results.Count(r => r.Outcome == RunOutcome.Completed), "");
        yield return ("soak.runs_failed", results.Count(r => r.Outcome == RunOutcome.Failed), "");
        yield return ("soak.runs_ended_otherwise", results.Count(r => (r.Autoplay && r.Outcome is RunOutcome.TimedOut or RunOutcome.Reloaded) || r.Outcome == RunOutcome.Crashed), "");
        yield return ("soak.autoplay.completed", auto.Count(r => r.Outcome == RunOutcome.Completed), "");
        yield return ("soak.autoplay.failed", auto.Count(r => r.Outcome == RunOutcome.Failed), "");
        yield return ("soak.random.completed", careless.Count(r => r.Outcome == RunOutcome.Completed), "");
        yield return ("soak.random.failed", careless.Count(r => r.Outcome == RunOutcome.Failed), "");
        yield return ("soak.random.reloaded", careless.Count(r => r.Outcome == RunOutcome.Reloaded), "");
        yield return ("soak.random.closed_mid_run", careless.Count(r => r.Outcome == RunOutcome.Closed), "");
        yield return ("soak.relaunches", relaunches, "");
        foreach (var (kind, count) in ledger.Done)
            yield return ($"soak.random.did.{Key(kind)}", count, "");
        yield return ("soak.settings_checks", ledger.Checks, "");
        yield return ("soak.settings_mismatches", ledger.Mismatches, "");
        yield return ("soak.random.timed_out", careless.Count(r => r.Outcome == RunOutcome.TimedOut), "");
        foreach (var group in careless.Where(r => r.Outcome == RunOutcome.TimedOut).GroupBy(r => r.State.Split(':')[0]).OrderBy(g => g.Key))
            yield return ($"soak.random.timed_out.{group.Key.Replace(' ', '_')}", group.Count(), "");
        yield return ("soak.crashed", results.Count(r => r.Outcome == RunOutcome.Crashed), "");
        // Neither finished, lost, restarted nor closed: stuck somewhere until the cap.
        yield return ("soak.unended", results.Count(r => r.Outcome is RunOutcome.TimedOut or RunOutcome.Crashed), "");
        yield return ("soak.log_errors", tally.Errors, "");
        yield return ("soak.exceptions", tally.Exceptions, "");
        yield return ("soak.log_warnings", tally.Warnings, "");
        for (int i = 0; i < memory.Count; i++)
            yield return ($"soak.memory_mb.{(i + 1) * memoryEvery}", memory[i], "MB");
        if (memory.Count > 0) yield return ("soak.memory_ratio_last_to_first", memory[^1] / memory[0], "");
        yield return ("soak.sessions_left_behind", probeLeft ? 1 : 0, "");
        yield return ("soak.window.sessions", window.Sessions, "");
        yield return ("soak.window.actions", window.Actions, "");
        yield return ("soak.window.clean_exits", window.CleanExits, "");
        yield return ("soak.window.crashed", window.Crashed, "");
        yield return ("soak.window.log_errors", window.LogErrors, "");
        yield return ("soak.window.exceptions", window.Exceptions, "");
        yield return ("soak.window.prefs_unreadable", window.PrefsUnreadable, "");
        yield return ("soak.wall_seconds", seconds, "s");
        yield return ("soak.game_seconds", results.Sum(r => r.GameSeconds), "s");
        yield return ("soak.frame_us", seconds * 1e6 / Math.Max(1, frames), "us");
    }

    /// <summary>
    /// Reads the level count from a first, short session, and hands back a weak reference to its engine: once
    /// the soak's own session has taken over, nothing should hold the first one.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (int Levels, WeakReference Engine) CountLevels(string scene, string dir)
    {
        using var session = GameSession.Create(new RunOptions { Headless = true, DataDir = dir, ScenePath = scene });
        session.Start();
        if (session.LevelCount is not { } count || count == 0) throw new InvalidOperationException($"{scene} has no levels");
        return (count, new WeakReference(session.Engine));
    }

    static string Key(string kind) => new([.. kind.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '_')]);

    static string Describe(RunResult r) =>
        $"{r.Index} ({(r.Autoplay ? "autoplay" : "random")}, level {r.Level}, seed {r.Seed}): {r.Outcome} after {r.GameSeconds:0.0} s; {r.State}";
}
