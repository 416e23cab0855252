/*
 * Builds broken fonts by editing single fields of a sound one, so that each sample is wrong in one
 * known way. All yields them by name; most go through Edited, which clones the font, finds a table
 * through the directory and hands its offset to a small edit. The helpers read and write the
 * big-endian fields of the TrueType layout, and the glyph helpers rely on 'maxp' for the glyph
 * count and 'head' for the width of 'loca' entries. Other tests use the same helpers to make or
 * inspect fonts of their own.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Crayosaur.Desktop.Typography;

namespace Crayosaur.Desktop.Tests.Typography;

/// <summary>The real font and damaged copies of it, made the same way every run.</summary>
internal static class DamagedFonts
{
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    /// <summary>The font the build bundles, else the Hangul font the setup script installs.</summary>
    public static string RealPath
    {
        get
        {
            var bundled = Path.Combine(AppContext.BaseDirectory, FontLocator.BundledFileName);
            if (File.Exists(bundled)) return bundled;
            if (File.Exists(Nanum)) return Nanum;
            throw new InvalidOperationException($"neither {bundled} nor {Nanum} is there; run scripts/setup.sh");
        }
    }

    /// <summary>
    /// Read once and shared by all callers as the same array, so it must be cloned before any edit;
    /// a write to it would damage the font for every later test.
    /// </summary>
    private static readonly Lazy<byte[]> s_real = new(() => File.ReadAllBytes(RealPath));

    public static byte[] Real => s_real.Value;

    /// <summary>Shares of the real font's length it is cut to: at the directory, inside tables, near the end.</summary>
    public static readonly double[] CutShares = { 0.0005, 0.002, 0.01, 0.05, 0.1, 0.25, 0.4, 0.5, 0.6, 0.75, 0.9, 0.999 };

    /// <summary>Damaged inputs by name; every one of them must be refused.</summary>
    public static IEnumerable<(string Name, byte[] Data)> All()
    {
        yield return ("empty", Array.Empty<byte>());
        yield return ("random bytes", Random(64 * 1024, seed: 14));
        // With a valid version in the first four bytes, the refusal has to come from what follows
        // them.
        yield return ("random bytes behind a font's version number", WithVersion(Random(64 * 1024, seed: 3)));
        yield return ("a text file", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("공룡 레이스: a text file, not a font.\n", 400))));
        yield return ("the first 1,000 bytes", Real[..1000]);
        foreach (var share in CutShares) yield return ($"cut to {share:P2}", Cut(share));
        foreach (var (tag, data) in FlippedOffsets()) yield return ($"'{tag}' offset flipped", data);
        yield return ("'glyf' moved by two bytes", Moved("glyf", 2));
        yield return ("'loca' lengthened past the end", Lengthened("loca"));
        // The bundled font positions with 'GPOS'; a system font may kern with 'kern' instead.
        string positioning = Directory(Real).Any(t => t.Tag == "GPOS") ? "GPOS" : "kern";
        // Record + 8 is the offset field in the directory, so this edits the directory and not
        // 'head'; the table named to Edited only satisfies its signature.
        yield return ($"'{positioning}' placed at the file's start", Edited("head", (f, _) => Put32(f, Directory(f).First(t => t.Tag == positioning).Record + 8, 0)));
        yield return ("'head' without its magic number", Edited("head", (f, t) => Put32(f, t + 12, 0)));
        // Byte 34 of 'hhea' is the number of horizontal metrics, which may not exceed the glyph
        // count.
        yield return ("more horizontal metrics than glyphs", Edited("hhea", (f, t) => Put16(f, t + 34, NumGlyphs(f) + 1)));
        // Copies the ascender (byte 4) over the descender (byte 6), so ascender minus descender is
        // 0.
        yield return ("no line height", Edited("hhea", (f, t) => Put16(f, t + 6, Get16(f, t + 4))));
        yield return ("a glyph ending before it starts", Edited("loca", (f, t) => SwapLoca(f, t)));
        // 'loca' has one entry more than there are glyphs; the last one ends the last glyph and is
        // put two bytes past the table.
        yield return ("a glyph running past 'glyf'", Edited("loca", (f, t) => PutLoca(f, t, NumGlyphs(f), Table(f, "glyf").Length + 2)));
        // A simple glyph has a 10-byte header, two bytes per contour end, then its instruction
        // length. With 3 contours that length is at byte 16, and 0xFFF0 claims 65,520 bytes of
        // instructions.
        yield return ("a glyph's instructions running out of it", Edited("glyf", (f, t) => Put16(f, t + SimpleGlyph(f) + 10 + 2 * Get16(f, t + SimpleGlyph(f)), 0xFFF0)));
        yield return ("a glyph's point count past its data", Edited("glyf", (f, t) =>
        {
            // With 3 contours the last end is at g + 14. Points are numbered from 0, so an end of
            // 0xFFF0 claims 65,521 of them.
            int g = t + SimpleGlyph(f);
            Put16(f, g + 10 + 2 * (Get16(f, g) - 1), 0xFFF0); // its last contour's end
        }));
        // One byte of the table is left at that offset, too little for the two-byte format number
        // each map starts with.
        yield return ("the character map placed past 'cmap'", Edited("cmap", (f, t) => PutEveryMapOffset(f, t, Table(f, "cmap").Length - 1)));
        // Byte 12 of a format 4 map is its range shift, a distance used when searching the
        // segments.
        yield return ("a segment map searching past its arrays", Edited("cmap", (f, t) => Put16(f, SegmentMap(f) + 12, 0xFFFE)));
        // Byte 8 of 'GPOS' holds the offset of the lookup list. Byte 10 of 'kern' holds the first
        // subtable's pair count, after a four-byte table header and three two-byte fields.
        if (positioning == "GPOS")
            yield return ("positioning lookups placed past 'GPOS'", Edited("GPOS", (f, t) => Put16(f, t + 8, Table(f, "GPOS").Length - 1)));
        else
            yield return ("kerning pairs past 'kern'", Edited("kern", (f, t) => Put16(f, t + 10, 0xFFFF)));
    }

    /// <summary>A copy of the real font with one table edited in place (given the table's offset).</summary>
    public static byte[] Edited(string table, Action<byte[], int> edit)
    {
        var copy = (byte[])Real.Clone();
        edit(copy, Table(copy, table).Offset);
        return copy;
    }

    /// <summary>
    /// A directory record is tag, checksum, offset and length, four bytes each, hence + 8 and + 12.
    /// A font without the table makes First throw.
    /// </summary>
    public static (int Offset, int Length) Table(byte[] font, string tag)
    {
        var rec = Directory(font).First(t => t.Tag == tag).Record;
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 12)));
    }

    public static int Get16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));

    public static void Put16(byte[] f, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)value);

    private static void Put32(byte[] f, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), value);

    public static int NumGlyphs(byte[] f) => Get16(f, Table(f, "maxp").Offset + 4);

    /// <summary>
    /// Byte 50 of 'head' tells the entry size of 'loca': 1 for four bytes, 0 for two.
    /// </summary>
    private static bool LongLoca(byte[] f) => Get16(f, Table(f, "head").Offset + 50) == 1;

    /// <summary>
    /// The short form stores half the offset, so an entry of 100 means byte 200 of 'glyf'. The
    /// glyph may equal NumGlyphs, which gives the end of the last one.
    /// </summary>
    public static int Loca(byte[] f, int glyph)
    {
        int loca = Table(f, "loca").Offset;
        return LongLoca(f) ? (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * glyph)) : 2 * Get16(f, loca + 2 * glyph);
    }

    /// <summary>
    /// The reverse of Loca; in the short form an odd offset loses its last bit when halved.
    /// </summary>
    private static void PutLoca(byte[] f, int loca, int glyph, int offset)
    {
        if (LongLoca(f)) Put32(f, loca + 4 * glyph, (uint)offset);
        else Put16(f, loca + 2 * glyph, offset / 2);
    }

    /// <summary>The first two glyphs with outlines trade their starts, so one ends before it begins.</summary>
    private static void SwapLoca(byte[] f, int loca)
    {
        // The range stops at NumGlyphs - 2 so that i + 2 is still an entry of 'loca'. Starts of
        // 100, 140 and 200 become 140, 100 and 200: the first glyph now runs from 140 back to 100.
        int g = Enumerable.Range(1, NumGlyphs(f) - 2).First(i => Loca(f, i) < Loca(f, i + 1) && Loca(f, i + 1) < Loca(f, i + 2));
        int a = Loca(f, g), b = Loca(f, g + 1);
        PutLoca(f, loca, g, b);
        PutLoca(f, loca, g + 1, a);
    }

    /// <summary>The offset inside 'glyf' of the first simple glyph with an outline.</summary>
    public static int SimpleGlyph(byte[] f)
    {
        int glyf = Table(f, "glyf").Offset;
        // The contour count is read as signed because a composite glyph has a negative one and
        // must be passed over. The result is relative to 'glyf', so callers add the table's
        // offset.
        for (int g = 0; g < NumGlyphs(f); g++)
            if (Loca(f, g + 1) - Loca(f, g) >= 16 && (short)Get16(f, glyf + Loca(f, g)) > 0) return Loca(f, g);
        throw new InvalidOperationException("no simple glyph");
    }

    /// <summary>
    /// After a four-byte header come 8-byte records with the map's offset in their last four bytes;
    /// the second record's is at 4 + 8 + 4 = 16.
    /// </summary>
    private static void PutEveryMapOffset(byte[] f, int cmap, int offset)
    {
        for (int i = 0; i < Get16(f, cmap + 2); i++) Put32(f, cmap + 4 + 8 * i + 4, (uint)offset);
    }

    /// <summary>The file offset of the Unicode segment map (format 4) the rasteriser reads.</summary>
    private static int SegmentMap(byte[] f)
    {
        int cmap = Table(f, "cmap").Offset;
        for (int i = 0; i < Get16(f, cmap + 2); i++)
        {
            // Map offsets count from the start of 'cmap', not of the file.
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 4 + 8 * i + 4));
            if (Get16(f, sub) == 4) return sub;
        }
        throw new InvalidOperationException("no segment map");
    }

    public static byte[] Cut(double share) => Real[..(int)(Real.Length * share)];

    public static byte[] Random(int length, int seed)
    {
        var data = new byte[length];
        new Random(seed).NextBytes(data);
        return data;
    }

    private static byte[] WithVersion(byte[] data)
    {
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x00010000);
        return data;
    }

    public static IEnumerable<(string Tag, int Record)> Directory(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            yield return (Encoding.ASCII.GetString(font, rec, 4), rec);
        }
    }

    /// <summary>Each table the rasteriser reads with a high bit of its offset flipped, so it points past the end.</summary>
    private static IEnumerable<(string Tag, byte[] Data)> FlippedOffsets()
    {
        // The bit just above the length's highest one. For 1,000,000 bytes the highest is bit 19,
        // so bit 20 is flipped, which adds 1,048,576 to any offset inside the file and puts it
        // past the end.
        int bit = 31 - BitOperations.LeadingZeroCount((uint)Real.Length) + 1;
        foreach (var (tag, rec) in Directory(Real))
        {
            if (tag is not ("head" or "hhea" or "maxp" or "hmtx" or "cmap" or "loca" or "glyf" or "GPOS" or "kern")) continue;
            var copy = (byte[])Real.Clone();
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(rec + 8));
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(rec + 8), offset ^ (1u << bit));
            yield return (tag, copy);
        }
    }

    /// <summary>
    /// Only the directory entry changes; the table's bytes stay where they are, so everything in it
    /// is read 'by' bytes off.
    /// </summary>
    private static byte[] Moved(string table, int by)
    {
        var copy = (byte[])Real.Clone();
        var rec = Directory(copy).First(t => t.Tag == table).Record;
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(rec + 8));
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(rec + 8), (uint)(offset + by));
        return copy;
    }

    /// <summary>
    /// A length equal to the whole file runs past the end for any table that does not start at 0.
    /// </summary>
    private static byte[] Lengthened(string table)
    {
        var copy = (byte[])Real.Clone();
        var rec = Directory(copy).First(t => t.Tag == table).Record;
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(rec + 12), (uint)copy.Length);
        return copy;
    }
}
