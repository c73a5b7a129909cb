using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// The same chase in a bare Jitter2 world, written as a hand-made game loop would: arrays of bodies steered
/// before each step, with the engine's world settings for play (regular solve on every core, no linear damping).
/// </summary>
public sealed class BareCrowdSide
{
    readonly World world = new() { SolveMode = SolveMode.Regular };
    readonly RigidBody[] bodies;
    readonly Vector3[] offsets;
    readonly Quaternion[] facing;
    readonly bool game;
    double accumulator, time;

    public BareCrowdSide(int members, bool game)
    {
        this.game = game;
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(J(Chase.FloorSize)));
        floor.Position = J(Chase.FloorCentre);
        floor.MotionType = MotionType.Static;
        bodies = new RigidBody[members];
        offsets = new Vector3[members];
        facing = new Quaternion[members];
        for (int i = 0; i < members; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(Chase.Radius));
            b.Position = J(Chase.Start(i));
            b.Damping = (0, b.Damping.angular);
            b.SetMassInertia(1);
            b.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.LinearZ;
            bodies[i] = b;
            offsets[i] = Chase.Offset(i);
        }
    }

    /// <summary>A frame of the given length: fixed steps as the time asks, then in game mode the members' turns.</summary>
    public void Frame(double seconds)
    {
        // The engine moves its leader in the frame callbacks, after the steps: they chase last frame's place.
        var leader = game ? Chase.Leader(time) : Vector3.Zero;
        time += seconds;
        accumulator += seconds;
        while (accumulator >= Chase.Step - 1e-7)
        {
            accumulator -= Chase.Step;
            for (int i = 0; i < bodies.Length; i++)
            {
                var b = bodies[i];
                b.Velocity = J(Chase.Steer(N(b.Position), leader + offsets[i], N(b.Velocity)));
            }
            world.Step(Chase.Step, multiThread: true);
        }
        if (game)
            for (int i = 0; i < bodies.Length; i++) facing[i] = Chase.Facing(N(bodies[i].Velocity));
    }

    static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    static Vector3 N(JVector v) => new(v.X, v.Y, v.Z);
}
