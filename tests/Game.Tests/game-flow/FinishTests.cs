using Game.Tests.Hosting;

namespace Game.Tests.GameFlow;

public class FinishTests
{
    [Fact]
    public void TheCrowdStaysOnTheDishWhileTheLevelCompleteScreenOpens()
    {
        using var game = new BuiltInGame(level: 0, autoplay: true, seed: 3);
        game.Host.Start();
        Assert.True(game.Host.RunUntil(() => GameManager.Instance.isLevelComplete, 60));
        game.Host.Advance(1.9); // the flight takes 0.5 s; the panel opens at 2 s
        var dish = Player.Instance.dishDestination!.Transform.Position;
        Assert.NotEmpty(Player.Instance._Follower);
        Assert.All(Player.Instance._Follower, m => Assert.Equal(dish.Y, m.Transform.Position.Y, 3));
    }
}
