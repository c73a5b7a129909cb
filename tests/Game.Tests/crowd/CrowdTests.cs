/*
 * Takes the leader's crowd of a started game through join, leave, drop and disband, checking at
 * each step the list and what becomes of the members' scene objects.
 */
using System.Numerics;
using Game.Tests.GameFlow;

namespace Game.Tests.Crowd;

public class CrowdTests
{
    [Fact]
    public void MembersJoinAtTheEndLeaveOrDropFromTheEndAndADisbandedCrowdGoesAtTheFramesEnd()
    {
        var world = new GameWorld().Start();
        var leader = world.Player;
        var crowd = leader._Follower;
        Assert.Equal(5, crowd.Count);

        var joined = crowd.Join(leader.prefabs[(int)FollowerType.CornPeel], Vector3.Zero, Quaternion.Identity);
        Assert.Same(joined, crowd[^1]);
        Assert.Equal(leader.followerGrp, joined.SceneObject.Parent);
        Assert.Equal(FollowerType.CornPeel, leader._FollowerType);

        var first = crowd[0];
        // Leaving only takes a member off the list. Five, one joined, one left and one dropped
        // make the four counted below.
        crowd.Leave(first);
        Assert.DoesNotContain(first, crowd);
        Assert.False(first.IsDestroyed);
        Assert.Same(joined, crowd.DropLast());
        Assert.Equal(4, crowd.Count);

        // Collected before Disband, which empties the list at once while the objects last until
        // the next step.
        var objects = crowd.Select(m => m.SceneObject).ToList();
        crowd.Disband();
        Assert.Empty(crowd);
        Assert.All(objects, o => Assert.False(o.IsDestroyed));
        world.Host.Step();
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
    }
}
