using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Crayosaur.Engine.Graphics;

/// <summary>Takes the rows of a picture as <see cref="PngCodec.TryReadRows"/> decodes them, a few at a time.</summary>
public interface IPngRows
{
    /// <summary>
    /// <paramref name="rgba"/> holds whole rows of straight 8-bit RGBA, the top one first; the
    /// first of them is row <paramref name="top"/> of the picture, counted from the top. The
    /// bytes are only valid during the call: the decoder reuses them for the next rows.
    /// </summary>
    void Rows(int top, ReadOnlySpan<byte> rgba);
}

public static partial class PngCodec
{
    /// <summary>
    /// True when <see cref="TryReadRows"/> can read this file: 8 bits per channel, grey, grey and
    /// alpha, RGB or RGBA, not interlaced, with no transparent colour. That is every file this
    /// app writes; any other is read whole by <see cref="Decode"/>. Past the chunks before the
    /// image data, damage is not looked for; a damaged header or no image data at all gives false.
    /// </summary>
    public static bool CanReadRows(ReadOnlySpan<byte> png) => ReadLayout(png, out _, out _) == Layout.Rows;

    /// <summary>
    /// Decodes a PNG a few rows at a time into <paramref name="buffer"/>, which the caller owns
    /// and must hold at least one row (width x 4 bytes), and hands each batch to
    /// <paramref name="rows"/> top row first. Only two rows of the file are held besides, so a
    /// large picture can be shrunk or copied as it arrives, with nothing of its full size in
    /// between. Pixels come out exactly as <see cref="Decode"/> gives them, in the order of the
    /// file. False, with a reason, for a file <see cref="CanReadRows"/> turns down or that is
    /// damaged: a bad header, a damaged image data chunk (CRCs are checked), compressed data that
    /// does not inflate or fails its checksum, too few rows, or an unknown filter; the rows handed
    /// over before the fault was found stay handed over.
    /// </summary>
    public static bool TryReadRows<TRows>(ReadOnlySpan<byte> png, Span<byte> buffer, ref TRows rows, out string reason)
        where TRows : IPngRows, allows ref struct
    {
        switch (ReadLayout(png, out var format, out reason))
        {
            case Layout.Damaged: return false;
            case Layout.Whole:
                reason = $"a PNG of {reason} is only read whole";
                return false;
        }
        int w = format.Width, h = format.Height;
        long stride = w * 4L;
        if (buffer.Length < stride) throw new ArgumentException($"the buffer does not hold a row of {w} pixels", nameof(buffer));

        int channels = format.Channels;
        int rowBytes = checked(w * channels);
        // Two rows of the file, each behind its filter byte: the one being read and the one above it.
        byte[] a = ArrayPool<byte>.Shared.Rent(rowBytes + 1), b = ArrayPool<byte>.Shared.Rent(rowBytes + 1);
        try
        {
            return ReadRows(png, format.ImageData, w, h, channels, buffer, a, b, ref rows, out reason);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(a);
            ArrayPool<byte>.Shared.Return(b);
        }
    }

