/*
 * Simulates a crowd chasing a moving leader, with Jitter2 handling contact with floor and walls
 * and its own code handling contact between members. The constructor builds the track, the bodies
 * and every working array, and Frame then advances time in fixed steps. Each step predicts where
 * members will be, lets Separate work out a push for each, launches the bodies with chase and push
 * combined, steps the world and takes the push back out of the velocity. The arrays are shared
 * between these stages and indexed by member, so the order of the stages matters.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// The steady crowd written on bare Jitter2, as a hand-made game would keep a big crowd: the track's floor and walls
/// as static boxes, each member a capsule body in rows behind a leader running down the track, chasing it at the
/// game's follow speed; member pairs filtered out of Jitter2's broad phase and kept apart instead by four rounds of a
/// hashed-grid separation on every core before each step, the push taken out of the velocity after it.
/// </summary>
public sealed class BareSteadyCrowd
{
    const float Radius = 0.15f, CoreHalf = 0.035f, Reach = Radius + CoreHalf, Spacing = 2 * Reach + 0.02f;
    /// <summary>
    /// FollowSpeed is above LeaderSpeed, so members behind the leader can close up on it.
    /// </summary>
    const float LeaderSpeed = 6, FollowSpeed = 7, Step = 1f / 60, TrackWidth = 5.4f;
    const int Rounds = 4, MostNeighbours = 32;
    const float Cell = 2.5f * Reach;

    readonly World world = new();
    readonly RigidBody[] bodies;
    /// <summary>
    /// Here push and next hold displacements for one step, not velocities; launched holds the chase
    /// velocity before any push.
    /// </summary>
    readonly Vector3[] centre, launched, push, next, facing;
    /// <summary>
    /// The neighbours array is flat: member i owns the MostNeighbours slots from i *
    /// MostNeighbours, of which the first neighbourCount[i] are in use.
    /// </summary>
    readonly int[] neighbours, neighbourCount, cellOf, sorted, cellStart, fill;
    readonly int tableSize;
    double accumulator;
    Vector3 leader = new(0, Reach, 0);

    public BareSteadyCrowd(int members, int segmentsBehind, bool deterministic)
    {
        world.SolveMode = deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        // Member pairs never reach the narrow phase: the separation keeps members apart.
        world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && !(IsMember(a) && IsMember(b));
        // Segments are 20 long and centred on 20 * s, so the floor ends at z = 110 ahead and at
        // -20 * segmentsBehind - 10 behind. The rows must fit on it: 1400 members make 100 rows
        // reaching back to about z = -40, which takes two segments behind.
        for (int s = -segmentsBehind; s < 6; s++)
        {
            Static(new JVector(6.6f, 0.5f, 20), new JVector(0, -0.25f, 20 * s));
            Static(new JVector(0.3f, 4, 20), new JVector(-3.15f, 1.75f, 20 * s));
            Static(new JVector(0.3f, 4, 20), new JVector(3.15f, 1.75f, 20 * s));
        }
        bodies = new RigidBody[members];
        centre = new Vector3[members];
        launched = new Vector3[members];
        push = new Vector3[members];
        next = new Vector3[members];
        facing = new Vector3[members];
        neighbours = new int[members * MostNeighbours];
        neighbourCount = new int[members];
        cellOf = new int[members];
        sorted = new int[members];
        // Hash masks with tableSize - 1, which works only for a power of two. 100 members give 256
        // buckets, and the lower bound of 2 keeps the mask valid for an empty crowd.
        tableSize = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(2, 2 * members));
        cellStart = new int[tableSize + 1];
        fill = new int[tableSize];
        // Spacing is 0.39, so 5.4 / 0.39 gives 13 gaps and 14 columns, spanning about 2.54 either
        // side of the middle, inside the wall faces at 3.
        int columns = (int)(TrackWidth / Spacing) + 1;
        for (int i = 0; i < members; i++)
        {
            var b = world.CreateRigidBody();
            // Lying along the track, as the game's members do.
            b.AddShape(new TransformedShape(new CapsuleShape(Radius, 2 * CoreHalf), JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2)));
            b.SetMassInertia(1);
            b.Damping = (0, b.Damping.angular);
            // Without rotation the capsules stay lying along z, which ClosestPoints relies on.
            b.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.LinearZ;
            b.Position = new JVector((i % columns - (columns - 1) / 2f) * Spacing, Radius + 0.01f, -1.5f - i / columns * Spacing);
            bodies[i] = b;
        }
    }

    /// <summary>
    /// Members are the dynamic bodies and the track boxes are static, so the filter drops member
    /// pairs but keeps member against floor or wall.
    /// </summary>
    static bool IsMember(IDynamicTreeProxy p) => p is RigidBodyShape { RigidBody.MotionType: MotionType.Dynamic };

    void Static(JVector size, JVector position)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new BoxShape(size));
        b.Position = position;
        b.MotionType = MotionType.Static;
    }

    /// <summary>A frame of the given length: the leader runs, fixed steps as the time asks, each member turned to where it moves.</summary>
    public void Frame(double seconds)
    {
        accumulator += seconds;
        // The float Step is slightly more than 1/60 as a double, so without the tolerance a first
        // frame of exactly 1/60 second would run no step.
        while (accumulator >= Step - 1e-7)
        {
            accumulator -= Step;
            for (int i = 0; i < bodies.Length; i++)
            {
                var b = bodies[i];
                var to = leader - N(b.Position);
                var velocity = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) * FollowSpeed : Vector3.Zero;
                launched[i] = velocity;
                // Separation works on the position a member would reach by the end of the step, so
                // overlaps are met before they happen.
                centre[i] = N(b.Position) + velocity * Step;
            }
            Separate();
            // Dividing by Step makes the body cover the push within this one step: a push of 0.01
            // adds a speed of 0.6.
            for (int i = 0; i < bodies.Length; i++) bodies[i].Velocity = J(launched[i] + push[i] / Step);
            world.Step(Step, multiThread: true);
            for (int i = 0; i < bodies.Length; i++)
            {
                // An unpushed member has nothing to take out, and its zero length would be a
                // divisor below.
                if (push[i] == Vector3.Zero) continue;
                var v = N(bodies[i].Velocity);
                float speed = push[i].Length() / Step;
                var along = push[i] / (speed * Step);
                // Removes only what survives of the added speed. If 0.6 was added and a wall left
                // 0.2 along the push, 0.2 goes; if the member now moves against the push, nothing
                // does.
                bodies[i].Velocity = J(v - along * Math.Clamp(Vector3.Dot(v, along), 0, speed));
            }
        }
        // Moves once per frame after the steps, so all steps of a frame chase the same point.
        leader.Z += LeaderSpeed * (float)seconds;
        for (int i = 0; i < bodies.Length; i++) facing[i] = N(bodies[i].Velocity);
    }

    /// <summary>
    /// Fills push for the current centres: a counting sort puts members into hash buckets,
    /// neighbours are listed once, and the rounds then refine the pushes using that same list.
    /// </summary>
    void Separate()
    {
        int n = bodies.Length;
        Array.Clear(push);
        Array.Clear(cellStart);
        for (int i = 0; i < n; i++)
        {
            cellOf[i] = Hash(CellX(centre[i]), CellZ(centre[i]));
            cellStart[cellOf[i] + 1]++;
        }
        // After the running sum, bucket c occupies sorted from cellStart[c] up to, but not
        // including, cellStart[c + 1]. Buckets 2, 0, 2 for three members give sorted = 1, 0, 2,
        // with bucket 2 at slots 1 and 2.
        for (int c = 0; c < tableSize; c++) cellStart[c + 1] += cellStart[c];
        // The next loop advances its write positions, so it uses a copy; FindNeighbours still
        // needs the starts intact.
        Array.Copy(cellStart, fill, tableSize);
        for (int i = 0; i < n; i++) sorted[fill[cellOf[i]]++] = i;
        // Blocks of 512 members, the last one shorter: 1000 members make 0 to 511 and 512 to 999.
        // Each block writes only its own members' slots, so no locks are needed.
        Parallel.For(0, (n + 511) / 512, c => FindNeighbours(c * 512, Math.Min(n, c * 512 + 512)));
        for (int round = 0; round < Rounds; round++)
        {
            var (from, to) = (push, next);
            // Every member reads the previous round's pushes and writes only its own new one, so
            // the result does not depend on thread timing.
            Parallel.For(0, (n + 511) / 512, c => Round(from, to, c * 512, Math.Min(n, c * 512 + 512)));
            Array.Copy(next, push, n);
        }
    }

    void FindNeighbours(int first, int end)
    {
        for (int i = first; i < end; i++)
        {
            int x = CellX(centre[i]), z = CellZ(centre[i]), found = 0;
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    int h = Hash(x + dx, z + dz);
                    // Once 32 neighbours are found, further ones are ignored.
                    for (int k = cellStart[h]; k < cellStart[h + 1] && found < MostNeighbours; k++)
                    {
                        int j = sorted[k];
                        if (j != i && Vector3.DistanceSquared(centre[i], centre[j]) < 4 * Reach * Reach * 1.6f) neighbours[i * MostNeighbours + found++] = j;
                    }
                }
            neighbourCount[i] = found;
        }
    }

    void Round(Vector3[] from, Vector3[] to, int first, int end)
    {
        var core = new Vector3(0, 0, CoreHalf);
        for (int i = first; i < end; i++)
        {
            var a = centre[i] + from[i];
            var moved = from[i];
            for (int k = 0; k < neighbourCount[i]; k++)
            {
                var b = centre[neighbours[i * MostNeighbours + k]] + from[neighbours[i * MostNeighbours + k]];
                var (onA, onB) = ClosestPoints(a - core, a + core, b - core, b + core);
                var gap = onB - onA;
                // Overlap is measured and resolved level with the ground, so a push never lifts a
                // member.
                gap.Y = 0;
                float distance = gap.Length();
                if (distance >= 2 * Radius) continue;
                var normal = distance > 1e-6f ? gap / distance : Vector3.UnitX;
                // Each of the pair takes half the overlap, scaled by 0.75: at distance 0.2 the
                // overlap is 0.1 and each moves 0.0375, leaving 0.025 for later rounds.
                moved -= normal * ((2 * Radius - distance) / 2 * 0.75f);
            }
            to[i] = moved;
        }
    }

    // Closest points of two segments, both along z (members never turn): a 1-D overlap of the cores.
    static (Vector3, Vector3) ClosestPoints(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1)
    {
        // Each segment must run from lower to higher z, or Clamp throws. Cores at -0.035 to 0.035
        // and 0.1 to 0.17 give z = 0.035 and 0.1; overlapping cores get the same z, leaving a
        // purely sideways gap.
        float za = Math.Clamp((b0.Z + b1.Z) / 2, a0.Z, a1.Z), zb = Math.Clamp(za, b0.Z, b1.Z);
        za = Math.Clamp(zb, a0.Z, a1.Z);
        return (a0 with { Z = za }, b0 with { Z = zb });
    }

    /// <summary>
    /// Floor rather than a plain cast, which would round towards zero and merge the cells either
    /// side of it: x = -0.1 belongs in cell -1, not 0.
    /// </summary>
    static int CellX(Vector3 p) => (int)MathF.Floor(p.X / Cell);

    static int CellZ(Vector3 p) => (int)MathF.Floor(p.Z / Cell);

    int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 83492791u) & (uint)(tableSize - 1));

    static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    static Vector3 N(JVector v) => new(v.X, v.Y, v.Z);
}
