/*
 * Checks that the tool held in a slot of CCTools drives the colouring page: its kind, brush
 * colour, bar icons, taps and drags. WithProbe opens a page, puts a ProbeTool in the slot and
 * selects it; a test then sends input through the rig and compares the tool's call log with what
 * happened to the page. The table and the current tool are static, so each test that calls
 * WithProbe resets the table in a finally block, or the probe would stay in place for later tests.
 * The last two tests leave the table alone and check the edit history and the bar's buttons.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.Coloring;
using Crayosaur.Game.Ui;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>
/// A tool is one class on one button of the table: the bar, the brush, taps and drags reach it
/// through the table alone. A throw-away tool shows it.
/// </summary>
[Collection("GameStatics")]
public sealed class ToolTableTests
{
    /// <summary>A tool that notes what reaches it; it takes drags when asked to.</summary>
    private sealed class ProbeTool(bool takesDrags, bool takesTaps = true) : CCTool
    {
        /// <summary>
        /// Entries stay in order of arrival; the drag tests rely on this when they read the first
        /// and last one.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Shares the bucket's kind on purpose of the tap test: a page that acted on the kind and
        /// not on the table would fill the canvas.
        /// </summary>
        public override CCStage.eToolType Kind => CCStage.eToolType.Bucket;

        /// <summary>
        /// Not zero, so a page that just started at sub-tool 0 would fail the first test.
        /// </summary>
        public override int FirstSubIdx => 3;

        /// <summary>
        /// Red carries the sub-tool number: 3 gives 0.3 and 7 gives 0.7, so the brush colour shows
        /// which one was passed in.
        /// </summary>
        public override Color BrushColor(int nSubIdx) => new(0.1f * nSubIdx, 0.5f, 0.25f, 1f);

        public override Color? ButtonTint => new Color(0.2f, 0.4f, 0.6f, 1f);

        /// <summary>
        /// Icon and alpha both depend on k, so a look put on the wrong button shows up: k = 3 gives
        /// icon 2 at alpha 0.25.
        /// </summary>
        public override (int nIcon, Color tint) SubToolLook(int k) => (k % 2 == 0 ? 1 : 2, new Color(1f, 1f, 1f, k / 12f));

        public override bool Tap(in CCCanvasPointer at, int nSubIdx)
        {
            Calls.Add($"tap {(int)at.Pixel.X},{(int)at.Pixel.Y} sub {nSubIdx}");
            return takesTaps;
        }

        /// <summary>
        /// The answer decides who owns the drag: true sends the moves here, false leaves them to
        /// the page.
        /// </summary>
        public override bool BeginDrag(in CCCanvasPointer at, int nSubIdx)
        {
            Calls.Add($"begin {at.bOnCanvas}");
            return takesDrags;
        }

        public override void Drag(in CCCanvasPointer at, int nSubIdx) => Calls.Add("drag");

        public override void EndDrag(CCStage stage) => Calls.Add("end");
    }

    private const int Button = 4;

    /// <summary>
    /// The probe must be in the table before the select command runs, since selecting is what
    /// applies the tool's kind, first sub-tool, brush and icons. The table stays changed on return,
    /// so callers need CCTools.Reset.
    /// </summary>
    private static (ColoringRig rig, CCStage stage, ProbeTool tool) WithProbe(bool takesDrags, bool takesTaps = true)
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(0);
        var tool = new ProbeTool(takesDrags, takesTaps);
        CCTools.Replace(Button, tool);
        CCStage.cmdSelectColor(Button, 0, "", null!);
        return (rig, stage, tool);
    }

    [Fact]
    public void ChoosingATableToolSetsItsKindFirstSubToolBrushAndBars()
    {
        try
        {
            var (_, stage, _) = WithProbe(takesDrags: false);

            Assert.Equal((Button, 3, CCStage.eToolType.Bucket), (CCStage.nCurToolIdx, CCStage.nCurToolSubIdx, CCStage.m_eToolType));
            Assert.Equal(new Color(0.3f, 0.5f, 0.25f, 1f), Brush.DrawColor);
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), stage.ToolIcons[Button]!.Color);
            for (int k = 0; k < 12; k++)
            {
                Assert.Same(CCStageArt.Icons[k % 2 == 0 ? 1 : 2], stage.SubToolIcons[k]!.Sprite);
                Assert.Equal(new Color(1f, 1f, 1f, k / 12f), stage.SubToolIcons[k]!.Color);
            }
            // The selection marker must sit on the button of FirstSubIdx, not on the first button.
            Assert.Equal(stage.SubToolIcons[3]!.Transform.LocalPosition, stage.SubToolIconSelect!.Transform.LocalPosition);

            // Changing only the sub-tool must ask the same tool for its colour again: 0.1 * 7
            // gives red 0.7.
            CCStage.cmdSelectSubColor(7, 0, "", null!);
            Assert.Equal(new Color(0.7f, 0.5f, 0.25f, 1f), Brush.DrawColor);
        }
        finally
        {
            CCTools.Reset();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapReachesTheChosenToolWhichDecidesWhetherItLeavesAnEffectAndASound(bool takesTaps)
    {
        try
        {
            var (rig, stage, tool) = WithProbe(takesDrags: false, takesTaps);

            rig.Tap(AtPixel(250, 400));

            // Comparing the whole list also proves that a plain tap starts no drag.
            Assert.Equal(["tap 250,400 sub 3"], tool.Calls);
            Assert.Equal(takesTaps ? 1 : 0, rig.Sounds(CCStage.TAP_SOUND));
            Assert.Equal(takesTaps, stage.m_goCanvasRoot!.Transform.Children.Any(c => c.GameObject.Name == "pf_effect000"));
            Assert.Equal(new Color32(255, 255, 255, 255), rig.DrawPixel(250, 400)); // the bucket never ran
        }
        finally
        {
            CCTools.Reset();
        }
    }

    [Fact]
    public void ADragTakenByTheToolGoesToItInsteadOfMovingThePage()
    {
        try
        {
            var (rig, stage, tool) = WithProbe(takesDrags: true);
            var before = stage.m_goCanvas!.Transform.LocalPosition;

            rig.Game.Host.Drag(new Vector2(30f, 40f), new Vector2(130f, -20f));

            Assert.Equal(before, stage.m_goCanvas.Transform.LocalPosition);
            Assert.Equal("begin True", tool.Calls[0]);
            Assert.Equal("end", tool.Calls[^1]);
            // A lower bound, as the exact number of moves depends on how the host splits the drag
            // into steps.
            Assert.True(tool.Calls.Count(c => c == "drag") >= 5, string.Join("; ", tool.Calls));
            // Lifting the finger at the end of a drag must not count as a tap as well.
            Assert.DoesNotContain(tool.Calls, c => c.StartsWith("tap", StringComparison.Ordinal));
        }
        finally
        {
            CCTools.Reset();
        }
    }

    [Fact]
    public void ASecondFingerEndsTheToolsDragAndPinchesThePage()
    {
        try
        {
            var (rig, stage, tool) = WithProbe(takesDrags: true);
            Vector2 a = new(-100f, 0f), b = new(100f, 0f);
            rig.Down(a, 0);
            rig.Game.Host.Step();
            for (int i = 1; i <= 3; i++)
            {
                rig.Move(a + new Vector2(0f, -10f * i), 0);
                rig.Game.Host.Step();
            }
            // Finger 0 has moved to y = -30 by now; the pinch below starts from there, so the
            // finger does not jump.
            a.Y = -30f;
            Assert.Equal("begin True", tool.Calls[0]);
            Assert.DoesNotContain("end", tool.Calls);

            rig.Down(b, 1);
            rig.Game.Host.Step();
            // The fingers part by 20 units a step, from about 202 to about 401 apart, nearly
            // double. The check for a scale above 1.5 leaves room below that.
            for (int i = 1; i <= 10; i++)
            {
                rig.Move(a + new Vector2(-10f * i, 0f), 0);
                rig.Move(b + new Vector2(10f * i, 0f), 1);
                rig.Game.Host.Step();
            }

            // Exactly one end: the moves that follow the second finger must not end the drag
            // again.
            Assert.Single(tool.Calls, "end");
            Assert.True(stage.m_goCanvas!.Transform.LocalScale.X > 1.5f, $"scale {stage.m_goCanvas.Transform.LocalScale.X}");
        }
        finally
        {
            CCTools.Reset();
        }
    }

    [Fact]
    public void ADragTheToolDeclinesMovesThePageAsBefore()
    {
        try
        {
            var (rig, stage, tool) = WithProbe(takesDrags: false);

            rig.Game.Host.Drag(new Vector2(30f, 40f), new Vector2(130f, -20f));

            var p = stage.m_goCanvas!.Transform.LocalPosition;
            // The page's travel counts from (40, 34), a tenth of the way along the path, and not
            // from the touch at (30, 40). It therefore ends at (90, -54), though the finger moved
            // by (100, -60).
            Assert.Equal(130f - 40f, p.X, 3);
            Assert.Equal(-20f - 34f, p.Y, 3);
            // A tool that declines is asked once and then hears nothing more, not even the end.
            Assert.Equal(["begin True"], tool.Calls);
        }
        finally
        {
            CCTools.Reset();
        }
    }

    [Fact]
    public void TheHistoryIsToldOfEveryChangeATapOrADeletionMakes()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(1);
        var history = new CanvasHistoryTests.RecordingHistory();
        // The recorder takes the place of the page's own history, so it has to be set before the
        // first edit.
        stage.m_History = history;

        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(Box.X0 + 5, Box.Y0 + 5));
        CCStage.cmdSelectColor(CCStage.TOOL_PATTERN_B, 0, "", null!);
        // This lands in the box that the first tap has already filled, so the pattern fill covers
        // the same region.
        rig.Tap(AtPixel(Box.X0 + 50, Box.Y0 + 50));
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        rig.Tap(new Vector2(100f, 100f));
        var sticker = Assert.Single(rig.Stickers(stage.m_goSticker!));
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        rig.Tap(new Vector2(100f, 100f)); // on the sticker: its button deletes it
        rig.Game.Host.Step();

        Assert.Empty(rig.Stickers(stage.m_goSticker!));
        Assert.Equal([eCanvasEdit.Fill, eCanvasEdit.PatternFill, eCanvasEdit.StickerPlaced, eCanvasEdit.StickerDeleted],
            history.Edits.Select(e => e.Kind));
        // Both records must hold the very object that was placed, not an equal copy.
        Assert.All(history.Edits.Skip(2), e => Assert.Same(sticker, e.Sticker));
        Assert.All(history.Edits.Skip(2), e => Assert.True(e.StickerOnLayer)); // placed: already on it; deleted: still on it
        // The recorded box includes its last pixel, while Box.X1 and Box.Y1 lie one past it, hence
        // the - 1. Both taps report the whole box, wherever in it they land.
        Assert.All(history.Edits.Take(2), e => Assert.Equal((Box.X0, Box.Y0, Box.X1 - 1, Box.Y1 - 1), e.Box));
    }

    [Fact]
    public void TheToolBarHasAButtonForEveryToolOfTheTable()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(0);

        Assert.Equal(CCTools.Count, stage.ToolIcons.Length);
        for (int i = 0; i < CCTools.Count; i++)
        {
            // The command's first value is the slot number, which ties a press on the bar to its
            // entry in the table.
            var cmd = stage.ToolIcons[i]!.GameObject.GetComponent<Cmd>()!;
            Assert.Equal((eCmd.CC_SelectColor, i), (cmd.cmd, cmd.nVal_0));
        }
        // Each button shows picture 5 of its tool. Pattern B's icons come after the twelve of
        // pattern A, so the indices are 6 and 18.
        Assert.Same(CCStageArt.Icons[1 + 5], stage.ToolIcons[CCStage.TOOL_PATTERN_A]!.Sprite);
        Assert.Same(CCStageArt.Icons[1 + 12 + 5], stage.ToolIcons[CCStage.TOOL_PATTERN_B]!.Sprite);
        Assert.Same(CCStage.StickerSprites[5], stage.ToolIcons[CCStage.TOOL_STICKER]!.Sprite);
    }
}
