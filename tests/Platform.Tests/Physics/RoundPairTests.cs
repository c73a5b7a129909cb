/*
 * Checks contacts between round shapes and what they rest on or run into. The first test feeds
 * segments straight to RoundPairs.ClosestPoints; the others drop or drive capsules in a
 * PhysicsScene, then check the resting position and the callbacks counted from the shared event
 * list. Together they cover capsule on capsule, capsule on a turned box, a floor that reports
 * nothing, and pairs inside and across contact groups.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tests.Physics;

public class RoundPairTests
{
    /// <summary>
    /// Each row holds the start and end of segment A, those of B, then the expected point on A and
    /// on B. Parallel segments have many closest pairs, so the row fixes one: A covers x 0 to 2 and
    /// B 1 to 3, they share 1 to 2, and the answer is 1.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Segments => new()
    {
        // crossing at right angles, one above the other
        { new(-1, 0, 0), new(1, 0, 0), new(0, 1, -1), new(0, 1, 1), new(0, 0, 0), new(0, 1, 0) },
        // parallel, half overlapping: the middle of the shared stretch
        { new(0, 0, 0), new(2, 0, 0), new(1, 1, 0), new(3, 1, 0), new(1.5f, 0, 0), new(1.5f, 1, 0) },
        // parallel, apart along their line: the nearest ends
        { new(0, 0, 0), new(1, 0, 0), new(3, 1, 0), new(4, 1, 0), new(1, 0, 0), new(3, 1, 0) },
        // a point (a sphere) beside a segment, and beyond its end
        { new(0, 2, 0), new(0, 2, 0), new(-1, 0, 0), new(1, 0, 0), new(0, 2, 0), new(0, 0, 0) },
        { new(5, 2, 0), new(5, 2, 0), new(-1, 0, 0), new(1, 0, 0), new(5, 2, 0), new(1, 0, 0) },
        // two points
        { new(0, 0, 0), new(0, 0, 0), new(0, 3, 0), new(0, 3, 0), new(0, 0, 0), new(0, 3, 0) },
        // skew, closest points inside both
        { new(-1, 0, -1), new(1, 0, 1), new(-1, 1, 1), new(1, 1, -1), new(0, 0, 0), new(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void ClosestPointsOfTwoSegments(Vector3 startA, Vector3 endA, Vector3 startB, Vector3 endB, Vector3 onA, Vector3 onB)
    {
        var (a, b) = RoundPairs.ClosestPoints(startA, endA, startB, endB);
        Assert.Equal(onA, a, new Vector3Comparer(1e-5f));
        Assert.Equal(onB, b, new Vector3Comparer(1e-5f));
        // Swapping the segments swaps the returned points too, hence the reversed names. Only the
        // distance has to match.
        var (b2, a2) = RoundPairs.ClosestPoints(startB, endB, startA, endA);
        Assert.Equal(Vector3.Distance(a, b), Vector3.Distance(a2, b2), 1e-5f);
    }

    [Fact]
    public void ACapsuleFallingAcrossALyingCapsuleComesToRestOnItWithItsContactsReported()
    {
        var s = new PhysicsScene();
        s.Floor();
        var log = s.Object("log", new Vector3(0, 0.3f, 0));
        // The log has no body and therefore stays put. Its centre is at 0.3, so the roll should
        // rest at 0.3 + 0.3 + 0.2 = 0.8.
        log.AddComponent(new CapsuleVolume { Radius = 0.3f, Height = 3, Direction = Axis.X });
        s.Watch(log, "log");
        var roll = s.Object("roll", new Vector3(0, 1.5f, 0));
        var body = roll.AddComponent<PhysicsBody>();
        // Keeps the roll crosswise and level; free to turn, it could tip off the single point it
        // rests on.
        body.Constraints = BodyConstraints.FreezeRotation;
        roll.AddComponent(new CapsuleVolume { Radius = 0.2f, Height = 2, Direction = Axis.Z });
        s.Watch(roll, "roll");

        s.Host.Advance(2);
        // Resting across the log: its core 0.5 above the log's, give or take the solver's slop.
        Assert.Equal(0.8f, roll.Transform.Position.Y, 0.02f);
        Assert.Equal(0, roll.Transform.Position.X, 0.01f);
        Assert.Equal(1, s.Count("roll.begin:log"));
        Assert.Equal(1, s.Count("log.begin:roll"));
        Assert.Equal(0, s.Count("roll.end:log"));
        // Two seconds are about 120 steps, and part of them goes into the fall, so 60 is a
        // cautious lower limit.
        Assert.True(s.Count("roll.continue:log") > 60, $"{s.Count("roll.continue:log")} continue callbacks");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    public void ACapsuleOnATurnedBoxRestsOnItsFaceAndTouchesItEveryStep(float tilt)
    {
        var s = new PhysicsScene();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180);
        var slab = s.Object("slab", Vector3.Zero);
        slab.Transform.Rotation = turn;
        // Shifting the box down by half its thickness puts its top face through the object's
        // origin. A position's dot product with the face normal is then its height above the face,
        // at any tilt.
        slab.AddComponent(new BoxVolume { Size = new Vector3(40, 1, 4), Center = new Vector3(0, -0.5f, 0) });
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var pill = s.Object("pill", up * 1.5f);
        var body = pill.AddComponent<PhysicsBody>();
        body.Constraints = BodyConstraints.FreezeRotation;
        // The slab turns about z and the capsule lies along z, so it stays parallel to the face on
        // the tilted slab too.
        pill.AddComponent(new CapsuleVolume { Radius = 0.25f, Height = 1.5f, Direction = Axis.Z });
        s.Watch(pill, "pill");

        s.Host.Advance(0.8);
        // Drops the begin from the landing, so that only events from the resting phase are left to
        // count.
        s.Events.Clear();
        s.Host.Advance(0.5);
        // Its core lies along the face, one radius above it, wherever it has slid to.
        Assert.Equal(0.25f, Vector3.Dot(pill.Transform.Position, up), 0.02f);
        // Each event left must be a continue: one end or a new begin would make the totals differ.
        Assert.Equal(s.Count("pill.continue:slab"), s.Events.Count);
        // Half a second is about 30 steps with one callback each; one is allowed to fall outside.
        Assert.True(s.Count("pill.continue:slab") >= 29, $"{s.Count("pill.continue:slab")} continue callbacks");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFloorThatReportsNoContactsStillCarriesWhatStandsOnIt(bool reports)
    {
        var s = new PhysicsScene();
        s.Floor().GetComponent<BoxVolume>()!.ReportsContacts = reports;
        var wall = s.Object("wall", new Vector3(1, 0.5f, 0));
        wall.AddComponent(new BoxVolume { Size = new Vector3(0.2f, 1, 4) });
        // The wall's near face is at x = 0.9. Unhindered, the pill would reach x = 2 in the second
        // that follows.
        var pill = s.Runner("pill", new Vector3(0, 0.2f, 0), new Vector3(2, 0, 0));
        s.Watch(pill, "pill");

        s.Host.Advance(1);
        Assert.Equal(0.2f, pill.Transform.Position.Y, 0.02f);
        Assert.True(pill.Transform.Position.X < 0.9f, "it went through the wall");
        // Only the floor's callbacks depend on the flag; the wall, whose flag is untouched, is
        // reported in both cases.
        Assert.Equal(reports ? 1 : 0, s.Count("pill.begin:floor"));
        Assert.Equal(1, s.Count("pill.begin:wall"));
    }

    /// <summary>
    /// Only the pair that shares the group "crowd" goes unreported; different groups, or one
    /// grouped volume against an ungrouped one, still send callbacks.
    /// </summary>
    [Theory]
    [InlineData("crowd", "crowd", false)]
    [InlineData("crowd", "", true)]
    [InlineData("", "", true)]
    [InlineData("crowd", "track", true)]
    public void VolumesOfOneContactGroupPushButSendEachOtherNoCallbacks(string left, string right, bool reported)
    {
        var s = new PhysicsScene();
        s.Floor();
        var a = s.Runner("left", new Vector3(-1, 0.2f, 0), new Vector3(2, 0, 0));
        var b = s.Runner("right", new Vector3(1, 0.2f, 0), new Vector3(-2, 0, 0));
        a.GetComponent<CapsuleVolume>()!.ContactGroup = left;
        b.GetComponent<CapsuleVolume>()!.ContactGroup = right;
        s.Watch(a, "left");
        s.Watch(b, "right");
        s.Host.Advance(1.5);
        // Side by side the two radii of 0.2 keep the centres 0.4 apart; 0.35 leaves 0.05 for being
        // pressed together.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X > 0.35f, "they went through each other");
        Assert.Equal(reported ? 1 : 0, s.Count("left.begin:right"));
        Assert.Equal(reported ? 1 : 0, s.Count("right.begin:left"));
        // Being in a group silences the fellow member only, not the floor.
        Assert.Equal(1, s.Count("left.begin:floor"));
    }

    [Fact]
    public void CapsulesDrivenIntoEachOtherNeverPassThrough()
    {
        var s = new PhysicsScene();
        s.Floor();
        var left = s.Runner("left", new Vector3(-1, 0.2f, 0), new Vector3(2, 0, 0));
        var right = s.Runner("right", new Vector3(1, 0.2f, 0), new Vector3(-2, 0, 0));
        // Checks after every step, so a brief pass or a deep overlap that later resolves is caught
        // too. They meet after about 0.4 s, which leaves more than a second of pushing. Once they
        // had passed, the difference would turn negative.
        for (int i = 0; i < 90; i++)
        {
            s.Host.Step(1);
            Assert.True(right.Transform.Position.X - left.Transform.Position.X > 0.3f,
                $"frame {i}: left at {left.Transform.Position.X}, right at {right.Transform.Position.X}");
        }
    }
}
