using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Crayosaur.Engine.Graphics;

/// <summary>
/// PNG in and out of <see cref="Texture2D"/>. Encoding writes 8-bit RGBA (colour type 6) with a
/// small writer over <see cref="ZLibStream"/> at its fastest level: on a coloured page it is an
/// order of magnitude faster than Skia's encoder, because the large flat areas of a colouring
/// page make the "Up" filter output almost all zeros, which compress at once. Decoding a whole
/// picture goes through Skia (well fuzzed), but only after the header has been read and its size
/// checked, so a tiny file that claims a gigantic image never reaches the decoder. A picture can
/// also be read a few rows at a time (<see cref="TryReadRows"/>), by a small reader of our own,
/// to shrink or copy it with no full-size buffer. Bad input never throws: the decode calls
/// return null or false with a reason.
/// </summary>
public static partial class PngCodec
{
    /// <summary>A generous bound for pictures of this app; callers may pass a tighter one.</summary>
    public const int DefaultMaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte FilterUp = 2;

    /// <summary>
    /// How many bytes of chunks other than the image data one file may carry. The decoder
    /// gathers such a chunk whole before it looks at it, in time that grows with the square of
    /// the chunk's size (8 MB of text in one chunk takes seconds); our own files carry none.
    /// </summary>
    public const int MaxSideChunkBytes = 1024 * 1024;

    /// <summary>The texture as an 8-bit RGBA PNG, rows top-down as PNG wants them.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        int stride = w * 4;
        var src = texture.PixelBytes;

        var output = new MemoryStream(capacity: 64 * 1024);
        output.Write(Signature);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering with the five basic filters
        ihdr[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, ihdr);

        // The IDAT payload is written after its length and type; reserve them and patch later.
        long lengthAt = output.Position;
        output.Write("\0\0\0\0IDAT"u8);
        long dataAt = output.Position;

