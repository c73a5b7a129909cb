namespace Platform.Rendering;

/// <summary>An RGBA image made by code (top row first), uploaded on first draw with mipmaps and trilinear filtering.</summary>
public sealed class TextureData : IDisposable
{
    public TextureData(int width, int height, byte[] pixels, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"texture '{name}' has size {width} x {height}; both sides must be at least 1");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"texture '{name}' of {width} x {height} needs {width * height * 4} bytes of RGBA, got {pixels.Length}");
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>Four bytes a pixel, R G B A, rows from the top.</summary>
    public byte[] Pixels { get; }

    internal TextureUpload? Upload { get; private set; }

    internal TextureUpload GetUpload() => Upload is { IsLive: true } ? Upload : Upload = new TextureUpload(this);

    /// <summary>A texture whose every pixel is <paramref name="pixel"/>(x, y).</summary>
    public static TextureData Generate(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y).ToRaylib();
                var i = (y * width + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        return new TextureData(width, height, bytes, name);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Dispose()
    {
        Upload?.Release();
        Upload = null;
    }
}
