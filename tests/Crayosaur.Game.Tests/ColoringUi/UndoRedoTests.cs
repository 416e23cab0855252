/*
 * Checks undo and redo by taking full copies of the page's pixels and its sticker list around a
 * change and comparing them exactly. PageWithWork prepares a page with two edits, Make applies one
 * named change, and the theory runs that pair for each name in Changes. The remaining tests cover
 * the ends of the history, the loss of redo after a new edit, reopening a page, the memory limit,
 * the shortcuts and the buttons. The selected tool and the drawing texture are static on CCStage,
 * so a stage must be open before a command is sent, and a tool must be selected before the tap
 * meant for it.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>Undo and redo on the open page, across every kind of change, and what the history costs.</summary>
[Collection("GameStatics")]
public sealed class UndoRedoTests
{
    /// <summary>
    /// ToArray copies, so later painting cannot alter a snapshot taken earlier.
    /// </summary>
    private static Color32[] Pixels() => CCStage.m_texDraw!.Pixels.ToArray();

    /// <summary>
    /// Formats the list as text so that two states compare by value, whichever sticker objects
    /// stand behind them.
    /// </summary>
    private static string Stickers(CCStage stage)
    {
        var list = new List<CCStage.STICKER>();
        stage.m_Stickers.Collect(list);
        return CCStickerList.Format(list);
    }

    /// <summary>Each kind of change, made on a page that already has a fill and a sticker on it.</summary>
    public static TheoryData<string> Changes => new() { "fill", "pattern", "crayon", "eraser", "sticker placed", "sticker deleted" };

    /// <summary>
    /// Names must match the entries of Changes. An unknown name falls through and does nothing,
    /// which the theory reports as "changed nothing".
    /// </summary>
    private static void Make(ColoringRig rig, CCStage stage, string change)
    {
        switch (change)
        {
            case "fill":
                CCStage.cmdSelectColor(4, 0, "", null!);
                // The same pixel that PageWithWork filled, so undo has to bring back its red and
                // not white.
                rig.Tap(AtPixel(300, 400));
                break;
            case "pattern":
                CCStage.cmdSelectColor(CCStage.TOOL_PATTERN_A, 0, "", null!);
                rig.Tap(AtPixel(300, 400));
                break;
            case "crayon":
                CCStage.cmdSelectColor(CCStage.TOOL_CRAYON, 0, "", null!);
                CCStage.cmdSelectSubColor(11, 0, "", null!); // darker than the red under it
                rig.Game.Host.Drag(AtPixel(250, 350), AtPixel(450, 550));
                break;
            case "eraser":
                CCStage.cmdSelectColor(CCStage.TOOL_ERASER, 0, "", null!);
                rig.Game.Host.Drag(AtPixel(250, 450), AtPixel(450, 450));
                break;
            case "sticker placed":
                CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
                CCStage.cmdSelectSubColor(1, 0, "", null!);
                // Well away from the sticker at (600, 700), because a tap on an existing sticker
                // can delete it instead of placing another.
                rig.Tap(AtPixel(100, 100));
                break;
            case "sticker deleted":
                CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
                // PageWithWork places a single sticker, so index 0 is that one. The command takes
                // the sticker itself as its last argument.
                CCStage.cmdDeleteSticker(0, 0, "", rig.Stickers(stage.m_goSticker!)[0]);
                rig.Game.Host.Step();
                break;
        }
    }

    /// <summary>
    /// Leaves two steps in the history and the sticker tool selected, so each case in Make selects
    /// its own tool first.
    /// </summary>
    private static (ColoringRig, CCStage) PageWithWork()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400)); // red inside the box
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(0, 0, "", null!);
        rig.Tap(AtPixel(600, 700));
        return (rig, stage);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void UndoTakesAChangeBackExactlyAndRedoGivesItAgain(string change)
    {
        var (rig, stage) = PageWithWork();
        var before = Pixels();
        string stickersBefore = Stickers(stage);

        Make(rig, stage, change);
        var after = Pixels();
        string stickersAfter = Stickers(stage);
        // Guards the test itself: if the change did nothing, the undo and redo comparisons would
        // pass without proving anything. A difference in either pixels or stickers is enough.
        Assert.True(!after.AsSpan().SequenceEqual(before) || stickersAfter != stickersBefore, $"{change} changed nothing");

        Assert.True(CCStage.Undo());
        rig.Game.Host.Step();
        // The target is the page with its earlier fill and sticker, so undoing more than the
        // newest step fails here too.
        Assert.True(Pixels().AsSpan().SequenceEqual(before), $"undo of {change} left other pixels");
        Assert.Equal(stickersBefore, Stickers(stage));

        Assert.True(CCStage.Redo());
        rig.Game.Host.Step();
        Assert.True(Pixels().AsSpan().SequenceEqual(after), $"redo of {change} gave other pixels");
        Assert.Equal(stickersAfter, Stickers(stage));
    }

    [Fact]
    public void UndoingEverythingReturnsTheBlankPageAndTheHistoryStopsThere()
    {
        var rig = new ColoringRig();
        rig.OpenStage(2);
        var blank = Pixels();
        CCStage.cmdSelectColor(3, 0, "", null!);
        // Five fills of one region, each in another sub-colour, make five separate steps.
        for (int i = 0; i < 5; i++)
        {
            CCStage.cmdSelectSubColor(i, 0, "", null!);
            rig.Tap(AtPixel(300 + i, 400));
        }

        for (int i = 0; i < 5; i++) Assert.True(CCStage.Undo());
        // Five edits were made, so the sixth undo has nothing left and returns false.
        Assert.False(CCStage.Undo());
        for (int i = 0; i < 300; i++) CCStage.Undo(); // pressed hundreds of times: nothing happens
        Assert.True(Pixels().AsSpan().SequenceEqual(blank));
    }

    [Fact]
    public void ANewChangeClearsWhatCouldBeRedone()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        CCStage.Undo();
        // Confirms the setup: without a step to redo, the later check that Redo fails would mean
        // nothing.
        Assert.True(((CCCanvasHistory)stage.m_History).CanRedo);

        CCStage.cmdSelectColor(5, 0, "", null!);
        rig.Tap(AtPixel(50, 50));

        Assert.False(CCStage.Redo());
        // No sub-colour was chosen after tool 5, so the fill uses sub-colour 5.
        Assert.Equal(CCStage.GetColor(5, 5).ToColor32(), rig.DrawPixel(50, 50));
        // The undone red must stay gone, not come back with the new edit.
        Assert.Equal(new Color32(255, 255, 255, 255), rig.DrawPixel(300, 400));
    }

    [Fact]
    public void APageSavedAndOpenedAgainHasNothingToUndo()
    {
        var rig = new ColoringRig();
        rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        // Going to the lobby and back keeps the picture but not its history: the red is still
        // there, yet Undo returns false.
        rig.OpenLobby();
        rig.OpenStage(2);

        Assert.False(CCStage.Undo());
        Assert.Equal(CCStage.GetColor(1, 5).ToColor32(), rig.DrawPixel(300, 400));
    }

    [Fact]
    public void FiftyStepsAreKeptAndFiftyWholePageFillsStayUnderSixteenMegabytes()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        var history = (CCCanvasHistory)stage.m_History;
        // Entry 0 is the blank page and entry i the page after fill i, so the list ends with 61
        // states.
        var states = new List<Color32[]> { Pixels() };
        // Ten more than the fifty that must be kept, so the history is tested past that number.
        for (int i = 0; i < 60; i++)
        {
            // The page's outer region is nearly the whole canvas; alternate colours so every fill repaints it.
            CCStage.cmdSelectColor(1 + i % 8, 0, "", null!);
            CCStage.cmdSelectSubColor(i % 12, 0, "", null!);
            rig.Tap(AtPixel(50, 50));
            states.Add(Pixels());
        }
        Assert.True(history.UndoCount >= 50, $"{history.UndoCount} steps kept");
        Assert.True(history.Bytes <= CCCanvasHistory.MAX_BYTES, $"{history.Bytes} bytes");
        // Both sides are scaled by 60, so this compares the average step with a fiftieth of 16 MB,
        // about 335,544 bytes. It holds whatever number of steps was kept.
        Assert.True(history.Bytes * 60 / history.UndoCount < 16L * 1024 * 1024 * 60 / 50);

        for (int k = 1; k <= 50; k++)
        {
            // states[^1] is the current page, so undo k must give the entry k places before it: k
            // = 1 gives entry 59 and k = 50 gives entry 10.
            Assert.True(CCStage.Undo());
            Assert.True(Pixels().AsSpan().SequenceEqual(states[^(k + 1)]), $"undo {k}");
        }
    }

    [Fact]
    public void UndoAfterUndoingTheWholeStrokeNeedsOnlyOnePress()
    {
        var rig = new ColoringRig();
        rig.OpenStage(2);
        var blank = Pixels();
        CCStage.cmdSelectColor(CCStage.TOOL_CRAYON, 0, "", null!);
        // Thirty moves within one press must be recorded as a single step, so one undo clears the
        // stroke and a second finds nothing.
        rig.Game.Host.Drag(AtPixel(250, 350), AtPixel(450, 550), steps: 30);

        Assert.True(CCStage.Undo());
        Assert.True(Pixels().AsSpan().SequenceEqual(blank));
        Assert.False(CCStage.Undo());
    }

    [Fact]
    public void KeyboardShortcutsUndoAndRedo()
    {
        var rig = new ColoringRig();
        rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        var red = rig.DrawPixel(300, 400);

        // Calls the shortcut handler directly, so this covers what the shortcut does and not which
        // keys trigger it.
        GameBoot.Shortcut(eShortcut.Undo);
        Assert.Equal(new Color32(255, 255, 255, 255), rig.DrawPixel(300, 400));
        GameBoot.Shortcut(eShortcut.Redo);
        Assert.Equal(red, rig.DrawPixel(300, 400));
    }

    [Fact]
    public void TheUndoButtonIsDimUntilThereIsSomethingToUndo()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        // Alpha shows the state: below 1 while there is nothing to undo, exactly 1 once there is.
        Assert.True(stage.m_imgUndo!.Color.A < 1f);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        Assert.Equal(1f, stage.m_imgUndo.Color.A);
        Assert.True(stage.m_imgRedo!.Color.A < 1f);

        // Presses the button's own component, so the test does not depend on where the button sits
        // on screen.
        stage.m_imgUndo.GameObject.GetComponent<CCStageButton>()!.Press();

        Assert.Equal(new Color32(255, 255, 255, 255), rig.DrawPixel(300, 400));
        Assert.Equal(1f, stage.m_imgRedo.Color.A);
    }
}
