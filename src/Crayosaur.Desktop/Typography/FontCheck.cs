using System.Buffers.Binary;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// Reads a font file in checked code the way the glyph rasteriser will read it, before the rasteriser
/// sees a byte. The rasteriser trusts every offset and count in the file and reads through raw pointers,
/// so a damaged file ends the process instead of raising an exception. Everything it reads is checked
/// here: the table directory, each table inside the file, the tables it needs, the character map it
/// picks, every glyph outline, and the kerning tables it consults.
/// Only TrueType outlines are accepted; outlines in CFF form are parsed by the rasteriser in ways that
/// cannot be bounded from outside, so such fonts are passed over.
/// </summary>
public static class FontCheck
{
    /// <summary>Composite glyphs deeper than this are refused (the rasteriser recurses without a limit).</summary>
    public const int MaxCompositeDepth = 8;

    /// <summary>Outline points one glyph may expand to, composites included.</summary>
    public const int MaxGlyphPoints = 1 << 17;

    /// <summary>What the check found: a problem, or the facts the guarded source needs.</summary>
    public sealed class Verdict
    {
        private Verdict(string? problem, int numGlyphs, bool[]? undrawable)
        {
            Problem = problem;
            NumGlyphs = numGlyphs;
            _undrawable = undrawable;
        }

        public string? Problem { get; }

        public bool Ok => Problem == null;

        public int NumGlyphs { get; }

        private readonly bool[]? _undrawable;

        /// <summary>A glyph that is well formed but not safe or sensible to rasterise (drawn as nothing).</summary>
        public bool Undrawable(int glyph) => _undrawable != null && (uint)glyph < (uint)_undrawable.Length && _undrawable[glyph];

        public int UndrawableCount => _undrawable?.Count(u => u) ?? 0;

        internal static Verdict Bad(string problem) => new(problem, 0, null);

        internal static Verdict Good(int numGlyphs, bool[] undrawable) => new(null, numGlyphs, undrawable);
    }

    private readonly record struct Table(int Offset, int Length);

    public static Verdict Check(ReadOnlySpan<byte> data)
    {
        try
        {
            return CheckCore(data);
        }
        catch (BadFont e)
        {
            return Verdict.Bad(e.Message);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Every read is checked against its table; one that still falls outside means data is missing.
            return Verdict.Bad("a table is cut short");
        }
    }

    private sealed class BadFont(string message) : Exception(message);

    private static Verdict CheckCore(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0) throw new BadFont("the file is empty");
        if (data.Length < 12) throw new BadFont("too short for a font");
        uint version = U32(data, 0);
        if (version == Tag("ttcf")) throw new BadFont("a font collection, not a single font");
        if (version == Tag("OTTO")) throw new BadFont("outlines in CFF form are not supported");
        if (version != 0x00010000 && version != Tag("true")) throw new BadFont("not a TrueType font file");

        int numTables = U16(data, 4);
        if (numTables == 0) throw new BadFont("no tables");
        if (12L + 16L * numTables > data.Length) throw new BadFont("the table directory runs past the end of the file");

