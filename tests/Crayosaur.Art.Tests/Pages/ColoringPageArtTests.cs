using Crayosaur.Art.Pages;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Tests.Pages;

public class ColoringPageArtTests
{
    private const int W = ColoringPageArt.Width, H = ColoringPageArt.Height;
    private const int Fingertip = 600;

    [Theory]
    [MemberData(nameof(RenderedPages.Numbers), MemberType = typeof(RenderedPages))]
    public void PageIsBlackInkOnTransparentAtTheCanvasSize(int page)
    {
        var art = RenderedPages.Page(page).LineArt;
        Assert.Equal((W, H), (art.Width, art.Height));
        int inked = 0, soft = 0;
        foreach (var p in art.Pixels)
        {
            Assert.True(p.R == 0 && p.G == 0 && p.B == 0, $"page {page} has a non-black pixel {p}");
            if (p.A > 0) inked++;
            if (p.A is > 0 and < 217) soft++;
        }
        Assert.InRange(inked, W * H / 50, W * H / 4);
        // Anti-aliased: the edges of the lines fade out instead of stepping.
        Assert.True(soft > inked / 10, $"page {page}: only {soft} of {inked} inked pixels are soft edges");
    }

    [Theory]
    [MemberData(nameof(RenderedPages.Numbers), MemberType = typeof(RenderedPages))]
    public void PageHasBetween15And60RegionsNoneSmallerThanAFingertip(int page)
    {
        var regions = RenderedPages.RegionsOf(page);
        Assert.InRange(regions.Count, 15, 60);
        int smallest = regions.Areas.Min();
        Assert.True(smallest >= Fingertip, $"page {page} has a region of only {smallest} pixels");
    }

    // The background (sky, ground, sea) and everything else cut by the canvas edge must stay outside
    // the animal: a leak would let one tap on the sky paint the dinosaur too.
    [Theory]
    [MemberData(nameof(RenderedPages.Numbers), MemberType = typeof(RenderedPages))]
    public void NoBackgroundRegionReachesInsideTheAnimal(int page)
    {
        var rendered = RenderedPages.Page(page);
        var regions = RenderedPages.RegionsOf(page);
        var inner = Erode(rendered.AnimalMask, 6);
        var border = regions.TouchingBorder();
        int topLeft = regions.At(0, H - 1);
        Assert.True(topLeft > 0, $"page {page}: the top-left corner is ink, not background");
        Assert.Contains(topLeft, border);
        for (int i = 0; i < inner.Length; i++)
        {
            if (!inner[i] || regions.Label[i] <= 0) continue;
            Assert.False(border.Contains(regions.Label[i]), $"page {page}: the background reaches the animal at ({i % W}, {i / W})");
        }
    }

    [Theory]
    [MemberData(nameof(RenderedPages.Numbers), MemberType = typeof(RenderedPages))]
    public void AnimalIsLargeInTheMiddleAndSplitIntoColourableParts(int page)
    {
        var rendered = RenderedPages.Page(page);
        var regions = RenderedPages.RegionsOf(page);
        var mask = rendered.AnimalMask;
        long sumX = 0, count = 0;
        var inside = new Dictionary<int, int>();
        for (int i = 0; i < mask.Length; i++)
        {
            if (!mask[i]) continue;
            sumX += i % W;
            count++;
            int r = regions.Label[i];
            if (r > 0) inside[r] = inside.GetValueOrDefault(r) + 1;
        }
        Assert.True(count > W * H / 12, $"page {page}: the animal covers only {count} pixels");
        Assert.InRange(sumX / (double)count, W / 3.0, W * 2 / 3.0);
        // Regions lying mostly inside the animal are its parts: body, belly, legs, eye, horns, plates...
        int parts = inside.Count(kv => kv.Value > regions.Areas[kv.Key - 1] * 0.9);
        Assert.True(parts >= 6, $"page {page}: the animal has only {parts} parts to colour");
    }

    [Theory]
    [MemberData(nameof(RenderedPages.Numbers), MemberType = typeof(RenderedPages))]
    public void OutlinesAreThreeToFivePixelsThick(int page)
    {
        var art = RenderedPages.Page(page).LineArt;
        var runs = new List<int>();
        // Count ink runs across rows and columns; a line's thickness is the shorter of its two crossings,
        // so the typical run is the pen width.
        for (int y = 0; y < H; y += 7) Runs(art, 0, y, 1, 0, W, runs);
        for (int x = 0; x < W; x += 7) Runs(art, x, 0, 0, 1, H, runs);
        runs.Sort();
        int median = runs[runs.Count / 2];
        Assert.InRange(median, 3, 5);
    }

    // Where two lines meet at a sharp angle, or a sliver between them was inked over, the ink runs
    // together into a black wedge. Away from the blots drawn solid on purpose (pupils, nostrils,
    // claws), no ink may lie deeper inside the ink than half the pen plus a little: the little
    // allows the crossings and acute junctions every drawing has, and nothing as wide as two pens.
    [Theory]
    [MemberData(nameof(RenderedPages.Numbers), MemberType = typeof(RenderedPages))]
    public void NoInkWedgeIsThickerThanThePen(int page)
    {
        var rendered = RenderedPages.Page(page);
        const float Limit = Ink.Outline / 2f + 3f;
        var (depth, x, y) = InkThickness.Deepest(rendered.LineArt, rendered.BlotMask, margin: 4);
        Assert.True(depth <= Limit, $"page {page}: ink {depth:F1} px deep at ({x}, {H - 1 - y}) from the top left; at most {Limit:F2}");
    }

