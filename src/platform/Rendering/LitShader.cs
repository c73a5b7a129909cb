/*
 * Draws the world's meshes with hardware instancing, through three programs compiled from one
 * vertex and one fragment source that differ only in their preprocessor defines. SetFrame gives
 * all three the frame's light, fog and camera; DrawInstanced then picks one by the material's
 * look, sets that surface's uniforms and points a single shared raylib material at it. SetFrame
 * therefore has to run before the frame's draws, or they use the previous frame's values.
 * Construction needs an open GL context, and Release has to run before that context closes, which
 * registering with GpuResources arranges.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The world's GLSL 330 shader (instanced, one sun, hemisphere ambient, rim, highlight, fog) and its raylib material,
/// in two builds: with a texture, and for plain colour without the texture read.
/// </summary>
internal sealed unsafe class LitShader : IGpuResource
{
    /// <summary>
    /// The instance matrix is applied here, so mvp only has to take world space to clip space.
    /// Normals leave unnormalised and the fragment stage restores their length. For a scale of (2,
    /// 1, 1) the cross products give the diagonal (1, 2, 2), which is the inverse transpose (0.5,
    /// 1, 1) times the determinant 2: the same direction without an inverse.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The cofactor matrix carries normals right under any scale, for the price of three cross products.
            mat3 m = mat3(instanceTransform);
            fragNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Unlit surfaces return before light and fog, so they keep their full colour at any distance.
    /// The wrapped diffuse gives 1 facing the sun, 0.25 side-on and reaches 0 at a dot product of
    /// -1/3. Five squarings raise the highlight to the 32nd power: 0.9 falls to about 0.03. The fog
    /// test keeps smoothstep away from equal edges, where GLSL leaves it undefined; with a range of
    /// 45 to 140, fog is half complete at 92.5.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 rimColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float rimStrength;
        uniform float specular;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            if (unlit > 0.5) { finalColor = base; return; }
        #ifdef BACKDROP
            // Flat ground facing up, and matte: the normal is known, and the compiler folds the light that needs it.
            const vec3 n = vec3(0.0, 1.0, 0.0);
        #else
            vec3 n = normalize(fragNormal);
        #endif
            vec3 toLight = -lightDir;
            // One length serves the view direction and the fog.
            vec3 toCamera = viewPos - fragPosition;
            float away = length(toCamera);
            vec3 toView = toCamera / max(away, 1e-6);
            // Wrapped diffuse keeps the shadow side soft and toy-like instead of black.
            float diffuse = clamp(dot(n, toLight) * 0.75 + 0.25, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // Powers by multiplying: a software renderer's pow is an exp and a log for every pixel.
            float edge = 1.0 - clamp(dot(n, toView), 0.0, 1.0);
            float rim = edge * edge * edge * rimStrength;
            vec3 color = base.rgb * (ambient + sunColor * diffuse) + rimColor * rim;
        #ifndef BACKDROP
            float h = clamp(dot(n, normalize(toLight + toView)), 0.0, 1.0);
            h *= h; h *= h; h *= h; h *= h; h *= h;
            color += sunColor * (h * specular);
        #endif
            float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, away) : 0.0;
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly Program textured, plain, backdrop;
    /// <summary>
    /// Shared by all draws: its shader and albedo map are overwritten by each one, so nothing in it
    /// can be relied on between calls.
    /// </summary>
    private Raylib_cs.Material material;
    private bool live;

    public LitShader()
    {
        textured = new Program(WithTexture(FragmentSource));
        plain = new Program(FragmentSource);
        // Both defines are on, so a backdrop samples a texture even when its material has none;
        // the white texture then leaves its colour unchanged.
        backdrop = new Program(WithTexture(WithDefine(FragmentSource, "BACKDROP")));
        material = Raylib.LoadMaterialDefault();
        material.Shader = textured.Shader;
        WhiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        live = true;
        GpuResources.Track(this);
    }

    public bool IsLive => live;

    private Texture2D WhiteTexture { get; }

    /// <summary>The fragment source with its texture read switched on.</summary>
    internal static string WithTexture(string fragmentSource) => WithDefine(fragmentSource, "TEXTURED");

    // A define goes after the version line, whatever that line ends with.
    private static string WithDefine(string source, string name) => source.Insert(source.IndexOf('\n') + 1, $"#define {name}\n");

    /// <summary>
    /// Uniform values belong to a program and stay until overwritten, so all three are set: which
    /// of them a frame will use is known only draw by draw.
    /// </summary>
    public void SetFrame(LightSettings light, Color fog, Vector3 cameraPosition)
    {
        textured.SetFrame(light, fog, cameraPosition);
        plain.SetFrame(light, fog, cameraPosition);
        backdrop.SetFrame(light, fog, cameraPosition);
    }

    /// <summary>Draws every copy of a mesh with one material in one call; matrices are already transposed for raylib.</summary>
    internal void DrawInstanced(MeshData mesh, MaterialLook surface, Matrix4x4[] transposed, int count)
    {
        // Most of the world is plain colour, and a texture read is a sixth of a software renderer's fill. A backdrop
        // covers much of the picture, so its light is worked out for flat ground only.
        var program = surface.Backdrop ? backdrop : surface.Texture is null ? plain : textured;
        // Set on every draw, because the program still holds the values of the last surface drawn
        // with it.
        program.SetSurface(surface);
        material.Shader = program.Shader;
        // Taken by reference, as the map is a struct: changes to a copy would not reach the
        // material.
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = surface.Color.ToRaylib();
        albedo.Texture = surface.Texture is { } texture ? texture.GetUpload().Texture : WhiteTexture;
        Raylib.DrawMeshInstanced(mesh.GetUpload().Mesh, material, transposed, count);
    }

    public void Release()
    {
        if (!live) return;
        live = false;
        // Harmless while GpuResources is releasing everything, since it walks a copy of its set.
        GpuResources.Forget(this);
        // Once the context is gone its GL objects went with it, and calls to free them would have
        // no context to run in.
        if (!GpuResources.ContextAlive) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture; // textures belong to their TextureData
        // UnloadMaterial also unloads the shader the material holds. Putting the textured one back
        // means each program is freed exactly once; had the last draw left the plain one there, it
        // would be freed twice and the textured one not at all.
        material.Shader = textured.Shader;
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(plain.Shader);
        Raylib.UnloadShader(backdrop.Shader);
    }

    /// <summary>
    /// Alpha is dropped because the light and fog uniforms are vec3.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>One build of the shader and where its uniforms are.</summary>
    private sealed class Program
    {
        /// <summary>
        /// A location is -1 where the compiler removed the uniform, as with specular in the
        /// backdrop build, and setting it then has no effect.
        /// </summary>
        private readonly int lightDir, sunColor, skyAmbient, groundAmbient, rimColor, fogColor, fogRange, viewPos, rimStrength, specular, unlit;

        public Program(string fragmentSource)
        {
            var shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the world shader did not compile on this GL driver");
            // DrawMeshInstanced finds the per-instance matrix attribute through this slot, so it
            // must hold an attribute location, not a uniform's. Locs points to native memory, so
            // the copy kept in Shader sees the change.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
            groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
            rimColor = Raylib.GetShaderLocation(shader, "rimColor");
            fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            rimStrength = Raylib.GetShaderLocation(shader, "rimStrength");
            specular = Raylib.GetShaderLocation(shader, "specular");
            unlit = Raylib.GetShaderLocation(shader, "unlit");
            Shader = shader;
        }

        public Shader Shader { get; }

        public void SetFrame(LightSettings light, Color fog, Vector3 cameraPosition)
        {
            // The shader uses the direction in dot products without normalising it, so it must
            // have unit length and cannot be zero. The default becomes about -0.87 in y, which
            // gives flat ground a diffuse of 0.87 * 0.75 + 0.25, about 0.90.
            Raylib.SetShaderValue(Shader, lightDir, Vector3.Normalize(light.Direction), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunColor, Rgb(light.SunColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, skyAmbient, Rgb(light.SkyAmbient), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, groundAmbient, Rgb(light.GroundAmbient), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, rimColor, Rgb(light.RimColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColor, Rgb(fog), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogRange, light.FogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, viewPos, cameraPosition, ShaderUniformDataType.Vec3);
        }

        public void SetSurface(MaterialLook surface)
        {
            Raylib.SetShaderValue(Shader, rimStrength, surface.RimStrength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, specular, surface.Specular, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, unlit, surface.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }
}
