using Platform.Rendering;

namespace Platform.Services;

/// <summary>Where the house ads sit in the 1080 x 1920 play area: the banner at the bottom, the card and its close button.</summary>
public static class HouseAdLayout
{
    const float Width = GameWindow.ReferenceWidth, Height = GameWindow.ReferenceHeight;

    /// <summary>The banner's reference size scaled up threefold, centred on the bottom edge.</summary>
    public static ScreenRect Banner(AdSize size) => new((Width - size.Width * 3) / 2, Height - size.Height * 3, size.Width * 3, size.Height * 3);

    public static readonly ScreenRect Card = new(90, 300, Width - 180, Height - 600);

    public static readonly ScreenRect Close = new(Card.X + Card.Width - 150, Card.Y + 30, 120, 120);
}
