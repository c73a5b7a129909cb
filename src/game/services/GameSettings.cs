/*
 * Holds the game's configuration in one shared asset, reached through the inherited Instance,
 * which takes the stored asset or makes one with the defaults set here. Instance is null once the
 * application is quitting, so callers have to allow for that. The sound and vibration switches
 * live in memory; their setters also write them to the preferences, while Follow fills them
 * without writing. The advertising properties pick the identifier to use from the configured
 * fields.
 */
using Platform.Rendering;
using SnackStampede.Services;

namespace CORVAN;

/// <summary>The game's settings asset: switches, links, share text, advertising identifiers and notifications.</summary>
public sealed class GameSettings : SingletonScriptable<GameSettings>
{
    // No address until one is configured: the settings menu then shows no button for it.
    const string Placeholder = "";

    /// <summary>
    /// Held as muted, the opposite of the value Follow receives: Follow(true, true) leaves
    /// soundStatus false and vibrateStatus true.
    /// </summary>
    bool soundStatus;
    bool vibrateStatus;
    public string url_Android_PrivacyPolicy = Placeholder;
    public string url_iOS_PrivacyPolicy = Placeholder;
    public string url_Android = Placeholder;
    public string url_iOS = Placeholder;
    public string url_Android_MoreGames = Placeholder;
    public string url_iOS_MoreGames = Placeholder;
    public TextureData? shareImage;
    public string shareMessage = "Hey, Check this game out.";
    public string bundleIdentifier = "";
    public string productName = "";
    public bool canShowAds;
    public AdType adType = AdType.IronSourceMediation;
    public bool useTestAds;
    public string googleMobileAdsInterstitialAndroid = "";
    public string googleMobileAdsRewardedAndroid = "";
    public string googleMobileAdsBannerAndroid = "";
    public string googleMobileAdsInterstitialiOS = "";
    public string googleMobileAdsRewardediOS = "";
    public string googleMobileAdsBanneriOS = "";
    public string appLovinSdkKey = "";
    public string ironSourceAppKeyAndroid = "";
    public string ironSourceAppKeyiOS = "";
    public string ironSourceAndroidGoogleAppKey = "";
    public string appLovinMaxSdkKey = "";
    public string appLovinMaxInterstitialAndroid = "";
    public string appLovinMaxRewardedAndroid = "";
    public string appLovinMaxBannerAndroid = "";
    public string appLovinMaxInterstitialiOS = "";
    public string appLovinMaxRewardediOS = "";
    public string appLovinMaxBanneriOS = "";
    public Notification[]? notifications;
    public double[]? notificationFireTimes;

    /// <summary>True while the player has switched sound off.</summary>
    public bool SoundStatus
    {
        get => soundStatus;
        set
        {
            soundStatus = value;
            // Stored as text, so muting writes "True" under the sound key; a reader has to invert
            // it to learn whether sound is on.
            Runtime.Engine.Preferences.SetString(PreferenceKeys.MenuSound, value.ToString());
        }
    }

    /// <summary>True while the player has switched haptics on.</summary>
    public bool VibrateStatue
    {
        get => vibrateStatus;
        set
        {
            vibrateStatus = value;
            Runtime.Engine.Preferences.SetString(PreferenceKeys.MenuVibration, value.ToString());
        }
    }

    /// <summary>Takes the switches' state read at start, without storing it again.</summary>
    internal void Follow(bool soundOn, bool vibrationOn) => (soundStatus, vibrateStatus) = (!soundOn, vibrationOn);

    public string PrivacyPolicy => url_Android_PrivacyPolicy;
    public string AppUrl => url_Android;
    public string MoreGames => url_Android_MoreGames;

    /// <summary>
    /// Built from the product name in the engine's service settings, not from this asset's
    /// productName; a product named Demo gives "Demo.png".
    /// </summary>
    public string ShareImageName => string.Format("{0}.png", Runtime.Engine.Services().Settings.ProductName);

    /// <summary>
    /// The switch is read at each access, so changing useTestAds takes effect the next time an
    /// identifier is asked for, not on ads already created.
    /// </summary>
    public string GoogleMobileAdsInterstitialAdUnitId => useTestAds ? "ca-app-pub-3940256099942544/1033173712" : googleMobileAdsInterstitialAndroid;
    public string GoogleMobileAdsRewardedAdUnitId => useTestAds ? "ca-app-pub-3940256099942544/5224354917" : googleMobileAdsRewardedAndroid;
    public string GoogleMobileAdsBannerAdUnitId => useTestAds ? "ca-app-pub-3940256099942544/6300978111" : googleMobileAdsBannerAndroid;

    public string IronSourceAppKey => useTestAds ? "85460dcd" : ironSourceAppKeyAndroid;

    /// <summary>
    /// These three return the configured fields directly, whatever useTestAds says.
    /// </summary>
    public string AppLovinMaxInterstitialAdUnitId => appLovinMaxInterstitialAndroid;
    public string AppLovinMaxRewardedAdUnitId => appLovinMaxRewardedAndroid;
    public string AppLovinMaxBannerAdUnitId => appLovinMaxBannerAndroid;

    /// <summary>A notification drawn uniformly; none, with a warning, when the asset holds none.</summary>
    public Notification? GetRandomNotification()
    {
        // The pattern fails for a null array as well as an empty one, so both end in the warning
        // and null, which callers must handle.
        if (notifications is not { Length: > 0 })
        {
            Runtime.Engine.Log.Warning("GameSettings: no notifications to pick from");
            return null;
        }
        // At least one entry exists by this point, so the draw has something to pick.
        return notifications[Runtime.Engine.Random.Range(0, notifications.Length)];
    }
}
