/*
 * Checks the timed show on the level complete screen: the panel grows, a slider fills, up to three
 * stars light with a word and a sound each, and then the continue button appears. Opened starts a
 * world on a given level and opens the screen, and Lit counts the stars that have turned white.
 * Some tests watch the show run on the clock, while the last one feeds slider values in directly
 * to pin down the thresholds.
 */
using Game.Tests.GameFlow;
using Platform;

namespace Game.Tests.Rewards;

public class LevelCompleteTests
{
    /// <summary>
    /// The level is stored before Start so that the world starts on it. The single step at the end
    /// lets the screen begin its show, so callers get it just opened.
    /// </summary>
    static (GameWorld World, LevelComplete Screen) Opened(int level, int seed = 1, double frameSeconds = 1.0 / 90)
    {
        var world = new GameWorld(seed: seed, frameSeconds: frameSeconds);
        world.Engine.Preferences.SetInt("LevelManager", level);
        world.Start();
        world.UI.OnLevelComplete();
        world.Host.Step();
        return (world, world.UI.levelCompletepanel.GetComponent<LevelComplete>()!);
    }

    static int Lit(LevelComplete screen) => screen.stars.Count(s => s.Color.Approximately(Color.White));

    [Fact]
    public void FullFillTimeline()
    {
        // Frames of 1/240 second, about 0.004, are fine enough for the 0.01 tolerances below; the
        // usual 1/90 is not.
        var (world, screen) = Opened(level: 0, frameSeconds: 1.0 / 240);
        double start = world.EventsOf("sound").Single(e => (string?)e.Fields["name"] == "LevelComplete").T;
        Assert.InRange(screen.bg.Transform.LocalScale.X, 0f, 0.01f);
        Assert.All(screen.stars, s => Assert.Equal(LevelComplete.Unlit, s.Color));

        var lit = new List<(double T, string Word)>();
        double? continueShown = null;
        while (world.Now < start + 3.2)
        {
            world.Host.Step();
            // Adds at most one entry per step, with the word shown at that moment, so the list
            // pairs each star with its own word.
            if (Lit(screen) > lit.Count) lit.Add((world.Now - start, screen.text.Text));
            if (continueShown is null && screen.continueButton.ActiveSelf) continueShown = world.Now - start;
        }

        Assert.Equal(3, lit.Count);
        Assert.Equal(1.745, lit[0].T, 0.01);
        Assert.Equal(2.24, lit[1].T, 0.01);
        Assert.InRange(lit[2].T, 2.725, 2.75);
        Assert.Equal(["NICE!", "AWESOME!", "EXCELLENT!"], lit.Select(l => l.Word));
        Assert.Equal(3, continueShown!.Value, 0.01);
        Assert.True(screen.text.SceneObject.ActiveSelf);
        Assert.Equal(1f, screen._Slider.Value);
        Assert.Equal(1f, screen.bg.Transform.LocalScale.X, 4);
        Assert.InRange(screen.text.Transform.EulerAngles.Z, -15.01f, 14.01f);

        double fill = world.EventsOf("sound").Single(e => (string?)e.Fields["name"] == "Fill").T;
        Assert.Equal(1.5, fill - start, 0.01);
        Assert.Equal(["star-0", "star-1", "star-2"], world.Sounds().Where(n => n.StartsWith("star", StringComparison.Ordinal)));
    }

    [Fact]
    public void FirstTwoLevelsAlwaysFillLaterOnesFillFullyOrToTwoStars()
    {
        foreach (int level in new[] { 0, 1 })
            foreach (int seed in Enumerable.Range(1, 8))
            {
                var (world, screen) = Opened(level, seed);
                world.Host.Advance(3.1);
                Assert.Equal((3, "EXCELLENT!", 1f), (Lit(screen), screen.text.Text, screen._Slider.Value));
            }

        // Seeds decide between a full and a reduced fill from the third level on. The set merges
        // equal outcomes, so the check needs both kinds to turn up within 24 seeds and no third
        // kind.
        var outcomes = Enumerable.Range(1, 24).Select(seed =>
        {
            var (world, screen) = Opened(level: 2, seed);
            world.Host.Advance(3.1);
            Assert.True(screen.continueButton.ActiveSelf);
            return (Lit(screen), screen.text.Text, screen._Slider.Value);
        }).ToHashSet();
        // 0.68 lies past the second star's threshold but short of the third's, so the reduced fill
        // ends on two stars.
        Assert.Equal([(2, "AWESOME!", 0.68f), (3, "EXCELLENT!", 1f)], outcomes.OrderBy(o => o.Item1));
    }

    [Fact]
    public void ReducedFillLightsTheSecondStarAt222AndEndsAt225()
    {
        foreach (int seed in Enumerable.Range(1, 24))
        {
            var (world, screen) = Opened(level: 2, seed);
            double start = world.Now;
            world.Host.Advance(start + 2.2 - world.Now);
            int litBefore = Lit(screen);
            // Advances to a time counted from the start, not by a fixed amount, so that a step
            // overrunning the first target does not push this one later.
            world.Host.Advance(start + 2.27 - world.Now);
            // The reduced fill rests at exactly 0.68 by now. Any other value means this seed gave
            // the full fill, so the next one is tried.
            if (screen._Slider.Value != 0.68f) continue;
            Assert.Equal((1, 2), (litBefore, Lit(screen)));
            world.Host.Advance(1);
            Assert.Equal((2, "AWESOME!", 0.68f), (Lit(screen), screen.text.Text, screen._Slider.Value));
            return;
        }
        // Without this the test would pass unseen if no seed ever gave the reduced fill.
        Assert.Fail("no seed gave the reduced fill");
    }

    /// <summary>
    /// A single 0.7 is past two thresholds but lights one star; the second needs another update.
    /// Five updates at 1 still light three stars and play three sounds.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.32f }, 0, "")]
    [InlineData(new[] { 0.33f }, 1, "NICE!")]
    [InlineData(new[] { 0.7f }, 1, "NICE!")]
    [InlineData(new[] { 0.7f, 0.7f }, 2, "AWESOME!")]
    [InlineData(new[] { 0.66f, 0.66f }, 2, "AWESOME!")]
    [InlineData(new[] { 0.99f, 0.99f, 0.99f }, 3, "EXCELLENT!")]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f }, 3, "EXCELLENT!")]
    public void EachUpdateLightsAtMostTheLowestUnlitStarPastItsThreshold(float[] updates, int lit, string word)
    {
        var (world, screen) = Opened(level: 0);
        screen.text.Text = "";
        // The method is called by its name in a string, so renaming it would break this at run
        // time and not when compiling. No frames are stepped in between, so the screen's own fill
        // does not interfere.
        foreach (var value in updates) Callbacks.Invoke(screen, "UpdateSlider", value);

        Assert.Equal(lit, Lit(screen));
        Assert.Equal(word, screen.text.Text);
        Assert.Equal(lit > 0, screen.text.SceneObject.ActiveSelf);
        Assert.Equal(updates[^1], screen._Slider.Value);
        Assert.Equal(Enumerable.Range(0, lit).Select(i => $"star-{i}"), world.Sounds().Where(n => n.StartsWith("star", StringComparison.Ordinal)));
    }
}
