/*
 * Requests a banner and an interstitial on the first frame, after starting the SDK.
 * ShowInterstitial shows the loaded ad, and closing it raises HandleOnAdClosed, which requests the
 * next one. Both ads are held in fields so that they can be destroyed with this component.
 */
using SnackStampede.Services;

/// <summary>Starts the ad SDK, loads the bottom banner once and keeps one interstitial loaded.</summary>
public class AdManager : Singleton<AdManager>
{
    public string bannerID = "";
    public string interstitialID = "";
    [NonSerialized] BannerView? bannerView;
    [NonSerialized] InterstitialAd? interstitial;

    protected override void OnAwake() { }

    protected override void OnFirstFrame()
    {
        var ads = Engine.Services().Ads;
        ads.Initialize(() => { });
        RequestBanner();
        RequestInterstitial();
    }

    public void ShowInterstitial()
    {
        // Does nothing while the ad is still loading, so a caller cannot count on an ad appearing.
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) { }

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) { }

    public void HandleOnAdOpened(object? sender, EventArgs args) { }

    public void HandleOnAdClosed(object? sender, EventArgs args) => RequestInterstitial();

    void RequestBanner()
    {
        bannerView = Engine.Services().Ads.CreateBanner(bannerID, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest());
    }

    void RequestInterstitial()
    {
        // The SDK keeps the old ad's resources until it is given back.
        interstitial?.Destroy();
        interstitial = Engine.Services().Ads.CreateInterstitial(interstitialID);
        var request = new AdRequest();
        // The handlers are attached before LoadAd so that no event of this load is missed. Each
        // new ad is a new object and needs them again.
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.LoadAd(request);
    }

    protected override void OnDestroyed()
    {
        bannerView?.Destroy();
        interstitial?.Destroy();
    }
}
