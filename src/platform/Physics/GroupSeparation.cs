using System.Numerics;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Keeps the dynamic volumes of one contact group apart along the ground without rigid contacts between them.
/// Jitter2 never pairs them (they are kept out of its broad phase); before each step this pass finds each member's
/// neighbours in a spatial hash, pushes apart the cores of members that would overlap at the end of the step (a
/// few rounds in which every member moves by part of each overlap it has), and hands each member's push to its body
/// as velocity for the step, so that the world's own contacts (floor, walls, obstacles) still have the last word.
/// After the step the push is taken out of the velocity again: it moves a member without giving it momentum.
/// <para>
/// A member held back in a step (by a wall, or by the members in front pushing it back) is taken to be held the
/// same way in the next: it neither moves that way nor is pushed that way. A jam thus spreads back through a
/// pressing crowd step by step, as warm-started contacts would spread it, instead of crushing the crowd's front.
/// </para>
/// <para>
/// A member's push in a round depends only on the previous round, and its neighbours are summed in a fixed order,
/// so the rounds run on every core and the same scene always gets the same pushes. A rigid contact per pair costs
/// a packed crowd thousands of pairs, arbiters and solver rows a step; this costs a counting sort and a few passes
/// over arrays.
/// </para>
/// </summary>
internal sealed class GroupSeparation
{
    const int Rounds = 4;
    const int MostNeighbours = 32;
    const float Relaxation = 0.75f;
    // Less than this taken off a member's velocity in a step is no block; a block not renewed fades by this a step.
    const float BlockedSpeed = 0.05f, BlockFade = 0.7f;

    /// <summary>A member of a group, its core where the step would take it, its own velocity and its push.</summary>
    struct Member
    {
        public NativeBody Native;
        public RigidBody Body;
        public string Group;
        public Vector3 Start, End;
        public float Radius, Reach;
        public Vector3 Blocked, Launched, Push;
        public bool Asleep;
    }

    Member[] members = new Member[64];
    Vector3[] push = new Vector3[64], next = new Vector3[64];
    int[] neighbours = new int[64 * MostNeighbours], neighbourCount = new int[64], cellX = new int[64], cellZ = new int[64];
    float[] widestOf = [];
    readonly HashedGrid grid = new();
    readonly PickList picked = [];
    int count, round;
    // Up against gravity (zero without it), and two directions across it: the ground's axes, along which members
    // exactly on top of each other step aside.
    Vector3 up, side, ahead;
    float cell, widest, stepTime;
    bool anyAsleep;

