using System.Numerics;

namespace Platform;

/// <summary>The one seedable source of every random draw.</summary>
public sealed class GameRandom(int seed)
{
    Random random = new(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max): the upper bound is excluded.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max]: both bounds included.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>A point uniformly inside the unit ball.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public double NextDouble() => random.NextDouble();
}
