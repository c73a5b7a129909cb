using System.Buffers.Binary;
using Platform.Rendering;
using Raylib_cs;

namespace Icons;

/// <summary>Writes images made by code as the desktops' icon files: PNG, Windows .ico and macOS .icns (both holding PNGs).</summary>
public static class IconFiles
{
    /// <summary>The image encoded as PNG; needs no window.</summary>
    public static unsafe byte[] Png(TextureData image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size;
            var type = ".png"u8;
            fixed (byte* fileType = type)
            {
                var data = Raylib.ExportImageToMemory(raw, (sbyte*)fileType, &size);
                if (data is null || size <= 0) throw new InvalidOperationException($"raylib could not encode '{image.Name}' as PNG");
                try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
                finally { Raylib.MemFree(data); }
            }
        }
    }

    /// <summary>An .ico of PNG entries (read by Windows Vista and later), one per image, each at most 256 px square.</summary>
    public static byte[] Ico(IReadOnlyList<TextureData> images)
    {
        if (images.Any(i => i.Width != i.Height || i.Width > 256))
            throw new ArgumentException("an .ico holds square images of 256 px or less");
        var pngs = images.Select(Png).ToList();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // 1: icon, not cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        file.Write(header);
        var offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        for (var i = 0; i < images.Count; i++)
        {
            entry.Clear();
            entry[0] = entry[1] = (byte)(images[i].Width % 256); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) file.Write(png);
        return file.ToArray();
    }

    /// <summary>An .icns of PNG entries for the pixel sizes macOS names; images of other sizes are left out.</summary>
    public static byte[] Icns(IReadOnlyList<TextureData> images)
    {
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var image in images)
            if (image.Width == image.Height)
                foreach (var type in IcnsTypes(image.Width))
                    entries.Add((type, Png(image)));
        if (entries.Count == 0) throw new ArgumentException("no image has a size an .icns holds (16, 32, 64, 128, 256, 512 or 1024 px)");
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        WriteChunkHead(head, "icns", 8 + entries.Sum(e => 8 + e.Png.Length));
        file.Write(head);
        foreach (var (type, png) in entries)
        {
            WriteChunkHead(head, type, 8 + png.Length);
            file.Write(head);
            file.Write(png);
        }
        return file.ToArray();
    }

    // A size can serve twice: 32 px is both the 32 px icon and the 16 px one at double density.
    private static string[] IcnsTypes(int size) => size switch
    {
        16 => ["icp4"],
        32 => ["icp5", "ic11"],
        64 => ["icp6", "ic12"],
        128 => ["ic07"],
        256 => ["ic08", "ic13"],
        512 => ["ic09", "ic14"],
        1024 => ["ic10"],
        _ => [],
    };

    private static void WriteChunkHead(Span<byte> head, string type, int length)
    {
        for (var i = 0; i < 4; i++) head[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(head[4..], length);
    }
}
