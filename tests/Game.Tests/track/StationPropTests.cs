/*
 * Checks the moving props of the stations: the peeler's blade and spray, and the ketchup and
 * pepper bottles with their effects, motion and sounds. Each prop is assembled in code, attached
 * to a TrackScene and watched as the host steps. The bottle tests first run until the particle
 * effect plays, which marks the start of a cycle. They then sample the transform frame by frame
 * and read sound times from the engine's event log.
 */
using System.Numerics;
using Game.Tests.GameFlow;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Track;

public class StationPropTests
{
    /// <summary>
    /// Reads the value after each frame, so the state before the first step is not in the list. The
    /// small allowance keeps rounding in the clock from adding a frame at the end.
    /// </summary>
    static List<T> Samples<T>(TrackScene scene, double seconds, Func<T> read)
    {
        var end = scene.Now + seconds;
        var samples = new List<T>();
        while (scene.Now < end - 1e-9)
        {
            scene.Host.Step();
            samples.Add(read());
        }
        return samples;
    }

    /// <summary>
    /// Counts only play events of this clip, so other actions logged for the same sound do not
    /// disturb the intervals.
    /// </summary>
    static List<double> SoundTimes(TrackScene scene, string clip) =>
        [.. scene.Engine.Events.OfKind("sound").Where(e => Equals(e.Fields["name"], clip) && Equals(e.Fields["action"], "play")).Select(e => e.T)];

    /// <summary>
    /// Called before the bottle component is added and attached, so that the bottle can find the
    /// emitter on its own object.
    /// </summary>
    static SoundEmitter Emitter(SceneObject o, string clip)
    {
        var emitter = o.AddComponent<SoundEmitter>();
        emitter.Clip = GameWorld.Clip(clip);
        return emitter;
    }

    [Fact]
    public void ThePeelerBladeTurnsAt500DegreesASecondAndSpraysForPotatoesOnly()
    {
        var scene = new TrackScene();
        var o = new SceneObject("Peeler");
        var blade = new SceneObject("Blade");
        blade.Transform.SetParent(o.Transform, false);
        var peeler = new Peeler { blade = blade, peelerEffect = o.AddComponent<ParticleEffect>() };
        o.AddComponent(peeler);
        scene.Engine.Attach(o);
        var start = scene.Now;

        foreach (var seconds in new[] { 0.3, 0.72, 1.9 })
        {
            scene.Host.Advance(start + seconds - scene.Now);
            // Uses the clock rather than the requested seconds, as a run of frames may not end
            // exactly on them. At 1.9 seconds the blade has turned 950 degrees, which reads as
            // 230.
            var expected = (scene.Now - start) * 500 % 360;
            Assert.Equal(expected, blade.Transform.LocalEulerAngles.Y, 0.5);
        }

        var fry = scene.Crowd(FollowerType.FrenchFries, 1)[0];
        TrackScene.ContactBegin(peeler, scene.VolumeOf(fry));
        Assert.False(peeler.peelerEffect.IsPlaying);
        // A potato that is already peeled still sets off the spray, whereas the fry before it does
        // not.
        var potato = scene.Crowd(FollowerType.PeelsPotato, 1)[0];
        TrackScene.ContactBegin(peeler, scene.VolumeOf(potato));
        Assert.True(peeler.peelerEffect.IsPlaying);
    }

    [Fact]
    public void TheKetchupBottleStartsOnAWholeSecondThenSqueezesEvery095S()
    {
        var scene = new TrackScene();
        var o = new SceneObject("Ketchup Bottle");
        o.Transform.LocalScale = new Vector3(2);
        var emitter = Emitter(o, "squeeze");
        var bottle = new SauceAnimation { scaleTo = new Vector3(2.4f, 1.6f, 2.4f), sauce = o.AddComponent<ParticleEffect>() };
        o.AddComponent(bottle);
        scene.Engine.Attach(o);
        var start = scene.Now;

        Assert.True(scene.Host.RunUntil(() => bottle.sauce.IsPlaying, 3));
        var squeeze = scene.Now;
        // The distance to the nearest whole second must be within 0.03, whichever second the
        // bottle happens to start on.
        Assert.Equal(Math.Round(squeeze - start), squeeze - start, 0.03);
        Assert.Equal(new Vector3(2), bottle.initial);
        Assert.Same(emitter, bottle._AudioSource);
        // 0.95 seconds covers one full squeeze. The scale must reach scaleTo, go below its Y of
        // 1.6 on the way, and come back to 2.
        var scales = Samples(scene, 0.95, () => o.Transform.LocalScale);
        Assert.Contains(scales, v => Vector3.Distance(v, bottle.scaleTo) < 1e-4);
        Assert.True(scales.Min(v => v.Y) < 1.6f, "the squeeze overshoots");
        // The first 30 samples are skipped so that the scale before the squeeze is not taken for
        // the return.
        Assert.Contains(scales.Skip(30), v => Vector3.Distance(v, new Vector3(2)) < 1e-4);

        scene.Host.Advance(4);
        var sounds = SoundTimes(scene, "squeeze");
        // The sound comes 0.3 seconds after the effect starts. Pairing each time with the next
        // then checks every gap between sounds.
        Assert.Equal(squeeze + 0.3, sounds[0], 0.03);
        Assert.All(sounds.Zip(sounds.Skip(1)), p => Assert.Equal(0.95, p.Second - p.First, 0.03));
    }

    [Fact]
    public void ThePepperBottleJoltsOneUnitAlongItsTiltedAxisAndBackEachSecond()
    {
        var scene = new TrackScene();
        var o = new SceneObject("Pepper Bottle");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Turned 90 degrees about Z, the bottle's own up axis points along -X. One unit along it
        // therefore goes from (1, 2, 3) to (0, 2, 3), where an untilted jolt would change Y.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Emitter(o, "shake");
        var bottle = new PeeperBottleAnimation { peeper = o.AddComponent<ParticleEffect>() };
        o.AddComponent(bottle);
        scene.Engine.Attach(o);

        Assert.True(scene.Host.RunUntil(() => bottle.peeper.IsPlaying, 3));
        var places = Samples(scene, 1.0, () => o.Transform.Position);
        Assert.Contains(places, p => Vector3.Distance(p, new Vector3(0, 2, 3)) < 1e-4);
        Assert.Contains(places.Skip(30), p => Vector3.Distance(p, new Vector3(1, 2, 3)) < 1e-4);

        scene.Host.Advance(4);
        var shakes = SoundTimes(scene, "shake");
        // About five seconds have been watched since the effect began, so at least four shakes
        // must be logged before the gaps mean anything.
        Assert.True(shakes.Count >= 4);
        Assert.All(shakes.Zip(shakes.Skip(1)), p => Assert.Equal(1.0, p.Second - p.First, 0.03));
    }

    [Fact]
    public void ABottleWithoutASoundEmitterAnimatesSilently()
    {
        var scene = new TrackScene();
        var o = new SceneObject("Pepper Bottle");
        var bottle = new PeeperBottleAnimation { peeper = o.AddComponent<ParticleEffect>() };
        o.AddComponent(bottle);
        scene.Engine.Attach(o);

        Assert.True(scene.Host.RunUntil(() => bottle.peeper.IsPlaying, 3));
        // Shortly after the start the bottle is well into its jolt. It stands untilted at the
        // origin, so the movement shows in Y.
        scene.Host.Advance(0.15);
        Assert.Null(bottle._AudioSource);
        Assert.True(o.Transform.Position.Y > 0.5f);
    }
}
