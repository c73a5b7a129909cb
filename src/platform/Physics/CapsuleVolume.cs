/*
 * Supplies the capsule's part of a collision volume: Measure turns the settings and world scale
 * into a size vector, which ReachOf, CreateShape and Resize then read as radius and straight
 * length.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>A capsule collision volume; <see cref="Height"/> runs along <see cref="Direction"/> and includes both caps.</summary>
public sealed class CapsuleVolume : CollisionVolume
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public Axis Direction = Axis.Y;

    internal override Vector3 Parameters => new(Radius, Height, (float)Direction);

    /// <summary>x: radius, y: length of the straight part between the caps.</summary>
    internal override Vector3 Measure(Vector3 scale)
    {
        // Splits the scale into the part along the capsule and the two across it.
        var (along, across1, across2) = Direction switch
        {
            Axis.X => (scale.X, scale.Y, scale.Z),
            Axis.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        // Caps stay round under uneven scale, so the larger cross scale wins.
        var radius = Positive(Radius * MathF.Max(across1, across2), "Radius");
        // Radius 0.5 and height 2 at scale 1 leave 1; a height below both caps gives 0, a sphere.
        return new Vector3(radius, MathF.Max(0, Height * along - 2 * radius), 0);
    }

    /// <summary>
    /// Turns +Y onto +X or +Z.
    /// </summary>
    internal override Quaternion AxisRotation => Direction switch
    {
        Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override float ReachOf(Vector3 size) => size.X + size.Y / 2;

    internal override RigidBodyShape CreateShape(Vector3 size) => new CapsuleShape(size.X, size.Y);

    internal override void Resize(RigidBodyShape shape, Vector3 size)
    {
        var capsule = (CapsuleShape)shape;
        capsule.Radius = size.X;
        capsule.Length = size.Y;
    }
}
