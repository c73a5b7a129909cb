/*
 * Draws the crowd scene with plain raylib calls, in two passes per frame: the 3D scene goes into
 * an off-screen target, then that picture is scaled into the window. The constructor opens the
 * window first, because the target, shader and meshes it loads next need the graphics context that
 * comes with it. It also sets the lighting uniforms that stay fixed, so a frame only sends the
 * camera position and the material values. Both materials hold the same shader, and Dispose
 * releases everything before closing the window.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using SnackStampede.Hosting;
using PColor = Platform.Color;

namespace Bench;

/// <summary>
/// The same crowd drawn by raylib alone, as a hand-written game would: the world shader, one
/// DrawMeshInstanced for the members and one for the floor, into a portrait target of the window's pixels shown letterboxed.
/// </summary>
public sealed unsafe class BareRenderSide : IDisposable
{
    const int Width = GameScreen.Width, Height = GameScreen.Height;

    // The portrait window's own pixels, which the engine's window draws into too.
    static readonly (int Width, int Height) Pixels = (WindowSettings.Default.Width, WindowSettings.Default.Height);

    // The engine's default rim and highlight, which both sides' materials keep.
    static readonly Platform.Rendering.Material Surface = new("default", PColor.White);

    readonly RenderTexture2D target;
    readonly Shader shader;
    readonly Raylib_cs.Material memberMaterial, floorMaterial;
    readonly Mesh memberMesh, floorMesh;
    /// <summary>
    /// Held transposed: System.Numerics keeps the translation in the bottom row (M41 to M43), while
    /// raylib's matrix layout expects it in the last column (M14, M24, M34).
    /// </summary>
    readonly Matrix4x4[] memberTransforms;
    readonly Matrix4x4[] floorTransform;
    readonly int viewPos, rimStrength, specular, unlit;

    /// <summary>Opens a bare window; with <paramref name="members"/> 0 it draws nothing but clears.</summary>
    public BareRenderSide(int members)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Single-sampled, as the game's window is: raylib keeps a config flag for every later window of the process,
        // so a multisampled bare window made the engine side's windows after it multisampled too.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowSettings.Default.Width, WindowSettings.Default.Height, "bare raylib");
        // Zero lifts raylib's frame cap, so EndDrawing adds no wait of its own to reach a target
        // rate.
        Raylib.SetTargetFPS(0);
        target = Raylib.LoadRenderTexture(Pixels.Width, Pixels.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        shader = Raylib.LoadShaderFromMemory(LitShader.VertexSource, LitShader.WithTexture(LitShader.FragmentSource));
        // DrawMeshInstanced finds the per-instance matrix through this slot, so it must hold an
        // attribute location, not a uniform's. Locs is a pointer, so the copies of the shader
        // inside the materials see the change too.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var light = new LightSettings();
        SetVec3("lightDir", Vector3.Normalize(light.Direction));
        SetVec3("sunColor", Rgb(light.SunColor));
        SetVec3("skyAmbient", Rgb(light.SkyAmbient));
        SetVec3("groundAmbient", Rgb(light.GroundAmbient));
        SetVec3("rimColor", Rgb(light.RimColor));
        SetVec3("fogColor", Rgb(SkyGradient.Day.Bottom));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), light.FogRange, ShaderUniformDataType.Vec2);
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        rimStrength = Raylib.GetShaderLocation(shader, "rimStrength");
        specular = Raylib.GetShaderLocation(shader, "specular");
        unlit = Raylib.GetShaderLocation(shader, "unlit");

        memberMaterial = MakeMaterial(CrowdScene.MemberColor);
        floorMaterial = MakeMaterial(CrowdScene.FloorColor);
        memberMesh = Upload(CrowdScene.MemberMesh());
        floorMesh = Upload(CrowdScene.FloorMesh());
        memberTransforms = new Matrix4x4[members];
        for (int i = 0; i < members; i++) memberTransforms[i] = Matrix4x4.Transpose(CrowdScene.MemberWorld(i));
        floorTransform = [Matrix4x4.Transpose(Matrix4x4.CreateTranslation(CrowdScene.FloorCentre))];
    }

    public void Frame()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(24, 20, 36, 255));
        Raylib.DrawRectangleGradientV(0, 0, Pixels.Width, Pixels.Height, SkyGradient.Day.Top.ToRaylib(), SkyGradient.Day.Bottom.ToRaylib());
        // With no members the floor is skipped as well, which leaves the gradient and the copy to
        // the window.
        if (memberTransforms.Length > 0) DrawScene();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 20, 36, 255));
        // Fitted anew each frame from the current window size, so a resize changes only the
        // scaling and never the target's pixel count.
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Width, Height).Destination;
        // The negative source height flips the picture, since OpenGL stores a render texture
        // bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Pixels.Width, -Pixels.Height), new Rectangle(box.X, box.Y, box.Width, box.Height),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void Screenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(memberMesh);
        Raylib.UnloadMesh(floorMesh);
        // The materials share the shader, so only their map arrays are freed here, and the shader once.
        Raylib.MemFree(memberMaterial.Maps);
        Raylib.MemFree(floorMaterial.Maps);
        Raylib.UnloadShader(shader);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }

    void DrawScene()
    {
        var camera = CrowdScene.Camera;
        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, camera.FieldOfViewDegrees, CameraProjection.Perspective));
        // BeginMode3D loads matrices of its own, so these two overrides must follow it;
        // DrawMeshInstanced reads whatever is current when it is called.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // The cast keeps the division in floating point; as integers, a portrait width over height
        // would give 0.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix((float)Width / Height)));
        Rlgl.SetCullFace(0); // the mirrored projection turns outward faces clockwise
        Raylib.SetShaderValue(shader, viewPos, camera.Position, ShaderUniformDataType.Vec3);
        Draw(floorMesh, floorMaterial, floorTransform);
        Draw(memberMesh, memberMaterial, memberTransforms);
        Raylib.EndMode3D();
        // Back-face culling must return before the flat drawing that follows, here and in the next
        // frame.
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// The floor takes the instanced path too, with a single transform, because the shader reads
    /// its model matrix only per instance.
    /// </summary>
    void Draw(Mesh mesh, Raylib_cs.Material material, Matrix4x4[] transforms)
    {
        Raylib.SetShaderValue(shader, rimStrength, Surface.RimStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, specular, Surface.Specular, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, unlit, 0f, ShaderUniformDataType.Float);
        Raylib.DrawMeshInstanced(mesh, material, transforms, transforms.Length);
    }

    /// <summary>
    /// LoadMaterialDefault allocates a separate map array for each material, so the two colours
    /// stay independent although the shader is shared.
    /// </summary>
    Raylib_cs.Material MakeMaterial(PColor color)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        return material;
    }

    void SetVec3(string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The arrays come from raylib's allocator because UnloadMesh frees them with its own.
    /// </summary>
    static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = Copy(data.Positions),
            Normals = Copy(data.Normals),
            TexCoords = Copy(data.Uvs),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort))),
        };
        // Indices narrow to 16 bits unchecked: 65,536 would wrap to 0, so a mesh may have at most
        // 65,536 vertices.
        for (int i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Copies the vectors as raw floats, so T must be tightly packed floats of the width raylib
    /// expects: 24 Vector3 values become 24 * 12 = 288 bytes.
    /// </summary>
    static float* Copy<T>(T[] vectors) where T : unmanaged
    {
        var bytes = vectors.Length * sizeof(T);
        var p = (float*)Raylib.MemAlloc((uint)bytes);
        fixed (T* source = vectors) Buffer.MemoryCopy(source, p, bytes, bytes);
        return p;
    }
}
