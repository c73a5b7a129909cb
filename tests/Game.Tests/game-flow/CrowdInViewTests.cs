/*
 * Lets autoplay run each built-in level, with a fixed seed so that a failure can be repeated, and
 * checks in every frame until the level-complete panel shows that the crowd's centre is inside the
 * picture.
 */
using Game.Tests.Hosting;
using Platform.Rendering;
using SnackStampede.Hosting;

namespace Game.Tests.GameFlow;

public class CrowdInViewTests
{
    [Theory]
    [MemberData(nameof(BuiltInGame.LevelIndices), MemberType = typeof(BuiltInGame))]
    public void TheCrowdsCentreStaysWellInsideThePictureFromTheStartToTheDish(int level)
    {
        using var game = new BuiltInGame(level, autoplay: true, seed: 3);
        game.Host.Start();
        var camera = game.Engine.Scene.FindFirstActive<Camera>()!;
        double worst = 0, when = 0;
        while (!UIManager.Instance.levelCompletepanel.ActiveInHierarchy)
        {
            // A lost or stuck run would never show the panel, so this check and the next keep the
            // loop from going on for ever.
            Assert.False(GameManager.Instance.isGameOver, $"the built-in player lost level {level + 1}");
            Assert.True(game.Engine.Clock.GameTime < 90, "the level did not end");
            game.Host.Step();
            var at = camera.WorldToScreenPoint(CrowdCentre.Of(Player.Instance));
            Assert.True(at is { X: > 0 and < GameScreen.Width, Y: > 0 and < GameScreen.Height }, $"at {game.Engine.Clock.GameTime:0.00} s the crowd's centre is at {at}, off the play area");
            // Y grows downwards here, so the largest share is the lowest point; its time is kept
            // for the message.
            if (at!.Value.Y / GameScreen.Height > worst) { worst = at.Value.Y / GameScreen.Height; when = game.Engine.Clock.GameTime; }
        }
        Assert.True(worst < 0.85, $"the crowd's centre came down to {worst:P0} of the picture's height at {when:0.00} s");
    }
}
