/*
 * Supplies the box case of CollisionVolume: Measure scales Size into world extents, and that
 * vector is the one ReachOf, CreateShape and Resize take.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A box collision volume; <see cref="Size"/> is its full extent along each local axis.</summary>
public sealed class BoxVolume : CollisionVolume
{
    public Vector3 Size = Vector3.One;

    internal override Vector3 Parameters => Size;

    internal override Vector3 Measure(Vector3 scale) => new(
        Positive(Size.X * scale.X, "Size.x"), Positive(Size.Y * scale.Y, "Size.y"), Positive(Size.Z * scale.Z, "Size.z"));

    /// <summary>
    /// Half the space diagonal, from centre to corner: extents (2, 3, 6) have length 7, so 3.5.
    /// </summary>
    internal override float ReachOf(Vector3 size) => size.Length() / 2;

    internal override RigidBodyShape CreateShape(Vector3 size) => new BoxShape(size.ToJ());

    internal override void Resize(RigidBodyShape shape, Vector3 size) => ((BoxShape)shape).Size = size.ToJ();
}
