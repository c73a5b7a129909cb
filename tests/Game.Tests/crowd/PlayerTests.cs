/*
 * Checks how the leader turns steering input, wall flags, zone markers, checkpoints and the finish
 * into its own movement, and how the finish sends the crowd to the dish. Each test starts a game,
 * sets the input axis or hands the leader a touch, steps the host and reads the result. The tap to
 * start matters: Running includes it, while the tests of a standing leader leave it out because
 * the speed is zero until then. Timed moves are read slightly after their nominal end, such as
 * 0.52 s for half a second, so that the last frame has surely run.
 */
using System.Numerics;
using Game.Tests.GameFlow;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Crowd;

public class PlayerTests
{
    static GameWorld Running(int members = 5)
    {
        var world = new GameWorld([GameWorld.Level(FollowerType.Potato, members)]).Start();
        world.TapToStart();
        return world;
    }

    /// <summary>
    /// Sideways speed is the axis times 5, so -0.5 gives -2.5. The left flag blocks steering left
    /// and the right flag steering right; with both set the right flag decides, and the crowd may
    /// still go left.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 5f)]
    [InlineData(false, false, -0.5f, -2.5f)]
    [InlineData(true, false, 1f, 5f)]
    [InlineData(true, false, -1f, 0f)]
    [InlineData(false, true, -1f, -5f)]
    [InlineData(false, true, 1f, 0f)]
    [InlineData(true, true, -1f, -5f)]
    [InlineData(true, true, 1f, 0f)]
    public void WallFlagsLetTheCrowdSteerOnlyAwayFromTheWall(bool left, bool right, float axis, float sideways)
    {
        var world = Running();
        world.Player.isLeftWallTrigger = left;
        world.Player.isRightWallTrigger = right;
        world.Engine.Input.SetAxis("Horizontal", axis);
        world.Host.Step(2);

        Assert.Equal(new Vector3(sideways, 0, GameWorld.DefaultSpeed), world.Player.rb.Velocity);
    }

    /// <summary>
    /// At -2.0 the leader may still steer outwards, at -2.7 it may not. Steering back works from
    /// beyond the edge, so a leader that has overshot is not stuck there.
    /// </summary>
    [Theory]
    [InlineData(-2.0f, -1f, -5f)]
    [InlineData(-2.7f, -1f, 0f)]
    [InlineData(-2.7f, 1f, 5f)]
    [InlineData(2.6f, 1f, 0f)]
    [InlineData(2.6f, -0.5f, -2.5f)]
    public void AtTheTracksEdgeTheLeaderSteersOnlyBackEvenWithNoWallContact(float x, float axis, float sideways)
    {
        // Members lifted over the walls report no wall: only the leader's own rule holds it on the track.
        var world = Running();
        world.Player.Transform.Position = new Vector3(x, 0.3f, 5);
        world.Engine.Input.SetAxis("Horizontal", axis);
        world.Host.Step(2);

        Assert.Equal(sideways, world.Player.rb.Velocity.X);
    }

    [Fact]
    public void StandingLeaderCannotBeSteered()
    {
        var world = new GameWorld().Start();
        world.Engine.Input.SetAxis("Horizontal", 1);
        world.Host.Step(2);
        Assert.Equal(Vector3.Zero, world.Player.rb.Velocity);
    }

    [Fact]
    public void SlowZoneQuartersTheSpeedMovesTheCameraBackAndRestoresBoth()
    {
        var world = Running();
        var player = world.Player;
        // A trigger with no marker on it must leave the speed alone.
        Touches.Deliver(player, world.Solid("No marker"), ContactKind.TriggerEnter);
        Assert.Equal(GameWorld.DefaultSpeed, player.speed);

        Touches.Deliver(player, world.Marker(Tag.SlowMovementStart, Vector3.Zero), ContactKind.TriggerEnter);
        Assert.Equal(GameWorld.DefaultSpeed / 4, player.speed);
        Assert.Contains("PotatoPeels", world.Sounds());
        world.Host.Advance(0.52);
        Assert.Equal(GameWorld.CameraOffset + new Vector3(0, 0, -4), world.Camera.offset);
        // The leader runs on while the camera draws back, so the distance is taken from where the
        // leader is now.
        Assert.Equal(player.Transform.Position.Z - 13, world.Camera.Transform.Position.Z, 4);

        Touches.Deliver(player, world.Marker(Tag.SlowMovementEnd, Vector3.Zero), ContactKind.TriggerEnter);
        Assert.Equal(GameWorld.DefaultSpeed, player.speed);
        Assert.Contains("PotatoPeels", world.Sounds("stop"));
        world.Host.Advance(0.52);
        Assert.Equal(GameWorld.CameraOffset, world.Camera.offset);
    }