    private static unsafe bool ReadRows<TRows>(ReadOnlySpan<byte> png, int imageData, int w, int h, int channels, Span<byte> buffer,
        byte[] a, byte[] b, ref TRows rows, out string reason)
        where TRows : IPngRows, allows ref struct
    {
        int stride = w * 4, rowBytes = w * channels;
        int batch = (int)Math.Min(h, buffer.Length / stride);
        var cur = a.AsSpan(0, rowBytes + 1);
        var above = b.AsSpan(0, rowBytes + 1);
        above.Clear(); // the row above the first is all zeros
        try
        {
            fixed (byte* p = png)
            {
                using var z = new ZLibStream(new ImageDataStream(p, png.Length, imageData), CompressionMode.Decompress);
                for (int top = 0; top < h;)
                {
                    int n = Math.Min(batch, h - top);
                    for (int i = 0; i < n; i++)
                    {
                        if (z.ReadAtLeast(cur, cur.Length, throwOnEndOfStream: false) < cur.Length)
                        {
                            reason = $"PNG data is damaged (rows from {top + i} of {h} are missing)";
                            return false;
                        }
                        if (!Unfilter(cur[0], cur[1..], above[1..], channels))
                        {
                            reason = $"PNG data is damaged (row {top + i} has the unknown filter {cur[0]})";
                            return false;
                        }
                        ToRgba(cur[1..], buffer.Slice(i * stride, stride), channels);
                        var t = above;
                        above = cur;
                        cur = t;
                    }
                    rows.Rows(top, buffer[..(n * stride)]);
                    top += n;
                }
                // Reaching the end of the compressed stream makes zlib check its checksum; data left
                // over after the last row (rows too many) is not looked at, and not inflated.
                Span<byte> one = stackalloc byte[1];
                _ = z.Read(one);
            }
        }
        // Bad compressed data comes as InvalidDataException, a header zlib will not take (one that
        // asks for a preset dictionary) as an IOException.
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            reason = $"PNG data is damaged ({e.Message})";
            return false;
        }
        reason = "";
        return true;
    }

    private enum Layout { Rows, Whole, Damaged }

    private readonly record struct RowFormat(int Width, int Height, int Channels, int ImageData);

    // What the chunks before the image data say: the format, and where the first image data chunk starts.
    private static Layout ReadLayout(ReadOnlySpan<byte> png, out RowFormat format, out string reason)
    {
        format = default;
        if (!TryReadSize(png, out int w, out int h, out reason)) return Layout.Damaged;
        var ihdr = png.Slice(8, 8 + 13 + 4);
        if (Crc32.Compute(ihdr.Slice(4, 4 + 13)) != BinaryPrimitives.ReadUInt32BigEndian(ihdr[(8 + 13)..]))
        {
            reason = "PNG data is damaged (the header's CRC does not match)";
            return Layout.Damaged;
        }
        byte depth = ihdr[16], colour = ihdr[17];
        int channels = colour switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
        if (depth != 8 || channels == 0 || ihdr[18] != 0 || ihdr[19] != 0 || ihdr[20] != 0)
        {
            reason = $"colour type {colour} at {depth} bits, compression {ihdr[18]}, filter method {ihdr[19]}, interlace {ihdr[20]}";
            return Layout.Whole;
        }
        for (long at = 8 + 25; at + 8 <= png.Length;)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(png[(int)at..]);
            var type = png.Slice((int)at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                format = new RowFormat(w, h, channels, (int)at);
                reason = "";
                return Layout.Rows;
            }
            if (type.SequenceEqual("IHDR"u8) || type.SequenceEqual("IEND"u8)) break;
            // A transparent colour applies to grey and RGB only; it would make the alpha.
            if (type.SequenceEqual("tRNS"u8) && channels is 1 or 3)
            {
                reason = $"colour type {colour} with a transparent colour";
                return Layout.Whole;
            }
            at += 12 + length;
        }
        reason = "PNG data is damaged (no image data after the header)";
        return Layout.Damaged;
    }

    // Undoes a row's filter in place, against the row above (already undone). False for an unknown filter.
    private static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                AddRow(row, above);
                return true;
            case 3:
                for (int i = 0; i < bpp; i++) row[i] += (byte)(above[i] >> 1);
                for (int i = bpp; i < row.Length; i++) row[i] += (byte)((row[i - bpp] + above[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < bpp; i++) row[i] += above[i];
                for (int i = bpp; i < row.Length; i++) row[i] += Paeth(row[i - bpp], above[i], above[i - bpp]);
                return true;
            default:
                return false;
        }
    }

    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        int p = left + up - upLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }

    private static void AddRow(Span<byte> row, ReadOnlySpan<byte> above)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int n = System.Numerics.Vector<byte>.Count;
            for (; i <= row.Length - n; i += n)
                (new System.Numerics.Vector<byte>(row[i..]) + new System.Numerics.Vector<byte>(above[i..])).CopyTo(row[i..]);
        }
        for (; i < row.Length; i++) row[i] += above[i];
    }

    // Grey, grey and alpha, and RGB widened to RGBA as Skia does: grey into all three colours, alpha 255 where there is none.
    private static void ToRgba(ReadOnlySpan<byte> src, Span<byte> rgba, int channels)
    {
        int w = rgba.Length / 4;
        switch (channels)
        {
            case 4:
                src.CopyTo(rgba);
                break;
            case 3:
                for (int x = 0; x < w; x++)
                {
                    rgba[x * 4] = src[x * 3];
                    rgba[x * 4 + 1] = src[x * 3 + 1];
                    rgba[x * 4 + 2] = src[x * 3 + 2];
                    rgba[x * 4 + 3] = 255;
                }
                break;
            case 2:
                for (int x = 0; x < w; x++)
                {
                    rgba[x * 4] = rgba[x * 4 + 1] = rgba[x * 4 + 2] = src[x * 2];
                    rgba[x * 4 + 3] = src[x * 2 + 1];
                }
                break;
            default:
                for (int x = 0; x < w; x++)
                {
                    rgba[x * 4] = rgba[x * 4 + 1] = rgba[x * 4 + 2] = src[x];
                    rgba[x * 4 + 3] = 255;
                }
                break;
        }
    }

    /// <summary>
    /// The compressed picture: the data of the run of image data chunks that starts at a given
    /// chunk, read straight from the file (which the caller keeps pinned). It ends at the first
    /// other chunk or where the file ends, even inside a chunk: as with Skia, rows that arrived
    /// before a cut are good rows. A chunk's CRC is checked as the last of its data is handed on.
    /// </summary>
    private sealed unsafe class ImageDataStream(byte* file, int length, int firstChunk) : Stream
    {
        private int _next = firstChunk; // the chunk after the one being read
        private int _at, _left;         // the rest of the current chunk's data in the file
        private uint _crc;              // of the current chunk so far
        private int _crcAt = -1;        // where its CRC is, or -1 when the file ends before it
        private bool _ended;

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0)
            {
                if (_ended || !NextChunk()) return 0;
            }
            int n = Math.Min(_left, buffer.Length);
            var data = new ReadOnlySpan<byte>(file + _at, n);
            data.CopyTo(buffer);
            _crc = Crc32.Append(_crc, data);
            _at += n;
            _left -= n;
            if (_left == 0) CheckCrc();
            return n;
        }

        private bool NextChunk()
        {
            var rest = new ReadOnlySpan<byte>(file + _next, length - _next);
            if (rest.Length < 8 || !rest.Slice(4, 4).SequenceEqual("IDAT"u8))
            {
                _ended = true;
                return false;
            }
            uint size = BinaryPrimitives.ReadUInt32BigEndian(rest);
            bool whole = size <= (uint)(rest.Length - 12);
            _at = _next + 8;
            _left = whole ? (int)size : rest.Length - 8;
            _crc = Crc32.Append(Crc32.Seed, "IDAT"u8);
            _crcAt = whole ? _at + _left : -1;
            _next = whole ? _crcAt + 4 : length;
            if (_left == 0) CheckCrc();
            return true;
        }

        private void CheckCrc()
        {
            if (_crcAt < 0) return;
            if ((_crc ^ 0xFFFFFFFFu) != BinaryPrimitives.ReadUInt32BigEndian(new ReadOnlySpan<byte>(file + _crcAt, 4)))
                throw new InvalidDataException("an image data chunk's CRC does not match");
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
