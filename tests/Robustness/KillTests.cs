using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Robustness;

/// <summary>
/// The game killed (SIGKILL) at random moments around level completions: what it stored is always readable and
/// holds the progress from before or after a completion, never a mix, and never less than was already stored.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KillTests(ITestOutputHelper output)
{
    const int Kills = 50;
    const int AtOnce = 6;
    const int Seed = 11;

    // The first two completions come at about 15.5 and 46 s of game time.
    static string[] Args(string dataDir, int seconds) =>
        ["--headless", "--scene", Play.Scene, "--data-dir", dataDir, "--autoplay", "--seconds", $"{seconds}", "--seed", $"{Seed}"];

    [Fact]
    public async Task StoredProgressSurvivesAKillAtAnyMoment()
    {
        var completions = await Calibrate();
        output.WriteLine($"completions seen at {string.Join(", ", completions.Select(c => $"{c.TotalSeconds:0.00} s"))} after the start");
        var random = new Random(Seed);
        var moments = Enumerable.Range(0, Kills)
            .Select(i => completions[i % completions.Count] + TimeSpan.FromSeconds(random.NextDouble() * 1.6 - 0.8))
            .ToList();

        var slots = new SemaphoreSlim(AtOnce);
        var outcomes = await Task.WhenAll(moments.Select(async (moment, i) =>
        {
            await slots.WaitAsync();
            try { return await Task.Run(() => KillAt(moment, restartAfter: i % 5 == 0)); }
            finally { slots.Release(); }
        }));

        foreach (var o in outcomes.OrderBy(o => o.Moment))
            output.WriteLine($"killed at {o.Moment.TotalSeconds:0.000} s: stored {o.Stored}");
        // Some kills must land on each side of a completion, or the moments missed what they were aimed at.
        Assert.Contains(outcomes, o => o.Counter is null);
        Assert.Contains(outcomes, o => o.Counter is not null);
    }

    /// <summary>When the level counter is first stored as 2 and as 3, in wall time after a start, under the same load as the kills.</summary>
    async Task<List<TimeSpan>> Calibrate()
    {
        var runs = await Task.WhenAll(Enumerable.Range(0, AtOnce).Select(_ => Task.Run(() =>
        {
            var data = Directory.CreateTempSubdirectory("data-").FullName;
            using var watch = new PrefsWatch(data);
            var run = GameProcess.Run(Args(data, 55));
            Assert.True(run.ExitCode == 0, run.ToString());
            return watch.Seen;
        })));
        return [.. new[] { 2, 3 }.Select(counter =>
        {
            var times = runs.Select(seen => seen.First(s => s.Counter == counter).At).Order().ToList();
            return times[times.Count / 2];
        })];
    }

    sealed record Outcome(TimeSpan Moment, int? Counter, string Stored);

    Outcome KillAt(TimeSpan moment, bool restartAfter)
    {
        var data = Directory.CreateTempSubdirectory("data-").FullName;
        var prefs = Path.Combine(data, "prefs.json");
        int? before;
        using (var watch = new PrefsWatch(data))
        {
            // Far longer than the moment: the kill, not the end of the run, must stop it, however the load changes.
            using var game = GameProcess.Start(Args(data, 600));
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            var rest = moment - watch.Elapsed;
            Assert.False(game.WaitForExit(rest > TimeSpan.Zero ? rest : TimeSpan.Zero), "the game ended before it was killed");
            game.Kill();
            game.WaitForExit();
            before = watch.Highest;
        }

        if (!File.Exists(prefs))
        {
            Assert.True(before is null, $"prefs.json is gone after level counter {before} was stored");
            return new Outcome(moment, null, "nothing");
        }
        var stored = PrefsWatch.Read(prefs);
        Assert.True(stored is not null, $"prefs.json is not readable after a kill at {moment}: {File.ReadAllText(prefs)}");
        var level = Int(stored, "LevelManager");
        var counter = Int(stored, "LevelCounter");
        var text = stored.ToJsonString();
        // Before the first completion neither is stored; after completion k, level k and counter k + 1 (ten levels).
        Assert.True(level is null == counter is null, $"a mix: {text}");
        if (counter is not null) Assert.True(counter >= 2 && level == counter - 1, $"a mix: {text}");
        if (before is not null) Assert.True(counter >= before, $"level counter {before} was stored, now: {text}");
        if (restartAfter && level is not null) AssertRestartsAt(data, level.Value);
        return new Outcome(moment, counter, text);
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
