
/*
 * Runs the life of one ad from creation through loading to release, for BannerView and
 * InterstitialAd. LoadAd starts a countdown, AdProvider's frame update runs it down through
 * Update, and the outcome reaches the subclass through Loaded or Failed. Release is final: a
 * released ad ignores further loads.
 */
namespace SnackStampede.Services;

/// <summary>What banners and interstitials share: a unit, a load that takes a while, and a release.</summary>
public abstract class AdView
{
    readonly AdProvider provider;
    double loadLeft;

    private protected AdView(AdProvider provider, string unitId, string kind)
    {
        this.provider = provider;
        UnitId = unitId;
        Kind = kind;
    }

    public string UnitId { get; }
    public AdState State { get; private protected set; } = AdState.Created;
    public bool IsReleased => State == AdState.Released;
    internal string Kind { get; }

    public void LoadAd(AdRequest request)
    {
        if (IsReleased) return;
        State = AdState.Loading;
        loadLeft = provider.Settings.AdLoadSeconds;
        provider.Record($"{Kind}.load", UnitId, string.Join(",", request.Keywords));
    }

    /// <summary>Gives the ad back to the SDK; it raises nothing from then on.</summary>
    public void Destroy()
    {
        if (IsReleased) return;
        State = AdState.Released;
        // Clearing Showing is what ends the engine's hold on the game, so the game would stay held
        // if an open card were released without it.
        if (provider.Showing == this) provider.Showing = null;
        provider.Record($"{Kind}.destroy", UnitId);
    }

    internal void Update(double dt)
    {
        // The countdown moves only while loading. With 1 second set and frames of 0.25, the fourth
        // call finishes the load; a setting of 0 still waits for the next Update.
        if (State != AdState.Loading || (loadLeft -= dt) > 0) return;
        if (provider.Settings.FailAdLoads)
        {
            State = AdState.Failed;
            provider.Record($"{Kind}.failed", UnitId);
            Failed(new AdErrorEventArgs("no fill: ad loads are set to fail"));
        }
        else
        {
            State = AdState.Loaded;
            provider.Record($"{Kind}.loaded", UnitId);
            Loaded();
        }
    }

    private protected AdProvider Provider => provider;
    private protected abstract void Loaded();
    private protected abstract void Failed(AdErrorEventArgs error);
}
