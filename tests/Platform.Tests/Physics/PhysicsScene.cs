using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

/// <summary>A headless engine with a physics world, and builders for the small scenes the tests need.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Engine = new Engine(new EngineOptions(Seed: 1));
        World = Engine.Physics = new PhysicsWorld();
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public PhysicsWorld World { get; }
    public HeadlessHost Host { get; }
    public List<string> Events { get; } = [];

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A static box whose top face is at y = 0.</summary>
    public SceneObject Floor()
    {
        var floor = Object("floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent(new BoxVolume { Size = new Vector3(20, 1, 20) });
        return floor;
    }

    /// <summary>
    /// With the default radius, a ball placed at y = 0.5 just touches the surface made by Floor.
    /// </summary>
    public (SceneObject Object, PhysicsBody Body) Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var o = Object(name, position);
        var body = o.AddComponent<PhysicsBody>();
        body.UseGravity = gravity;
        o.AddComponent(new SphereVolume { Radius = radius });
        return (o, body);
    }

    /// <summary>A capsule lying along z, its rotation held, driven along the ground at a set velocity every step.</summary>
    public SceneObject Runner(string name, Vector3 at, Vector3 velocity)
    {
        var o = Object(name, at);
        var body = o.AddComponent<PhysicsBody>();
        body.Constraints = BodyConstraints.FreezeRotation;
        o.AddComponent(new CapsuleVolume { Radius = 0.2f, Height = 1, Direction = Axis.Z });
        o.AddComponent(new Push { Body = body, Velocity = velocity });
        return o;
    }

    public ContactLog Watch(SceneObject o, string label) => (ContactLog)o.AddComponent(new ContactLog { Events = Events, Label = label });

    /// <summary>
    /// Matches the whole entry, for example "ball.begin:floor", so label, kind and the other
    /// object's name must all be right.
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);
}

/// <summary>Records contact and trigger callbacks as "label.kind:other".</summary>
internal sealed class ContactLog : SceneComponent
{
    public List<string>? Events;
    public string Label = "";

    /// <summary>
    /// Names the object that holds the other volume, which need not be the one with the body. With
    /// no Events list set, nothing is recorded.
    /// </summary>
    void Add(string kind, ContactVolume other) => Events?.Add($"{Label}.{kind}:{other.SceneObject.Name}");

    protected internal override void OnContactBegin(Contact contact) => Add("begin", contact.Other);
    protected internal override void OnContactContinue(Contact contact) => Add("continue", contact.Other);
    protected internal override void OnContactEnd(Contact contact) => Add("end", contact.Other);
    protected internal override void OnTriggerEnter(ContactVolume other) => Add("enter", other);
    protected internal override void OnTriggerLeave(ContactVolume other) => Add("leave", other);
}

/// <summary>Sets its body's velocity along the ground every step, as a crowd member chasing its leader does.</summary>
internal sealed class Push : SceneComponent
{
    public PhysicsBody? Body;
    public Vector3 Velocity;

    protected internal override void OnPhysicsStep() => Body!.Velocity = Velocity with { Y = Body.Velocity.Y };
}
