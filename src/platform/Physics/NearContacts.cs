using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// Solid pairs that Jitter2 made no live contact for although their shapes are within the contact offset of each
/// other: they are reported as touching, with no push. Bodies held at a height that only grazes a floor volume are one case, and
/// Jitter2 reports nothing for such a shallow overlap. Round pairs are settled in closed form by the broad-phase
/// filter and only added here; the others (box against box) are screened there and tested after the step. A pair
/// may be found here and from its arbiter too: the tracker counts it once.
/// </summary>
internal sealed class NearContacts : IDisposable
{
    // Filled from Jitter2's worker threads: one list per thread, so they never wait for each other.
    readonly ThreadLocal<List<(VolumeShape A, VolumeShape B)>> found = new(() => [], trackAllValues: true);
    readonly ThreadLocal<List<(VolumeShape A, VolumeShape B)>> unsure = new(() => [], trackAllValues: true);

    /// <summary>Set before each step; zero turns the search off.</summary>
    public float Offset;

    public List<(VolumeShape A, VolumeShape B)> Found { get; } = [];

    public void Clear()
    {
        Found.Clear();
        foreach (var list in found.Values) list.Clear();
        foreach (var list in unsure.Values) list.Clear();
    }

    /// <summary>A pair settled in closed form as within the offset, from a worker thread.</summary>
    public void Add(VolumeShape a, VolumeShape b) => found.Value!.Add((a, b));

    /// <summary>
    /// Called from the broad-phase filter, on worker threads, while the pair's data is at hand: spheres bounding
    /// the shapes settle pairs whose boxes meet only at the corners; the rest wait for <see cref="Finish"/>.
    /// </summary>
    public void Screen(VolumeShape a, VolumeShape b)
    {
        if (Offset <= 0) return;
        float reach = a.Reach + b.Reach + Offset;
        if (Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) > reach * reach) return;
        unsure.Value!.Add((a, b));
    }

    /// <summary>After the step: the general test for the pairs the screen could not settle.</summary>
    public void Finish(World world)
    {
        foreach (var list in found.Values) Found.AddRange(list);
        foreach (var list in unsure.Values)
            foreach (var (a, b) in list)
            {
                // Pairs with live contacts are reported from their arbiter already, which costs less to look up.
                if (world.GetArbiter(Math.Min(a.ShapeId, b.ShapeId), Math.Max(a.ShapeId, b.ShapeId), out var arbiter)
                    && (arbiter.Handle.Data.UsageMask & 0b1111) != 0) continue;
                var bodyA = a.Body;
                var bodyB = b.Body;
                var orientationA = bodyA.Orientation;
                var orientationB = bodyB.Orientation;
                var positionA = bodyA.Position;
                var positionB = bodyB.Position;
                var grown = new InflatedShape(a, Offset);
                if (NarrowPhase.Overlap(grown, b, orientationA, orientationB, positionA, positionB)) Found.Add((a, b));
            }
    }

    public void Dispose()
    {
        found.Dispose();
        unsure.Dispose();
    }
}