    /// <summary>Pushes apart the grouped solid volumes that would overlap after a step of <paramref name="dt"/>.</summary>
    public void BeforeStep(List<CollisionVolume> volumes, float dt, Vector3 gravity, bool parallel)
    {
        up = gravity.LengthSquared() > 0 ? -Vector3.Normalize(gravity) : Vector3.Zero;
        var across = Vector3.Cross(MathF.Abs(up.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY, up);
        side = across.LengthSquared() > 0 ? Vector3.Normalize(across) : Vector3.UnitX;
        ahead = up == Vector3.Zero ? Vector3.UnitZ : Vector3.Cross(up, side);
        stepTime = dt;
        anyAsleep = false;
        Gather(volumes, dt, parallel);
        Array.Clear(push, 0, count);
        if (count >= 2)
        {
            HashCells(parallel);
            // Each round is a pass on every core that reads only the last round: the first also finds the neighbours it
            // reads, the last hands the pushes over, so no pass waits for one of its own.
            for (round = 0; round < Rounds; round++)
            {
                Run(parallel, RoundPass);
                (push, next) = (next, push);
            }
        }
        else Run(parallel, (first, end) => HandOver(push, first, end));
        if (!anyAsleep) return;
        // Waking a body touches the world's islands: one thread does it, then gives the sleepers their velocity.
        for (int i = 0; i < count; i++)
            if (members[i].Asleep && members[i].Push != Vector3.Zero) members[i].Body.SetActivationState(true);
        for (int i = 0; i < count; i++)
            if (members[i].Asleep) members[i].Body.Velocity = (members[i].Launched + members[i].Push).ToJ();
    }

    void RoundPass(int first, int end)
    {
        if (round == 0) FindNeighbours(first, end);
        Round(first, end);
        if (round == Rounds - 1) HandOver(next, first, end);
    }

    // The push as the body's velocity for the step; a sleeping body gets it after it is woken.
    void HandOver(Vector3[] final, int first, int end)
    {
        for (int i = first; i < end; i++)
        {
            ref var m = ref members[i];
            // Never more than a radius a step, so that no push carries a member through a thin wall.
            float length = final[i].Length();
            m.Push = (length > m.Radius ? final[i] * (m.Radius / length) : final[i]) / stepTime;
            m.Asleep = !m.Body.IsActive;
            if (m.Asleep) anyAsleep = true;
            else m.Body.Velocity = (m.Launched + m.Push).ToJ();
        }
    }

    /// <summary>Notes which way each member was held back, and takes the pushes out of the velocities as far as the step left them in.</summary>
    public void AfterStep(bool parallel)
    {
        Run(parallel, AfterStep);
        count = 0;
    }

    void AfterStep(int first, int end)
    {
        for (int i = first; i < end; i++)
        {
            ref var m = ref members[i];
            var v = m.Body.Velocity.ToNumerics();
            var stopped = m.Launched - v;
            // Along the ground, as the pushes: the floor holding a member up is no block.
            stopped -= up * Vector3.Dot(stopped, up);
            // A member held one step may bounce clear the next: the block fades over a few steps.
            m.Native.Blocked = stopped.LengthSquared() > BlockedSpeed * BlockedSpeed ? Vector3.Normalize(stopped) : m.Blocked * BlockFade;
            if (m.Push == Vector3.Zero) continue;
            float speed = m.Push.Length();
            var along = m.Push / speed;
            m.Body.Velocity = (v - along * Math.Clamp(Vector3.Dot(v, along), 0, speed)).ToJ();
        }
    }

    void Run(bool parallel, Action<int, int> body) => Chunks.ForEach(count, parallel, (_, first, end) => body(first, end));

    // Members keep the volumes' order, whichever cores gather them.
    void Gather(List<CollisionVolume> volumes, float dt, bool parallel)
    {
        Chunks.Pick(volumes.Count, parallel, i => IsMember(volumes[i]), picked);
        count = picked.Count;
        while (members.Length < count) Grow();
        if (widestOf.Length < Chunks.Count(count)) widestOf = new float[Chunks.Count(count) * 2];
        Chunks.ForEach(count, parallel, (chunk, first, end) =>
        {
            float widest = 0;
            for (int k = first; k < end; k++)
            {
                members[k] = Gathered(volumes[picked[k]], dt);
                widest = MathF.Max(widest, members[k].Reach);
            }
            widestOf[chunk] = widest;
        });
    }

    static bool IsMember(CollisionVolume v) =>
        v.Link!.Shape is { Group: not null, Trigger: false } shape && shape.Body.MotionType == MotionType.Dynamic && shape.IsRound;

    static Member Gathered(CollisionVolume v, float dt)
    {
        var shape = v.Link!.Shape!;
        var body = shape.Body;
        RoundPairs.Core(shape, out var start, out var end, out var radius);
        var native = (NativeBody)body.Tag!;
        // What held it back last step holds it again.
        var blocked = native.Blocked;
        var velocity = body.Velocity.ToNumerics();
        velocity -= blocked * MathF.Max(0, Vector3.Dot(velocity, blocked));
        var travel = velocity * dt;
        return new Member
        {
            Native = native, Body = body, Group = shape.Group!, Start = start + travel, End = end + travel,
            Radius = radius, Reach = radius + Vector3.Distance(start, end) / 2, Blocked = blocked, Launched = velocity,
        };
    }

    void Grow()
    {
        int size = members.Length * 2;
        Array.Resize(ref members, size);
        push = new Vector3[size];
        next = new Vector3[size];
        neighbours = new int[size * MostNeighbours];
        neighbourCount = new int[size];
        cellX = new int[size];
        cellZ = new int[size];
    }

    // Members sorted into cells of a hashed grid (a counting sort, so members of a cell keep the volumes' order),
    // the cells as wide as the largest reach needs for neighbours to lie in the cells around. Only the sort is
    // left to one thread.
    void HashCells(bool parallel)
    {
        widest = 0;
        for (int c = 0; c < Chunks.Count(count); c++) widest = MathF.Max(widest, widestOf[c]);
        cell = 2.5f * widest;
        Run(parallel, (first, end) =>
        {
            for (int i = first; i < end; i++) (cellX[i], cellZ[i]) = CellOf(members[i]);
        });
        grid.Begin(count);
        for (int i = 0; i < count; i++) grid.Place(i, cellX[i], cellZ[i]);
        grid.Sort();
    }

    // Each member's neighbours of its own group, near enough that pushes within the rounds could make them touch.
    void FindNeighbours(int from, int to)
    {
        Span<int> seen = stackalloc int[9];
        for (int i = from; i < to; i++)
        {
            ref var a = ref members[i];
            int x = cellX[i], z = cellZ[i], found = 0, slots = 0;
            var middle = Middle(a);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    int h = grid.Slot(x + dx, z + dz);
                    // Neighbouring cells can hash alike: each table slot is read once.
                    if (seen[..slots].Contains(h)) continue;
                    seen[slots++] = h;
                    for (int k = grid.First(h); k < grid.End(h) && found < MostNeighbours; k++)
                    {
                        int j = grid[k];
                        if (j == i) continue;
                        ref var b = ref members[j];
                        if (b.Body == a.Body || !string.Equals(a.Group, b.Group, StringComparison.Ordinal)) continue;
                        float reach = a.Reach + b.Reach + widest / 2;
                        if (Vector3.DistanceSquared(middle, Middle(b)) < reach * reach) neighbours[i * MostNeighbours + found++] = j;
                    }
                }
            neighbourCount[i] = found;
        }
    }

