/*
 * Keeps one registered instance alive across scene loads and starts the analytics services from
 * it. OnCreate registers the first copy, then starts Facebook and GameAnalytics; OnFirstFrame
 * starts Adjust. The Log methods send level progress and ad rewards to GameAnalytics only.
 */
using System.Globalization;
using Platform.Scenes;
using SnackStampede.Services;

/// <summary>Starts the Facebook SDK, GameAnalytics and Adjust once per run, and stays across scene reloads.</summary>
public class FacebookAnalytics : SceneComponent
{
    public static FacebookAnalytics? instance;
    public string AdjustToken = "";

    // A new engine is a new run of the application.
    static FacebookAnalytics() => Runtime.Reset += () => instance = null;

    protected override void OnCreate()
    {
        // A scene that contains this object creates another copy each time it loads. That copy
        // removes itself here, before it can start the services again.
        if (instance.IsAlive())
        {
            Engine.Destroy(SceneObject);
            return;
        }
        instance = this;
        Engine.KeepAcrossLoads(SceneObject);
        FacebookInit();
        Engine.Services().GameAnalytics.Initialize();
    }

    // A copy that destroyed itself at creation lives on until the frame ends; only the registered one starts Adjust.
    protected override void OnFirstFrame()
    {
        if (instance == this) InitAdjust(AdjustToken);
    }

    public void FacebookInit()
    {
        var facebook = Engine.Services().Facebook;
        // An SDK that is already running only needs activating; otherwise activation waits for
        // InitCallback.
        if (facebook.IsInitialized)
        {
            Engine.Log.Info("App Activated");
            facebook.ActivateApp();
            return;
        }
        Engine.Log.Info("Init Called");
        facebook.Init(InitCallback, OnHideUnity, null);
    }

    void InitCallback()
    {
        var facebook = Engine.Services().Facebook;
        // The callback can also follow a failed start, so the state is checked again before
        // activating.
        if (facebook.IsInitialized)
        {
            facebook.ActivateApp();
            Engine.Log.Info("Init Called Successfully");
        }
        else
        {
            Engine.Log.Info("Failed to Initialize the Facebook SDK");
        }
    }

    /// <summary>
    /// Stops game time while the game is hidden. Showing it again sets the scale to 1, whatever it
    /// was before.
    /// </summary>
    void OnHideUnity(bool isGameShown) => Engine.Clock.TimeScale = isGameShown ? 1 : 0;

    void InitAdjust(string adjustAppToken)
    {
        var config = new AdjustConfig(adjustAppToken, AdjustEnvironment.Production, true);
        config.SetLogLevel(AdjustLogLevel.Info);
        config.SetSendInBackground(true);
        Engine.CreateObject("Adjust").AddComponent<AdjustSdk>();
        Engine.Services().Adjust.Start(config);
    }

    public void LogLevelStartedEvent(int levelNo) => Progression(ProgressionStatus.Start, levelNo);

    public void LogLevelCompleteEvent(int levelNo) => Progression(ProgressionStatus.Complete, levelNo);

    public void LogLevelFailedEvent(int levelNo) => Progression(ProgressionStatus.Fail, levelNo);

    public void LogRewardADCompleteEvent(string adType) => Engine.Services().GameAnalytics.NewDesignEvent("AdType:" + adType);

    /// <summary>
    /// Sends any level number, unlike CorvanAnalytics, which stops reporting above level 25.
    /// </summary>
    void Progression(ProgressionStatus status, int levelNo) =>
        Engine.Services().GameAnalytics.NewProgressionEvent(status, levelNo.ToString(CultureInfo.InvariantCulture));
}
