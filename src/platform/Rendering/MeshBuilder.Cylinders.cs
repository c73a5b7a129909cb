using System.Numerics;

namespace Platform.Rendering;

public static partial class MeshBuilder
{
    /// <summary>A capped cylinder along y, smooth sides and flat caps (4 * segments triangles).</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 12) =>
        Frustum(radius, radius, height, segments);

    /// <summary>A cone along y with its base at -height/2 and its point at +height/2 (2 * segments triangles).</summary>
    public static MeshData Cone(float radius, float height, int segments = 12) =>
        Frustum(radius, 0, height, segments);

    /// <summary>A capped cylinder whose top radius may differ from the bottom one; a zero top is a cone.</summary>
    public static MeshData Frustum(float bottomRadius, float topRadius, float height, int segments = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var half = height / 2;
        var w = new MeshWriter();
        var slope = (bottomRadius - topRadius) / height; // the side normal leans up as the side narrows
        for (var row = 0; row < 2; row++)
            for (var j = 0; j <= segments; j++)
            {
                // A point keeps its half-step angle so each triangle round the tip has its own normal.
                var angle = 2 * MathF.PI * (j + (row == 1 && topRadius == 0 ? -0.5f : 0)) / segments;
                var radial = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                var radius = row == 0 ? bottomRadius : topRadius;
                w.Vertex(radial * radius + new Vector3(0, row == 0 ? -half : half, 0), radial + new Vector3(0, slope, 0),
                    new Vector2((float)j / segments, 1 - row));
            }
        w.Grid(0, 2, segments + 1);
        Cap(w, bottomRadius, -half, segments);
        if (topRadius > 0) Cap(w, topRadius, half, segments);
        return w.ToMesh();
    }

    private static void Cap(MeshWriter w, float radius, float y, int segments)
    {
        var normal = new Vector3(0, MathF.Sign(y), 0);
        var centre = w.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= segments; j++)
        {
            var angle = 2 * MathF.PI * j / segments;
            var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
            w.Vertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + c / 2, 0.5f + s / 2));
        }
        for (var j = 0; j < segments; j++) w.Triangle(centre, centre + 1 + j, centre + 2 + j);
    }
}
