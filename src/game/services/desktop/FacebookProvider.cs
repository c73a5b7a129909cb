
namespace SnackStampede.Services;

/// <summary>
/// Stand-in for the Facebook SDK: initialisation finishes on the next frame and calls back, as the SDK's does;
/// app activations are reported.
/// </summary>
public sealed class FacebookProvider(AnalyticsLog log, bool failInit)
{
    const string Sdk = "Facebook";
    Action? pendingInit;
    Action<bool>? onHideUnity;

    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity, string? authResponse = null)
    {
        log.Write(Sdk, "Init", new { authResponse });
        this.onHideUnity = onHideUnity;
        pendingInit = onInitComplete;
    }

    public void ActivateApp()
    {
        Activations++;
        log.Write(Sdk, "ActivateApp", Array.Empty<string>());
    }

    /// <summary>The SDK's own screens cover (false) or uncover (true) the game.</summary>
    public void ReportGameShown(bool isGameShown) => onHideUnity?.Invoke(isGameShown);

    internal void Update()
    {
        if (pendingInit is not { } callback) return;
        pendingInit = null;
        IsInitialized = !failInit;
        callback();
    }
}
