using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// Finds solid pairs that Jitter2 made no live contact for although their shapes are within the contact offset of
/// each other: they are reported as touching, with no push. Kernels held at their height only graze the fire path,
/// and Jitter2 reports nothing for such a shallow overlap.
/// </summary>
internal sealed class NearContacts
{
    public List<(VolumeShape A, VolumeShape B)> Found { get; } = [];

    public void Find(World world, List<(VolumeShape A, VolumeShape B)> candidates, float offset)
    {
        Found.Clear();
        if (offset <= 0) return;
        for (int i = 0; i < candidates.Count; i++)
        {
            var (a, b) = candidates[i];
            // Pairs with live contacts are already reported from the arbiter: not twice.
            if (world.GetArbiter(Math.Min(a.ShapeId, b.ShapeId), Math.Max(a.ShapeId, b.ShapeId), out var arbiter)
                && (arbiter.Handle.Data.UsageMask & 0b1111) != 0) continue;
            // Most pairs in a packed crowd are neighbours whose boxes meet only at the corners: spheres bounding the
            // shapes settle those without the general test, and settle two spheres exactly.
            float reach = a.Reach + b.Reach + offset;
            if (Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) > reach * reach) continue;
            if (a.OriginalShape is SphereShape && b.OriginalShape is SphereShape)
            {
                Found.Add((a, b));
                continue;
            }
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            var orientationA = bodyA.Orientation;
            var orientationB = bodyB.Orientation;
            var positionA = bodyA.Position;
            var positionB = bodyB.Position;
            var grown = new InflatedShape(a, offset);
            if (NarrowPhase.Overlap(grown, b, orientationA, orientationB, positionA, positionB)) Found.Add((a, b));
        }
    }
}
