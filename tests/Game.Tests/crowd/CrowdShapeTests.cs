/*
 * Runs large crowds in the shipped game and checks that they keep a compact shape, at most twice
 * as deep as wide. One test lets autoplay reach a level's fries cutter and samples the moving
 * crowd; the other places 2500 fries behind a leader who is off the middle. Both measure positions
 * with Extent, which leaves out the outermost members.
 */
using System.Numerics;
using Game.Tests.Hosting;

namespace Game.Tests.Crowd;

public class CrowdShapeTests
{
    [Fact]
    public void ACutRunsOnAsABlobAboutAsWideAsItIsDeep()
    {
        using var game = new BuiltInGame(level: BuiltInGame.FirstLevelWith("fries-cutter"), autoplay: true);
        game.Host.Start();
        // True only while the leader is moving and at least 30 fries follow, so samples aren't
        // taken from a crowd that is standing or still being cut.
        bool Running() => Player.Instance is { isRunning: true, speed: > 0 } p && p._Follower.Count(m => m.isFollow && m is FrenchFry) >= 30;
        Assert.True(game.Host.RunUntil(Running, maxSeconds: 90), "the fries never ran");

        var shapes = new List<(float Depth, float Width)>();
        // Takes up to six samples half a second apart and stops early when the run ends; at least
        // one is required.
        for (int i = 0; i < 6 && Running(); i++)
        {
            game.Host.Advance(0.5);
            var at = Player.Instance._Follower.Where(m => m.isFollow).Select(m => m.Transform.Position).ToList();
            shapes.Add((Extent(at.Select(p => p.Z)), Extent(at.Select(p => p.X))));
        }
        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(s.Depth <= 2 * s.Width, $"{s.Depth:0.0} deep and {s.Width:0.0} wide"));
    }

    [Fact]
    public void ThousandsBehindALeaderOffTheMiddleRunAsWideAsTheTrackLetsThem()
    {
        using var game = new BuiltInGame(level: 0);
        game.Host.Start();
        game.Host.Step();
        GameManager.Instance.OnTapToStart();
        var leader = Player.Instance;
        leader.Transform.Position = leader.Transform.Position with { X = 1 };
        // As a multiplier leaves them: packed rows across the track behind the leader.
        const int Count = 2500;
        var fry = leader.prefabs[(int)FollowerType.FrenchFries];
        // The rows are centred on the track, not on the leader at X 1, and start one unit behind.
        var front = leader.Transform.Position with { X = 0, Z = leader.Transform.Position.Z - 1 };
        foreach (var spot in CrowdPlacement.Spots(front, 2.2f, 1, Count, CrowdPlacement.Spacing(fry, CrowdSeparation.Packing(Count)), game.Engine.Random))
            leader._Follower.Join(fry, spot, Quaternion.Identity);

        game.Host.Advance(3);

        var at = leader._Follower.Where(m => m.isFollow).Select(m => m.Transform.Position).ToList();
        float depth = Extent(at.Select(p => p.Z)), width = Extent(at.Select(p => p.X));
        Assert.True(depth <= 2 * width, $"{depth:0.0} deep and {width:0.0} wide");
        // Kept inside: none has been pressed as far as the middle of a wall.
        Assert.DoesNotContain(at, p => MathF.Abs(p.X) > WallMiddle);
    }

    const float WallMiddle = 3.15f;

    // The middle nine tenths, so that one straggler does not make the shape.
    static float Extent(IEnumerable<float> values)
    {
        // With 30 values it subtracts the one at index 1 from the one at index 27, dropping one at
        // the low end and two at the high end. It needs at least two values, as a single one would
        // give index -1.
        var sorted = values.Order().ToList();
        return sorted[(int)(sorted.Count * 0.95) - 1] - sorted[(int)(sorted.Count * 0.05)];
    }
}
