/*
 * Draws strokes through simulated pointer input and judges them by reading the drawing's pixels
 * back. Crayon opens a page and puts a colour, the crayon and a width in hand; Changed then counts
 * pixels that are no longer white, which works because the page starts blank. The box outline
 * splits the page into an inside and an outside, and strokes along y = 450 cross it at mid-height,
 * so paint on the wrong side shows a leak. Tool, colour and canvas are static, hence the shared
 * test collection.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>The crayon and the eraser: where strokes paint, how they keep inside the lines, and what they leave.</summary>
[Collection("GameStatics")]
public sealed class CrayonTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// The order matters: the crayon takes over the colour in hand when it is picked, so family and
    /// shade come first. The same command selects colour families and tools, told apart by the
    /// index.
    /// </summary>
    private static (ColoringRig, CCStage) Crayon(int width = 2, int hue = 1, int shade = 5)
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        CCStage.cmdSelectColor(hue, 0, "", null!);
        CCStage.cmdSelectSubColor(shade, 0, "", null!);
        CCStage.cmdSelectColor(CCStage.TOOL_CRAYON, 0, "", null!);
        CCStage.SelectWidth(width);
        return (rig, stage);
    }

    private static bool InBox(int x, int y) => x >= Box.X0 && x < Box.X1 && y >= Box.Y0 && y < Box.Y1;

    /// <summary>
    /// Only the drawing texture is read. The outline lives in the separate line art, so it does not
    /// count as changed.
    /// </summary>
    private static int Changed(ColoringRig rig, Func<int, int, bool> where)
    {
        int n = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (where(x, y) && rig.DrawPixel(x, y) != White) n++;
        return n;
    }

    [Fact]
    public void TheCrayonTakesTheColourInHandAndPaintsAlongTheDrag()
    {
        var (rig, stage) = Crayon(hue: 5, shade: 5);
        Assert.Equal(CCStage.eToolType.Crayon, CCStage.m_eToolType);
        Assert.Equal(5, CCStage.nCurToolSubIdx); // the shade chosen with the colour family

        rig.Game.Host.Drag(AtPixel(260, 450), AtPixel(440, 450));

        var blue = CCStage.GetColor(5, 5).ToColor32();
        // The middle of the stroke is solid colour along its whole length, apart from a few grains.
        int solid = 0;
        // The sampled run stops 10 pixels short of both stroke ends, where the tip is rounded. Of
        // its 161 pixels at least 129 must match exactly; the rest may be grain.
        for (int x = 270; x <= 430; x++) if (rig.DrawPixel(x, 450) == blue) solid++;
        Assert.True(solid > 161 * 0.8, $"{solid} of 161 pixels along the middle are the crayon's colour");
        Assert.Equal(stage.m_goCanvas!.Transform.LocalPosition, Vector3.Zero); // drawing does not move the page
    }

    [Fact]
    public void TheEdgeIsGrainyNotACleanCircle()
    {
        var (rig, _) = Crayon(width: 2);
        rig.Game.Host.Drag(AtPixel(260, 450), AtPixel(440, 450));

        // Across the stroke's edge band, the mixes differ from pixel to pixel along it.
        var seen = new HashSet<Color32>();
        // Width 2 is 40 across, so 17 above the middle lies in the outer part of its radius of 20.
        // A smooth edge would give nearly one colour along this row.
        for (int x = 300; x < 400; x++) seen.Add(rig.DrawPixel(x, 450 + 17));
        Assert.True(seen.Count > 10, $"{seen.Count} different mixes along the edge");
    }

    public static TheoryData<int, float> Widths => new() { { 0, 10f }, { 1, 22f }, { 2, 40f } };

    [Theory]
    [MemberData(nameof(Widths))]
    public void EachWidthPaintsABandOfItsOwnWidth(int width, float diameter)
    {
        var (rig, _) = Crayon(width);
        rig.Game.Host.Drag(AtPixel(260, 450), AtPixel(440, 450));

        int top = 0, bottom = 0;
        // Both walks start on the middle line and stop at the first white pixel, so a grain can
        // cut them short. That is why the lower bound is only 60 per cent: a width of 10 may
        // measure 6 to 11.
        for (int y = 450; y < 500 && rig.DrawPixel(350, y) != White; y++) top = y;
        for (int y = 450; y > 400 && rig.DrawPixel(350, y) != White; y--) bottom = y;
        float band = top - bottom + 1;
        Assert.InRange(band, diameter * 0.6f, diameter + 1f);
    }

    [Fact]
    public void AFastMoveLeavesAContinuousLineNotDots()
    {
        // The tip is only 10 pixels wide, so unless the gap between the samples is filled in,
        // nearly the whole row would stay white.
        var (rig, _) = Crayon(width: 0);
        // Two samples 180 pixels apart.
        rig.Game.Host.Drag(AtPixel(260, 450), AtPixel(440, 450), steps: 1);
        int gaps = 0;
        for (int x = 262; x <= 438; x++) if (rig.DrawPixel(x, 450) == White) gaps++;
        Assert.True(gaps < 10, $"{gaps} white pixels along the line");
    }

    [Fact]
    public void AStrokeStaysInsideTheRegionWhereItBegan()
    {
        var (rig, _) = Crayon(width: 2);
        // From inside the box out across its outline and far beyond.
        rig.Game.Host.Drag(AtPixel(300, 450), AtPixel(650, 450));

        Assert.True(Changed(rig, InBox) > 1000);
        // The area outside includes the outline's own pixels, so paint may not creep under the
        // line either.
        Assert.Equal(0, Changed(rig, (x, y) => !InBox(x, y)));
    }

    [Fact]
    public void WithoutStayingInsideTheLinesAStrokeCrossesOutlines()
    {
        var (rig, _) = Crayon(width: 2);
        CCStrokeSettings.Set(false);
        rig.Game.Host.Drag(AtPixel(300, 450), AtPixel(650, 450));

        // A tip of radius 20 centred on the last inside column, 499, reaches 519. Paint beyond 520
        // therefore shows that the stroke itself crossed, not just its rim.
        Assert.True(Changed(rig, (x, y) => !InBox(x, y) && x > 520) > 500);
        // The fallback is 1, so reading 0 proves the choice was stored.
        Assert.Equal(0, rig.Game.Store.GetInt(CCStrokeSettings.STAY_INSIDE_KEY, 1));
    }

    [Fact]
    public void AStrokeThatStartsOnAnOutlineTakesTheRegionItReachesFirst()
    {
        var (rig, _) = Crayon(width: 0);
        // Starts in the middle of the 4-pixel outline on the box's left side, then goes inside.
        rig.Game.Host.Drag(AtPixel(Box.X0 - 2, 450), AtPixel(Box.X0 + 80, 450));

        Assert.True(Changed(rig, InBox) > 100);
        // The outline covers x = 196 to 199 and the stroke starts at 198 with a radius of 5, so it
        // would spill to the left of 196 if it were not held to the inside region.
        Assert.Equal(0, Changed(rig, (x, y) => x < Box.X0 - 4));
    }

    [Fact]
    public void AStrokeFromOffTheCanvasOrAPointerThatJumpsDoesNoHarm()
    {
        var (rig, _) = Crayon(width: 2);
        rig.Game.Host.Drag(AtPixel(-100, 450), AtPixel(100, 450));
        rig.Down(AtPixel(50, 50));
        rig.Game.Host.Step();
        // The first jump, from (50, 50) to (700, 850), runs straight through the box, which must
        // still stay blank. The later points are far off the canvas, one of them huge but finite,
        // with a return to the page between.
        foreach (var p in new[] { AtPixel(700, 850), AtPixel(-5000, 9000), AtPixel(10, 10), AtPixel(float.MaxValue / 4, 0) })
        {
            rig.Move(p);
            rig.Game.Host.Step();
        }
        rig.Up(AtPixel(10, 10));
        rig.Game.Host.Step();

        Assert.Equal(0, Changed(rig, InBox)); // both strokes began outside the box
        Assert.True(Changed(rig, (x, y) => !InBox(x, y)) > 0);
    }

    [Fact]
    public void TheEraserPaintsTheBlankPageBackInsideTheLines()
    {
        var rig = new ColoringRig();
        rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        // The outline keeps the two regions apart, so the bucket needs a tap in each before the
        // eraser has red to remove on both sides.
        rig.Tap(AtPixel(300, 400)); // the box red
        rig.Tap(AtPixel(50, 50));   // the outside red
        CCStage.cmdSelectColor(CCStage.TOOL_ERASER, 0, "", null!);
        CCStage.SelectWidth(2);

        rig.Game.Host.Drag(AtPixel(300, 450), AtPixel(650, 450));

        Assert.Equal(White, rig.DrawPixel(350, 450));
        // Five pixels above the stroke's middle is well within the radius of 20, while y = 520
        // below is 70 away and must keep its red.
        Assert.Equal(White, rig.DrawPixel(450, 455));
        Assert.Equal(CCStage.GetColor(1, 5).ToColor32(), rig.DrawPixel(600, 450)); // beyond the outline
        Assert.Equal(CCStage.GetColor(1, 5).ToColor32(), rig.DrawPixel(350, 520)); // beside the stroke
    }

    [Fact]
    public void ToolAndWidthSurviveLeavingThePageAndComingBack()
    {
        var (rig, _) = Crayon(width: 0, hue: 7, shade: 9);
        // Going through the lobby and opening a different page shows that the choice belongs to
        // the game, not to one screen. The new screen must also show it: the width bar is open and
        // its marker sits on icon 0.
        rig.OpenLobby();
        var stage = rig.OpenStage(4);

        Assert.Equal(CCStage.TOOL_CRAYON, CCStage.nCurToolIdx);
        Assert.Equal(0, CCStage.s_ToolState.nWidthIdx);
        Assert.Equal(9, CCStage.nCurToolSubIdx);
        Assert.True(stage.m_goWidthBar!.ActiveSelf);
        Assert.Equal(stage.WidthIcons[0]!.Transform.LocalPosition, stage.WidthIconSelect!.Transform.LocalPosition);
    }

    [Fact]
    public void ThousandsOfTinyStrokesEachUndoAsOne()
    {
        var (rig, stage) = Crayon(width: 0);
        for (int i = 0; i < 2000; i++)
        {
            // Starting points go 280 to a row, one pixel apart, with rows 20 apart. The last, i =
            // 1999, is in the eighth row at y = 450, so all lie inside the box.
            var p = AtPixel(210 + i % 280, 310 + i / 280 * 20);
            rig.Down(p);
            // Press and release come with no frame between them, and each pair must still make a
            // step of its own.
            rig.Up(p);
        }
        rig.Game.Host.Step();
        var history = (CCCanvasHistory)stage.m_History;
        Assert.True(history.Bytes <= CCCanvasHistory.MAX_BYTES);
        // Old steps are dropped to stay within the byte and step limits, but at least 50 must
        // remain; strokes merged into one step would fail here.
        Assert.InRange(history.UndoCount, 50, CCCanvasHistory.MAX_STEPS);
    }
}
