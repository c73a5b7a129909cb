/*
 * Calls the analytics components in a service world and checks the lines they leave in
 * analytics.jsonl, the engine's events, the log and the state of the simulated SDKs.
 * CorvanAnalytics sends progression according to the level counter in GameManager, which AtLevel
 * sets up; FacebookAnalytics starts the Facebook and Adjust SDKs and has its own level events.
 * Starting happens partly when a component is added and partly in later frames, so several tests
 * check before and after a step.
 */
using System.Text.Json;
using SnackStampede.Services;

namespace Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    readonly ServiceWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the file again at each call, so it shows what has been written so far. A line that is
    /// not complete JSON throws.
    /// </summary>
    List<JsonElement> Lines() =>
        File.ReadAllLines(Path.Combine(world.DataDir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    /// <summary>
    /// The args element prints as its JSON text, which gives strings such as GameAnalytics
    /// NewProgressionEvent ["Start","7"].
    /// </summary>
    static string Summary(JsonElement line) => $"{line.GetProperty("sdk").GetString()} {line.GetProperty("call").GetString()} {line.GetProperty("args")}";

    /// <summary>
    /// Puts the level in both the preferences and the component, and adds GameManager first, so it
    /// is there when the analytics component arrives.
    /// </summary>
    CorvanAnalytics AtLevel(int levelCounter)
    {
        world.Engine.Preferences.SetInt("LevelCounter", levelCounter);
        world.Add<GameManager>("GameManager").levelCounter = levelCounter;
        return world.Add<CorvanAnalytics>("Analytics");
    }

    [Fact]
    public void EachCallIsOneJsonLineAndOneAnalyticsEvent()
    {
        var analytics = AtLevel(7);

        analytics.LogLevelStartedEvent(7);
        analytics.LogLevelCompleteEvent(7);
        analytics.LogLevelFailedEvent(7);

        Assert.Equal(["GameAnalytics Initialize []", """GameAnalytics NewProgressionEvent ["Start","7"]""",
            """GameAnalytics NewProgressionEvent ["Complete","7"]""", """GameAnalytics NewProgressionEvent ["Fail","7"]"""], Lines().Select(Summary));
        // Four events for three calls: adding the component logs the initialization as well.
        Assert.Equal(4, world.Engine.Events.OfKind("analytics").Count(e => (string)e.Fields["sdk"]! == "GameAnalytics"));
    }

    [Theory]
    [InlineData(25, 25, true)]
    [InlineData(26, 26, false)]
    [InlineData(26, 3, false)]
    [InlineData(3, 30, true)]
    public void ProgressionIsSentOnlyWhileTheLevelControllerCounts25OrLess(int levelCounter, int levelNo, bool sent)
    {
        // The counter decides, not the number passed in: counter 3 with level 30 is sent, counter
        // 26 with level 3 is not. The highest counter that still sends is 25.
        var analytics = AtLevel(levelCounter);

        analytics.LogLevelStartedEvent(levelNo);
        analytics.LogLevelCompleteEvent(levelNo);
        analytics.LogLevelFailedEvent(levelNo);

        var progression = Lines().Where(l => l.GetProperty("call").GetString() == "NewProgressionEvent").ToList();
        Assert.Equal(sent ? 3 : 0, progression.Count);
        // Passes on an empty list, so for unsent rows the count above is the real check.
        Assert.All(progression, l => Assert.Equal(levelNo.ToString(), l.GetProperty("args")[1].GetString()));
    }

    [Fact]
    public void FacebookStartsOnceWithBothCallbacksAndAReloadCopyDestroysItself()
    {
        world.Add<FacebookAnalytics>("Facebook", f => f.AdjustToken = "token-1");
        // The start is requested while the component is added; the success message needs frames to
        // pass.
        Assert.Equal(["Init Called"], world.Logs("info"));

        world.Host.Step(2);
        var facebook = world.Services.Facebook;
        Assert.True(facebook.IsInitialized);
        Assert.Equal(1, facebook.Activations);
        Assert.Equal(["Init Called", "Init Called Successfully"], world.Logs("info"));

        // Stands for the second component that a scene reload brings. It has to go without
        // starting GameAnalytics or Adjust again.
        var copy = world.Add<FacebookAnalytics>("Facebook");
        world.Host.Step(2);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(1, world.Services.GameAnalytics.Initializations);
        Assert.Equal(1, Lines().Count(l => l.GetProperty("sdk").GetString() == "Adjust"));

        // On an SDK that is already up, a further FacebookInit goes straight to activation, so the
        // count rises from 1 to 2 without a new start.
        FacebookAnalytics.instance!.FacebookInit();
        Assert.Equal("App Activated", world.Logs("info")[^1]);
        Assert.Equal(2, facebook.Activations);
    }

    [Fact]
    public void AFailedFacebookStartIsOnlyLogged()
    {
        // The failure is set when a world is built, so this test needs its own world next to the
        // shared one.
        using var failing = new ServiceWorld(s => s with { FailSocialInit = true });
        failing.Add<FacebookAnalytics>("Facebook");

        failing.Host.Step(2);

        Assert.Equal(["Init Called", "Failed to Initialize the Facebook SDK"], failing.Logs("info"));
        Assert.Equal(0, failing.Services.Facebook.Activations);
    }

    [Fact]
    public void FacebookScreensCoveringTheGameStopGameTimeAndUncoveringSetsItToOne()
    {
        world.Add<FacebookAnalytics>("Facebook");
        // Starting from 0.5 shows that uncovering sets the scale to 1 and does not bring back the
        // earlier value.
        world.Engine.Clock.TimeScale = 0.5f;

        world.Services.Facebook.ReportGameShown(false);
        Assert.Equal(0, world.Engine.Clock.TimeScale);
        world.Services.Facebook.ReportGameShown(true);
        Assert.Equal(1, world.Engine.Clock.TimeScale);
    }

    [Fact]
    public void AdjustStartsOnTheFirstFrameWithTheProductionConfigurationOnItsOwnObject()
    {
        world.Add<FacebookAnalytics>("Facebook", f => f.AdjustToken = "abc123");
        // Adding the component must not start Adjust yet; the first frame does.
        Assert.Null(world.Services.Adjust.Started);

        world.Host.Step();

        var config = world.Services.Adjust.Started!;
        Assert.Equal(("abc123", AdjustEnvironment.Production, true, AdjustLogLevel.Info, true),
            (config.AppToken, config.Environment, config.AllowSuppressLogLevel, config.LogLevel, config.SendInBackground));
        Assert.NotNull(world.Engine.Scene.FindObject("Adjust")?.GetComponent<AdjustSdk>());
        Assert.Equal("""Adjust start {"appToken":"abc123","environment":"Production","allowSuppressLogLevel":true,"logLevel":"Info","sendInBackground":true}""",
            Summary(Lines().Single(l => l.GetProperty("sdk").GetString() == "Adjust")));
    }

    [Fact]
    public void FacebookComponentEventsCarryAnyLevelAndTheRewardDesignName()
    {
        var facebook = world.Add<FacebookAnalytics>("Facebook");

        // Level 40 is beyond the limit of 25 that CorvanAnalytics keeps, and no GameManager is
        // present: this component sends the event whatever the level.
        facebook.LogLevelStartedEvent(40);
        facebook.LogRewardADCompleteEvent("Rewarded");

        // The filter on New leaves out the start-up calls. The design name is the passed ad type
        // with AdType: put before it.
        Assert.Equal(["""GameAnalytics NewProgressionEvent ["Start","40"]""", """GameAnalytics NewDesignEvent ["AdType:Rewarded"]"""],
            Lines().Where(l => l.GetProperty("call").GetString()!.StartsWith("New")).Select(Summary));
    }
}
