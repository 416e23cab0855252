/*
 * Checks PngCodec in both directions: encoded textures must decode to the same bytes, and bad
 * input must be refused with a reason. Noise supplies repeatable pictures, while Header and
 * Damaged build files that are wrong in one chosen way. SkiaSharp serves as a second reader and
 * writer, and BitwiseCrc as a second checksum, so the codec is not judged only by itself.
 */
using System.Buffers.Binary;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Engine.Tests.Graphics;

public sealed class PngCodecTests
{
    /// <summary>Pixels of every kind a picture holds, see-through ones with colour among them.</summary>
    private static Texture2D Noise(int w, int h, int seed)
    {
        var rnd = new Random(seed);
        var t = new Texture2D(w, h);
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            // Two of the four kinds have zero alpha but keep their colour, which would be lost if
            // colours were multiplied by alpha on the way.
            int kind = rnd.Next(4);
            px[i] = kind switch
            {
                0 => new Color32(255, 0, 255, 0),
                1 => new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), 0),
                2 => new Color32(255, 255, 255, 255),
                _ => new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256)),
            };
        }
        return t;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(7, 2)]
    [InlineData(64, 33)]
    [InlineData(720, 864)]
    public void EncodedPicturesDecodeToTheSameBytes(int w, int h)
    {
        var t = Noise(w, h, w * 31 + h);

        var back = PngCodec.Decode(PngCodec.Encode(t), 4096, 4096, out string reason);

        Assert.NotNull(back);
        Assert.Equal("", reason);
        Assert.Equal(t.PixelBytes.ToArray(), back.PixelBytes.ToArray());
    }

    [Fact]
    public void TheFileIsAn8BitRgbaPngWithTheTopRowFirstThatSkiaReadsAlike()
    {
        var t = new Texture2D(3, 2);
        t.Pixels.Fill(new Color32(0, 0, 255, 255));
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f)); // bottom-left

        byte[] png = PngCodec.Encode(t);

        // The signature takes 8 bytes and the chunk's length and type 8 more, so width is at 16
        // and height at 20. Bit depth, colour type (6 is RGBA) and interlacing follow at 24, 25
        // and 28.
        Assert.Equal((3, 2), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Equal((8, 6, 0), (png[24], png[25], png[28]));
        using var bmp = SKBitmap.Decode(png);
        Assert.NotNull(bmp);
        // Texture rows count from the bottom and PNG rows from the top, so texture pixel (0, 0) is
        // in row 1 of this two-row file.
        Assert.Equal(new SKColor(255, 0, 0, 255), bmp.GetPixel(0, 1)); // last row of the file
        Assert.Equal(new SKColor(0, 0, 255, 255), bmp.GetPixel(0, 0));
    }

    [Fact]
    public void EveryChunkCarriesTheRightChecksum()
    {
        byte[] png = PngCodec.Encode(Noise(20, 20, 1));
        int at = 8;
        var types = new List<string>();
        while (at < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers type and data but not the length field, hence the start at 4 and
            // the size of len + 4. A chunk takes 12 bytes besides its data: length, type and
            // checksum.
            var typeAndData = png.AsSpan(at + 4, len + 4);
            types.Add(System.Text.Encoding.ASCII.GetString(typeAndData[..4]));
            Assert.Equal(BitwiseCrc(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len)));
            at += 12 + len;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
    }

    [Fact]
    public void PngsOfOtherFormatsAreConvertedToRgba()
    {
        // One grey byte per pixel and no alpha, so the decoder has to spread the grey over three
        // channels and fill in 255 for alpha.
        using var bmp = new SKBitmap(new SKImageInfo(4, 3, SKColorType.Gray8, SKAlphaType.Opaque));
        bmp.Erase(new SKColor(90, 90, 90));
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);

        var t = PngCodec.Decode(data.ToArray(), 16, 16, out _);

        Assert.NotNull(t);
        Assert.All(t.Pixels.ToArray(), p => Assert.Equal(new Color32(90, 90, 90, 255), p));
    }

    /// <summary>
    /// The tests pass 4096 as the limit for each side, so 4097 is one too many. A width of -1 is
    /// written as four 0xFF bytes, which PNG reads as 4294967295. Cutting at 70 keeps the 33 bytes
    /// of signature and header and stops inside the image data.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "nothing", [] },
        { "not a PNG", "GIF89a, not the right kind of picture at all"u8.ToArray() },
        { "signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
        { "zero width", Header(0, 10) },
        { "width beyond int", Header(-1, 10) },
        { "too large", Header(100_000, 100_000) },
        { "just over the bound", Header(4097, 1) },
        { "header without data", Header(16, 16) },
        { "cut short", PngCodec.Encode(Noise(16, 16, 2))[..70] },
        { "damaged data", Damaged() },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BadBytesAreRefusedWithAReasonAndNeverThrow(string what, byte[] bytes)
    {
        var t = PngCodec.Decode(bytes, 4096, 4096, out string reason);

        Assert.Null(t);
        Assert.False(string.IsNullOrEmpty(reason), what);
    }

    [Fact]
    public void AGiantSizeIsRefusedFromTheHeaderBeforeAnythingIsDecoded()
    {
        // The per-thread counter ignores tests running in parallel, but it does include the small
        // arrays made by Header. Decoded, the picture would need 60000 × 60000 × 4 bytes, about 14
        // GB, against the 64 KB allowed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var t = PngCodec.Decode(Header(60_000, 60_000), 4096, 4096, out string reason);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(t);
        Assert.Contains("60000 x 60000", reason);
        Assert.True(allocated < 64 * 1024, $"{allocated} bytes allocated for a refused header");
    }

    [Theory]
    [InlineData(16, 16, true)]
    [InlineData(16, 15, false)]
    [InlineData(15, 16, false)]
    public void DecodingIntoATextureNeedsItsExactSizeAndLeavesItUntouchedOtherwise(int w, int h, bool fits)
    {
        var target = new Texture2D(w, h);
        target.Fill(new Color32(1, 2, 3, 4));
        // Read after Fill, so that a success must raise the version by exactly one and a refusal
        // must leave it alone.
        int version = target.Version;
        var source = Noise(16, 16, 3);

        bool ok = PngCodec.TryDecodeInto(PngCodec.Encode(source), target, out string reason);

        Assert.Equal(fits, ok);
        if (fits)
        {
            Assert.Equal(source.PixelBytes.ToArray(), target.PixelBytes.ToArray());
            Assert.Equal(version + 1, target.Version);
        }
        else
        {
            Assert.Contains("16 x 16", reason);
            Assert.All(target.Pixels.ToArray(), p => Assert.Equal(new Color32(1, 2, 3, 4), p));
            Assert.Equal(version, target.Version);
        }
    }

    [Fact]
    public void DamagedDataLeavesTheTargetUntouched()
    {
        var target = new Texture2D(16, 16);
        target.Fill(new Color32(1, 2, 3, 4));

        // The header is intact and the size matches the target, so the refusal has to come from
        // the image data itself.
        Assert.False(PngCodec.TryDecodeInto(Damaged(), target, out _));
        Assert.All(target.Pixels.ToArray(), p => Assert.Equal(new Color32(1, 2, 3, 4), p));
    }

    private static byte[] Damaged()
    {
        byte[] png = PngCodec.Encode(Noise(16, 16, 4));
        // Image data starts at byte 41, so the header stays readable. The last 20 bytes, which
        // hold the zlib checksum, the chunk checksum and the end chunk, are also kept, so the
        // stored checksums no longer match the altered data.
        for (int i = 45; i < png.Length - 20; i += 3) png[i] ^= 0x5A;
        return png;
    }

    private static byte[] Header(int w, int h)
    {
        // Four bytes of type and 13 of data, kept together because the checksum runs over both.
        // The last three bytes stay zero.
        var ihdr = new byte[17];
        "IHDR"u8.CopyTo(ihdr);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(8), h);
        ihdr[12] = 8;
        ihdr[13] = 6;
        var png = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
        png.AddRange(ihdr);
        var crc = new byte[4];
        // A correct checksum makes the size, or the lack of image data, the reason for refusal,
        // and not a broken chunk.
        BinaryPrimitives.WriteUInt32BigEndian(crc, BitwiseCrc(ihdr));
        png.AddRange(crc);
        png.AddRange(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 });
        return png.ToArray();
    }

    // The PNG checksum the slow way, to hold the codec's table-driven one to.
    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte x in data)
        {
            crc ^= x;
            // Takes one bit at a time, lowest first, and applies the reversed CRC-32 polynomial
            // whenever the bit shifted out is 1. The register starts as all ones and is inverted
            // at the end, so empty input gives 0.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
