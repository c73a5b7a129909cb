/*
 * Hashes the eight lattice corners around a point with the seed, then blends them along x, y and z
 * in turn.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>Smooth seeded 3D value noise in -1..1, the same for a seed on every machine.</summary>
internal static class ValueNoise
{
    public static float Sample(Vector3 p, int seed)
    {
        // Floor, unlike a cast, rounds down below zero: -0.25 falls in cell -1 at fraction 0.75.
        var (x0, y0, z0) = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
        var (fx, fy, fz) = (Fade(p.X - x0), Fade(p.Y - y0), Fade(p.Z - z0));
        float Corner(int dx, int dy, int dz) => Hash(x0 + dx, y0 + dy, z0 + dz, seed);
        var x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), fx);
        var x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), fx);
        var x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), fx);
        var x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), fx);
        return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
    }

    /// <summary>
    /// Slope is zero at 0 and 1, so neighbouring cells join without a crease; 0.25 gives 0.15625.
    /// </summary>
    private static float Fade(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Maps 0 to -1 and uint.MaxValue to 1.
            return h / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
