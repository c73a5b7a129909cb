/*
 * Checks when the physics world keeps track of a touching pair. A ball on a static floor, inside a
 * trigger zone, is stepped with a ContactLog on one object or on none, and PairCount and the
 * recorded events are compared. A second test attaches the log midway through a contact.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ContactListenerTests
{
    public enum Listener { None, VolumeObject, BodyObject, OtherSide }

    [Theory]
    [InlineData(Listener.None, 0)]
    [InlineData(Listener.VolumeObject, 1)]
    [InlineData(Listener.BodyObject, 1)]
    [InlineData(Listener.OtherSide, 1)]
    public void SolidPairsAreTrackedOnlyWhenASideListensAndTriggersAlways(Listener where, int solidPairs)
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var ball = s.Object("ball", new Vector3(0, 0.5f, 0));
        ball.AddComponent<PhysicsBody>();
        var shell = s.Object("shell", Vector3.Zero, ball);
        shell.AddComponent(new SphereVolume { Radius = 0.5f });
        var zone = s.Object("zone", new Vector3(0, 0.5f, 0));
        zone.AddComponent(new BoxVolume { IsTrigger = true, Size = new Vector3(4, 2, 4) });
        var listener = where switch
        {
            Listener.VolumeObject => shell,
            Listener.BodyObject => ball,
            Listener.OtherSide => floor,
            _ => null,
        };
        if (listener is not null) s.Watch(listener, "x");
        s.Host.Step(30);
        // The 1 is the trigger pair of shell and zone, counted even with no listener; the solid
        // pair of shell and floor adds one when either side is watched.
        Assert.Equal(1 + solidPairs, s.World.PairCount);
        Assert.Equal(solidPairs, s.Events.Count(e => e.StartsWith("x.begin:")));
    }

    [Fact]
    public void AListenerAddedDuringAContactHearsItBeginThenContinue()
    {
        var s = new PhysicsScene();
        s.Floor();
        var (ball, _) = s.Ball("ball", new Vector3(0, 0.5f, 0));
        s.Host.Step(30);
        s.Watch(ball, "ball");
        s.Host.Step(6);
        // Six host steps run four physics steps: one begin, then three continues, although the
        // ball touched the floor before it was watched.
        Assert.Equal(["ball.begin:floor", "ball.continue:floor", "ball.continue:floor", "ball.continue:floor"], s.Events);
    }
}
