using System.Numerics;
using Game.Tests.Hosting;
using Platform.UI;
using SnackStampede.Services;

namespace Game.Tests.Services;

/// <summary>
/// The house interstitial in the built-in game, shown by Restart after a lost level 1: while its card is open it
/// takes every press, key and drag, and the game stands still under it; closing it lets the game go on where it
/// stood. The banner takes nothing from the play area.
/// </summary>
public sealed class InterstitialCardTests : IDisposable
{
    readonly BuiltInGame game = new(level: 0);

    public InterstitialCardTests()
    {
        game.Host.Start();
        game.Host.Advance(1); // the first interstitial and the banner load
    }

    public void Dispose() => game.Dispose();

    AdProvider Ads => game.Engine.Services().Ads;

    /// <summary>
    /// Needs a path that exists, with a UiRect that has a screen centre; anything else throws here
    /// and ends the test.
    /// </summary>
    Vector2 Centre(string path) => game.Engine.Scene.FindByPath(path)!.GetComponent<UiRect>()!.ScreenCenter()!.Value;

    void LoseLevelAndRestart()
    {
        game.Play(0.1, "click /Canvas/MainPage/TapToStart");
        // The whole crowd lost at once, as to an obstacle: the run ends, whatever the level's layout.
        game.Host.Advance(1);
        global::Player.Instance._Follower.Disband();
        Assert.True(game.Host.RunUntil(() => game.Engine.Scene.FindByPath("/Canvas/GameOver")!.ActiveInHierarchy, 60), "level 1 was not lost");
        game.Play(0.1, "click /Canvas/GameOver/Card/Restart");
        Assert.NotNull(Ads.Showing);
    }

    [Fact]
    public void UnderTheCardAPressAKeyAndADragReachNothingAndNoGameTimePasses()
    {
        LoseLevelAndRestart();
        var tapToStart = Centre("/Canvas/MainPage/TapToStart");
        var time = game.Engine.Clock.GameTime;
        var pulse = game.Engine.Scene.FindByPath("/Canvas/MainPage/TapToStart")!.Transform.LocalScale;

        game.Play(0.1, $"click {tapToStart.X} {tapToStart.Y}", "key Right", "key Enter",
            "press 300 1200", "drag 800 1200", "drag 900 1100", "release 900 1100");
        game.Host.Advance(3);

        Assert.NotNull(Ads.Showing);
        Assert.False(GameManager.Instance.isGameStart, "a press on the card started the level under it");
        Assert.Equal(time, game.Engine.Clock.GameTime);
        Assert.Equal(pulse, game.Engine.Scene.FindByPath("/Canvas/MainPage/TapToStart")!.Transform.LocalScale);
        Assert.Equal(0f, game.Engine.Input.GetAxis("Horizontal"));
        Assert.True(game.Engine.Audio!.Device.Paused, "sound plays on under the card");
        Assert.Empty(game.Problems());
    }

    [Fact]
    public void ClosingTheCardLetsTheGameGoOnWhereItStood()
    {
        LoseLevelAndRestart();
        var time = game.Engine.Clock.GameTime;

        game.Play(0.1, $"click {HouseAdLayout.Close.Center.X} {HouseAdLayout.Close.Center.Y}");

        Assert.Null(Ads.Showing);
        Assert.False(game.Engine.GameHeld);
        Assert.InRange(game.Engine.Clock.GameTime - time, 0.001, 0.1);
        Assert.False(game.Engine.Audio!.Device.Paused);
        Assert.False(GameManager.Instance.isGameStart, "the close press went on to the level");
        game.Play(0.1, "click /Canvas/MainPage/TapToStart");
        Assert.True(GameManager.Instance.isGameStart);
    }

    [Fact]
    public void ADragThatStartsOnTheBannerSteersTheCrowd()
    {
        var banner = HouseAdLayout.Banner(AdSize.Banner);
        Assert.Contains(Ads.Live.OfType<BannerView>(), b => b.IsVisible);
        game.Play(0.1, "click /Canvas/MainPage/TapToStart");
        var y = banner.Center.Y;

        game.Play(0.1, $"press {banner.X + 100} {y}", $"drag {banner.X + 300} {y}");

        Assert.True(game.Engine.Input.GetAxis("Horizontal") > 0.5f, "the banner took the drag meant for the play area");
    }
}
