/*
 * Checks the contract between the colouring stage and its undo history: one record per fill that
 * paints, made before the canvas changes, and none when nothing is painted. Each test builds a
 * small stage with a draw texture and an outline, attaches a RecordingHistory and calls
 * PaintBucket. The recorded mask, box and pixels are then compared with the canvas before and
 * after.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.Coloring.FillFixtures;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>What the page tells its history about a fill: enough, at the right moment, to take the fill back.</summary>
[Collection(ColoringCollection.Name)]
public sealed class CanvasHistoryTests
{
    /// <summary>Keeps a copy of everything told, with the draw pixels as they were when it was told.</summary>
    internal sealed class RecordingHistory : ICCCanvasHistory
    {
        public List<(eCanvasEdit Kind, (int, int, int, int) Box, byte[] Mask, Color32[] Draw, Engine.Scene.GameObject? Sticker, bool StickerOnLayer)> Edits { get; } = [];

        /// <summary>
        /// Everything is copied on the spot, because the fill overwrites the draw pixels right
        /// after this call. The sticker's flag is also taken now, as its parent may change later.
        /// </summary>
        public void Record(in CCCanvasEdit edit)
        {
            var sticker = edit.Sticker;
            Edits.Add((edit.eKind, (edit.nMinX, edit.nMinY, edit.nMaxX, edit.nMaxY), edit.Mask.ToArray(),
                CCStage.m_texDraw?.Pixels.ToArray() ?? [], sticker, sticker != null && sticker.Transform.Parent != null && sticker.Exists()));
        }
    }

    public static TheoryData<string, eCanvasEdit> FillKinds => new()
    {
        { "bucket", eCanvasEdit.Fill },
        { "pattern", eCanvasEdit.PatternFill },
    };

    [Theory]
    [MemberData(nameof(FillKinds))]
    public void AFillIsToldBeforeItIsWrittenWithTheMaskAndBoxOfExactlyThePixelsItChanges(string tool, eCanvasEdit kind)
    {
        using var state = new ColoringState();
        // Old pixels of mixed colours show that the fill is bounded by the outline and not by what
        // was painted before.
        var draw = Speckled(40, 30, 7, White, new Color32(10, 200, 30, 255));
        var before = draw.Pixels.ToArray();
        var stage = ColoringState.Stage(draw, Box(40, 30, 8, 6, 30, 24, 2), Pattern(5, 5));
        var history = new RecordingHistory();
        stage.m_History = history;
        if (tool == "pattern")
        {
            CCStage.SelectTool(CCStage.TOOL_PATTERN_A);
            CCStage.SelectSubTool(0);
        }
        else Brush.SetColor(CCStage.GetColor(1, 5));

        stage.PaintBucket(15, 15);

        var edit = Assert.Single(history.Edits);
        Assert.Equal(kind, edit.Kind);
        Assert.Equal(before, edit.Draw); // told while the canvas still held the old pixels
        var after = draw.Pixels.ToArray();
        var pattern = stage.patterns[0]!;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        // Pixels are stored row by row on a canvas 40 wide, so index 615 is (15, 15).
        for (int i = 0; i < after.Length; i++)
        {
            int x = i % 40, y = i / 40;
            bool masked = edit.Mask[i] != 0;
            // Checked in one direction only: a masked pixel may keep its value if it already had
            // the painted colour.
            if (after[i] != before[i]) Assert.True(masked, $"pixel ({x}, {y}) changed but is not in the mask");
            if (!masked) continue;
            // A masked pixel is one the fill paints: the colour, or the pattern pixel tiled from the corner.
            var painted = kind == eCanvasEdit.Fill ? CCStage.GetColor(1, 5).ToColor32() : pattern.GetPixel32(x % 5, y % 5);
            Assert.Equal(painted, after[i]);
            (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        }
        Assert.Equal(40 * 30, edit.Mask.Length);
        // The box includes both its ends and fits the mask tightly: 19 × 15 pixels here.
        Assert.Equal((minX, minY, maxX, maxY), edit.Box);
        Assert.Equal((10, 8, 28, 22), edit.Box); // the inside of the outline, two pixels thick on 8..30 x 6..24
    }

    public static TheoryData<string> FillsThatChangeNothing => new() { "overflow", "missing pattern", "off the canvas" };

    [Theory]
    [MemberData(nameof(FillsThatChangeNothing))]
    public void AFillThatLeavesTheCanvasAsItWasIsNotTold(string why)
    {
        using var state = new ColoringState();
        var history = new RecordingHistory();
        CCStage stage;
        int x = 1;
        switch (why)
        {
            case "overflow":
                Brush.SetColor(CCStage.GetColor(1, 5));
                stage = ColoringState.Stage(Solid(4, 4, White), Open(4, 4));
                break;
            case "missing pattern":
                // Tool B is chosen, but the stage gets a single pattern, the one tool A uses in
                // the test above, so there is nothing to paint with.
                CCStage.SelectTool(CCStage.TOOL_PATTERN_B);
                stage = ColoringState.Stage(Solid(8, 8, White), Open(8, 8), Pattern(4, 4));
                break;
            default:
                stage = ColoringState.Stage(Solid(8, 8, White), Open(8, 8));
                // One past the last column, 7, of a canvas 8 pixels wide.
                x = 8;
                break;
        }
        // Attached after the stage is built, so only PaintBucket could add a record.
        stage.m_History = history;

        stage.PaintBucket(x, 1);

        Assert.Empty(history.Edits);
    }
}