        // The rasteriser takes the first entry of each tag, so that is the one checked.
        var tables = new Dictionary<uint, Table>();
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            uint tag = U32(data, rec);
            uint offset = U32(data, rec + 8), length = U32(data, rec + 12);
            if ((long)offset + length > data.Length)
                throw new BadFont($"the '{TagName(tag)}' table lies outside the file ({offset} + {length} > {data.Length})");
            // Offset 0 reads as "no such table" to the rasteriser (it would then read another table unchecked).
            if (offset < 12 + 16 * numTables) throw new BadFont($"the '{TagName(tag)}' table lies inside the table directory");
            tables.TryAdd(tag, new Table((int)offset, (int)length));
        }
        if (!tables.ContainsKey(Tag("glyf")) && tables.ContainsKey(Tag("CFF "))) throw new BadFont("outlines in CFF form are not supported");
        var head = Need(tables, "head", 54);
        var hhea = Need(tables, "hhea", 36);
        var maxp = Need(tables, "maxp", 6);
        var hmtx = Need(tables, "hmtx", 0);
        var cmap = Need(tables, "cmap", 4);
        var loca = Need(tables, "loca", 0);
        var glyf = Need(tables, "glyf", 0);

        if (U32(data, head.Offset + 12) != 0x5F0F3CF5) throw new BadFont("the 'head' table has no magic number");
        int unitsPerEm = U16(data, head.Offset + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) throw new BadFont($"units per em {unitsPerEm} is out of range");
        int locFormat = U16(data, head.Offset + 50);
        if (locFormat > 1) throw new BadFont($"unknown glyph location format {locFormat}");

        int numGlyphs = U16(data, maxp.Offset + 4);
        if (numGlyphs == 0) throw new BadFont("no glyphs");

        int ascent = S16(data, hhea.Offset + 4), descent = S16(data, hhea.Offset + 6);
        int height = ascent - descent;
        if (height <= 0) throw new BadFont("ascent and descent leave no line height");
        int longMetrics = U16(data, hhea.Offset + 34);
        if (longMetrics == 0 || longMetrics > numGlyphs) throw new BadFont($"{longMetrics} horizontal metrics for {numGlyphs} glyphs");
        if (4L * longMetrics + 2L * (numGlyphs - longMetrics) > hmtx.Length) throw new BadFont("the 'hmtx' table is too short");

        var slots = GlyphSlots(data, loca, glyf, numGlyphs, locFormat);
        var undrawable = CheckGlyphs(data, glyf, slots, height);
        CheckCmap(data, cmap);
        if (tables.TryGetValue(Tag("GPOS"), out var gpos)) CheckGpos(data.Slice(gpos.Offset, gpos.Length), numGlyphs);
        else if (tables.TryGetValue(Tag("kern"), out var kern)) CheckKern(data.Slice(kern.Offset, kern.Length));
        return Verdict.Good(numGlyphs, undrawable);
    }

    private static Table Need(Dictionary<uint, Table> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(Tag(tag), out var t)) throw new BadFont($"no '{tag}' table");
        if (t.Length < minLength) throw new BadFont($"the '{tag}' table is too short ({t.Length} bytes)");
        return t;
    }

    /// <summary>Each glyph's byte range inside 'glyf', from 'loca'.</summary>
    private static (int Start, int End)[] GlyphSlots(ReadOnlySpan<byte> data, Table loca, Table glyf, int numGlyphs, int locFormat)
    {
        int entry = locFormat == 0 ? 2 : 4;
        if ((long)(numGlyphs + 1) * entry > loca.Length) throw new BadFont("the 'loca' table is too short");
        var slots = new (int, int)[numGlyphs];
        long previous = Loca(data, loca.Offset, 0, locFormat);
        for (int g = 0; g < numGlyphs; g++)
        {
            long next = Loca(data, loca.Offset, g + 1, locFormat);
            if (next < previous) throw new BadFont($"glyph {g} ends before it starts");
            if (next > glyf.Length) throw new BadFont($"glyph {g} lies outside the 'glyf' table ({next} > {glyf.Length})");
            slots[g] = ((int)previous, (int)next);
            previous = next;
        }
        return slots;
    }

    private static long Loca(ReadOnlySpan<byte> data, int loca, int index, int locFormat) =>
        locFormat == 0 ? U16(data, loca + 2 * index) * 2L : U32(data, loca + 4 * index);

    private enum Kind : byte { Empty, Simple, Composite }

    /// <summary>
    /// Walks every outline as the rasteriser will: simple glyphs point by point, composites part by part.
    /// A glyph whose data runs out of its slot is damage and refuses the font; a well-formed glyph the
    /// rasteriser should not draw (too deep, too many points, a box far beyond the line) is marked instead.
    /// </summary>
    private static bool[] CheckGlyphs(ReadOnlySpan<byte> data, Table glyf, (int Start, int End)[] slots, int lineHeight)
    {
        int n = slots.Length;
        var kind = new Kind[n];
        var points = new int[n];
        var parts = new List<int>[n];
        var undrawable = new bool[n];
        var flags = new byte[ushort.MaxValue + 1];
        // A glyph box a few lines across is the most any label needs; beyond that a glyph would fill the atlas.
        int limit = 4 * lineHeight;
        for (int g = 0; g < n; g++)
        {
            var (start, end) = slots[g];
            if (start == end) continue; // no outline: the rasteriser draws nothing
            var glyph = data.Slice(glyf.Offset + start, end - start);
            if (glyph.Length < 10) throw new BadFont($"glyph {g} is cut short");
            int contours = S16(glyph, 0);
            int xMin = S16(glyph, 2), yMin = S16(glyph, 4), xMax = S16(glyph, 6), yMax = S16(glyph, 8);
            if (contours != 0 && (xMin > xMax || yMin > yMax)) throw new BadFont($"glyph {g} has an inside-out box");
            if (xMax - xMin > limit || yMax - yMin > limit) undrawable[g] = true;
            if (contours > 0)
            {
                kind[g] = Kind.Simple;
                points[g] = SimpleGlyph(glyph, contours, flags, g) + 2 * contours;
            }
            else if (contours < 0)
            {
                kind[g] = Kind.Composite;
                if (!CompositeGlyph(glyph, parts[g] = new List<int>()))
                    undrawable[g] = true; // parts placed by point matching: the rasteriser cannot place them
            }
        }

        ResolveComposites(kind, parts, points, undrawable);
        for (int g = 0; g < n; g++)
            if (points[g] > MaxGlyphPoints) undrawable[g] = true;
        return undrawable;
    }

    /// <summary>
    /// Depth and size of each composite through its parts, walked without recursion (a damaged file can
    /// chain thousands). A loop, a nesting past any real font, or a part the rasteriser should not draw
    /// spoils the composite.
    /// </summary>
    private static void ResolveComposites(Kind[] kind, List<int>[] parts, int[] points, bool[] undrawable)
    {
        int n = kind.Length;
        var depth = new int[n];
        var state = new byte[n]; // 0 not seen, 1 on the walk, 2 done
        var walk = new Stack<(int Glyph, int Next)>();
        for (int root = 0; root < n; root++)
        {
            if (kind[root] != Kind.Composite || state[root] != 0) continue;
            state[root] = 1;
            walk.Push((root, 0));
            while (walk.Count > 0)
            {
                var (g, next) = walk.Pop();
                if (next < parts[g].Count)
                {
                    walk.Push((g, next + 1));
                    int part = parts[g][next];
                    if (part >= n || kind[part] != Kind.Composite) continue;
                    if (state[part] == 1) undrawable[g] = true; // a loop
                    else if (state[part] == 0)
                    {
                        state[part] = 1;
                        walk.Push((part, 0));
                    }
                    continue;
                }
                long total = 0;
                int deepest = 0;
                foreach (int part in parts[g])
                {
                    if (part >= n) continue; // the rasteriser skips parts that are not glyphs
                    if (undrawable[part]) undrawable[g] = true;
                    total += points[part];
                    if (kind[part] == Kind.Composite) deepest = Math.Max(deepest, depth[part]);
                }
                depth[g] = deepest + 1;
                if (depth[g] > MaxCompositeDepth) undrawable[g] = true;
                points[g] = (int)Math.Min(total, int.MaxValue);
                state[g] = 2;
            }
        }
    }

    /// <summary>The point count of a simple glyph, after checking its data the way the rasteriser consumes it.</summary>
    private static int SimpleGlyph(ReadOnlySpan<byte> glyph, int contours, byte[] flags, int g)
    {
        int pos = 10 + 2 * contours;
        if (pos + 2 > glyph.Length) throw new BadFont($"glyph {g}'s contour ends are cut short");
        int count = U16(glyph, pos - 2) + 1;
        int instructions = U16(glyph, pos);
        pos += 2 + instructions;
        if (pos > glyph.Length) throw new BadFont($"glyph {g}'s instructions run out of the glyph");
        int repeat = 0;
        byte f = 0;
        for (int i = 0; i < count; i++)
        {
            if (repeat == 0)
            {
                if (pos >= glyph.Length) throw new BadFont($"glyph {g}'s point flags run out of the glyph");
                f = glyph[pos++];
                if ((f & 8) != 0)
                {
                    if (pos >= glyph.Length) throw new BadFont($"glyph {g}'s point flags run out of the glyph");
                    repeat = glyph[pos++];
                }
            }
            else
            {
                repeat--;
            }
            flags[i] = f;
        }
        long coords = 0;
        for (int i = 0; i < count; i++)
        {
            f = flags[i];
            coords += (f & 2) != 0 ? 1 : (f & 16) == 0 ? 2 : 0;
            coords += (f & 4) != 0 ? 1 : (f & 32) == 0 ? 2 : 0;
        }
        if (pos + coords > glyph.Length) throw new BadFont($"glyph {g}'s coordinates run out of the glyph");
        // A last contour of a single off-curve point makes the rasteriser look one point past the outline.
        int lastStart = contours > 1 ? U16(glyph, 10 + 2 * (contours - 2)) + 1 : 0;
        if (lastStart == count - 1 && (flags[count - 1] & 1) == 0) throw new BadFont($"glyph {g} ends in a contour of one off-curve point");
        return count;
    }

    /// <summary>Collects a composite's parts; false when a part is placed by point matching.</summary>
    private static bool CompositeGlyph(ReadOnlySpan<byte> glyph, List<int> parts)
    {
        int pos = 10;
        bool placeable = true;
        while (true)
        {
            if (pos + 4 > glyph.Length) throw new BadFont("a composite glyph is cut short");
            int flags = U16(glyph, pos);
            parts.Add(U16(glyph, pos + 2));
            pos += 4;
            // The rasteriser reads the two arguments only as x/y offsets; point matching it leaves unread.
            if ((flags & 2) != 0) pos += (flags & 1) != 0 ? 4 : 2;
            else return false;
            if ((flags & 8) != 0) pos += 2;
            else if ((flags & 0x40) != 0) pos += 4;
            else if ((flags & 0x80) != 0) pos += 8;
            if (pos > glyph.Length) throw new BadFont("a composite glyph is cut short");
            if ((flags & 0x20) == 0) return placeable;
        }
    }

    /// <summary>
    /// The character map the rasteriser will use (the last Unicode one in the list, as it picks) must keep
    /// every lookup inside the 'cmap' table.
    /// </summary>
    private static void CheckCmap(ReadOnlySpan<byte> data, Table cmap)
    {
        var t = data.Slice(cmap.Offset, cmap.Length);
        int count = U16(t, 2);
        if (4 + 8L * count > t.Length) throw new BadFont("the character map list runs out of the 'cmap' table");
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + 8 * i;
            int platform = U16(t, rec), encoding = U16(t, rec + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = U32(t, rec + 4);
        }
        if (chosen < 0) throw new BadFont("no Unicode character map");
        if (chosen + 2 > t.Length) throw new BadFont("the character map lies outside the 'cmap' table");
        var sub = t[(int)chosen..];
        int format = U16(sub, 0);
        switch (format)
        {
            case 0:
                if (sub.Length < 4 || U16(sub, 2) > sub.Length) throw new BadFont("the byte character map runs out of the 'cmap' table");
                break;
            case 4:
                CheckSegmentMap(sub);
                break;
            case 6:
                if (sub.Length < 10 || 10 + 2L * U16(sub, 8) > sub.Length) throw new BadFont("the trimmed character map runs out of the 'cmap' table");
                break;
            case 12:
            case 13:
                if (sub.Length < 16 || 16 + 12L * U32(sub, 12) > sub.Length) throw new BadFont("the character groups run out of the 'cmap' table");
                break;
            default:
                throw new BadFont($"character map format {format} is not read by the rasteriser");
        }
    }

    /// <summary>
    /// The segment map is searched with the header's own search fields, not ones derived from the segment
    /// count, so every code point of the plane is looked up here exactly as the rasteriser would.
    /// </summary>
    private static void CheckSegmentMap(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 14) throw new BadFont("the segment map is cut short");
        int segments = U16(sub, 6) >> 1;
        int searchRange0 = U16(sub, 8) >> 1;
        int entrySelector = U16(sub, 10);
        int rangeShift = U16(sub, 12) >> 1;
        if (entrySelector > 16) throw new BadFont("the segment map's search depth is out of range");
        if (16 + 8L * segments > sub.Length) throw new BadFont("the segment map runs out of the 'cmap' table");
        const int endCount = 14;
        for (int cp = 0; cp <= 0xFFFF; cp++)
        {
            long search = endCount;
            if (cp >= Read16(sub, search + rangeShift * 2L)) search += rangeShift * 2L;
            search -= 2;
            int range = searchRange0;
            for (int e = entrySelector; e != 0; e--)
            {
                range >>= 1;
                if (cp > Read16(sub, search + range * 2L)) search += range * 2L;
            }
            search += 2;
            int item = (ushort)((search - endCount) >> 1);
            long start = Read16(sub, endCount + segments * 2L + 2 + 2L * item);
            long last = Read16(sub, endCount + 2L * item);
            if (cp < start || cp > last) continue;
            long offsetAt = endCount + segments * 6L + 2 + 2L * item;
            long offset = Read16(sub, offsetAt);
            if (offset == 0) Read16(sub, endCount + segments * 4L + 2 + 2L * item);
            else Read16(sub, offset + (cp - start) * 2 + offsetAt);
        }
    }

    private static int Read16(ReadOnlySpan<byte> t, long at)
    {
        if (at < 0 || at + 2 > t.Length) throw new BadFont("a character lookup runs out of the 'cmap' table");
        return U16(t, (int)at);
    }

    /// <summary>Pair kerning as the rasteriser reads it: the first subtable's pair list.</summary>
    private static void CheckKern(ReadOnlySpan<byte> k)
    {
        if (k.Length < 4) throw new BadFont("the 'kern' table is cut short");
        if (U16(k, 2) < 1) return;
        if (k.Length < 10) throw new BadFont("the 'kern' table is cut short");
        if (U16(k, 8) != 1) return;
        if (k.Length < 12 || 18 + 6L * U16(k, 10) > k.Length) throw new BadFont("the kerning pairs run out of the 'kern' table");
    }

    /// <summary>
    /// Positioning as the rasteriser reads it: pair adjustments (lookup type 2) with an x advance only.
    /// It follows offsets without checking them and reads some before it checks their counts, so every
    /// place it can reach for any pair of glyphs is checked to lie inside the table.
    /// </summary>
    private static void CheckGpos(ReadOnlySpan<byte> t, int numGlyphs)
    {
        Within(t, 0, 4);
        if (U16(t, 0) != 1 || U16(t, 2) != 0) return;
        Within(t, 8, 2);
        int list = U16(t, 8);
        Within(t, list, 2);
        int lookups = U16(t, list);
        Within(t, list + 2, 2 * lookups);
        for (int i = 0; i < lookups; i++)
        {
            int lookup = list + U16(t, list + 2 + 2 * i);
            Within(t, lookup, 6);
            if (U16(t, lookup) != 2) continue;
            int subtables = U16(t, lookup + 4);
            Within(t, lookup + 6, 2 * subtables);
            for (int s = 0; s < subtables; s++)
            {
                int sub = lookup + U16(t, lookup + 6 + 2 * s);
                Within(t, sub, 4);
                int posFormat = U16(t, sub);
                int maxCoverage = MaxCoverageIndex(t, sub + U16(t, sub + 2), numGlyphs);
                if (maxCoverage < 0) continue;
                if (posFormat == 1)
                {
                    Within(t, sub + 4, 4);
                    if (U16(t, sub + 4) != 4 || U16(t, sub + 6) != 0) continue;
                    Within(t, sub + 8, 2);
                    int pairSets = U16(t, sub + 8);
                    Within(t, sub + 10, 2L * (maxCoverage + 1));
                    for (int c = 0; c <= maxCoverage; c++)
                    {
                        int set = sub + U16(t, sub + 10 + 2 * c);
                        Within(t, set, 2);
                        if (c < pairSets) Within(t, set + 2, 4L * U16(t, set));
                    }
                }
                else if (posFormat == 2)
                {
                    Within(t, sub + 4, 4);
                    if (U16(t, sub + 4) != 4 || U16(t, sub + 6) != 0) continue;
                    Within(t, sub + 8, 8);
                    ClassDef(t, sub + U16(t, sub + 8));
                    ClassDef(t, sub + U16(t, sub + 10));
                    Within(t, sub + 16, 2L * U16(t, sub + 12) * U16(t, sub + 14));
                }
            }
        }
    }

    /// <summary>The largest index a coverage table can give for any glyph, or -1 when it gives none.</summary>
    private static int MaxCoverageIndex(ReadOnlySpan<byte> t, int coverage, int numGlyphs)
    {
        Within(t, coverage, 2);
        int format = U16(t, coverage);
        if (format == 1)
        {
            Within(t, coverage + 2, 2);
            int count = U16(t, coverage + 2);
            Within(t, coverage + 4, 2L * count);
            return count - 1;
        }
        if (format == 2)
        {
            Within(t, coverage + 2, 2);
            int ranges = U16(t, coverage + 2);
            Within(t, coverage + 4, 6L * ranges);
            int max = -1;
            for (int r = 0; r < ranges; r++)
            {
                int rec = coverage + 4 + 6 * r;
                int first = U16(t, rec), last = Math.Min(U16(t, rec + 2), numGlyphs - 1);
                if (first <= last) max = Math.Max(max, U16(t, rec + 4) + last - first);
            }
            return max;
        }
        return -1;
    }

    private static void ClassDef(ReadOnlySpan<byte> t, int at)
    {
        Within(t, at, 2);
        int format = U16(t, at);
        if (format == 1)
        {
            Within(t, at + 2, 4);
            Within(t, at + 6, 2L * U16(t, at + 4));
        }
        else if (format == 2)
        {
            Within(t, at + 2, 2);
            Within(t, at + 4, 6L * U16(t, at + 2));
        }
    }

    private static void Within(ReadOnlySpan<byte> t, long at, long length)
    {
        if (at < 0 || length < 0 || at + length > t.Length) throw new BadFont("the positioning table points outside itself");
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static string TagName(uint tag)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char ch = (char)((tag >> (24 - 8 * i)) & 0xFF);
            c[i] = ch is >= ' ' and <= '~' ? ch : '?';
        }
        return new string(c);
    }
}