    [Fact]
    public void InkDepthOfALineIsHalfItsWidthAndAFilledWedgeIsDeeper()
    {
        var info = new SKImageInfo(120, 120, SKColorType.Rgba8888, SKAlphaType.Premul);
        Texture2D Draw(Action<SKCanvas> draw)
        {
            using var surface = SKSurface.Create(info);
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas);
            using var image = surface.Snapshot();
            using var pixmap = image.PeekPixels();
            var rgba = pixmap.GetPixelSpan().ToArray();
            return Texture2D.FromTopDownRgba(120, 120, rgba, "ink-depth");
        }
        using var pen = new SKPaint { Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = Ink.Outline, IsAntialias = true };
        using var fill = new SKPaint { Color = SKColors.Black, Style = SKPaintStyle.Fill, IsAntialias = true };
        var none = new bool[120 * 120];
        var line = Draw(c => c.DrawLine(10, 60, 110, 60, pen));
        var cross = Draw(c => { c.DrawLine(10, 60, 110, 60, pen); c.DrawLine(60, 10, 60, 110, pen); });
        var wedge = Draw(c =>
        {
            using var b = new SKPathBuilder();
            b.MoveTo(10, 60);
            b.LineTo(110, 40);
            b.LineTo(110, 60);
            b.Close();
            using var p = b.Detach();
            c.DrawPath(p, fill);
        });
        var edge = Draw(c => c.DrawLine(0, 0, 0, 120, pen));
        Assert.InRange(InkThickness.Deepest(line, none, 0).Depth, 2f, Ink.Outline / 2f + 0.5f);
        Assert.InRange(InkThickness.Deepest(cross, none, 0).Depth, 2f, Ink.Outline / 2f + 3f);
        Assert.True(InkThickness.Deepest(wedge, none, 0).Depth > 8f);
        // A line cut by the canvas edge is no deeper than what is left of it.
        Assert.True(InkThickness.Deepest(edge, none, 0).Depth <= 2f);
        // The pixels of a blot, and a margin round it, are not measured.
        var blot = new bool[120 * 120];
        for (int y = 30; y < 70; y++) for (int x = 50; x < 115; x++) blot[x + (119 - y) * 120] = true;
        Assert.True(InkThickness.Deepest(wedge, blot, 4).Depth < 4.5f);
    }

    // Crumbs that the construction still leaves get inked over; there must be few of them, or the
    // art would be blotted with black.
    [Theory]
    [MemberData(nameof(RenderedPages.Numbers), MemberType = typeof(RenderedPages))]
    public void FewCrumbsNeedInkingOver(int page) =>
        Assert.InRange(RenderedPages.Page(page).InkedCrumbPixels, 0, 1000);

    [Fact]
    public void GenerationIsDeterministicAndThreadSafe()
    {
        int[] sample = { 0, 8, 37, 45, 79 };
        foreach (int page in sample)
        {
            var again = ColoringPageArt.Generate(page);
            Assert.True(RenderedPages.Page(page).LineArt.PixelBytes.SequenceEqual(again.PixelBytes), $"page {page} differs between runs");
        }
    }

    [Fact]
    public void EveryPageShowsADifferentAnimal()
    {
        var names = Enumerable.Range(0, ColoringPageArt.PageCount).Select(ColoringPageArt.Subject).ToList();
        Assert.Equal(ColoringPageArt.PageCount, names.Distinct().Count());
        Assert.Equal("Tyrannosaurus", names[0]);
        Assert.Equal("Archaeopteryx", names[78]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(80)]
    [InlineData(int.MaxValue)]
    public void PageOutsideTheBookDrawsPageZeroWithALogLine(int page)
    {
        var lines = new List<string>();
        var old = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (_, m) => lines.Add(m);
        try
        {
            var art = ColoringPageArt.Generate(page);
            Assert.True(RenderedPages.Page(0).LineArt.PixelBytes.SequenceEqual(art.PixelBytes));
        }
        finally
        {
            Log.Sink = old;
        }
        Assert.Contains(lines, l => l.Contains(page.ToString()) && l.Contains("page 0"));
    }

    private static void Runs(Texture2D art, int x, int y, int dx, int dy, int n, List<int> runs)
    {
        int run = 0;
        for (int k = 0; k < n; k++, x += dx, y += dy)
        {
            if (!Regions.Passable(art.GetPixel32(x, y))) run++;
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }
    }

    private static bool[] Erode(bool[] mask, int r)
    {
        var outp = new bool[mask.Length];
        for (int y = r; y < H - r; y++)
            for (int x = r; x < W - r; x++)
            {
                if (!mask[x + y * W]) continue;
                bool all = mask[x - r + y * W] && mask[x + r + y * W] && mask[x + (y - r) * W] && mask[x + (y + r) * W];
                outp[x + y * W] = all;
            }
        return outp;
    }
}
