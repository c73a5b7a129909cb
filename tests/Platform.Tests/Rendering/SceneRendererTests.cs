/*
 * Checks which draw items a scene yields: their material, world pose and shadow radius, along with
 * the view taken from the scene's camera. Each test builds objects in its own engine, mostly
 * through the Renderer helper, then collects the items and compares them in scene order. The
 * material tests depend on the difference between reading Material, which gives a renderer its own
 * copy, and reading SharedMaterial, which leaves a shared asset shared. No window is opened,
 * because collecting stops short of drawing.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Tests.Rendering;

public class SceneRendererTests
{
    private static readonly Color Green = new(0.3f, 1, 0.3f);
    private readonly Engine engine = new(new EngineOptions(1));
    private readonly MeshData cube = MeshBuilder.Box(Vector3.One);
    private readonly Material asset = new("door", Color.White);

    /// <summary>
    /// Hands the same asset instance to each renderer it creates, which is what lets the tests tell
    /// a change to the shared material from a change to a renderer's own copy.
    /// </summary>
    private T Renderer<T>(string name, SceneObject? parent = null) where T : Renderer, new()
    {
        var r = engine.CreateObject(name, parent).AddComponent<T>();
        r.Mesh = cube;
        r.SharedMaterial = asset;
        return r;
    }

    /// <summary>
    /// Uses a new SceneRenderer each time, so a second call in a test reflects the scene as it is
    /// then and nothing kept from the first.
    /// </summary>
    private List<DrawItem> Collect() => new SceneRenderer(new Renderer3D()).Collect(engine.Scene);

    [Fact]
    public void OwnMaterialsChangeOneRendererAndTheSharedAssetChangesAllItsUsers()
    {
        var left = Renderer<MeshRenderer>("left");
        var right = Renderer<MeshRenderer>("right");

        // Reading Material makes the copy before the colour is set, so the write lands on left's
        // copy and the asset stays white.
        left.Material!.SetColor("_Color", Green);
        Assert.Equal([Green, Color.White], Collect().Select(i => i.Material.Color));
        Assert.Equal(Color.White, asset.Color);

        // The right renderer has not asked for its own material, so this writes to the asset
        // itself. The left one already has its copy and stays green.
        right.SharedMaterial!.SetColor("_Color", new Color(1, 0, 0));
        Assert.Equal([Green, new Color(1, 0, 0)], Collect().Select(i => i.Material.Color));
        Assert.Same(left.Material, left.SharedMaterial); // once copied, the own copy is what draws
    }

    [Fact]
    public void ACopiedRendererLooksTheSameButTakesItsOwnCopiesWhenAsked()
    {
        var template = new SceneObject("fry");
        var source = template.AddComponent<SkinnedMeshRenderer>();
        source.SharedMaterials = [asset, new Material("pepper", Color.White, "_BaseColor", "_BaseMap")];
        // The source already owns a green copy when it is instantiated, so the new object must
        // start from that look and not from the white material assigned first.
        source.Materials[1].SetColor("_BaseColor", Green);

        var copy = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<SkinnedMeshRenderer>()!;

        Assert.Equal(Green, copy.SharedMaterials[1].Color);
        // Asking the copy for its materials must split it from the source again, otherwise black
        // would show up on the source too.
        copy.Materials[1].SetColor("_BaseColor", Color.Black);
        Assert.Equal(Green, source.Materials[1].Color);
        Assert.NotSame(source.Materials[1], copy.Materials[1]);
    }

    [Fact]
    public void OnlyActiveEnabledRenderersAreDrawnAtTheirWorldPose()
    {
        var parent = engine.CreateObject("crowd");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2);
        var member = Renderer<SkinnedMeshRenderer>("potato", parent);
        member.Transform.LocalPosition = new Vector3(1, 0, 0);
        member.poseOffset = Matrix4x4.CreateTranslation(0, 0.5f, 0);
        member.shadowRadius = 0.3f;
        Renderer<MeshRenderer>("switched off").Enabled = false;
        var hidden = engine.CreateObject("hidden");
        Renderer<MeshRenderer>("under hidden", hidden);
        hidden.SetActive(false);
        var plain = Renderer<MeshRenderer>("no shadow");
        plain.castsShadow = false;

        var items = Collect();

        Assert.Equal(2, items.Count);
        // Traced through: the offset and local position give (1, 0.5, 0), the parent's scale of 2
        // makes that (2, 1, 0), and its position adds 10 to z.
        Assert.Equal(new Vector3(2, 1, 10), items[0].World.Translation); // pose offset, then the parent's scale
        // The shadow radius grows with the world scale: 0.3 * 2 = 0.6.
        Assert.Equal(0.6f, items[0].ShadowRadius, 5);
        Assert.Equal(0f, items[1].ShadowRadius);
    }

    [Fact]
    public void EachMeshDrawsWithItsMaterialAndTheLastMaterialServesTheRest()
    {
        var r = Renderer<MeshRenderer>("gate");
        var pillar = new Material("pillar", Green);
        r.meshes = [cube, cube, cube];
        r.SharedMaterials = [asset, pillar];

        Assert.Equal([asset, pillar, pillar], Collect().Select(i => i.Material));
        // Three meshes on one renderer still cast a single shadow, so a shadow radius goes to one
        // of the items.
        Assert.Equal(1, Collect().Count(i => i.ShadowRadius > 0));
    }

    [Fact]
    public void TheFirstActiveCameraGivesTheView()
    {
        var eye = engine.CreateObject("camera");
        eye.Transform.Position = new Vector3(0, 6, -9);
        eye.Transform.EulerAngles = new Vector3(25, 0, 0);
        eye.AddComponent<Camera>().fieldOfView = 50;

        var view = engine.Scene.FindFirstActive<Camera>()!.View;

        Assert.Equal(new Vector3(0, 6, -9), view.Position);
        Assert.Equal(50, view.FieldOfViewDegrees);
        // A pitch of 25 degrees turns +z downwards: y is -sin 25 = -0.42 and z is cos 25 = 0.91,
        // just past both limits.
        Assert.True(view.Forward.Y < -0.4f && view.Forward.Z > 0.8f, $"looks down the track: {view.Forward}");
    }
}
