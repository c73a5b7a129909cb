using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Scenes;

/// <summary>How a skin is put on: a hat on top of a body's model, or a colour over a renderer's own materials.</summary>
public static class SkinLook
{
    // How far a colour skin takes a member's own colour towards it: the food still reads as food.
    const float ColourShare = 0.85f;

    /// <summary>A hat of the colour, seated on the body's highest point and moving with it.</summary>
    public static SceneObject PutOnHat(Engine engine, Renderer body, MeshData mesh, Material? material, Color colour)
    {
        var top = body.meshes.Length == 0 ? 0 : body.meshes.Max(m => m.Positions.Max(p => p.Y));
        var hat = engine.CreateObject("Hat", body.SceneObject);
        hat.Transform.LocalPosition = new Vector3(0, top * 0.9f, 0);
        var renderer = hat.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (material is not null) renderer.SharedMaterial = material;
        if (renderer.Materials.Length > 0) renderer.Materials[0].Color = colour;
        renderer.castsShadow = false;
        return hat;
    }

    /// <summary>The renderer's own colours taken towards the skin's, from <paramref name="originals"/>.</summary>
    public static void Tint(Renderer r, Color colour, Color[] originals)
    {
        var materials = r.Materials;
        for (int i = 0; i < materials.Length && i < originals.Length; i++) materials[i].Color = Color.Lerp(originals[i], colour, ColourShare);
    }
}