    // Half of each overlap, along the line between the closest points of the two cores, from the last round's pushes.
    void Round(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            ref var a = ref members[i];
            var own = push[i];
            var moved = own;
            for (int k = 0; k < neighbourCount[i]; k++)
            {
                int j = neighbours[i * MostNeighbours + k];
                ref var b = ref members[j];
                var other = push[j];
                float farthest = a.Reach + b.Reach;
                if (Vector3.DistanceSquared(Middle(a) + own, Middle(b) + other) >= farthest * farthest) continue;
                var (onA, onB) = RoundPairs.ClosestPoints(a.Start + own, a.End + own, b.Start + other, b.End + other);
                var gap = onB - onA;
                float reach = a.Radius + b.Radius, distanceSquared = gap.LengthSquared();
                if (distanceSquared >= reach * reach) continue;
                float distance = MathF.Sqrt(distanceSquared);
                // Apart along the ground only: pushed up, a pressed crowd would climb itself and its walls.
                var flat = gap - up * Vector3.Dot(gap, up);
                float across = flat.Length();
                // Cores one above the other: the first of the two steps aside.
                var normal = across > 1e-6f ? flat / across : (i < j ? side : -side);
                moved -= normal * ((reach - distance) / 2 * Relaxation);
            }
            // Pushes never drive a member further into what stopped it.
            next[i] = moved - a.Blocked * MathF.Max(0, Vector3.Dot(moved, a.Blocked));
        }
    }

    static Vector3 Middle(in Member m) => (m.Start + m.End) / 2;

    // Cells are columns over the ground: a crowd spreads across it, not up.
    (int X, int Z) CellOf(in Member m)
    {
        var p = Middle(m);
        return ((int)MathF.Floor(Vector3.Dot(p, side) / cell), (int)MathF.Floor(Vector3.Dot(p, ahead) / cell));
    }

}
