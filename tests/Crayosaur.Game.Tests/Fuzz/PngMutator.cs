/*
 * Turns a stored picture's PNG into a variant with one chosen kind of damage, or none, and states
 * whether a loader must accept it, must refuse it or may do either. A weighted draw over a table
 * picks the builder, which takes the file apart with PngBytes, changes one aspect and usually
 * reassembles it with correct CRCs, so that the damage is met where it was aimed. Random choices
 * come from the caller's generator, so the same generator state and source give the same result.
 * Two costly inputs, the zero stream and the files in other pixel formats, are built on first use
 * and then shared, so their arrays must not be written to.
 */
using System.Buffers.Binary;
using System.Text;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Expect has to be provable from how the bytes were built: Loads only where the pixels survive
/// intact, Refused only where no sound picture can remain, and Either wherever chance decides.
/// </summary>
internal sealed record Mutant(string Kind, byte[] Bytes, Expect Expect);

/// <summary>
/// Mutations of real stored pictures, each aimed at one part of the file: the header's size,
/// chunk framing, the compressed data, or the bytes as a whole.
/// </summary>
internal static class PngMutator
{
    /// <summary>
    /// The first two entries are too small rather than huge; the bomb skips them with [2..], so new
    /// small values belong at the front and that slice must move with them. The last two do not fit
    /// a signed int.
    /// </summary>
    private static readonly uint[] s_hugeSides = [0, 1, 4097, 65535, 100_000, 0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFF];
    /// <summary>
    /// Includes 13, the only length a header chunk may have; ChunkLength alters a pick that happens
    /// to equal the real length.
    /// </summary>
    private static readonly uint[] s_oddLengths = [0, 1, 12, 13, 14, 0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFF];
    private static readonly byte[] s_oddBytes = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF];

    // A stream of all-zero rows far longer than the canvas needs: 128 MB inflated from ~128 KB.
    private static readonly Lazy<byte[]> s_zeroBomb = new(() => PngBytes.ZeroBomb(128L << 20));

    /// <summary>
    /// Lazy because building it converts a whole source picture pixel by pixel for five formats,
    /// which a run that never draws this mutation need not pay for.
    /// </summary>
    private static readonly Lazy<byte[][]> s_otherFormats = new(MakeOtherFormats);

    private delegate Mutant Mutation(Random rng, byte[] png);

    /// <summary>
    /// A weight is a share of the total, now 71, so "valid" comes up in 6 of 71 draws. Changing a
    /// weight or the order changes what a given seed produces, so a failing case noted earlier no
    /// longer replays. The "valid" entry hands out the source array itself, not a copy.
    /// </summary>
    private static readonly (string Kind, int Weight, Mutation Make)[] s_mutations =
    [
        ("valid", 6, (_, png) => new("valid", png, Expect.Loads)),
        ("many IDATs", 2, ManyImageChunks),
        ("side chunks", 3, SideChunks),
        ("trailing bytes", 2, (rng, png) => new("trailing bytes", [.. png, .. RandomBytes(rng, rng.Next(1, 4096))], Expect.Either)),
        ("truncated", 8, Truncated),
        ("bit flips", 10, BitFlips),
        ("odd bytes", 6, OddBytes),
        ("chunk length", 6, ChunkLength),
        ("chunk dropped", 3, ChunkDropped),
        ("chunk duplicated", 2, ChunkDuplicated),
        ("chunks swapped", 2, ChunksSwapped),
        ("huge header", 6, HugeHeader),
        ("huge header and bomb", 2, (rng, _) => new("huge header and bomb", Bomb(Pick(rng, s_hugeSides[2..]), Pick(rng, s_hugeSides[2..])), Expect.Refused)),
        ("zero bomb", 2, (_, _) => new("zero bomb", Bomb(FuzzPictures.W, FuzzPictures.H), Expect.Either)),
        ("other size", 4, OtherSize),
        ("other format", 3, (rng, _) => new("other format", Pick(rng, s_otherFormats.Value), Expect.Either)),
        ("bad filter", 2, BadFilter),
        ("spliced", 2, Spliced),
    ];

    /// <summary>
    /// Must stay below s_mutations: static fields are initialised in textual order, and the sum
    /// would otherwise run on a null array.
    /// </summary>
    private static readonly int s_totalWeight = s_mutations.Sum(m => m.Weight);

    /// <summary>
    /// Walks the table, taking each weight off the roll until it falls inside one. A roll of 7
    /// passes "valid" (7 - 6 = 1) and lands in "many IDATs", since 1 &lt; 2.
    /// </summary>
    public static Mutant Mutate(Random rng, FuzzPictures.Source source)
    {
        int roll = rng.Next(s_totalWeight);
        foreach (var (_, weight, make) in s_mutations)
        {
            if (roll < weight) return make(rng, source.Png);
            roll -= weight;
        }
        throw new InvalidOperationException("weights do not add up");
    }

    /// <summary>
    /// PNG defines consecutive IDATs as one stream, so cutting it into pieces of 1 to 256 bytes
    /// leaves the picture unchanged. Only the header is carried over from the source; other chunks
    /// are left out.
    /// </summary>
    private static Mutant ManyImageChunks(Random rng, byte[] png)
    {
        var chunks = PngBytes.Chunks(png);
        var data = PngBytes.ImageData(png);
        int piece = rng.Next(1, 257);
        var parts = new List<byte[]> { PngBytes.Slice(png, chunks[0]) };
        for (int at = 0; at < data.Length; at += piece)
            parts.Add(PngBytes.Chunk("IDAT", data.AsSpan(at, Math.Min(piece, data.Length - at))));
        parts.Add(PngBytes.Chunk("IEND", []));
        return new("many IDATs", PngBytes.Assemble(parts), Expect.Loads);
    }

    // Ancillary chunks a decoder must skip: text, compressed text, private ones, one large or
    // many small, before or after the image data. Up to the codec's bound the picture loads;
    // past it the file is refused before the decoder sees it.
    private static Mutant SideChunks(Random rng, byte[] png)
    {
        var chunks = PngBytes.Chunks(png);
        var front = new List<byte[]>();
        var back = new List<byte[]>();
        int count = rng.Next(4) == 0 ? rng.Next(1, 100_000) : rng.Next(1, 4);
        // Many chunks stay tiny, under 16 bytes of payload, while a group of up to three has a one
        // in three chance of payloads up to 12 MB, so both the number and the size of chunks get
        // tested.
        int largest = count > 3 ? 16 : rng.Next(3) == 0 ? 12 << 20 : 4096;
        long side = 0;
        for (int i = 0; i < count; i++)
        {
            byte[] extra = rng.Next(3) switch
            {
                0 => PngBytes.Chunk("tEXt", [.. "Comment\0"u8, .. RandomBytes(rng, rng.Next(0, largest))]),
                1 => PngBytes.Chunk("zTXt", [.. "Comment\0\0"u8, .. PngBytes.Zlib(new byte[rng.Next(0, largest)])]),
                _ => PngBytes.Chunk("crAy", RandomBytes(rng, rng.Next(0, largest))),
            };
            // Counts the whole chunk, including its 12 bytes of framing, and for zTXt the
            // compressed size, because the expectation below compares this sum with the codec's
            // bound.
            side += extra.Length;
            // Right after the header or just before the end marker.
            (rng.Next(2) == 0 ? front : back).Add(extra);
        }
        // Relies on the source starting with its header and ending with its end marker; the extras
        // go between them, so the order stays legal.
        var parts = new List<byte[]> { PngBytes.Slice(png, chunks[0]) };
        parts.AddRange(front);
        parts.AddRange(chunks.Skip(1).SkipLast(1).Select(c => PngBytes.Slice(png, c)));
        parts.AddRange(back);
        parts.Add(PngBytes.Slice(png, chunks[^1]));
        var expect = side > Crayosaur.Engine.Graphics.PngCodec.MaxSideChunkBytes ? Expect.Refused : Expect.Loads;
        return new("side chunks", PngBytes.Assemble(parts), expect);
    }

    private static Mutant Truncated(Random rng, byte[] png)
    {
        var idat = PngBytes.Chunks(png).First(c => c.Type == "IDAT");
        // The cut is always below the length, so at least one byte is lost. With the IDAT at
        // offset 33 and 1000 bytes long, the limit is 33 + 8 + 500 = 541: a cut at 540 must be
        // refused, one at 541 may go either way.
        int cut = rng.Next(png.Length);
        // Cut before the middle of the image data, rows are certainly missing.
        var expect = cut < idat.Offset + 8 + idat.Length / 2 ? Expect.Refused : Expect.Either;
        return new("truncated", png[..cut], expect);
    }

    private static Mutant BitFlips(Random rng, byte[] png)
    {
        // Works on a copy, since the source array serves later cases too.
        var bytes = (byte[])png.Clone();
        int flips = rng.Next(1, 33);
        // Half the time the damage lands in the first kilobyte, where header and framing live.
        int span = rng.Next(2) == 0 ? Math.Min(1024, bytes.Length) : bytes.Length;
        // CRCs are not corrected, and two flips can hit the same bit and cancel out, so even an
        // unharmed file is possible.
        for (int i = 0; i < flips; i++) bytes[rng.Next(span)] ^= (byte)(1 << rng.Next(8));
        return new("bit flips", bytes, Expect.Either);
    }

    private static Mutant OddBytes(Random rng, byte[] png)
    {
        var bytes = (byte[])png.Clone();
        int n = rng.Next(1, 9);
        int span = rng.Next(2) == 0 ? Math.Min(64, bytes.Length) : bytes.Length;
        for (int i = 0; i < n; i++) bytes[rng.Next(span)] = Pick(rng, s_oddBytes);
        return new("odd bytes", bytes, Expect.Either);
    }

    private static Mutant ChunkLength(Random rng, byte[] png)
    {
        var bytes = (byte[])png.Clone();
        var chunks = PngBytes.Chunks(png);
        var c = Pick(rng, chunks);
        // A small chunk can go below zero here and wrap: an IEND of length 0 less 5 becomes
        // 0xFFFFFFFB in an unchecked context.
        uint len = rng.Next(2) == 0 ? Pick(rng, s_oddLengths) : (uint)(c.Length + rng.Next(-16, 17));
        // Guarantees a real change, for example 13 becomes 12; without it a header could keep its
        // proper length and the Refused below would be wrong.
        if (len == (uint)c.Length) len ^= 1;
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(c.Offset), len);
        return new("chunk length", bytes, c.Type == "IHDR" ? Expect.Refused : Expect.Either);
    }

    private static Mutant ChunkDropped(Random rng, byte[] png)
    {
        var chunks = PngBytes.Chunks(png);
        int drop = rng.Next(chunks.Count);
        var parts = chunks.Where((_, i) => i != drop).Select(c => PngBytes.Slice(png, c));
        // Losing the header or image data leaves nothing to decode, whereas a decoder may tolerate
        // a missing end marker.
        var expect = chunks[drop].Type is "IHDR" or "IDAT" ? Expect.Refused : Expect.Either;
        return new("chunk dropped", PngBytes.Assemble(parts), expect);
    }

    private static Mutant ChunkDuplicated(Random rng, byte[] png)
    {
        var parts = PngBytes.Chunks(png).Select(c => PngBytes.Slice(png, c)).ToList();
        int i = rng.Next(parts.Count);
        // The copy may land anywhere, even before the header or after the end marker.
        parts.Insert(rng.Next(parts.Count + 1), parts[i]);
        return new("chunk duplicated", PngBytes.Assemble(parts), Expect.Either);
    }

    private static Mutant ChunksSwapped(Random rng, byte[] png)
    {
        var parts = PngBytes.Chunks(png).Select(c => PngBytes.Slice(png, c)).ToList();
        int a = rng.Next(parts.Count), b = rng.Next(parts.Count);
        (parts[a], parts[b]) = (parts[b], parts[a]);
        // Anything but the header in first place is not a PNG.
        var expect = a != b && (a == 0 || b == 0) ? Expect.Refused : Expect.Either;
        return new("chunks swapped", PngBytes.Assemble(parts), expect);
    }

    // A header rewritten, with a correct CRC, to claim a size no canvas has.
    private static Mutant HugeHeader(Random rng, byte[] png)
    {
        var chunks = PngBytes.Chunks(png);
        uint w = Pick(rng, s_hugeSides), h = Pick(rng, s_hugeSides);
        switch (rng.Next(3))
        {
            case 0: w = FuzzPictures.W; break;
            case 1: h = FuzzPictures.H; break;
        }
        // Keeps Refused true should the table ever hold a canvas side, since the header would then
        // claim the right size.
        if (w == FuzzPictures.W && h == FuzzPictures.H) h = 0xFFFF_FFFF;
        var parts = chunks.Skip(1).Select(c => PngBytes.Slice(png, c)).Prepend(PngBytes.Header(w, h));
        return new("huge header", PngBytes.Assemble(parts), Expect.Refused);
    }

    private static byte[] Bomb(uint w, uint h) =>
        PngBytes.Assemble([PngBytes.Header(w, h), PngBytes.Chunk("IDAT", s_zeroBomb.Value), PngBytes.Chunk("IEND", [])]);

    private static Mutant OtherSize(Random rng, byte[] png)
    {
        var (w, h) = rng.Next(4) switch
        {
            0 => (FuzzPictures.W - 1, FuzzPictures.H),
            1 => (FuzzPictures.W, FuzzPictures.H + 1),
            2 => (FuzzPictures.H, FuzzPictures.W),
            _ => (rng.Next(1, 300), rng.Next(1, 300)),
        };
        var t = new Crayosaur.Engine.Graphics.Texture2D(w, h);
        t.Fill(new Crayosaur.Engine.Graphics.Color32(10, 200, 30, 255));
        return new("other size", Crayosaur.Engine.Graphics.PngCodec.Encode(t), Expect.Refused);
    }

    // One row's filter type set to a value PNG does not define, the stream recompressed.
    private static Mutant BadFilter(Random rng, byte[] png)
    {
        var raw = Inflate(PngBytes.ImageData(png));
        // Rows of 8-bit RGBA plus one leading filter byte; a source in another layout would have
        // the wrong byte hit. PNG defines filters 0 to 4, hence the draw from 5 to 255.
        int stride = FuzzPictures.W * 4 + 1;
        raw[rng.Next(FuzzPictures.H) * stride] = (byte)rng.Next(5, 256);
        return new("bad filter", PngBytes.Assemble([PngBytes.Header(FuzzPictures.W, FuzzPictures.H), PngBytes.Chunk("IDAT", PngBytes.Zlib(raw)), PngBytes.Chunk("IEND", [])]), Expect.Either);
    }

    private static Mutant Spliced(Random rng, byte[] png)
    {
        var other = Pick(rng, FuzzPictures.Sources).Png;
        // Either part may be cut mid-chunk, and both may come from the same picture.
        int a = rng.Next(png.Length), b = rng.Next(other.Length);
        return new("spliced", [.. png.AsSpan(0, a), .. other.AsSpan(b)], Expect.Either);
    }

    // Sound files of the canvas's size in the colour types and depths the game never writes.
    private static byte[][] MakeOtherFormats()
    {
        var src = FuzzPictures.Sources[0].Picture;
        var formats = new (byte ColourType, byte Depth, int Channels)[] { (0, 8, 1), (2, 8, 3), (4, 8, 2), (6, 16, 4), (0, 1, 1) };
        return formats.Select(f =>
        {
            int bitsPerPixel = f.Channels * f.Depth;
            // Rounds up to whole bytes: 100 pixels at 1 bit need (100 + 7) / 8 = 13. The extra
            // byte per row below stays 0, meaning no filter.
            int rowBytes = (FuzzPictures.W * bitsPerPixel + 7) / 8;
            var raw = new byte[(rowBytes + 1) * FuzzPictures.H];
            for (int y = 0; y < FuzzPictures.H; y++)
            {
                var row = raw.AsSpan(y * (rowBytes + 1) + 1, rowBytes);
                for (int x = 0; x < FuzzPictures.W; x++)
                {
                    // PNG stores the top row first, while the texture is read here from its last
                    // row down.
                    var p = src.GetPixel32(x, FuzzPictures.H - 1 - y);
                    byte grey = (byte)((p.R + p.G + p.B) / 3);
                    switch (f.ColourType, f.Depth)
                    {
                        // Leftmost pixel in the highest bit: x = 10 sets 0x20 in byte 1.
                        case (0, 1): if (grey > 127) row[x / 8] |= (byte)(0x80 >> (x % 8)); break;
                        case (0, _): row[x] = grey; break;
                        case (2, _): row[x * 3] = p.R; row[x * 3 + 1] = p.G; row[x * 3 + 2] = p.B; break;
                        case (4, _): row[x * 2] = grey; row[x * 2 + 1] = p.A; break;
                        default:
                            // Writing a byte twice scales 8 bits to 16 exactly, so 255 becomes
                            // 65535.
                            row[x * 8] = row[x * 8 + 1] = p.R; row[x * 8 + 2] = row[x * 8 + 3] = p.G;
                            row[x * 8 + 4] = row[x * 8 + 5] = p.B; row[x * 8 + 6] = row[x * 8 + 7] = p.A;
                            break;
                    }
                }
            }
            return PngBytes.Assemble([PngBytes.Header(FuzzPictures.W, FuzzPictures.H, f.Depth, f.ColourType), PngBytes.Chunk("IDAT", PngBytes.Zlib(raw)), PngBytes.Chunk("IEND", [])]);
        }).ToArray();
    }

    private static byte[] Inflate(byte[] zlib)
    {
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(zlib), System.IO.Compression.CompressionMode.Decompress);
        var ms = new MemoryStream();
        z.CopyTo(ms);
        return ms.ToArray();
    }

    public static byte[] RandomBytes(Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }

    /// <summary>
    /// The list must not be empty, or the index is out of range.
    /// </summary>
    public static T Pick<T>(Random rng, IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    /// <summary>The text form of a file for a failure message's saved input.</summary>
    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
