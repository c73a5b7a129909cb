/*
 * Checks how crowd members move, take obstacle hits and report walls, by handing contacts to
 * members of a game and reading what follows. Tests that need a running game start from Running,
 * which taps to start and puts the leader at the origin; the host's clock is then moved on between
 * checks. A member's contact is often read elsewhere than on the member: in the leader's wall
 * flags and crowd list, the game's end flag, or the recorded sounds and haptics.
 */
using System.Numerics;
using Game.Tests.GameFlow;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Crowd;

public class FollowerTests
{
    /// <summary>
    /// The frame length can be set because a check close to a deadline needs frames shorter than
    /// its margin.
    /// </summary>
    static GameWorld Running(int members, double frameSeconds = 1.0 / 90)
    {
        var world = new GameWorld([GameWorld.Level(FollowerType.Potato, members)], frameSeconds: frameSeconds).Start();
        world.TapToStart();
        world.Player.Transform.Position = Vector3.Zero;
        return world;
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(1, true)]
    public void LargeCrowdsChaseAtFollowSpeedSmallOnesRideTheLeadersVelocity(int members, bool atLeader)
    {
        var world = Running(members);
        var member = world.Player._Follower[0];
        member.Transform.Position = atLeader ? Vector3.Zero : new Vector3(3, 0, -4);
        world.Host.Step(2);

        // From (3, 0, -4) to the leader at the origin is 5 units, so the unit direction is (-3, 0,
        // 4) / 5 = (-0.6, 0, 0.8). A member standing on the leader has no direction and must get
        // zero, not the NaN of dividing by a zero length.
        var toLeader = atLeader ? Vector3.Zero : new Vector3(-0.6f, 0, 0.8f);
        var leaderVelocity = new Vector3(0, 0, GameWorld.DefaultSpeed);
        // Four members or more go at FollowSpeed along the direction alone; with three or fewer
        // the plain unit direction is added to the leader's velocity.
        var expected = members > 3 ? toLeader * GameWorld.FollowSpeed : toLeader + leaderVelocity;
        Assert.True(Vector3.Distance(expected, member.rb.Velocity) < 1e-4f, $"expected {expected}, got {member.rb.Velocity}");
    }

    [Fact]
    public void NoMemberMovesBeforeTheTapOrAfterTheFinish()
    {
        var world = new GameWorld().Start();
        var member = world.Player._Follower[0];
        // Set by hand so that the zero below proves the member is held still, not merely that
        // nothing has pushed it yet.
        member.rb.Velocity = Vector3.One;
        world.Host.Step(2);
        Assert.Equal(Vector3.Zero, member.rb.Velocity);

        world.TapToStart();
        world.Host.Step(2);
        Assert.NotEqual(Vector3.Zero, member.rb.Velocity);
        world.Game.isLevelComplete = true;
        world.Host.Step(2);
        Assert.Equal(Vector3.Zero, member.rb.Velocity);
    }

    [Fact]
    public void ObstacleHitSwellsOnceLeavesTheCrowdAtOneTenthAndPopsAtFifteenHundredths()
    {
        // Frames of about 4 ms let the checks at 0.09 and 0.115 s fall on either side of the 0.1 s
        // at which the member leaves the crowd.
        var world = Running(4, frameSeconds: 1.0 / 240);
        var member = world.Player._Follower[0];
        var knife = world.Solid("Knife", obstacle: true);
        var spatula = world.Solid("Spatula", obstacle: true);
        int hapticsBefore = world.EventsOf("haptic").Count;

        double hit = world.Now;
        // The same obstacle twice and then another one must count as a single hit; the single Pop
        // and the three members left at the end prove it.
        Touches.Deliver(member, knife, ContactKind.Begin);
        Touches.Deliver(member, knife, ContactKind.Begin);
        Touches.Deliver(member, spatula, ContactKind.Begin);
        Assert.False(member._Collider.Enabled);

        // Takes a time since the hit and advances only by what is still missing, so frame rounding
        // does not add up. The times must be given in rising order.
        void At(double t) => world.Host.Advance(hit + t - world.Now);
        At(0.06);
        Assert.Equal(2.5f, member.Transform.LocalScale.X, 4);
        Assert.True(member.destroyEffect.IsPlaying);
        Assert.All(member.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(), r => Assert.False(r.Enabled));
        At(0.09);
        Assert.Contains(member, world.Player._Follower);
        At(0.115);
        Assert.DoesNotContain(member, world.Player._Follower);
        Assert.True(member.SceneObject.ActiveSelf);
        Assert.DoesNotContain("Pop", world.Sounds());
        At(0.165);
        Assert.False(member.SceneObject.ActiveSelf);
        At(1);
        Assert.Single(world.Sounds(), n => n == "Pop");
        Assert.Equal(3, world.Player._Follower.Count);
        // The haptic hangs on a random draw, so none is as valid as one, but three contacts must
        // not give more than one.
        Assert.InRange(world.EventsOf("haptic").Count - hapticsBefore, 0, 1);
        Assert.False(world.Game.isGameOver);
    }

