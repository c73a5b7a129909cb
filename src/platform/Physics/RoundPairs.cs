using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Sphere and capsule pairs, and those against boxes, in closed form: the closest points of their core segments (or
/// of a core and a box) give the contact, which goes to Jitter2 directly instead of through its general convex
/// search. A packed crowd of capsules on a floor makes thousands of such pairs every step, and the general search
/// costs several times more.
/// </summary>
internal static class RoundPairs
{
    public enum Outcome { NotRound, Apart, Near, Touching }

    /// <summary>
    /// Registers the contact of a touching pair with the world; says whether the pair was one of spheres, capsules
    /// and boxes with at least one round side at all.
    /// </summary>
    public static Outcome Collide(World world, VolumeShape a, VolumeShape b, float offset)
    {
        bool roundA = Core(a, out var startA, out var endA, out var radiusA);
        bool roundB = Core(b, out var startB, out var endB, out var radiusB);
        if (roundA && roundB) return RoundAndRound(world, a, startA, endA, radiusA, b, startB, endB, radiusB, offset);
        if (roundA && b.OriginalShape is BoxShape) return RoundAndBox(world, a, startA, endA, radiusA, b, offset);
        if (roundB && a.OriginalShape is BoxShape) return RoundAndBox(world, b, startB, endB, radiusB, a, offset);
        return Outcome.NotRound;
    }

    static Outcome RoundAndRound(World world, VolumeShape a, Vector3 startA, Vector3 endA, float radiusA,
        VolumeShape b, Vector3 startB, Vector3 endB, float radiusB, float offset)
    {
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
        Register(world, a, onA + normal * radiusA, b, onB - normal * radiusB, normal);
        return Outcome.Touching;
    }

    static Outcome RoundAndBox(World world, VolumeShape round, Vector3 start, Vector3 end, float radius, VolumeShape box, float offset)
    {
        var half = ((BoxShape)box.OriginalShape).Size.ToNumerics() / 2;
        var localStart = box.ToLocal(start);
        var localEnd = box.ToLocal(end);
        var onCore = Vector3.Lerp(localStart, localEnd, ClosestToBox(localStart, localEnd, half));
        var onBox = Vector3.Clamp(onCore, -half, half);
        var gap = onCore - onBox;
        float distance = gap.Length();
        Vector3 normal;
        if (distance > 1e-6f) normal = gap / distance;
        else
        {
            // The core is inside the box: out through the nearest face.
            var depth = half - Vector3.Abs(onCore);
            int axis = depth.X <= depth.Y && depth.X <= depth.Z ? 0 : depth.Y <= depth.Z ? 1 : 2;
            float side = onCore[axis] >= 0 ? 1 : -1;
            normal = Vector3.Zero;
            normal[axis] = side;
            onBox[axis] = side * half[axis];
            distance = -depth[axis];
        }
        if (distance >= radius) return offset > 0 && distance < radius + offset ? Outcome.Near : Outcome.Apart;
        var worldNormal = box.ToWorldDirection(normal);
        Register(world, box, box.ToWorld(onBox), round, box.ToWorld(onCore) - worldNormal * radius, worldNormal);
        return Outcome.Touching;
    }

    /// <summary>
    /// Where along a segment (0 to 1) it comes closest to a box centred at the origin: the squared distance is
    /// convex along the segment, so a golden-section search finds its least.
    /// </summary>
    static float ClosestToBox(Vector3 start, Vector3 end, Vector3 half)
    {
        if (Vector3.DistanceSquared(start, end) < 1e-12f) return 0;
        // Where the distance does not fall away from the start, the start is closest: a core lying on a face (a
        // member on its floor, the most common pair of all) needs no search.
        if (Vector3.Dot(start - Vector3.Clamp(start, -half, half), end - start) >= 0) return 0;
        const float Golden = 0.618034f;
        float low = 0, high = 1;
        float left = high - Golden * (high - low), right = low + Golden * (high - low);
        float atLeft = OutsideSquared(Vector3.Lerp(start, end, left), half);
        float atRight = OutsideSquared(Vector3.Lerp(start, end, right), half);
        for (int i = 0; i < 24; i++)
        {
            if (atLeft <= atRight)
            {
                high = right;
                right = left;
                atRight = atLeft;
                left = high - Golden * (high - low);
                atLeft = OutsideSquared(Vector3.Lerp(start, end, left), half);
            }
            else
            {
                low = left;
                left = right;
                atLeft = atRight;
                right = low + Golden * (high - low);
                atRight = OutsideSquared(Vector3.Lerp(start, end, right), half);
            }
        }
        // Ends first: a core lying on a face is as close everywhere, and an end keeps its contact steady.
        float middle = (low + high) / 2, best = OutsideSquared(Vector3.Lerp(start, end, middle), half);
        if (OutsideSquared(start, half) <= best + 1e-9f) return 0;
        if (OutsideSquared(end, half) <= best + 1e-9f) return 1;
        return middle;
    }

    static float OutsideSquared(Vector3 point, Vector3 half) => Vector3.DistanceSquared(point, Vector3.Clamp(point, -half, half));

    // Jitter2 keys a pair by its shape ids in a fixed order; the first id's body is body 1. A loose shape keeps the
    // arbiter it last touched (a member its floor's), which spares the world's lookup of it step after step; only
    // the one thread settling the shape's pairs reads and writes it.
    static void Register(World world, VolumeShape a, Vector3 pointA, VolumeShape b, Vector3 pointB, Vector3 normalAtoB)
    {
        if (a.ShapeId > b.ShapeId)
        {
            (a, b, pointA, pointB) = (b, a, pointB, pointA);
            normalAtoB = -normalAtoB;
        }
        var keeper = a.Loose ? a : b.Loose ? b : null;
        // An arbiter the world has let go of is cleared, or handed on to another pair.
        if (keeper?.LastArbiter is not { Handle.IsZero: false } arbiter || arbiter.Handle.Data.Key != new ArbiterKey(a.ShapeId, b.ShapeId))
        {
            world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, a.Body, b.Body, out arbiter);
            if (keeper is not null) keeper.LastArbiter = arbiter;
        }
        world.RegisterContact(arbiter, pointA.ToJ(), pointB.ToJ(), normalAtoB.ToJ());
    }

    /// <summary>The segment a sphere (a point) or a capsule sweeps its radius along, in world space.</summary>
    internal static bool Core(VolumeShape shape, out Vector3 start, out Vector3 end, out float radius)
    {
        switch (shape.OriginalShape)
        {
            case SphereShape sphere:
                start = end = shape.WorldCenter;
                radius = sphere.Radius;
                return true;
            case CapsuleShape capsule:
                var centre = shape.WorldCenter;
                var half = shape.ToWorldDirection(Vector3.UnitY) * (capsule.Length / 2);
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
