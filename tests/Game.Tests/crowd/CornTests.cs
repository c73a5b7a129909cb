/*
 * Drives kernels and cobs through contacts and triggers on a small track scene and checks how they
 * change. Contacts are delivered by hand through TrackScene's helpers, and the host is then
 * advanced so that tweens and timers can run. Order matters: a member gets a fixed step after it
 * is made or placed wherever a test relies on the state it had while running.
 */
using System.Numerics;
using Game.Tests.Track;
using Platform;
using Platform.Physics;

namespace Game.Tests.Crowd;

public class CornTests
{
    static (TrackScene Scene, Popcorn Kernel) OneKernel()
    {
        var scene = new TrackScene();
        var kernel = (Popcorn)scene.Crowd(FollowerType.Popcorn, 1)[0];
        scene.Host.Step();
        return (scene, kernel);
    }

    [Fact]
    public void AKernelRestingOnTheFirePathCooksAndPopsExactlyOnce()
    {
        var (scene, kernel) = OneKernel();
        var fire = scene.Marker(Tag.FirePath);
        var road = scene.Volume("Road");
        TrackScene.ContactContinue(kernel, road);
        // Counted after the road contact, so the single tween expected below can come from the
        // fire alone.
        int tweens = scene.Engine.Tweens.Count;

        TrackScene.ContactContinue(kernel, fire);
        Assert.Equal(tweens + 1, scene.Engine.Tweens.Count);
        // A contact that goes on is delivered every fixed step: half a second of them.
        for (int step = 0; step < 33; step++)
        {
            TrackScene.ContactContinue(kernel, fire);
            // By now the fire has touched the kernel fifteen times, and still only the first
            // contact may have started a tween.
            if (step == 13) Assert.Equal(tweens + 1, scene.Engine.Tweens.Count);
        }

        Assert.Equal(FollowerType.Popcorn, kernel._FollowerType);
        Assert.Equal(kernel.kernelColor, kernel.kernelMs.Material!.GetColor("_Color"));
        Assert.False(kernel.kernel.ActiveSelf);
        Assert.True(kernel.popcorn.ActiveSelf);
        Assert.True(kernel.cloud.IsPlaying);
        // After popping, code that animates the member through anim must reach the popcorn's
        // controller, as the kernel's object is hidden.
        Assert.Same(kernel.popcrnAnim, kernel.anim);

        scene.Host.Advance(3);
        // Repeated contacts must not start the burst again: the total stays at eight after three
        // more seconds.
        Assert.Equal(8, scene.Sounds("Pop")); // one burst of pops
        Assert.False(kernel.popcornCollider.Enabled);
        Assert.True(kernel.popcornRb.IsKinematic);
    }

    [Fact]
    public void PepperBeforePoppingTintsTheHiddenPopcorn()
    {
        var (scene, kernel) = OneKernel();
        TrackScene.TriggerEnter(kernel, scene.Marker(Tag.PeeperBottle));
        Assert.False(kernel.popcorn.ActiveSelf);
        // The tint has to reach the popcorn's material while its object is still inactive, and the
        // same colour is checked again after popping, so popping must not reset it.
        Assert.Equal(new Color(1, 1, 0.5f, 1), kernel.popcornMesh.Material!.GetColor("_AlbedoColor"));

        TrackScene.ContactContinue(kernel, scene.Marker(Tag.FirePath));
        scene.Host.Advance(0.6);
        Assert.True(kernel.popcorn.ActiveSelf);
        Assert.Equal(new Color(1, 1, 0.5f, 1), kernel.popcornMesh.Material!.GetColor("_AlbedoColor"));
    }

    [Fact]
    public void AKernelLinesUpALittleBelowTheLeadersHeight()
    {
        var (scene, kernel) = OneKernel();
        scene.Leader.Transform.Position = new Vector3(0, 1, 30);
        kernel.GotoCheckpoint(4);
        scene.Host.Advance(0.55);
        // With the leader at Z 30 and an argument of 4, the kernel ends 2 behind. Its height is
        // the leader's 1 less 0.0753, which is 0.9247.
        Assert.Equal(28, kernel.Transform.Position.Z, 0.001);
        Assert.Equal(1 - 0.0753f, kernel.Transform.Position.Y, 0.001);
        // Compared as an exact set of flags: rotation and height are frozen, while X and Z stay
        // free.
        Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, kernel.rb.Constraints);
    }

    [Fact]
    public void ACobTiltsAndRisesInASlowZoneAndSettlesAtItsEnd()
    {
        var scene = new TrackScene();
        var cob = (CornPeel)scene.Crowd(FollowerType.CornPeel, 1)[0];
        cob.Transform.LocalPosition = new Vector3(0.2f, 0.3f, -1);
        // This step lets the cob run at 0.3 before the zone, the height it must return to at the
        // end.
        scene.Host.Step();

        TrackScene.TriggerEnter(cob, scene.Marker(Tag.SlowMovementStart));
        scene.Host.Advance(0.25);
        Assert.True(cob.anim.GetBool("Spin"));
        Assert.Equal(90, cob.Transform.EulerAngles.X, 0.01);
        Assert.Equal(1.41f, cob.Transform.LocalPosition.Y, 0.001);

        TrackScene.TriggerEnter(cob, scene.Marker(Tag.SlowMovementEnd));
        scene.Host.Advance(0.25);
        Assert.False(cob.anim.GetBool("Spin"));
        Assert.Equal(0, cob.Transform.EulerAngles.X, 0.01);
        Assert.Equal(0.3f, cob.Transform.LocalPosition.Y, 0.001);
    }

    [Fact]
    public void ACobMadeAtTheFloorsLevelComesBackDownToTheHeightItRanAt()
    {
        // A gate's copy starts at the gate's foot and settles higher; brought back to its first height it would be
        // pushed through the track.
        var scene = new TrackScene();
        var cob = (CornPeel)scene.Crowd(FollowerType.CornPeel, 1)[0];
        // Two heights are given in turn, -0.3 and then 0.3, each followed by a step. The later one
        // must win.
        cob.Transform.LocalPosition = new Vector3(0.2f, -0.3f, -1);
        scene.Host.Step();
        cob.Transform.LocalPosition = new Vector3(0.2f, 0.3f, -1);
        scene.Host.Step();

        TrackScene.TriggerEnter(cob, scene.Marker(Tag.SlowMovementStart));
        scene.Host.Advance(0.25);
        // The second start arrives when the cob is already lifted. If it stored the current height
        // again, the cob would come down to about 1.41 instead of 0.3.
        TrackScene.TriggerEnter(cob, scene.Marker(Tag.SlowMovementStart));
        TrackScene.TriggerEnter(cob, scene.Marker(Tag.SlowMovementEnd));
        scene.Host.Advance(0.25);

        Assert.Equal(0.3f, cob.Transform.LocalPosition.Y, 0.001);
    }

    [Fact]
    public void TheCornPeelPointDropsThePeelWhereItIs()
    {
        var scene = new TrackScene();
        var cob = (CornPeel)scene.Crowd(FollowerType.CornPeel, 1)[0];
        cob.Transform.Position = new Vector3(1, 0, 12);
        // Taken before the trigger and in world space, so it shows that detaching the peel from
        // its parent doesn't move it.
        var at = cob.peel.Transform.Position;

        TrackScene.TriggerEnter(cob, scene.Marker(Tag.CornPeel));

        Assert.False(cob.peel.IsKinematic);
        Assert.Null(cob.peel.SceneObject.Parent);
        Assert.Equal(at, cob.peel.Transform.Position);
    }
}
