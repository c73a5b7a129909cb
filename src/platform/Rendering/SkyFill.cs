using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The sky filled in behind what the 3D pass has drawn so far: a quad just short of the far plane, so that the
/// software renderer shades only the pixels nothing covers, with a shader that only blends its corners' colours
/// (raylib's default one samples a texture at every pixel).
/// </summary>
internal sealed class SkyFill : IGpuResource
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // In clip space, behind anything the camera's far plane lets through.
    private const float Depth = 0.99999f;

    private Shader shader;
    private bool live;

    public SkyFill()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the sky shader did not compile on this GL driver");
        live = true;
        GpuResources.Track(this);
    }

    public bool IsLive => live;

    /// <summary>Fills the picture's uncovered pixels, top to bottom, from the sky's top colour to its horizon.</summary>
    public void Draw(SkyGradient sky)
    {
        Rlgl.DrawRenderBatchActive();
        var (view, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Corner(sky.Top, -1, 1);
        Corner(sky.Bottom, -1, -1);
        Corner(sky.Bottom, 1, -1);
        Corner(sky.Top, 1, 1);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    private static void Corner(Color color, float x, float y)
    {
        var c = color.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, Depth);
    }

    public void Release()
    {
        if (!live) return;
        live = false;
        GpuResources.Forget(this);
        if (GpuResources.ContextAlive) Raylib.UnloadShader(shader);
    }
}
