/*
 * Checks the bytes of the icon files that IconFiles writes, using small generated squares as
 * input. A PNG is decoded by Raylib and compared pixel by pixel, while the ICO and ICNS containers
 * are walked by hand from header to end. IsPng and Type are the helpers for reading those
 * containers.
 */
using System.Buffers.Binary;
using Icons;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Tests.Icons;

public sealed class IconFilesTests
{
    /// <summary>
    /// Red grows with x and green with y, so swapped or flipped pixels show up, and every third
    /// diagonal is half transparent, so lost alpha does too.
    /// </summary>
    private static TextureData Square(int size) =>
        TextureData.Generate(size, size, (x, y) => new Color(x / (float)size, y / (float)size, 0.5f, (x + y) % 3 == 0 ? 0.5f : 1f), $"square-{size}");

    [Fact]
    public unsafe void APngDecodesToTheSamePixels()
    {
        var image = Square(24);
        var png = IconFiles.Png(image);
        var decoded = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((24, 24), (decoded.Width, decoded.Height));
            // The decoder may choose another pixel format; the bytes can only be compared once
            // both sides are four-byte RGBA.
            Raylib.ImageFormat(ref decoded, PixelFormat.UncompressedR8G8B8A8);
            Assert.Equal(image.Pixels, new ReadOnlySpan<byte>(decoded.Data, image.Pixels.Length).ToArray());
        }
        finally
        {
            // The decoded image is native memory that the garbage collector does not free, so it
            // is released even when an assert fails.
            Raylib.UnloadImage(decoded);
        }
    }

    [Fact]
    public void AnIcoListsEverySizeWithItsPng()
    {
        var ico = IconFiles.Ico([Square(16), Square(48), Square(256)]);

        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        // The first PNG starts after the 6-byte header and three entries of 16 bytes, at 54.
        var end = 6 + 3 * 16;
        // The side is stored in one byte, which cannot hold 256, so the format writes that size as
        // 0.
        foreach (var (i, side) in new[] { (0, 16), (1, 48), (2, 0) })
        {
            var entry = ico.AsSpan(6 + i * 16, 16);
            Assert.Equal((side, side, 32), (entry[0], entry[1], (int)BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            var (length, offset) = ((int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]));
            Assert.Equal(end, offset);
            Assert.True(IsPng(ico.AsSpan(offset, length)));
            // Each image must start where the one before it ended, and the last must end with the
            // file.
            end += length;
        }
        Assert.Equal(ico.Length, end);
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([Square(512)]));
    }

    [Fact]
    public void AnIcnsHoldsTheSizesMacOsNamesAndSkipsOthers()
    {
        var icns = IconFiles.Icns([Square(16), Square(24), Square(32), Square(512)]);

        Assert.Equal("icns", Type(icns, 0));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // A chunk is a four-letter type, a big-endian length that includes these 8 bytes, then the
        // PNG; adding the length leads to the next chunk.
        for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            types.Add(Type(icns, at));
            Assert.True(IsPng(icns.AsSpan(at + 8)));
        }
        // The 16 square gives icp4, 32 gives both icp5 and ic11, and 512 gives ic09 and ic14. The
        // 24 square has no type and is left out, and alone it is refused.
        Assert.Equal(["icp4", "icp5", "ic11", "ic09", "ic14"], types);
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([Square(24)]));
    }

    private static string Type(byte[] file, int at) => System.Text.Encoding.ASCII.GetString(file, at, 4);

    private static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']);
}
