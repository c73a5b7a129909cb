
namespace SnackStampede.Services;

/// <summary>Stand-in for the Adjust SDK: starting it reports the configuration it was given.</summary>
public sealed class AdjustProvider(AnalyticsLog log)
{
    public AdjustConfig? Started { get; private set; }

    public void Start(AdjustConfig config)
    {
        Started = config;
        log.Write("Adjust", "start", new
        {
            appToken = config.AppToken,
            environment = config.Environment.ToString(),
            allowSuppressLogLevel = config.AllowSuppressLogLevel,
            logLevel = config.LogLevel.ToString(),
            sendInBackground = config.SendInBackground,
        });
    }
}
