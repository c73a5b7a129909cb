/*
 * Walks one level from tap to reload on the coded scene, checking that the separate steps fit
 * together. The finish contact is delivered by hand, so the leader need not travel there, and the
 * waits then follow the timed opening of the completion screen.
 */
using System.Numerics;
using Platform.Hosting;

namespace Game.Tests.GameFlow;

public class LevelFlowTests
{
    [Fact]
    public void ALevelRunsFromTheTapThroughTheFinishToTheNextLevel()
    {
        var world = new GameWorld().Start();
        world.TapToStart();
        world.Host.Advance(1);
        Assert.All(world.Player._Follower, m => Assert.True(m.anim.GetBool("Running")));

        Touches.Deliver(world.Player, world.FinishLine(new Vector3(0, 0, 20), new Vector3(0, 0.5f, 28)), ContactKind.TriggerLeave);
        // The wait just exceeds the 2 s after which the panel opens; the next one leaves time for
        // the continue button to appear.
        world.Host.Advance(2.05);
        var screen = world.UI.levelCompletepanel;
        Assert.True(screen.ActiveSelf);
        Assert.Contains("LevelComplete", world.Sounds());
        world.Host.Advance(3.05);
        Assert.True(screen.GetComponent<LevelComplete>()!.continueButton.ActiveSelf);

        // The continue control's bindings: report the completion, then reload.
        world.Game.LevelCompleted();
        // Must follow LevelCompleted, which stores the next index and counter that this reload
        // then reads.
        world.Game.OnRestartGame();
        world.Host.Step();

        Assert.Equal(2, world.Engine.SceneLoads);
        Assert.Equal((1, 2), (world.Game.levelManager, world.Game.levelCounter));
        Assert.Equal((1, 2), (world.Engine.Preferences.GetInt("LevelManager"), world.Engine.Preferences.GetInt("LevelCounter")));
        Assert.Equal(world.Records[1].spawnAmount, world.Player._Follower.Count);
        Assert.False(world.Game.isLevelComplete || world.Game.isGameStart);
        // Both reports name level 1, although the counter has already moved on to 2.
        Assert.Equal(
            [["Start", "1"], ["Complete", "1"]],
            world.Progressions().Select(e => (string[])e.Fields["args"]!));
    }
}
