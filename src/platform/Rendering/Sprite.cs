namespace Platform.Rendering;

/// <summary>A piece of a texture for the UI: the texture and the pixel rectangle taken from it.</summary>
public sealed record Sprite(TextureData Texture, ScreenRect Rect)
{
    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite Whole(TextureData texture) => new(texture, new ScreenRect(0, 0, texture.Width, texture.Height));
}
