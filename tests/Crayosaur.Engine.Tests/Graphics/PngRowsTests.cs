/*
 * Checks PngCodec.TryReadRows against PngCodec.Decode on PNG files built in memory. Png writes
 * files with a chosen colour type and row filter, while Retyped, WithImageData, Flipped and
 * Lengthened derive altered files from ones that PngCodec.Encode made. Read runs the row reader
 * into a PngRowCollector, and Whole gives the bytes to compare with. The Sound picture and its
 * unpacked rows are built once and shared, so helpers that alter bytes work on a clone.
 */
using System.Buffers.Binary;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Tests.Fuzz;

namespace Crayosaur.Engine.Tests.Graphics;

/// <summary>
/// The row reader against the whole-picture decoder (Skia): every format it takes, every filter,
/// any batch size, gives the same bytes; damage is refused as the whole-picture decoder refuses it.
/// </summary>
public sealed class PngRowsTests
{
    private static bool Read(byte[] png, int batchRows, out PngRowCollector rows, out string reason) =>
        PngRowCollector.Read(png, batchRows, out rows, out reason);

    /// <summary>
    /// A null result fails here with the decoder's own reason, before anything is compared.
    /// </summary>
    private static byte[] Whole(byte[] png)
    {
        var t = PngCodec.Decode(png, 4096, 4096, out string reason);
        Assert.True(t != null, reason);
        return t.ToTopDownRgba();
    }

    // Raw samples of every kind: runs, edges, noise, see-through colours.
    private static byte[] Samples(int w, int h, int channels, int seed)
    {
        // The fixed seed gives the same samples on each run, so a failing case can be repeated.
        var rnd = new Random(seed);
        var raw = new byte[w * h * channels];
        // i / channels is the pixel's index, so all samples of a pixel fall in the same case: of
        // every seven pixels two are zero, one is 255, one holds its row number times 9, and three
        // are noise. With four channels the zero pixels are also fully transparent.
        for (int i = 0; i < raw.Length; i++)
            raw[i] = (i / channels % 7) switch
            {
                0 or 1 => 0,
                2 => 255,
                3 => (byte)(i / (w * channels) * 9),
                _ => (byte)rnd.Next(256),
            };
        return raw;
    }

