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

    [Theory]
    [InlineData(75.4, "01 : 15")]
    [InlineData(59.5, "00 : 59")]
    [InlineData(3600.3, "00 : 00")]
    [InlineData(3725.3, "02 : 05")]
    public void The_timer_shows_minutes_and_seconds_with_the_minutes_wrapping_after_an_hour(double seconds, string shown)
    {
        var label = Timer();
        CORVAN.Timer.Instance!.ResumeTimer();
        world.Engine.Clock.TimeScale = seconds > 100 ? 60 : 1;

        world.Host.Advance(seconds);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_timer_never_resumed_keeps_the_scene_text_and_a_paused_one_counts_on_from_where_it_stood()
    {
        var label = Timer();
        var timer = CORVAN.Timer.Instance!;
        world.Host.Advance(2);
        Assert.Equal("--", label.Text);

        timer.ResumeTimer();
        world.Host.Advance(10.5);
        timer.PauseTimer();
        world.Host.Advance(30);
        Assert.Equal("00 : 10", label.Text);

        timer.ResumeTimer();
        world.Host.Advance(1);
        Assert.Equal("00 : 11", label.Text);
    }

    [Fact]
    public void The_counter_shows_smoothed_frame_time_rate_and_clock_and_its_clock_restarts_on_reset()
    {
        var label = world.Add<TextLabel>("Fps");
        var counter = world.Add<PerformanceCounter>("Counter", c => c.frameRateText = label);

        world.Host.Step();
        Assert.Equal("1.1 ms (900 fps \nTime: 00.01)", label.Text);

        world.Host.Advance(12);
        Assert.Matches(@"^11\.1 ms \(90 fps \nTime: 12\.\d\d\)$", label.Text);

        counter.ResetTimer();
        world.Host.Step();
        Assert.EndsWith("Time: 00.01)", label.Text);
    }
}
