namespace Platform.Rendering;

/// <summary>
/// An RGBA image with every smaller level below it, each a box filter of the one above, packed one after another
/// as the GPU upload takes them. Made on the CPU: a software renderer's own mipmapping costs the window's thread
/// a shader compile and a tenth of a second for the first texture.
/// </summary>
internal static class MipChain
{
    /// <summary>The levels of a <paramref name="width"/> x <paramref name="height"/> image, down to one pixel, with how many there are.</summary>
    public static (byte[] Data, int Levels) Build(byte[] pixels, int width, int height)
    {
        int levels = 1, total = pixels.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += w * h * 4;
        }
        var data = new byte[total];
        pixels.CopyTo(data, 0);
        int from = 0, to = pixels.Length;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    // The 2x2 block above (a side of one pixel repeats it).
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = data[from + (y0 * w + x0) * 4 + c] + data[from + (y0 * w + x1) * 4 + c]
                            + data[from + (y1 * w + x0) * 4 + c] + data[from + (y1 * w + x1) * 4 + c];
                        data[to + (y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            from = to;
            to += nw * nh * 4;
            (w, h) = (nw, nh);
        }
        return (data, levels);
    }
}
