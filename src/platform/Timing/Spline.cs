/*
 * Evaluates a curve that passes through each given point, and estimates its length by sampling.
 * Point needs at least one point.
 */
using System.Numerics;

namespace Platform.Timing;

/// <summary>A Catmull-Rom curve through points, run from the first to the last at a uniform pace per segment.</summary>
public static class Spline
{
    public static Vector3 Point(Vector3[] p, float t)
    {
        if (p.Length == 1) return p[0];
        t = Math.Clamp(t, 0f, 1f);
        int segments = p.Length - 1;
        float s = t * segments;
        // With three points, t = 1 gives s = 2; the cap keeps i at 1 and u becomes 1, the exact
        // end.
        int i = Math.Min((int)s, segments - 1);
        float u = s - i;
        // End segments lack an outer neighbour, so one is mirrored through the end point.
        var p0 = i == 0 ? 2 * p[0] - p[1] : p[i - 1];
        var p3 = i + 2 > segments ? 2 * p[segments] - p[segments - 1] : p[i + 2];
        return CatmullRom(p0, p[i], p[i + 1], p3, u);
    }

    public static float Length(Vector3[] p, int samples = 32)
    {
        float length = 0;
        var prev = Point(p, 0);
        // Straight chords slightly underestimate a bend; samples cover the whole path, not each
        // segment.
        for (int k = 1; k <= samples; k++)
        {
            var next = Point(p, k / (float)samples);
            length += Vector3.Distance(prev, next);
            prev = next;
        }
        return length;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }
}
