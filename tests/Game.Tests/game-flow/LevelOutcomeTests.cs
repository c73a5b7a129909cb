using Game.Tests.Hosting;

namespace Game.Tests.GameFlow;

/// <summary>
/// Players who play the flow (start, the cutters' taps, continue) but never steer, or hold the stick to one side:
/// the levels are made so that most of them lose, and every run ends with the leader on the track. The level
/// report (`bench -- levels`) plays every level so; these are a few of each kind.
/// </summary>
public class LevelOutcomeTests
{
    const float TrackHalfWidth = 2.6f;

    [Theory]
    [InlineData(0, 0f, false)]   // level 1: the knife in the middle
    [InlineData(0, -1f, true)]   // ... is passed along the left wall
    [InlineData(5, 0f, true)]    // level 6, corn: a blob of cobs takes the middle knife as a bite
    [InlineData(5, -1f, true)]   // ... and the left lane's knives too
    [InlineData(5, 1f, false)]   // ... but not the right lane's -4 and its knife
    [InlineData(7, 0f, false)]   // level 8, hundreds: obstacles in the middle and on both sides in turn
    [InlineData(7, -1f, true)]   // ... a blob along the left wall loses bites, not the crowd
    [InlineData(7, 1f, false)]
    [InlineData(18, 1f, false)]  // level 19, corn cutter and fire path: the right lane's -20 leaves one cob, and a knife follows
    [InlineData(18, -1f, true)]  // ... a blob along the left wall comes through
    public void ARunSteeredByAHeldStickEndsOnTheTrackWonOrLostAsTheLevelIsMade(int index, float stick, bool won)
    {
        using var game = new BuiltInGame(level: index, autoplay: true, seed: 1, stick: _ => stick);
        game.Host.Start();
        float widest = 0;
        bool ended = game.Host.RunUntil(() =>
        {
            if (Player.Instance is { } leader) widest = MathF.Max(widest, MathF.Abs(leader.Transform.Position.X));
            return GameManager.Instance is { } g && (g.isLevelComplete || g.isGameOver);
        }, maxSeconds: 200);

        Assert.True(ended, "the run neither won nor lost");
        Assert.Equal(won, GameManager.Instance.isLevelComplete);
        Assert.InRange(widest, 0, TrackHalfWidth + 0.1f);
    }
}
