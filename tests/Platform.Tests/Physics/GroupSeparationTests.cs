/*
 * Checks that capsules of one contact group push each other apart, in a crowd of ten thousand
 * driven against a wall and in a single pair where one is asleep. Chase sets each driven member's
 * velocity at every physics step, and the host runs the world for a few seconds. The overlaps are
 * then measured here from the final positions, by bucketing members into grid cells and comparing
 * neighbours.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tests.Physics;

public class GroupSeparationTests
{
    /// <summary>
    /// Height includes the caps, so the core segment is only 0.37 - 2 * 0.15 = 0.07 long. Pitch is
    /// both the starting distance and the cell size in Overlaps; it has to stay above Height for
    /// members to start apart and for the neighbour search to find each overlap.
    /// </summary>
    const float Radius = 0.15f, Height = 0.37f, Pitch = 0.4f;

    [Fact]
    public void ACrowdOfTenThousandDrivenAtAWallStaysBehindItAndApart()
    {
        var s = new PhysicsScene();
        var floor = s.Object("floor", new Vector3(0, -0.5f, -40));
        floor.AddComponent(new BoxVolume { Size = new Vector3(40, 1, 100) });
        var wall = s.Object("wall", new Vector3(0, 0.6f, 0.15f));
        wall.AddComponent(new BoxVolume { Size = new Vector3(40, 1.2f, 0.3f) });
        // The target lies behind the wall, so the members never arrive and keep pressing forwards
        // and towards the middle.
        var target = new Vector3(0, Radius, 5);
        var members = new List<SceneObject>();
        for (int i = 0; i < 10_000; i++)
        {
            // 200 rows of 50: x runs from -9.8 to 9.8, and the rows go back from z = -0.5, just
            // short of the wall's face at z = 0.
            var o = s.Object($"m{i}", new Vector3((i % 50 - 24.5f) * Pitch, Radius, -0.5f - i / 50 * Pitch));
            var body = o.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.FreezeRotation;
            o.AddComponent(new CapsuleVolume { Radius = Radius, Height = Height, Direction = Axis.Z, ContactGroup = "crowd" });
            o.AddComponent(new Chase { Body = body, Target = target });
            members.Add(o);
        }

        s.Host.Advance(3);

        // Pressed in by the crowd behind, the front row may sink into the wall's face, never through its middle.
        var ahead = members.Max(m => m.Transform.Position.Z);
        Assert.True(ahead < 0.15f, $"a member's middle is at z {ahead}, past the middle of the wall (0 to 0.3)");
        var overlaps = Overlaps(members.Select(m => m.Transform.Position).ToList());
        // The list is sorted, so the index at 99 % gives the percentile and the last entry the
        // worst pair. An overlap equal to the radius sum would mean that two cores touch.
        float sum = 2 * Radius, typical = overlaps[(int)(overlaps.Count * 0.99)], deepest = overlaps[^1];
        Assert.True(typical < 0.4f * sum && deepest < sum, $"overlaps: 99 % under {typical}, deepest {deepest}, of a radius sum of {sum}");
    }

    [Fact]
    public void AMemberAsleepOnTheFloorIsWokenAndPushedAsideByOneRunningIntoIt()
    {
        var s = new PhysicsScene();
        s.Floor();
        var sleeper = Member(s, "sleeper", new Vector3(0, Radius, 0));
        s.Host.Advance(3);
        Assert.True(sleeper.GetComponent<PhysicsBody>()!.Native!.Sleeping, "the resting member fell asleep");
        var runner = Member(s, "runner", new Vector3(-1, Radius, 0.05f));
        // The sleeper is 1 away and the runner covers up to 3.5 in half a second, so they must
        // meet.
        runner.AddComponent(new Chase { Body = runner.GetComponent<PhysicsBody>(), Target = new Vector3(3, Radius, 0.05f) });

        s.Host.Advance(0.5);

        // Nothing but the push moves the sleeper; without it the runner would stand pressed against it.
        Assert.True(Vector3.Distance(sleeper.Transform.Position, new Vector3(0, Radius, 0)) > 2 * Radius,
            $"the sleeper stands at {sleeper.Transform.Position}");
        // Cores just touching skin to skin are 2 radii apart; 1.6 allows a fifth of that as
        // overlap.
        Assert.True(Closest(sleeper.Transform.Position, runner.Transform.Position) > 1.6f * Radius, "the two overlap");
    }

    static SceneObject Member(PhysicsScene s, string name, Vector3 at)
    {
        var o = s.Object(name, at);
        o.AddComponent<PhysicsBody>().Constraints = BodyConstraints.FreezeRotation;
        o.AddComponent(new CapsuleVolume { Radius = Radius, Height = Height, Direction = Axis.Z, ContactGroup = "crowd" });
        return o;
    }

    // The overlap of every pair of neighbours (negative: apart), smallest first.
    static List<float> Overlaps(List<Vector3> at)
    {
        // A lookup gives an empty sequence for a missing key, so cells at the crowd's edge need no
        // check.
        var cells = at.Select((p, i) => (Key: Cell(p), i)).ToLookup(c => c.Key, c => c.i);
        var overlaps = new List<float>();
        for (int i = 0; i < at.Count; i++)
        {
            var (x, z) = Cell(at[i]);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    foreach (var j in cells[(x + dx, z + dz)])
                        if (j > i) overlaps.Add(2 * Radius - Closest(at[i], at[j]));
        }
        overlaps.Sort();
        return overlaps;
    }

    /// <summary>
    /// Overlapping members differ by less than 0.3 in x and 0.37 in z, both under Pitch, so they
    /// are in the same or adjoining cells.
    /// </summary>
    static (float, float) Cell(Vector3 p) => (MathF.Floor(p.X / Pitch), MathF.Floor(p.Z / Pitch));

    static float Closest(Vector3 a, Vector3 b)
    {
        // Rotation is frozen, so each core still lies along z and no turn has to be applied.
        var half = new Vector3(0, 0, (Height - 2 * Radius) / 2);
        var (onA, onB) = RoundPairs.ClosestPoints(a - half, a + half, b - half, b + half);
        return Vector3.Distance(onA, onB);
    }

    /// <summary>Heads for a point every step at a crowd member's speed, as a member chasing its leader does.</summary>
    sealed class Chase : SceneComponent
    {
        public PhysicsBody? Body;
        public Vector3 Target;

        /// <summary>
        /// Replaces the vertical speed as well; targets at the height of a resting member keep the
        /// drive level.
        /// </summary>
        protected internal override void OnPhysicsStep() => Body!.Velocity = Vector3.Normalize(Target - Transform.Position) * 7;
    }
}
