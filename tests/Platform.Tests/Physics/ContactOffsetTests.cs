/*
 * Checks that solid volumes a small gap apart count as touching within PhysicsWorld.ContactOffset,
 * without a push. One test holds a weightless ball just above a box or sphere and compares its
 * callbacks, position and velocity. The other drives a kernel, built from the game's template
 * numbers, over a plate level with the floor, while the nested Runner sets its speed and notes
 * each step whether the plate was touched.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public class ContactOffsetTests
{
    [Theory]
    [InlineData(0.005f, 0.01f, true, false)]
    [InlineData(0.005f, 0.01f, true, true)]
    [InlineData(0.02f, 0.01f, false, false)]
    [InlineData(0.02f, 0.01f, false, true)]
    [InlineData(0.02f, 0.05f, true, false)]
    [InlineData(0.005f, 0f, false, false)]
    public void SolidVolumesWithinTheOffsetTouchWithoutBeingPushed(float gap, float offset, bool touches, bool onABall)
    {
        var s = new PhysicsScene();
        s.World.ContactOffset = offset;
        var floor = s.Object("floor", new Vector3(0, -0.5f, 0));
        // Both shapes have their top at y = 0: centre -0.5 plus half the box's height of 1, or
        // plus the sphere's radius of 0.5. The ball's lowest point is therefore gap above either.
        floor.AddComponent(onABall ? new SphereVolume { Radius = 0.5f } : new BoxVolume { Size = new Vector3(20, 1, 20) });
        s.Watch(floor, "floor");
        var (ball, body) = s.Ball("ball", new Vector3(0, 0.5f + gap, 0), gravity: false);
        s.Watch(ball, "ball");
        s.Host.Step(60); // 40 physics steps
        int steps = s.Count("ball.continue:floor") + s.Count("ball.begin:floor");
        Assert.Equal(touches ? 1 : 0, s.Count("ball.begin:floor"));
        Assert.Equal(touches ? 1 : 0, s.Count("floor.begin:ball"));
        if (touches) Assert.True(steps >= 38, $"only {steps} steps of contact");
        // Compared without tolerance: with gravity off, even a slight push from the solver would
        // show in position or velocity.
        Assert.Equal(new Vector3(0, 0.5f + gap, 0), ball.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        s.Events.Clear();
        ball.Transform.Position = new Vector3(0, 2, 0);
        s.Host.Step(3);
        // Sorting makes the check independent of which side is told first.
        Assert.Equal(touches ? ["ball.end:floor", "floor.end:ball"] : [], s.Events.Order());
    }

    [Fact]
    public void KernelHeldAtItsHeightGrazesTheFirePathEveryStepAndRollsOn()
    {
        var s = new PhysicsScene();
        s.Floor();
        var plate = s.Object("fire path", Vector3.Zero);
        var box = Template.Fields("fire-path", "BoxVolume");
        var size = Template.Vector(box, "Size");
        // Flush with the track: any higher and a kernel held at its height meets the plate's edge as a wall.
        plate.AddComponent(new BoxVolume { Size = size, Center = new Vector3(0, -size.Y / 2, 0) });

        // Kernels are lined up at the leader's height (0.3) less their own offset (0.0753), then held there.
        var kernel = s.Object("kernel", new Vector3(0, 0.3f - 0.0753f, -5));
        kernel.Transform.LocalScale = new Vector3(Template.Scale("kernel"));
        var body = kernel.AddComponent<PhysicsBody>();
        var capsule = Template.Fields("kernel", "CapsuleVolume");
        kernel.AddComponent(new CapsuleVolume
        {
            Radius = capsule.GetProperty("Radius").GetSingle(),
            Height = capsule.GetProperty("Height").GetSingle(),
            Center = Template.Vector(capsule, "Center"),
        });
        // Parse accepts a comma-separated list of flag names; freezing Y as well keeps gravity and
        // the plate from changing the kernel's height.
        body.Constraints = Enum.Parse<BodyConstraints>(Template.Fields("kernel", "PhysicsBody").GetProperty("Constraints").GetString()!)
            | BodyConstraints.FreezePositionY;
        var runner = (Runner)kernel.AddComponent(new Runner { Body = body, Plate = plate });
        var height = kernel.Transform.Position.Y;
        float halfDepth = size.Z / 2;

        s.Host.Advance(3.5);
        // The 0.1 margin leaves out the plate's edges, where contact is just starting or ending.
        var over = runner.Steps.Where(x => MathF.Abs(x.Z) < halfDepth - 0.1f).ToList();
        Assert.True(over.Count > 50, $"only {over.Count} steps over the plate");
        Assert.All(over, x => Assert.True(x.OnPlate, $"no contact with the plate at z = {x.Z}"));
        Assert.All(runner.Steps, x => Assert.Equal(Runner.Speed, x.Speed, 0.05f));
        Assert.True(kernel.Transform.Position.Z > halfDepth + 1, $"stopped at z = {kernel.Transform.Position.Z}");
        Assert.Equal(height, kernel.Transform.Position.Y, 1e-4f);
        Assert.Equal(0, kernel.Transform.Position.X, 1e-3f);
    }

    /// <summary>Drives its body along the track the way a follower does, noting each step whether it touched the plate.</summary>
    sealed class Runner : SceneComponent
    {
        public const float Speed = 3;
        public PhysicsBody? Body;
        public SceneObject? Plate;
        public List<(float Z, float Speed, bool OnPlate)> Steps { get; } = [];
        bool started, onPlate;

        protected internal override void OnPhysicsStep()
        {
            // Contacts of a step arrive after this method, so each call records the outcome of the
            // step before it, and the first call has none to record. Velocity is read before it is
            // overwritten below, so it shows what the solver left.
            if (started) Steps.Add((Transform.Position.Z, Body!.Velocity.Z, onPlate));
            started = true;
            onPlate = false;
            Body!.Velocity = new Vector3(0, 0, Speed);
        }

        /// <summary>
        /// Or-ing keeps a plate hit when another contact in the same step, such as the floor, comes
        /// later.
        /// </summary>
        protected internal override void OnContactContinue(Contact contact) => onPlate |= contact.Other.SceneObject == Plate;

        /// <summary>
        /// The first step of a contact brings begin instead of continue, so it must count too.
        /// </summary>
        protected internal override void OnContactBegin(Contact contact) => OnContactContinue(contact);
    }
}
