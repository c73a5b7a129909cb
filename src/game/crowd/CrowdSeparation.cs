using System.Numerics;
using Platform.Physics;

/// <summary>
/// Keeps the running crowd apart as a blob round the leader: each following member steps away from the members
/// within its reach, harder across the track than along it. The chase alone pulls members in towards the line
/// behind the leader seven times faster than it lets them close up, so a crowd kept apart only by touching queues
/// up in a column that one knife takes whole. A crowd of more than a few hundred stands closer, so that it covers
/// about as much track as a few hundred would: a fixed reach would stretch thousands into a column.
/// </summary>
public sealed class CrowdSeparation(Player leader)
{
    /// <summary>How near another member may come, across the track and along it, before this one steps away.</summary>
    public const float Reach = 1f, ReachAlong = 0.5f;

    // Up to this many members keep the full reach; a bigger crowd packs tighter, so that it covers about as much
    // track as this many would instead of stretching into a column down the track's narrow width.
    const int Roomy = 250;

    /// <summary>How much closer than the full reach a crowd of <paramref name="count"/> stands: 1 up to a few hundred, then less.</summary>
    public static float Packing(int count) => count > Roomy ? MathF.Sqrt(Roomy / (float)count) : 1;

    // Speed of the step away per unit of overlap share; across the track it is this many times harder.
    const float Across = 2.5f;
    readonly GroupSpacing spacing = new() { Reach = Reach, ReachAlong = ReachAlong, Strength = 6, Across = Across, Fastest = 6, Parallel = true };
    readonly List<Follower> following = [];
    Vector2[] points = new Vector2[64];
    long spacedStep = -1;

    /// <summary>The member's step away from its neighbours this physics step, along the ground.</summary>
    public Vector3 Of(Follower member)
    {
        long step = leader.Engine.Clock.PhysicsSteps;
        if (step != spacedStep)
        {
            Space();
            spacedStep = step;
        }
        int slot = member.spacingSlot;
        if (slot >= following.Count || following[slot] != member) return Vector3.Zero;
        var away = spacing[slot];
        return new Vector3(away.X, 0, away.Y);
    }

    // Every member from where it stands as the step begins.
    void Space()
    {
        following.Clear();
        foreach (var member in leader._Follower)
            if (!member.IsDestroyed && member.isFollow)
            {
                member.spacingSlot = following.Count;
                following.Add(member);
            }
        if (points.Length < following.Count) points = new Vector2[following.Count * 2];
        for (int i = 0; i < following.Count; i++)
        {
            var p = following[i].Transform.Position;
            points[i] = new Vector2(p.X, p.Z);
        }
        float packing = Packing(following.Count);
        spacing.Reach = Reach * packing;
        spacing.ReachAlong = ReachAlong * packing;
        // Packed, a crowd is pressed harder across, so that it still fills the track's width.
        spacing.Across = Across / packing;
        spacing.Space(points.AsSpan(0, following.Count));
    }
}
