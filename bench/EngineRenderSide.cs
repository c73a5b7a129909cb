/*
 * Builds the layout of CrowdScene as engine objects, so that the engine shows the same camera,
 * floor and crowd as the bare raylib side. The constructor connects a window host to the engine,
 * then fills the scene; each Frame advances the engine by a fixed 1/90 s, however long the last
 * one really took. The window is given a temporary directory, which Dispose deletes once the host
 * is gone.
 */
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Rendering;
using SnackStampede.Hosting;
using Material = Platform.Rendering.Material;

namespace Bench;

/// <summary>The crowd drawn through the engine: a window host, a camera and one MeshRenderer per member.</summary>
public sealed class EngineRenderSide : IDisposable
{
    readonly Engine engine;
    readonly WindowHost host;
    readonly string dataDirectory = Directory.CreateTempSubdirectory("bench-render-").FullName;

    public EngineRenderSide(int members)
    {
        engine = new Engine(new EngineOptions(Headless: false, ScreenSize: GameScreen.Size));
        // A target rate of 0 matches the SetTargetFPS(0) of the bare side.
        var window = new GameWindow(GameScreen.Window, dataDirectory, Console.Error.WriteLine, targetFrameRate: 0);
        host = new WindowHost(window, Console.Error.WriteLine);
        engine.Window = host;

        var view = CrowdScene.Camera;
        var camera = engine.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(view.Position, view.Rotation);
        camera.AddComponent<Camera>();

        var floor = engine.CreateObject("Floor");
        floor.Transform.LocalPosition = CrowdScene.FloorCentre;
        AddRenderer(floor, CrowdScene.FloorMesh(), new Material("floor", CrowdScene.FloorColor));

        // The members share this one mesh and material, just as the bare side draws its crowd from
        // a single mesh.
        var mesh = CrowdScene.MemberMesh();
        var material = new Material("potato", CrowdScene.MemberColor);
        var crowd = engine.CreateObject("Crowd");
        for (int i = 0; i < members; i++)
        {
            var member = engine.CreateObject($"Member {i}", crowd);
            // MemberWorld is a rotation times a translation, so the discarded scale is 1. Member
            // 30 falls in column 6 of row 1: x is (6 - 11.5) * 0.26 = -1.43 and z is 0.26.
            Matrix4x4.Decompose(CrowdScene.MemberWorld(i), out _, out var rotation, out var position);
            member.Transform.SetPositionAndRotation(position, rotation);
            AddRenderer(member, mesh, material);
        }
    }

    /// <summary>One engine frame with rendering.</summary>
    public void Frame() => engine.Frame(1.0 / 90);

    public void Screenshot(string path) => host.Window.SaveScreenshot(path);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    // Blob shadows off: the bare side draws only the meshes, so both draw the same.
    static void AddRenderer(Platform.Scenes.SceneObject o, MeshData mesh, Material material)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.castsShadow = false;
    }
}
