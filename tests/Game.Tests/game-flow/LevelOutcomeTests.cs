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
    [InlineData(1, -1f, false)]  // level 2: the left lane's -6, then blades along the left wall
    [InlineData(1, 1f, false)]   // ... the right lane's -3, then blades along the right wall
    [InlineData(4, 0f, false)]   // level 5, corn: knives in the middle and a roller after the peel point
    [InlineData(12, 1f, false)]  // level 13, corn cutter and fire path: the right lane's -20 leaves one cob, and a knife follows
    [InlineData(12, -1f, false)] // ... the left lane's -40 before the cutter, and knives in its lane
    [InlineData(16, -1f, false)] // level 17, hundreds: the left lane's -20 leaves one, and a knife follows
    [InlineData(16, 1f, false)]  // ... the right lane's -60 near the end, and knives in its lane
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
