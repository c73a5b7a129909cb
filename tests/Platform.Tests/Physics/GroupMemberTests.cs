/*
 * Puts capsules and a ball into a contact group and checks their contacts with the floor, a
 * trigger box and a slope. Two tests let a member settle, change its volume while it is touching
 * something, run on, and count the logged callbacks to see that the old touches ended exactly
 * once. The third uses an ungrouped ball as the yardstick for a grouped one.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Round volumes of a contact group on bodies: the bridge finds what they touch itself, and they must meet the world as any other volume does.</summary>
public class GroupMemberTests
{
    [Theory]
    [InlineData("")]
    [InlineData("crowd")]
    public void AVolumeSwitchedOffLetsItsBodyFallAndEndsWhatItTouched(string group)
    {
        var s = new PhysicsScene();
        s.Floor();
        var gate = s.Object("gate", new Vector3(0, 0.5f, 0));
        gate.AddComponent(new BoxVolume { Size = new Vector3(2, 1, 2), IsTrigger = true });
        // With a zero velocity the runner is held in x and z but keeps its vertical speed, so it
        // can fall once nothing carries it.
        var member = s.Runner("member", new Vector3(0, 0.2f, 0), Vector3.Zero);
        var volume = member.GetComponent<CapsuleVolume>()!;
        volume.ContactGroup = group;
        s.Watch(member, "member");

        // The gate spans y 0 to 1 and the member starts inside it on the floor, so both touches
        // begin in this stretch.
        s.Host.Advance(0.5);
        Assert.Equal(0.2f, member.Transform.Position.Y, 0.02f);
        Assert.Equal(1, s.Count("member.begin:floor"));
        Assert.Equal(1, s.Count("member.enter:gate"));

        volume.Enabled = false;
        s.Host.Advance(0.5);
        Assert.True(member.Transform.Position.Y < -0.5f, $"it stands at {member.Transform.Position.Y}, held by a contact it no longer has");
        Assert.Equal(1, s.Count("member.end:floor"));
        Assert.Equal(1, s.Count("member.leave:gate"));
    }

    [Fact]
    public void AMemberTurnedIntoATriggerFallsThroughTheFloorItNowEnters()
    {
        var s = new PhysicsScene();
        s.Floor();
        var member = s.Runner("member", new Vector3(0, 0.2f, 0), Vector3.Zero);
        var volume = member.GetComponent<CapsuleVolume>()!;
        volume.ContactGroup = "crowd";
        s.Watch(member, "member");
        s.Host.Advance(0.5);

        // The touch with the floor changes kind: the contact must end and a trigger enter must
        // follow for the same pair.
        volume.IsTrigger = true;
        s.Host.Advance(0.3);

        Assert.True(member.Transform.Position.Y < 0, $"it stands at {member.Transform.Position.Y}");
        Assert.Equal(1, s.Count("member.end:floor"));
        Assert.Equal(1, s.Count("member.enter:floor"));
    }

    // A member's turning depends on the inertia of its shape, which the bridge works out for shapes it keeps itself.
    [Fact]
    public void AGroupedBallRollsDownASlopeAsAnUngroupedOneDoes()
    {
        var s = new PhysicsScene();
        var slope = s.Object("slope", new Vector3(0, -0.5f, 0));
        // A positive turn about z raises the +x side, so the balls roll towards -x.
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        slope.AddComponent(new BoxVolume { Size = new Vector3(30, 1, 30) });
        var (plain, _) = s.Ball("plain", new Vector3(0, 0.6f, -3));
        var (grouped, _) = s.Ball("grouped", new Vector3(0, 0.6f, 3));
        grouped.GetComponent<SphereVolume>()!.ContactGroup = "crowd";

        s.Host.Advance(1.5);

        Assert.True(plain.Transform.Position.X < -2, $"the plain ball only reached x {plain.Transform.Position.X}");
        var offset = new Vector3(0, 0, 6);
        Assert.Equal(plain.Transform.Position + offset, grouped.Transform.Position, new Vector3Comparer(1e-3f));
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(plain.Transform.Rotation, grouped.Transform.Rotation)) > 0.9999f,
            $"turned {plain.Transform.Rotation} against {grouped.Transform.Rotation}");
    }
}
