/*
 * Checks how a potato answers water, peeler and slow-zone markers. Each test makes its own
 * TrackScene with a single potato through OnePotato, hands it markers with TriggerEnter and moves
 * the host's clock to read the scale or the spin partway and at the end. Two timings overlap in
 * the water tests: the swell itself and the 0.6 s during which further water is ignored, and
 * stopping the first must not prolong the second.
 */
using System.Numerics;
using Game.Tests.Track;
using Platform.Rendering;

namespace Game.Tests.Crowd;

public class PotatoTests
{
    static (TrackScene Scene, Potato Potato) OnePotato(FollowerType kind = FollowerType.Potato)
    {
        var scene = new TrackScene();
        var potato = (Potato)scene.Crowd(kind, 1)[0];
        // Starting below the 6 at which a swell settles lets the tests tell a potato that has
        // swelled from an untouched one.
        potato.Transform.LocalScale = new Vector3(5);
        return (scene, potato);
    }

    static TextureData? Look(Potato p) => p.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!.MainTexture;

    [Fact]
    public void WaterFlipsAndSwellsOncePer06S()
    {
        var (scene, potato) = OnePotato();
        var start = scene.Now;
        void At(double t) => scene.Host.Advance(start + t - scene.Now);

        TrackScene.TriggerEnter(potato, scene.Marker(Tag.Water));
        At(0.18);
        Assert.True(potato.Transform.LocalScale.X > 5.5f, "swelling towards 8");
        At(0.3);
        // Falls within 0.6 s of the first water and is ignored, so the scale has settled at 6 by
        // 0.75 s.
        TrackScene.TriggerEnter(potato, scene.Marker(Tag.Water));
        At(0.75);
        Assert.Equal(new Vector3(6), potato.Transform.LocalScale);

        // Set back to 5, because the settled 6 would already pass the check for more than 5.5.
        potato.Transform.LocalScale = new Vector3(5);
        TrackScene.TriggerEnter(potato, scene.Marker(Tag.Water));
        At(0.93);
        Assert.True(potato.Transform.LocalScale.X > 5.5f, "a water entered after 0.6 s swells again");
        At(1.6);
        Assert.Equal(new Vector3(6), potato.Transform.LocalScale);
    }

    [Fact]
    public void PeelingIsForGoodAndLeavesTheLeadersKind()
    {
        var (scene, potato) = OnePotato();
        var peeler = scene.Marker(Tag.PotatoPeels);

        TrackScene.TriggerEnter(potato, peeler);
        TrackScene.TriggerEnter(potato, peeler);

        Assert.Equal(FollowerType.PeelsPotato, potato._FollowerType);
        Assert.Same(scene.PeelTexture, Look(potato));
        // Peeling changes the member's own kind; the leader's, which the whole crowd shares, must
        // stay.
        Assert.Equal(FollowerType.Potato, scene.Leader._FollowerType);
    }

    [Fact]
    public void ASlowZoneSpinsThePotatoUntilItsEndTurnsItBack()
    {
        var (scene, potato) = OnePotato();
        TrackScene.TriggerEnter(potato, scene.Marker(Tag.SlowMovementStart));
        Assert.True(potato.anim.GetBool("Spin"));
        // The rest of the frame the zone was entered in has spun it already.
        var entered = potato.Transform.EulerAngles.Y;
        scene.Host.Advance(0.45);
        // The spin runs at 400 degrees a second, and 0.45 × 400 = 180. The 6 degrees of tolerance
        // cover the turn of a partial frame.
        Assert.Equal(entered + 180, potato.Transform.EulerAngles.Y, 6.0);
        scene.Host.Advance(0.9);
        // 0.9 × 400 = 360, a full turn, so the angle is the same as at the check before.
        Assert.Equal((entered + 180 + 0.9 * 400) % 360, potato.Transform.EulerAngles.Y, 6.0);

        TrackScene.TriggerEnter(potato, scene.Marker(Tag.SlowMovementEnd));
        Assert.False(potato.anim.GetBool("Spin"));
        scene.Host.Advance(0.5);
        Assert.Equal(0, potato.Transform.EulerAngles.Y, 0.01);
        scene.Host.Advance(0.5);
        // Read again later to show that the spin has really ended; one still running would have
        // turned the potato away from 0.
        Assert.Equal(0, potato.Transform.EulerAngles.Y, 0.01);
    }

    [Fact]
    public void ASlowZoneEndDuringTheSwellStopsItWhereItIs()
    {
        var (scene, potato) = OnePotato();
        TrackScene.TriggerEnter(potato, scene.Marker(Tag.Water));
        // Partway through the swell, so that the stopped scale is neither the start nor the
        // settled 6.
        scene.Host.Advance(0.17);
        TrackScene.TriggerEnter(potato, scene.Marker(Tag.SlowMovementEnd));
        var stopped = potato.Transform.LocalScale;
        scene.Host.Advance(1);
        Assert.Equal(stopped, potato.Transform.LocalScale);
        Assert.NotEqual(new Vector3(6), stopped);

        potato.Transform.LocalScale = new Vector3(5);
        // By now 1.17 s have passed since the first water. If stopping the swell had also stopped
        // the timer that lifts the block, this water would do nothing.
        TrackScene.TriggerEnter(potato, scene.Marker(Tag.Water));
        scene.Host.Advance(0.2);
        Assert.True(potato.Transform.LocalScale.X > 5.5f, "the block still lifted 0.6 s after the first water");
    }
}
