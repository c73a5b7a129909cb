/*
 * Checks how the camera trails the leader and how its offset changes over time. The tests move the
 * leader or camera directly and step the host, then compare exact positions.
 */
using System.Numerics;

namespace Game.Tests.GameFlow;

public class MainCameraTests
{
    [Fact]
    public void FollowsHeightAndDepthButNeverSideways()
    {
        var world = new GameWorld().Start();
        var camera = world.Camera;
        camera.offset = new Vector3(0, 5, -10);
        camera.Transform.Position = Vector3.Zero;

        world.Player.Transform.Position = new Vector3(2, 0, 30);
        world.Host.Step(2);
        // The leader at (2, 0, 30) plus the offset (0, 5, -10) would give X 2; the camera keeps
        // its own X of 0.
        Assert.Equal(new Vector3(0, 5, 20), camera.Transform.Position);

        world.Player.Transform.Position = new Vector3(-2.5f, 1, 31);
        world.Host.Step(2);
        Assert.Equal(new Vector3(0, 6, 21), camera.Transform.Position);

        camera.isStopFollow = true;
        camera.Transform.Position = new Vector3(0, 12, 3);
        world.Player.Transform.Position = new Vector3(0, 0, 50);
        world.Host.Step(2);
        Assert.Equal(new Vector3(0, 12, 3), camera.Transform.Position);
    }

    [Fact]
    public void OffsetGlidesToItsNewValueInHalfASecond()
    {
        var world = new GameWorld().Start();
        var camera = world.Camera;
        var target = GameWorld.CameraOffset + new Vector3(0, 0, -4);

        camera.OnMoveCamera(target);
        world.Host.Advance(0.25);
        // The offset goes from Z -9 to -13, so halfway it must lie between -11.5 and -10.5; a jump
        // at either end would fail.
        Assert.InRange(camera.offset.Z, target.Z + 1.5f, GameWorld.CameraOffset.Z - 1.5f);
        world.Host.Advance(0.26);
        Assert.Equal(target, camera.offset);
    }
}
