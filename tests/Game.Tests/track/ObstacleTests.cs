/*
 * Checks how obstacles move over game time: the spatula's two-second cycle, the steady turn of
 * rollers and barrels, the still knife, and the spawner that drops its obstacle in. Obstacle
 * builds one obstacle with a single moving part, and the tests advance the host and read that
 * part's transform. Times are measured from the clock reading taken at the start of each test.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Game.Tests.Track;

public class ObstacleTests
{
    /// <summary>
    /// One part fills all three part fields, so whichever one the chosen type drives, the movement
    /// shows on the returned object.
    /// </summary>
    static (TrackScene Scene, SceneObject Part) Obstacle(ObstacleType type)
    {
        var scene = new TrackScene();
        var o = new SceneObject(type.ToString());
        var part = new SceneObject("Moving");
        part.Transform.SetParent(o.Transform, false);
        o.AddComponent(new Obstacles { _ObstacleType = type, Spatula = part, SpikeRoller = part, SpikeBarrel = part });
        scene.Engine.Attach(o);
        return (scene, part);
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into -180 to 180, so a part slapped down reads -90 rather than
    /// 270.
    /// </summary>
    static float AngleX(SceneObject o) => o.Transform.EulerAngles.X is var x && x > 180 ? x - 360 : x;

    [Fact]
    public void ASpatulaSlapsDownAndSpringsBackEvery2Seconds()
    {
        var (scene, blade) = Obstacle(ObstacleType.Spatula);
        var start = scene.Now;
        // Takes a time since the start and advances only by what is left of it, so small overruns
        // do not add up from one check to the next.
        void At(double t) => scene.Host.Advance(start + t - scene.Now);

        At(0.19);
        Assert.Equal(0, AngleX(blade), 0.01);
        At(0.7);
        Assert.InRange(AngleX(blade), -60, -30);
        At(1.25);
        Assert.Equal(-90, AngleX(blade), 0.01);
        At(1.49);
        Assert.Equal(-90, AngleX(blade), 0.01);
        At(2.0);
        Assert.Equal(0, AngleX(blade), 0.5);
        At(2.19);
        Assert.Equal(0, AngleX(blade), 0.5);
        // 3.25 is 1.25 plus one whole period, so the second slap must match the first.
        At(3.25);
        Assert.Equal(-90, AngleX(blade), 0.01);
        At(4.01);
        Assert.Equal(0, AngleX(blade), 0.5);
    }

    [Theory]
    [InlineData(ObstacleType.SpikeRoller, 1, 0, 0)]
    [InlineData(ObstacleType.SpikeBarrel, 0, 1, 0)]
    public void RollersAndBarrelsTurnOnceEvery09SAboutTheirOwnAxis(ObstacleType type, float x, float y, float z)
    {
        var (scene, part) = Obstacle(type);
        // The tilt tells a turn about the part's own axis from one about its parent's, and setting
        // the rotation afresh each frame would lose it.
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var tilt = part.Transform.LocalRotation;
        var axis = new Vector3(x, y, z);
        scene.Host.Step();
        var start = scene.Now;

        scene.Host.Advance(0.225);
        // Taking the tilt off from the left leaves the turn alone, expressed in the part's own
        // axes.
        var quarter = Quaternion.Inverse(tilt) * part.Transform.LocalRotation;
        // A turn takes 0.9 seconds, so 0.225 is a quarter. The extra 1/90 second widens the
        // expected angle to about 94 degrees; start was read only after one frame had been
        // stepped.
        var expected = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2 * (float)((scene.Now - start + 1 / 90.0) / 0.225));
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(quarter, expected)) > 0.999f, $"{quarter} vs {expected}");

        scene.Host.Advance(start + 0.9 * 3 - scene.Now);
        var turns = Quaternion.Inverse(tilt) * part.Transform.LocalRotation;
        // W is the cosine of half the angle. After three turns it is near -1, hence the absolute
        // value; 0.99 allows about 16 degrees either way.
        Assert.True(MathF.Abs(turns.W) > 0.99f, "back where it started after whole turns");
    }

    [Fact]
    public void AKnifeNeverMoves()
    {
        var (scene, part) = Obstacle(ObstacleType.Knife);
        scene.Host.Advance(3);
        Assert.Equal(Quaternion.Identity, part.Transform.LocalRotation);
    }

    [Fact]
    public void ASpawnerBouncesItsObstacleInForMembersOnly()
    {
        var scene = new TrackScene();
        var spawner = new SceneObject("Spawner");
        var holder = new SceneObject("Holder");
        holder.Transform.SetParent(spawner.Transform, false);
        var knife = new SceneObject("Knife");
        knife.Transform.SetParent(holder.Transform, false);
        knife.Transform.LocalPosition = new Vector3(0.5f, 4, 2);
        var component = spawner.AddComponent<ObstacleSpawner>();
        spawner.AddComponent<BoxVolume>().IsTrigger = true;
        scene.Engine.Attach(spawner);
        var crowd = scene.Crowd(FollowerType.Potato, 2);

        // The leader's volume must not set off the spawner, so the knife is still up at 4 after
        // 1.2 seconds.
        TrackScene.TriggerEnter(component, scene.LeaderVolume);
        scene.Host.Advance(1.2);
        Assert.Equal(new Vector3(0.5f, 4, 2), knife.Transform.LocalPosition);

        TrackScene.TriggerEnter(component, scene.VolumeOf(crowd[0]));
        scene.Host.Advance(0.5);
        Assert.InRange(knife.Transform.LocalPosition.Y, 0, 3.9f);
        // A second member arrives while the knife is falling. It must still be at rest 1.55
        // seconds after the first touch, with only its Y changed.
        TrackScene.TriggerEnter(component, scene.VolumeOf(crowd[1]));
        scene.Host.Advance(1.05);
        Assert.Equal(new Vector3(0.5f, 0, 2), knife.Transform.LocalPosition);
    }
}
