/*
 * Runs small simulated worlds and checks how bodies move: landing, resting, frozen axes, force
 * modes, kinematic bodies, sleeping, parenting and compound shapes. Each test builds a fresh
 * PhysicsScene, adds objects, bodies and volumes, then runs the host with Step for a number of
 * frames or Advance for a number of seconds, and only then reads transforms, velocities or logged
 * events. Watch has to come before the steps whose callbacks are checked, because its log
 * component records only what reaches it once attached. Three tests run the same scene twice and
 * compare without tolerance, either to show repeatability or to show that one core and many give
 * the same result.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>
    /// The number is the height of the object's position when its lowest point touches y = 0, so it
    /// depends on scale and centre as well as size. Scaled sphere: 0.5 * 2 = 1. Upright capsule:
    /// half its Height of 2, caps included. Box off centre: centre 1 below the object plus half a
    /// side, 1.5.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "sphere", 0.5f },
        { "sphere scaled 2", 1f },
        { "box", 0.5f },
        { "capsule upright", 1f },
        { "capsule along x", 0.25f },
        { "box off centre", 1.5f },
    };

    /// <summary>
    /// A name without a case adds no volume and raises no error, so a new row in Shapes needs a
    /// case here too.
    /// </summary>
    static void AddShape(SceneObject o, string shape)
    {
        switch (shape)
        {
            case "sphere": o.AddComponent(new SphereVolume { Radius = 0.5f }); break;
            case "sphere scaled 2": o.Transform.LocalScale = new Vector3(2); o.AddComponent(new SphereVolume { Radius = 0.5f }); break;
            case "box": o.AddComponent(new BoxVolume()); break;
            case "capsule upright": o.AddComponent(new CapsuleVolume { Radius = 0.25f, Height = 2 }); break;
            case "capsule along x": o.AddComponent(new CapsuleVolume { Radius = 0.25f, Height = 2, Direction = Axis.X }); break;
            case "box off centre": o.AddComponent(new BoxVolume { Center = new Vector3(0, -1, 0) }); break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FallingBodyLandsOnStaticBoxAndRests(string shape, float restingHeight)
    {
        var s = new PhysicsScene();
        s.Floor();
        var o = s.Object("body", new Vector3(0, 3, 0));
        var body = o.AddComponent<PhysicsBody>();
        // Without this the upright capsule could topple and settle at its radius, 0.25, instead of
        // at 1.
        body.Constraints = BodyConstraints.FreezeRotation;
        AddShape(o, shape);
        s.Host.Advance(3);
        Assert.Equal(restingHeight, o.Transform.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void SameSceneGivesTheSameRunEveryTime()
    {
        static (Vector3[] Positions, List<string> Events) Run()
        {
            var s = new PhysicsScene();
            s.Watch(s.Floor(), "floor");
            // Integer division stacks the balls in five layers of eight. Ball 9 starts at x = 1 *
            // 0.3 - 1 = -0.7, y = 0.5 + 1 * 0.6 = 1.1, z = 4 * 0.2 = 0.8. With a radius of 0.5 the
            // neighbours overlap from the start, which gives the solver many contacts whose order
            // could affect the result.
            var balls = Enumerable.Range(0, 40).Select(i => s.Ball($"b{i}", new Vector3(i % 8 * 0.3f - 1, 0.5f + i / 8 * 0.6f, i % 5 * 0.2f)).Body).ToArray();
            foreach (var b in balls) s.Watch(b.SceneObject, b.SceneObject.Name);
            for (int f = 0; f < 120; f++)
            {
                // Drives each ball towards the vertical axis at about speed 2 while adding back
                // its own vertical velocity, so gravity still builds up. The Y of 0.01 keeps the
                // vector from being zero at x = z = 0, where normalizing would give NaN.
                foreach (var b in balls) b.Velocity = Vector3.Normalize(-b.Transform.Position with { Y = 0.01f }) * 2 + new Vector3(0, b.Velocity.Y, 0);
                s.Host.Step();
            }
            return (balls.Select(b => b.Transform.Position).ToArray(), s.Events);
        }
        var (first, second) = (Run(), Run());
        // Positions are compared exactly: a difference in the last bit of one float fails the
        // test.
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Events, second.Events); // callbacks too, in the same order
    }

    [Theory]
    [InlineData("box")]
    [InlineData("mass")]
    public void BadSizesAndMassesAreReportedOnceAndTheBodyStillFalls(string what)
    {
        var s = new PhysicsScene();
        var o = s.Object("crate", new Vector3(0, 3, 0));
        var body = o.AddComponent<PhysicsBody>();
        if (what == "mass") body.Mass = -2;
        o.AddComponent(new BoxVolume { Size = what == "box" ? new Vector3(1, 0, 1) : Vector3.One });
        // There is no floor, so nothing stops the fall, and the half second spans many steps in
        // which a repeated warning would show up.
        s.Host.Advance(0.5);
        var warnings = s.Engine.Events.OfKind("log").Select(e => (string)e.Fields["text"]!).ToList();
        // Comparing the whole list checks the count as well as the text: a second copy of the
        // warning, or one about the other property, fails.
        Assert.Equal(what == "box" ? ["/crate#BoxVolume: Size.y is 0, it must be above zero; using 0.001"]
                                   : ["/crate#PhysicsBody: Mass is -2, it must be above zero; using 1"], warnings);
        Assert.True(o.Transform.Position.Y < 2.5f);
    }

    [Fact]
    public void FrozenAxesHoldAgainstGravityAndForces()
    {
        var s = new PhysicsScene();
        var (o, body) = s.Ball("ball", new Vector3(0, 2, 0));
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotation;
        // Forces, impulses and spin are applied anew before every step, so the constraints must
        // cancel them each time and not just at the start.
        for (int i = 0; i < 60; i++)
        {
            body.AddForce(new Vector3(3, 50, -40));
            body.AddForce(new Vector3(0, 5, 5), ForceMode.Impulse);
            body.AngularVelocity = new Vector3(1, 2, 3);
            s.Host.Step();
        }
        Assert.Equal(2f, o.Transform.Position.Y, 1e-4f);
        Assert.Equal(0f, o.Transform.Position.Z, 1e-4f);
        Assert.True(o.Transform.Position.X > 0.5f, "the free axis should still move");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(o.Transform.Rotation, Quaternion.Identity) > 0.9999f, $"rotated to {o.Transform.Rotation}");
    }

    /// <summary>
    /// A frame is 1/60 s. Force divides by mass: 12 / 2 / 60 = 0.1. Acceleration ignores mass: 6 /
    /// 60 = 0.1. Impulse divides by mass but not by time: 4 / 2 = 2. VelocityChange is taken as it
    /// is: 3.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 12f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 6f, 2f, 0.1f)]
    [InlineData(ForceMode.Impulse, 4f, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 3f, 2f, 3f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float amount, float mass, float expected)
    {
        var s = new PhysicsScene();
        var (_, body) = s.Ball("ball", Vector3.Zero, gravity: false);
        body.Mass = mass;
        s.Host.Step(2); // the body exists in the world from its first step
        body.AddForce(new Vector3(amount, 0, 0), mode);
        bool instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        // Impulses and velocity changes show in Velocity at once, while forces and accelerations
        // wait for the next step and so still read 0 here.
        Assert.Equal(instant ? expected : 0f, body.Velocity.X, 1e-4f);
        s.Host.Step(2);
        Assert.Equal(expected, body.Velocity.X, 1e-3f);
        s.Host.Step(6); // a force acts during one step only
        Assert.Equal(expected, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void TweenedKinematicBodyFollowsItsTransformAndPushesADynamicOne()
    {
        var s = new PhysicsScene();
        var pusher = s.Object("pusher", new Vector3(-2, 0, 0));
        var kinematic = pusher.AddComponent<PhysicsBody>();
        kinematic.IsKinematic = true;
        kinematic.Velocity = new Vector3(0, 0, 10); // stored only: a kinematic body moves with its transform
        pusher.AddComponent(new BoxVolume());
        var (ball, _) = s.Ball("ball", new Vector3(0, 0, 0), gravity: false);
        s.Watch(ball, "ball");
        s.Host.Step(2);
        s.Engine.Tweens.Move(pusher, new Vector3(2, 0, 0), 1f);
        // The tween takes one second; the extra 0.2 lets it finish, so the pusher's end position
        // can be compared exactly.
        s.Host.Advance(1.2);
        Assert.Equal(new Vector3(2, 0, 0), pusher.Transform.Position);
        // The pusher ends at x = 2 with its face at 2.5, so a ball of radius 0.5 pushed ahead of
        // it must be near 3 or beyond.
        Assert.True(ball.Transform.Position.X > 2.9f, $"ball at {ball.Transform.Position}");
        Assert.Equal(1, s.Count("ball.begin:pusher"));
        // The stored z velocity of 10 must not have moved the pusher.
        Assert.Equal(0f, pusher.Transform.Position.Z);
    }

    [Fact]
    public void MovingAParentCarriesItsKinematicChildBody()
    {
        var s = new PhysicsScene();
        var marker = s.Object("marker", new Vector3(5, 0, 0));
        marker.AddComponent(new BoxVolume { IsTrigger = true });
        s.Watch(marker, "marker");
        var cart = s.Object("cart", Vector3.Zero);
        var rider = s.Object("rider", new Vector3(0, 1, 0));
        // Parenting keeps the world position, which the next assertion confirms before the physics
        // gets involved.
        rider.Transform.SetParent(cart.Transform);
        Assert.Equal(new Vector3(0, 1, 0), rider.Transform.Position);
        var body = rider.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        rider.AddComponent(new SphereVolume { Radius = 0.5f });
        s.Host.Advance(3);
        Assert.False(body.Native!.Rigid.IsActive, "a body left alone falls asleep, and must still follow");
        // Only the cart is moved. The rider sits 1 above it and so lands at (5, 0, 0), in the
        // middle of the marker; the move back to zero takes it out again.
        cart.Transform.Position = new Vector3(5, -1, 0);
        s.Host.Step(3);
        Assert.Equal(["marker.enter:rider"], s.Events);
        cart.Transform.Position = Vector3.Zero;
        s.Host.Step(3);
        Assert.Equal(["marker.enter:rider", "marker.leave:rider"], s.Events);
    }

    // The game's crowd: over a thousand member bodies in a group under the moving leader's body, enough for the
    // write-back to run in chunks on several cores. Each must be written against the leader's new pose.
    [Fact]
    public void BodiesInsideAMovingBodyLandWhereThePhysicsPutThemOnOneCoreOrMany()
    {
        // Returns each member's position twice, as its transform shows it and as the rigid body
        // holds it, so the write-back can be checked against its source.
        static (Vector3[] Shown, Vector3[] Simulated) Run(bool multiThreaded)
        {
            var s = new PhysicsScene();
            s.World.MultiThreaded = multiThreaded;
            s.Floor();
            var (leader, leaderBody) = s.Ball("leader", new Vector3(0, 0.5f, 0), gravity: false);
            // The members hang below the leader through this group, so a member written against
            // the leader's old pose would be off by the leader's movement in that step.
            var group = s.Object("group", new Vector3(0, 0.5f, -2), leader);
            var members = Enumerable.Range(0, 1100).Select(i =>
            {
                var member = s.Object($"member {i}", new Vector3(i % 30 * 0.3f - 4.5f, 0.5f, -3 - i / 30 * 0.3f), group);
                member.AddComponent<PhysicsBody>();
                member.AddComponent(new SphereVolume { Radius = 0.1f });
                return member;
            }).ToList();
            s.Host.Step(2);
            leaderBody.Velocity = new Vector3(1, 0, 3);
            s.Host.Step(40);
            return ([.. members.Select(m => m.Transform.Position)],
                [.. members.Select(m => m.GetComponent<PhysicsBody>()!.Native!.Rigid.Position.ToNumerics())]);
        }

        var (shown, simulated) = Run(multiThreaded: true);
        // The tolerance covers rounding, as a world position is stored relative to the parents and
        // worked out again when read.
        Assert.All(shown.Zip(simulated), p => Assert.Equal(p.Second, p.First, new Vector3Comparer(1e-4f)));
        // Between one core and many there is no tolerance: splitting the work must not change a
        // bit.
        Assert.Equal(Run(multiThreaded: false).Shown, shown);
    }

    sealed class Runner : SceneComponent
    {
        /// <summary>
        /// Set by the test between two Advance calls, so it does not change while the parallel step
        /// reads it.
        /// </summary>
        public bool Go;
        protected internal override void OnParallelPhysicsStep()
        {
            if (Go) GetComponent<PhysicsBody>()!.Velocity = new Vector3(1, 0, 0);
        }
    }

    // Members set their velocities on every core at once; a sleeping body's wakes the world's islands.
    [Fact]
    public void SleepingBodiesWokenFromTheParallelStepRunOnOneCoreOrMany()
    {
        static Vector3[] Run(bool multiThreaded)
        {
            var s = new PhysicsScene();
            s.World.MultiThreaded = multiThreaded;
            s.Floor();
            var runners = Enumerable.Range(0, 1500).Select(i =>
            {
                // Rows of 50 balls, 0.3 apart with a radius of 0.1, start touching the floor and
                // clear of each other, so they can fall asleep. They later run at one shared
                // velocity, so the gaps should stay open.
                var (ball, _) = s.Ball($"ball {i}", new Vector3(i % 50 * 0.3f - 7.5f, 0.1f, i / 50 * 0.3f - 4.5f), radius: 0.1f);
                return ball.AddComponent<Runner>();
            }).ToList();
            s.Host.Advance(3);
            // Guards the premise: if a ball were still awake, the run would not test waking from
            // the parallel step.
            Assert.All(runners, r => Assert.False(r.GetComponent<PhysicsBody>()!.Native!.Rigid.IsActive));
            foreach (var r in runners) r.Go = true;
            s.Host.Advance(0.5);
            return [.. runners.Select(r => r.Transform.Position)];
        }

        var many = Run(multiThreaded: true);
        Assert.Equal(Run(multiThreaded: false), many);
        // Half a second at speed 1 is 0.5, give or take 0.1. The subtracted term repeats the start
        // x used in Run and must change with it.
        Assert.All(many.Select((p, i) => p.X - (i % 50 * 0.3f - 7.5f)), moved => Assert.InRange(moved, 0.4f, 0.6f));
    }

    [Fact]
    public void ParentingABodyKeepsItsWorldPose()
    {
        var s = new PhysicsScene();
        s.Floor();
        var (ball, body) = s.Ball("ball", new Vector3(1, 0.5f, 2));
        s.Watch(ball, "ball");
        s.Host.Step(20);
        // The group is moved, turned and scaled, so a parenting that kept the local pose instead
        // of the world pose would throw the ball far off.
        var group = s.Object("group", new Vector3(5, 3, -4));
        group.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        group.Transform.LocalScale = new Vector3(2);
        ball.Transform.SetParent(group.Transform);
        s.Host.Step(30);
        Assert.Equal(new Vector3(1, 0.5f, 2), ball.Transform.Position, new Vector3Comparer(0.01f));
        // The touch must carry on through the change of parent, without ending.
        Assert.Equal(0, s.Count("ball.end:floor"));
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void VolumesOnChildrenOfOneBodyMakeOneRigidBody()
    {
        var s = new PhysicsScene();
        s.Floor();
        var root = s.Object("dumbbell", new Vector3(0, 2, 0));
        var body = root.AddComponent<PhysicsBody>();
        body.Mass = 3;
        foreach (var x in new[] { -1f, 1f })
        {
            // The position is set in world space after parenting, so each end is at local (x, 0,
            // 0). Its world radius is 0.5 * 0.5 = 0.25, the height at which the root comes to
            // rest.
            var end = s.Object("end", new Vector3(x, 2, 0), root);
            end.Transform.LocalScale = new Vector3(0.5f);
            end.AddComponent(new SphereVolume { Radius = 0.5f });
        }
        s.Host.Advance(2);
        // Two volumes under one PhysicsBody count as one body; the floor, which has no
        // PhysicsBody, is not counted.
        Assert.Equal(1, s.World.BodyCount);
        Assert.Equal(0.25f, root.Transform.Position.Y, 0.03f);
        Assert.True(Quaternion.Dot(root.Transform.Rotation, Quaternion.Identity) > 0.999f, "both ends should rest on the floor");
        // Compared exactly: the simulation moves the root only and must leave the children's local
        // positions as they were.
        Assert.All(root.Children, c => Assert.Equal(1f, MathF.Abs(c.Transform.LocalPosition.X)));
        Assert.Equal(root, root.GetChild(0).GetComponent<SphereVolume>()!.BodyObject);
    }
}
