using System.Numerics;

/// <summary>Where the crowd is: the mean position of its live members, or the leader's when it has none.</summary>
public static class CrowdCentre
{
    public static Vector3 Of(Player leader)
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
