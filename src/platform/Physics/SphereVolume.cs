/*
 * Carries the sphere's radius in X of a size vector, which Measure fills and ReachOf, CreateShape
 * and Resize read.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere collision volume; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereVolume : CollisionVolume
{
    public float Radius = 0.5f;

    internal override Vector3 Parameters => new(Radius, 0, 0);

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) hands 1.5 to Positive.
    /// </summary>
    internal override Vector3 Measure(Vector3 scale) =>
        new(Positive(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), "Radius"), 0, 0);

    internal override float ReachOf(Vector3 size) => size.X;

    internal override RigidBodyShape CreateShape(Vector3 size) => new SphereShape(size.X);

    /// <summary>
    /// The cast throws for any shape but a SphereShape, the kind CreateShape makes.
    /// </summary>
    internal override void Resize(RigidBodyShape shape, Vector3 size) => ((SphereShape)shape).Radius = size.X;
}
