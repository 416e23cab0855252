/*
 * Checks how stickers are placed, stacked, deleted and saved on a coloring page. Taps go through
 * the game's own input, so whether one places a sticker, deletes one or fills the region beneath
 * depends on the chosen tool and on whether the stickers take taps at that moment. Results are
 * read from the children of the stage's sticker object, the count of tap sounds and the stored
 * sticker text.
 */
using System.Numerics;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

[Collection("GameStatics")]
public sealed class StickerTests
{
    /// <summary>
    /// Opens page 3 with the given sticker ready to place. The tool has to be chosen before the
    /// sticker, because choosing the tool resets the choice to slot 5.
    /// </summary>
    private static (ColoringRig rig, CCStage stage) StickerTool(int sticker)
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(3);
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(sticker, 0, "", null!);
        return (rig, stage);
    }

    // Sticker 0 is 100 wide, so its half width is 50; the canvas's right edge is at sx = W / 2 = 360.
    // A tap where the sticker would stick out places it moved inside, just touching the edge.
    [Theory]
    [InlineData(W / 2f - 40f, 0f, W / 2f - 50f, 0f)]
    [InlineData(W / 2f - 50f, 0f, W / 2f - 50f, 0f)]
    [InlineData(-W / 2f + 49f, 0f, -W / 2f + 50f, 0f)]
    [InlineData(0f, H / 2f - 50f, 0f, H / 2f - 50f)]
    [InlineData(0f, H / 2f - 49.5f, 0f, H / 2f - 50f)]
    [InlineData(W / 2f - 1f, -H / 2f + 2f, W / 2f - 50f, -H / 2f + 50f)]
    public void AStickerThatWouldStickOutOverTheCanvasEdgeIsPlacedMovedInside(float sx, float sy, float px, float py)
    {
        // In the last row the tap at x = 359 is beyond the limit of 360 - 50 = 310 and y is too
        // low as well, so both axes are moved, each on its own.
        var (rig, stage) = StickerTool(0);
        rig.Tap(new Vector2(sx, sy));

        var s = Assert.Single(rig.Stickers(stage.m_goSticker!));
        Assert.Equal(1, rig.Sounds(CCStage.TAP_SOUND));
        Assert.Equal("0", s.Name);
        Assert.Equal(new Vector3(px, py, 0f), s.Transform.LocalPosition);
        Assert.Equal(new Vector2(100f, 100f), s.Transform.Size); // the picture's own size
    }

    [Fact]
    public void AStickerIndexBeyondTheListPlacesNothingButStillShowsTheEffectAndPlaysTheSound()
    {
        var (rig, stage) = StickerTool(99);
        rig.Tap(new Vector2(10f, 10f));
        Assert.Empty(rig.Stickers(stage.m_goSticker!));
        Assert.Equal(1, rig.Sounds(CCStage.TAP_SOUND));
        Assert.Contains(stage.m_goCanvasRoot!.Transform.Children, c => c.GameObject.Name == "pf_effect000");
    }

    [Fact]
    public void NewStickersStackAboveOlderOnesAndATapOnOneWithTheStickerToolDeletesItThroughItsButton()
    {
        var (rig, stage) = StickerTool(1);
        rig.Tap(new Vector2(-100f, 0f));
        CCStage.cmdSelectSubColor(2, 0, "", null!);
        rig.Tap(new Vector2(100f, 50f));
        var stickers = rig.Stickers(stage.m_goSticker!);
        Assert.Equal(["1", "2"], stickers.Select(s => s.Name));

        // Choosing the sticker tool makes the stickers take taps; the sticker's own button deletes it.
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        // Placing the two stickers has already made sounds, so the deletion is measured as one
        // more than this count.
        int sounds = rig.Sounds(CCStage.TAP_SOUND);
        rig.Tap(new Vector2(-100f, 0f));
        // A deleted sticker may stay in the tree until the frame ends, so one more frame runs
        // before the list is read.
        rig.Game.Host.Step();
        Assert.Equal(["2"], rig.Stickers(stage.m_goSticker!).Select(s => s.Name));
        Assert.Equal(sounds + 1, rig.Sounds(CCStage.TAP_SOUND));
        Assert.Contains(stage.m_goCanvasRoot!.Transform.Children, c => c.GameObject.Name == "pf_effect000"
            && c.LocalPosition.X == -100f && c.LocalPosition.Y == 0f);
    }

    [Fact]
    public void WithAColourToolATapOnAStickerFillsTheRegionBeneathIt()
    {
        var (rig, stage) = StickerTool(1);
        var at = AtPixel(Box.X0 + 100, Box.Y0 + 100);
        rig.Tap(at);
        CCStage.cmdSelectColor(5, 0, "", null!);
        // An image that is no raycast target lets the tap through, so the canvas under the sticker
        // receives it and fills.
        Assert.All(stage.m_goSticker!.GetComponentsInChildren<Image>(), i => Assert.False(i.RaycastTarget));

        rig.Tap(at);
        Assert.Single(rig.Stickers(stage.m_goSticker!));
        Assert.Equal(CCStage.GetColor(5, 5).ToColor32(), rig.DrawPixel(Box.X0 + 100, Box.Y0 + 100));
    }

    [Fact]
    public void ADeletedStickerIsNotSavedEvenWhenThePageClosesInTheSameFrame()
    {
        var (rig, stage) = StickerTool(1);
        rig.Tap(new Vector2(-100f, 0f));
        rig.Tap(new Vector2(100f, 0f));
        var first = rig.Stickers(stage.m_goSticker!)[0];

        // No frame runs between the deletion and the close, so the save itself has to leave out a
        // sticker that is deleted but may still be in the tree. Only the one at x = 100 may be
        // written.
        CCStage.cmdDeleteSticker(0, 0, "", first);
        CCStage.Show(false);

        Assert.Equal("1,100,0", rig.Game.Store.GetString(CCStage.StickerKey(3)));
    }
}
