using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Just enough PNG to take files apart and put them back together: chunk lists, chunks with
/// correct CRCs, headers of any size and zlib streams, so a mutation can damage one thing
/// while everything around it stays well formed.
/// </summary>
internal static class PngBytes
{
    public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public readonly record struct ChunkAt(int Offset, int Length, string Type)
    {
        /// <summary>Length, type, data and CRC.</summary>
        public int Size => Length + 12;
    }

    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>The chunks of a well-formed file, in order (stops at the first that does not fit).</summary>
    public static List<ChunkAt> Chunks(byte[] png)
    {
        var list = new List<ChunkAt>();
        int at = Signature.Length;
        while (at + 12 <= png.Length)
        {
            uint len = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (len > int.MaxValue || at + 12 + (long)len > png.Length) break;
            list.Add(new ChunkAt(at, (int)len, Encoding.ASCII.GetString(png, at + 4, 4)));
            at += 12 + (int)len;
        }
        return list;
    }

    public static byte[] Chunk(string type, ReadOnlySpan<byte> data)
    {
        var bytes = new byte[data.Length + 12];
        BinaryPrimitives.WriteInt32BigEndian(bytes, data.Length);
        Encoding.ASCII.GetBytes(type, bytes.AsSpan(4, 4));
        data.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + data.Length), Crc(bytes.AsSpan(4, 4 + data.Length)));
        return bytes;
    }

    public static byte[] Assemble(IEnumerable<byte[]> chunks)
    {
        var ms = new MemoryStream();
        ms.Write(Signature);
        foreach (var c in chunks) ms.Write(c);
        return ms.ToArray();
    }

    public static byte[] Header(uint width, uint height, byte bitDepth = 8, byte colourType = 6, byte interlace = 0)
    {
        var d = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(d, width);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(4), height);
        d[8] = bitDepth;
        d[9] = colourType;
        d[12] = interlace;
        return Chunk("IHDR", d);
    }

    public static byte[] Slice(byte[] png, ChunkAt c) => png.AsSpan(c.Offset, c.Size).ToArray();

    /// <summary>The data of every IDAT chunk, joined: the file's zlib stream.</summary>
    public static byte[] ImageData(byte[] png)
    {
        var ms = new MemoryStream();
        foreach (var c in Chunks(png))
            if (c.Type == "IDAT") ms.Write(png, c.Offset + 8, c.Length);
        return ms.ToArray();
    }

    public static byte[] Zlib(ReadOnlySpan<byte> raw)
    {
        var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>A zlib stream that inflates to <paramref name="rawBytes"/> zero bytes (about a thousandth of that in size).</summary>
    public static byte[] ZeroBomb(long rawBytes)
    {
        var ms = new MemoryStream();
        var zeros = new byte[1 << 20];
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (long left = rawBytes; left > 0; left -= zeros.Length)
                z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        return ms.ToArray();
    }

    public static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
