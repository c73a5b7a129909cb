
namespace SnackStampede.Services;

/// <summary>A banner ad of a size at a screen edge, drawn as a house ad once loaded.</summary>
public sealed class BannerView : AdView
{
    internal BannerView(AdProvider provider, string unitId, AdSize size, AdPosition position) : base(provider, unitId, "banner")
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Shown while loaded and not released.</summary>
    public bool IsVisible => State == AdState.Loaded;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    private protected override void Loaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void Failed(AdErrorEventArgs error) => OnAdFailedToLoad?.Invoke(this, error);
}