    [Fact]
    public void HapticOnAHitFollowsACoinDraw()
    {
        // Each seed gets a game of its own. Fixed seeds make the draws repeatable, and among the
        // sixteen both outcomes must turn up.
        var counts = Enumerable.Range(1, 16).Select(seed =>
        {
            var world = new GameWorld([GameWorld.Level(FollowerType.Potato, 1)], seed).Start();
            Touches.Deliver(world.Player._Follower[0], world.Solid("Knife", obstacle: true), ContactKind.Begin);
            return world.EventsOf("haptic").Count;
        }).ToList();
        Assert.Contains(0, counts);
        Assert.Contains(1, counts);
    }

    [Fact]
    public void WallContactsSetTheLeadersSharedFlags()
    {
        var world = Running(4);
        var (a, b) = (world.Player._Follower[0], world.Player._Follower[1]);
        var left = world.Solid("Left", SceneTags.LeftWall);
        var right = world.Solid("Right", SceneTags.RightWall);
        var flags = () => (world.Player.isLeftWallTrigger, world.Player.isRightWallTrigger);

        Touches.Deliver(a, left, ContactKind.Begin);
        Assert.Equal((true, false), flags());
        // A new wall contact replaces the flag of the other wall, although the first member has
        // not left the left wall yet.
        Touches.Deliver(b, right, ContactKind.Begin);
        Assert.Equal((false, true), flags());
        Touches.Deliver(a, left, ContactKind.End);
        Assert.Equal((false, true), flags()); // b still presses the right wall
        Touches.Deliver(b, right, ContactKind.Continue);
        Assert.Equal((false, true), flags());
        Touches.Deliver(b, right, ContactKind.End);
        Assert.Equal((false, false), flags()); // the last wall contact is gone

        // Both flags are set by hand here, since a Begin on one wall clears the other. Each
        // TriggerLeave must then clear the flag of its own wall and leave the other as it was.
        world.Player.isLeftWallTrigger = world.Player.isRightWallTrigger = true;
        Touches.Deliver(a, left, ContactKind.TriggerLeave);
        Assert.Equal((false, true), flags());
        Touches.Deliver(a, right, ContactKind.TriggerLeave);
        Assert.Equal((false, false), flags());
    }

    [Fact]
    public void LastMemberHitFailsTheRunOnce()
    {
        var world = Running(1);
        var member = world.Player._Follower[0];
        double hit = world.Now;
        Touches.Deliver(member, world.Solid("Knife", obstacle: true), ContactKind.Begin);
        Assert.True(world.Host.RunUntil(() => world.Game.isGameOver, 1));
        double over = world.Now;
        // The run fails when the hit member leaves the crowd at about 0.1 s, not at the contact
        // itself.
        Assert.InRange(over - hit, 0.09, 0.15);

        // The panel comes later than the end of the run: it is still hidden 0.33 s after it and
        // must be up 2 s further on.
        world.Host.Advance(over + 0.33 - world.Now);
        Assert.False(world.UI.gameOverPanel.ActiveSelf);
        world.Host.Advance(2);
        Assert.True(world.UI.gameOverPanel.ActiveSelf);
        Assert.Single(world.Sounds(), n => n == "GameOver");
    }

    [Fact]
    public void GetReferenceFillsTheMembersReferencesFromItsOwnObject()
    {
        var world = new GameWorld().Start();
        var bare = new SceneObject("Bare");
        var member = bare.AddComponent<TestFollower>();
        world.Engine.Attach(bare);
        // The message is sent by name once the object is in the scene. It must fill the references
        // from the member's own object and make the general collider field and the capsule field
        // point to one collider.
        world.Engine.Messenger.Send(bare, "GetReference");

        Assert.Same(bare.GetComponent<Platform.Physics.PhysicsBody>(), member.rb);
        Assert.Same(bare.GetComponent<AnimationController>(), member.anim);
        Assert.Same(member._CapsuleCollider, member._Collider);
        Assert.Same(bare, member._CapsuleCollider.SceneObject);
    }
}
