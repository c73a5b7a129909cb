using System.Globalization;
using Bench.Soak;
using Platform;
using Platform.Hosting;
using SnackStampede.Hosting;

namespace Bench.Levels;

/// <summary>
/// The level report's balance figures (`levels-worker shop`): the built-in player through the whole set from a
/// fresh data folder, buying whatever it can afford on every main page, and a player who never steers on every
/// level with both upgrades at their cap. Upgrades help; they should not play the game.
/// </summary>
public static class ShopRuns
{
    const double SetCap = 3600, LevelCap = 210;

    public static IEnumerable<string> Run(string scene)
    {
        var (coins, bought) = ThroughTheSet(scene);
        yield return $"shop: levels.coins_after_set {I(coins)}";
        yield return $"shop: levels.upgrades_bought {I(bought)}";
        yield return $"shop: levels.no_steer_losses_maxed {I(NoSteerLossesMaxed(scene))}";
    }

    static (int Coins, int Bought) ThroughTheSet(string scene)
    {
        using var run = new Game(scene, LevelPlayers.Autoplay);
        int count = run.Session.LevelCount ?? 0, loads = -1, bought = 0;
        var engine = run.Session.Engine;
        double end = engine.Clock.GameTime + SetCap;
        while (engine.Preferences.GetInt(PreferenceKeys.LevelCounter, 1) <= count && engine.Clock.GameTime < end)
        {
            if (engine.SceneLoads != loads)
            {
                loads = engine.SceneLoads;
                bought += BuyAll(engine);
            }
            run.Host.Step();
        }
        return (CoinPurse.Total(engine), bought);
    }

    // The cheaper affordable upgrade first, until neither is.
    static int BuyAll(Engine engine)
    {
        int bought = 0;
        while (Enum.GetValues<UpgradeKind>().Where(k => Shop.CanAfford(engine, k)).OrderBy(k => Shop.Price(engine, k)).FirstOrDefault() is var kind
            && Shop.CanAfford(engine, kind) && Shop.Buy(engine, kind))
        {
            bought++;
            if (kind == UpgradeKind.StartCrowd) GameManager.Instance.RespawnStartingCrowd();
        }
        return bought;
    }

    static int NoSteerLossesMaxed(string scene)
    {
        using var run = new Game(scene, LevelPlayers.NoSteer);
        var engine = run.Session.Engine;
        int count = run.Session.LevelCount ?? 0, losses = 0;
        for (int level = 0; level < count; level++)
        {
            foreach (var kind in Enum.GetValues<UpgradeKind>())
                engine.Preferences.SetInt(Shop.Key(kind), Shop.Terms(kind).cap);
            GameSession.StartAtLevel(engine, level);
            engine.LoadScene();
            run.Host.Step();
            run.Host.RunUntil(() => GameManager.Instance is { } g && (g.isLevelComplete || g.isGameOver), LevelCap);
            if (GameManager.Instance is { isGameOver: true }) losses++;
        }
        return losses;
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A headless game on a fresh data folder with one player.</summary>
    sealed class Game : IDisposable
    {
        readonly string data = Directory.CreateTempSubdirectory("bench-levels-shop-").FullName;

        public Game(string scene, string player)
        {
            Session = GameSession.Create(new RunOptions { Headless = true, Seed = 1, SeedGiven = true, DataDir = data, ScenePath = scene });
            Session.Start();
            Session.Engine.InputSources.Add(new RunInput { Player = LevelPlayers.Make(player, 1) });
            Host = new HeadlessHost(Session.Engine);
        }

        public GameSession Session { get; }
        public HeadlessHost Host { get; }

        public void Dispose()
        {
            Session.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
