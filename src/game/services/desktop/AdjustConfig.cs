
/*
 * Carries the Adjust start-up values to AdjustProvider.Start, which reports them once, so both
 * setters have to be called before Start for their values to reach the analytics log.
 */
namespace SnackStampede.Services;

/// <summary>The Adjust SDK's start-up configuration.</summary>
public sealed class AdjustConfig(string appToken, AdjustEnvironment environment, bool allowSuppressLogLevel)
{
    public string AppToken { get; } = appToken;
    public AdjustEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    public AdjustLogLevel LogLevel { get; private set; } = AdjustLogLevel.Info;
    public bool SendInBackground { get; private set; }

    public void SetLogLevel(AdjustLogLevel level) => LogLevel = level;
    public void SetSendInBackground(bool send) => SendInBackground = send;
}