    /// <summary>
    /// A zone that set a quarter of the default speed outright would make a leader run before the
    /// tap.
    /// </summary>
    [Fact]
    public void SlowZoneEnteredStandingKeepsTheSpeedAtZero()
    {
        var world = new GameWorld().Start();
        Touches.Deliver(world.Player, world.Marker(Tag.SlowMovementStart, Vector3.Zero), ContactKind.TriggerEnter);
        Assert.Equal(0, world.Player.speed);
    }

    [Fact]
    public void LeavingACheckpointStopsAndCentresTheLeader()
    {
        var world = Running();
        world.Player.Transform.Position = new Vector3(2, 0, 40);
        var checkpoint = world.Marker(Tag.Checkpoint, new Vector3(0, 0, 40));
        var renderer = checkpoint.SceneObject.AddComponent<MeshRenderer>();

        // The leader is eased to the middle in one second at an even pace: from x = 2 it is at 1
        // after 0.5 s and at 0 after the full second.
        Touches.Deliver(world.Player, checkpoint, ContactKind.TriggerLeave);
        Assert.Equal(0, world.Player.speed);
        Assert.Same(renderer, world.Player.checkPoint);
        world.Host.Advance(0.5);
        Assert.Equal(1f, world.Player.Transform.Position.X, 1);
        world.Host.Advance(0.52);
        Assert.Equal(0f, world.Player.Transform.Position.X, 4);
    }

    /// <summary>
    /// Each row gives the crowd size, how far from the dish's middle a member may land and how high
    /// the heap may rise. A large crowd gets a wider circle and a higher heap than a small one.
    /// </summary>
    [Theory]
    [InlineData(12, GameWorld.Radius, 0.1f)] // a sprinkle within the leader's radius
    [InlineData(500, Dish.PlateRadius, 2f)] // a heap over the plate
    public void FinishFlightLandsEveryMemberOnTheDishInHalfASecond(int members, float reach, float heap)
    {
        var world = Running(members);
        var player = world.Player;
        var dish = new Vector3(0.5f, 1, 25);
        var finish = world.FinishLine(new Vector3(0, 0, 15), dish);
        // A copy, so that the checks after the flight cover the same members whatever becomes of
        // the list.
        var crowd = player._Follower.ToList();

        Touches.Deliver(player, finish, ContactKind.TriggerLeave);
        Assert.Equal(0, player.speed);
        Assert.True(player.rb.IsKinematic);
        Assert.True(world.Game.isLevelComplete);
        Assert.Same(finish.SceneObject.GetChild(0), player.dishDestination);
        Assert.All(crowd, m =>
        {
            Assert.False(m.isFollow);
            Assert.False(m._Collider.Enabled);
            Assert.True(m.anim.GetBool("Spin"));
            Assert.False(m.anim.GetBool("Running"));
        });

        // Half of the flight time, when the arc must be well above the dish; a straight slide to
        // it would fail here.
        world.Host.Advance(0.25);
        Assert.All(crowd, m => Assert.True(m.Transform.Position.Y > dish.Y + 1, "members arc above the dish"));
        world.Host.Advance(0.27);
        Assert.All(crowd, m =>
        {
            var p = m.Transform.Position;
            Assert.InRange(p.Y, dish.Y, dish.Y + heap);
            // X and Z only: height is checked apart, against the heap.
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(dish.X, dish.Z)) <= reach + 1e-4f);
            Assert.Equal(90f, m.Transform.EulerAngles.X, 1);
            Assert.Equal(Vector3.Zero, m.rb.Velocity);
        });
        Assert.Equal(dish, player.Transform.Position);
        // The big crowd piles up: a mound, not a layer.
        if (members > 100) Assert.Contains(crowd, m => m.Transform.Position.Y > dish.Y + heap / 3);

        // Once finished, neither a checkpoint nor a second finish contact may change anything.
        Touches.Deliver(player, world.Marker(Tag.Checkpoint, Vector3.Zero), ContactKind.TriggerLeave);
        Touches.Deliver(player, finish, ContactKind.TriggerLeave);
        world.Host.Step(2);
        Assert.Equal(0, player.speed);

        // With the 0.52 s of flight and two frames this is just under 2 s after the finish, and
        // the next 0.1 s goes past it. Had the second finish contact restarted the wait, the panel
        // would still be hidden then.
        world.Host.Advance(1.4);
        Assert.False(world.UI.levelCompletepanel.ActiveSelf);
        world.Host.Advance(0.1);
        Assert.True(world.UI.levelCompletepanel.ActiveSelf);
    }
}
