/*
 * Measures how many clicks and Esc taps, held for different times, reach the game in a real
 * window. Run plays one session per frame cap and turns each Outcome into result rows. In Play the
 * calling thread runs the window while Drive sends the input from a second thread. The two meet in
 * the WatchingHand: its Poll updates the counters in the game's frames, and Drive reads them and
 * sets Done to end the session.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.UI;
using SnackStampede.Hosting;

namespace Bench.Input;

/// <summary>
/// Real X input (xdotool through XTEST) into the game's own window: clicks held 0 to 150 ms, spread over TAP TO
/// START, the gear and CONTINUE, then Esc taps held as long, at the window's natural frame rate and again held
/// to 10 frames a second. Counts what the game saw: each click through the control's dispatch, each Esc as a
/// pause opened or closed.
/// </summary>
public static class WindowInputBench
{
    const string Hand = "/usr/bin/xdotool";
    /// <summary>
    /// Milliseconds, used as the keys of both dictionaries in Outcome and as part of the result
    /// names.
    /// </summary>
    static readonly int[] Holds = [0, 20, 50, 100, 150];

    public static IEnumerable<(string, double, string)> Run(bool quick)
    {
        if (!File.Exists(Hand)) throw new InvalidOperationException($"window-input needs {Hand} (Debian package xdotool)");
        int taps = quick ? 6 : 20;
        var results = new List<(string, double, string)>();
        // WatchingHand sets a target frame rate only for a cap above 0, so 0 leaves the window's
        // own rate. Only capped rows get a suffix, as in "input.clicks_counted.50ms.fps10".
        foreach (var cap in new[] { 0, 10 })
        {
            var suffix = cap == 0 ? "" : $".fps{cap}";
            var run = Play(cap, taps);
            results.Add(($"input.frame_rate{suffix}", run.FrameRate, "fps"));
            foreach (var hold in Holds)
            {
                results.Add(($"input.clicks_counted.{hold}ms{suffix}", run.Clicks[hold], $"of {taps}"));
                results.Add(($"input.keys_counted.{hold}ms{suffix}", run.Keys[hold], $"of {taps}"));
            }
            results.Add(($"input.clicks_counted_twice{suffix}", run.Twice, ""));
        }
        return results;
    }

    sealed record Outcome(double FrameRate, Dictionary<int, int> Clicks, Dictionary<int, int> Keys, int Twice);

    static Outcome Play(int cap, int taps)
    {
        var data = Directory.CreateTempSubdirectory("window-input-").FullName;
        try
        {
            var options = new RunOptions
            {
                Headless = false, DataDir = data, Seed = 1, SeedGiven = true,
                ScenePath = Path.Combine(AppContext.BaseDirectory, "content", "main.scene.json"),
            };
            using var session = GameSession.Create(options);
            session.Start();
            var hand = new WatchingHand(session, cap);
            session.Engine.InputSources.Add(hand);
            // Stands in until the thread assigns its result; it is read only after Join, when that
            // assignment is done.
            var outcome = new Outcome(0, [], [], 0);
            var player = new Thread(() => outcome = Drive(hand, taps)) { IsBackground = true };
            player.Start();
            session.RunWindow(null);
            player.Join();
            // Drive leaves the frame rate at 0, so it is filled in here from the frames the hand
            // counted.
            return outcome with { FrameRate = hand.FrameRate };
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // On its own thread, as a player's hand: it waits for the game to show the control, then clicks it.
    static Outcome Drive(WatchingHand hand, int taps)
    {
        var clicks = new Dictionary<int, int>();
        var keys = new Dictionary<int, int>();
        int twice = 0;
        try
        {
            hand.WaitForFrames(30);
            foreach (var hold in Holds)
            {
                int counted = 0;
                for (int i = 0; i < taps; i++)
                {
                    var target = WatchingHand.Targets[i % WatchingHand.Targets.Length];
                    var (x, y) = hand.Show(target);
                    var before = hand.Clicks;
                    Xdo(["mousemove", $"{x}", $"{y}", "sleep", "0.05", "mousedown", "1", .. Hold(hold), "mouseup", "1"]);
                    // Both waits matter: at 10 frames a second three frames take about 300 ms,
                    // while at a high rate the 150 ms is the longer one.
                    hand.WaitForFrames(3);
                    Thread.Sleep(150);
                    var seen = hand.Clicks - before;
                    // A click seen twice counts once here and once in twice, so clicks seen 0, 1
                    // and 2 times give counted 2 and twice 1.
                    counted += Math.Min(seen, 1);
                    if (seen > 1) twice++;
                }
                clicks[hold] = counted;
            }
            // Asking for a control other than Continue makes Poll hide the level-complete panel
            // before the Esc taps begin.
            hand.Show(WatchingHand.Targets[0]);
            foreach (var hold in Holds)
            {
                var before = hand.PauseChanges;
                for (int i = 0; i < taps; i++)
                {
                    Xdo(["keydown", "Escape", .. Hold(hold), "keyup", "Escape"]);
                    hand.WaitForFrames(3);
                    Thread.Sleep(150);
                }
                keys[hold] = hand.PauseChanges - before;
                // A missed tap can leave the game paused. Closing it here, before the next hold
                // reads its starting count, keeps the extra change out of both figures.
                if (hand.Paused) Xdo(["key", "--delay", "200", "Escape"]);
                hand.WaitForFrames(3);
            }
        }
        finally
        {
            hand.Done = true;
        }
        return new Outcome(0, clicks, keys, twice);
    }

    /// <summary>
    /// 150 gives "0.15" with a point in any locale; 0 gives no arguments, so the release directly
    /// follows the press.
    /// </summary>
    static string[] Hold(int ms) => ms == 0 ? [] : ["sleep", (ms / 1000.0).ToString("0.###", CultureInfo.InvariantCulture)];

    static void Xdo(string[] args)
    {
        var start = new ProcessStartInfo(Hand) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        run.WaitForExit();
    }
}
