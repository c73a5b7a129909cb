using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A Jitter2 body and what the bridge remembers about it: the body component it stands for (none for the static
/// holder of one volume without a body), its volumes' shapes, and the transform version it last agreed with.
/// </summary>
internal sealed class NativeBody
{
    public NativeBody(RigidBody rigid, SceneObject owner, PhysicsBody? body)
    {
        Rigid = rigid;
        Owner = owner;
        Body = body;
        rigid.Tag = this;
    }

    // Held while a velocity wakes a sleeping body: waking touches the world's islands, and bodies get their
    // velocities on every core at once in the parallel physics-step callbacks. An awake body's stays its own.
    static readonly Lock Waking = new();

    /// <summary>Sets a velocity of the body, which wakes it if it sleeps; safe on several cores at once.</summary>
    public void Set(JVector value, Action<RigidBody, JVector> set)
    {
        if (Rigid.IsActive) set(Rigid, value);
        else lock (Waking) set(Rigid, value);
    }

    public RigidBody Rigid { get; }
    public SceneObject Owner { get; }
    public PhysicsBody? Body { get; }
    public List<VolumeShape> Shapes { get; } = [];

    public int SyncedVersion;
    public JVector LastPosition;
    public JQuaternion LastOrientation;
    public bool MassDirty;
    public bool MassWarned;
    public bool InstabilityWarned;

    /// <summary>Which way the world's contacts last stopped the body when it was kept apart from its group.</summary>
    public System.Numerics.Vector3 Blocked;

    /// <summary>A kinematic body being swept to where code moved its transform, for this step only.</summary>
    public bool Driven;

    (int Hierarchy, int Bodies) depthVersion = (-1, -1);
    int depth;

    /// <summary>
    /// How many objects above the owner hold a body of their own; kept until the scene's hierarchy or the world's set
    /// of bodies (<paramref name="bodiesVersion"/>) changes.
    /// </summary>
    public int BodyDepth(int bodiesVersion)
    {
        var version = (Owner.Scene?.HierarchyVersion ?? -1, bodiesVersion);
        if (depthVersion == version) return depth;
        depthVersion = version;
        depth = 0;
        for (var o = Owner.Parent; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is PhysicsBody { Native: not null }) { depth++; break; }
        return depth;
    }

    /// <summary>
    /// Gives the body the mass, with the inertia its shapes have at that mass. Jitter2 knows only the shapes in its
    /// broad phase, so a body with loose shapes has its inertia summed here.
    /// </summary>
    public void SetMass(float mass)
    {
        if (!Shapes.Exists(static s => s.Loose))
        {
            Rigid.SetMassInertia(mass);
            return;
        }
        var inertia = JSymmetricMatrix.Zero;
        float total = 0;
        foreach (var shape in Shapes)
        {
            shape.CalculateMassInertia(out var own, out _, out var m);
            inertia += own;
            total += m;
        }
        Rigid.SetMassInertia(JSymmetricMatrix.Multiply(inertia, mass / total), mass);
    }

    public bool Sleeping => Rigid.MotionType == MotionType.Static || !Rigid.IsActive;

    public void Remember()
    {
        LastPosition = Rigid.Position;
        LastOrientation = Rigid.Orientation;
    }
}
