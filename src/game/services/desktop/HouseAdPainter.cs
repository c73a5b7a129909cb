/*
 * Paints the ads from the state the ad provider holds: Draw reads the live views and the open
 * interstitial on every call, so closing an ad needs no word to the painter. Visible banners go
 * down first and the card after them, so the card's dimming also covers a banner. Positions come
 * from HouseAdLayout, and the card's contents are offsets from its rectangle.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using SnackStampede.Art;
using SnackStampede.Hosting;

namespace SnackStampede.Services;

/// <summary>
/// Draws the loaded banner and the open interstitial as the game's own house ads; a window layer in play-area
/// pixels, told how much of the view lies beside the play area.
/// </summary>
public sealed class HouseAdPainter(AdProvider ads, UiFont font, Func<float>? beside = null)
{
    static readonly Color Ink = new(0.25f, 0.18f, 0.32f), Sun = new(1f, 0.78f, 0.25f), Cream = new(1f, 0.97f, 0.9f);
    const int PictureSize = 512;

    // The game's own potato, drawn once when a card first shows.
    TextureData? picture;

    public void Draw()
    {
        // The side room is asked for anew at each draw, so the banner follows a change of view;
        // without a function it counts as 0 and the banner stays inside the play area.
        foreach (var banner in ads.Live.OfType<BannerView>().Where(b => b.IsVisible)) DrawBanner(HouseAdLayout.Banner(banner.Size, beside?.Invoke() ?? 0));
        if (ads.Showing is not null) DrawCard();
    }

    void DrawBanner(ScreenRect r)
    {
        Draw2D.FillRoundedRect(r, 24, Sun);
        var badge = new ScreenRect(r.X + 24, r.Center.Y - 24, 72, 48);
        Draw2D.FillRoundedRect(badge, 12, Ink);
        font.DrawText("AD", badge.Center, 30, Sun, 0, TextAnchor.MiddleCenter);
        font.DrawText("More snack levels every week!", new Vector2(r.Center.X + 40, r.Center.Y), 44, Ink, 0, TextAnchor.MiddleCenter);
    }

    void DrawCard()
    {
        var side = beside?.Invoke() ?? 0;
        // The dimming reaches past the play area on both sides: with 420 pixels beside, it starts
        // at -420 and is 1080 + 840 = 1920 wide.
        Draw2D.FillRect(new ScreenRect(-side, 0, GameScreen.Width + 2 * side, GameScreen.Height), new Color(0.05f, 0.03f, 0.12f, 0.7f));
        var card = HouseAdLayout.Card;
        Draw2D.FillRoundedRect(card, 60, Cream);
        Draw2D.FillVerticalGradient(new ScreenRect(card.X + 60, card.Y + 220, card.Width - 120, 700), new Color(1f, 0.62f, 0.2f), new Color(0.95f, 0.3f, 0.35f));
        // Made at the first card and kept, so later frames only scale the 512-pixel picture to
        // 460.
        picture ??= AppIcon.Draw(PictureSize);
        Draw2D.DrawTexture(picture, new ScreenRect(0, 0, PictureSize, PictureSize),
            new ScreenRect(card.Center.X - 230, card.Y + 250, 460, 460), Color.White);
        font.DrawText("CRISPY!", new Vector2(card.Center.X, card.Y + 820), 130, Cream, 0, TextAnchor.MiddleCenter);
        font.DrawText("Snack Stampede", new Vector2(card.Center.X, card.Y + 1030), 64, Ink, 0, TextAnchor.MiddleCenter);
        font.DrawText("Fries, corn and potatoes are waiting.", new Vector2(card.Center.X, card.Y + 1120), 44, Ink, 0, TextAnchor.MiddleCenter);
        var close = HouseAdLayout.Close;
        Draw2D.FillCircle(close.Center, close.Width / 2, Ink);
        font.DrawText("X", close.Center, 64, Cream, 0, TextAnchor.MiddleCenter);
    }
}
