/*
 * Drives the UI manager's coroutines on the test world's simulated clock and reads panel states,
 * label texts and button scales at chosen instants. Every test starts a fresh world, triggers one
 * flow, advances time by amounts picked to fall just before or after a change, and then asserts.
 * Scales are compared at one decimal, so they check the phase of a pulse and not its exact curve.
 */
namespace Game.Tests.GameFlow;

public class UIManagerTests
{
    [Fact]
    public void TapToStartPulsesThenSwapsTheMainPageForTheInGamePanel()
    {
        var world = new GameWorld().Start();
        var button = world.Find("/Canvas/MainPage/TapToStart");
        // The pulse takes 0.75 s down to 0.8 and as long back, so the two samples at 0.75 s and
        // 1.5 s catch its low and its high point.
        world.Host.Advance(0.75);
        Assert.Equal(0.8f, button.Transform.LocalScale.X, 1);
        world.Host.Advance(0.75);
        Assert.Equal(1f, button.Transform.LocalScale.X, 1);

        world.TapToStart();
        Assert.False(world.Find("/Canvas/MainPage").ActiveSelf);
        Assert.True(world.Find("/Canvas/InGame").ActiveSelf);
        Assert.True(world.Game.isGameStart);
        Assert.Equal(GameWorld.DefaultSpeed, world.Player.speed);
        Assert.Single(world.EventsOf("haptic"));
        Assert.Equal(["Start", "1"], (string[])Assert.Single(world.Progressions()).Fields["args"]!);
    }

    [Fact]
    public void TutorialShowsAfterItsDelayAndHidesOnTheNextFrameKeepingItsText()
    {
        var world = new GameWorld().Start();
        var ui = world.UI;
        const string text = "TAP TO SPAWN\nCORN KERNELS";

        ui.StartRoutine(ui.ToogleTutorial(true, text, 1));
        // With a delay of 1 s, 0.98 s is still too early, and the further 0.03 s makes 1.01 s,
        // just past it.
        world.Host.Advance(0.98);
        Assert.False(ui.tutorialPanel.ActiveSelf);
        Assert.Equal("authored", ui.tutorialText.Text);
        world.Host.Advance(0.03);
        Assert.True(ui.tutorialPanel.ActiveSelf);
        Assert.Equal(text, ui.tutorialText.Text);
        world.Host.Advance(0.2);
        Assert.Equal(0.75f, ui.tutorialHand.Transform.LocalScale.X, 1);

        ui.StartRoutine(ui.ToogleTutorial(false, null, 0));
        // Even a zero delay hides nothing within the call: the panel stays until the next frame,
        // and the null text leaves the old one standing.
        Assert.True(ui.tutorialPanel.ActiveSelf);
        world.Host.Step();
        Assert.False(ui.tutorialPanel.ActiveSelf);
        Assert.Equal(text, ui.tutorialText.Text);
    }

    [Theory]
    [InlineData(0, 0.1)] // the prompt is up when the run is lost
    [InlineData(1, 0.8)] // it is still on its way
    public void TheCuttersPromptIsHiddenOnGameOver(float delay, double failAfter)
    {
        var world = new GameWorld().Start();
        var ui = world.UI;
        world.TapToStart();
        ui.StartRoutine(ui.ToogleTutorial(true, "TAP TO SPAWN\nFRENCHFRIES", delay));
        world.Host.Advance(failAfter);
        // Delay 0 has the prompt up after 0.1 s; delay 1 has it still pending at 0.8 s.
        Assert.Equal(delay == 0, ui.tutorialPanel.ActiveSelf);

        world.Player.Fail();
        // The pending prompt would come due 0.2 s into this second, so it must be cancelled and
        // not only hidden.
        world.Host.Advance(1);

        Assert.True(ui.gameOverPanel.ActiveSelf);
        Assert.False(ui.tutorialPanel.ActiveSelf);
    }

    [Fact]
    public void CheckpointContinueGrowsToFullSizeThenPulses()
    {
        var world = new GameWorld().Start();
        var control = world.UI.checkpointContinue;

        world.UI.ReachCheckpoint();
        Assert.True(control.ActiveSelf);
        world.Host.Advance(0.5);
        Assert.Equal(1f, control.Transform.LocalScale.X, 1);
        world.Host.Advance(0.5);
        Assert.Equal(0.8f, control.Transform.LocalScale.X, 1);
        world.Host.Advance(0.5);
        Assert.Equal(1f, control.Transform.LocalScale.X, 1);
    }
}
