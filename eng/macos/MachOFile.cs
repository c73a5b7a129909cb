/*
 * Parses the header and load commands of a Mach-O file in one pass and keeps the whole file with
 * the offsets found in it. Read is the way in: it rejects a file with another magic number, walks
 * the commands, and throws if the minimum macOS or either needed segment is absent. The signer
 * copies the bytes to the same positions in a larger array, so these offsets serve there too.
 */
using System.Buffers.Binary;

namespace MacosBundle;

/// <summary>A thin 64-bit Mach-O file's load commands: its minimum macOS, its segments and its code signature's place.</summary>
public sealed class MachOFile
{
    const uint Magic64 = 0xFEEDFACF;
    public const uint CodeSignatureCommand = 0x1D;
    const uint Segment64 = 0x19, BuildVersion = 0x32, VersionMinMacOS = 0x24;
    const int HeaderSize = 32;

    public required string Path { get; init; }
    public required byte[] Bytes { get; init; }
    public required Version MinimumMacOS { get; init; }
    public required int CommandsEnd { get; init; }
    public required int FirstSectionOffset { get; init; }
    public required int CommandCount { get; init; }
    public required int CommandsSize { get; init; }
    /// <summary>Offset of the LC_CODE_SIGNATURE command, or -1.</summary>
    public required int SignatureCommand { get; init; }
    /// <summary>Offsets of the __TEXT and __LINKEDIT segment commands.</summary>
    public required int TextSegment { get; init; }
    public required int LinkEditSegment { get; init; }
    public required bool IsExecutable { get; init; }

    public static MachOFile Read(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < HeaderSize || U32(b, 0) != Magic64)
            throw new InvalidDataException($"{path}: not a thin 64-bit Mach-O file (a universal one is split with lipo first)");
        int count = (int)U32(b, 16), size = (int)U32(b, 20);
        Version? minimum = null;
        // Offsets start at -1 for not found; firstSection starts at the file's length so that any
        // real section lowers it.
        int signature = -1, text = -1, linkEdit = -1, firstSection = b.Length;
        var at = HeaderSize;
        for (var i = 0; i < count; i++)
        {
            uint cmd = U32(b, at), length = U32(b, at + 4);
            switch (cmd)
            {
                case BuildVersion when U32(b, at + 8) == 1: // platform macOS
                case VersionMinMacOS:
                    // The version is at byte 12 after the platform in one command, and at byte 8
                    // in the older one. 0x000B0300 decodes to 11.3; the last byte, the patch
                    // number, is dropped.
                    minimum = Decode(U32(b, at + (cmd == BuildVersion ? 12 : 8)));
                    break;
                case CodeSignatureCommand:
                    signature = at;
                    break;
                case Segment64:
                    var name = System.Text.Encoding.ASCII.GetString(b, at + 8, 16).TrimEnd('\0');
                    if (name == "__TEXT") text = at;
                    if (name == "__LINKEDIT") linkEdit = at;
                    // Section records of 80 bytes start 72 bytes into the command, with the file
                    // offset at byte 48 of each. Zero means no contents in the file, and counting
                    // it would leave no room for a new command.
                    for (var s = 0; s < U32(b, at + 64); s++)
                        if (U32(b, at + 72 + 80 * s + 48) is var offset and > 0) firstSection = Math.Min(firstSection, (int)offset);
                    break;
            }
            // Each command states its own full length, so unknown kinds are stepped over.
            at += (int)length;
        }
        if (minimum is null) throw new InvalidDataException($"{path}: names no minimum macOS");
        if (text < 0 || linkEdit < 0) throw new InvalidDataException($"{path}: has no __TEXT or __LINKEDIT segment");
        // File type 2 marks a main executable, as opposed to a library.
        return new MachOFile
        {
            Path = path, Bytes = b, MinimumMacOS = minimum, CommandsEnd = HeaderSize + size, FirstSectionOffset = firstSection,
            CommandCount = count, CommandsSize = size, SignatureCommand = signature, TextSegment = text, LinkEditSegment = linkEdit,
            IsExecutable = U32(b, 12) == 2,
        };
    }

    // X.Y.Z packed as xxxx.yy.zz
    static Version Decode(uint v) => new((int)(v >> 16), (int)((v >> 8) & 0xFF));

    public static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    public static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