    /// <summary>A PNG of 8-bit samples written with the given filter for each row (5: the filters in turn).</summary>
    private static byte[] Png(int w, int h, byte colourType, int filter, byte[] samples, params byte[][] sideChunks)
    {
        // Samples per pixel: grey 1, grey with alpha 2, RGB 3, and RGBA (type 6) 4. The left
        // neighbour of a byte lies this many bytes back, not one.
        int channels = colourType switch { 0 => 1, 4 => 2, 2 => 3, _ => 4 };
        int rowBytes = w * channels;
        // Each row is stored as one filter byte followed by its samples: 7 RGB pixels take 21 + 1
        // = 22 bytes, and 5 such rows 110.
        var raw = new byte[(rowBytes + 1) * h];
        for (int y = 0; y < h; y++)
        {
            // 5 is only this helper's sign for cycling and is not written to the file: rows 0 to 4
            // get filters 0 to 4, then row 5 starts again at 0.
            int f = filter == 5 ? y % 5 : filter;
            raw[y * (rowBytes + 1)] = (byte)f;
            for (int i = 0; i < rowBytes; i++)
            {
                int x = samples[y * rowBytes + i];
                // Neighbours come from the unfiltered samples, because a decoder predicts from
                // bytes it has already restored. Those left of the first pixel or above the first
                // row count as zero.
                int left = i >= channels ? samples[y * rowBytes + i - channels] : 0;
                int up = y > 0 ? samples[(y - 1) * rowBytes + i] : 0;
                int upLeft = y > 0 && i >= channels ? samples[(y - 1) * rowBytes + i - channels] : 0;
                // The average is taken in int, so the sum does not wrap at 256: left 200 and up
                // 100 give 150.
                int predicted = f switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The difference is kept modulo 256: sample 5 with prediction 10 is stored as 251,
                // and the decoder gets 251 + 10 = 261, which is 5 again.
                raw[y * (rowBytes + 1) + 1 + i] = (byte)(x - predicted);
            }
        }
        return PngBytes.Assemble([PngBytes.Header((uint)w, (uint)h, 8, colourType), .. sideChunks, PngBytes.Chunk("IDAT", PngBytes.Zlib(raw)), PngBytes.Chunk("IEND", [])]);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public static TheoryData<byte, int, int, int> Formats()
    {
        var d = new TheoryData<byte, int, int, int>();
        // 4 colour types × 6 filter choices × 3 sizes make 72 cases. 1×1 has no neighbours at all,
        // and 7×5 has just enough rows for the cycling choice to use each filter once.
        foreach (byte colour in new byte[] { 0, 2, 4, 6 })
            for (int filter = 0; filter <= 5; filter++)
                foreach (var (w, h) in new[] { (1, 1), (7, 5), (33, 17) })
                    d.Add(colour, filter, w, h);
        return d;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void EveryFormatAndFilterComesOutAsTheWholePictureDecoderGivesIt(byte colourType, int filter, int w, int h)
    {
        int channels = colourType switch { 0 => 1, 4 => 2, 2 => 3, _ => 4 };
        var png = Png(w, h, colourType, filter, Samples(w, h, channels, w * 100 + h + filter));

        Assert.True(PngCodec.CanReadRows(png));
        // Batches of 3 rows divide none of the heights 1, 5 and 17, so each case ends in a short
        // batch.
        Assert.True(Read(png, 3, out var rows, out string reason), reason);
        Assert.Equal("", reason);
        Assert.Equal(Whole(png), rows.Rgba);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(100)]
    public void BatchesFollowEachOtherFromTheTopWhateverTheBufferHolds(int batchRows)
    {
        var picture = new Texture2D(720, 97);
        var rnd = new Random(5);
        // Nine of every 13 pixels are opaque white and the rest vary in colour and alpha. i / 720
        // is the row, at most 96, so it fits a byte.
        for (int i = 0; i < picture.Pixels.Length; i++)
            picture.Pixels[i] = i % 13 < 9 ? new Color32(255, 255, 255, 255) : new Color32((byte)rnd.Next(256), 40, (byte)(i / 720), (byte)rnd.Next(256));
        var png = PngCodec.Encode(picture);

        Assert.True(Read(png, batchRows, out var rows, out string reason), reason);

        Assert.Equal(picture.ToTopDownRgba(), rows.Rgba);
        // A buffer larger than the picture gives a single batch. With 4 rows there are (97 + 3) /
        // 4 = 25 batches starting at 0, 4, ... 96, the last of one row; with 100 there is just the
        // one at 0.
        int batch = Math.Min(batchRows, 97);
        Assert.Equal(Enumerable.Range(0, (97 + batch - 1) / batch).Select(i => i * batch), rows.Tops);
    }

    [Fact]
    public void ABufferThatCannotHoldARowIsTheCallersMistake()
    {
        var png = PngCodec.Encode(new Texture2D(10, 2));
        var rows = new PngRowCollector(10, 2);
        // Ten RGBA pixels need 40 bytes, so 39 is one short. TryReadRows is called directly
        // because PngRowCollector.Read sizes its buffer in whole rows.
        Assert.Throws<ArgumentException>(() => PngCodec.TryReadRows(png, new byte[39], ref rows, out _));
    }

    /// <summary>
    /// Each case has a name, a function that builds the file when the test runs, and a piece of the
    /// expected reason. The sample arrays fit 4×4 pixels: 16 bytes of grey or 48 of RGB. A tRNS
    /// chunk holds two bytes per channel, hence 2 and 6.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> OnlyReadWhole => new()
    {
        { "palette", () => Retyped(depth: 8, colour: 3), "colour type 3" },
        { "16 bits", () => Retyped(depth: 16, colour: 6), "16 bits" },
        { "1-bit grey", () => Retyped(depth: 1, colour: 0), "1 bits" },
        { "interlaced", () => Retyped(depth: 8, colour: 6, interlace: 1), "interlace 1" },
        { "grey with a transparent colour", () => Png(4, 4, 0, 0, new byte[16], PngBytes.Chunk("tRNS", [0, 0])), "transparent colour" },
        { "RGB with a transparent colour", () => Png(4, 4, 2, 0, new byte[48], PngBytes.Chunk("tRNS", [0, 0, 0, 0, 0, 0])), "transparent colour" },
    };

    [Theory]
    [MemberData(nameof(OnlyReadWhole))]
    public void FormatsTheAppNeverWritesAreLeftToTheWholePictureDecoder(string what, Func<byte[]> make, string reason)
    {
        var png = make();
        Assert.False(PngCodec.CanReadRows(png), what);
        // Read throws if the size can't be read, so these headers must pass TryReadSize and the
        // refusal must come from TryReadRows.
        Assert.False(Read(png, 2, out var rows, out string why), what);
        Assert.Contains(reason, why);
        Assert.Contains("read whole", why);
        // The refusal comes before the first batch, so a caller can turn to the other decoder
        // without having taken any rows.
        Assert.Empty(rows.Tops);
    }

    // A sound RGBA file with its header rewritten (and its CRC made right): the data no longer fits, which does not matter here.
    private static byte[] Retyped(byte depth, byte colour, byte interlace = 0)
    {
        var png = PngCodec.Encode(new Texture2D(4, 4));
        var chunks = PngBytes.Chunks(png);
        return PngBytes.Assemble([PngBytes.Header(4, 4, depth, colour, interlace), .. chunks.Skip(1).Select(c => PngBytes.Slice(png, c))]);
    }

    /// <summary>
    /// Raw is the inflated image data with its filter bytes, (40 × 4 + 1) × 30 = 4830 bytes, so
    /// that cases can change rows and compress them again.
    /// </summary>
    private static readonly Lazy<(byte[] Png, byte[] Raw)> s_sound = new(() =>
    {
        var t = new Texture2D(40, 30);
        var rnd = new Random(3);
        // Noise in all four channels hardly compresses, which keeps the image data well past the
        // 200 bytes at which one case cuts it.
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256));
        var png = PngCodec.Encode(t);
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(PngBytes.ImageData(png)), System.IO.Compression.CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return (png, raw.ToArray());
    });

