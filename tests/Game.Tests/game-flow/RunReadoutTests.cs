/*
 * Follows the two readouts of a run, the crowd count in the bubble and the progress bar, through
 * levels that autoplay wins. The loop samples them at uneven moments until the win, after which
 * the bar must be full and the count must still match.
 */
using System.Globalization;
using Game.Tests.Hosting;
using Platform.UI;

namespace Game.Tests.GameFlow;

public class RunReadoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ThroughAWonLevelTheBubbleReadsTheCrowdAndTheBarFillsFromStartToFinish(int level)
    {
        using var game = new BuiltInGame(level, autoplay: true, seed: 3);
        game.Host.Start();
        var label = game.Engine.Scene.FindByPath("/Canvas/Crowd Count/Bubble/Text")!.GetComponent<TextLabel>()!;
        var bar = game.Engine.Scene.FindByPath("/Canvas/InGame/Progress/Bar")!.GetComponent<Slider>()!;
        var player = Player.Instance;
        // Counts afresh on each call, since gates and hits change the crowd between samples.
        string Count() => player._Follower.Count.ToString(CultureInfo.InvariantCulture);

        game.Host.Step();
        Assert.Equal(Count(), label.Text);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance.isGameStart, 5));
        Assert.Equal(0, bar.Value);

        float last = 0;
        while (!GameManager.Instance.isLevelComplete)
        {
            Assert.False(GameManager.Instance.isGameOver, $"the built-in player lost level {level + 1}");
            Assert.True(game.Engine.Clock.GameTime < 120, "the level did not end");
            game.Host.Advance(0.37); // an odd step lands on every kind of moment: gates, hits, cutters
            // The level may be won inside the advance just made; the finished state is then judged
            // after the loop.
            if (GameManager.Instance.isLevelComplete) break;
            Assert.Equal(Count(), label.Text);
            // Standing still is allowed, running backwards is not.
            Assert.True(bar.Value >= last, $"the bar ran back from {last} to {bar.Value}");
            last = bar.Value;
        }
        Assert.Equal(1, bar.Value);
        game.Host.Advance(1.8); // the members land on the dish and are counted home
        Assert.Equal(Count(), label.Text);
        Assert.Equal($"LEVEL {level + 1}", game.Engine.Scene.FindByPath("/Canvas/InGame/Level/Text")!.GetComponent<TextLabel>()!.Text);
    }
}
