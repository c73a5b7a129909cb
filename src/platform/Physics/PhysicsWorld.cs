using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// The physics phase: a Jitter2 world mirroring the scene's bodies and volumes. Each fixed step it pushes poses
/// moved by code into the bodies, steps the world and writes dynamic bodies back into their transforms; the
/// engine's contact phase then has it deliver the step's contact and trigger callbacks on the main thread.
/// </summary>
public sealed class PhysicsWorld : EnginePart
{
    const float OffsetTolerance = 1e-5f;

    readonly World world = new();
    readonly NearContacts near = new();
    readonly TriggerFilter triggers;
    readonly LooseShapes loose;
    readonly ContactTracker contacts = new();
    readonly GroupSeparation separation = new();
    readonly List<PhysicsBody> bodies = [];
    readonly List<CollisionVolume> volumes = [];
    readonly Dictionary<ulong, VolumeShape> shapes = [];
    readonly PickList picked = [];
    int[] depths = [];
    Transform?[] parents = [];
    readonly Stopwatch watch = new();
    bool scanned;
    bool offsetWarned;
    long volumeSerial;
    // Counts bodies joining and leaving the world, for what is cached about which bodies sit inside others.
    int bodiesVersion;

    /// <param name="deterministic">Solve in a repeatable order (tests, headless runs, seeded replays).</param>
    /// <param name="multiThreaded">Step on Jitter2's worker threads.</param>
    public PhysicsWorld(bool deterministic = true, bool multiThreaded = false)
    {
        triggers = new TriggerFilter(world, near);
        loose = new LooseShapes(world, triggers);
        world.SolveMode = deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        // Between the world's step and the passes round it the workers stay awake; the engine rests them once a frame.
        world.ThreadModel = World.ThreadModelType.Persistent;
        world.BroadPhaseFilter = triggers;
        // Volumes of one contact group never meet in Jitter2: the separation pass keeps them apart.
        world.DynamicTree.Filter = static (a, b) => World.DefaultDynamicTreeFilter(a, b) && !VolumeShape.SameGroup(a, b);
        MultiThreaded = multiThreaded;
    }

    public Vector3 Gravity { get => world.Gravity.ToNumerics(); set => world.Gravity = value.ToJ(); }

    public bool Deterministic => world.SolveMode == SolveMode.Deterministic;

    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Solid volumes this close to each other (world units) count as touching and get contact callbacks even where
    /// the physics makes no contact; nothing is pushed by it. Zero reports only real contacts.
    /// </summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Time the last fixed step took, its contact callbacks included.</summary>
    public TimeSpan LastStepTime { get; private set; }