    private static byte[] Sound => s_sound.Value.Png;

    private static byte[] WithImageData(params byte[][] chunks) =>
        PngBytes.Assemble([PngBytes.Slice(Sound, PngBytes.Chunks(Sound)[0]), .. chunks, PngBytes.Chunk("IEND", [])]);

    /// <summary>
    /// Flips the lowest bit of one byte in a copy. The position is a function of the chunk list, so
    /// cases can aim at a field within a chunk.
    /// </summary>
    private static byte[] Flipped(byte[] png, Func<List<PngBytes.ChunkAt>, int> at)
    {
        var bytes = (byte[])png.Clone();
        bytes[at(PngBytes.Chunks(png))] ^= 1;
        return bytes;
    }

    /// <summary>
    /// A chunk is 4 bytes of length, 4 of type, the data and 4 of CRC: Offset + 8 is its first data
    /// byte, Offset + 8 + 13 the header's first CRC byte, and the empty end chunk takes 12. Chunk 1
    /// is taken to be the image data. 161 is one stored row, 40 × 4 + 1. In 0x78 0xBB the
    /// dictionary bit is set while the pair stays a multiple of 31, as zlib demands.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, bool> Framing => new()
    {
        { "sound", () => Sound, true },
        { "the image data in many small chunks, an empty one first", () => WithImageData(
            [PngBytes.Chunk("IDAT", []), .. PngBytes.ImageData(Sound).Chunk(7).Select(c => PngBytes.Chunk("IDAT", c))]), true },
        { "side chunks before the data, one of them damaged", () => WithImageData(
            PngBytes.Chunk("tEXt", "Comment\0hi"u8), Flipped(PngBytes.Chunk("crAy", [1, 2, 3]), _ => 9), PngBytes.Chunk("IDAT", PngBytes.ImageData(Sound))), true },
        { "no end chunk", () => Sound[..^12], true },
        { "more compressed data than the rows need", () => WithImageData(PngBytes.Chunk("IDAT", PngBytes.Zlib([.. s_sound.Value.Raw, .. new byte[161 * 3]]))), true },
        { "bytes after the compressed stream", () => WithImageData(PngBytes.Chunk("IDAT", [.. PngBytes.ImageData(Sound), 1, 2, 3])), true },
        { "the header's CRC", () => Flipped(Sound, c => c[0].Offset + 8 + 13), false },
        { "the image data's CRC", () => Flipped(Sound, c => c[1].Offset + c[1].Size - 1), false },
        { "a byte of compressed data", () => Flipped(Sound, c => c[1].Offset + 8 + c[1].Length / 2), false },
        { "the zlib checksum", () => WithImageData(PngBytes.Chunk("IDAT", Flipped(PngBytes.ImageData(Sound), _ => PngBytes.ImageData(Sound).Length - 1))), false },
        { "a zlib header that asks for a dictionary", () => WithImageData(PngBytes.Chunk("IDAT", [0x78, 0xBB, .. PngBytes.ImageData(Sound).AsSpan(2)])), false },
        { "a zlib header of another method", () => WithImageData(PngBytes.Chunk("IDAT", [0x79, 0x9C, .. PngBytes.ImageData(Sound).AsSpan(2)])), false },
        { "one byte of rows missing", () => WithImageData(PngBytes.Chunk("IDAT", PngBytes.Zlib(s_sound.Value.Raw.AsSpan(0, s_sound.Value.Raw.Length - 1)))), false },
        { "the data split by another chunk", () => WithImageData(
            PngBytes.Chunk("IDAT", PngBytes.ImageData(Sound).AsSpan(0, 10)), PngBytes.Chunk("tEXt", "a\0b"u8), PngBytes.Chunk("IDAT", PngBytes.ImageData(Sound).AsSpan(10))), false },
        { "an unknown filter", () => WithImageData(PngBytes.Chunk("IDAT", PngBytes.Zlib(Filtered(s_sound.Value.Raw, row: 17, filter: 5)))), false },
        { "no image data", () => WithImageData(), false },
        { "two headers", () => WithImageData(PngBytes.Slice(Sound, PngBytes.Chunks(Sound)[0]), PngBytes.Chunk("IDAT", PngBytes.ImageData(Sound))), false },
        { "cut in the image data", () => Sound[..(PngBytes.Chunks(Sound)[1].Offset + 200)], false },
        // Every row arrived before the file ended: good rows, as Skia has them.
        { "the image data's length past the end of the file", () => Lengthened(Sound), true },
        { "cut in the image data's CRC", () => Sound[..(PngBytes.Chunks(Sound)[1].Offset + PngBytes.Chunks(Sound)[1].Size - 2)], true },
    };

