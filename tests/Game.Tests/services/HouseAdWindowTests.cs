/*
 * Draws the house ads in a real window and reads pixels back to check where they land. Ads are
 * loaded on a headless host, painted once with the banner alone and once with the interstitial
 * open, and sampled at points taken from HouseAdLayout. The colour helpers accept a range instead
 * of an exact value.
 */
using Platform;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Tests.Rendering;
using SnackStampede.Hosting;
using SnackStampede.Services;

namespace Game.Tests.Services;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so window tests that share
/// this name take turns.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HouseAdWindowTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("house-ads-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void TheLoadedBannerSitsAtTheBottomAndAnOpenInterstitialCoversThePlayArea()
    {
        var log = new List<string>();
        var engine = new Engine();
        var services = DesktopServices.AddTo(engine, new ServiceSettings());
        var host = new HeadlessHost(engine);
        var banner = services.Ads.CreateBanner("b", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        var card = services.Ads.CreateInterstitial("i");
        card.LoadAd(new AdRequest());
        // Long enough for the simulated load of both ads; without it neither would be ready to
        // draw.
        host.Advance(0.6);

        TextureData bannerOnly, withCard;
        using (var window = new GameWindow(GameScreen.Window, directory, log.Add))
        using (var font = UiFont.Load(log.Add))
        {
            var painter = new HouseAdPainter(services.Ads, font);
            bannerOnly = Frame(window, painter);
            // Opened between the two frames, so the first holds the banner without the card.
            card.Show();
            withCard = Frame(window, painter);
            // The window and font write to the log list, which becomes the failure message here.
            Assert.True(window.SaveScreenshot(Path.Combine(directory, "house-ad.png")), string.Join("; ", log));
        }

        var bannerRect = HouseAdLayout.Banner(AdSize.Banner);
        // Samples 30 units in from the left edge and 20 up from the bottom edge, inside the
        // banner; the next check looks 40 above its top.
        Assert.True(IsSun(At(bannerOnly, bannerRect.X + 30, bannerRect.Y + bannerRect.Height - 20)), "the banner is drawn at the bottom");
        Assert.False(IsSun(At(bannerOnly, bannerRect.X + 30, bannerRect.Y - 40)), "nothing of the banner above its place");
        Assert.True(IsCream(At(withCard, HouseAdLayout.Card.X + 40, HouseAdLayout.Card.Center.Y)), "the card covers the middle");
    }

    static TextureData Frame(GameWindow window, HouseAdPainter painter)
    {
        window.BeginFrame();
        painter.Draw();
        window.EndFrame();
        return window.ReadFrame();
    }

    // The frame is read at window size; positions are in the play area.
    static Color At(TextureData frame, float x, float y) =>
        frame.GetPixel((int)(x / GameScreen.Width * frame.Width), (int)(y / GameScreen.Height * frame.Height));

    static bool IsSun(Color c) => c.R > 0.85f && c.G > 0.6f && c.G < 0.9f && c.B < 0.45f;

    static bool IsCream(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.8f;
}
