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

    // Potatoes: past a few thousand they cannot stand as a blob on the track (4,000 run 90 units deep), and a wide
    // window, which comes in to the crowd, cannot show such a column a quarter of its width wide.
    [Theory]
    [InlineData(1000, 1080f)]
    [InlineData(1000, 3413f)]
    [InlineData(4000, 1080f)]
    [InlineData(10_000, 1080f)]
    public void ACrowdOfThousandsIsFramedAsAFewDozenAre(int crowd, float viewWidth)
    {
        using var game = new BuiltInGame(level: 0, autoplay: true);
        game.Engine.ViewSize = new Vector2(viewWidth, game.Engine.ScreenSize.Y);
        game.Host.Start();
        // Every gate multiplies the starting crowd up to the size asked.
        int start = Player.Instance._Follower.Count;
        foreach (var gate in game.Engine.Scene.FindAll<Gate>())
            (gate._OperationType, gate.amount) = (OperationType.Multiply, (crowd + start - 1) / start);
        bool Big() => Player.Instance is { isRunning: true, speed: > 0 } p && p._Follower.Count(m => m.isFollow) >= crowd / 2;
        Assert.True(game.Host.RunUntil(() => Player.Instance._Follower.Count >= crowd, maxSeconds: 30), "the gate never made the crowd");
        game.Host.Advance(1.5); // the framing eases in

        int looked = 0;
        for (int i = 0; i < 6 && Big(); i++, looked++)
        {
            game.Host.Advance(0.5);
            var (centre, width) = Framed(game);
            Assert.True(centre is >= 0.55f and <= 0.75f, $"{Player.Instance._Follower.Count} members: centre at {centre:0.00} of the height");
            Assert.True(width >= 0.25f * viewWidth, $"{Player.Instance._Follower.Count} members: {width:0} of {viewWidth:0} wide");
        }
        Assert.True(looked > 0);
    }

    // The crowd centre's height in the picture as a share, and the width of its middle nine tenths in pixels.
    static (float Centre, float Width) Framed(BuiltInGame game)
    {
        var camera = game.Engine.Scene.FindFirstActive<Camera>()!;
        var centre = camera.WorldToScreenPoint(CrowdCentre.Of(Player.Instance))!.Value;
        // The tail of a column thousands long runs behind the camera.
        var xs = Player.Instance._Follower.Where(m => m.isFollow).Select(m => camera.WorldToScreenPoint(m.Transform.Position))
            .OfType<Vector2>().Select(p => p.X).Order().ToList();
        return (centre.Y / game.Engine.ScreenSize.Y, xs[(int)(xs.Count * 0.95) - 1] - xs[(int)(xs.Count * 0.05)]);
    }
}
