using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// Sphere and capsule pairs in closed form: the closest points of their core segments give the contact, which goes
/// to Jitter2 directly instead of through its general convex search. A packed crowd of capsules makes thousands of
/// such pairs every step, and the general search costs several times more.
/// </summary>
internal static class RoundPairs
{
    public enum Outcome { NotRound, Apart, Near, Touching }

    /// <summary>Registers the contact of a touching pair with the world; says whether the pair was round at all.</summary>
    public static Outcome Collide(World world, VolumeShape a, VolumeShape b, float offset)
    {
        if (!Core(a, out var startA, out var endA, out var radiusA) || !Core(b, out var startB, out var endB, out var radiusB))
            return Outcome.NotRound;
        var (onA, onB) = ClosestPoints(startA, endA, startB, endB);
        var gap = onB - onA;
        float distanceSquared = gap.LengthSquared(), reach = radiusA + radiusB;
        if (distanceSquared >= reach * reach)
        {
            float near = reach + offset;
            return offset > 0 && distanceSquared < near * near ? Outcome.Near : Outcome.Apart;
        }
        float distance = MathF.Sqrt(distanceSquared);
        // Cores on one spot: any direction will part them; sideways keeps them on the floor.
        var normal = distance > 1e-6f ? gap / distance : Vector3.UnitX;
        var pointA = onA + normal * radiusA;
        var pointB = onB - normal * radiusB;
        // Jitter2 keys a pair by its shape ids in a fixed order; the first id's body is body 1.
        if (a.ShapeId < b.ShapeId)
            world.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, pointA.ToJ(), pointB.ToJ(), normal.ToJ());
        else
            world.RegisterContact(b.ShapeId, a.ShapeId, b.RigidBody, a.RigidBody, pointB.ToJ(), pointA.ToJ(), (-normal).ToJ());
        return Outcome.Touching;
    }

    /// <summary>The segment a sphere (a point) or a capsule sweeps its radius along, in world space.</summary>
    static bool Core(VolumeShape shape, out Vector3 start, out Vector3 end, out float radius)
    {
        switch (shape.OriginalShape)
        {
            case SphereShape sphere:
                start = end = shape.WorldCenter;
                radius = sphere.Radius;
                return true;
            case CapsuleShape capsule:
                var centre = shape.WorldCenter;
                var half = Vector3.Transform(shape.LocalAxis, shape.RigidBody.Orientation.ToNumerics()) * (capsule.Length / 2);
                start = centre - half;
                end = centre + half;
                radius = capsule.Radius;
                return true;
            default:
                start = end = default;
                radius = 0;
                return false;
        }
    }

    /// <summary>The closest points of two segments; for parallel ones, the middle of the stretch they share.</summary>
    internal static (Vector3 OnA, Vector3 OnB) ClosestPoints(Vector3 startA, Vector3 endA, Vector3 startB, Vector3 endB)
    {
        const float Tiny = 1e-12f;
        var alongA = endA - startA;
        var alongB = endB - startB;
        var between = startA - startB;
        float lengthA = Vector3.Dot(alongA, alongA), lengthB = Vector3.Dot(alongB, alongB);
        float f = Vector3.Dot(alongB, between);
        if (lengthA <= Tiny && lengthB <= Tiny) return (startA, startB);
        if (lengthA <= Tiny) return (startA, startB + alongB * Math.Clamp(f / lengthB, 0, 1));
        float c = Vector3.Dot(alongA, between);
        if (lengthB <= Tiny) return (startA + alongA * Math.Clamp(-c / lengthA, 0, 1), startB);
        float b = Vector3.Dot(alongA, alongB);
        float denominator = lengthA * lengthB - b * b;
        float s;
        if (denominator > 1e-6f * lengthA * lengthB) s = Math.Clamp((b * f - c * lengthB) / denominator, 0, 1);
        else
        {
            // Parallel: B's ends seen along A, and the middle of the part of A they cover.
            float from = -c / lengthA, to = (b - c) / lengthA;
            s = Math.Clamp((Math.Clamp(MathF.Min(from, to), 0, 1) + Math.Clamp(MathF.Max(from, to), 0, 1)) / 2, 0, 1);
        }
        float t = (b * s + f) / lengthB;
        if (t < 0) { t = 0; s = Math.Clamp(-c / lengthA, 0, 1); }
        else if (t > 1) { t = 1; s = Math.Clamp((b - c) / lengthA, 0, 1); }
        return (startA + alongA * s, startB + alongB * t);
    }
}
