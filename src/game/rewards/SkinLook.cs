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

    /// <summary>
    /// The renderer's own colours taken towards the skin's, from <paramref name="originals"/>; a textured material
    /// wears its texture's shading without its hue (from <paramref name="greyed"/>), or a brown potato could only
    /// darken the colour.
    /// </summary>
    public static void Tint(Renderer r, Color colour, Look[] originals, Func<TextureData, TextureData> greyed)
    {
        var materials = r.Materials;
        for (int i = 0; i < materials.Length && i < originals.Length; i++)
        {
            materials[i].Color = Color.Lerp(originals[i].Colour, colour, ColourShare);
            if (originals[i].Texture is { } texture) materials[i].MainTexture = greyed(texture);
        }
    }

    /// <summary>What a material looked like before a skin, to put back.</summary>
    public readonly record struct Look(Color Colour, TextureData? Texture);

    public static Look[] Looks(Renderer r) => [.. r.Materials.Select(m => new Look(m.Color, m.MainTexture))];

    public static void PutBack(Renderer r, Look[] looks)
    {
        for (int i = 0; i < looks.Length && i < r.Materials.Length; i++)
            (r.Materials[i].Color, r.Materials[i].MainTexture) = (looks[i].Colour, looks[i].Texture);
    }

    /// <summary>The texture's light and shade in grey, brightened to an average of light grey.</summary>
    public static TextureData Greyed(TextureData texture)
    {
        static float Light(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float mean = 0;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++) mean += Light(texture.GetPixel(x, y));
        mean = Math.Max(mean / (texture.Width * texture.Height), 0.01f);
        return TextureData.Generate(texture.Width, texture.Height, (x, y) =>
        {
            var p = texture.GetPixel(x, y);
            var l = Math.Clamp(Light(p) / mean * 0.9f, 0, 1);
            return new Color(l, l, l, p.A);
        }, texture.Name + " greyed");
    }
}
