using System.Numerics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Small CPU-simulated particles: a burst and/or a steady rate per cycle, born on a shape, flying with a
/// spread of speeds under gravity, shrinking or growing over their life, drawn as tumbling low-poly chunks.
/// Simulated in world space on game time; sizes, speeds and the shape are in world units.
/// A particle keeps the start colour it was born with; while the start colour is fully transparent nothing is born.
/// </summary>
public sealed class ParticleEffect : SceneComponent, IDrawSource
{
    public ParticleShape shape = ParticleShape.Sphere;

    /// <summary>Radius of the sphere shape and of the cone's base disc.</summary>
    public float radius = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float coneAngle = 25f;

    public Vector3 boxSize = new(0.2f, 0.2f, 0.2f);

    /// <summary>Particles born at once at the start of every cycle.</summary>
    public int burstCount = 12;

    /// <summary>Particles born per second while a cycle runs.</summary>
    public float rate;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;

    public bool looping;
    public bool playOnAwake;

    public float lifetime = 0.6f;

    /// <summary>How much each particle's lifetime, speed and size may differ, as a fraction (0 = all alike).</summary>
    public float spread = 0.3f;

    public float startSpeed = 2f;
    public float startSize = 0.08f;

    /// <summary>Size at the end of life, as a factor of the start size (0 shrinks to nothing).</summary>
    public float endSizeFactor;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity;

    /// <summary>Tumble speed of each chunk in degrees per second.</summary>
    public float tumble = 360f;

    /// <summary>The most particles alive at once; further births are dropped.</summary>
    public int maxParticles = 64;

    // Set through StartColor (scene data too); private so the name is the property's.
    private Color tint = Color.White;

    /// <summary>The chunk drawn for each particle; a small low-poly ball when unset.</summary>
    public MeshData? mesh;

    /// <summary>Drawn at their plain colour, unaffected by light (glows, sparks).</summary>
    public bool unlit;

    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int count;
    [NonSerialized] private bool emitting;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private float rateCarry;
    [NonSerialized] private ParticleRandom random;
    [NonSerialized] private bool seeded;
    [NonSerialized] private readonly Dictionary<Color, Material> materials = [];

    private static readonly MeshData DefaultMesh = MeshBuilder.Sphere(0.5f, 6, 4);

    /// <summary>The colour new particles are born with.</summary>
    public Color StartColor
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>True while a cycle emits or any particle is alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Particles alive now.</summary>
    public int AliveCount => count;

    /// <summary>Starts a cycle with its burst; does nothing while a cycle is already running.</summary>
    public void Play()
    {
        if (emitting) return;
        SceneObject.Engine?.WakeForFrames(this);
        emitting = true;
        cycleTime = 0;
        rateCarry = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Clear()
    {
        emitting = false;
        count = 0;
    }

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds: ages, moves and emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!emitting) return;
        cycleTime += dt;
        rateCarry += rate * dt;
        var due = (int)rateCarry;
        rateCarry -= due;
        Emit(due);
        if (cycleTime < duration) return;
        if (!looping || duration <= 0)
        {
            emitting = false;
            return;
        }
        cycleTime -= duration;
        Emit(burstCount);
    }

    public void AddDrawItems(List<DrawItem> items)
    {
        var chunk = mesh ?? DefaultMesh;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var life = p.Age / p.Lifetime;
            var size = p.Size * (1 + (endSizeFactor - 1) * life);
            if (size <= 1e-5f) continue;
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            items.Add(new DrawItem(chunk, MaterialFor(p.Color), world));
        }
    }

    protected internal override void OnFirstFrame()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnFrame()
    {
        Simulate(Engine.Clock.DeltaTime);
        if (!IsPlaying) Engine.SleepFromFrames(this);
    }

    protected internal override void OnDisabled() => Clear();

    private void Age(float dt)
    {
        var fall = new Vector3(0, -gravity * dt, 0);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count]; // the last one takes the dead one's slot
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.SpinAxis, tumble * MathF.PI / 180 * dt) * p.Rotation);
            i++;
        }
    }

    private void Emit(int n)
    {
        if (n <= 0 || tint.A <= 1f / 255) return;
        if (particles.Length != Math.Max(0, maxParticles)) Array.Resize(ref particles, Math.Max(0, maxParticles));
        if (!seeded) Seed();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 0; k < n && count < particles.Length; k++)
        {
            var (offset, direction) = Birth();
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * startSpeed * Vary(),
                Rotation = Quaternion.Normalize(new Quaternion(random.InsideUnitSphere(), 1)),
                SpinAxis = random.OnUnitSphere(),
                Lifetime = MathF.Max(1e-3f, lifetime * Vary()),
                Size = startSize * Vary(),
                Color = tint,
            };
        }
    }

    private (Vector3 Offset, Vector3 Direction) Birth()
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
                var inside = random.InsideUnitSphere();
                return (inside * radius, inside.LengthSquared() > 1e-6f ? Vector3.Normalize(inside) : random.OnUnitSphere());
            case ParticleShape.Cone:
                var angle = random.Range(0, 2 * MathF.PI);
                var along = MathF.Sqrt(random.Next());
                var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
                var tilt = coneAngle * MathF.PI / 180 * along;
                return (new Vector3(cos, 0, sin) * radius * along, new Vector3(cos * MathF.Sin(tilt), MathF.Cos(tilt), sin * MathF.Sin(tilt)));
            case ParticleShape.Box:
                var box = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * boxSize;
                return (box, Vector3.UnitY);
            default:
                return (Vector3.Zero, random.OnUnitSphere());
        }
    }

    private float Vary() => 1 + random.Range(-spread, spread);

    private void Seed()
    {
        // From the engine's seed and the object's name, so a seeded run looks the same each time.
        var hash = 2166136261u ^ (uint)Engine.Options.Seed;
        foreach (var ch in SceneObject.Name) hash = (hash ^ ch) * 16777619u;
        random = new ParticleRandom(hash ^ (uint)Engine.Clock.Frame * 0x9E3779B1u);
        seeded = true;
    }

    private Material MaterialFor(Color color)
    {
        if (!materials.TryGetValue(color, out var material))
        {
            if (materials.Count >= 16) materials.Clear(); // an effect recoloured many times keeps a few at most
            materials[color] = material = new Material($"{SceneObject.Name} particles", color) { Unlit = unlit, RimStrength = 0.2f };
        }
        return material;
    }
}
