/*
 * Checks the fries machine on the track: it swallows the potatoes behind the leader, closes its
 * lid, and then turns taps into batches of fries until the checkpoint opens. Rig builds the crowd,
 * machine and checkpoint, and Swallow brings a test to the point where taps count. Contacts are
 * raised by hand, leader first and then potatoes, and time is advanced in steps chosen to fall
 * just before or after each delay. A crowd lost before any potato is in ends the run instead.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Track;

public class FrenchFriesCutterTests
{
    /// <summary>
    /// The tint expected on the checkpoint and both door leaves once the way is open.
    /// </summary>
    static readonly Color OpenGreen = new(0.3f, 1, 0.3f, 1);

    sealed class Rig
    {
        public readonly TrackScene Scene = new();
        public readonly FrenchFriesCutter Cutter;
        public readonly SceneObject Machine;
        public readonly MeshRenderer Checkpoint;
        public readonly List<Follower> Potatoes;

        public Rig(int potatoes = 3)
        {
            Potatoes = Scene.Crowd(FollowerType.Potato, potatoes);
            Machine = new SceneObject("Fries Cutter");
            Machine.Transform.LocalPosition = new Vector3(0, 0, 8);
            var stop = TrackScene.Child(Machine, "Stop", new Vector3(0, 0.5f, 1));
            var spawn = TrackScene.Child(Machine, "Spawn", new Vector3(0.3f, 0, -1));
            var pusher = TrackScene.Child(Machine, "Pusher", Vector3.Zero);
            // Three taps of four fries give twelve in all.
            Cutter = new FrenchFriesCutter { stopPoint = stop, spawnPoint = spawn, totalSpawn = 4, totalTap = 3 };
            // The cutter sits on the pusher, a child of the machine, so its local position shows
            // the stroke alone while the machine's own position shows the retreat.
            pusher.AddComponent(Cutter);
            pusher.AddComponent<BoxVolume>().IsTrigger = true;
            Scene.Engine.Attach(Machine);
            Checkpoint = Scene.Checkpoint();
        }

        /// <summary>The leader then every potato run in, and the lid has closed.</summary>
        public void Swallow()
        {
            TrackScene.TriggerEnter(Cutter, Scene.LeaderVolume);
            foreach (var p in Potatoes) TrackScene.TriggerEnter(Cutter, Scene.VolumeOf(p));
            // Outlasts the longest lid delay, 0.8 s, so the lid is closed and taps count on
            // return.
            Scene.Host.Advance(0.85);
        }

        public List<FrenchFry> Fries => [.. Scene.Leader._Follower.OfType<FrenchFry>()];
    }

    [Fact]
    public void TheLeaderEnteringRunsOnAloneAndTheCameraSwingsUp()
    {
        var rig = new Rig();
        var camera = rig.Scene.Camera.Transform;
        // One frame lets the camera settle behind the leader before its position is taken as the
        // base.
        rig.Scene.Host.Step();
        var before = camera.Position;

        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.LeaderVolume);
        // Just past the end of the camera's swing, so its final angle and position can be compared
        // exactly.
        rig.Scene.Host.Advance(1.05);

        Assert.False(rig.Scene.Leader.isRunning);
        Assert.Equal(30, rig.Scene.Leader.speed);
        Assert.True(rig.Scene.Camera.isStopFollow);
        Assert.Equal(45, camera.EulerAngles.X, 0.01);
        // The camera ends 5 higher and 10 further on than before, centred on the track at X 0.
        Assert.Equal(new Vector3(0, before.Y + 5, before.Z + 10), camera.Position);
        Assert.True(rig.Scene.Ui.tutorialPanel.ActiveSelf);
        Assert.Equal("TAP TO SPAWN\nFRENCHFRIES", rig.Scene.Ui.tutorialText.Text);
    }

    [Fact]
    public void ACrowdLostBeforeAnyPotatoIsInLosesTheRunOnceInsteadOfWaitingForEver()
    {
        var rig = new Rig(potatoes: 2);
        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.LeaderVolume);
        rig.Scene.Host.Advance(0.3);
        // Potatoes are still in the crowd, so the machine goes on waiting.
        Assert.False(rig.Scene.Game.isGameOver);

        // The potatoes behind the leader meet an obstacle before they reach the machine.
        foreach (var p in rig.Potatoes) rig.Scene.Leader._Follower.Leave(p);
        rig.Scene.Host.Advance(0.2);
        Assert.True(rig.Scene.Game.isGameOver);
        Assert.Equal(0, rig.Scene.Leader.speed);
        // The run is lost at once, but the panel follows a little later.
        rig.Scene.Host.Advance(0.3);
        Assert.True(rig.Scene.Ui.gameOverPanel.ActiveSelf);
    }

    [Fact]
    public void SwallowedPotatoesCloseTheLidAfter04SForTheLastAnd08SForTheOthers()
    {
        var rig = new Rig(potatoes: 3);
        var list = rig.Scene.Leader._Follower;
        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.LeaderVolume);
        // Two potatoes are still outside, so this one gets the 0.8 s delay.
        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.VolumeOf(rig.Potatoes[0]));
        rig.Scene.Host.Advance(0.1);
        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.VolumeOf(rig.Potatoes[1]));
        // The last one in gets 0.4 s. It enters at 0.1 s, so the lid closes at 0.5 s, ahead of the
        // first potato's 0.8 s, and takes the whole crowd.
        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.VolumeOf(rig.Potatoes[2]));
        Assert.All(rig.Potatoes, p => Assert.False(p.isFollow || p._CapsuleCollider.Enabled));

        rig.Scene.Host.Advance(0.35);
        // This is 0.45 s after the first potato and 0.35 s after the last, just before the lid
        // closes. The next 0.1 s crosses that moment.
        Assert.Equal(3, list.Count);
        rig.Scene.Game.isTouchDown = true; // too early: discarded when the lid closes
        rig.Scene.Host.Advance(0.1);
        Assert.Empty(list);
        Assert.All(rig.Potatoes, p => Assert.True(p.SceneObject.IsDestroyed));
        Assert.False(rig.Scene.Game.isTouchDown);
        rig.Scene.Host.Step();
        Assert.Empty(rig.Fries);

        rig.Scene.Host.Advance(1);
        // The lid's closing is no end state for the pusher, which goes on to stand at 270 degrees
        // about X.
        Assert.Equal(270, rig.Cutter.Transform.EulerAngles.X, 0.01);
    }

    [Fact]
    public void ThreeTapsOfFourGiveTwelveFriesEachAtAPlaceOfItsOwnRoundTheLeader()
    {
        var rig = new Rig();
        rig.Swallow();
        var leader = rig.Scene.Leader.Transform.Position;

        for (int tap = 0; tap < 3; tap++)
        {
            rig.Scene.Tap();
            // Leaves room for the stroke to finish, since a tap during it would be ignored.
            rig.Scene.Host.Advance(0.25);
        }
        // Gives the last batch time to land, so that the fries are at rest when measured.
        rig.Scene.Host.Advance(0.6);

        var fries = rig.Fries;
        Assert.Equal(12, fries.Count);
        Assert.Equal(FollowerType.FrenchFries, rig.Scene.Leader._FollowerType);
        for (int i = 0; i < fries.Count; i++)
        {
            var at = fries[i].Transform.Position;
            // Later batches take the next places: eleven across 2 units behind, the twelfth in the row behind.
            var place = leader + CheckpointLine.Offset(i + 2);
            Assert.Equal(place.X, at.X, 0.001);
            // Index 11, the twelfth fry, has place 13 and starts the next row, 0.4 further back.
            Assert.Equal(i < 11 ? leader.Z - 2 : leader.Z - 2.4f, at.Z, 0.001);
            Assert.Equal(leader.Y, at.Y, 0.001);
            Assert.Equal(0, fries[i].Transform.EulerAngles.X, 0.01);
            Assert.False(fries[i].isFollow);
            // Landed fries cannot turn or change height but can still slide over the ground.
            Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, fries[i].rb.Constraints);
            Assert.False(fries[i].anim.GetBool("Spin"));
        }
        Assert.Equal(3, rig.Scene.Sounds("Slice"));
    }

    [Fact]
    public void ASecondTouchWithinTheStrokeIsUsedUpAndIgnored()
    {
        var rig = new Rig();
        rig.Swallow();

        rig.Scene.Tap();
        rig.Scene.Host.Advance(0.05);
        // The stroke first goes forward from 0, by at most about 0.042, and later comes to rest at
        // -0.1183, behind its start.
        Assert.InRange(rig.Cutter.Transform.LocalPosition.Z, 0.001f, 0.0421f); // pressing forward
        rig.Scene.Tap();
        // The flag is cleared although the tap gives nothing; left set, it would fire a batch when
        // the stroke ends.
        Assert.False(rig.Scene.Game.isTouchDown);
        rig.Scene.Host.Advance(0.3);

        // Four fries, not eight: the second touch added no batch.
        Assert.Equal(4, rig.Fries.Count);
        Assert.Equal(-0.1183f, rig.Cutter.Transform.LocalPosition.Z, 0.0001);
        rig.Scene.Tap();
        rig.Scene.Host.Advance(0.2);
        Assert.Equal(8, rig.Fries.Count);
        // Three touches were made, but the ignored one gives no haptic.
        Assert.Equal(2, rig.Scene.World.EventsOf("haptic").Count); // accepted taps only
    }

    [Fact]
    public void TheLastTapOpensTheCheckpointMovesTheMachineBackAndReturnsTheCamera()
    {
        var rig = new Rig();
        rig.Swallow();

        rig.Scene.Tap();
        rig.Scene.Host.Advance(0.25);
        rig.Scene.Tap();
        rig.Scene.Host.Advance(0.25);
        rig.Scene.Tap();
        // Later waits are computed from this moment, so the frames used up by steps in between do
        // not shift the times checked.
        var last = rig.Scene.Now;
        rig.Scene.Host.Step();
        Assert.False(rig.Scene.Ui.tutorialPanel.ActiveSelf);
        Assert.Equal(OpenGreen, rig.Checkpoint.Material!.GetColor("_Color"));
        Assert.Equal(OpenGreen, TrackScene.DoorLeaf(rig.Checkpoint, 0).Material!.GetColor("_Color"));
        Assert.Equal(OpenGreen, TrackScene.DoorLeaf(rig.Checkpoint, 1).Material!.GetColor("_Color"));

        // Stops 0.36 s after the last tap, just after the doors finish at 0.35 s.
        rig.Scene.Host.Advance(last + 0.36 - rig.Scene.Now);
        Assert.All(rig.Checkpoint.SceneObject.Children, door => Assert.Equal(0, door.Transform.EulerAngles.Z, 0.01));

        // At 1.10 s after the tap the camera is still held; 0.1 s later it must be following again
        // at its normal offset and angle.
        rig.Scene.Host.Advance(last + 0.35 + 0.75 - rig.Scene.Now);
        Assert.True(rig.Scene.Camera.isStopFollow);
        rig.Scene.Host.Advance(0.1);
        Assert.False(rig.Scene.Camera.isStopFollow);
        Assert.True(rig.Scene.Ui.checkpointContinue.ActiveSelf);
        Assert.Equal(rig.Scene.Leader.Transform.Position + rig.Scene.Camera.offset, rig.Scene.Camera.Transform.Position);
        Assert.Equal(25, rig.Scene.Camera.Transform.EulerAngles.X, 0.01);

        rig.Scene.Host.Advance(0.3);
        // The machine ends 10 behind where the pusher stood, back from its stroke, when the doors opened.
        Assert.Equal(8 - 0.1183f - 10, rig.Machine.Transform.Position.Z, 0.001);
        Assert.Equal(12, rig.Fries.Count);
    }

    [Fact]
    public void OnlyPotatoesAreSwallowed()
    {
        // Without potatoes the single fry is the whole crowd, so the count at the end shows that
        // it was left alone.
        var rig = new Rig(potatoes: 0);
        var fry = rig.Scene.Crowd(FollowerType.FrenchFries, 1)[0];

        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.VolumeOf(fry));
        // Longer than either lid delay, so a wrongly swallowed fry would be gone by now.
        rig.Scene.Host.Advance(1);

        Assert.True(fry.isFollow);
        Assert.Single(rig.Scene.Leader._Follower);
    }
}
