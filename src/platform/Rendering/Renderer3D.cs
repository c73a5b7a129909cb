using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Draws a frame's list of items over a sky gradient: lit and smooth-shaded, every copy of one mesh and
/// material in a single instanced call, soft blob shadows on the ground, world +x on the right.
/// Draw inside a GameWindow frame; the API holds no raylib types so scene code just fills the list.
/// </summary>
public sealed class Renderer3D : IDisposable
{
    // A frame of thousands of items is held up by handing the world to the GL in parts (a sixth slower at 5,000
    // members in the render benchmark), so it is handed over whole; the game's frames gain a fifth from the parts.
    private const int MostItemsInParts = 3000;

    // By what is drawn rather than by material object: objects that each own a copy of one look still share a call.
    private readonly Dictionary<(MeshData Mesh, MaterialLook Look), Batch> batches = [];
    private readonly List<Batch> opaque = [];
    private readonly List<Batch> backdrop = [];
    private readonly List<Batch> transparent = [];
    private readonly Batch shadows;
    private readonly MeshData shadowQuad = MeshBuilder.Plane(Vector2.One);
    private readonly TextureData shadowTexture = Textures.SoftDisc();
    private LitShader? shader;
    private SkyFill? sky;

    public Renderer3D()
    {
        var shadowMaterial = new Material("blob shadow", new Color(0.16f, 0.10f, 0.24f, 0.45f), texture: shadowTexture) { Unlit = true };
        shadows = new Batch(shadowQuad, shadowMaterial.Look);
    }

    public LightSettings Light { get; set; } = new();

    public SkyGradient Sky { get; set; } = SkyGradient.Day;

    /// <summary>The height of the ground the blob shadows lie on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>The size of the picture drawn into, in reference pixels (the target may hold fewer).</summary>
    public Vector2 Viewport { get; set; }

    /// <summary>Instanced draw calls of the last frame: one per mesh and look, and one for all the blob shadows.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Items of the last frame drawn, and those left out as wholly outside the camera's view.</summary>
    public (int Drawn, int OutOfView) Items { get; private set; }

    /// <summary>Where a world point shows in the picture (reference pixels, y down); null behind the camera.</summary>
    public Vector2? WorldToScreen(CameraView camera, Vector3 world) => camera.WorldToScreen(world, Viewport);

    /// <summary>Draws the items as seen from <paramref name="camera"/>, over the sky.</summary>
    public void Draw(CameraView camera, IReadOnlyList<DrawItem> items)
    {
        var projection = camera.ProjectionMatrix(Viewport.X / Viewport.Y);
        Collect(new ViewFrustum(camera.ViewMatrix * projection), items);
        if (shader is not { IsLive: true }) shader = new LitShader();
        if (sky is not { IsLive: true }) sky = new SkyFill();

        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, camera.FieldOfViewDegrees, CameraProjection.Perspective));
        // Our own matrices replace raylib's: the projection mirrors x, and WorldToScreen uses the same ones.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetCullFace(0); // the mirror turns outward faces clockwise on screen
        shader.SetFrame(Light, Sky.Bottom, camera.Position);

        // A software renderer fills what it has been handed while the rest is submitted.
        var inParts = Items.Drawn < MostItemsInParts;
        // The backdrop after the rest of the opaque world, which hides much of it from the depth test.
        DrawOpaque(opaque, inParts);
        DrawOpaque(backdrop, inParts);
        // Behind the opaque world and before what blends over it.
        sky.Draw(Sky);
        Rlgl.DisableDepthMask();
        shadows.Draw(shader);
        if (inParts) WindowGl.FlushIfGathered();
        foreach (var batch in transparent) batch.Draw(shader);
        // The world fills while the interface is submitted.
        WindowGl.Flush();
        DrawCalls = opaque.Count + backdrop.Count + transparent.Count + (shadows.Count > 0 ? 1 : 0);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    private void DrawOpaque(List<Batch> batches, bool inParts)
    {
        foreach (var batch in batches)
        {
            batch.Draw(shader!);
            if (inParts) WindowGl.FlushIfGathered();
        }
    }

    public void Dispose()
    {
        shader?.Release();
        sky?.Release();
        shadowQuad.Dispose();
        shadowTexture.Dispose();
    }

    private void Collect(ViewFrustum view, IReadOnlyList<DrawItem> items)
    {
        foreach (var batch in batches.Values) batch.Count = 0;
        shadows.Count = 0;
        opaque.Clear();
        backdrop.Clear();
        transparent.Clear();
        int outOfView = 0;
        foreach (var item in items)
        {
            if (item.ShadowRadius > 0)
            {
                // The blob lies on the ground, where it may show though what casts it does not.
                var p = item.World.Translation;
                var ground = new Vector3(p.X, GroundHeight + 0.02f, p.Z);
                if (view.Sees(ground, item.ShadowRadius))
                {
                    var size = item.ShadowRadius * 2;
                    shadows.Add(Matrix4x4.CreateScale(size, 1, size) * Matrix4x4.CreateTranslation(ground));
                }
            }
            if (!InView(view, item))
            {
                outOfView++;
                continue;
            }
            var key = (item.Mesh, item.Material.Look);
            if (!batches.TryGetValue(key, out var batch)) batches[key] = batch = new Batch(item.Mesh, key.Look);
            if (batch.Count == 0) (key.Look.Color.A < 0.999f ? transparent : key.Look.Backdrop ? backdrop : opaque).Add(batch);
            batch.Add(item.World);
        }
        Items = (items.Count - outOfView, outOfView);
        // Forget pairs not drawn this frame, so dropped meshes and materials are not kept alive.
        foreach (var key in batches.Where(b => b.Value.Count == 0).Select(b => b.Key).ToList()) batches.Remove(key);
    }

    private static bool InView(ViewFrustum view, DrawItem item)
    {
        var (centre, radius) = item.Mesh.Bounds;
        var w = item.World;
        // The longest of the matrix's axes bounds how far it stretches the sphere.
        var stretch = MathF.Sqrt(MathF.Max(new Vector3(w.M11, w.M12, w.M13).LengthSquared(),
            MathF.Max(new Vector3(w.M21, w.M22, w.M23).LengthSquared(), new Vector3(w.M31, w.M32, w.M33).LengthSquared())));
        return view.Sees(Vector3.Transform(centre, w), radius * stretch);
    }

    /// <summary>The world matrices of one mesh and look this frame, transposed as raylib reads them.</summary>
    private sealed class Batch(MeshData mesh, MaterialLook look)
    {
        private Matrix4x4[] transforms = new Matrix4x4[16];

        public int Count { get; set; }

        public void Add(Matrix4x4 world)
        {
            if (Count == transforms.Length) Array.Resize(ref transforms, Count * 2);
            transforms[Count++] = Matrix4x4.Transpose(world);
        }

        public void Draw(LitShader shader)
        {
            if (Count > 0) shader.DrawInstanced(mesh, look, transforms, Count);
        }
    }
}
