/*
 * Runs the ad manager and viewer in a service world whose ad SDK records its calls and loads ads
 * in simulated time. Start builds the world and steps the first frame, which sets off the SDK and
 * both loads; tests then advance the clock, show, close or destroy, and compare the call log with
 * the ads still live. Each test disposes the world it gets from Start.
 */
using SnackStampede.Services;

namespace Game.Tests.Services;

public sealed class AdsTests
{
    /// <summary>
    /// The banner and interstitial ids are set while the manager is added, before the first frame
    /// uses them. Failing loads are a setting of the world, so they have to be chosen when it is
    /// built.
    /// </summary>
    static (ServiceWorld World, AdManager Ads) Start(bool failLoads = false, string banner = "banner-unit", string interstitial = "interstitial-unit")
    {
        var world = new ServiceWorld(s => s with { FailAdLoads = failLoads });
        var ads = world.Add<AdManager>("Ads", a => (a.bannerID, a.interstitialID) = (banner, interstitial));
        world.Add<AdViewer>("AdViewer");
        world.Host.Step();
        return (world, ads);
    }

    /// <summary>
    /// Throws unless exactly one interstitial is live, so each use also checks that a closed ad has
    /// left and its successor has come.
    /// </summary>
    static InterstitialAd Interstitial(ServiceWorld world) => world.Services.Ads.Live.OfType<InterstitialAd>().Single();

    [Fact]
    public void TheFirstFrameStartsTheSdkThenLoadsABottomBannerAndAnInterstitial()
    {
        var (world, _) = Start(banner: "", interstitial: "");
        // A deconstructed tuple can't be declared with using, so a second variable carries the
        // disposal.
        using var _w = world;

        // The whole log is compared, so the order counts and so does any additional call.
        Assert.Equal(["initialize", "banner.create", "banner.load", "interstitial.create", "interstitial.load"], world.Calls("ads"));
        var banner = world.Services.Ads.Live.OfType<BannerView>().Single();
        Assert.Equal(("", AdPosition.Bottom, AdSize.Banner), (banner.UnitId, banner.Position, banner.Size));
        Assert.Equal("", Interstitial(world).UnitId);

        // Loading takes simulated time; 0.6 s is enough for the SDK to be ready and the banner to
        // show.
        world.Host.Advance(0.6);
        Assert.True(world.Services.Ads.IsInitialized);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void ShowingBeforeTheLoadDoesNothingAndTheAdIsStillThereOnceLoaded()
    {
        var (world, _) = Start();
        using var _w = world;
        var viewer = AdViewer.Instance!;

        viewer.OnShowInterstitial();
        Assert.DoesNotContain("interstitial.show", world.Calls("ads"));

        // The early attempt must not have used up or replaced the ad: the same request finishes
        // loading here and can then be shown.
        world.Host.Advance(0.6);
        viewer.OnShowInterstitial();

        Assert.Same(Interstitial(world), world.Services.Ads.Showing);
        Assert.Equal(AdState.Showing, Interstitial(world).State);
    }

    [Fact]
    public void ClosingAnInterstitialRequestsExactlyOneNewOneAndReleasesTheOld()
    {
        var (world, ads) = Start();
        using var _w = world;
        world.Host.Advance(0.6);
        var first = Interstitial(world);
        ads.ShowInterstitial();

        first.Close();

        // No time passes between the close and these checks, so the new request and the release of
        // the old ad must happen in the close callback. One create is from the first frame, one
        // from the close.
        Assert.Equal(2, world.Calls("ads").Count(c => c == "interstitial.create"));
        Assert.True(first.IsReleased);
        Assert.Null(world.Services.Ads.Showing);
        world.Host.Advance(0.6);
        Assert.True(Interstitial(world).IsLoaded());
    }

    [Fact]
    public void AfterAFailedLoadShowingStaysANoOp()
    {
        var (world, ads) = Start(failLoads: true);
        using var _w = world;

        world.Host.Advance(3);
        ads.ShowInterstitial();

        Assert.Equal(AdState.Failed, Interstitial(world).State);
        Assert.Contains("interstitial.failed", world.Calls("ads"));
        Assert.DoesNotContain("interstitial.show", world.Calls("ads"));
        // Three seconds and an attempt to show have gone by, yet there is one load: a failure is
        // not retried.
        Assert.Equal(1, world.Calls("ads").Count(c => c == "interstitial.load"));
    }

    [Fact]
    public void DroppingTheManagerReleasesItsBannerAndInterstitial()
    {
        var (world, ads) = Start();
        using var _w = world;

        world.Engine.Destroy(ads.SceneObject);
        // The frame lets the destruction run its course before the released ads are checked.
        world.Host.Step();

        Assert.Empty(world.Services.Ads.Live);
        Assert.Equal(["banner.destroy", "interstitial.destroy"], world.Calls("ads").Where(c => c.EndsWith(".destroy")));
    }
}
