/*
 * Taps small hand-built canvases through CCStage.PaintBucket and checks the pixels, the Version
 * counter, the backdrop and the log against results written out by hand. Each test first creates a
 * ColoringState, which gives it fresh tool state and collects log lines, then builds a stage from
 * a canvas and line art, picks a brush or tool, and taps. Tool, brush and fill statistics are
 * static, so these steps have to come in order, and the shared xUnit collection keeps the
 * colouring classes from running in parallel.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.Coloring.FillFixtures;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>What a tap with the bucket or a pattern does to the canvas, stated directly.</summary>
[Collection(ColoringCollection.Name)]
public sealed class PaintBucketTests
{
    private static readonly Color Red = CCStage.GetColor(1, 5);
    /// <summary>
    /// The bytes that Red is stored as; the conversion is exact, so equality with this value tells
    /// whether a pixel was painted.
    /// </summary>
    private static readonly Color32 Red32 = new(255, 0, 0, 255);

    /// <summary>
    /// Takes the expected result from the line art itself: within 20 pixels of the centre, a pixel
    /// must be red exactly when its ink alpha is at most LastPassable.
    /// </summary>
    [Fact]
    public void InsideASoftRingEveryPixelLighterThanTheOutlineIsFilledAndNoOther()
    {
        using var state = new ColoringState();
        var line = Ring(60, 60, 30, 30, 20);
        var draw = Solid(60, 60, White);
        var stage = ColoringState.Stage(draw, line);
        Brush.SetColor(Red);

        stage.PaintBucket(30, 30);

        int softEdge = 0;
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 60; x++)
            {
                float r = MathF.Sqrt((x - 30) * (x - 30) + (y - 30) * (y - 30));
                if (r >= 20) continue; // the inside of the ring only
                byte a = line.GetPixel32(x, y).A;
                bool painted = draw.GetPixel32(x, y) == Red32;
                // The comparison with LastPassable binds tighter than ==, so this reads painted ==
                // (a <= LastPassable) and fails in both directions, for a missed pixel and for one
                // too many.
                Assert.True(painted == a <= LastPassable, $"({x}, {y}) alpha {a} painted {painted}");
                // Counts painted pixels that carry some ink. If there were none, the ring would
                // have a hard edge and the loop would prove nothing about the threshold.
                if (painted && a > 0) softEdge++;
            }
        Assert.True(softEdge > 0, "the fixture has no soft inner edge");
        // The corner lies outside the ring, so white here shows that the fill did not leak
        // through.
        Assert.Equal(White, draw.GetPixel32(0, 0));
    }

    /// <summary>
    /// The tapped pixel is painted without asking whether it is passable; only its neighbours are
    /// checked. With thickness 1 the columns beside x = 5 are clear, so both sides fill. With
    /// thickness 5 the ink covers columns 5 to 9, so x = 7 has ink all round it.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true)]   // one-pixel outline: the tapped outline pixel and both sides
    [InlineData(5, 7, false)]  // inside a five-pixel outline: the tapped pixel only
    public void ATapOnAnOutlinePaintsThatPixelAndSpreadsOnlyThroughPassableNeighbours(int thickness, int seedX, bool bothSides)
    {
        using var state = new ColoringState();
        var draw = Solid(30, 30, White);
        var stage = ColoringState.Stage(draw, Box(30, 30, 5, 5, 24, 24, thickness));
        Brush.SetColor(Red);

        stage.PaintBucket(seedX, 15);

        Assert.Equal(bothSides, draw.GetPixel32(15, 15) == Red32);
        Assert.Equal(bothSides, draw.GetPixel32(1, 1) == Red32);
        // Whatever the thickness, no outline pixel other than the tapped one may turn red.
        int paintedOnLine = CountOnLine(draw, thickness);
        Assert.Equal(1, paintedOnLine);
    }

    /// <summary>
    /// Counts red pixels in the frame between the outer box and the clear inside, which spans 6 to
    /// 23 for thickness 1 and 10 to 19 for thickness 5.
    /// </summary>
    private static int CountOnLine(Texture2D draw, int thickness)
    {
        int n = 0;
        for (int y = 5; y <= 24; y++)
            for (int x = 5; x <= 24; x++)
            {
                bool inner = x >= 5 + thickness && x <= 24 - thickness && y >= 5 + thickness && y <= 24 - thickness;
                if (!inner && draw.GetPixel32(x, y) == Red32) n++;
            }
        return n;
    }

    [Theory]
    [InlineData(0, 0, true)]  // 0.99 grey is stored as 252: the next tap repaints it
    [InlineData(1, 5, false)] // pure red is stored exactly: the next tap finds it done
    public void ASecondTapWithTheSameColourRepaintsOnlyWhenTheStoredBytesDifferFromIt(int hue, int shade, bool repaints)
    {
        using var state = new ColoringState();
        var draw = Solid(20, 20, White);
        var stage = ColoringState.Stage(draw, Box(20, 20, 0, 0, 19, 19, 1));
        Brush.SetColor(CCStage.GetColor(hue, shade));

        stage.PaintBucket(10, 10);
        // A copy is needed, because the second tap writes into the same canvas.
        var first = draw.PixelBytes.ToArray();
        stage.PaintBucket(10, 10);

        // nPainted belongs to the second tap only. The outline takes the outermost row and column
        // on each side, leaving 18 x 18 = 324 pixels. For the grey, 252 / 255 is about 0.988 and
        // not 0.99, so all of them are painted again, with the same bytes as before.
        Assert.Equal(repaints ? 18 * 18 : 0, CCStage.s_BucketFill.nPainted);
        Assert.Equal(first, draw.PixelBytes.ToArray());
    }

    [Fact]
    public void PixelsAlreadyOfTheFillColourNeitherChangeNorLetTheFillThrough()
    {
        using var state = new ColoringState();
        var draw = Solid(40, 40, White);
        // a closed red ring in an open page; inside it a white hole
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                float r = MathF.Sqrt((x - 20) * (x - 20) + (y - 20) * (y - 20));
                if (r is >= 6f and < 8f) draw.Pixels[x + y * 40] = Red32;
            }
        // The line art is fully open, so only the red ring can stop this fill.
        var stage = ColoringState.Stage(draw, Open(40, 40));
        Brush.SetColor(Red);

        stage.PaintBucket(0, 0);

        // The far corner can be reached only by going round the ring, while the white middle is
        // cut off by it.
        Assert.Equal(Red32, draw.GetPixel32(39, 39));
        Assert.Equal(White, draw.GetPixel32(20, 20));
    }

    [Fact]
    public void APatternReplacesTheColourOfABucketFilledRegionTiledFromTheCanvasOrigin()
    {
        using var state = new ColoringState();
        var pattern = Pattern(64, 64);
        var draw = Solid(200, 40, White);
        var stage = ColoringState.Stage(draw, Box(200, 40, 0, 0, 199, 39, 1), pattern);
        Brush.SetColor(CCStage.GetColor(4, 5));
        // Colours the region first, so the pattern tap below starts from a bucket colour instead
        // of white.
        stage.PaintBucket(100, 20);

        CCStage.m_eToolType = CCStage.eToolType.Pattern;
        CCStage.nCurToolIdx = 9;
        CCStage.nCurToolSubIdx = 0;
        stage.PaintBucket(100, 20);

        // Tiling counts from (0, 0), not from the tap or the region's edge: 130 mod 64 is 2, and
        // 191 mod 64 is 63.
        Assert.Equal(pattern.GetPixel32(2, 5), draw.GetPixel32(130, 5));
        Assert.Equal(pattern.GetPixel32(63, 38), draw.GetPixel32(191, 38));
        Assert.Equal(White, draw.GetPixel32(0, 0)); // the outline's own pixels are untouched
    }

    [Fact]
    public void TheSecondPatternSetStartsAtTwelveAndAMissingPatternLeavesTheCanvasAsItWas()
    {
        using var state = new ColoringState();
        // Each pattern is one solid colour whose red byte is its own index, so a painted pixel
        // tells which pattern was chosen.
        var patterns = Enumerable.Range(0, 24).Select(i => (Texture2D?)Solid(2, 2, new Color32((byte)i, 0, 0, 255))).ToArray();
        var draw = Solid(10, 10, White);
        var stage = ColoringState.Stage(draw, Open(10, 10), patterns);
        // SelectTool resets the sub index to the tool's first choice, so SelectSubTool has to come
        // after it. Tool 10 with sub index 11 gives 12 + 11 = 23.
        CCStage.SelectTool(10);
        CCStage.SelectSubTool(11);

        stage.PaintBucket(5, 5);
        Assert.Equal(new Color32(23, 0, 0, 255), draw.GetPixel32(5, 5));

        var fresh = Solid(10, 10, White);
        // The tool choice is static and carries over to the new stage. The shortened array ends at
        // index 22, so pattern 23 does not exist, and even Version must stay put.
        stage = ColoringState.Stage(fresh, Open(10, 10), patterns[..23]);
        int version = fresh.Version;
        stage.PaintBucket(5, 5);
        Assert.Equal(White, fresh.GetPixel32(5, 5));
        Assert.Equal(version, fresh.Version);
    }

    [Fact]
    public void MarkerColouredPixelsAnywhereOnTheCanvasTakeThePatternWithTheFill()
    {
        using var state = new ColoringState();
        var marker = new Color32(255, 0, 255, 0);
        var pattern = Solid(3, 3, new Color32(1, 2, 3, 255));
        var draw = Solid(20, 20, White);
        // Index 399, the last pixel of the canvas, which the fill cannot reach from inside the
        // box.
        draw.Pixels[19 + 19 * 20] = marker; // outside the tapped box
        var stage = ColoringState.Stage(draw, Box(20, 20, 0, 0, 9, 9, 1), pattern);
        CCStage.SelectTool(9);
        CCStage.SelectSubTool(0);

        stage.PaintBucket(5, 5);

        Assert.Equal(new Color32(1, 2, 3, 255), draw.GetPixel32(5, 5));
        Assert.Equal(new Color32(1, 2, 3, 255), draw.GetPixel32(19, 19));
        // An untouched white pixel outside the box shows that the pattern replaces marker pixels
        // only, not the whole canvas.
        Assert.Equal(White, draw.GetPixel32(15, 15));
    }

    [Fact]
    public void TheBackdropTakesTheCornerColourMadeOpaqueAfterEveryFill()
    {
        using var state = new ColoringState();
        var draw = Solid(20, 20, White);
        var stage = ColoringState.Stage(draw, Box(20, 20, 5, 5, 14, 14, 1));
        // Half transparent on purpose: the stored corner keeps its colour bytes 51, 102 and 153,
        // while the backdrop must come out with alpha 1.
        Brush.SetColor(new Color(0.2f, 0.4f, 0.6f, 0.5f));

        stage.PaintBucket(10, 10); // the inner box: the corner stays white
        Assert.Equal(Color.White, stage.m_BackdropColor);

        stage.PaintBucket(0, 0);
        Assert.Equal(new Color(51 / 255f, 102 / 255f, 153 / 255f, 1f), stage.m_BackdropColor);
    }

    [Fact]
    public void AnOverflowingFillLeavesTheCanvasAndBackdropAsTheyWereAndIsLoggedOnce()
    {
        using var state = new ColoringState();
        var draw = Solid(4, 4, White);
        var stage = ColoringState.Stage(draw, Open(4, 4));
        Brush.SetColor(Red);
        // The reference runs on a twin canvas of its own, so draw is still white for the real
        // taps.
        var expected = ReferencePaintBucket.Run(ColoringState.Stage(Solid(4, 4, White), Open(4, 4)), 1, 1).Error;
        Assert.NotNull(expected);
        // Setting up the reference's stage replaced the static canvas state, so the stage for draw
        // is built again before it is tapped.
        stage = ColoringState.Stage(draw, Open(4, 4));
        int version = draw.Version;
        var backdrop = stage.m_BackdropColor;

        stage.PaintBucket(1, 1);
        // The second tap overflows in the same way; the log check below proves that it adds no
        // second line.
        stage.PaintBucket(1, 1);

        Assert.All(draw.Pixels.ToArray(), p => Assert.Equal(White, p));
        Assert.Equal(version, draw.Version);
        Assert.Equal(backdrop, stage.m_BackdropColor);
        Assert.Equal([expected], state.Lines.Select(l => l.Message).Where(m => m.StartsWith(CCStage.OVERFLOW_MESSAGE, StringComparison.Ordinal)));

        // the next fill on a sound canvas works: nothing was left behind
        var big = Solid(30, 30, White);
        ColoringState.Stage(big, Open(30, 30)).PaintBucket(3, 3);
        Assert.All(big.Pixels.ToArray(), p => Assert.Equal(Red32, p));
    }

    /// <summary>
    /// The second and third rows sit just off a 10 x 10 canvas, at x = -1 and y = 10. The first
    /// taps a valid pixel, so only the line art's size can be the cause.
    /// </summary>
    public static TheoryData<string, int, int> Mismatches => new()
    {
        { "line art of another size", 0, 0 },
        { "tap left of the canvas", -1, 3 },
        { "tap above the canvas", 3, 10 },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void UnsoundInputIsIgnoredWithOneLogLine(string what, int x, int y)
    {
        using var state = new ColoringState();
        var draw = Solid(10, 10, White);
        // The row's label picks the line art: a text starting with "line" gets 12 x 10 ink over a
        // 10 x 10 canvas. Rewording a label can therefore change what is tested.
        var stage = ColoringState.Stage(draw, what.StartsWith("line", StringComparison.Ordinal) ? Open(12, 10) : Open(10, 10));
        Brush.SetColor(Red);
        int version = draw.Version;

        stage.PaintBucket(x, y);
        stage.PaintBucket(x, y);

        Assert.All(draw.Pixels.ToArray(), p => Assert.Equal(White, p));
        Assert.Equal(version, draw.Version);
        // Two taps, one line: the repeat is ignored silently.
        Assert.Single(state.Lines);
    }

    [Theory]
    [InlineData(1, 1, true)]    // clear ink
    [InlineData(2, 1, true)]    // alpha 216: still below 0.85
    [InlineData(3, 1, false)]   // alpha 217: outline
    [InlineData(-1, 1, false)]
    [InlineData(4, 1, false)]
    [InlineData(1, 2, false)]
    public void APointLetsTheFillThroughWhenOnTheCanvasAndUnderLightInk(int x, int y, bool passable)
    {
        using var state = new ColoringState();
        var line = Line(4, 2, (px, _) => px switch { 2 => LastPassable, 3 => FirstOutline, _ => (byte)0 });
        // Called only for the static canvas state it leaves behind, which CheckValidity works
        // with; the stage itself is not needed.
        ColoringState.Stage(Solid(4, 2, White), line);

        Assert.Equal(passable, CCStage.CheckValidity(new CCStage.Point(x, y), line.Pixels));
        // With no ink pixels at all, even a point on the canvas is refused.
        Assert.False(CCStage.CheckValidity(new CCStage.Point(1, 1), default));
    }

    /// <summary>
    /// Without ink data no neighbour is passable, so the fill ends at the tapped pixel, which is
    /// painted unchecked.
    /// </summary>
    [Fact]
    public void WithoutLineArtOnlyTheTappedPixelChanges()
    {
        using var state = new ColoringState();
        var draw = Solid(5, 5, White);
        var stage = ColoringState.Stage(draw, null);
        Brush.SetColor(Red);

        stage.PaintBucket(2, 2);

        Assert.Equal(1, draw.Pixels.ToArray().Count(p => p == Red32));
        Assert.Equal(Red32, draw.GetPixel32(2, 2));
    }

    [Fact]
    public void AFillAllocatesNothingOnceWarm()
    {
        using var state = new ColoringState();
        var draw = Solid(720, 864, White);
        var stage = ColoringState.Stage(draw, Page(), Pattern(16, 16));
        // The fill itself allocates nothing; a page's history keeps each fill's mask by design, so it is left out here.
        stage.m_History = CCNoHistory.Instance;
        Brush.SetColor(Red);
        // These two taps come before measuring, so that anything set up on first use is not
        // counted.
        stage.PaintBucket(100, 500);
        stage.PaintBucket(360, 60);

        long allocated = Allocations.LeastOver(5, () =>
        {
            CCStage.SelectTool(0);
            // Near-white never equals its stored bytes, so each repeat of this block paints the
            // regions in full. A colour such as red would find them done the second time and
            // measure almost nothing.
            Brush.SetColor(CCStage.GetColor(0, 0));
            stage.PaintBucket(100, 500);   // the sky: large enough to replay the queue check
            stage.PaintBucket(420, 430);   // a small region
            CCStage.SelectTool(9);
            CCStage.SelectSubTool(0);
            stage.PaintBucket(360, 60);    // a pattern
        });

        Assert.Equal(0, allocated);
    }
}
