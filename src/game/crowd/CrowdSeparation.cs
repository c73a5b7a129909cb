using System.Numerics;

/// <summary>
/// Keeps the running crowd apart as a blob round the leader: each following member steps away from the members
/// within its reach, harder across the track than along it. The chase alone pulls members in towards the line
/// behind the leader seven times faster than it lets them close up, so a crowd kept apart only by touching queues
/// up in a column that one knife takes whole.
/// </summary>
public static class CrowdSeparation
{
    /// <summary>How near another member may come, across the track and along it, before this one steps away.</summary>
    public const float Reach = 1f, ReachAlong = 0.5f;

    // Speed of the step away per unit of overlap share; across the track it is this many times harder.
    const float Strength = 6f, Across = 2.5f, Fastest = 6f;

    static readonly Dictionary<Follower, Vector3> pushes = [];
    static readonly Dictionary<long, int> firstInCell = [];
    static Vector2[] points = new Vector2[64];
    static int[] nextInCell = new int[64];
    static readonly List<Follower> following = [];
    static (Player? Leader, long Step) last;

    static CrowdSeparation() => Runtime.Reset += () => last = default;

    /// <summary>The member's step away from its neighbours this physics step, along the ground.</summary>
    public static Vector3 Of(Player leader, Follower member)
    {
        long step = leader.Engine.Clock.PhysicsSteps;
        if (last.Leader != leader || last.Step != step)
        {
            Compute(leader);
            last = (leader, step);
        }
        return pushes.GetValueOrDefault(member);
    }

    static void Compute(Player leader)
    {
        pushes.Clear();
        following.Clear();
        foreach (var member in leader._Follower)
            if (!member.IsDestroyed && member.isFollow) following.Add(member);
        int count = following.Count;
        if (points.Length < count)
        {
            points = new Vector2[count * 2];
            nextInCell = new int[count * 2];
        }
        firstInCell.Clear();
        for (int i = 0; i < count; i++)
        {
            var p = following[i].Transform.Position;
            points[i] = new Vector2(p.X, p.Z);
            long cell = Cell(points[i]);
            nextInCell[i] = firstInCell.GetValueOrDefault(cell, -1);
            firstInCell[cell] = i;
        }
        for (int i = 0; i < count; i++) pushes[following[i]] = Push(i);
    }

    static Vector3 Push(int i)
    {
        var at = points[i];
        var sum = Vector2.Zero;
        int cx = (int)MathF.Floor(at.X / Reach), cz = (int)MathF.Floor(at.Y / Reach);
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
                for (int j = firstInCell.GetValueOrDefault(Key(cx + dx, cz + dz), -1); j >= 0; j = nextInCell[j])
                {
                    if (j == i) continue;
                    var away = at - points[j];
                    away = new Vector2(away.X / Reach, away.Y / ReachAlong);
                    float distance = away.Length();
                    if (distance >= 1) continue;
                    // Two on one spot: the earlier steps left, the later right.
                    var direction = distance > 1e-5f ? away / distance : new Vector2(i < j ? -1 : 1, 0);
                    sum += direction * (1 - distance);
                }
        var push = new Vector3(sum.X * Across, 0, sum.Y) * Strength;
        float speed = push.Length();
        return speed > Fastest ? push * (Fastest / speed) : push;
    }

    static long Cell(Vector2 p) => Key((int)MathF.Floor(p.X / Reach), (int)MathF.Floor(p.Y / Reach));

    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
