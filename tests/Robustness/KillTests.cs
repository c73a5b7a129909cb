using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Robustness;

/// <summary>
/// The game killed (SIGKILL) at moments around level completions: what it stored is always readable and holds
/// the progress from before or after a completion, never a mix, and never less than was already stored.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KillTests(ITestOutputHelper output)
{
    const int Kills = 50;
    const int AtOnce = 6;
    const int Seed = 11;
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    // Each kill is aimed at a progression event the game writes as it happens, then an extra wait. The waits are
    // shorter than the stretch they aim into lasts when the game runs alone on a quiet machine (a level's play
    // some 15 s of game time, its result screen about 3 s, at some 12 game seconds a wall second), so a slower
    // game only lands them earlier in that stretch, never past it.
    static readonly (string Event, int MaxWaitMs)[] Aims =
    [
        ("Start 1", 300),     // level 1 under way: nothing stored yet
        ("Complete 1", 0),    // the completion's frame, as its reward is being written
        ("Complete 1", 100),  // level 1's result screen
        ("Start 2", 300),     // level 2 under way
        ("Complete 2", 0),    // the second completion's frame
    ];

    // Far longer than any aim: the kill, not the end of the run, must stop it.
    static string[] Args(string dataDir) =>
        ["--headless", "--scene", Play.Scene, "--data-dir", dataDir, "--autoplay", "--seconds", "600", "--seed", $"{Seed}"];

    [Fact]
    public async Task StoredProgressSurvivesAKillAtAnyMoment()
    {
        var random = new Random(Seed);
        var kills = Enumerable.Range(0, Kills)
            .Select(i => (Aim: Aims[i % Aims.Length], Wait: random.Next(Aims[i % Aims.Length].MaxWaitMs + 1), Restart: i % 4 == 0))
            .ToList();

        var slots = new SemaphoreSlim(AtOnce);
        var outcomes = await Task.WhenAll(kills.Select(async kill =>
        {
            await slots.WaitAsync();
            try { return await KillAfter(kill.Aim.Event, kill.Wait, kill.Restart); }
            finally { slots.Release(); }
        }));

        foreach (var o in outcomes)
            output.WriteLine($"killed {o.Wait} ms after \"{o.Event}\": stored {o.Stored}");
        // Some kills must land on each side of a completion, or the aims missed what they were aimed at.
        Assert.Contains(outcomes, o => o.Counter is null);
        Assert.Contains(outcomes, o => o.Counter is not null);
    }

    sealed record Outcome(string Event, int Wait, int? Counter, string Stored);

    async Task<Outcome> KillAfter(string progressionEvent, int waitMs, bool restartAfter)
    {
        var data = Directory.CreateTempSubdirectory("data-").FullName;
        var prefs = Path.Combine(data, "prefs.json");
        int? before;
        using (var watch = new DataFolderWatch(data))
        {
            using var game = GameProcess.Start(Args(data));
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            var aimed = watch.Progression(progressionEvent);
            var ended = game.WaitForExitAsync();
            var first = await Task.WhenAny(aimed, ended, Task.Delay(Limit));
            if (first != aimed) game.Kill();
            Assert.True(first == aimed, first == ended
                ? $"the game ended before \"{progressionEvent}\""
                : $"no \"{progressionEvent}\" within {Limit.TotalMinutes} min");
            Assert.False(game.WaitForExit(waitMs), "the game ended before it was killed");
            game.Kill();
            await ended;
            before = watch.Highest;
        }

        if (!File.Exists(prefs))
        {
            Assert.True(before is null, $"prefs.json is gone after level counter {before} was stored");
            return new Outcome(progressionEvent, waitMs, null, "nothing");
        }
        var stored = DataFolderWatch.Read(prefs);
        Assert.True(stored is not null, $"prefs.json is not readable after a kill {waitMs} ms after \"{progressionEvent}\": {File.ReadAllText(prefs)}");
        var level = Int(stored, "LevelManager");
        var counter = Int(stored, "LevelCounter");
        var text = stored.ToJsonString();
        // Before the first completion neither is stored; after completion k, level k and counter k + 1 (ten levels).
        Assert.True(level is null == counter is null, $"a mix: {text}");
        if (counter is not null) Assert.True(counter >= 2 && level == counter - 1, $"a mix: {text}");
        if (before is not null) Assert.True(counter >= before, $"level counter {before} was stored, now: {text}");
        if (restartAfter && level is not null) AssertRestartsAt(data, level.Value);
        return new Outcome(progressionEvent, waitMs, counter, text);
    }

    static int? Int(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : null;

    /// <summary>The game started again on the folder plays the stored level.</summary>
    static void AssertRestartsAt(string data, int level)
    {
        var dump = Path.Combine(data, "dump.json");
        var run = GameProcess.Run("--headless", "--scene", Play.Scene, "--data-dir", data, "--seconds", "0.1", "--dump", dump);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(level, JsonNode.Parse(File.ReadAllText(dump))!["level"]!.GetValue<int>());
    }
}
