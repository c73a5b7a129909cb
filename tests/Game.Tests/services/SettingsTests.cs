/*
 * Checks how the game settings asset is found, created and used by the settings menu. Tests write
 * JSON assets with Store before they first read GameSettings.Instance, since that read loads the
 * stored asset or creates a fresh one. The log tells the two apart: creation writes an info line,
 * duplicates write a warning, and a clean load writes neither. The remaining tests cover link
 * buttons, notifications, fire times and the asset that ships with the game.
 */
using CORVAN;

namespace Game.Tests.Services;

public sealed class SettingsTests : IDisposable
{
    const string Fresh = "[SingletonScriptable<CORVAN.GameSettings>] An instance is needed in the scene and no existing instances were found, so a new instance will be created.";
    readonly ServiceWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Takes the inside of the fields object only and adds the braces itself: passing
    /// "soundStatus": true stores "fields": {"soundStatus": true}.
    /// </summary>
    void Store(string file, string fields) =>
        File.WriteAllText(Path.Combine(world.ResourcesDir, file), $$"""{ "class": "CORVAN.GameSettings", "fields": {{{fields}}} }""");

    [Fact]
    public void WithoutAStoredAssetOneFreshAssetIsMadeOnceWithTheDefaults()
    {
        var settings = GameSettings.Instance!;

        Assert.Same(settings, GameSettings.Instance);
        // Instance has been read twice by now, so a single line shows that creation happened once.
        Assert.Equal([Fresh], world.Logs("info"));
        Assert.Equal("Hey, Check this game out.", settings.shareMessage);
        var links = new[] { settings.url_Android_PrivacyPolicy, settings.url_iOS_PrivacyPolicy, settings.url_Android, settings.url_iOS, settings.url_Android_MoreGames, settings.url_iOS_MoreGames };
        Assert.All(links, link => Assert.Equal("", link)); // no address until one is configured
        // Goes over the public string fields by reflection, so a newly added one must also start
        // empty; the url_ fields are checked by the list above.
        Assert.All(typeof(GameSettings).GetFields().Where(f => f.FieldType == typeof(string) && !f.Name.StartsWith("url_") && f.Name != "shareMessage"),
            f => Assert.Equal("", (string)f.GetValue(settings)!));
        Assert.False(settings.SoundStatus);
        Assert.False(settings.VibrateStatue);
        Assert.False(settings.canShowAds);
        Assert.Equal(AdType.IronSourceMediation, settings.adType);
    }

    [Fact]
    public void AStoredAssetIsFoundByClassWithItsPrivateAndPublicValues()
    {
        // soundStatus is read back through the SoundStatus property, and the enum is stored by its
        // name.
        Store("game-settings.json", """ "soundStatus": true, "url_Android": "https://store.example/snack", "adType": "GoogleAdMob" """);

        var settings = GameSettings.Instance!;

        Assert.True(settings.SoundStatus);
        Assert.Equal("https://store.example/snack", settings.AppUrl);
        Assert.Equal(AdType.GoogleAdMob, settings.adType);
        // No creation message means the stored file was used and not a fresh asset.
        Assert.Empty(world.Logs("info"));
    }

    [Fact]
    public void OfTwoStoredAssetsTheFirstIsUsedAndTheSecondDestroyed()
    {
        // Files are taken in name order, which makes a.json the first and the one that is kept.
        Store("a.json", """ "shareMessage": "first" """);
        Store("b.json", """ "shareMessage": "second" """);

        var settings = GameSettings.Instance!;

        Assert.Equal("first", settings.shareMessage);
        Assert.Equal(["[SingletonScriptable<CORVAN.GameSettings>] There should never be more than one SingletonScriptable of type CORVAN.GameSettings in the scene, but 2 were found. The first instance found will be used, and all others will be destroyed."],
            world.Logs("warning"));
        // Loading again finds one asset, so the second was really destroyed and not merely passed
        // over.
        Assert.Single(world.Services.Resources.LoadAll<GameSettings>());
    }

    [Theory]
    [InlineData(true, "mine", "ca-app-pub-3940256099942544/6300978111")]
    [InlineData(false, "mine", "mine")]
    [InlineData(false, "", "")]
    public void TheBannerUnitIsTheTestUnitOnlyWithTestAds(bool useTestAds, string field, string expected)
    {
        var settings = GameSettings.Instance!;
        settings.useTestAds = useTestAds;
        settings.googleMobileAdsBannerAndroid = field;

        // The configured field counts only when test ads are off, and is then returned as it is,
        // even when empty.
        Assert.Equal(expected, settings.GoogleMobileAdsBannerAdUnitId);
    }

