/*
 * Checks the shipped content in two ways: statically, through the content checker and the layout
 * of each loaded level, and by letting the built-in player run chosen levels to their end. Each
 * test builds its own game, and the assertions then read the GameManager and Player singletons, so
 * they hold only for the game started last. Level indices count from zero, so index 6 is level 7.
 */
using Platform.Content;

namespace Game.Tests.Hosting;

public class BuiltInContentTests
{
    /// <summary>
    /// A segment's position is its middle, so one at z 20 carries everything from z 10 to 30, both
    /// ends included.
    /// </summary>
    const float SegmentHalfLength = 10;

    [Fact]
    public void TheContentCheckerFindsNothingWrong()
    {
        using var game = new BuiltInGame();
        var problems = ContentChecker.Check(BuiltInGame.ContentRoot, game.Engine);
        // The joined problems serve as the failure message, so a failing run lists them all at
        // once.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(BuiltInGame.LevelIndices), MemberType = typeof(BuiltInGame))]
    public void EachLevelLoadsAloneWithItsCrowdATrackUnderItAndACheckpointAfterEachCutter(int index)
    {
        using var game = new BuiltInGame(level: index);
        game.Host.Start();
        game.Host.Step();

        var levels = GameManager.Instance.levels;
        // Level objects and their records are paired by position alone; a differing count would
        // leave an index without its partner.
        Assert.Equal(levels.ChildCount, GameManager.Instance._LevelManager.Length);
        // Comparing the whole list of active indices fails both when the wanted level is off and
        // when a second one is on.
        Assert.Equal([index], Enumerable.Range(0, levels.ChildCount).Where(i => levels.GetChild(i).ActiveSelf));
        var record = GameManager.Instance._LevelManager[index];
        var crowd = Player.Instance._Follower;
        Assert.Equal(record.spawnAmount, crowd.Count);
        Assert.All(crowd, m => Assert.Equal(record._FollowerType, m._FollowerType));

        var level = levels.GetChild(index);
        var floor = level.Children.Where(c => c.Name.StartsWith("Segment", StringComparison.Ordinal)).Select(c => c.Transform.Position.Z).ToList();
        bool OnTrack(float z) => floor.Any(s => MathF.Abs(z - s) <= SegmentHalfLength);
        Assert.True(OnTrack(Player.Instance.followerGrp.Transform.Position.Z - 1.5f), "the starting crowd stands on the track");
        var finish = Assert.Single(level.GetComponentsInChildren<FinishLine>());
        Assert.True(OnTrack(finish.SceneObject.GetChild(0).Transform.Position.Z), "the dish lies on the track");

        var checkpoints = level.GetComponentsInChildren<TagManager>().Where(t => t._Tag == Tag.Checkpoint).Select(t => t.Transform.Position.Z).ToList();
        var cutters = level.GetComponentsInChildren<FrenchFriesCutter>().Select(c => c.SceneObject)
            .Concat(level.GetComponentsInChildren<CornCutter>().Select(c => c.SceneObject));
        // Each cutter needs some checkpoint strictly between itself and the finish: a cutter at 70
        // with a checkpoint at 80 and the finish at 110 passes. A level without cutters passes as
        // well.
        Assert.All(cutters, c => Assert.Contains(checkpoints, z => z > c.Transform.Position.Z && z < finish.Transform.Position.Z));
        Assert.Empty(game.Problems());
    }

    [Theory]
    [InlineData(0)] // a gate, knives
    [InlineData(4)] // the fries cutter and both sauces
    [InlineData(6)] // the corn cutter and the fire path
    public void TheBuiltInPlayerWinsTheLevel(int index)
    {
        using var game = new BuiltInGame(level: index, autoplay: true);
        game.Host.Start();
        // The run stops at a win or a loss, and a GameManager that does not exist yet counts as
        // unfinished. False therefore means that the time ran out, which the first assertion tells
        // apart from a defeat.
        var finished = game.Host.RunUntil(() => GameManager.Instance is { } g && (g.isLevelComplete || g.isGameOver), maxSeconds: 120);

        Assert.True(finished, "the run neither ended nor failed in two minutes");
        Assert.False(GameManager.Instance.isGameOver);
        Assert.NotEmpty(Player.Instance._Follower);
        Assert.Empty(game.Problems());
    }

    [Theory]
    [InlineData(14)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    public void TheBuiltInPlayerKeepsAStrungOutColumnOfPopcornClearOfTheKnives(int seed)
    {
        // Level 7 ends with knives after the fire path and a gate; the popcorn trails the leader by up to ten units.
        using var game = new BuiltInGame(level: 6, autoplay: true, seed: seed);
        game.Host.Start();
        // The result can be ignored here, since the assertion on isLevelComplete fails for a
        // timeout as it does for a loss.
        game.Host.RunUntil(() => GameManager.Instance is { } g && (g.isLevelComplete || g.isGameOver), maxSeconds: 120);
        Assert.True(GameManager.Instance.isLevelComplete, $"seed {seed}: the built-in player lost level 7");
    }
}
