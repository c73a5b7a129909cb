using System.Numerics;
using Game.Tests.Hosting;
using Platform.Rendering;

namespace Game.Tests.GameFlow;

public class CrowdFramingTests
{
    [Theory]
    [InlineData(1080f)] // the portrait play area alone
    [InlineData(3413f)] // a 16:9 window
    public void ARunningCrowdSitsInTheLowerMiddleOfThePictureAndFillsAQuarterOfItsWidth(float viewWidth)
    {
        using var game = new BuiltInGame(level: BuiltInGame.FirstLevelWith("fries-cutter"), autoplay: true);
        game.Engine.ViewSize = new Vector2(viewWidth, game.Engine.ScreenSize.Y);
        game.Host.Start();
        bool Running() => Player.Instance is { isRunning: true, speed: > 0 } p && p._Follower.Count(m => m.isFollow) >= 30;
        Assert.True(game.Host.RunUntil(Running, maxSeconds: 90), "no crowd of 30 ever ran");
        game.Host.Advance(1.5); // the framing eases in

        int looked = 0;
        for (int i = 0; i < 8 && Running(); i++, looked++)
        {
            game.Host.Advance(0.5);
            var camera = game.Engine.Scene.FindFirstActive<Camera>()!;
            var height = game.Engine.ScreenSize.Y;
            var centre = camera.WorldToScreenPoint(CrowdCentre.Of(Player.Instance))!.Value;
            Assert.InRange(centre.Y / height, 0.55f, 0.75f);
            var xs = Player.Instance._Follower.Where(m => m.isFollow).Select(m => camera.WorldToScreenPoint(m.Transform.Position)!.Value.X).Order().ToList();
            float width = xs[(int)(xs.Count * 0.95) - 1] - xs[(int)(xs.Count * 0.05)];
            Assert.True(width >= 0.25f * viewWidth, $"the crowd is {width:0} of {viewWidth:0} wide");
        }
        Assert.True(looked > 0);
    }
}
