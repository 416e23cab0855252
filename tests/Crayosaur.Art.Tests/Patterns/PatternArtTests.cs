/*
 * Checks the pattern tiles and their icons by generating them and reading pixels back, with no
 * stored reference images. Theories take their indices from Patterns and Icons, or from inline
 * values where a few cases suffice. Wrapping is tested in two ways: by redrawing the tile with its
 * motifs shifted, and by comparing opposite edges of one tile; both rest on Diff. The fallback
 * test swaps the static log sink, so it has to put the old one back.
 */
using Crayosaur.Art.Patterns;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Patterns;

public class PatternArtTests
{
    public static IEnumerable<object[]> Patterns() => Enumerable.Range(0, PatternArt.Count).Select(i => new object[] { i });

    /// <summary>
    /// One more than the patterns, because icon 0 is the plain swatch and icon i shows pattern i -
    /// 1.
    /// </summary>
    public static IEnumerable<object[]> Icons() => Enumerable.Range(0, PatternArt.Count + 1).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Patterns))]
    public void PatternIsAnOpaqueColourfulTile(int i)
    {
        var tile = PatternArt.Generate(i);
        Assert.Equal((64, 64), (tile.Width, tile.Height));
        Assert.All(tile.Pixels.ToArray(), p => Assert.Equal(255, p.A));
        // Bright: at least two clearly different colours and not a washed-out grey.
        var colours = tile.Pixels.ToArray().Select(p => (p.R / 32, p.G / 32, p.B / 32)).Distinct().Count();
        // Integer division by 32 leaves eight levels per channel, so near shades usually merge:
        // 200 and 220 both become 6, while 230 becomes 7.
        Assert.True(colours >= 2, $"pattern {i} is a single colour");
        // Saturation here is the gap between the strongest and weakest channel: any grey gives 0,
        // and (200, 180, 150) gives 50.
        double saturation = tile.Pixels.ToArray().Average(p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)));
        Assert.True(saturation > 30, $"pattern {i} is dull (mean saturation {saturation:F0})");
    }

    // A tile that wraps only rolls round when its motifs move; one whose motifs stop at the edge
    // shows a cut the moment they are moved.
    [Theory]
    [MemberData(nameof(Patterns))]
    public void PatternWrapsAtItsEdges(int i)
    {
        var tile = PatternArt.Generate(i);
        foreach (var (dx, dy) in new[] { (17, 0), (0, 23), (40, 29) })
        {
            var moved = PatternArt.Render(i, dx, dy);
            int cut = 0;
            double total = 0;
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                {
                    // Skia rows run downwards, so a shift down by dy is a shift of -dy in texture rows.
                    var a = tile.GetPixel32(x, y);
                    // The remainder keeps the sign of a negative number in C#, hence the added 64:
                    // with y = 5 and dy = 23, -18 becomes row 46.
                    var b = moved.GetPixel32((x + dx) % 64, ((y - dy) % 64 + 64) % 64);
                    double diff = Diff(a, b);
                    total += diff;
                    // Anti-aliased edges may land a little differently; a cut motif differs outright.
                    if (diff > 80) cut++;
                }
            // 4096 is 64 * 64, so the second condition limits the mean difference per pixel; it
            // catches a faint mismatch spread over the tile that never reaches the cut threshold.
            Assert.True(cut <= 4 && total / 4096 < 2, $"pattern {i} does not wrap when moved by ({dx}, {dy}): {cut} pixels differ outright");
        }
    }

    // The seam between the last and the first column (and row) looks like any column pair inside.
    [Theory]
    [MemberData(nameof(Patterns))]
    public void SeamIsNoSharperThanTheInside(int i)
    {
        var t = PatternArt.Generate(i);
        double Column(int x0, int x1) => Enumerable.Range(0, 64).Sum(y => Diff(t.GetPixel32(x0, y), t.GetPixel32(x1, y)));
        double Row(int y0, int y1) => Enumerable.Range(0, 64).Sum(x => Diff(t.GetPixel32(x, y0), t.GetPixel32(x, y1)));
        // The sharpest step between neighbouring columns sets the allowance, so a pattern with
        // hard stripes may have an equally hard step where column 63 meets column 0.
        double insideCols = Enumerable.Range(0, 63).Max(x => Column(x, x + 1));
        double insideRows = Enumerable.Range(0, 63).Max(y => Row(y, y + 1));
        Assert.True(Column(63, 0) <= insideCols + 1, $"pattern {i}: the left-right seam stands out");
        Assert.True(Row(63, 0) <= insideRows + 1, $"pattern {i}: the top-bottom seam stands out");
    }

    [Fact]
    public void PatternsAreDistinctAndNamed()
    {
        var hashes = Enumerable.Range(0, PatternArt.Count).Select(i => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(PatternArt.Generate(i).PixelBytes))).ToList();
        Assert.Equal(PatternArt.Count, hashes.Distinct().Count());
        Assert.Equal(PatternArt.Count, PatternArt.Names.Distinct().Count());
        // Two separate calls with one index must agree byte for byte; without that, the distinct
        // hashes above could come from random variation.
        Assert.True(PatternArt.Generate(7).PixelBytes.SequenceEqual(PatternArt.Generate(7).PixelBytes));
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void IconIsARoundedSquareTransparentOutside(int i)
    {
        var icon = PatternArt.Icon(i);
        Assert.Equal((96, 96), (icon.Width, icon.Height));
        // Besides the four corners, two points six pixels in along a diagonal are sampled; a
        // square with sharp corners and a thin margin would be opaque there.
        foreach (var (x, y) in new[] { (0, 0), (95, 0), (0, 95), (95, 95), (6, 6), (89, 89) })
            Assert.True(icon.GetPixel32(x, y).A < 40, $"icon {i} is not transparent at ({x}, {y})");
        Assert.Equal(255, icon.GetPixel32(48, 48).A);
    }

    [Fact]
    public void PlainSwatchIsWhiteSoTheTintShowsTheColour()
    {
        var icon = PatternArt.Icon(0);
        var c = icon.GetPixel32(48, 48);
        Assert.True(c.R >= 225 && c.G >= 225 && c.B >= 225, $"the plain swatch centre is {c}");
        Assert.True(c.R == c.G && c.G == c.B, "the plain swatch must be neutral grey to white");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(24)]
    public void PatternIconShowsItsPattern(int i)
    {
        var tile = PatternArt.Generate(i - 1);
        var icon = PatternArt.Icon(i);
        // Colours must match exactly, so pixels blended by scaling or smoothing may miss; that is
        // why only more than half of the 36 by 36 centre, 648 pixels, has to match.
        var colours = new HashSet<Color32>(tile.Pixels.ToArray());
        int matching = 0;
        for (int y = 30; y < 66; y++)
            for (int x = 30; x < 66; x++)
                if (colours.Contains(icon.GetPixel32(x, y))) matching++;
        Assert.True(matching > 36 * 36 / 2, $"icon {i} shows too little of pattern {i - 1}");
    }

    [Theory]
    [InlineData(-1, 25)]
    [InlineData(24, -2)]
    public void OutOfRangeIndexFallsBackWithALogLine(int pattern, int icon)
    {
        var lines = new List<string>();
        var old = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (_, m) => lines.Add(m);
        try
        {
            Assert.True(PatternArt.Generate(pattern).PixelBytes.SequenceEqual(PatternArt.Generate(0).PixelBytes));
            Assert.True(PatternArt.Icon(icon).PixelBytes.SequenceEqual(PatternArt.Icon(0).PixelBytes));
        }
        finally
        {
            Log.Sink = old;
        }
        Assert.Contains(lines, l => l.Contains($"pattern {pattern}"));
        Assert.Contains(lines, l => l.Contains($"icon {icon}"));
    }

    /// <summary>
    /// The largest gap in any one colour channel, with alpha ignored: (200, 10, 10) against (190,
    /// 100, 10) gives 90.
    /// </summary>
    private static double Diff(Color32 a, Color32 b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
