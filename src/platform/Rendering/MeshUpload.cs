/*
 * Copies a MeshData into unmanaged arrays, uploads them through raylib and owns the result until
 * Release. MeshData.GetUpload creates it on first use and replaces it once it is no longer live,
 * while MeshData.Dispose releases it. GpuResources tracks it for as long as it is live.
 */
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A MeshData's copy in a raylib Mesh (vertex buffers on the GPU).</summary>
internal sealed unsafe class MeshUpload : IGpuResource
{
    private Mesh mesh;
    private bool live;

    public MeshUpload(MeshData data)
    {
        var count = data.VertexCount;
        mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = data.TriangleCount,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Indices = Alloc<ushort>(data.Indices.Length),
        };
        for (var i = 0; i < count; i++)
        {
            var (p, n, uv) = (data.Positions[i], data.Normals[i], data.Uvs[i]);
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        // Without colours the pointer stays null, which raylib takes as a mesh with no colour
        // array.
        if (data.Colors is { } colors)
        {
            mesh.Colors = Alloc<byte>(count * 4);
            for (var i = 0; i < count; i++)
            {
                var c = colors[i].ToRaylib();
                mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        // The cast loses nothing, since MeshData's constructor limits indices to 65535.
        for (var i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        live = true;
        GpuResources.Track(this);
    }

    public Mesh Mesh => mesh;

    public bool IsLive => live;

    public void Release()
    {
        // Makes a repeated Release harmless, so the buffers are not unloaded twice.
        if (!live) return;
        live = false;
        GpuResources.Forget(this);
        if (GpuResources.ContextAlive) Raylib.UnloadMesh(mesh); // also frees the CPU arrays raylib allocated
    }

    /// <summary>
    /// UnloadMesh frees these arrays with raylib's own allocator, so they must come from MemAlloc,
    /// which takes a size in bytes.
    /// </summary>
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
}
