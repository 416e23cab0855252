/*
 * Runs each row of a case table through two fills, ReferencePaintBucket.Run and
 * CCStage.PaintBucket, and requires the same pixels, the same number of Version steps, the same
 * backdrop and the same overflow message. Cases builds the table, Apply turns a row's Tool into
 * static CCStage and Brush state, and the theory then builds a fresh stage for each fill. Because
 * tool, brush and canvas are static state, the tool is applied first and each stage is set up just
 * before its own fill. A separate fact reads CCStage.s_BucketFill to prove that the overflow and
 * queue replay paths are really reached.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.Coloring.FillFixtures;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>
/// The fast paint bucket against the plain float fill, pixel for pixel, on fixtures chosen for
/// the places where an 8-bit shortcut goes wrong: soft outline edges at the 0.85 threshold,
/// pixels already (or almost) the fill colour, seeds on outlines, patterns, tiny canvases whose
/// queue overflows, and a full-size page.
/// </summary>
[Collection(ColoringCollection.Name)]
public sealed class PaintBucketMatchesReferenceTests
{
    private static readonly Color Red = CCStage.GetColor(1, 5);        // exactly (255, 0, 0) in bytes
    private static readonly Color NearWhite = CCStage.GetColor(0, 0);  // 0.99: no byte value equals it
    /// <summary>
    /// Equal to the bytes (0, 0, 0, 0) exactly, so cleared pixels already have this colour, while
    /// (0, 0, 0, 1) is one alpha step away from it.
    /// </summary>
    private static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Textures come from delegates because a fill writes into the canvas it is given: the theory
    /// calls them once per fill, so the second fill never sees what the first one painted. X and Y
    /// are the tapped pixel.
    /// </summary>
    public sealed record Case(string Name, Func<Texture2D> Draw, Func<Texture2D?> Line, int X, int Y, Tool Tool)
    {
        /// <summary>
        /// A record would otherwise print all its members, delegates included; the name alone
        /// identifies the row.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>Tool state for a case: a bucket colour, or a pattern tool and sub index with some patterns.</summary>
    public sealed record Tool(Color? Bucket, int ToolIdx = 0, int SubIdx = 0, Func<Texture2D?[]>? Patterns = null)
    {
        /// <summary>
        /// Apply takes a non-null Bucket as the sign of a bucket tool, so Paint sets it and
        /// PatternTool passes null.
        /// </summary>
        public static Tool Paint(Color c) => new(c);
        public static Tool PatternTool(int tool, int sub, Func<Texture2D?[]> patterns) => new(null, tool, sub, patterns);
    }

    /// <summary>
    /// Widths run from 3 to 7 and heights from 2 to 8. As 5 and 7 share no factor, no two of the 24
    /// have the same size (index 16 is 4 x 4, index 23 is 6 x 4), so picking a wrong index also
    /// changes the tiling.
    /// </summary>
    private static Texture2D?[] TwentyFour() => Enumerable.Range(0, 24).Select(i => (Texture2D?)Pattern(3 + i % 5, 2 + i % 7, i)).ToArray();

    /// <summary>
    /// Rows hold inputs only, since the reference fill works out the expected result; a new row
    /// needs no hand-made answer. Canvases are drawn when the theory invokes the delegates, not
    /// while the table is built.
    /// </summary>
    public static TheoryData<Case> Cases()
    {
        var d = new TheoryData<Case>
        {
            new("soft ring, inside, red", () => Solid(40, 40, White), () => Ring(40, 40, 20, 20, 12), 20, 20, Tool.Paint(Red)),
            new("soft ring, outside from the corner, 0.99 grey", () => Solid(40, 40, White), () => Ring(40, 40, 20, 20, 12), 0, 0, Tool.Paint(NearWhite)),
            new("seed on a one-pixel outline fills both sides", () => Solid(30, 20, White), () => Box(30, 20, 5, 5, 24, 14, 1), 5, 9, Tool.Paint(Red)),
            new("seed inside a thick outline", () => Solid(30, 20, White), () => Box(30, 20, 3, 3, 26, 16, 5), 5, 9, Tool.Paint(Red)),
            new("seed on the outline's soft edge", () => Solid(40, 40, White), () => Ring(40, 40, 20, 20, 12), 20, 33, Tool.Paint(Red)),
            new("earlier 0.99 fill (252) is painted again", () => Solid(40, 40, NearWhite.ToColor32()), () => Ring(40, 40, 20, 20, 12), 20, 20, Tool.Paint(NearWhite)),
            new("region already red: nothing painted", () => Solid(40, 40, Red.ToColor32()), () => Ring(40, 40, 20, 20, 12), 20, 20, Tool.Paint(Red)),
            new("a red disc inside the region stops the fill", () => WithDisc(Solid(50, 50, White), 25, 25, 6, Red.ToColor32()), () => Ring(50, 50, 25, 25, 20), 12, 25, Tool.Paint(Red)),
            new("a red ring inside the region shields its middle", () => WithRedRing(), () => Ring(50, 50, 25, 25, 22), 8, 25, Tool.Paint(Red)),
            new("off-by-one bytes of the fill colour are painted", () => Speckled(30, 30, 5, new(254, 0, 0, 255), new(255, 1, 0, 255), new(255, 0, 0, 254), new(255, 0, 0, 255), White), () => Open(30, 30), 15, 15, Tool.Paint(Red)),
            new("transparent brush colour", () => Speckled(20, 20, 9, new(0, 0, 0, 0), White, new(0, 0, 0, 1)), () => Maze(20, 20, 3, 0.2), 10, 10, Tool.Paint(Transparent)),
            new("no line art: only the tapped pixel", () => Solid(10, 10, White), () => null, 4, 4, Tool.Paint(Red)),
            new("corner pixel seed", () => Solid(25, 25, White), () => Box(25, 25, 5, 5, 19, 19, 2), 0, 0, Tool.Paint(CCStage.GetColor(5, 3))),
            new("top-right corner seed", () => Solid(25, 25, White), () => Box(25, 25, 5, 5, 19, 19, 2), 24, 24, Tool.Paint(CCStage.GetColor(6, 7))),
            new("pattern, odd tile, from a painted region", () => WithDisc(Solid(40, 40, White), 20, 20, 8, CCStage.GetColor(3, 5).ToColor32()), () => Ring(40, 40, 20, 20, 14), 20, 20, Tool.PatternTool(9, 5, TwentyFour)),
            new("pattern, second set, index 23", () => Solid(40, 40, White), () => Ring(40, 40, 20, 20, 14), 3, 3, Tool.PatternTool(10, 11, TwentyFour)),
            new("pattern index beyond the patterns: no effect", () => Solid(40, 40, White), () => Ring(40, 40, 20, 20, 14), 20, 20, Tool.PatternTool(10, 11, () => TwentyFour()[..23])),
            new("pattern of 64 x 64 over a wide region", () => Solid(150, 40, White), () => Box(150, 40, 0, 0, 149, 39, 1), 70, 20, Tool.PatternTool(9, 0, () => [Pattern(64, 64)])),
            new("marker pixels already on the canvas take the pattern too", () => Speckled(30, 30, 11, White, new(255, 0, 255, 0), new(255, 0, 254, 0)), () => Box(30, 30, 10, 10, 20, 20, 1), 2, 2, Tool.PatternTool(9, 0, () => [Pattern(4, 3)])),
            new("a marker pixel as the seed: only the pattern pass acts", () => WithDisc(Solid(20, 20, White), 10, 10, 0.5f, new(255, 0, 255, 0)), () => Open(20, 20), 10, 10, Tool.PatternTool(9, 0, () => [Pattern(4, 3)])),
            new("missing pattern texture", () => Solid(20, 20, White), () => Open(20, 20), 10, 10, Tool.PatternTool(9, 0, () => [null])),
            new("full-size page: the sky", () => Solid(720, 864, White), () => Page(), 100, 500, Tool.Paint(CCStage.GetColor(5, 1))),
            new("full-size page: the ground", () => Solid(720, 864, White), () => Page(), 360, 60, Tool.Paint(CCStage.GetColor(4, 5))),
            new("full-size page: the animal's eye", () => Solid(720, 864, White), () => Page(), 420, 430, Tool.Paint(CCStage.GetColor(0, 11))),
        };

        // Pages of the book: the largest region, a tap on the ink, and a pattern over the largest region.
        foreach (int page in new[] { 0, 41 })
        {
            // The tap point depends on the page's line art, so that is examined here while the
            // table is built. The foreach gives page, lx and ly afresh in each round, so the
            // delegates below keep their own page.
            var (lx, ly, _) = LargestRegion(RealPage(page));
            d.Add(new($"page {page}: largest region", () => Solid(720, 864, White), () => RealPage(page), lx, ly, Tool.Paint(CCStage.GetColor(7, 2))));
            // The second pattern set starts at 12, so sub index 4 means pattern 16.
            d.Add(new($"page {page}: pattern on the largest region", () => Solid(720, 864, White), () => RealPage(page), lx, ly, Tool.PatternTool(10, 4, TwentyFour)));
            d.Add(new($"page {page}: a tap in the middle", () => Solid(720, 864, White), () => RealPage(page), 360, 432, Tool.Paint(CCStage.GetColor(2, 9))));
        }

        // Tiny open canvases overflow the plain fill's queue (3 x 3 to 6 x 6 do, 8 x 8 does not).
        foreach (var (w, h, x, y) in new[] { (3, 3, 1, 1), (4, 4, 1, 1), (5, 5, 2, 2), (6, 6, 2, 2), (6, 6, 0, 0), (8, 8, 3, 3), (2, 2, 0, 0), (1, 1, 0, 0), (16, 16, 8, 8) })
            d.Add(new($"open {w} x {h} from ({x}, {y})", () => Solid(w, h, White), () => Open(w, h), x, y, Tool.Paint(Red)));

        // Nearly open tiny canvases whose queue outgrows the canvas only after most of the region
        // is painted: a replay that stopped checking too early would miss these.
        foreach (var (w, h, x, y, ink) in new (int, int, int, int, (int, int)[])[]
        {
            (6, 4, 2, 1, [(5, 2), (5, 3)]), (3, 4, 1, 2, [(0, 0), (2, 0)]), (4, 3, 0, 1, [(3, 2)]),
            (5, 4, 2, 1, [(1, 3), (3, 3)]), (3, 3, 0, 1, [(2, 0)]), (6, 3, 4, 1, [(0, 2), (1, 2)]),
            (7, 4, 2, 1, [(6, 2), (0, 3)]), (5, 5, 1, 2, [(4, 2), (4, 3)]), (4, 3, 1, 1, [(1, 2)]),
        })
            d.Add(new($"open {w} x {h} with ink at {string.Join(" ", ink)} from ({x}, {y})", () => Solid(w, h, White), () => Walled(w, h, ink), x, y, Tool.Paint(Red)));

        // Random mazes of soft and hard ink over speckled pictures, with colours that do and do not match bytes.
        Color[] colours = [Red, NearWhite, CCStage.GetColor(5, 4), new(1f, 1f, 1f, 1f), Transparent];
        for (int seed = 0; seed < 40; seed++)
        {
            // A for loop has one variable shared by all closures, and the delegates run after the
            // loop has ended. Without this copy each maze would be drawn with seed 40.
            int s = seed;
            // Multiplication and remainder run left to right, giving widths of 2 to 38 and heights
            // of 2 to 30: maze 0 is 2 x 2 and maze 5 is 37 x 28.
            int w = 2 + s * 7 % 37, h = 2 + s * 11 % 29;
            var c = colours[s % colours.Length];
            // Seeding with s gives the same tap in each run, and Next(w) and Next(h) keep it on
            // the canvas.
            var rnd = new Random(s);
            int x = rnd.Next(w), y = rnd.Next(h);
            // Cycles through 0.1, 0.22, 0.34 and 0.46.
            double density = 0.1 + s % 4 * 0.12;
            // One maze in five (4, 9, 14 and so on) uses a pattern, with sub index 1, 0, 2 in
            // turn; the others use the bucket with colour c.
            var tool = s % 5 == 4 ? Tool.PatternTool(9, s % 3, TwentyFour) : Tool.Paint(c);
            d.Add(new($"maze {s}: {w} x {h}", () => Speckled(w, h, s, White, Red.ToColor32(), new(255, 0, 255, 0), NearWhite.ToColor32(), new(255, 255, 255, 0)),
                () => Maze(w, h, s, density), x, y, tool));
        }
        return d;
    }

    /// <summary>
    /// Draws a closed red band around a white middle. The case taps at (8, 25), 17 pixels from the
    /// centre and so outside the band.
    /// </summary>
    private static Texture2D WithRedRing()
    {
        var t = Solid(50, 50, White);
        // Writes through px land in the texture itself, so t can be returned without storing
        // anything back.
        var px = t.Pixels;
        for (int y = 0; y < 50; y++)
            for (int x = 0; x < 50; x++)
            {
                float r = MathF.Sqrt((x - 25) * (x - 25) + (y - 25) * (y - 25));
                // The band is half-open: (33, 25) at distance 8 is red, (35, 25) at distance 10 is
                // not.
                if (r is >= 8f and < 10f) px[x + y * 50] = new Color32(255, 0, 0, 255);
            }
        return t;
    }

    /// <summary>
    /// Both fills start from equal but separate canvases, and only differences between their
    /// results count, so a row may legitimately expect that nothing changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void FastFillPaintsExactlyWhatTheReferencePaints(Case c)
    {
        using var state = new ColoringState();

        // The choice is static and serves both runs, so it has to be made before the first fill.
        Apply(c.Tool);
        var refDraw = c.Draw();
        var refStage = ColoringState.Stage(refDraw, c.Line(), c.Tool.Patterns?.Invoke() ?? []);
        // Read after Stage, so that only steps made by the fill itself are counted.
        int refVersion = refDraw.Version;
        var expected = ReferencePaintBucket.Run(refStage, c.X, c.Y);

        // The reference has finished by now; setting up this stage earlier would let the two share
        // the static canvas state.
        var draw = c.Draw();
        var stage = ColoringState.Stage(draw, c.Line(), c.Tool.Patterns?.Invoke() ?? []);
        int version = draw.Version;
        // Kept for fills after which the reference reports no backdrop: the stage must then still
        // show this colour.
        var before = stage.m_BackdropColor;
        stage.PaintBucket(c.X, c.Y);

        AssertSamePixels(refDraw, draw);
        // Compares increments rather than totals, so a fill that changes nothing must also leave
        // Version alone if the reference does.
        Assert.Equal(refDraw.Version - refVersion, draw.Version - version);
        Assert.Equal(expected.Backdrop ?? before, stage.m_BackdropColor);
        // The reference returns its overflow as text, while the stage logs it. An overflow must
        // give that one line exactly; other log messages are filtered out by their prefix.
        if (expected.Error is { } error)
            Assert.Equal([error], state.Lines.Select(l => l.Message).Where(m => m.StartsWith(CCStage.OVERFLOW_MESSAGE, StringComparison.Ordinal)));
        else
            Assert.DoesNotContain(state.Lines, l => l.Message.StartsWith(CCStage.OVERFLOW_MESSAGE, StringComparison.Ordinal));
    }

    [Fact]
    public void TheComparisonCoversOverflowsAndTheQueueReplayWithoutOverflow()
    {
        // Guards the fixture table itself: if these paths stopped being exercised, the theory
        // above would pass without proving them.
        using var state = new ColoringState();
        // Only the brush is set, because a fresh ColoringState already starts on the bucket tool.
        Brush.SetColor(Red);

        var small = ColoringState.Stage(Solid(4, 4, White), Open(4, 4));
        small.PaintBucket(1, 1);
        // s_BucketFill is static and describes the latest fill, so it must be read before the next
        // PaintBucket call.
        Assert.True(CCStage.s_BucketFill.nOverflowSize > 0);

        var page = ColoringState.Stage(Solid(720, 864, White), Page());
        page.PaintBucket(100, 500);
        Assert.True(CCStage.s_BucketFill.bReplayedQueue);
        Assert.Equal(0, CCStage.s_BucketFill.nOverflowSize);
        // A third of the page is 207,360 pixels, which makes sure the sky is a truly large fill.
        Assert.True(CCStage.s_BucketFill.nPainted > 720 * 864 / 3);
    }

    /// <summary>
    /// Writes the fields directly instead of calling SelectTool, which would also reset the sub
    /// index and the brush.
    /// </summary>
    private static void Apply(Tool t)
    {
        if (t.Bucket is { } colour)
        {
            CCStage.m_eToolType = CCStage.eToolType.Bucket;
            Brush.SetColor(colour);
        }
        else
        {
            CCStage.m_eToolType = CCStage.eToolType.Pattern;
            CCStage.nCurToolIdx = t.ToolIdx;
            CCStage.nCurToolSubIdx = t.SubIdx;
        }
    }

    /// <summary>
    /// Walks the pixels itself so that a failure names the first differing coordinate: on a
    /// 40-pixel-wide canvas, index 130 is reported as (10, 3).
    /// </summary>
    internal static void AssertSamePixels(Texture2D expected, Texture2D actual)
    {
        var e = expected.Pixels;
        var a = actual.Pixels;
        Assert.Equal(e.Length, a.Length);
        for (int i = 0; i < e.Length; i++)
            if (e[i] != a[i])
                Assert.Fail($"pixel ({i % expected.Width}, {i / expected.Width}) is {a[i]}, the reference gives {e[i]}");
    }
}
