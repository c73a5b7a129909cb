using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A volume's Jitter2 shape, placed in its host body's space, that knows the volume it stands for.</summary>
internal sealed class VolumeShape(RigidBodyShape inner, JVector offset, JMatrix orientation, CollisionVolume volume)
    : TransformedShape(inner, offset, orientation)
{
    public CollisionVolume Volume { get; } = volume;

    /// <summary>The body the shape moves with: the one it is attached to, or its host's for a loose shape.</summary>
    public required RigidBody Body { get; init; }

    /// <summary>
    /// Kept out of Jitter2's broad phase and off its body's shape list; the bridge finds what it touches itself
    /// (<see cref="LooseShapes"/>). Fixed for the shape's life.
    /// </summary>
    public bool Loose { get; init; }

    /// <summary>Where the shape stands in the loose shapes' list, while it is loose and in the world.</summary>
    public int LooseIndex = -1;

    /// <summary>The arbiter a loose shape last registered a contact with, which the world may since have let go of.</summary>
    public Arbiter? LastArbiter;

    /// <summary>Copied from the volume when it is built, so the broad-phase filter can read it on worker threads.</summary>
    public bool Trigger;

    /// <summary>
    /// The contact offset, added around the bounding box so that the broad phase hands over pairs that are near
    /// but apart. Set before each step; Jitter2 refreshes the boxes of moving bodies with it.
    /// </summary>
    public float Margin;

    /// <summary>A component on the volume's object or its body's object takes contact callbacks; set before each step.</summary>
    public bool Listens;

    /// <summary>Solid contacts with the volume are reported to neither side; set before each step.</summary>
    public bool Silent;

    /// <summary>The volume's contact group, null for none; fixed for the shape's life.</summary>
    public string? Group { get; init; }

    /// <summary>Two shapes of one contact group, which Jitter2 never pairs.</summary>
    public static bool SameGroup(object a, object b) =>
        a is VolumeShape { Group: { } group } && b is VolumeShape other && string.Equals(group, other.Group, StringComparison.Ordinal);

    /// <summary>Whether contact callbacks are owed for this solid pair.</summary>
    public static bool Reported(VolumeShape a, VolumeShape b) =>
        (a.Listens || b.Listens) && !a.Silent && !b.Silent && (a.Group is null || a.Group != b.Group);

    /// <summary>A sphere or a capsule: a core segment and a radius.</summary>
    public bool IsRound => OriginalShape is SphereShape or CapsuleShape;

    /// <summary>How far the shape reaches from its centre; exact for a sphere.</summary>
    public float Reach => OriginalShape switch
    {
        SphereShape sphere => sphere.Radius,
        CapsuleShape capsule => capsule.Radius + capsule.Length / 2,
        BoxShape box => box.Size.Length() / 2,
        _ => float.PositiveInfinity,
    };

    /// <summary>A world point in the shape's own space (where a box is centred and axis-aligned).</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var inBody = JVector.ConjugatedTransform(world.ToJ() - Body.Position, Body.Orientation);
        return JVector.TransposedTransform(inBody - Translation, Transformation).ToNumerics();
    }

    /// <summary>A point of the shape's own space in world space.</summary>
    public Vector3 ToWorld(Vector3 local) =>
        (Body.Position + JVector.Transform(Translation + JVector.Transform(local.ToJ(), Transformation), Body.Orientation)).ToNumerics();

    /// <summary>A direction of the shape's own space in world space.</summary>
    public Vector3 ToWorldDirection(Vector3 local) =>
        JVector.Transform(JVector.Transform(local.ToJ(), Transformation), Body.Orientation).ToNumerics();

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Body.Position.ToNumerics()
        + Vector3.Transform(Translation.ToNumerics(), Body.Orientation.ToNumerics());

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        var grow = new JVector(Margin, Margin, Margin);
        box.Min -= grow;
        box.Max += grow;
    }
}
