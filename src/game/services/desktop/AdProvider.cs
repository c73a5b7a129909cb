using Platform;

namespace SnackStampede.Services;

/// <summary>
/// Stand-in for the mobile ads SDK: initialisation with a callback, banner views and interstitials whose loads
/// take <see cref="ServiceSettings.AdLoadSeconds"/> of real time and raise their events on the main thread.
/// Every call is recorded as an "ads" event.
/// </summary>
public sealed class AdProvider(Engine engine, ServiceSettings settings)
{
    readonly List<AdView> views = [];
    Action? pendingInit;

    public ServiceSettings Settings { get; } = settings;
    public bool IsInitialized { get; private set; }

    /// <summary>The interstitial whose card is open, if any; the game is held while one is.</summary>
    public InterstitialAd? Showing
    {
        get;
        internal set
        {
            field = value;
            // The card's own time (its close button, the next ad's load) runs while it holds the game.
            if (value is null) engine.Release();
            else engine.Hold(() => engine.Services().Update());
        }
    }

    /// <summary>Ads not yet released, oldest first.</summary>
    public IEnumerable<AdView> Live => views.Where(v => !v.IsReleased);

    /// <summary>The callback runs on the next frame, as the SDK's does once its adapters are up.</summary>
    public void Initialize(Action onComplete)
    {
        Record("initialize");
        pendingInit = onComplete;
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, unitId, size, position);
        views.Add(banner);
        Record("banner.create", unitId, size.Width, size.Height, position.ToString());
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new InterstitialAd(this, unitId);
        views.Add(ad);
        Record("interstitial.create", unitId);
        return ad;
    }

    internal void Record(string call, params object[] args) => engine.Events.Record("ads", ("call", call), ("args", args));

    internal void Update(double dt)
    {
        if (pendingInit is { } init)
        {
            pendingInit = null;
            IsInitialized = true;
            init();
        }
        foreach (var v in views.ToArray()) v.Update(dt);
        views.RemoveAll(v => v.IsReleased);
    }
}
