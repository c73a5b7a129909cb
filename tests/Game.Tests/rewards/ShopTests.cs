/*
 * Launches the main page over preferences written by the test, presses upgrade buttons through
 * their components and compares coins, levels, labels and analytics with the upgrade terms. Prices
 * and caps come from the content through Terms, so most expectations follow the data instead of
 * fixed numbers. Terms has to be called before MainPage in a test, because it starts and drops a
 * game of its own. The last test leaves the page aside and runs the content check on an edited
 * copy of the content.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Tests.Hosting;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.Rewards;

/// <summary>The main page's upgrades: what a press buys, what the buttons show, and what the levels bought give.</summary>
public sealed class ShopTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"snack-stampede-shop-{Guid.NewGuid():N}");
    string PrefsFile => Path.Combine(dir, "prefs.json");

    public ShopTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The preferences go to disk before the game is built, so that the launch finds them. The
    /// caller owns the returned game and must dispose it before the folder is deleted.
    /// </summary>
    BuiltInGame MainPage(string prefs)
    {
        File.WriteAllText(PrefsFile, prefs);
        var game = new BuiltInGame(dataDir: dir);
        game.Host.Start();
        game.Host.Step(2);
        return game;
    }

    // The terms as the content gives them, read before a test writes the preferences it launches with.
    static Upgrade Terms(UpgradeKind kind)
    {
        // The game is built just so that Shop.Terms has content to answer from, and is dropped on
        // return. It gets no data folder, so this test's preferences stay out of it.
        using var content = new BuiltInGame();
        return Shop.Terms(kind);
    }

    /// <summary>
    /// Single makes a missing or doubled button fail here.
    /// </summary>
    static UpgradeButton Button(BuiltInGame game, UpgradeKind kind) =>
        game.Engine.Scene.FindAll<UpgradeButton>().Single(b => b.upgrade == kind);

    static string Label(BuiltInGame game, string path) => game.Engine.Scene.FindByPath(path)!.GetComponent<TextLabel>()!.Text;

    // Coins relative to the price of the next level; -1 for a level at the cap.
    [Theory]
    [InlineData(0, -1, false)]   // one coin short
    [InlineData(0, 0, true, 3)]  // exactly the price, at a higher level
    [InlineData(500, 0, true)]
    [InlineData(10_000, 0, false, -1)] // at the cap, whatever is saved
    public void APressBuysTheNextLevelOnlyWhenItIsAffordableAndBelowTheCap(int spare, int offset, bool bought, int level = 0)
    {
        var terms = Terms(UpgradeKind.StartCrowd);
        if (level < 0) level = terms.cap;
        // At the cap there is no next price, so that part is 0 and PriceAt is not asked. The row
        // (0, -1) gives PriceAt(0) - 1 coins; the cap row gives 0 + 10,000 + 0.
        var coins = (level < terms.cap ? terms.PriceAt(level) : 0) + spare + offset;
        using var game = MainPage($$"""{ "Coins": {{coins}}, "{{PreferenceKeys.UpgradeStartCrowd}}": {{level}} }""");
        var button = Button(game, UpgradeKind.StartCrowd);
        Assert.Equal(bought, button.button.Interactable);

        // Buy is called even when the button is greyed, so the refusal must come from the purchase
        // itself and not from the button's state.
        button.Buy();
        game.Host.Step();

        var price = bought ? terms.PriceAt(level) : 0;
        // For the row that starts at level 3 with exactly the price, this expects 0 coins and
        // level 4. A refused press expects both values as they were.
        Assert.Equal((coins - price, bought ? level + 1 : level), (CoinPurse.Total(game.Engine), Shop.Level(game.Engine, UpgradeKind.StartCrowd)));
        Assert.Equal((coins - price).ToString("N0", CultureInfo.InvariantCulture), Label(game, "/Canvas/MainPage/Coins/Amount"));
        var priceShown = Label(game, "/Canvas/MainPage/Start Crowd Upgrade/Price/Amount");
        // The expected label is worked out from the level after the press, so a purchase that
        // reaches the cap has to show MAX and any other the price of the following level.
        Assert.Equal(Shop.IsMaxed(game.Engine, UpgradeKind.StartCrowd) ? "MAX" : terms.PriceAt(Shop.Level(game.Engine, UpgradeKind.StartCrowd)).ToString("N0", CultureInfo.InvariantCulture), priceShown);
        var events = game.Engine.Events.OfKind("analytics").Where(e => (string?)e.Fields["call"] == "NewShopEvent").ToList();
        Assert.Equal(bought ? 1 : 0, events.Count);
        if (bought)
        {
            var line = File.ReadLines(Path.Combine(dir, "analytics.jsonl")).Single(l => l.Contains("NewShopEvent", StringComparison.Ordinal));
            // The item names the level reached, not the one left: buying from level 3 logs
            // StartCrowd:4. The price is the one paid, that is PriceAt(3).
            Assert.Contains($"\"kind\":\"upgrade\",\"item\":\"StartCrowd:{level + 1}\",\"price\":{price},\"coinsAfter\":{coins - price}", line);
        }
    }

    [Fact]
    public void BuyingOneUpgradeGreysTheOtherWhenTheCoinsLeftDoNotReachIt()
    {
        var price = Terms(UpgradeKind.Coins).PriceAt(0);
        var other = Terms(UpgradeKind.StartCrowd).PriceAt(0);
        // The sum is one coin short of both upgrades. Either is affordable at first; after the
        // Coins purchase other - 1 is left, one below what Start Crowd costs.
        using var game = MainPage($$"""{ "Coins": {{price + other - 1}} }""");
        Assert.True(Button(game, UpgradeKind.StartCrowd).button.Interactable);
        Button(game, UpgradeKind.Coins).Buy();
        // No frame is stepped after the purchase, so the other button must be greyed within Buy
        // and not by a later update.
        Assert.False(Button(game, UpgradeKind.StartCrowd).button.Interactable);
    }

    [Theory]
    [InlineData("-3", 0)]
    [InlineData("99", 10)]
    [InlineData("\"lots\"", 0)]
    [InlineData("2.6", 3)]
    [InlineData("[1]", 0)]
    public void AStoredLevelThatIsNoLevelStartsFromTheNearestOneWithOneWarning(string stored, int level)
    {
        // Pins the cap the rows rely on: 99 is expected to become 10 only because the cap is 10.
        Assert.Equal(10, Terms(UpgradeKind.Coins).cap);
        // The stored text goes in as raw JSON, so a row can be a number, a string or an array.
        // Numbers are rounded and held within 0 to the cap (2.6 gives 3, -3 gives 0); what is not
        // a number gives 0.
        using var game = MainPage($$"""{ "{{PreferenceKeys.UpgradeCoins}}": {{stored}}, "Coins": 5 }""");
        Assert.Equal(level, Shop.Level(game.Engine, UpgradeKind.Coins));
        // One problem in all: the bad level is reported once, and the valid Coins beside it raises
        // nothing.
        var warning = Assert.Single(game.Problems());
        Assert.Contains($"\"{PreferenceKeys.UpgradeCoins}\"", warning);
        Assert.Equal(5, CoinPurse.Total(game.Engine));
    }

    [Fact]
    public void TheStartCrowdUpgradeAddsMembersToTheLevelAndTheCoinsUpgradeToEachSnack()
    {
        using var plain = MainPage("{}");
        var members = Player.Instance._Follower.Count;
        var earnedPlain = plain.Engine.Scene.FindAll<RunSummary>(includeInactive: true).Single().Earned(plain.Engine, 20);
        // Player.Instance is static and the second launch uses the same folder, so the first game
        // has to go before the next starts. The using calls Dispose again at the end of the test,
        // so Dispose must bear a second call.
        plain.Dispose();

        using var upgraded = MainPage($$"""{ "{{PreferenceKeys.UpgradeStartCrowd}}": 3, "{{PreferenceKeys.UpgradeCoins}}": 2 }""");
        // The added members are three levels times the step, cut to a whole number after
        // multiplying, not per level.
        Assert.Equal(members + (int)(3 * Shop.Terms(UpgradeKind.StartCrowd).step), Player.Instance._Follower.Count);
        var summary = upgraded.Engine.Scene.FindAll<RunSummary>(includeInactive: true).Single();
        Assert.True(summary.Earned(upgraded.Engine, 20) > earnedPlain);
        Assert.Equal(summary.Earned(upgraded.Engine, 0), summary.levelReward); // the level's own reward is not multiplied
    }

    [Fact]
    public void TheContentCheckRefusesPricesOf0OrBelowWithFileLineAndField()
    {
        var root = Path.Combine(dir, "content");
        // The edit is made on a copy, so the content that other tests launch from keeps its
        // prices.
        CopyTree(BuiltInGame.ContentRoot, root);
        var file = Path.Combine(root, "resources", "upgrades.json");
        var lines = File.ReadAllLines(file);
        var at = Array.FindIndex(lines, l => l.Contains("\"coins\"", StringComparison.Ordinal));
        // This relies on price and priceStep standing on the same line as the "coins" key, as
        // unsigned whole numbers. Split over several lines, the patterns would leave the file
        // valid and the test would fail.
        lines[at] = Regex.Replace(Regex.Replace(lines[at], "\"price\": \\d+", "\"price\": -5"), "\"priceStep\": \\d+", "\"priceStep\": 0");
        File.WriteAllLines(file, lines);

        var errors = new StringWriter();
        var status = ContentCheck.Run(new RunOptions { ScenePath = Path.Combine(root, "main.scene.json"), DataDir = dir }, TextWriter.Null, errors);

        Assert.Equal(2, status);
        // The index counts from 0 and the message from 1, hence at + 1. Both fields are expected
        // from a single run, so the check must go on after its first error.
        Assert.Contains($"resources/upgrades.json:{at + 1}: UpgradePrices.coins.price: a price must be at least 1 coin", errors.ToString());
        Assert.Contains($"resources/upgrades.json:{at + 1}: UpgradePrices.coins.priceStep:", errors.ToString());
    }

    static void CopyTree(string from, string to)
    {
        // The folders come first because File.Copy does not create them.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(d.Replace(from, to, StringComparison.Ordinal));
        // Needed for a source without subfolders, where the loop above creates nothing. It does no
        // harm if the folder is already there.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
    }
}
