/*
 * Follows the coin total from the preferences file to the labels on screen. The first tests use
 * bare engines on one shared file, where each Launch stands for a new start of the game and a
 * flush is what carries the total over to the next. The last test plays a whole level on autoplay
 * and compares the result screen, the purse and the main page with figures it gathered itself.
 */
using System.Globalization;
using Game.Tests.Hosting;
using Platform;
using Platform.UI;

namespace Game.Tests.Rewards;

public sealed class CoinTests : IDisposable
{
    /// <summary>
    /// The folder name is unique to each test instance, so tests running side by side cannot read
    /// each other's totals.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), $"snack-stampede-coins-{Guid.NewGuid():N}");
    string PrefsFile => Path.Combine(dir, "prefs.json");

    public CoinTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    Engine Launch() => new(new EngineOptions(1, PrefsFile));

    [Fact]
    public void TheTotalIsKeptAcrossLaunches()
    {
        var first = Launch();
        Assert.Equal(0, CoinPurse.Total(first));
        Assert.Equal(70, CoinPurse.Add(first, 70));
        // The second engine reads the file, not this engine's memory, so the total must be written
        // out before it is launched.
        first.Preferences.FlushIfDirty();

        var second = Launch();
        Assert.Equal(70, CoinPurse.Total(second));
        Assert.Equal(95, CoinPurse.Add(second, 25));
        second.Preferences.FlushIfDirty();
        Assert.Equal(95, CoinPurse.Total(Launch()));
    }

    /// <summary>
    /// The stored values are a text, a negative number, a fraction and a number too large for an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("\"lots\"")]
    [InlineData("-5")]
    [InlineData("2.5")]
    [InlineData("99999999999")]
    public void AStoredValueThatIsNoCountReadsAs0WithAWarningAndIsMendedByTheNextReward(string stored)
    {
        File.WriteAllText(PrefsFile, $$"""{ "Coins": {{stored}}, "LevelCounter": 4 }""");
        var engine = Launch();
        Assert.Equal(0, CoinPurse.Total(engine));
        var warning = Assert.Single(engine.Events.OfKind("log"), e => (string?)e.Fields["level"] == "warning");
        Assert.Contains("\"Coins\"", (string)warning.Fields["text"]!);

        // The unreadable value counts as 0, so the sum is 0 + 60, and storing it replaces the bad
        // entry.
        Assert.Equal(60, CoinPurse.Add(engine, 60));
        engine.Preferences.FlushIfDirty();
        var again = Launch();
        Assert.Equal(60, CoinPurse.Total(again));
        Assert.Equal(4, again.Preferences.GetInt("LevelCounter")); // the other keys are untouched
    }

    [Fact]
    public void TheTotalStopsAtTheLargestCount()
    {
        var engine = Launch();
        CoinPurse.Add(engine, int.MaxValue - 5);
        // A plain int addition would wrap round to a negative total here.
        Assert.Equal(int.MaxValue, CoinPurse.Add(engine, 100));
    }

    [Fact]
    public void AWonLevelTellsTheRunAndAddsItsCoinsToTheTotalTheMainPageShows()
    {
        using var game = new BuiltInGame(level: 0, autoplay: true, seed: 3);
        game.Host.Start();
        // Looks the label up afresh on each call, so it also finds the right one after the restart
        // further down.
        TextLabel Label(string path) => game.Engine.Scene.FindByPath(path)!.GetComponent<TextLabel>()!;
        Assert.Equal("0", Label("/Canvas/MainPage/Coins/Amount").Text);
        var best = 0;
        while (!GameManager.Instance.isLevelComplete)
        {
            Assert.True(game.Engine.Clock.GameTime < 90, "the level did not end");
            game.Host.Step();
            // Tracked step by step, independently of the game's own record, because the crowd can
            // shrink again before the finish.
            best = Math.Max(best, Player.Instance._Follower.Count);
        }
        var home = Player.Instance._Follower.Count;
        Assert.True(game.Host.RunUntil(() => UIManager.Instance.levelCompletepanel.ActiveInHierarchy, 3));
        game.Host.Advance(2.95); // the coins have flown and the counter has counted up, just before continue shows

        var result = game.Engine.Scene.FindFirstActive<RunSummary>()!;
        // With a reward of 50 and 5 coins per snack, for example, 12 snacks home would earn 110.
        // The purse started empty, so the total must equal this one reward.
        var earned = result.levelReward + result.coinsPerSnack * home;
        Assert.Equal(home.ToString(CultureInfo.InvariantCulture), Label("/Canvas/LevelComplete/Background/Run/Snacks Home/Number").Text);
        Assert.Equal("+" + earned.ToString("N0", CultureInfo.InvariantCulture), Label("/Canvas/LevelComplete/Background/Run/Coins Earned/Number").Text);
        Assert.Equal(best.ToString(CultureInfo.InvariantCulture), Label("/Canvas/LevelComplete/Background/Run/Best Crowd/Number").Text);
        Assert.Equal(earned.ToString("N0", CultureInfo.InvariantCulture), Label("/Canvas/LevelComplete/Coins/Amount").Text);
        Assert.Equal(earned, CoinPurse.Total(game.Engine));

        GameManager.Instance.OnRestartGame();
        game.Host.Step(2);
        Assert.Equal(earned.ToString("N0", CultureInfo.InvariantCulture), Label("/Canvas/MainPage/Coins/Amount").Text);
    }
}
