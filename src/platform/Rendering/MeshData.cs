using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A triangle mesh made by code: positions, normals, uvs, optional vertex colours and counter-clockwise
/// (outward, right-hand rule) triangles. Uploaded to the GPU on first draw; treat the arrays as read-only.
/// </summary>
public sealed class MeshData : IDisposable
{
    /// <summary>raylib indexes meshes with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException($"mesh arrays differ in length: {positions.Length} positions, {normals.Length} normals, {uvs.Length} uvs, {colors?.Length ?? positions.Length} colours");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh has {indices.Length} indices, not a whole number of triangles");
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"mesh has {positions.Length} vertices; at most {MaxVertices} can be drawn");
        foreach (var index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"mesh index {index} is outside its {positions.Length} vertices");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>A sphere round every vertex, in the mesh's own space; found on first use.</summary>
    internal (Vector3 Centre, float Radius) Bounds => bounds ??= FindBounds();

    private (Vector3, float)? bounds;

    private (Vector3, float) FindBounds()
    {
        if (VertexCount == 0) return (Vector3.Zero, 0);
        var (min, max) = (Positions[0], Positions[0]);
        foreach (var p in Positions) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        var centre = (min + max) / 2;
        var radius = 0f;
        foreach (var p in Positions) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        return (centre, radius);
    }

    internal MeshUpload? Upload { get; private set; }

    /// <summary>The mesh on the GPU, uploaded on first use.</summary>
    internal MeshUpload GetUpload() => Upload is { IsLive: true } ? Upload : Upload = new MeshUpload(this);

    /// <summary>A copy moved by a row-vector matrix (scale * rotation * translation); normals follow correctly under non-uniform scale.</summary>
    public MeshData Transform(Matrix4x4 matrix)
    {
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        var flips = matrix.GetDeterminant() < 0;
        var positions = new Vector3[VertexCount];
        var normals = new Vector3[VertexCount];
        for (var i = 0; i < VertexCount; i++)
        {
            positions[i] = Vector3.Transform(Positions[i], matrix);
            normals[i] = SafeNormalize(Vector3.TransformNormal(Normals[i], normalMatrix));
        }
        var indices = (int[])Indices.Clone();
        if (flips) // a mirror turns the winding inside out
            for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        return new MeshData(positions, normals, (Vector2[])Uvs.Clone(), indices, (Color[]?)Colors?.Clone());
    }

    /// <summary>A copy with every vertex given one colour: lets one mesh carry several colours in one draw.</summary>
    public MeshData WithColor(Color color) =>
        new(Positions, Normals, Uvs, Indices, Enumerable.Repeat(color, VertexCount).ToArray());

    /// <summary>A copy whose texture repeats <paramref name="scale"/> times across and down: a long face keeps square texels.</summary>
    public MeshData WithUvScale(Vector2 scale) =>
        new(Positions, Normals, Uvs.Select(uv => uv * scale).ToArray(), Indices, Colors);

    /// <summary>Several meshes as one; a part without colours gets white ones when another part has colours.</summary>
    public static MeshData Merge(params MeshData[] parts)
    {
        var anyColors = parts.Any(p => p.Colors is not null);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var part in parts)
        {
            var offset = positions.Count;
            positions.AddRange(part.Positions);
            normals.AddRange(part.Normals);
            uvs.AddRange(part.Uvs);
            if (anyColors) colors.AddRange(part.Colors ?? Enumerable.Repeat(Color.White, part.VertexCount));
            indices.AddRange(part.Indices.Select(i => i + offset));
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), anyColors ? colors.ToArray() : null);
    }

    /// <summary>
    /// A copy with smooth normals from the faces, area-weighted; vertices at one position (uv seams) share
    /// a normal, so a seam never shows as a crease.
    /// </summary>
    public MeshData WithSmoothNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < Indices.Length; i += 3)
        {
            var (a, b, c) = (Positions[Indices[i]], Positions[Indices[i + 1]], Positions[Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a); // length is twice the area: bigger faces weigh more
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
                sums[Key(p)] = sums.GetValueOrDefault(Key(p)) + face;
        }
        var normals = new Vector3[VertexCount];
        for (var i = 0; i < VertexCount; i++)
            normals[i] = sums.TryGetValue(Key(Positions[i]), out var sum) && sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : Normals[i];
        return new MeshData(Positions, normals, Uvs, Indices, Colors);
    }

    public void Dispose()
    {
        Upload?.Release();
        Upload = null;
    }

    private static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
