using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class AdaptiveRenderScaleTests
{
    // Frames of a machine whose frame length depends on the scale drawn at, fed for a stretch of real time.
    private static List<(double At, float Scale)> Run(AdaptiveRenderScale scale, Func<float, double> frameAt, double seconds)
    {
        var changes = new List<(double, float)>();
        for (double t = 0; t < seconds;)
        {
            var before = scale.Scale;
            var frame = frameAt(before);
            t += frame;
            scale.Observe(frame);
            if (scale.Scale != before) changes.Add((t, scale.Scale));
        }
        return changes;
    }

    [Theory]
    [InlineData(11.1, 1f)] // held at 90 frames a second
    [InlineData(16.0, 1f)] // just inside 60
    [InlineData(18.0, 0.75f)] // slower than 60 at any scale: down to the floor, never below
    [InlineData(40.0, 0.75f)]
    public void ASteadyFrameRateSettlesOnAScale(double frameMs, float expected)
    {
        var scale = new AdaptiveRenderScale();
        Run(scale, _ => frameMs / 1000, 30);
        Assert.Equal(expected, scale.Scale);
    }

    [Fact]
    public void ASlowSpellDropsStepByStepAndTheScaleClimbsBackWhenTheFramesHaveRoomAgain()
    {
        var scale = new AdaptiveRenderScale();
        var slow = Run(scale, _ => 1 / 40.0, 3);
        Assert.Equal([0.875f, 0.75f], slow.Select(c => c.Scale));
        Assert.True(slow[0].At < 1, $"the first drop came after {slow[0].At:0.00} s of frames at 40 a second");

        var fast = Run(scale, _ => 1 / 90.0, 10);
        Assert.Equal([0.875f, 1f], fast.Select(c => c.Scale));
    }

    [Fact]
    public void OneLongFrameAmongQuickOnesChangesNothing()
    {
        var scale = new AdaptiveRenderScale();
        var frame = 0;
        var changes = Run(scale, _ => ++frame % 20 == 0 ? 0.25 : 1 / 90.0, 10);
        Assert.Empty(changes);
    }

    [Fact]
    public void AClimbThatMustBeTakenBackWaitsLongerEachTime()
    {
        // Too slow at full scale, quick one step down: each try at full scale is dropped again.
        var scale = new AdaptiveRenderScale();
        var changes = Run(scale, s => s == 1 ? 1 / 50.0 : 1 / 90.0, 120);
        var climbs = changes.Where(c => c.Scale == 1).Select(c => c.At).ToList();
        Assert.True(climbs.Count >= 3, $"{climbs.Count} climbs in 2 minutes");
        var waits = climbs.Zip(climbs.Skip(1), (a, b) => b - a).ToList();
        var shown = $"waits between climbs: {string.Join(", ", waits.Select(x => x.ToString("0.0")))} s";
        Assert.All(waits.Zip(waits.Skip(1)), w => Assert.True(w.Second > w.First - 0.5, shown));
        Assert.True(waits[^1] > 4 * waits[0], shown);
        Assert.True(changes.Count < 20, $"{changes.Count} changes of scale in 2 minutes");
    }
}