    /// <summary>Time every fixed step so far took, contact callbacks included.</summary>
    public TimeSpan TotalStepTime { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    /// <summary>Pairs of volumes touching or overlapping after the last step, of those anyone listens to.</summary>
    public int PairCount => contacts.Count;

    internal void Step(float dt)
    {
        watch.Restart();
        if (!scanned) RegisterScene();
        Chunks.Pick(bodies.Count, MultiThreaded, i => NeedsSync(bodies[i]), picked);
        foreach (var i in picked) SyncBody(bodies[i], dt);
        var offset = UsableOffset();
        anyListens = false;
        Chunks.Pick(volumes.Count, MultiThreaded, i => Stale(volumes[i], offset), picked);
        foreach (var i in picked)
        {
            SyncVolume(volumes[i]);
            Refresh(volumes[i], offset);
        }
        Chunks.Pick(bodies.Count, MultiThreaded, i => bodies[i].Native!.MassDirty, picked);
        foreach (var i in picked)
        {
            var b = bodies[i];
            var native = b.Native!;
            native.MassDirty = false;
            if (!b.MassIsValid && !native.MassWarned)
            {
                native.MassWarned = true;
                Engine.Log.Warning($"{b}: Mass is {b.Mass}, it must be above zero; using 1");
            }
            native.SetMass(b.UsableMass);
        }
        triggers.Overlaps.Clear();
        near.Clear();
        near.Offset = offset;
        separation.BeforeStep(volumes, dt, Gravity, MultiThreaded);
        loose.Collide(MultiThreaded);
        if (MultiThreaded)
            lock (Chunks.Gate) world.Step(dt, multiThread: true);
        else world.Step(dt, multiThread: false);
        separation.AfterStep(MultiThreaded);
        WriteBack();
        Chunks.ForEach(volumes.Count, MultiThreaded, (_, first, end) =>
        {
            for (int i = first; i < end; i++) volumes[i].Link!.SyncedVersion = volumes[i].Transform.Version;
        });
        near.Finish(world);
        contacts.Collect(anyListens ? world : null, shapes, triggers.Overlaps, near.Found, MultiThreaded);
        LastStepTime = watch.Elapsed;
    }

    internal void DeliverContacts(ContactPhase phase)
    {
        watch.Restart();
        contacts.Deliver(phase);
        LastStepTime += watch.Elapsed;
        TotalStepTime += LastStepTime;
        StepCount++;
    }

    internal void Shutdown()
    {
        world.Dispose();
        near.Dispose();
    }

    // Whether any volume's contacts are listened to, this step.
    bool anyListens;

    // A volume whose shape must be placed again; the others have their shapes' settings for the step refreshed in
    // the same pass, the placed ones after placing.
    bool Stale(CollisionVolume v, float offset)
    {
        if (!InSync(v)) return true;
        Refresh(v, offset);
        return false;
    }

    // The settings for the step that Jitter2's threads read from a shape.
    void Refresh(CollisionVolume v, float offset)
    {
        var shape = v.Link!.Shape!;
        if (shape.Listens = ContactTracker.Listens(v)) anyListens = true;
        shape.Silent = !v.ReportsContacts;
        shape.Margin = offset;
    }

    float UsableOffset()
    {
        var offset = ContactOffset;
        if (offset >= 0 && float.IsFinite(offset)) return offset;
        if (!offsetWarned)
        {
            offsetWarned = true;
            Engine.Log.Warning($"PhysicsWorld.ContactOffset is {offset}, it must be zero or above; using 0");
        }
        return 0;
    }

    // ---- registration, from the components' enable and disable callbacks ----

    internal void Add(PhysicsBody b)
    {
        if (b.Index >= 0) return;
        bodiesVersion++;
        b.Index = bodies.Count;
        bodies.Add(b);
        // Volumes below may have been static or on a body further up until now.
        foreach (var v in b.SceneObject.GetComponentsInChildren<CollisionVolume>())
            if (v.Link is { } link) link.Dirty = true;
    }

    internal void Remove(PhysicsBody b)
    {
        if (b.Index < 0) return;
        bodiesVersion++;
        if (b.Native is { } native)
        {
            foreach (var s in native.Shapes)
            {
                if (s.Loose) loose.Remove(s);
                var link = s.Volume.Link!;
                shapes.Remove(s.ShapeId);
                link.Shape = null;
                link.Host = null;
                link.Dirty = true;
            }
            b.Detach();
            world.Remove(native.Rigid);
        }
        SwapRemove(bodies, b.Index, static (x, i) => x.Index = i);
        b.Index = -1;
    }

    internal void Add(CollisionVolume v)
    {
        var link = v.Link ??= new VolumeLink(++volumeSerial);
        if (link.Registered) return;
        link.Registered = true;
        link.Dirty = true;
        link.Index = volumes.Count;
        volumes.Add(v);
    }

    internal void Remove(CollisionVolume v)
    {
        if (v.Link is not { Registered: true } link) return;
        Detach(v, keepOwnStatic: false);
        SwapRemove(volumes, link.Index, static (x, i) => x.Link!.Index = i);
        link.Registered = false;
        link.Index = -1;
    }

    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Picks up bodies and volumes made before the module was added.</summary>
    void RegisterScene()
    {
        scanned = true;
        foreach (var o in Engine.Scene.AllObjects())
            foreach (var c in o.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c is PhysicsBody b) Add(b);
                else if (c is CollisionVolume v) Add(v);
            }
    }

    // ---- before the step ----

    // Bodies new to the world, moved by code since the last step, or with a force to apply.
    static bool NeedsSync(PhysicsBody b) =>
        b.Native is not { } native || b.Transform.Version != native.SyncedVersion
        || !b.IsKinematic && (b.PendingForce != Vector3.Zero || b.PendingAcceleration != Vector3.Zero);

    void SyncBody(PhysicsBody b, float dt)
    {
        var t = b.Transform;
        if (b.Native is not { } native)
        {
            var rigid = world.CreateRigidBody();
            rigid.Position = t.Position.ToJ();
            rigid.Orientation = t.Rotation.ToJ();
            rigid.Damping = (0, rigid.Damping.angular);
            native = new NativeBody(rigid, b.SceneObject, b) { SyncedVersion = t.Version, MassDirty = true };
            bodiesVersion++;
            b.Attach(native);
            native.Remember();
        }
        else if (t.Version != native.SyncedVersion)
        {
            var rigid = native.Rigid;
            if (b.IsKinematic)
            {
                rigid.Velocity = ((t.Position - rigid.Position.ToNumerics()) / dt).ToJ();
                rigid.AngularVelocity = JitterMath.AngularVelocity(rigid.Orientation.ToNumerics(), t.Rotation, dt).ToJ();
                native.Driven = true;
            }
            else
            {
                rigid.Position = t.Position.ToJ();
                rigid.Orientation = t.Rotation.ToJ();
                native.Remember();
            }
            native.SyncedVersion = t.Version;
        }
        if (!b.IsKinematic && (b.PendingForce != Vector3.Zero || b.PendingAcceleration != Vector3.Zero))
        {
            b.Velocity += (b.PendingForce / b.UsableMass + b.PendingAcceleration) * dt;
            b.PendingForce = b.PendingAcceleration = Vector3.Zero;
        }
    }

