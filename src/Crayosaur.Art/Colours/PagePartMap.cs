using Crayosaur.Art.Pages;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Colours;

/// <summary>
/// Which regions of a colouring page are which parts of its animal. A region is what the paint
/// bucket fills (pixels whose line-art alpha is below 0.85, joined side to side); it belongs to the
/// part that covers most of its pixels in the page's part labels, and regions mostly outside the
/// animal belong to none. Everything is in the texture's order (x + y · width, bottom row first).
/// </summary>
public sealed class PagePartMap
{
    /// <summary>A share of a region's pixels one colour must cover to be its colour; below it (a pattern, crayon on paint) the region's colour is its average.</summary>
    public const float SolidShare = 0.6f;

    private readonly byte[] _region;
    private readonly BodyPart[] _partOf;
    private readonly int[] _area;

    private PagePartMap(int width, int height, byte[] region, BodyPart[] partOf, int[] area)
    {
        Width = width;
        Height = height;
        _region = region;
        _partOf = partOf;
        _area = area;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The number of the animal's regions (numbered from 1).</summary>
    public int RegionCount => _partOf.Length - 1;

    /// <summary>The animal region a pixel lies in (0 outside the animal or on a line).</summary>
    public int RegionAt(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? _region[x + y * Width] : 0;

    public BodyPart PartOf(int region) => (uint)region < (uint)_partOf.Length ? _partOf[region] : BodyPart.None;

    public int AreaOf(int region) => (uint)region < (uint)_area.Length ? _area[region] : 0;

    /// <summary>The part under a pixel, or <see cref="BodyPart.None"/>.</summary>
    public BodyPart PartAt(int x, int y) => PartOf(RegionAt(x, y));

    /// <summary>The parts that have at least one region on the page.</summary>
    public IReadOnlySet<BodyPart> Parts => _partOf.Skip(1).Where(p => p != BodyPart.None).ToHashSet();

    /// <summary>
    /// Splits a page into regions as the bucket does and names each by its part.
    /// <paramref name="lineAlpha"/> is the line art's alpha and <paramref name="partLabels"/> a
    /// <see cref="BodyPart"/> per pixel, both in the same pixel order.
    /// </summary>
    public static PagePartMap Build(ReadOnlySpan<byte> lineAlpha, ReadOnlySpan<byte> partLabels, int width, int height)
    {
        int n = width * height;
        if (lineAlpha.Length < n || partLabels.Length < n) throw new ArgumentException("the planes are smaller than the page", nameof(lineAlpha));
        var labels = new int[n];
        var areas = new List<int>();
        int regions = LineArtRegions.Label(lineAlpha, width, height, labels, areas);
        var votes = new int[regions * BodyParts.Count];
        for (int i = 0; i < n; i++)
        {
            int r = labels[i];
            if (r < 0) continue;
            int part = partLabels[i];
            votes[r * BodyParts.Count + (part < BodyParts.Count ? part : 0)]++;
        }
        // Only the animal's regions get numbers; there are a few dozen, so a byte holds them.
        var number = new int[regions];
        var partOf = new List<BodyPart> { BodyPart.None };
        var area = new List<int> { 0 };
        for (int r = 0; r < regions; r++)
        {
            int best = 0;
            for (int p = 1; p < BodyParts.Count; p++)
                if (votes[r * BodyParts.Count + p] > votes[r * BodyParts.Count + best]) best = p;
            if (best == 0 || partOf.Count > byte.MaxValue) continue;
            number[r] = partOf.Count;
            partOf.Add((BodyPart)best);
            area.Add(areas[r]);
        }
        var region = new byte[n];
        for (int i = 0; i < n; i++)
            if (labels[i] >= 0) region[i] = (byte)number[labels[i]];
        return new PagePartMap(width, height, region, partOf.ToArray(), area.ToArray());
    }

    /// <summary>The part map of a page from its line-art texture and its part labels (both in texture order).</summary>
    public static PagePartMap Build(Texture2D lineArt, ReadOnlySpan<byte> partLabels)
    {
        var px = lineArt.Pixels;
        var alpha = new byte[px.Length];
        for (int i = 0; i < px.Length; i++) alpha[i] = px[i].A;
        return Build(alpha, partLabels, lineArt.Width, lineArt.Height);
    }

    /// <summary>
    /// The colours a child gave the animal on <paramref name="picture"/> (the page's colour layer,
    /// as stored): each region's colour is the one covering most of it (its average when none
    /// covers <see cref="SolidShare"/>, as with a pattern), and each part takes the colour covering
    /// most of its regions. Untouched white means no colour: such a part keeps its own. A part the
    /// page does not draw apart follows what it is drawn with there: head, limbs and wings the body.
    /// </summary>
    public PartColours Colours(ReadOnlySpan<Color32> picture)
    {
        if (picture.Length != Width * Height) throw new ArgumentException($"the picture has {picture.Length} pixels, the page {Width * Height}", nameof(picture));
        int regions = _partOf.Length;
        var counts = new Dictionary<uint, int>[regions];
        var sums = new long[regions * 3];
        for (int i = 0; i < picture.Length; i++)
        {
            int r = _region[i];
            if (r == 0) continue;
            var c = picture[i];
            uint key = (uint)(c.R << 16 | c.G << 8 | c.B);
            var d = counts[r] ??= new Dictionary<uint, int>();
            d[key] = d.GetValueOrDefault(key) + 1;
            sums[r * 3] += c.R;
            sums[r * 3 + 1] += c.G;
            sums[r * 3 + 2] += c.B;
        }

        var byPart = new Dictionary<uint, int>[BodyParts.Count];
        for (int r = 1; r < regions; r++)
        {
            if (counts[r] is not { } d) continue;
            var (mode, modeCount) = d.MaxBy(kv => kv.Value) is var kv ? (kv.Key, kv.Value) : (0u, 0);
            int total = d.Values.Sum();
            uint colour = modeCount >= total * SolidShare
                ? mode
                : (uint)((sums[r * 3] / total) << 16 | (sums[r * 3 + 1] / total) << 8 | (sums[r * 3 + 2] / total));
            var votes = byPart[(int)_partOf[r]] ??= new Dictionary<uint, int>();
            votes[colour] = votes.GetValueOrDefault(colour) + total;
        }

        var result = new PartColours();
        for (int p = 1; p < BodyParts.Count; p++)
        {
            if ((BodyPart)p == BodyPart.Eye || byPart[p] is not { } votes) continue;
            uint winner = votes.MaxBy(kv => kv.Value).Key;
            if (winner != Unpainted) result[(BodyPart)p] = new Color32((byte)(winner >> 16), (byte)(winner >> 8), (byte)winner, 255);
        }
        foreach (var part in new[] { BodyPart.Head, BodyPart.Limbs, BodyPart.Wings })
            if (byPart[(int)part] is null) result[part] = result[BodyPart.Body];
        return result;
    }

    /// <summary>The colour of a canvas nobody has painted on.</summary>
    private const uint Unpainted = 0xFFFFFF;
}
