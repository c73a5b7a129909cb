using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>Draws an engine's scene: every active, enabled renderer, seen from the first active camera.</summary>
public sealed class SceneRenderer(Renderer3D renderer)
{
    private readonly List<DrawItem> items = [];

    public Renderer3D Renderer3D { get; } = renderer;

    /// <summary>The draw list of the scene as it stands, in scene order.</summary>
    public List<DrawItem> Collect(Scene scene)
    {
        items.Clear();
        foreach (var root in scene.Roots) Walk(root);
        return items;
    }

    /// <summary>Draws the scene; false (drawing only the sky) when no camera is active.</summary>
    public bool Draw(Engine engine)
    {
        var camera = engine.Scene.FindFirstActive<Camera>();
        var list = Collect(engine.Scene);
        if (camera is null)
        {
            Renderer3D.Draw(new CameraView(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity), []);
            return false;
        }
        Renderer3D.Draw(camera.View, list);
        return true;
    }

    private void Walk(SceneObject o)
    {
        // Parents are walked first, so an object's own switch is all that is left to check.
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var component in o.Components)
            if (component is Renderer r && r.Enabled && !r.IsDestroyed) r.AddDrawItems(items);
            else if (component is IDrawSource source && component.Enabled && !component.IsDestroyed) source.AddDrawItems(items);
        foreach (var child in o.Transform.ChildList) Walk(child.SceneObject);
    }
}
