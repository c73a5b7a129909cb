/*
 * Signs a Mach-O file by rebuilding it in memory and overwriting it on disk. Sign takes the
 * offsets found by MachOFile, works out every size first, patches the header and the __LINKEDIT
 * segment, hashes the patched pages into a code directory, and appends that directory with two
 * small blobs as one signature. The order matters, because the page hashes cover the header and
 * the header states the signature's size. Header fields are little-endian, as in the rest of the
 * file, while everything inside the signature is big-endian.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace MacosBundle;

/// <summary>
/// Writes an ad-hoc code signature into a thin Mach-O file: a SHA-256 code directory under an identifier, with
/// the hashes of each 4 KiB page and of the bundle files bound to it (special slots), an empty requirement set
/// and an empty CMS wrapper, the form `codesign -s -` writes. It replaces the signature the file had.
/// </summary>
public static class CodeSignature
{
    const int PageShift = 12, PageSize = 1 << PageShift, HashSize = 32, DirectoryHeader = 88;
    const uint SuperBlobMagic = 0xFADE0CC0, DirectoryMagic = 0xFADE0C02, RequirementsMagic = 0xFADE0C01, WrapperMagic = 0xFADE0B01;
    const uint AdHoc = 0x2, MainBinary = 0x1;
    public const int InfoPlistSlot = 1, RequirementsSlot = 2, ResourcesSlot = 3;

    /// <summary>An empty requirement set, whose hash goes in the requirements slot.</summary>
    public static readonly byte[] EmptyRequirements = Blob(RequirementsMagic, [0, 0, 0, 0]);

    /// <summary>Signs the file in place; returns its cdhash (the first 20 bytes of the code directory's SHA-256).</summary>
    public static byte[] Sign(string path, string identifier, IReadOnlyDictionary<int, byte[]> specialSlots)
    {
        var macho = MachOFile.Read(path);
        // Works on a copy, so the caller's dictionary is untouched; the requirements slot is
        // always set here, replacing one the caller passed.
        var slots = new Dictionary<int, byte[]>(specialSlots) { [RequirementsSlot] = SHA256.HashData(EmptyRequirements) };
        var b = macho.Bytes;
        int command = macho.SignatureCommand, count = macho.CommandCount, commands = macho.CommandsSize;
        int end;
        // An existing signature is cut off where its data starts, and its command is reused, so
        // the command count and size stay as they are.
        if (command >= 0) end = (int)MachOFile.U32(b, command + 8);
        else
        {
            // A new command takes 16 bytes of the padding after the last command; without that gap
            // it would overwrite the first section's contents.
            if (macho.CommandsEnd + 16 > macho.FirstSectionOffset) throw new InvalidDataException($"{path}: no room for a code signature command");
            command = macho.CommandsEnd;
            end = b.Length;
            count++;
            commands += 16;
        }
        // Up to 15 zero bytes may follow the code, and they are hashed with it: an end of 20 gives
        // a limit of 32.
        var codeLimit = Align(end, 16);
        var ident = Encoding.UTF8.GetBytes(identifier + "\0");
        var specials = slots.Keys.Max();
        // Rounds up so that a partial last page gets a hash: 10000 bytes make 3 pages, the last of
        // 1808 bytes.
        var pages = (codeLimit + PageSize - 1) / PageSize;
        var directoryLength = DirectoryHeader + ident.Length + (specials + pages) * HashSize;
        var wrapper = Blob(WrapperMagic, []);
        var superLength = 12 + 3 * 8 + directoryLength + EmptyRequirements.Length + wrapper.Length;
        var dataSize = Align(superLength, 16);

        // The header changes first: the pages hashed include it.
        var file = new byte[codeLimit + dataSize];
        Array.Copy(b, file, Math.Min(end, b.Length));
        Put32(file, 16, (uint)count);
        Put32(file, 20, (uint)commands);
        Put32(file, command, MachOFile.CodeSignatureCommand);
        Put32(file, command + 4, 16);
        Put32(file, command + 8, (uint)codeLimit);
        Put32(file, command + 12, (uint)dataSize);
        var linkEdit = macho.LinkEditSegment;
        var linkEditOffset = MachOFile.U64(file, linkEdit + 40);
        // __LINKEDIT must reach the end of the file to contain the signature. Its size in memory
        // is then rounded up to 16 KiB, so 0x5001 becomes 0x8000.
        var linkEditSize = (ulong)(codeLimit + dataSize) - linkEditOffset;
        Put64(file, linkEdit + 48, linkEditSize);
        Put64(file, linkEdit + 32, (linkEditSize + 0x3FFF) & ~0x3FFFUL);

        var directory = new byte[directoryLength];
        // Points at the hash of page 0. Special slots lie before it and count backwards, so slot 1
        // sits 32 bytes ahead and slot 3 sits 96 bytes ahead.
        var hashOffset = DirectoryHeader + ident.Length + specials * HashSize;
        PutBE(directory, 0, DirectoryMagic);
        PutBE(directory, 4, (uint)directoryLength);
        PutBE(directory, 8, 0x20400);
        PutBE(directory, 12, AdHoc);
        PutBE(directory, 16, (uint)hashOffset);
        PutBE(directory, 20, DirectoryHeader);
        PutBE(directory, 24, (uint)specials);
        PutBE(directory, 28, (uint)pages);
        PutBE(directory, 32, (uint)codeLimit);
        directory[36] = HashSize;
        directory[37] = 2; // SHA-256
        directory[39] = PageShift;
        var text = macho.TextSegment;
        PutBE64(directory, 64, MachOFile.U64(file, text + 40));
        PutBE64(directory, 72, MachOFile.U64(file, text + 48));
        PutBE64(directory, 80, macho.IsExecutable ? MainBinary : 0);
        ident.CopyTo(directory, DirectoryHeader);
        // A slot number below the highest that has no hash keeps its zeros, as slot 1 does for a
        // library signed without an Info.plist.
        foreach (var (slot, hash) in slots) hash.CopyTo(directory, hashOffset - slot * HashSize);
        for (var p = 0; p < pages; p++)
        {
            var length = Math.Min(PageSize, codeLimit - p * PageSize);
            SHA256.HashData(file.AsSpan(p * PageSize, length), directory.AsSpan(hashOffset + p * HashSize, HashSize));
        }

        var at = codeLimit;
        PutBE(file, at, SuperBlobMagic);
        PutBE(file, at + 4, (uint)superLength);
        PutBE(file, at + 8, 3);
        var blobAt = 12 + 3 * 8;
        // The index entries take bytes 12 to 35, so the directory starts at 36 and each blob
        // follows the one before; the offsets count from the signature's start, not the file's.
        foreach (var (type, blob) in new (uint, byte[])[] { (0, directory), (2, EmptyRequirements), (0x10000, wrapper) })
        {
            var index = at + 12 + 8 * (type switch { 0 => 0, 2 => 1, _ => 2 });
            PutBE(file, index, type);
            PutBE(file, index + 4, (uint)blobAt);
            blob.CopyTo(file, at + blobAt);
            blobAt += blob.Length;
        }
        File.WriteAllBytes(path, file);
        // Hashes the directory alone, which already holds the page and slot hashes, so any change
        // to those changes the cdhash.
        return SHA256.HashData(directory)[..20];
    }

    static byte[] Blob(uint magic, byte[] body)
    {
        var blob = new byte[8 + body.Length];
        PutBE(blob, 0, magic);
        PutBE(blob, 4, (uint)blob.Length);
        body.CopyTo(blob, 8);
        return blob;
    }

    static int Align(int n, int to) => (n + to - 1) / to * to;
    static void Put32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), v);
    static void Put64(byte[] b, int at, ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at), v);
    static void PutBE(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
    static void PutBE64(byte[] b, int at, ulong v) => BinaryPrimitives.WriteUInt64BigEndian(b.AsSpan(at), v);
}
