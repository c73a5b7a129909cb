/// <summary>The names the game stores its preferences under (prefs.json); stored files from earlier runs rely on them.</summary>
public static class PreferenceKeys
{
    /// <summary>The index of the hand-made level to play (the last one while made levels are played).</summary>
    public const string Level = "LevelManager";

    /// <summary>The number of the made level being played, past the hand-made ones; 0 while a hand-made one is.</summary>
    public const string MadeLevel = "MadeLevel";

    /// <summary>The level number shown, which goes on counting past the last level.</summary>
    public const string LevelCounter = "LevelCounter";

    /// <summary>The sound and vibration switches as 1 or 0.</summary>
    public const string Music = "IsPlayMusic", Vibration = "IsVibration";

    /// <summary>The settings asset's copies of the switches, as "True" or "False" (the sound one stores "muted").</summary>
    public const string MenuSound = "Sound", MenuVibration = "Vibrate";

    /// <summary>The coins collected.</summary>
    public const string Coins = "Coins";

    /// <summary>The levels bought of the two upgrades.</summary>
    public const string UpgradeStartCrowd = "UpgradeStartCrowd", UpgradeCoins = "UpgradeCoins";

    /// <summary>The item worn of each skin kind, by its name ("SkinHat", "SkinColour", "SkinDish").</summary>
    public static string Skin(SkinKind kind) => "Skin" + kind;
}
