using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A volume's Jitter2 shape, placed in its host body's space, that knows the volume it stands for.</summary>
internal sealed class VolumeShape(RigidBodyShape inner, JVector offset, JMatrix orientation, CollisionVolume volume)
    : TransformedShape(inner, offset, orientation)
{
    public CollisionVolume Volume { get; } = volume;

    /// <summary>Copied from the volume when it is built, so the broad-phase filter can read it on worker threads.</summary>
    public bool Trigger;

    /// <summary>A component on the volume's object or its body's object takes contact callbacks; set before each step.</summary>
    public bool Listens;
}
