using System.Numerics;

namespace Platform.Rendering;

/// <summary>Low-poly procedural meshes, centred on the origin, y up; sizes are full extents.</summary>
public static partial class MeshBuilder
{
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box with hard edges (12 triangles), uvs 0..1 on each face.</summary>
    public static MeshData Box(Vector3 size)
    {
        var half = size / 2;
        var w = new MeshWriter();
        foreach (var (n, u, v) in Faces)
        {
            var first = w.Count;
            for (var j = 0; j < 2; j++)
                for (var i = 0; i < 2; i++)
                {
                    var local = n + u * (i * 2 - 1) + v * (j * 2 - 1);
                    w.Vertex(local * half, n, new Vector2(i, 1 - j));
                }
            w.Grid(first, 2, 2);
        }
        return w.ToMesh();
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>, smooth-shaded; each quarter
    /// round gets 2 * <paramref name="bevelSegments"/> steps (108 triangles for one).
    /// </summary>
    public static MeshData RoundedBox(Vector3 size, float radius, int bevelSegments = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bevelSegments, 1);
        var half = size / 2;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        var inner = half - new Vector3(radius);
        var w = new MeshWriter();
        foreach (var (n, u, v) in Faces)
        {
            var us = BevelSamples(Vector3.Dot(half, u), radius, bevelSegments);
            var vs = BevelSamples(Vector3.Dot(half, v), radius, bevelSegments);
            var first = w.Count;
            foreach (var b in vs)
                foreach (var a in us)
                {
                    var onCube = n * half + u * a + v * b;
                    var core = Vector3.Clamp(onCube, -inner, inner);
                    var offset = onCube - core;
                    var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    var uv = new Vector2(a / (2 * Vector3.Dot(half, u)) + 0.5f, 0.5f - b / (2 * Vector3.Dot(half, v)));
                    w.Vertex(core + normal * radius, normal, uv);
                }
            w.Grid(first, vs.Length, us.Length);
        }
        return w.ToMesh();
    }

    /// <summary>Coordinates across one face: the flat middle, then steps of equal angle round each edge.</summary>
    private static float[] BevelSamples(float half, float radius, int segments)
    {
        var inner = half - radius;
        var band = Enumerable.Range(1, segments).Select(k => inner + radius * MathF.Tan(MathF.PI / 4 * k / segments)).ToArray();
        return [.. band.Reverse().Select(x => -x), -inner, inner, .. band];
    }

    /// <summary>A flat square facing +y, for ground and shadow quads.</summary>
    public static MeshData Plane(Vector2 size, int subdivisions = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var w = new MeshWriter();
        var n = subdivisions + 1;
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var (s, t) = ((float)i / subdivisions, (float)j / subdivisions);
                w.Vertex(new Vector3((s - 0.5f) * size.X, 0, (t - 0.5f) * size.Y), Vector3.UnitY, new Vector2(s, t));
            }
        w.Grid(0, n, n);
        return w.ToMesh();
    }
}
