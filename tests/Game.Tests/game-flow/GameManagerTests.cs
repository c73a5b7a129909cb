/*
 * Checks the level controller on the scene that GameWorld builds: which level it picks from the
 * stored index and counter, how it spawns the crowd, and what failure, completion and restart do
 * to flags, preferences and scene loads. Tests that depend on stored progress write the
 * preferences between constructing the world and calling Start, because the controller is built
 * during the load. After a reload the assertions read through the world's properties again, which
 * then return the new scene's objects.
 */
using Platform.Diagnostics;

namespace Game.Tests.GameFlow;

public class GameManagerTests
{
    [Fact]
    public void FirstLaunchActivatesLevelZeroAndSpawnsTheCrowdInItsBand()
    {
        var world = new GameWorld().Start();

        // Nothing is stored in this world, so index 0, counter 1 and a single active level are the
        // first-launch defaults.
        Assert.Equal([true, false, false], world.Levels.Children.Select(l => l.ActiveSelf));
        Assert.Equal(0, world.Game.levelManager);
        Assert.Equal(1, world.Game.levelCounter);
        Assert.Equal(90, world.Engine.Clock.TargetFrameRate);
        Assert.Equal(0, world.Engine.Clock.VSyncCount);

        var group = world.Player.followerGrp;
        var crowd = world.Player._Follower;
        Assert.Equal(5, crowd.Count);
        Assert.Equal(5, group.ChildCount);
        var g = group.Transform.Position;
        Assert.All(crowd, member =>
        {
            var p = member.Transform.Position;
            Assert.Equal(FollowerType.Potato, member._FollowerType);
            Assert.Same(group, member.SceneObject.Parent);
            // The band is relative to the group: half a unit to either side and up to 1.5 units
            // behind it. For a group at Z -2, members may stand from Z -3.5 to -2.
            Assert.InRange(p.X - g.X, -0.5f, 0.5f);
            Assert.InRange(g.Z - p.Z, 0f, 1.5f);
            Assert.Equal(g.Y, p.Y, 5);
            Assert.True(member.isFollow);
            Assert.False(member.anim.GetBool("Running"));
        });
        Assert.False(world.Game.isGameStart || world.Game.isGameOver || world.Game.isLevelComplete);
    }