    static string? GroupOf(CollisionVolume v) => string.IsNullOrEmpty(v.ContactGroup) ? null : v.ContactGroup;

    // Nothing about the volume changed since its shape was last placed.
    static bool InSync(CollisionVolume v)
    {
        var link = v.Link!;
        return !link.Dirty && link.Shape is not null && v.Transform.Version == link.SyncedVersion && v.IsTrigger == link.Trigger
            && v.Center == link.Center && v.Parameters == link.Parameters && GroupOf(v) == link.Shape.Group;
    }

    void SyncVolume(CollisionVolume v)
    {
        var link = v.Link!;
        var t = v.Transform;
        var parameters = v.Parameters;
        var group = GroupOf(v);
        link.Dirty = false;
        link.SyncedVersion = t.Version;
        link.Trigger = v.IsTrigger;
        link.Center = v.Center;
        link.Parameters = parameters;

        var host = BodyHost(v) ?? (link.OwnStatic ??= CreateStatic(v));
        if (link.Host != host) Detach(v, keepOwnStatic: host == link.OwnStatic);
        if (host.Body is null) PlaceStatic(host);
        var hostTransform = host.Owner.Transform;
        var inverse = Quaternion.Inverse(hostTransform.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(v.Center) - hostTransform.Position, inverse);
        var turn = Quaternion.Normalize(inverse * t.Rotation * v.AxisRotation);
        var size = v.Measure(Vector3.Abs(t.LossyScale));
        link.BodyObject = host.Body?.SceneObject ?? v.SceneObject;

        // Jitter2 pairs shapes by their group when they enter its broad phase, and a grouped round shape on a body is
        // kept out of it: a new group needs a new shape.
        if (link.Shape is { } grouped && grouped.Group != group) Detach(v, keepOwnStatic: true);
        if (link.Shape is { } shape)
        {
            if (shape.Trigger == v.IsTrigger && size == link.Size && Near(offset, link.Offset) && Near(turn, link.Turn)) return;
            if (host.Body is not null)
            {
                // Resized in place, so the contacts it has keep going (a swelling member stays on the floor).
                v.Resize(shape.OriginalShape, size);
                shape.Translation = offset.ToJ();
                shape.Transformation = turn.ToJMatrix();
                if (shape.Trigger != v.IsTrigger) host.Rigid.ClearContactCache();
                shape.Trigger = v.IsTrigger;
                host.MassDirty = true;
                host.Rigid.SetActivationState(true);
                Remember(link, size, offset, turn);
                return;
            }
            Detach(v, keepOwnStatic: true);
        }
        bool looseShape = group is not null && host.Body is not null && v is SphereVolume or CapsuleVolume;
        var made = new VolumeShape(v.CreateShape(size), offset.ToJ(), turn.ToJMatrix(), v)
        {
            Trigger = v.IsTrigger, Group = group, Body = host.Rigid, Loose = looseShape,
        };
        if (looseShape) loose.Add(made);
        else host.Rigid.AddShape(made, MassInertiaUpdateMode.Preserve);
        host.Shapes.Add(made);
        shapes.Add(made.ShapeId, made);
        host.MassDirty = true;
        link.Shape = made;
        link.Host = host;
        Remember(link, size, offset, turn);
    }

