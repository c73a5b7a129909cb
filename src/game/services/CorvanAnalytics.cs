using SnackStampede.Services;

/// <summary>Starts GameAnalytics and reports level starts, completions and failures up to level number 25.</summary>
public class CorvanAnalytics : Singleton<CorvanAnalytics>
{
    const int LastReportedLevel = 25;

    protected override void OnAwake() => Engine.Services().GameAnalytics.Initialize();

    public void LogLevelStartedEvent(int levelNo) => Send(ProgressionStatus.Start, levelNo);

    public void LogLevelCompleteEvent(int levelNo) => Send(ProgressionStatus.Complete, levelNo);

    public void LogLevelFailedEvent(int levelNo) => Send(ProgressionStatus.Fail, levelNo);

    // The limit is read from the level controller, not from the number passed in.
    void Send(ProgressionStatus status, int levelNo)
    {
        if (GameManager.Instance is not { } game || game.levelCounter > LastReportedLevel) return;
        Engine.Services().GameAnalytics.NewProgressionEvent(status, levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
