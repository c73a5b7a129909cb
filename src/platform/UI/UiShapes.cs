using System.Numerics;

namespace Platform.UI;

/// <summary>Outlines of UI shapes in local units: rounded rectangles and the cuts of filled images.</summary>
public static class UiShapes
{
    const int CornerSegments = 8;

    /// <summary>The outline, counter-clockwise, of a rectangle with corners rounded by up to half its shorter side.</summary>
    public static List<Vector2> RoundedRect(CanvasRect rect, float radius)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        if (radius <= 0.01f)
            return [rect.Min, new(rect.Max.X, rect.Min.Y), rect.Max, new(rect.Min.X, rect.Max.Y)];
        var inner = new CanvasRect(rect.X + radius, rect.Y + radius, rect.Width - 2 * radius, rect.Height - 2 * radius);
        Vector2[] centres = [new(inner.Max.X, inner.Min.Y), inner.Max, new(inner.Min.X, inner.Max.Y), inner.Min];
        var points = new List<Vector2>(4 * (CornerSegments + 1));
        for (int corner = 0; corner < 4; corner++)
            for (int i = 0; i <= CornerSegments; i++)
            {
                var angle = (corner - 1 + i / (float)CornerSegments) * MathF.PI / 2;
                points.Add(centres[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        return points;
    }

    /// <summary>The part of a convex outline where the coordinate on the axis (0 = x, 1 = y) is at most the limit.</summary>
    public static List<Vector2> CutAbove(IReadOnlyList<Vector2> outline, int axis, float limit)
    {
        var kept = new List<Vector2>(outline.Count + 2);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            float da = Coordinate(a, axis) - limit, db = Coordinate(b, axis) - limit;
            if (da <= 0) kept.Add(a);
            if (da * db < 0) kept.Add(a + (b - a) * (da / (da - db)));
        }
        return kept;
    }

    /// <summary>
    /// A pie cut of an outline that is star-shaped around <paramref name="centre"/>: the sweep clockwise from
    /// straight up by <paramref name="amount"/> of a full turn. The result starts with the centre (a fan).
    /// </summary>
    public static List<Vector2> RadialCut(IReadOnlyList<Vector2> outline, Vector2 centre, float amount)
    {
        var sweep = Math.Clamp(amount, 0, 1) * MathF.Tau;
        var fan = new List<Vector2> { centre };
        if (sweep <= 0) return fan;
        var ordered = outline.Select(p => (p, a: Clockwise(p - centre))).OrderBy(x => x.a).ToList();
        fan.Add(Hit(outline, centre, 0));
        fan.AddRange(ordered.Where(x => x.a > 0 && x.a < sweep).Select(x => x.p));
        fan.Add(Hit(outline, centre, sweep));
        fan.Reverse(1, fan.Count - 1); // counter-clockwise, like every other outline
        return fan;
    }

    /// <summary>Turn from straight up, clockwise, in 0..2π.</summary>
    static float Clockwise(Vector2 d)
    {
        var a = MathF.Atan2(d.X, d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>Where the ray from the centre at a clockwise turn from up leaves the outline.</summary>
    static Vector2 Hit(IReadOnlyList<Vector2> outline, Vector2 centre, float turn)
    {
        var dir = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
        float best = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i] - centre;
            var e = outline[(i + 1) % outline.Count] - outline[i];
            var den = Cross(dir, e);
            if (MathF.Abs(den) < 1e-9f) continue;
            var t = Cross(a, e) / den;
            var u = Cross(a, dir) / den;
            if (t >= 0 && u >= -1e-5f && u <= 1 + 1e-5f) best = MathF.Max(best, t);
        }
        return centre + dir * best;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float Coordinate(Vector2 p, int axis) => axis == 0 ? p.X : p.Y;
}