    [Fact]
    public void EmptyStartingCrowdFailsOnce035SecondsAfterTheTap()
    {
        var world = new GameWorld([GameWorld.Level(FollowerType.Potato, 0)]).Start();
        // A full second with no members must not end the game, since an empty crowd counts as a
        // loss only after the tap.
        world.Host.Advance(1);
        Assert.False(world.Game.isGameOver);
        Assert.Empty(world.Player._Follower);

        double tap = world.Now;
        world.TapToStart();
        world.Host.Step(2);
        Assert.True(world.Game.isGameOver);
        Assert.True(world.Player.rb.IsKinematic);

        // Both waits are reckoned from the tap, so the frames already stepped do not shift the
        // window: the panel must be closed at 0.34 s and open at 0.4 s.
        world.Host.Advance(tap + 0.34 - world.Now);
        Assert.False(world.UI.gameOverPanel.ActiveSelf);
        world.Host.Advance(tap + 0.4 - world.Now);
        Assert.True(world.UI.gameOverPanel.ActiveSelf);

        // The long extra wait lets the panel finish growing from the 0.5 scale it was built with,
        // and would expose a failure that is reported more than once.
        world.Host.Advance(3);
        Assert.Equal(1f, world.UI.gameOverPanel.Transform.LocalScale.X, 4);
        Assert.Equal(2, world.EventsOf("haptic").Count); // the tap and the failure
        Assert.Single(world.Sounds(), n => n == "GameOver");
        Assert.Single(world.Progressions(), e => ((string[])e.Fields["args"]!)[0] == "Fail");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void CompletionAdvancesWrapsAndStoresBothKeysThenReloads(int index, int next)
    {
        // The three default records make index 2 the last, so it wraps to 0, while the counter
        // goes from 7 to 8 in every case and never wraps.
        var world = new GameWorld();
        world.Engine.Preferences.SetInt("LevelManager", index);
        world.Engine.Preferences.SetInt("LevelCounter", 7);
        world.Start();

        world.Game.OnLevelComplete();
        world.Host.Step();

        Assert.Equal(next, world.Engine.Preferences.GetInt("LevelManager"));
        Assert.Equal(8, world.Engine.Preferences.GetInt("LevelCounter"));
        // The load made by Start counts as the first, so 2 means exactly one reload.
        Assert.Equal(2, world.Engine.SceneLoads);
        Assert.Equal(next, world.Game.levelManager);
        Assert.Equal(8, world.Game.levelCounter);
        Assert.True(world.Levels.GetChild(next).ActiveSelf);
        Assert.Equal(world.Records[next].spawnAmount, world.Player._Follower.Count);
        // This route advances and reloads without an analytics report; the report comes from
        // LevelCompleted, tested below.
        Assert.Empty(world.Progressions());
    }

    [Fact]
    public void LevelCompletedReportsTheFinishedNumberAndStoresWithoutReloading()
    {
        var world = new GameWorld();
        world.Engine.Preferences.SetInt("LevelManager", 2);
        world.Engine.Preferences.SetInt("LevelCounter", 4);
        world.Start();

        world.Game.LevelCompleted();
        world.Host.Step();

        var report = Assert.Single(world.Progressions());
        // The report carries the counter as it was before the increment: 4 is reported as finished
        // while 5 is stored for the next run. The index wraps from 2 to 0 in the same call.
        Assert.Equal(["Complete", "4"], (string[])report.Fields["args"]!);
        Assert.Equal(0, world.Engine.Preferences.GetInt("LevelManager"));
        Assert.Equal(5, world.Engine.Preferences.GetInt("LevelCounter"));
        Assert.Equal(1, world.Engine.SceneLoads);
        Assert.False(world.Game.isLevelComplete);
    }

    [Fact]
    public void RestartAfterFailureKeepsIndexAndCounter()
    {
        // The second level has no members, so the tap alone loses it. Starting from index 1 and
        // counter 3 makes a reset to the defaults 0 and 1 visible.
        var world = new GameWorld([GameWorld.Level(FollowerType.Potato, 2), GameWorld.Level(FollowerType.CornPeel, 0)]);
        world.Engine.Preferences.SetInt("LevelManager", 1);
        world.Engine.Preferences.SetInt("LevelCounter", 3);
        world.Start();
        world.TapToStart();
        world.Host.Advance(0.5);
        Assert.True(world.UI.gameOverPanel.ActiveSelf);

        world.UI.RestartScene();
        world.Host.Step();

        Assert.Equal(2, world.Engine.SceneLoads);
        Assert.Equal(1, world.Game.levelManager);
        Assert.Equal(3, world.Game.levelCounter);
        Assert.False(world.Game.isGameOver || world.Game.isGameStart);
        Assert.Equal(1, world.Engine.Preferences.GetInt("LevelManager"));
        Assert.Equal(3, world.Engine.Preferences.GetInt("LevelCounter"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void StoredIndexOutsideTheLevelsLoadsLevelZeroWithAWarning(int stored)
    {
        // With three levels, 3 is the first index past the end and -1 the first before the start,
        // so both edges of the range are covered.
        var world = new GameWorld();
        world.Engine.Preferences.SetInt("LevelManager", stored);
        world.Start();

        Assert.Equal(0, world.Game.levelManager);
        Assert.True(world.Levels.GetChild(0).ActiveSelf);
        var warning = Assert.Single(world.Logs(LogLevel.Warning));
        Assert.Contains($"index {stored}", warning);
        Assert.Contains("loading level 0", warning);
    }

    [Fact]
    public void TouchOperationFollowsPressAndRelease()
    {
        var world = new GameWorld().Start();
        world.Game.TouchOperation(true);
        Assert.True(world.Game.isTouchDown);
        world.Game.TouchOperation(false);
        Assert.False(world.Game.isTouchDown);
    }
}
