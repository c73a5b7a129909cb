using Platform;
using Platform.Rendering;

namespace SnackStampede.Art;

/// <summary>
/// Materials under the property names the game sets: the potato's skin is its main texture, the fry's second
/// material draws "_BaseColor" and "_BaseMap", the kernel "_Color", the popcorn "_AlbedoColor", gate pillars and
/// the checkpoint "_Color".
/// </summary>
internal static class ArtMaterials
{
    public static Material Textured(string name, TextureData texture, Color? color = null, float specular = 0.15f) =>
        new(name, color ?? Color.White, texture: texture) { Specular = specular };

    public static Material Plain(string name, Color color, float specular = 0.15f) => new(name, color) { Specular = specular };

    public static Material Fry(string name, TextureData texture, Color color) =>
        new(name, color, "_BaseColor", "_BaseMap", texture) { Specular = 0.25f };

    public static Material Popcorn() => new("popcorn", Color.White, "_AlbedoColor") { Specular = 0.1f, RimStrength = 0.5f };

    /// <summary>See-through surfaces: water, gate fields, sticky pads.</summary>
    public static Material Clear(string name, Color color, TextureData? texture = null) =>
        new(name, color, texture: texture) { Specular = 0.6f, RimStrength = 0.6f };

    /// <summary>Ground round the play area: drawn after the world in front of it, and lit as flat, matte ground.</summary>
    public static Material Backdrop(string name, TextureData texture) => new(name, Color.White, texture: texture) { Backdrop = true };

    /// <summary>Drawn at full brightness whatever the light: embers, glows.</summary>
    public static Material Glow(string name, TextureData texture) => new(name, Color.White, texture: texture) { Unlit = true };
}
