/*
 * Checks the corn machine on the track, from the leader's entry to the opened checkpoint. Rig
 * builds a scene with a crowd of cobs, the machine and a checkpoint, and Enter plays the arrival.
 * After that the cobs fly in and are destroyed, taps turn into batches of kernels, and the last
 * accepted tap opens the way. The tests move simulated time between these stages, so their delays
 * add up from the leader's entry.
 */
using System.Numerics;
using CORVAN;
using Game.Tests.GameFlow;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Track;

public class CornCutterTests
{
    sealed class Rig
    {
        public readonly TrackScene Scene = new();
        public readonly CornCutter Cutter;
        public readonly MeshRenderer Checkpoint;
        public readonly List<Follower> Cobs;

        public Rig(int cobs = 3)
        {
            Cobs = Scene.Crowd(FollowerType.CornPeel, cobs);
            var machine = new SceneObject("Corn Cutter");
            machine.Transform.LocalPosition = new Vector3(0, 0, 8);
            var thrown = new SceneObject("corn");
            thrown.AddComponent<PhysicsBody>();
            // Two taps of five kernels give ten in all, the number the tap test counts.
            Cutter = new CornCutter
            {
                stopPoint = TrackScene.Child(machine, "Stop", new Vector3(0, 0, 1)),
                spawnPoint = TrackScene.Child(machine, "Spawn", new Vector3(0, 0, -1)),
                cornSpawnPoint = TrackScene.Child(machine, "Cob Out", new Vector3(2, 1, 0)),
                totalSpawn = 5,
                totalTap = 2,
                corn = new ObjectTemplate("corn", thrown),
            };
            machine.AddComponent(Cutter);
            machine.AddComponent<BoxVolume>().IsTrigger = true;
            Scene.Engine.Attach(machine);
            Checkpoint = Scene.Checkpoint();
        }

        /// <summary>The leader goes in, and half a second later the cobs behind it.</summary>
        public void Enter()
        {
            TrackScene.TriggerEnter(Cutter, Scene.LeaderVolume);
            Scene.Host.Advance(0.5);
            // The cobs' contacts are delivered together in one call, as when a whole crowd arrives
            // at once.
            Touches.Deliver(Cutter, Cobs.Select(Scene.VolumeOf), ContactKind.TriggerEnter);
        }

        public List<Popcorn> Kernels => [.. Scene.Leader._Follower.OfType<Popcorn>()];

        /// <summary>
        /// Thrown cobs are recognised by the template's name, "corn", among the scene's root
        /// objects; destroyed ones are left out.
        /// </summary>
        public List<SceneObject> ThrownCobs => [.. Scene.Engine.Scene.Roots.Where(o => o.Name == "corn" && !o.IsDestroyed)];
    }

    [Fact]
    public void CobsAreThrownInAndAllDestroyedOneSecondAfterTheLeaderEvenInTheAir()
    {
        var rig = new Rig();
        rig.Enter();
        Assert.Equal(FollowerType.Popcorn, rig.Scene.Leader._FollowerType);
        // A touch made before the cobs are in must be thrown away, not saved up: the flag is
        // cleared below and no kernel appears.
        rig.Scene.Game.isTouchDown = true;

        // Enter already used 0.5 s, so this is 0.95 s after the leader and the next advance makes
        // it 1.05 s, one look on either side of the one-second mark.
        rig.Scene.Host.Advance(0.45);
        Assert.All(rig.Cobs, c => Assert.True(c.Transform.Position.Y > 1, "still in the air"));
        Assert.Equal(3, rig.Scene.Leader._Follower.Count);
        rig.Scene.Host.Advance(0.1);

        Assert.Empty(rig.Scene.Leader._Follower);
        Assert.All(rig.Cobs, c => Assert.True(c.SceneObject.IsDestroyed));
        Assert.False(rig.Scene.Game.isTouchDown);
        Assert.Empty(rig.Kernels);
    }

