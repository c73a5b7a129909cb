
namespace SnackStampede.Services;

/// <summary>A full-screen ad: loaded, then shown once as a house-ad card until the player closes it.</summary>
public sealed class InterstitialAd : AdView
{
    internal InterstitialAd(AdProvider provider, string unitId) : base(provider, unitId, "interstitial") { }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>Opens the card if the ad has loaded; otherwise nothing.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        State = AdState.Showing;
        Provider.Showing = this;
        Provider.Record("interstitial.show", UnitId);
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The player closes the card.</summary>
    public void Close()
    {
        if (State != AdState.Showing) return;
        State = AdState.Closed;
        if (Provider.Showing == this) Provider.Showing = null;
        Provider.Record("interstitial.closed", UnitId);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private protected override void Loaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void Failed(AdErrorEventArgs error) => OnAdFailedToLoad?.Invoke(this, error);
}
