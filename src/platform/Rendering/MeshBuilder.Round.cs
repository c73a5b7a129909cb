/*
 * Builds spheres, ellipsoids, capsules and tori by sweeping two angles and passing the points to a
 * MeshWriter row by row, then letting Grid join the rows into triangles. Each row ends with a
 * second copy of its first point, so the uvs can reach 1 at the seam instead of jumping back to 0.
 * The sweep direction does not matter for winding, because the writer turns each triangle to face
 * along its vertex normals. ToMesh throws above 65536 vertices, which also limits the segment
 * counts.
 */
using System.Numerics;

namespace Platform.Rendering;

public static partial class MeshBuilder
{
    /// <summary>A UV sphere of 2 * slices * (stacks - 1) triangles (168 with the defaults).</summary>
    public static MeshData Sphere(float radius, int slices = 12, int stacks = 8) =>
        Ellipsoid(new Vector3(radius), slices, stacks);

    /// <summary>
    /// An ellipsoid with the given radii; with <paramref name="lumps"/> its surface is pushed in and out by
    /// seeded noise (a lumpy, stone-like shape) and the normals are recomputed smooth.
    /// </summary>
    public static MeshData Ellipsoid(Vector3 radii, int slices = 12, int stacks = 8, Lumps? lumps = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(stacks, 2);
        var w = new MeshWriter();
        for (var i = 0; i <= stacks; i++)
        {
            // The first and last rows put all slices + 1 vertices at a pole, so one triangle of
            // each quad there collapses and the writer drops it. With 6 slices and 4 stacks that
            // leaves 2 * 6 * 3 = 36 triangles.
            var polar = MathF.PI * i / stacks;
            for (var j = 0; j <= slices; j++)
            {
                var azimuth = 2 * MathF.PI * j / slices;
                var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                // Noise is sampled by direction rather than by column, so both copies of a seam
                // point get practically the same scale and the surface stays closed.
                var scale = lumps is { } l ? 1 + l.Amount * ValueNoise.Sample(dir * l.Frequency + new Vector3(l.Seed % 97), l.Seed) : 1;
                w.Vertex(dir * radii * scale, dir / (radii * radii), new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        w.Grid(0, stacks + 1, slices + 1);
        var mesh = w.ToMesh();
        return lumps is null ? mesh : mesh.WithSmoothNormals();
    }

    /// <summary>A capsule along y, <paramref name="height"/> tall overall including both round ends.</summary>
    public static MeshData Capsule(float radius, float height, int slices = 10, int capRings = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        // A height below two radii leaves no straight body, and the shape becomes a sphere of the
        // given radius.
        var halfBody = MathF.Max(0, height / 2 - radius);
        var w = new MeshWriter();
        var rows = 0;
        for (var half = 0; half < 2; half++)
            for (var k = 0; k <= capRings; k++, rows++)
            {
                // The equator is written twice, once per half: with 3 cap rings the angles are 0,
                // 30, 60, 90 and then 90, 120, 150, 180 degrees. The strip between the two equator
                // rows, at +halfBody and -halfBody, forms the straight side.
                var polar = MathF.PI / 2 * (half == 0 ? (float)k / capRings : 1 + (float)k / capRings);
                var y = half == 0 ? halfBody : -halfBody;
                for (var j = 0; j <= slices; j++)
                {
                    var azimuth = 2 * MathF.PI * j / slices;
                    var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                    var p = dir * radius + new Vector3(0, y, 0);
                    w.Vertex(p, dir, new Vector2((float)j / slices, 0.5f - p.Y / MathF.Max(height, 1e-6f)));
                }
            }
        w.Grid(0, rows, slices + 1);
        return w.ToMesh();
    }

    /// <summary>A torus lying in the xz plane: a ring of <paramref name="ringRadius"/> round y, its tube <paramref name="tubeRadius"/> thick.</summary>
    public static MeshData Torus(float ringRadius, float tubeRadius, int ringSegments = 16, int tubeSegments = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(ringSegments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(tubeSegments, 3);
        var w = new MeshWriter();
        for (var i = 0; i <= ringSegments; i++)
        {
            var around = 2 * MathF.PI * i / ringSegments;
            var centre = new Vector3(MathF.Cos(around), 0, MathF.Sin(around));
            for (var j = 0; j <= tubeSegments; j++)
            {
                var tube = 2 * MathF.PI * j / tubeSegments;
                // The ring direction and y are perpendicular unit vectors, so this mix has unit
                // length and tubeRadius alone sets the tube's thickness.
                var normal = centre * MathF.Cos(tube) + Vector3.UnitY * MathF.Sin(tube);
                w.Vertex(centre * ringRadius + normal * tubeRadius, normal, new Vector2((float)i / ringSegments, (float)j / tubeSegments));
            }
        }
        w.Grid(0, ringSegments + 1, tubeSegments + 1);
        return w.ToMesh();
    }
}