        byte[] row = ArrayPool<byte>.Shared.Rent(stride + 1);
        try
        {
            using (var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (int r = 0; r < h; r++)
                {
                    // PNG row r is the texture's row h-1-r (textures keep the bottom row first).
                    var cur = src.Slice((h - 1 - r) * stride, stride);
                    var dst = row.AsSpan(1, stride);
                    if (r == 0)
                    {
                        row[0] = 0;
                        cur.CopyTo(dst);
                    }
                    else
                    {
                        row[0] = FilterUp;
                        SubtractRow(cur, src.Slice((h - r) * stride, stride), dst);
                    }
                    z.Write(row, 0, stride + 1);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(row);
        }

        long dataEnd = output.Position;
        int dataLength = checked((int)(dataEnd - dataAt));
        var buffer = output.GetBuffer();
        BinaryPrimitives.WriteInt32BigEndian(buffer.AsSpan((int)lengthAt, 4), dataLength);
        uint crc = Crc32.Compute(buffer.AsSpan((int)lengthAt + 4, dataLength + 4));
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        output.Write(crcBytes);

        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>
    /// Reads width and height from the IHDR chunk without decoding anything. False, with a
    /// reason, when the bytes do not start like a PNG or carry more than
    /// <see cref="MaxSideChunkBytes"/> of chunks besides the image data.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height, out string reason)
    {
        width = height = 0;
        if (png.Length < 8 + 8 + 13 + 4 || !png[..8].SequenceEqual(Signature))
        {
            reason = "not a PNG (no PNG signature)";
            return false;
        }
        var chunk = png[8..];
        if (BinaryPrimitives.ReadUInt32BigEndian(chunk) != 13 || !chunk.Slice(4, 4).SequenceEqual("IHDR"u8))
        {
            reason = "not a PNG (no header chunk)";
            return false;
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(chunk[8..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(chunk[12..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            reason = $"PNG header gives an impossible size {w} x {h}";
            return false;
        }
        // Every decode goes through here first, so this is where a file the decoder would
        // take seconds over is turned away.
        if (!SideChunksFit(png, out reason)) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>
    /// Decodes a PNG into a new texture, refusing anything wider than <paramref name="maxWidth"/>
    /// or taller than <paramref name="maxHeight"/> before any pixel is decoded. Pixels come out
    /// unpremultiplied exactly as stored, transparent ones keeping their colour channels.
    /// </summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> png, int maxWidth, int maxHeight, out string reason)
    {
        if (!TryReadSize(png, out int w, out int h, out reason)) return null;
        if (w > maxWidth || h > maxHeight)
        {
            reason = $"PNG of {w} x {h} is larger than the allowed {maxWidth} x {maxHeight}";
            return null;
        }
        var texture = new Texture2D(w, h);
        if (!DecodeFresh(png, texture.Pixels, w, h, out reason)) return null;
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Decodes a PNG straight into <paramref name="target"/>, which it must match in size; on
    /// any failure the target's pixels are left exactly as they were.
    /// </summary>
    public static bool TryDecodeInto(ReadOnlySpan<byte> png, Texture2D target, out string reason)
    {
        if (!TryReadSize(png, out int w, out int h, out reason)) return false;
        if (w != target.Width || h != target.Height)
        {
            reason = $"PNG of {w} x {h} does not fit a {target.Width} x {target.Height} texture";
            return false;
        }
        if (!DecodeChecked(png, target, out reason)) return false;
        target.Apply();
        return true;
    }

    /// <summary>
    /// Decodes a PNG of exactly <paramref name="width"/> x <paramref name="height"/> into
    /// <paramref name="pixels"/>, bottom row first as a texture holds them; on any failure the
    /// pixels are left exactly as they were.
    /// </summary>
    public static bool TryDecodeInto(ReadOnlySpan<byte> png, Span<Color32> pixels, int width, int height, out string reason)
    {
        if (pixels.Length < width * height) throw new ArgumentException("too few pixels for the size", nameof(pixels));
        return SizeIs(png, width, height, out reason) && DecodeChecked(png, pixels, width, height, out reason);
    }

    /// <summary>
    /// Decodes a PNG of exactly <paramref name="width"/> x <paramref name="height"/> as RGBA with
    /// premultiplied alpha, top row first, straight into <paramref name="rgba"/>: what a GPU copy
    /// holds, with no pixel array of the texture's own in between.
    /// </summary>
    public static bool TryDecodePremultiplied(ReadOnlySpan<byte> png, Span<byte> rgba, int width, int height, out string reason)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("destination too small", nameof(rgba));
        return SizeIs(png, width, height, out reason) && DecodeTopDown(png, width, height, SKAlphaType.Premul, rgba, out reason);
    }

    /// <summary>
    /// Decodes a PNG of exactly <paramref name="width"/> x <paramref name="height"/> as RGBA with
    /// straight alpha, top row first, straight into <paramref name="rgba"/>.
    /// </summary>
    public static bool TryDecodeTopDown(ReadOnlySpan<byte> png, Span<byte> rgba, int width, int height, out string reason)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("destination too small", nameof(rgba));
        return SizeIs(png, width, height, out reason) && DecodeTopDown(png, width, height, SKAlphaType.Unpremul, rgba, out reason);
    }

    /// <summary>
    /// Decodes straight into pixels nobody has seen yet (a new texture), with no full-size buffer in
    /// between: rows come out top-down and are turned over in place. On a failure the pixels are
    /// left transparent.
    /// </summary>
    internal static bool DecodeFresh(ReadOnlySpan<byte> png, Span<Color32> pixels, int w, int h, out string reason)
    {
        if (pixels.Length < w * h) throw new ArgumentException("too few pixels for the size", nameof(pixels));
        var bytes = MemoryMarshal.AsBytes(pixels[..(w * h)]);
        if (!SizeIs(png, w, h, out reason) || !DecodeTopDown(png, w, h, SKAlphaType.Unpremul, bytes, out reason))
        {
            bytes.Clear();
            return false;
        }
        int stride = w * 4;
        byte[] row = ArrayPool<byte>.Shared.Rent(stride);
        try
        {
            for (int top = 0, bottom = h - 1; top < bottom; top++, bottom--)
            {
                var a = bytes.Slice(top * stride, stride);
                var b = bytes.Slice(bottom * stride, stride);
                a.CopyTo(row);
                b.CopyTo(a);
                row.AsSpan(0, stride).CopyTo(b);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(row);
        }
        return true;
    }

    private static bool SizeIs(ReadOnlySpan<byte> png, int width, int height, out string reason)
    {
        if (!TryReadSize(png, out int w, out int h, out reason)) return false;
        if (w == width && h == height) return true;
        reason = $"PNG of {w} x {h} does not fit {width} x {height} pixels";
        return false;
    }

    private static bool DecodeChecked(ReadOnlySpan<byte> png, Texture2D target, out string reason) =>
        DecodeChecked(png, target.Pixels, target.Width, target.Height, out reason);

    // Straight alpha into the texture's own order, bottom row first.
    private static bool DecodeChecked(ReadOnlySpan<byte> png, Span<Color32> pixels, int w, int h, out string reason)
    {
        int stride = w * 4;
        byte[] topDown = ArrayPool<byte>.Shared.Rent(stride * h);
        try
        {
            if (!DecodeTopDown(png, w, h, SKAlphaType.Unpremul, topDown, out reason)) return false;
            var dst = MemoryMarshal.AsBytes(pixels);
            for (int y = 0; y < h; y++)
                topDown.AsSpan((h - 1 - y) * stride, stride).CopyTo(dst.Slice(y * stride, stride));
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(topDown);
        }
    }

    private static unsafe bool DecodeTopDown(ReadOnlySpan<byte> png, int w, int h, SKAlphaType alpha, Span<byte> topDown, out string reason)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = data is null ? null : SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            reason = "PNG data could not be read";
            return false;
        }
        if (codec.Info.Width != w || codec.Info.Height != h)
        {
            reason = "PNG size changed between header and decoder";
            return false;
        }
        // No colour space on the target: Skia then hands the stored values over untouched.
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, alpha);
        SKCodecResult result;
        fixed (byte* p = topDown) result = codec.GetPixels(info, (IntPtr)p, w * 4, new SKCodecOptions(0));
        if (result != SKCodecResult.Success)
        {
            reason = $"PNG data is damaged ({result})";
            return false;
        }
        reason = "";
        return true;
    }

    // Walks the chunk headers only. A declared length counts even when the data is missing,
    // because the decoder would go on gathering whatever follows.
    private static bool SideChunksFit(ReadOnlySpan<byte> png, out string reason)
    {
        long side = 0;
        for (long at = Signature.Length; at + 8 <= png.Length; at += 12L + BinaryPrimitives.ReadUInt32BigEndian(png[(int)at..]))
        {
            var type = png.Slice((int)at + 4, 4);
            if (type.SequenceEqual("IEND"u8)) break;
            if (type.SequenceEqual("IDAT"u8)) continue;
            side += 12L + BinaryPrimitives.ReadUInt32BigEndian(png[(int)at..]);
            if (side > MaxSideChunkBytes)
            {
                reason = $"PNG carries more than {MaxSideChunkBytes} bytes of chunks besides its image data";
                return false;
            }
        }
        reason = "";
        return true;
    }

    private static void SubtractRow(ReadOnlySpan<byte> cur, ReadOnlySpan<byte> above, Span<byte> dst)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int n = System.Numerics.Vector<byte>.Count;
            for (; i <= cur.Length - n; i += n)
                (new System.Numerics.Vector<byte>(cur[i..]) - new System.Numerics.Vector<byte>(above[i..])).CopyTo(dst[i..]);
        }
        for (; i < cur.Length; i++) dst[i] = (byte)(cur[i] - above[i]);
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> payload)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, payload.Length);
        type.CopyTo(head[4..]);
        s.Write(head);
        s.Write(payload);
        uint crc = Crc32.Append(Crc32.Append(Crc32.Seed, type), payload) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>
    /// The CRC-32 of PNG chunks (the IEEE polynomial, reflected), eight bytes a step through eight
    /// tables ("slicing by 8"): a picture's image data is checked on every read, and a byte at a
    /// time took about as long as a fifth of the inflating.
    /// </summary>
    private static class Crc32
    {
        public const uint Seed = 0xFFFFFFFFu;
        private static readonly uint[] s_table = BuildTable();

        public static uint Compute(ReadOnlySpan<byte> data) => Append(Seed, data) ^ 0xFFFFFFFFu;

        public static uint Append(uint crc, ReadOnlySpan<byte> data)
        {
            var t = s_table.AsSpan(0, 8 * 256);
            while (data.Length >= 8)
            {
                uint lo = BinaryPrimitives.ReadUInt32LittleEndian(data) ^ crc;
                uint hi = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
                crc = t[7 * 256 + (int)(lo & 0xFF)] ^ t[6 * 256 + (int)((lo >> 8) & 0xFF)]
                    ^ t[5 * 256 + (int)((lo >> 16) & 0xFF)] ^ t[4 * 256 + (int)(lo >> 24)]
                    ^ t[3 * 256 + (int)(hi & 0xFF)] ^ t[2 * 256 + (int)((hi >> 8) & 0xFF)]
                    ^ t[256 + (int)((hi >> 16) & 0xFF)] ^ t[(int)(hi >> 24)];
                data = data[8..];
            }
            foreach (byte b in data) crc = t[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
            return crc;
        }

        // Table k gives the CRC of a byte followed by k zero bytes.
        private static uint[] BuildTable()
        {
            var t = new uint[8 * 256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            for (int k = 1; k < 8; k++)
                for (int n = 0; n < 256; n++)
                    t[k * 256 + n] = (t[(k - 1) * 256 + n] >> 8) ^ t[t[(k - 1) * 256 + n] & 0xFF];
            return t;
        }
    }
}
