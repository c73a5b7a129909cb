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

    public bool Sleeping => Rigid.MotionType == MotionType.Static || !Rigid.IsActive;

    public void Remember()
    {
        LastPosition = Rigid.Position;
        LastOrientation = Rigid.Orientation;
    }
}
