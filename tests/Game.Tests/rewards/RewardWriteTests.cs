/*
 * Plays levels with the built-in player over a prefs.json in a temp folder, drops the game at a
 * chosen moment and checks what the file then holds. DriveTo brings a launch to the named moment,
 * disposal ends it, and Stored reads the file afresh. While the game runs, Watch copies the
 * summary's coins into the earned field, and the assertions take their expected total from it
 * after the game is gone. A second launch over the same folder carries on from what the first one
 * left there.
 */
using System.Text.Json.Nodes;
using Game.Tests.Hosting;

namespace Game.Tests.Rewards;

/// <summary>
/// A won level pays once: its coins, item progress and level advance reach the file together, whatever moment of
/// the result screen (or of a purchase after it) the game is killed at. A kill here is the engine dropped without
/// the flush a clean quit does, so the file holds only what the frames before it wrote.
/// </summary>
public sealed class RewardWriteTests : IDisposable
{
    const int Saved = 1000;
    const string FirstItem = "Golden Star";
    readonly string dir = Path.Combine(Path.GetTempPath(), $"snack-stampede-reward-{Guid.NewGuid():N}");
    string PrefsFile => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with its own folder, these
    /// coins and no level or item keys.
    /// </summary>
    public RewardWriteTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, $$"""{ "Coins": {{Saved}} }""");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    BuiltInGame Launch(int? level = null) => new(level: level, autoplay: true, seed: 3, dataDir: dir);

    // What the last result screen told, kept past the reload that removes it.
    int earned;

    /// <summary>
    /// Wraps a RunUntil condition: it hands done back unchanged and notes the coins on the way. A
    /// summary still at 0 is passed over, so it can't wipe a figure already noted.
    /// </summary>
    bool Watch(BuiltInGame game, bool done)
    {
        if (game.Engine.Scene.FindFirstActive<RunSummary>() is { coinsEarned: > 0 } summary) earned = summary.coinsEarned;
        return done;
    }

    void ToResultScreen(BuiltInGame game)
    {
        game.Host.Start();
        Assert.True(game.Host.RunUntil(() => UIManager.Instance?.levelCompletepanel.ActiveInHierarchy == true, 120), "the level was not won");
    }

    // The built-in player presses Continue when it shows; the check comes before it presses start.
    void ToNextMainPage(BuiltInGame game)
    {
        ToResultScreen(game);
        // The reload is recognised by state: the level counter has moved to 1 and no run has
        // started. The wait goes through Watch because the summary is gone once this holds.
        Assert.True(game.Host.RunUntil(() => Watch(game, GameManager.Instance is { isGameStart: false, levelManager: 1 }), 10), "Continue did not lead on");
    }

    /// <summary>
    /// The condition stays false, so the run lasts the full time while Watch looks at the summary.
    /// The result of RunUntil means nothing here and is dropped.
    /// </summary>
    void Run(BuiltInGame game, double seconds) => game.Host.RunUntil(() => Watch(game, false), seconds);

    public static TheoryData<string> KillMoments => new()
    {
        "the result screen opens",
        "its first frame has run",
        "the item bar starts, 1.5 s in",
        "just before Continue",
        "a purchase is pressed on the next main page",
        "a purchase's frame has ended",
    };

    void DriveTo(string moment, BuiltInGame game)
    {
        switch (moment)
        {
            case "the result screen opens": ToResultScreen(game); break;
            case "its first frame has run": ToResultScreen(game); Run(game, 1 / 90.0); break;
            case "the item bar starts, 1.5 s in": ToResultScreen(game); Run(game, 1.5); break;
            case "just before Continue": ToResultScreen(game); Run(game, 2.95); break;
            case "a purchase is pressed on the next main page": ToNextMainPage(game); Assert.True(Shop.Buy(game.Engine, UpgradeKind.Coins)); break;
            case "a purchase's frame has ended": ToNextMainPage(game); Assert.True(Shop.Buy(game.Engine, UpgradeKind.Coins)); game.Host.Step(); break;
            default: throw new ArgumentException(moment);
        }
    }

    [Theory]
    [MemberData(nameof(KillMoments))]
    public void AKillLeavesAllOfARewardOrNoneAndTheReplayNeverPaysTwice(string moment)
    {
        // The game must be disposed before the file is read, since the read stands for what a
        // killed process leaves behind.
        using (var game = Launch()) DriveTo(moment, game);

        var stored = Stored();
        // The stored level decides which of the two outcomes is expected. A missing key casts to
        // null, which is not 1, so an untouched file counts as unpaid.
        bool paid = (int?)stored["LevelManager"] == 1;
        // The price is expected to be missing from the coins only if the bought level is in the
        // file too. A purchase that was pressed but not written leaves price at 0 and the full
        // 1000 + earned.
        int price = 0;
        if ((int?)stored[PreferenceKeys.UpgradeCoins] == 1)
            price = Shop.Terms(UpgradeKind.Coins).price;
        Assert.Equal(paid ? Saved + earned - price : Saved, (int)stored["Coins"]!);
        Assert.Equal(paid ? 25 : null, (int?)stored[FirstItem]);
        Assert.Equal(paid ? 2 : null, (int?)stored["LevelCounter"]);

        // An unpaid kill must be made good by playing again. The replay also sets earned anew, so
        // the final check of the coins serves both paths.
        if (!paid)
        {
            using var replay = Launch();
            ToNextMainPage(replay);
        }
        stored = Stored();
        Assert.Equal((1, 2, 25), ((int)stored["LevelManager"]!, (int)stored["LevelCounter"]!, (int)stored[FirstItem]!));
        Assert.Equal(Saved + earned - price, (int)stored["Coins"]!);
        // Both launches log into this folder, so exactly one match means that a killed run and its
        // replay did not both report level 1 as complete.
        Assert.Single(File.ReadLines(Path.Combine(dir, "analytics.jsonl")), l => l.Contains("\"Complete\",\"1\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, 1)]
    public void ALevelRunStoresItsLevelOnlyWhenThePlayerContinues(bool continues, int storedAfter)
    {
        // Replaces the constructor's file and leaves Coins out, so coins found afterwards come
        // from this run. The stored 9 differs from the launched level 0, which shows who wrote
        // LevelManager: 9 stays without Continue, 0 + 1 = 1 is stored with it.
        File.WriteAllText(PrefsFile, """{ "LevelManager": 9, "LevelCounter": 30 }""");
        using (var game = Launch(level: 0))
        {
            if (continues) ToNextMainPage(game);
            else
            {
                ToResultScreen(game);
                // Stays just short of the moment the built-in player presses Continue; a longer
                // wait would turn this case into the other one.
                game.Host.Advance(2.9);
            }
            game.Engine.Preferences.FlushIfDirty(); // a clean quit
        }
        var stored = Stored();
        Assert.Equal(storedAfter, (int)stored["LevelManager"]!);
        Assert.True((int)stored["Coins"]! > 0, "the level's coins are stored either way");
        Assert.Equal(25, (int)stored[FirstItem]!);
    }

    JsonObject Stored() => JsonNode.Parse(File.ReadAllText(PrefsFile))!.AsObject();
}
