
namespace SnackStampede.Services;

/// <summary>Stand-in for the GameAnalytics SDK: initialise, progression, design and shop events.</summary>
public sealed class GameAnalyticsProvider(AnalyticsLog log)
{
    const string Sdk = "GameAnalytics";

    public int Initializations { get; private set; }

    /// <summary>May be called again; each call is reported.</summary>
    public void Initialize()
    {
        Initializations++;
        log.Write(Sdk, "Initialize", Array.Empty<string>());
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression01) =>
        log.Write(Sdk, "NewProgressionEvent", new[] { status.ToString(), progression01 });

    public void NewDesignEvent(string eventName) => log.Write(Sdk, "NewDesignEvent", new[] { eventName });

    /// <summary>A purchase or a skin choice: what kind, which item, its price and the coins left after it.</summary>
    public void NewShopEvent(string kind, string item, int price, int coinsAfter) =>
        log.Write(Sdk, "NewShopEvent", new { kind, item, price, coinsAfter });
}
