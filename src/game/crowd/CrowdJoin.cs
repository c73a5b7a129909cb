using System.Numerics;
using Platform.Scenes;

/// <summary>Adds a new member to the leader's crowd: under the group container, at the end of the list, its kind the crowd's.</summary>
public static class CrowdJoin
{
    public static Follower Join(this Player leader, ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var member = leader.Engine.Instantiate(template, position, rotation, leader.followerGrp).GetComponent<Follower>()!;
        leader._Follower.Add(member);
        leader._FollowerType = member._FollowerType;
        return member;
    }
}
