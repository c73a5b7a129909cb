using Game.Tests.Hosting;

namespace Game.Tests.Crowd;

public class CrowdShapeTests
{
    [Fact]
    public void ACutRunsOnAsABlobAboutAsWideAsItIsDeep()
    {
        using var game = new BuiltInGame(level: BuiltInGame.FirstLevelWith("fries-cutter"), autoplay: true);
        game.Host.Start();
        bool Running() => Player.Instance is { isRunning: true, speed: > 0 } p && p._Follower.Count(m => m.isFollow && m is FrenchFry) >= 30;
        Assert.True(game.Host.RunUntil(Running, maxSeconds: 90), "the fries never ran");

        var shapes = new List<(float Depth, float Width)>();
        for (int i = 0; i < 6 && Running(); i++)
        {
            game.Host.Advance(0.5);
            var at = Player.Instance._Follower.Where(m => m.isFollow).Select(m => m.Transform.Position).ToList();
            shapes.Add((Extent(at.Select(p => p.Z)), Extent(at.Select(p => p.X))));
        }
        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(s.Depth <= 2 * s.Width, $"{s.Depth:0.0} deep and {s.Width:0.0} wide"));
    }

    // The middle nine tenths, so that one straggler does not make the shape.
    static float Extent(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)(sorted.Count * 0.95) - 1] - sorted[(int)(sorted.Count * 0.05)];
    }
}
