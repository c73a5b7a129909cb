/*
 * Plays the built-in game across the border between its hand-made levels and the made ones, then
 * reads the outcome from the preferences and the live scene. LevelManager holds a zero-based index
 * and MadeLevel a one-based number, so the last hand-made level is HandMade - 1 and the first made
 * one is HandMade + 1. AssertPlaying is the shared check that a made level is running.
 */
using Game.Tests.Hosting;

namespace Game.Tests.Levels;

/// <summary>The game past its hand-made set: made levels follow, are stored under their own key and resume from it.</summary>
public class MadeLevelFlowTests
{
    static readonly int HandMade = BuiltInGame.LevelFileCount;

    [Fact]
    public void AfterTheLastHandMadeLevelMadeOnesFollowAndARelaunchResumesThem()
    {
        var data = Directory.CreateTempSubdirectory("snack-stampede-made-").FullName;
        try
        {
            using (var game = new BuiltInGame(dataDir: data))
            {
                game.Engine.Preferences.SetInt("LevelManager", HandMade - 1);
                game.Host.Start();
                GameManager.Instance.OnLevelComplete();
                game.Host.Step();

                AssertPlaying(game, HandMade + 1);
                GameManager.Instance.OnLevelComplete();
                game.Host.Step();
                AssertPlaying(game, HandMade + 2);
                Assert.Empty(game.Problems());
            }
            // The first game is disposed before this one opens the same folder, so the relaunch
            // must learn its level from what was stored there.
            using (var relaunched = new BuiltInGame(dataDir: data))
            {
                relaunched.Host.Start();
                AssertPlaying(relaunched, HandMade + 2);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void LevelPastTheHandMadeSetStartsThatMadeLevelAndStoresNothing(int past)
    {
        // The option is an index and the level name a number: past 7 asks for index HandMade + 7,
        // which plays level HandMade + 8.
        using var game = new BuiltInGame(level: HandMade + past);
        game.Host.Start();

        AssertPlaying(game, HandMade + past + 1);
        Assert.Empty(game.Problems());
        Assert.True(game.Engine.Preferences.IsTransient("MadeLevel"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)] // stored by a set of fewer hand-made levels: it is one of them now
    [InlineData(-4)]
    public void AStoredMadeLevelThatIsNotOnePlaysTheStoredHandMadeLevel(int made)
    {
        using var game = new BuiltInGame();
        game.Engine.Preferences.SetInt("LevelManager", 1);
        game.Engine.Preferences.SetInt("MadeLevel", made);
        game.Host.Start();

        Assert.Equal(1, GameManager.Instance.levelManager);
        Assert.True(GameManager.Instance.levels.GetChild(1).ActiveSelf);
        // An unchanged child count shows that no made level was added beside the hand-made ones.
        Assert.Equal(HandMade, GameManager.Instance.levels.ChildCount);
    }

    static void AssertPlaying(BuiltInGame game, int number)
    {
        var prefs = game.Engine.Preferences;
        var manager = GameManager.Instance;
        Assert.Equal((HandMade - 1, number), (prefs.GetInt("LevelManager"), prefs.GetInt("MadeLevel")));
        Assert.Equal(number, manager.madeLevel);
        // Assert.Single fails on several matches as well as on none, so an old level left active
        // is caught too.
        var active = Assert.Single(Enumerable.Range(0, manager.levels.ChildCount).Select(manager.levels.GetChild), l => l.ActiveSelf);
        Assert.Equal($"Level {number}", active.Name);
        Assert.Equal(LevelMaker.Make(number, HandMade).Start, Player.Instance._Follower.Count);
        Assert.NotNull(active.GetComponentInChildren<FinishLine>());
    }
}
