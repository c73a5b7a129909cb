/*
 * Checks the starting spots that CrowdPlacement gives new members, for crowds of one up to
 * thousands. The spots are calculated without running any physics: the shipped templates supply
 * the capsule sizes, and ClosestCores then finds the smallest distance between the capsules' inner
 * segments. Fixed random seeds keep each case repeatable.
 */
using System.Numerics;
using Game.Tests.Hosting;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;

namespace Game.Tests.Crowd;

public class CrowdPlacementTests
{
    // The starting band behind the group point, and the line across a gate.
    const float StartHalfWidth = 0.5f, StartDepth = 1.5f, GateHalfWidth = 1.2f;

    /// <summary>
    /// Rows with a depth of 0 start from a line across a gate; the others from the band behind the
    /// group point.
    /// </summary>
    public static TheoryData<FollowerType, int, float, float> Placements => new()
    {
        { FollowerType.Potato, 1, StartHalfWidth, StartDepth },
        { FollowerType.Potato, 5, StartHalfWidth, StartDepth },
        { FollowerType.Potato, 12, StartHalfWidth, StartDepth },
        { FollowerType.Potato, 13, StartHalfWidth, StartDepth },
        { FollowerType.Potato, 500, StartHalfWidth, StartDepth },
        { FollowerType.Potato, 5000, StartHalfWidth, StartDepth },
        { FollowerType.Potato, 3, GateHalfWidth, 0 },
        { FollowerType.Potato, 10, GateHalfWidth, 0 },
        { FollowerType.Potato, 640, GateHalfWidth, 0 },
        { FollowerType.Potato, 5120, GateHalfWidth, 0 },
        { FollowerType.FrenchFries, 2000, GateHalfWidth, 0 },
        { FollowerType.CornPeel, 50, GateHalfWidth, 0 },
        { FollowerType.Popcorn, 1000, StartHalfWidth, StartDepth },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void NoTwoNewMembersStartCloserThanTheirRadiusSumAndAllStandOnTheTrack(FollowerType kind, int count, float halfWidth, float depth)
    {
        // The prefabs are indexed by the numeric value of the follower type, so the array's order
        // must follow the enum.
        var template = Templates.Value[(int)kind];
        var volume = (CapsuleVolume)template.Root.GetComponent<CollisionVolume>()!;
        var scale = template.Root.Transform.LocalScale;
        // The core is the straight segment between the capsule's two round ends. When the height
        // is under twice the radius the shape is a sphere, and the core is 0 rather than negative.
        float radius = volume.Radius * MathF.Max(scale.X, scale.Y), core = MathF.Max(0, volume.Height * scale.Z - 2 * radius);
        var axis = volume.Direction switch { Axis.X => Vector3.UnitX, Axis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        var front = new Vector3(0.4f, 0.3f, 12);

        var spots = CrowdPlacement.Spots(front, halfWidth, depth, count, CrowdPlacement.Spacing(template), new GameRandom(3));

        Assert.Equal(count, spots.Length);
        Assert.All(spots, s => Assert.InRange(s.X, -CrowdPlacement.TrackWidth / 2 - 1e-3f, CrowdPlacement.TrackWidth / 2 + 1e-3f));
        Assert.All(spots, s => Assert.Equal(front.Y, s.Y));
        Assert.All(spots, s => Assert.True(s.Z <= front.Z + 1e-3f, $"a member starts at {s}, ahead of {front}"));
        float closest = ClosestCores(spots, axis, core);
        // Two capsules overlap when their cores are closer than the sum of their radii. A single
        // member has no pair, so the distance stays at float.MaxValue and passes.
        Assert.True(closest >= 2 * radius, $"two new members' cores are {closest} apart, under their radius sum {2 * radius}");
    }

    [Fact]
    public void ASmallCrowdStaysInTheBandItAlwaysStoodIn()
    {
        var spots = CrowdPlacement.Spots(new Vector3(0, 0, -2), StartHalfWidth, StartDepth, 8, 0.39f, new GameRandom(5));
        Assert.All(spots, s => Assert.InRange(s.X, -StartHalfWidth - 0.2f, StartHalfWidth + 0.2f));
        Assert.All(spots, s => Assert.InRange(s.Z, -2 - StartDepth - 0.2f, -2 + 1e-3f));
    }

    // Cores are parallel segments of one length along one axis (copies are made unturned).
    static float ClosestCores(Vector3[] spots, Vector3 axis, float core)
    {
        // Spots are sorted into cells of one unit and compared with the nine cells around them,
        // which keeps 5000 members quick. Pairs farther apart are skipped, so the result holds for
        // capsules that are small beside a cell.
        float closest = float.MaxValue;
        var cells = spots.Select((p, i) => (Cell(p), i)).ToLookup(c => c.Item1, c => c.i);
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z) = Cell(spots[i]);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    foreach (var j in cells[(x + dx, z + dz)])
                    {
                        // Skips the spot itself and pairs already measured from the other side.
                        if (j <= i) continue;
                        var gap = spots[j] - spots[i];
                        // Along the axis, only the distance beyond one core length separates the
                        // segments. With a core of 0.3, a gap of 0.5 along and 0.3 across gives
                        // 0.2 and 0.3, so about 0.36.
                        float along = MathF.Max(0, MathF.Abs(Vector3.Dot(gap, axis)) - core);
                        var across = gap - axis * Vector3.Dot(gap, axis);
                        closest = MathF.Min(closest, MathF.Sqrt(across.LengthSquared() + along * along));
                    }
        }
        return closest;
    }

    /// <summary>
    /// Floor puts -0.5 in cell -1; a plain cast would put it in 0 and make that cell two units
    /// wide.
    /// </summary>
    static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Z));

    // The member templates as the game ships them.
    static readonly Lazy<ObjectTemplate[]> Templates = new(() =>
    {
        // Loaded once, on first use, and shared by all cases. The game is disposed before the
        // templates are read, so tests should only read them.
        using var game = new BuiltInGame(level: 0);
        game.Host.Start();
        return Player.Instance.prefabs;
    });
}
