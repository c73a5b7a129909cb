using System.Numerics;
using Platform.Scenes;

/// <summary>Where the crowd is: the mean position of its live members, or the leader's when it has none.</summary>
public static class CrowdCentre
{
    // The camera and the count bubble both ask once a frame; a crowd of thousands is summed once, on every core.
    static (Player? Leader, long Frame, int Count, Vector3 Centre) last;

    static CrowdCentre() => Runtime.Reset += () => last = default;

    public static Vector3 Of(Player leader)
    {
        long frame = leader.Engine.Clock.Frame;
        if (last.Leader == leader && last.Frame == frame && last.Count == leader._Follower.Count) return last.Centre;
        var centre = Sum(leader);
        last = (leader, frame, leader._Follower.Count, centre);
        return centre;
    }

    static Vector3 Sum(Player leader)
    {
        // Members under the group container are summed in its space, which needs no world matrix per member.
        var group = leader.followerGrp.Transform;
        var crowd = leader._Follower;
        var tally = ParallelPass.Sum(crowd.Count, i =>
        {
            var member = crowd[i];
            if (member.IsDestroyed) return default;
            var t = member.Transform;
            return t.Parent == group ? new Tally(t.LocalPosition, 1, Vector3.Zero, 0) : new Tally(Vector3.Zero, 0, t.Position, 1);
        });
        if (tally.InGroup + tally.Elsewhere == 0) return leader.Transform.Position;
        var sum = (tally.InGroup > 0 ? group.TransformPoint(tally.Local / tally.InGroup) * tally.InGroup : Vector3.Zero) + tally.World;
        return sum / (tally.InGroup + tally.Elsewhere);
    }

    readonly record struct Tally(Vector3 Local, int InGroup, Vector3 World, int Elsewhere) : IAdditionOperators<Tally, Tally, Tally>
    {
        public static Tally operator +(Tally a, Tally b) =>
            new(a.Local + b.Local, a.InGroup + b.InGroup, a.World + b.World, a.Elsewhere + b.Elsewhere);
    }
}