    /// <summary>Each case is read the way Skia reads it, and a damaged one gives a reason, never an exception.</summary>
    [Theory]
    [MemberData(nameof(Framing))]
    public void DamageIsRefusedAsTheWholePictureDecoderRefusesIt(string what, Func<byte[]> make, bool loads)
    {
        var png = make();

        // As Read throws when TryReadSize fails, even the damaged files must still give up their
        // size.
        bool ok = Read(png, 4, out var rows, out string reason);

        Assert.True(loads == ok, $"{what}: {reason}");
        // The expected result is also held against the whole-picture decoder, so a case can't
        // claim an outcome that Decode doesn't share.
        Assert.Equal(loads, PngCodec.Decode(png, 4096, 4096, out _) != null);
        // The loading cases change only what surrounds the rows, so the pixels must equal those of
        // the untouched picture.
        if (loads) Assert.Equal(Whole(Sound), rows.Rgba);
        else Assert.StartsWith("PNG data is damaged", reason);
    }

    private static byte[] Filtered(byte[] raw, int row, byte filter)
    {
        var copy = (byte[])raw.Clone();
        // A stored row is 161 bytes with its filter first, so row 17 has its filter at 17 × 161 =
        // 2737. PNG defines filters 0 to 4 only.
        copy[row * (40 * 4 + 1)] = filter;
        return copy;
    }

    private static byte[] Lengthened(byte[] png)
    {
        var bytes = (byte[])png.Clone();
        var idat = PngBytes.Chunks(png)[1];
        // A chunk starts with its data length, high byte first. Only the CRC and the 12-byte end
        // chunk follow the data, 16 bytes in all, so 100 more runs past the end of the file.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(idat.Offset), (uint)(idat.Length + 100));
        return bytes;
    }
}
