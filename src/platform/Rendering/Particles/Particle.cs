/*
 * Plain state that ParticleEffect fills at birth, ages in place and reads to build draw items.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Quaternion Rotation;
    public Vector3 SpinAxis;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
