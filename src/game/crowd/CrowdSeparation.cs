using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// Keeps the running crowd apart as a blob round the leader: each following member steps away from the members
/// within its reach, harder across the track than along it. The chase alone pulls members in towards the line
/// behind the leader seven times faster than it lets them close up, so a crowd kept apart only by touching queues
/// up in a column that one knife takes whole. A crowd of more than a few hundred stands closer, so that it covers
/// about as much track as a few hundred would: a fixed reach would stretch thousands into a column. Its step
/// away may be as much faster as its reach is shorter: held to a few hundred's speed, a packed crowd's step loses
/// to the chase's pull towards the leader's line, and thousands behind a leader off the middle narrow to run
/// deeper than wide. So fast a step would press the members beside a wall through it: none of a packed crowd
/// steps out past it.
/// </summary>
public sealed class CrowdSeparation(Player leader)
{
    /// <summary>How near another member may come, across the track and along it, before this one steps away.</summary>
    public const float Reach = 1f, ReachAlong = 0.5f;

    // Up to this many members keep the full reach.
    const int Roomy = 250;

    /// <summary>How much closer than the full reach a crowd of <paramref name="count"/> stands: 1 up to a few hundred, then less.</summary>
    public static float Packing(int count) => count > Roomy ? MathF.Sqrt(Roomy / (float)count) : 1;

    // Speed of the step away per unit of overlap share; across the track it is this many times harder; the
    // fastest step of a crowd at full reach.
    const float Across = 2.5f, Fastest = 6;
    // How far out from the middle a step may take a member: the walls' inner faces stand at 3.
    const float WallSide = 2.95f;
    readonly GroupSpacing spacing = new() { Reach = Reach, ReachAlong = ReachAlong, Strength = 6, Across = Across, Fastest = Fastest, Parallel = true };
    readonly PickList picked = [];
    Follower?[] following = [];
    int count;
    long spacedStep = -1;
    float packing = 1;

    /// <summary>
    /// The member's step away from its neighbours this physics step, along the ground; none before the leader has
    /// spaced the crowd for the step. Members ask on every core at once.
    /// </summary>
    public Vector3 Of(Follower member)
    {
        int slot = member.spacingSlot;
        if (spacedStep != leader.Engine.Clock.PhysicsSteps || slot >= count || following[slot] != member) return Vector3.Zero;
        var away = spacing[slot];
        float x = spacing.At(slot).X;
        if (packing < 1 && MathF.Sign(away.X) == MathF.Sign(x))
        {
            float room = MathF.Max(0, WallSide - MathF.Abs(x)) / Clock.FixedStep;
            away.X = Math.Clamp(away.X, -room, room);
        }
        return new Vector3(away.X, 0, away.Y);
    }

    /// <summary>Spaces every following member from where it stands as the step begins, before the members chase.</summary>
    public void Space()
    {
        spacedStep = leader.Engine.Clock.PhysicsSteps;
        var crowd = leader._Follower;
        ParallelPass.Pick(crowd.Count, i => crowd[i] is { IsDestroyed: false, isFollow: true }, picked);
        // The last step's members beyond this one's are let go of.
        if (picked.Count < count) Array.Clear(following, picked.Count, count - picked.Count);
        count = picked.Count;
        if (following.Length < count) Array.Resize(ref following, count * 2);
        packing = Packing(count);
        spacing.Reach = Reach * packing;
        spacing.ReachAlong = ReachAlong * packing;
        // Packed, a crowd is pressed harder across, so that it still fills the track's width.
        spacing.Across = Across / packing;
        spacing.Fastest = Fastest / packing;
        // Members take their slots as their places are read.
        spacing.Space(count, i =>
        {
            var member = following[i] = crowd[picked[i]];
            member.spacingSlot = i;
            var p = member.Transform.Position;
            return new Vector2(p.X, p.Z);
        });
    }
}
