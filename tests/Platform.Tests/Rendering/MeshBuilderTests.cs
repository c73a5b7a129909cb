/*
 * Checks generated meshes by their geometry: winding, unit normals, bounds, triangle counts and
 * merged indices, with no stored vertex lists to compare against. The two shape theories take
 * their rows from one table and turn each name into a mesh through a switch, so a shape has to be
 * present in both with matching sizes. The remaining tests build their own meshes to check the
 * triangle budget, seeded lumps, transforms, merging and the errors the mesh constructor throws.
 * Nothing here opens a window or shares state between tests.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>Builders with the sizes a crowd member or prop would use, the full size each should fill, and whether it is convex.</summary>
    public static TheoryData<string, Vector3, bool> Shapes() => new()
    {
        { "box", new Vector3(1, 2, 3), true },
        { "rounded box", new Vector3(0.08f, 0.5f, 0.08f), true },
        { "rounded box 2", new Vector3(1, 1, 2), true },
        { "sphere", new Vector3(1), true },
        { "ellipsoid", new Vector3(0.32f, 0.24f, 0.26f), true },
        { "potato", new Vector3(0.32f, 0.24f, 0.26f), false },
        { "cylinder", new Vector3(0.6f, 2, 0.6f), true },
        { "capsule", new Vector3(0.4f, 1.2f, 0.4f), true },
        { "cone", new Vector3(1, 2, 1), true },
        { "torus", new Vector3(1.4f, 0.4f, 1.4f), false },
        { "plane", new Vector3(2, 0, 3), true },
    };

    /// <summary>
    /// The arguments must produce the full size listed for the same name in Shapes. Radii are
    /// doubled on the way: the torus with 0.5 and 0.2 spans 2 * (0.5 + 0.2) = 1.4 across and 2 *
    /// 0.2 = 0.4 in height. A name without an arm throws, so a row added to the table alone fails
    /// its tests.
    /// </summary>
    private static MeshData Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        "rounded box" => MeshBuilder.RoundedBox(new Vector3(0.08f, 0.5f, 0.08f), 0.025f),
        "rounded box 2" => MeshBuilder.RoundedBox(new Vector3(1, 1, 2), 0.3f, 2),
        "sphere" => MeshBuilder.Sphere(0.5f),
        "ellipsoid" => MeshBuilder.Ellipsoid(new Vector3(0.16f, 0.12f, 0.13f)),
        "potato" => MeshBuilder.Ellipsoid(new Vector3(0.16f, 0.12f, 0.13f), lumps: new Lumps(7, 0.1f)),
        "cylinder" => MeshBuilder.Cylinder(0.3f, 2),
        "capsule" => MeshBuilder.Capsule(0.2f, 1.2f, slices: 12),
        "cone" => MeshBuilder.Cone(0.5f, 2),
        "torus" => MeshBuilder.Torus(0.5f, 0.2f),
        "plane" => MeshBuilder.Plane(new Vector2(2, 3), 3),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// Derived from the first cell of each Shapes row, so a new shape gets the winding test without
    /// a second list to keep up to date.
    /// </summary>
    public static TheoryData<string> ShapeNames() => new(Shapes().Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void NormalsAreUnitAndTrianglesFaceThem(string shape)
    {
        var mesh = Build(shape);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        // Checked before the loop, so a bad index is reported as a value out of range instead of
        // surfacing as an array exception further down.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // The direction of the cross product follows the order a, b, c, so swapping two
            // corners flips it. A triangle with no area gives a zero vector and fails the strict
            // comparison below as well.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The sum points along the average of the corner normals. Its length does not matter,
            // since just the sign of the dot product is used.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{shape}: triangle {t / 3} is wound against its normals and would be culled");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FillsItsSizeAndConvexShapesPointOutward(string shape, Vector3 size, bool convex)
    {
        var mesh = Build(shape);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // Lumps move the surface, so the potato can match its nominal size only roughly: the
        // length of (0.32, 0.24, 0.26) is about 0.477, which allows about 0.07. The other shapes
        // must match to a thousandth.
        var tolerance = shape == "potato" ? 0.15f * size.Length() : 1e-3f;
        Assert.True(Vector3.Distance(max - min, size) <= tolerance, $"{shape}: spans {max - min}, expected {size}");
        // (min + max) / 2 is the middle of the bounding box, so its length is the distance from
        // the origin.
        Assert.True((min + max).Length() / 2 <= tolerance, $"{shape}: not centred ({(min + max) / 2})");
        // The test below would reject a correct torus: on its inner rim, at x = 0.3, the normal
        // points back towards the axis and the dot product is -0.3.
        if (!convex) return;
        // On a convex shape around the origin an outward normal does not point against its own
        // position. For the flat plane the two are perpendicular and the product is 0, which is
        // why the limit sits slightly below zero.
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) >= -1e-4f, $"{shape}: vertex {i} at {mesh.Positions[i]} has inward normal {mesh.Normals[i]}");
    }

    [Fact]
    public void CrowdMemberMeshesStayWithinTheTriangleBudget()
    {
        MeshData[] members =
        [
            MeshBuilder.Ellipsoid(new Vector3(0.16f, 0.12f, 0.13f), lumps: new Lumps(1, 0.1f)),
            MeshBuilder.RoundedBox(new Vector3(0.08f, 0.5f, 0.08f), 0.025f),
            MeshBuilder.Capsule(0.09f, 0.42f),
            MeshBuilder.Sphere(0.1f),
        ];
        // Both ends are inclusive: an empty mesh fails, and so does one with 200 triangles.
        Assert.All(members, m => Assert.InRange(m.TriangleCount, 1, 199));
    }

    [Fact]
    public void LumpsAreSeededAndRecomputedNormalsHideTheUvSeam()
    {
        var radii = new Vector3(0.16f, 0.12f, 0.13f);
        var a = MeshBuilder.Ellipsoid(radii, lumps: new Lumps(7, 0.1f));
        // The comparison is element by element, so the same seed has to reproduce exactly the same
        // positions, while seed 8 must change at least one.
        Assert.Equal(a.Positions, MeshBuilder.Ellipsoid(radii, lumps: new Lumps(7, 0.1f)).Positions);
        Assert.NotEqual(a.Positions, MeshBuilder.Ellipsoid(radii, lumps: new Lumps(8, 0.1f)).Positions);

        // Seam and pole vertices are separate copies at one position: they must share one normal.
        foreach (var group in Enumerable.Range(0, a.VertexCount).GroupBy(i => a.Positions[i]))
            Assert.All(group, i => Assert.True(Vector3.Distance(a.Normals[i], a.Normals[group.First()]) < 1e-4f));
    }

    [Fact]
    public void TransformKeepsNormalsPerpendicularUnderStretchAndWindingUnderMirror()
    {
        // With System.Numerics the left matrix applies first, so the sphere is stretched about the
        // origin and then moved to x = 5. In the other order its centre would land at x = 15.
        var stretched = MeshBuilder.Sphere(1).Transform(Matrix4x4.CreateScale(3, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0));
        for (var i = 0; i < stretched.VertexCount; i++)
        {
            // On the ellipsoid x²/9 + y² + z² = 1 the true normal is along (x/9, y, z).
            var p = stretched.Positions[i] - new Vector3(5, 0, 0);
            // Treating normals like positions would fail here. At p = (2.12, 0.71, 0) the true
            // normal is about (0.32, 0.95, 0), but a stretched one would be about (0.95, 0.32, 0),
            // a dot product of 0.6.
            var expected = Vector3.Normalize(new Vector3(p.X / 9, p.Y, p.Z));
            Assert.True(Vector3.Dot(expected, stretched.Normals[i]) > 0.999f, $"vertex {i}: normal {stretched.Normals[i]}, expected {expected}");
        }

        // A negative scale on one axis turns the corner order of each triangle around, so
        // Transform has to reverse the winding for the faces to keep pointing outward.
        var mirrored = MeshBuilder.Box(Vector3.One).Transform(Matrix4x4.CreateScale(-1, 1, 1));
        for (var t = 0; t < mirrored.Indices.Length; t += 3)
        {
            var (a, b, c) = (mirrored.Positions[mirrored.Indices[t]], mirrored.Positions[mirrored.Indices[t + 1]], mirrored.Positions[mirrored.Indices[t + 2]]);
            // The box is still centred on the origin, so the centre of a triangle, (a + b + c) /
            // 3, itself serves as the outward direction. The stored normals are left out of this
            // check.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0, $"mirrored triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void MergeOffsetsIndicesAndGivesUncolouredPartsWhite()
    {
        var red = new Color(1, 0, 0);
        var cube = MeshBuilder.Box(Vector3.One);
        var merged = MeshData.Merge(cube.WithColor(red), cube.Transform(Matrix4x4.CreateTranslation(3, 0, 0)));

        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        Assert.Equal(cube.TriangleCount * 2, merged.TriangleCount);
        // Indices of the second part must be shifted by the vertex count of the first, or its
        // triangles would refer to the first cube's corners.
        Assert.Equal(cube.Indices.Select(i => i + cube.VertexCount), merged.Indices.Skip(cube.Indices.Length));
        // Only the first part carries colours, so the merged array must exist and be filled with
        // white for the part that had none.
        Assert.All(merged.Colors!.Take(cube.VertexCount), c => Assert.Equal(red, c));
        Assert.All(merged.Colors!.Skip(cube.VertexCount), c => Assert.Equal(Color.White, c));
    }

    [Theory]
    [InlineData("lengths", "differ in length")]
    [InlineData("partial triangle", "whole number of triangles")]
    [InlineData("index out of range", "index 3 is outside its 3 vertices")]
    public void RejectsInconsistentArraysWithAMessageSayingWhat(string fault, string message)
    {
        // Three vertices with arrays that agree. Each arm below breaks one rule: two normals for
        // three positions, two indices that make no whole triangle, or index 3 where 0 to 2 are
        // valid.
        var (p, n, uv) = (new Vector3[3], new Vector3[3], new Vector2[3]);
        var e = Assert.Throws<ArgumentException>(() => fault switch
        {
            "lengths" => new MeshData(p, new Vector3[2], uv, [0, 1, 2]),
            "partial triangle" => new MeshData(p, n, uv, [0, 1]),
            _ => new MeshData(p, n, uv, [0, 1, 3]),
        });
        Assert.Contains(message, e.Message);
    }
}
