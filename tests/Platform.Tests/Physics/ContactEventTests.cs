/*
 * Checks the contact callbacks (begin, continue, end) and trigger callbacks (enter, leave) that
 * volumes cause. Watch makes an object record its callbacks in the scene's Events as
 * "listener.kind:other", so a pair gives one entry per watched side. Tests step the host until a
 * contact exists, often clear Events to leave out the set-up, then make one change and compare
 * what follows. Two small components at the end count physics steps and switch a volume off from
 * inside a callback.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ContactEventTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyPassingThroughStaticTriggerEntersAndLeavesOnceAndKeepsItsSpeed(bool kinematic)
    {
        var s = new PhysicsScene();
        var gate = s.Object("gate", Vector3.Zero);
        gate.AddComponent(new BoxVolume { IsTrigger = true, Size = new Vector3(2, 2, 0.5f) });
        s.Watch(gate, "gate");
        var (runner, body) = s.Ball("runner", new Vector3(0, 0, -3), gravity: false);
        s.Watch(runner, "runner");
        body.IsKinematic = kinematic;
        if (kinematic) s.Engine.Tweens.Move(runner, new Vector3(0, 0, 3), 1.2f);
        else body.Velocity = new Vector3(0, 0, 5);
        s.Host.Advance(1.5);
        // The exact list fixes the order of the two sides as well, and shows that a trigger causes
        // no contact events.
        Assert.Equal(["gate.enter:runner", "runner.enter:gate", "gate.leave:runner", "runner.leave:gate"], s.Events);
        // The tween ends at z 3. The dynamic ball covers 5 x 1.5 = 7.5 from -3 and reaches 4.5.
        Assert.Equal(kinematic ? 3f : 4.5f, runner.Transform.Position.Z, 0.1f);
        // A kinematic body moved by its transform still reads zero velocity; the dynamic one must
        // not be slowed by the trigger.
        Assert.Equal(kinematic ? 0f : 5f, body.Velocity.Z, 1e-4f);
        Assert.Equal(Vector2.Zero, new Vector2(runner.Transform.Position.X, runner.Transform.Position.Y)); // no push, no gravity
    }

    [Fact]
    public void RestingContactBeginsOnceContinuesEveryStepAndEndsOnce()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        s.Watch(floor, "floor");
        var (ball, body) = s.Ball("ball", new Vector3(0, 0.5f, 0));
        s.Watch(ball, "ball");
        var steps = ball.AddComponent<StepCounter>();
        s.Host.Step(10);
        // Sorted, because which side hears first does not matter here. The begins must still come
        // before the first continues.
        Assert.Equal(["ball.begin:floor", "floor.begin:ball"], s.Events.Take(2).Order());
        Assert.Equal(["ball.continue:floor", "floor.continue:ball"], s.Events.Skip(2).Take(2).Order());

        s.Events.Clear();
        // Continues are compared with the physics steps counted, not with frames, so the test does
        // not assume one step per frame.
        int before = steps.Steps;
        s.Host.Step(90);
        Assert.Equal(steps.Steps - before, s.Count("ball.continue:floor")); // every step, asleep or not
        Assert.Equal(steps.Steps - before, s.Count("floor.continue:ball"));
        // Two continues per step account for the whole list, so no stray begin or end came in
        // between.
        Assert.Equal(s.Events.Count, 2 * (steps.Steps - before));

        s.Events.Clear();
        // Without gravity the ball stays at y 5 after the move and cannot land again and add new
        // events.
        body.UseGravity = false;
        ball.Transform.Position = new Vector3(0, 5, 0);
        s.Host.Step(9);
        Assert.Equal(["ball.end:floor", "floor.end:ball"], s.Events.Order());
    }

    public enum SwitchOff { DisableVolume, DeactivateObject, DestroyObject }

    /// <summary>
    /// Disabling only the volume leaves the ball's object active, so its own side still hears the
    /// end. A deactivated or destroyed object hears nothing, and only the floor and the zone are
    /// told.
    /// </summary>
    [Theory]
    [InlineData(SwitchOff.DisableVolume, true)]
    [InlineData(SwitchOff.DeactivateObject, false)]
    [InlineData(SwitchOff.DestroyObject, false)]
    public void SwitchingAVolumeOffEndsItsContactsAndTriggersOnce(SwitchOff how, bool ownSideHearsTheEnd)
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        s.Watch(floor, "floor");
        var zone = s.Object("zone", new Vector3(0, 0.5f, 0));
        zone.AddComponent(new BoxVolume { IsTrigger = true, Size = new Vector3(4, 2, 4) });
        s.Watch(zone, "zone");
        var (ball, _) = s.Ball("ball", new Vector3(0, 0.5f, 0));
        s.Watch(ball, "ball");
        s.Host.Step(30);
        // The contact and the trigger must both be live before the switch, or there would be
        // nothing to end.
        Assert.Equal(1, s.Count("zone.enter:ball"));
        Assert.True(s.Count("floor.continue:ball") > 5);

        s.Events.Clear();
        switch (how)
        {
            case SwitchOff.DisableVolume: ball.GetComponent<SphereVolume>()!.Enabled = false; break;
            case SwitchOff.DeactivateObject: ball.SetActive(false); break;
            case SwitchOff.DestroyObject: s.Engine.Destroy(ball); break;
        }
        // Many more steps than needed, so that an end or leave sent twice would show up.
        s.Host.Step(60);
        string[] others = ["floor.end:ball", "zone.leave:ball"];
        string[] own = ["ball.end:floor", "ball.leave:zone"];
        Assert.Equal((ownSideHearsTheEnd ? own.Concat(others) : others).Order(), s.Events.Order());
        if (how == SwitchOff.DestroyObject) Assert.Equal(0, s.World.BodyCount);
    }

    [Fact]
    public void DisablingInsideABeginCallbackStopsTheRestOfThatVolumesContacts()
    {
        var s = new PhysicsScene();
        s.Floor();
        // The spike's top is at y 1, just where a ball of radius 0.5 centred at 1.5 touches it, so
        // the spike is met before the floor.
        var spike = s.Object("spike", new Vector3(0, 0.5f, 0));
        spike.AddComponent(new BoxVolume { Size = new Vector3(0.2f, 1, 0.2f) });
        var (ball, _) = s.Ball("ball", new Vector3(0, 1.5f, 0));
        s.Watch(ball, "ball");
        ball.AddComponent(new DisableOnBegin { Volume = ball.GetComponent<SphereVolume>() });
        s.Host.Step(120);
        // The end is still delivered after the volume went off in its own callback, and the floor
        // never appears although the ball passes through it.
        Assert.Equal(["ball.begin:spike", "ball.end:spike"], s.Events);
        Assert.True(ball.Transform.Position.Y < -1, "with its volume off the ball falls through everything");
    }

    [Fact]
    public void GrowingAVolumeKeepsItsContactGoing()
    {
        var s = new PhysicsScene();
        s.Floor();
        var (ball, _) = s.Ball("ball", new Vector3(0, 0.5f, 0));
        s.Watch(ball, "ball");
        s.Host.Step(20);
        // Scaling changes the volume's size over many frames. The radius grows from 0.5 to 1, so
        // the centre must rise to 1 without the contact ending and beginning again.
        s.Engine.Tweens.Scale(ball, new Vector3(2), 0.5f);
        s.Host.Advance(1.5);
        Assert.Equal(1.0f, ball.Transform.Position.Y, 0.03f);
        Assert.Equal(1, s.Count("ball.begin:floor"));
        Assert.Equal(0, s.Count("ball.end:floor"));
    }

    [Fact]
    public void SleepingBodyInsideATriggerDoesNotLeaveIt()
    {
        var s = new PhysicsScene();
        s.Floor();
        var zone = s.Object("zone", new Vector3(0, 0.5f, 0));
        zone.AddComponent(new BoxVolume { IsTrigger = true, Size = new Vector3(4, 2, 4) });
        s.Watch(zone, "zone");
        var (_, body) = s.Ball("ball", new Vector3(0, 0.5f, 0));
        s.Host.Advance(4);
        // Checked first, because the event list proves nothing about sleep unless the ball has
        // really fallen asleep inside the zone.
        Assert.False(body.Native!.Rigid.IsActive, "the ball should have fallen asleep");
        Assert.Equal(["zone.enter:ball"], s.Events);
    }

    sealed class StepCounter : Platform.Scenes.SceneComponent
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// Volume must be set before the first contact, as the callback uses it without a null check.
    /// </summary>
    sealed class DisableOnBegin : Platform.Scenes.SceneComponent
    {
        public CollisionVolume? Volume;
        protected internal override void OnContactBegin(Platform.Scenes.Contact contact) => Volume!.Enabled = false;
    }
}
