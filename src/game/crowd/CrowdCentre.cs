using System.Numerics;

/// <summary>Where the crowd is: the mean position of its live members, or the leader's when it has none.</summary>
public static class CrowdCentre
{
    // The camera and the count bubble both ask once a frame; a crowd of thousands is summed once.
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
        Vector3 local = Vector3.Zero, world = Vector3.Zero;
        int inGroup = 0, elsewhere = 0;
        foreach (var member in leader._Follower)
        {
            if (member.IsDestroyed) continue;
            var t = member.Transform;
            if (t.Parent == group) { local += t.LocalPosition; inGroup++; }
            else { world += t.Position; elsewhere++; }
        }
        if (inGroup + elsewhere == 0) return leader.Transform.Position;
        var sum = (inGroup > 0 ? group.TransformPoint(local / inGroup) * inGroup : Vector3.Zero) + world;
        return sum / (inGroup + elsewhere);
    }
}