    [Fact]
    public void ACrowdLostBeforeAnyCobIsInLosesTheRunOnceAndMakesNoKernels()
    {
        var rig = new Rig(cobs: 2);
        TrackScene.TriggerEnter(rig.Cutter, rig.Scene.LeaderVolume);
        rig.Scene.Host.Advance(0.3);
        // The cobs are still in the crowd here, so waiting for them is not yet a loss.
        Assert.False(rig.Scene.Game.isGameOver);

        // The cobs behind the leader meet an obstacle before they reach the machine.
        foreach (var c in rig.Cobs) rig.Scene.Leader._Follower.Leave(c);
        rig.Scene.Host.Advance(0.2);
        Assert.True(rig.Scene.Game.isGameOver);
        // A touch after the loss must not start a batch.
        rig.Scene.Game.isTouchDown = true;
        rig.Scene.Host.Advance(1.2);
        Assert.True(rig.Scene.Ui.gameOverPanel.ActiveSelf);
        Assert.Empty(rig.Kernels);
        // Extra time for a second loss to show itself; the sound and the "Fail" event must each
        // still have happened once.
        rig.Scene.Host.Advance(2);
        Assert.Equal(1, rig.Scene.Sounds(SoundConstants.Clip_GameOver));
        Assert.Single(rig.Scene.World.Progressions(), e => ((string[])e.Fields["args"]!)[0] == "Fail");
    }

    [Fact]
    public void TapsOnConsecutiveFramesEachGiveABatchAtTheNextPlacesRoundTheLeaderAndAThrownCob()
    {
        var rig = new Rig();
        rig.Enter();
        // Brings the time to 1.05 s after the leader, just past the destruction of the cobs, when
        // taps begin to count.
        rig.Scene.Host.Advance(0.55);
        var leader = rig.Scene.Leader.Transform.Position;

        rig.Scene.Tap();
        rig.Scene.Tap();
        rig.Scene.Tap(); // after the last accepted tap: used up, nothing more
        Assert.Equal(2, rig.ThrownCobs.Count);
        Assert.All(rig.ThrownCobs, cob => Assert.Equal(270, cob.Transform.EulerAngles.Z, 0.01));
        rig.Scene.Host.Advance(0.6);

        var kernels = rig.Kernels;
        Assert.Equal(10, kernels.Count);
        for (int i = 0; i < kernels.Count; i++)
        {
            var at = kernels[i].Transform.Position;
            // Places are numbered on across batches, starting at 2: the second batch takes up at i
            // = 5 with place 7, so no two kernels share a spot.
            Assert.Equal(leader.X + CheckpointLine.Offset(i + 2).X, at.X, 0.001);
            Assert.Equal(leader.Z - 2, at.Z, 0.001);
            // Kernels rest slightly lower than the leader's own position.
            Assert.Equal(leader.Y - 0.0753f, at.Y, 0.001);
            Assert.False(kernels[i].isFollow);
            Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, kernels[i].rb.Constraints);
        }
        Assert.Equal(2, rig.Scene.Sounds("Slice"));
        Assert.False(rig.Scene.Game.isGameOver);
    }

    [Fact]
    public void DoorsMachineAndCameraMoveInTheFrameOfTheLastBatch()
    {
        var rig = new Rig();
        rig.Enter();
        rig.Scene.Host.Advance(0.55);
        var machineZ = rig.Cutter.Transform.Position.Z;
        var cameraAt = rig.Scene.Camera.Transform.Position;

        rig.Scene.Tap();
        rig.Scene.Tap();
        // No time is advanced after the last tap, so these checks fail if the movement starts even
        // a little later.
        Assert.True(rig.Cutter.Transform.Position.Z < machineZ);
        Assert.NotEqual(cameraAt, rig.Scene.Camera.Transform.Position);
        // The doors turn from 90 degrees towards 0, so less than 90 means they are already
        // opening.
        Assert.All(rig.Checkpoint.SceneObject.Children, door => Assert.True(door.Transform.EulerAngles.Z < 90));

        rig.Scene.Host.Advance(1);
        Assert.Equal(machineZ - 10, rig.Cutter.Transform.Position.Z, 0.001);
        Assert.False(rig.Scene.Camera.isStopFollow);
        Assert.True(rig.Scene.Ui.checkpointContinue.ActiveSelf);
        Assert.False(rig.Scene.Ui.tutorialPanel.ActiveSelf);
        Assert.False(rig.Scene.Game.isGameOver);
    }
}
