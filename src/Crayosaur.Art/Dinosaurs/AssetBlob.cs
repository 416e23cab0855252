/*
 * Packs byte sections into one checksummed container and unpacks them again. Write assembles
 * header and sections in memory so that a single hash can cover them, then sends body and hash to
 * the stream. Read loads the whole stream through ReadAll, checks hash, kind, version and section
 * count in that order, and only then walks the lengths. Both sides rely on the same 8-byte header
 * and little-endian lengths, so a layout change must be made in both, with a new Version.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// One file holding a few byte sections: a 4-byte kind tag, a format version, the section count,
/// each section as length + bytes, then a SHA-256 of everything before it. Reading verifies the hash
/// before it looks at anything else, so a truncated or flipped file is refused as a whole.
/// </summary>
internal static class AssetBlob
{
    public const ushort Version = 1;
    private const int HashSize = 32;
    private const int MaxBytes = 64 << 20;

    public static void Write(Stream stream, ReadOnlySpan<byte> kind, params byte[][] sections)
    {
        using var buffer = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        // Exactly four tag bytes are stored: a shorter kind makes the slice throw, and bytes past
        // the fourth are ignored.
        kind[..4].CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(head[6..], (ushort)sections.Length);
        buffer.Write(head);
        Span<byte> len = stackalloc byte[4];
        foreach (var s in sections)
        {
            BinaryPrimitives.WriteInt32LittleEndian(len, s.Length);
            buffer.Write(len);
            buffer.Write(s);
        }
        // GetBuffer exposes the whole backing array, which can be longer than what was written, so
        // it is cut to Length before hashing.
        var body = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        stream.Write(body);
        stream.Write(SHA256.HashData(body));
    }

    public static byte[][] Read(Stream stream, ReadOnlySpan<byte> kind, int sectionCount)
    {
        var all = ReadAll(stream);
        // The smallest valid file is 8 + 32 = 40 bytes, a header with no sections; this check
        // keeps the slices below in range.
        if (all.Length < 8 + HashSize) throw new InvalidDataException("the file is too short");
        var body = all.AsSpan(0, all.Length - HashSize);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(all.AsSpan(all.Length - HashSize)))
            throw new InvalidDataException("the file is damaged (its checksum does not match)");
        if (!body[..4].SequenceEqual(kind[..4])) throw new InvalidDataException("the file holds another kind of asset");
        if (BinaryPrimitives.ReadUInt16LittleEndian(body[4..]) != Version) throw new InvalidDataException("the file has another format version");
        if (BinaryPrimitives.ReadUInt16LittleEndian(body[6..]) != sectionCount) throw new InvalidDataException("the file has the wrong number of parts");

        var sections = new byte[sectionCount][];
        int at = 8;
        for (int i = 0; i < sectionCount; i++)
        {
            if (at + 4 > body.Length) throw new InvalidDataException("the file ends inside a part header");
            int n = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
            at += 4;
            // Comparing n with the bytes left avoids computing at + n, which could overflow for a
            // huge length.
            if (n < 0 || n > body.Length - at) throw new InvalidDataException("a part runs past the end of the file");
            sections[i] = body.Slice(at, n).ToArray();
            at += n;
        }
        if (at != body.Length) throw new InvalidDataException("the file has bytes after its last part");
        return sections;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (copy.Length + n > MaxBytes) throw new InvalidDataException("the file is too large for an asset");
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }
}
