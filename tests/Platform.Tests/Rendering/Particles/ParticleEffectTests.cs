/*
 * Checks how a particle effect emits, ages, moves, draws and stops, without opening a window.
 * Effect builds a configured effect on a new scene object, and Play starts it. Time then moves
 * either through the host, which runs the engine's frames, or through Simulate, which steps the
 * one effect directly. Results are read from AliveCount and IsPlaying, or from the draw items the
 * effect adds to a list, whose world matrices give position and size.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering.Particles;

public class ParticleEffectTests
{
    private readonly Engine engine = new(new EngineOptions(7));
    private readonly HeadlessHost host;

    public ParticleEffectTests() => host = new HeadlessHost(engine);

    /// <summary>
    /// The setup runs after the component has been added but before the caller plays it or steps a
    /// frame, so settings such as playOnAwake are in place in time.
    /// </summary>
    private ParticleEffect Effect(Action<ParticleEffect>? setup = null)
    {
        var effect = engine.CreateObject("splash").AddComponent<ParticleEffect>();
        setup?.Invoke(effect);
        return effect;
    }

    private int Drawn(ParticleEffect effect)
    {
        var items = new List<DrawItem>();
        effect.AddDrawItems(items);
        return items.Count;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndThenTheEffectStopsAlsoWhenPlayedAgainAfterIdling()
    {
        var effect = Effect(e => { e.burstCount = 20; e.lifetime = 0.5f; e.spread = 0; });

        // The second time the effect has idled for a second, out of the frame's callbacks.
        for (int round = 0; round < 2; round++)
        {
            effect.Play();
            Assert.Equal(20, effect.AliveCount);
            Assert.True(effect.IsPlaying);

            // With a lifetime of 0.5 s and no spread the whole burst dies together: 20 alive at
            // 0.45 s, none at 0.55 s.
            host.Advance(0.45);
            Assert.Equal(20, effect.AliveCount);
            host.Advance(0.1);
            Assert.Equal(0, effect.AliveCount);
            host.Advance(1);
            Assert.False(effect.IsPlaying);
        }
    }

    [Theory]
    [InlineData(0, 10f, 1f, false, 10)]   // a rate alone, over one cycle
    [InlineData(5, 0f, 1f, false, 5)]     // a burst alone
    [InlineData(5, 10f, 1f, false, 15)]   // both
    [InlineData(4, 0f, 0.5f, true, 12)]   // a looping burst at 0, 0.5 and 1 s
    public void BirthsFollowTheBurstTheRateAndTheLoop(int burst, float rate, float duration, bool looping, int expected)
    {
        // A lifetime of 10 s and room for 100 keep deaths and the capacity out of the count, so
        // AliveCount equals the births so far.
        var effect = Effect(e =>
        {
            (e.burstCount, e.rate, e.duration, e.looping) = (burst, rate, duration, looping);
            e.lifetime = 10;
            e.maxParticles = 100;
        });

        effect.Play();
        // 110 steps of 0.0099 s make 1.089 s. A looping cycle of 0.5 s has then begun three times,
        // giving 3 x 4 = 12 births, and the next burst at 1.5 s is still ahead.
        for (var i = 0; i < 110; i++) effect.Simulate(0.0099f); // a little over 1 s, in frame-sized steps

        Assert.Equal(expected, effect.AliveCount);
    }

    [Fact]
    public void BirthsBeyondTheCapacityAreDropped()
    {
        var effect = Effect(e => { e.burstCount = 50; e.maxParticles = 8; });
        effect.Play();
        Assert.Equal(8, effect.AliveCount);
    }

    [Fact]
    public void ATransparentStartColourBringsNothingVisibleWhileEarlierParticlesLiveOut()
    {
        var effect = Effect(e => { e.burstCount = 6; e.rate = 30; e.looping = true; e.lifetime = 0.3f; e.spread = 0; });
        effect.Play();
        host.Step(3);
        Assert.True(Drawn(effect) > 0);

        effect.StartColor = Color.Clear;
        // One second is well past the 0.3 s lifetime, so the visible particles are gone, and
        // transparent births must not have been counted as alive in their place.
        host.Advance(1);

        Assert.Equal(0, effect.AliveCount);
        Assert.Equal(0, Drawn(effect));
        Assert.True(effect.IsPlaying); // still emitting, just nothing anyone can see
    }

    [Fact]
    public void ParticlesFallUnderGravityFromTheShapeAndShrinkAway()
    {
        var effect = Effect(e =>
        {
            (e.shape, e.radius, e.burstCount, e.startSpeed, e.gravity, e.lifetime) = (ParticleShape.Point, 0, 10, 0, 10, 1);
            e.spread = 0;
        });
        effect.Transform.Position = new Vector3(2, 5, 0);

        effect.Play();
        var items = new List<DrawItem>();
        effect.AddDrawItems(items);
        Assert.All(items, i => Assert.Equal(new Vector3(2, 5, 0), i.World.Translation));
        // The determinant of the world matrix scales with the particle's volume, which makes it a
        // measure of size that ignores where the particle is.
        var bornSize = items[0].World.GetDeterminant();

        effect.Simulate(0.5f);
        items.Clear();
        effect.AddDrawItems(items);
        // Falling from rest for 0.5 s under a gravity of 10 covers 1.25 units exactly, or 2.5 when
        // one step updates velocity before position. The bound of 4.5 accepts either way of
        // integrating.
        Assert.All(items, i => Assert.True(i.World.Translation.Y < 4.5f, $"y {i.World.Translation.Y}"));
        Assert.True(items[0].World.GetDeterminant() < bornSize);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void ParticlesAreBornInsideTheirShape(ParticleShape shape)
    {
        var effect = Effect(e => { (e.shape, e.radius, e.boxSize, e.coneAngle) = (shape, 0.5f, new Vector3(1, 0.2f, 1), 30); e.burstCount = 60; e.maxParticles = 60; });
        effect.Play();
        var items = new List<DrawItem>();
        effect.AddDrawItems(items);

        // The box is centred on the effect, so its limits are half of boxSize: 0.5 in x and 0.1 in
        // y. The extra 0.0001 on the radius allows for rounding.
        foreach (var p in items.Select(i => i.World.Translation))
            Assert.True(shape == ParticleShape.Box ? MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.1f : p.Length() <= 0.5001f, $"{shape} at {p}");

        effect.Simulate(0.1f);
        items.Clear();
        effect.AddDrawItems(items);
        if (shape != ParticleShape.Sphere) Assert.All(items, i => Assert.True(i.World.Translation.Y > 0.05f)); // they fly up
    }

    [Fact]
    public void PlayWhileEmittingChangesNothingAndStopLetsTheLivingFinish()
    {
        var effect = Effect(e => { e.burstCount = 5; e.lifetime = 0.4f; e.duration = 1; e.spread = 0; });
        effect.Play();
        effect.Play();
        // A second Play that restarted the effect or burst again would show 10 here.
        Assert.Equal(5, effect.AliveCount);

        effect.Stop();
        Assert.Equal(5, effect.AliveCount);
        // Half a second outlasts the 0.4 s lifetime but not the 1 s duration, so IsPlaying can
        // turn false here because Stop ended the emission.
        effect.Simulate(0.5f);
        Assert.False(effect.IsPlaying);

        effect.Play();
        Assert.Equal(5, effect.AliveCount);
    }

    [Fact]
    public void PlayOnAwakeStartsOnTheFirstFrameAndDeactivationClears()
    {
        var effect = Effect(e => { e.playOnAwake = true; e.looping = true; e.burstCount = 3; });
        Assert.False(effect.IsPlaying);
        host.Step();
        Assert.Equal(3, effect.AliveCount);

        effect.SceneObject.SetActive(false);
        // No frame runs between the deactivation and this check, so the particles must be cleared
        // at once.
        Assert.Equal(0, effect.AliveCount);
    }

    [Fact]
    public void TheSceneRendererDrawsLiveParticlesWithTheirBirthColour()
    {
        var red = new Color(1, 0, 0);
        var effect = Effect(e => { e.burstCount = 4; e.spread = 0; });
        effect.StartColor = red;
        effect.Play();
        // Changing the colour after the burst must leave the four living particles red, so each
        // birth has to keep the colour it was given.
        effect.StartColor = new Color(0, 1, 0);

        var items = new SceneRenderer(new Renderer3D()).Collect(engine.Scene);

        Assert.Equal(4, items.Count);
        Assert.All(items, i => Assert.Equal(red, i.Material.Color));
    }
}
