using Platform.Rendering;
using SnackStampede.Hosting;

namespace SnackStampede.Services;

/// <summary>Where the house ads sit in the 1080 x 1920 play area: the banner at the bottom, the card and its close button.</summary>
public static class HouseAdLayout
{
    const float Width = GameScreen.Width, Height = GameScreen.Height;

    const float Margin = 40;

    /// <summary>
    /// The banner's reference size scaled up threefold: centred on the bottom edge of the play area, or, when the
    /// view has room beside the play area (<paramref name="beside"/> pixels each side), at the bottom of that room,
    /// out of the play area.
    /// </summary>
    public static ScreenRect Banner(AdSize size, float beside = 0)
    {
        var (w, h) = (size.Width * 3f, size.Height * 3f);
        return beside >= w + 2 * Margin
            ? new ScreenRect(Width + (beside - w) / 2, Height - h - Margin, w, h)
            : new ScreenRect((Width - w) / 2, Height - h, w, h);
    }

    public static readonly ScreenRect Card = new(90, 300, Width - 180, Height - 600);

    public static readonly ScreenRect Close = new(Card.X + Card.Width - 150, Card.Y + 30, 120, 120);
}
