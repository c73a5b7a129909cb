using System.Text.Json.Nodes;
using Platform;

/// <summary>The player's coin total, kept in the preferences; a stored value that is not a count reads as 0, with a warning.</summary>
public static class CoinPurse
{
    public static int Total(Engine engine)
    {
        var stored = engine.Preferences.Raw(PreferenceKeys.Coins);
        if (stored is null) return 0;
        if (stored is JsonValue value && value.TryGetValue<int>(out var coins) && coins >= 0) return coins;
        engine.Log.Warning($"preferences: \"{PreferenceKeys.Coins}\" holds {stored.ToJsonString()}, not a coin count; counting from 0");
        return 0;
    }

    /// <summary>Adds coins to the stored total (which stops at the largest count it can hold) and returns the new total.</summary>
    public static int Add(Engine engine, int coins)
    {
        var total = (int)Math.Clamp((long)Total(engine) + coins, 0, int.MaxValue);
        engine.Preferences.SetInt(PreferenceKeys.Coins, total);
        return total;
    }
}
