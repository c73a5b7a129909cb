/*
 * Covers two on-screen counters, a play timer that can be paused and a frame rate display, by
 * advancing the host clock and reading their label text. The timer is reached through its static
 * Instance once Timer has attached it to a label.
 */
using Game.Tests.Services;
using Platform.UI;

namespace Game.Tests.Rewards;

public sealed class CountersTests : IDisposable
{
    readonly ServiceWorld world = new();

    public void Dispose() => world.Dispose();

    TextLabel Timer()
    {
        var label = world.Add<TextLabel>("Timer", l => l.Text = "--");
        label.SceneObject.AddComponent<CORVAN.Timer>();
        return label;
    }

    /// <summary>
    /// Seconds are cut, not rounded: 59.5 shows 59. Past an hour the hours are dropped: 3725.3
    /// seconds are 62 minutes and 5 seconds, shown as 02 : 05.
    /// </summary>
    [Theory]
    [InlineData(75.4, "01 : 15")]
    [InlineData(59.5, "00 : 59")]
    [InlineData(3600.3, "00 : 00")]
    [InlineData(3725.3, "02 : 05")]
    public void TheTimerShowsMinutesAndSecondsWithTheMinutesWrappingAfterAnHour(double seconds, string shown)
    {
        var label = Timer();
        CORVAN.Timer.Instance!.ResumeTimer();
        // At scale 60 one frame covers about 0.67 seconds of game time, so the hour-long cases
        // need far fewer steps.
        world.Engine.Clock.TimeScale = seconds > 100 ? 60 : 1;

        world.Host.Advance(seconds);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void ATimerNeverResumedKeepsTheSceneTextAndAPausedOneCountsOnFromWhereItStood()
    {
        var label = Timer();
        var timer = CORVAN.Timer.Instance!;
        world.Host.Advance(2);
        Assert.Equal("--", label.Text);

        timer.ResumeTimer();
        world.Host.Advance(10.5);
        timer.PauseTimer();
        world.Host.Advance(30);
        // The 30 paused seconds do not count, and the fraction is kept: 10.5 + 1 gives 11.5, shown
        // as 11 below.
        Assert.Equal("00 : 10", label.Text);

        timer.ResumeTimer();
        world.Host.Advance(1);
        Assert.Equal("00 : 11", label.Text);
    }

    [Fact]
    public void TheCounterShowsSmoothedFrameTimeRateAndClockAndItsClockRestartsOnReset()
    {
        var label = world.Add<TextLabel>("Fps");
        var counter = world.Add<PerformanceCounter>("Counter", c => c.frameRateText = label);

        world.Host.Step();
        // The smoothed time starts at 0 and takes in a tenth of the first 11.1 ms frame, hence 1.1
        // ms and 900 fps. After 12 seconds it has settled at the true 11.1 ms and 90 fps.
        Assert.Equal("1.1 ms (900 fps \nTime: 00.01)", label.Text);

        world.Host.Advance(12);
        Assert.Matches(@"^11\.1 ms \(90 fps \nTime: 12\.\d\d\)$", label.Text);

        counter.ResetTimer();
        world.Host.Step();
        Assert.EndsWith("Time: 00.01)", label.Text);
    }
}