    [Fact]
    public void TheShareImageIsNamedAfterThePlatformProductNotTheField()
    {
        GameSettings.Instance!.productName = "Other";

        Assert.Equal("Snack Stampede.png", GameSettings.Instance.ShareImageName);
    }

    [Fact]
    public void LinkButtonsShowOnlyWithAnAddressOpenItAndSayOnScreenWhenItFails()
    {
        // Three cases in one asset: a web address for privacy, a refused scheme for more games,
        // and nothing for rate.
        Store("game-settings.json", """ "url_Android_PrivacyPolicy": "https://example.com/privacy", "url_Android_MoreGames": "file:///etc/passwd" """);
        var privacy = world.Object("Privacy Policy");
        var rate = world.Object("Rate Us");
        var more = world.Object("More Games");
        var notice = world.Object("Link Notice").AddComponent<Platform.UI.TextLabel>();
        notice.SceneObject.SetActive(false);
        var menu = world.Add<SettingsManager>("Settings", m => (m.privacyButton, m.rateButton, m.moreGamesButton, m.linkNotice) = (privacy, rate, more, notice));
        world.Host.Step();
        // Visibility depends on an address being present and not on its scheme, so the more games
        // button shows although its link will be refused.
        Assert.Equal([true, false, true], new[] { privacy.ActiveSelf, rate.ActiveSelf, more.ActiveSelf });

        menu.OpenPrivacyPolicy();
        Assert.False(notice.SceneObject.ActiveSelf);
        menu.OpenMoreGames();
        menu.OpenAppURL(); // no address: nothing to open

        // Of three presses one opened. The refused link logs a warning, while the missing address
        // is passed over without one.
        Assert.Equal(["https://example.com/privacy"], world.Engine.Events.OfKind("link").Select(e => (string)e.Fields["url"]!));
        Assert.Equal(["link refused: \"file:///etc/passwd\" is not an http or https address"], world.Logs("warning"));
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal("That link could not be opened.", notice.Text);
        // The notice clears itself after a while; 3.1 seconds must be enough for it to go.
        world.Host.Advance(3.1);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARandomNotificationComesFromTheListAndNoneWithAWarningWhenItIsEmpty()
    {
        var settings = GameSettings.Instance!;
        // A fresh asset has an empty list, so the result is null and callers have to allow for
        // that.
        Assert.Null(settings.GetRandomNotification());
        Assert.Equal(["GameSettings: no notifications to pick from"], world.Logs("warning"));

        settings.notifications = [new Notification { title = "a" }, new Notification { title = "b" }];
        // With an even pick, 40 draws miss one of two titles with a chance of 2 in 2^40, so a
        // failure here points at the picking and not at luck.
        var drawn = Enumerable.Range(0, 40).Select(_ => settings.GetRandomNotification()!.title).ToHashSet();
        Assert.Equal(["a", "b"], drawn.Order());
    }

    [Fact]
    public void AFireTimeAddsItsSecondsMinutesAndHoursToNow()
    {
        var before = DateTime.Now;
        var at = new FireTime { delaySeconds = 30, delayMinutes = 1 }.Delay();

        // 30 seconds plus one minute is 90. The clock is read again inside Delay, after the first
        // reading, so the result can only be a little larger; one second is allowed for that.
        Assert.InRange(at - before, TimeSpan.FromSeconds(90), TimeSpan.FromSeconds(91));
    }

    [Fact]
    public void TheShippedSettingsAssetLoadsCleanlyWithNoWebLinks()
    {
        // Built after the field's world, so the static Runtime.Engine now points at this one, with
        // the resources folder from the build output.
        using var shipped = new ServiceWorld(s => s with { ResourcesDirectory = Path.Combine(AppContext.BaseDirectory, "content", "resources") });

        var settings = GameSettings.Instance!;

        Assert.Empty(shipped.Logs("error"));
        // An info line would mean the shipped file was not found and defaults were used in its
        // place.
        Assert.Empty(shipped.Logs("info"));
        // No addresses of ours to point at yet: the menu shows none of its link buttons.
        Assert.All(new[] { settings.PrivacyPolicy, settings.AppUrl, settings.MoreGames }, url => Assert.Equal("", url));
        Assert.NotNull(settings.GetRandomNotification());
    }
}
