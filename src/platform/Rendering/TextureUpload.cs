/*
 * Uploads a CPU-built mip chain in the constructor and registers with GpuResources; Release undoes
 * both, skipping the unload once the graphics context is gone.
 */
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A TextureData's copy on the GPU, mipmapped and trilinear, repeating.</summary>
internal sealed unsafe class TextureUpload : IGpuResource
{
    private bool live;

    public TextureUpload(TextureData data)
    {
        var (levels, count) = MipChain.Build(data.Pixels, data.Width, data.Height);
        // The image only borrows this managed array, so it must stay pinned until the upload
        // returns.
        fixed (byte* pixels = levels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = count,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            Texture = texture;
        }
        live = true;
        GpuResources.Track(this);
    }

    public Texture2D Texture { get; }

    public bool IsLive => live;

    public void Release()
    {
        if (!live) return;
        // Cleared first, so a repeated call returns above and the texture is unloaded at most
        // once.
        live = false;
        GpuResources.Forget(this);
        if (GpuResources.ContextAlive) Raylib.UnloadTexture(Texture);
    }
}
