using System.Text.Json;
using Platform;
using Platform.Hosting;
using Platform.Input;
using SnackStampede.Hosting;
using SnackStampede.Services;

namespace Game.Tests.Services;

public sealed class ServiceStandInTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("platform-services-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    (Engine Engine, HeadlessHost Host, DesktopServices Services) Make(Func<ServiceSettings, ServiceSettings>? configure = null)
    {
        var engine = new Engine();
        // One folder plays both roles, so a test can write assets and read the analytics output in
        // the same place.
        var settings = new ServiceSettings { DataDirectory = dir, ResourcesDirectory = dir };
        // The callback receives the settings and returns a changed copy; with no callback, or a
        // null result, the settings above are used as they are.
        var services = DesktopServices.AddTo(engine, configure?.Invoke(settings) ?? settings);
        return (engine, new HeadlessHost(engine), services);
    }

    static List<string?> Warnings(Engine e) =>
        e.Events.OfKind("log").Where(x => (string?)x.Fields["level"] == "warning").Select(x => (string?)x.Fields["text"]).ToList();

    [Fact]
    public void AnEngineWithoutServicesGetsDefaultOnesOnce()
    {
        var engine = new Engine();

        // The first call creates the services and the second must find them again, not build
        // another set.
        Assert.Same(engine.Services(), engine.Services());
        Assert.Null(engine.Services().Settings.DataDirectory);
    }

    [Theory]
    [InlineData(0.3, false, AdState.Loading)]
    [InlineData(0.6, false, AdState.Loaded)]
    [InlineData(0.6, true, AdState.Failed)]
    public void AnInterstitialLoadsAfterTheSimulatedTimeOrFailsWhenSetTo(double seconds, bool fail, AdState expected)
    {
        var (_, host, services) = Make(s => s with { FailAdLoads = fail });
        var ad = services.Ads.CreateInterstitial("unit");
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => events.Add("failed: " + e.Message);

        // The outcome comes with time and not from this call: at 0.3 seconds the ad is still
        // loading, at 0.6 it has loaded or failed.
        ad.LoadAd(new AdRequest());
        host.Advance(seconds);

        Assert.Equal(expected, ad.State);
        // The Loading row expects an empty list, so neither event may be raised early.
        Assert.Equal(expected switch { AdState.Loaded => ["loaded"], AdState.Failed => ["failed: no fill: ad loads are set to fail"], _ => Array.Empty<string>() }, events);
    }

    [Fact]
    public void LoadingRunsOnRealTimeSoAStoppedGameStillGetsItsAds()
    {
        var (engine, host, services) = Make();
        var banner = services.Ads.CreateBanner("b", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        // Game time stops after the load has begun, so the 60 steps below can finish it only
        // through real time.
        engine.Clock.TimeScale = 0;

        host.Step(60);

        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void AnInterstitialOpensAndClosesOnceAndAReleasedOneRaisesNothing()
    {
        var (_, host, services) = Make();
        var ad = services.Ads.CreateInterstitial("unit");
        var events = new List<string>();
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(new AdRequest());
        host.Advance(0.6);

        ad.Show();
        // Repeats of Show and Close must raise nothing more, which is why the list below holds one
        // opening and one closing.
        ad.Show();
        ad.Close();
        ad.Close();
        ad.Destroy();
        // A load asked for after release must be ignored; the wait that follows gives it the time
        // it would have needed, and the state still reads Released.
        ad.LoadAd(new AdRequest());
        host.Advance(0.6);

        Assert.Equal(["opening", "closed"], events);
        Assert.Equal(AdState.Released, ad.State);
        Assert.Empty(services.Ads.Live);
    }

    [Fact]
    public void ReleasingAnOpenInterstitialTakesItsCardDown()
    {
        var (_, host, services) = Make();
        var ad = services.Ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        host.Advance(0.6);
        ad.Show();

        // Destroyed without Close, so the release itself has to clear Showing; otherwise the
        // provider would go on naming an ad that is gone.
        ad.Destroy();

        Assert.Null(services.Ads.Showing);
    }

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://example.com", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpAndHttpsLinksAreOpenedAndRecorded(string? url, bool opened)
    {
        var (engine, _, services) = Make();

        Assert.Equal(opened, services.Links.Open(url));

        // A refused link leaves no link event but exactly one warning, and that holds for the
        // empty and null rows too.
        Assert.Equal(opened ? [url] : Array.Empty<string?>(), engine.Events.OfKind("link").Select(e => (string?)e.Fields["url"]));
        Assert.Equal(opened ? 0 : 1, Warnings(engine).Count);
    }

    [Fact]
    public void TheDesktopHandlerGetsTheAddressAsItsOnlyArgumentWithoutAShell()
    {
        // The text holds a space and a semicolon, which a shell would split on. Passed through
        // ArgumentList with UseShellExecute off, it reaches the handler as one argument,
        // unchanged.
        var info = DesktopHandler.StartInfo("https://example.com/a b;rm -rf ~");

        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.com/a b;rm -rf ~"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void AnalyticsCallsAppendOneJsonLineEachAndAreRecordedWithTheirSdk()
    {
        var (engine, _, services) = Make();

        services.GameAnalytics.Initialize();
        services.GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, "3");
        services.GameAnalytics.NewDesignEvent("AdType:Rewarded");

        // Each line is parsed as a document of its own, so a call spread over two lines, or two
        // calls on one, would fail here.
        var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["Initialize", "NewProgressionEvent", "NewDesignEvent"], lines.Select(l => l.GetProperty("call").GetString()));
        // Comparing the raw text pins the format: the enum is written by its name and both values
        // are strings.
        Assert.Equal("""["Complete","3"]""", lines[1].GetProperty("args").GetRawText());
        // Compares names in order, so adding, dropping or moving a property breaks this check.
        Assert.All(lines, l => Assert.Equal(["t", "sdk", "call", "args"], l.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(["GameAnalytics"], engine.Events.OfKind("analytics").Select(e => (string?)e.Fields["sdk"]).Distinct());
    }

    [Fact]
    public void AnUnwritableAnalyticsFileIsWarnedAboutOnceAndEventsStillRecorded()
    {
        // A plain file stands where the data directory should be, so nothing can be created
        // beneath it and writing the analytics file fails.
        File.WriteAllText(Path.Combine(dir, "blocker"), "");
        var engine = new Engine();
        var services = DesktopServices.AddTo(engine, new ServiceSettings { DataDirectory = Path.Combine(dir, "blocker") });

        services.GameAnalytics.Initialize();
        services.GameAnalytics.Initialize();

        // Two failed writes give one warning, while both calls are still recorded as events.
        Assert.Single(Warnings(engine));
        Assert.Equal(2, engine.Events.OfKind("analytics").Count());
    }

    /// <summary>
    /// Target class for the stored files below: JSON keys are matched to its field names, private
    /// ones included, and Secret lets the test read the private field.
    /// </summary>
    sealed class Sample
    {
        public string name = "";
#pragma warning disable CS0649 // filled from the stored file by reflection
        int secret;
#pragma warning restore CS0649
        public int[] values = [];
        public int Secret => secret;
    }

    [Fact]
    public void StoredAssetsAreFoundByClassAndBadFilesOrFieldsAreReportedByPlace()
    {
        var cls = typeof(Sample).FullName;
        // The comment and the trailing comma are deliberate; both must be accepted by the reader.
        File.WriteAllText(Path.Combine(dir, "a.json"), $$"""{ "class": "{{cls}}", "fields": { "name": "one", "secret": 4, "values": [1, 2], /* comment */ } }""");
        // One misspelt key and one value of the wrong type: each is reported, yet the asset itself
        // is still created.
        File.WriteAllText(Path.Combine(dir, "b.json"), $$"""{ "class": "{{cls}}", "fields": { "nmae": "x", "secret": "four" } }""");
        File.WriteAllText(Path.Combine(dir, "c.json"), "{ broken");
        File.WriteAllText(Path.Combine(dir, "d.json"), """{ "fields": {} }""");
        File.WriteAllText(Path.Combine(dir, "e.json"), """{ "class": "Other" }""");
        var (engine, _, services) = Make();

        var found = services.Resources.LoadAll<Sample>();

        // Only a.json and b.json yield objects, in file name order; the other three are reported
        // and skipped.
        Assert.Equal(2, found.Count);
        Assert.Equal(("one", 4), (found[0].name, found[0].Secret));
        Assert.Equal([1, 2], found[0].values);
        // A second load returns the same object, so changes made to an asset are seen by later
        // callers.
        Assert.Same(found[0], services.Resources.LoadAll<Sample>()[0]);
        var errors = engine.Events.OfKind("log").Where(x => (string?)x.Fields["level"] == "error").Select(x => (string)x.Fields["text"]!).ToList();
        // Two errors from b.json and one each from c, d and e. The list is taken after the second
        // load, so that load must not report them again.
        Assert.Equal(5, errors.Count);
        var folder = Path.GetFileName(dir);
        Assert.Contains($"{folder}/b.json:1: Sample.nmae: unknown field", errors);
        Assert.Contains($"{folder}/b.json:1: Sample.secret: expected an integer, got \"four\"", errors);
        Assert.Contains(errors, e => e.StartsWith($"{folder}/c.json:1: bad JSON", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith($"{folder}/d.json:1: expected {{ \"class\"", StringComparison.Ordinal));
        Assert.Contains($"{folder}/e.json:1: unknown class \"Other\"", errors);

        // Removes the object made from b.json; the next load returns only the one from a.json and
        // does not create it anew.
        services.Resources.Destroy(found[1]);
        Assert.Single(services.Resources.LoadAll<Sample>());
    }

    [Theory]
    [InlineData(true, AdState.Closed)]
    [InlineData(false, AdState.Showing)]
    public void APressOnTheCardCloseButtonClosesTheInterstitialAndElsewhereDoesNot(bool onClose, AdState expected)
    {
        var (engine, host, services) = Make();
        var ad = services.Ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        host.Advance(0.6);
        ad.Show();

        var at = onClose ? HouseAdLayout.Close.Center : HouseAdLayout.Card.Center;
        // The press is due at time 0, so the single step below delivers it. Its position comes
        // from the layout, so the test follows the button if the card is rearranged.
        engine.InputSources.Add(ScriptedInput.Parse($"[{{\"t\": 0, \"press\": [{at.X}, {at.Y}]}}]", GameScreen.Size));
        host.Step();

        Assert.Equal(expected, ad.State);
    }
}
