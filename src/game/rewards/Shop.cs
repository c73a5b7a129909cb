using Platform;
using SnackStampede.Services;

/// <summary>The two upgrades: their stored levels, what they give, and buying one (coins and level in one write).</summary>
public static class Shop
{
    public static Upgrade Terms(UpgradeKind kind)
    {
        var prices = UpgradePrices.Instance ?? new UpgradePrices();
        return kind == UpgradeKind.StartCrowd ? prices.startCrowd : prices.coins;
    }

    public static string Key(UpgradeKind kind) => kind == UpgradeKind.StartCrowd ? PreferenceKeys.UpgradeStartCrowd : PreferenceKeys.UpgradeCoins;

    /// <summary>The level bought; a stored value that is no level of this upgrade starts from the nearest one, with one warning.</summary>
    public static int Level(Engine engine, UpgradeKind kind)
    {
        var key = Key(kind);
        var cap = Math.Max(Terms(kind).cap, 0);
        var stored = engine.Preferences.Raw(key);
        if (stored is null) return 0;
        var level = StoredLevel.Read(stored, cap);
        if (level.Mended)
        {
            engine.Log.Warning($"preferences: \"{key}\" holds {stored.ToJsonString()}, not a level from 0 to {cap}; starting from {level.Value}");
            engine.Preferences.SetInt(key, level.Value);
        }
        return level.Value;
    }

    public static bool IsMaxed(Engine engine, UpgradeKind kind) => Level(engine, kind) >= Terms(kind).cap;

    public static int Price(Engine engine, UpgradeKind kind) => Terms(kind).PriceAt(Level(engine, kind));

    public static bool CanAfford(Engine engine, UpgradeKind kind) => !IsMaxed(engine, kind) && CoinPurse.Total(engine) >= Price(engine, kind);

    /// <summary>Members added to every level's starting crowd.</summary>
    public static int StartCrowdBonus(Engine engine) => (int)(Terms(UpgradeKind.StartCrowd).step * Level(engine, UpgradeKind.StartCrowd));

    /// <summary>What each snack brought home earns, times its base.</summary>
    public static float CoinsFactor(Engine engine) => 1 + Terms(UpgradeKind.Coins).step * Level(engine, UpgradeKind.Coins);

    /// <summary>Takes the price and adds the level in the same frame, so they reach the file together; false when it cannot.</summary>
    public static bool Buy(Engine engine, UpgradeKind kind)
    {
        if (!CanAfford(engine, kind)) return false;
        var price = Price(engine, kind);
        var level = Level(engine, kind) + 1;
        var after = CoinPurse.Add(engine, -price);
        engine.Preferences.SetInt(Key(kind), level);
        engine.Services().GameAnalytics.NewShopEvent("upgrade", $"{kind}:{level}", price, after);
        return true;
    }
}