    static void Remember(VolumeLink link, Vector3 size, Vector3 offset, Quaternion turn)
    {
        link.Size = size;
        link.Offset = offset;
        link.Turn = turn;
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < OffsetTolerance * OffsetTolerance;

    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1 - OffsetTolerance * OffsetTolerance;

    static NativeBody? BodyHost(CollisionVolume v)
    {
        for (var o = v.SceneObject; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is PhysicsBody { Native: { } native }) return native;
        return null;
    }

    NativeBody CreateStatic(CollisionVolume v)
    {
        var rigid = world.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        return new NativeBody(rigid, v.SceneObject, null);
    }

    static void PlaceStatic(NativeBody host)
    {
        var t = host.Owner.Transform;
        var position = t.Position.ToJ();
        var orientation = t.Rotation.ToJ();
        if (host.Rigid.Position == position && host.Rigid.Orientation == orientation) return;
        host.Rigid.Position = position;
        host.Rigid.Orientation = orientation;
    }

    void Detach(CollisionVolume v, bool keepOwnStatic)
    {
        var link = v.Link!;
        if (link.Shape is { } shape && link.Host is { } host)
        {
            if (shape.Loose) loose.Remove(shape);
            else host.Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            host.Shapes.Remove(shape);
            shapes.Remove(shape.ShapeId);
            host.MassDirty = true;
        }
        link.Shape = null;
        link.Host = null;
        if (!keepOwnStatic && link.OwnStatic is { } own)
        {
            world.Remove(own.Rigid);
            link.OwnStatic = null;
        }
    }

    // ---- after the step ----

    // The moved bodies are found on every core and written outermost first, each level on every core: a body is
    // written against its parents' final poses, and bodies of one level never sit inside each other.
    void WriteBack()
    {
        Chunks.Pick(bodies.Count, MultiThreaded, i => MovedOrDriven(bodies[i]), picked);
        int count = picked.Count;
        if (depths.Length < count) (depths, parents) = (new int[count], new Transform?[count]);
        Chunks.ForEach(count, MultiThreaded, (_, first, end) =>
        {
            for (int k = first; k < end; k++) depths[k] = Settle(bodies[picked[k]].Native!, out parents[k]);
        });
        int deepest = -1;
        for (int k = 0; k < count; k++)
        {
            if (depths[k] == Unusable) Recover(bodies[picked[k]], bodies[picked[k]].Native!);
            deepest = Math.Max(deepest, depths[k]);
        }
        for (int depth = 0; depth <= deepest; depth++)
        {
            // Parents' matrices are computed here, once, not raced for by the writers; the members of one group
            // come one after another, so their shared parent is met in a run.
            Transform? last = null;
            for (int k = 0; k < count; k++)
                if (depths[k] == depth && parents[k] is { } parent && parent != last) (last = parent).PrepareChildWrites();
            Chunks.ForEach(count, MultiThreaded, (_, first, end) =>
            {
                for (int k = first; k < end; k++)
                    if (depths[k] == depth) Write(bodies[picked[k]].Native!);
            });
        }
        Array.Clear(parents, 0, count);
    }

    const int Settled = -1, Unusable = -2;

    // A driven body's sweep ends (Settled); a body with an unusable pose is left for the main thread (Unusable);
    // any other is to be written at its depth.
    int Settle(NativeBody native, out Transform? parent)
    {
        parent = null;
        if (native.Driven)
        {
            native.Rigid.Velocity = default;
            native.Rigid.AngularVelocity = default;
            native.Driven = false;
            native.Remember();
            return Settled;
        }
        if (!Finite(native)) return Unusable;
        parent = native.Owner.Transform.Parent;
        return native.BodyDepth(bodiesVersion);
    }

    static bool MovedOrDriven(PhysicsBody b)
    {
        var native = b.Native!;
        if (native.Driven) return true;
        if (b.IsKinematic || !native.Rigid.IsActive) return false;
        return !Finite(native) || native.Rigid.Position != native.LastPosition || native.Rigid.Orientation != native.LastOrientation;
    }

    static bool Finite(NativeBody native)
    {
        var r = native.Rigid;
        return float.IsFinite(r.Position.X + r.Position.Y + r.Position.Z)
            && float.IsFinite(r.Orientation.X + r.Orientation.Y + r.Orientation.Z + r.Orientation.W)
            && float.IsFinite(r.Velocity.X + r.Velocity.Y + r.Velocity.Z);
    }

    // Jitter2 can return not-a-number for two shapes lying exactly on top of each other (a row of
    // copies made on one spot): the body is put back where it was, at rest, rather than poisoning the scene.
    void Recover(PhysicsBody b, NativeBody native)
    {
        native.Rigid.Position = native.LastPosition;
        native.Rigid.Orientation = native.LastOrientation;
        native.Rigid.Velocity = default;
        native.Rigid.AngularVelocity = default;
        native.Rigid.ClearContactCache();
        if (native.InstabilityWarned) return;
        native.InstabilityWarned = true;
        Engine.Log.Warning($"{b}: the physics gave an unusable pose (not a number); the body was put back where it was");
    }

    static void Write(NativeBody native)
    {
        var t = native.Owner.Transform;
        t.SetPositionAndRotation(native.Rigid.Position.ToNumerics(), native.Rigid.Orientation.ToNumerics());
        native.SyncedVersion = t.Version;
        native.Remember();
    }
}
