using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Scenes;

namespace Bench;

/// <summary>
/// The chase through the engine, headless: PhysicsBody and SphereVolume components steered from an
/// OnPhysicsStep component, and in game mode a moving leader and a per-frame turn of each member's visual.
/// </summary>
public sealed class EngineCrowdSide
{
    readonly Engine engine = new();

    public EngineCrowdSide(int members, bool game)
    {
        engine.Physics = new PhysicsWorld(deterministic: false, multiThreaded: true);
        var floor = engine.CreateObject("Floor");
        floor.Transform.LocalPosition = Chase.FloorCentre;
        floor.AddComponent<BoxVolume>().Size = Chase.FloorSize;

        SceneObject? leader = null;
        if (game)
        {
            leader = engine.CreateObject("Leader");
            leader.AddComponent<Leader>();
        }
        var crowd = engine.CreateObject("Crowd");
        for (int i = 0; i < members; i++)
        {
            var o = engine.CreateObject($"Member {i}", crowd);
            o.Transform.LocalPosition = Chase.Start(i);
            var body = o.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.FreezeRotation;
            o.AddComponent<SphereVolume>().Radius = Chase.Radius;
            var chaser = game ? o.AddComponent<Member>() : o.AddComponent<Chaser>();
            chaser.Setup(body, Chase.Offset(i), leader);
            if (game) engine.CreateObject("Visual", o);
        }
    }

    /// <summary>One engine frame of the given length.</summary>
    public void Frame(double seconds) => engine.Frame(seconds);

    /// <summary>Steers towards the leader's object, or the origin without one.</summary>
    class Chaser : SceneComponent
    {
        PhysicsBody body = null!;
        Vector3 offset;
        SceneObject? leader;

        public void Setup(PhysicsBody b, Vector3 o, SceneObject? l) => (body, offset, leader) = (b, o, l);

        protected PhysicsBody Body => body;

        protected internal override void OnPhysicsStep()
        {
            var target = (leader?.Transform.Position ?? Vector3.Zero) + offset;
            body.Velocity = Chase.Steer(Transform.Position, target, body.Velocity);
        }
    }

    sealed class Member : Chaser
    {
        Transform? visual;

        protected internal override void OnFrame()
        {
            visual ??= SceneObject.GetChild(0).Transform;
            visual.LocalRotation = Chase.Facing(Body.Velocity);
        }
    }

    sealed class Leader : SceneComponent
    {
        protected internal override void OnFrame() => Transform.LocalPosition = Chase.Leader(Engine.Clock.GameTime);
    }
}
