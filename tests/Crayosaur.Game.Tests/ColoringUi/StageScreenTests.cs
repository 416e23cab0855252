/*
 * Checks the coloring stage as a screen: what it shows on opening, how tool choices change its
 * bars and backdrop, and what is saved, packed or released on leaving. The tests open a page
 * through ColoringRig, act through the static cmd methods or taps at canvas pixels, and leave for
 * the lobby, running a little game time so the screen change can finish. The canvas texture, the
 * fill buffers and the stage instance are static on CCStage, so a texture needed after leaving has
 * to be held in a local first.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>
/// The tests read and change static game state, so they share an xUnit collection, whose tests do
/// not run in parallel with one another.
/// </summary>
[Collection("GameStatics")]
public sealed class StageScreenTests
{
    [Fact]
    public void OpeningAPageShowsItsLineArtTitleAndAWhiteCanvasOfTheDrawLayersSize()
    {
        var rig = new ColoringRig();
        CCLobby.Unlocks[7] = true;
        var stage = rig.OpenStage(7);

        Assert.Equal(eUI.CrayonColoringStage, UIMgr.m_CurUI);
        Assert.Same(rig.World.Resources.Load<Texture2D>("Texture/Coloring/cc000_07"), stage.m_utLine!.Texture);
        Assert.Equal("파키케팔로사우루스", stage.title!.text);
        Assert.Same(CCStage.m_texDraw, stage.m_utDraw!.Texture);
        Assert.Equal((W, H), (CCStage.m_nTextureWidth, CCStage.m_nTextureHeight));
        Assert.True(CCStage.m_texDraw!.PointFilter);
        Assert.Equal(Color.White, stage.m_BG!.Color);
        Assert.Equal(CCStage.GetColor(0, 0), Brush.DrawColor); // the first page of a run starts on hue 0, shade 0
    }

    [Fact]
    public void LeavingAPageKeepsItsPicturesAsPngOnlyYetTheyStillReadAsThePageWasLeft()
    {
        var rig = new ColoringRig();
        var linePng = PngCodec.Encode(rig.World.Resources.Load<Texture2D>(CCStage.LineArtPath(2))!);
        GameArt.LineArtPng = _ => linePng; // the rig shows one line art on every page
        rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(2, 500));
        var (draw, line) = (CCStage.m_texDraw!, CCStage.m_texLine!);
        // ToArray copies the bytes, so the comparison after leaving is with the page as it was and
        // not with whatever the texture holds by then.
        var painted = draw.PixelBytes.ToArray();
        var lines = line.PixelBytes.ToArray();

        GameBoot.Back();
        rig.Game.RunFor(0.6f);

        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
        // This has to come before PixelBytes is read below, since reading a packed texture brings
        // its pixels back and HasPixels would then be true.
        Assert.True(draw.IsCompressed && !draw.HasPixels);
        // The rig shares one line art among its pages (and tests), so others may have read it since.
        Assert.True(line.IsCompressed);
        Assert.Equal(painted, draw.PixelBytes.ToArray());
        Assert.Equal(lines, line.PixelBytes.ToArray());
        // The next page gets a canvas of its own; the packed one is never painted again.
        rig.OpenStage(0);
        Assert.NotSame(draw, CCStage.m_texDraw);
    }

    // The fill's and the autosave's page-sized buffers are not carried to the screens that follow;
    // the next page's first fill and autosave make them again and work as on the first page.
    [Fact]
    public void LeavingAPageLetsGoOfItsFillAndAutosaveBuffersAndTheNextPageFillsAndSavesAsUsual()
    {
        var rig = new ColoringRig();
        rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(2, 500));
        // Waiting a second longer than the longest autosave delay makes sure that a save has run,
        // so the snapshot exists and its later release means something.
        rig.Game.RunFor(CCCanvas.AUTOSAVE_LONGEST + 1f);
        Assert.True(CCStage.s_BucketFill.nBufferBytes > 0);
        Assert.True(CCCanvas.bHoldsSnapshot);

        GameBoot.Back();
        rig.Game.RunFor(0.6f);
        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
        Assert.Equal(0, CCStage.s_BucketFill.nBufferBytes);
        Assert.False(CCCanvas.bHoldsSnapshot);

        rig.OpenStage(0);
        var (x, y) = (Box.X0 + 10, Box.Y0 + 10);
        var white = new Color32(255, 255, 255, 255);
        // The pixel is known to be white before the tap, so the change seen afterwards can only
        // come from this page's own fill.
        Assert.Equal(white, rig.DrawPixel(x, y));
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(x, y));
        Assert.NotEqual(white, rig.DrawPixel(x, y));
        Assert.True(CCStage.s_BucketFill.nBufferBytes > 0);
        // With the key removed, finding it again at the end proves that the autosave on this
        // second page wrote the picture, not an earlier save.
        PlayerPrefs.DeleteKey(CCCanvasStore.PictureKey(0));
        rig.Tap(AtPixel(x, y + 100));
        rig.Game.RunFor(CCCanvas.AUTOSAVE_LONGEST + 1f);
        Assert.True(CCCanvas.bHoldsSnapshot);
        Assert.True(PlayerPrefs.HasKey(CCCanvasStore.PictureKey(0)));
    }

    [Fact]
    public void ChoosingAToolMovesTheMarkersAndRecoloursTheSwatches()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(0);

        CCStage.cmdSelectColor(3, 0, "", null!);
        // Choosing a hue also resets the shade to 5, which is why the shade marker is expected on
        // slot 5 although only the tool was chosen.
        Assert.Equal(stage.ToolIcons[3]!.Transform.LocalPosition, stage.ToolIconSelect!.Transform.LocalPosition);
        Assert.Equal(stage.SubToolIcons[5]!.Transform.LocalPosition, stage.SubToolIconSelect!.Transform.LocalPosition);
        for (int k = 0; k < 12; k++)
        {
            Assert.Equal(CCStage.GetColor(3, k), stage.SubToolIcons[k]!.Color);
            Assert.Same(CCStageArt.Icons[0], stage.SubToolIcons[k]!.Sprite);
        }
        // Each hue button wears its remembered shade: hue 0 still has shade 0 from the opening
        // state, while the others show shade 5.
        for (int i = 0; i < 9; i++) Assert.Equal(CCStage.GetColor(i, i == 0 ? 0 : 5), stage.ToolIcons[i]!.Color);

        CCStage.cmdSelectSubColor(9, 0, "", null!);
        Assert.Equal(stage.SubToolIcons[9]!.Transform.LocalPosition, stage.SubToolIconSelect.Transform.LocalPosition);
        Assert.Equal(CCStage.GetColor(3, 9), Brush.DrawColor);

        // Tool 10 offers pictures instead of shades: slots 0 to 11 take Icons 13 to 24, and the
        // tint must go back to white or the last hue's shades would colour them.
        CCStage.cmdSelectColor(10, 0, "", null!);
        for (int k = 0; k < 12; k++)
        {
            Assert.Same(CCStageArt.Icons[k + 13], stage.SubToolIcons[k]!.Sprite);
            Assert.Equal(Color.White, stage.SubToolIcons[k]!.Color);
        }

        // A tool outside the bar: bucket, shade 5, transparent black, and the marker stays put.
        var before = stage.ToolIconSelect.Transform.LocalPosition;
        // CCTools.Count is one past the last valid index, the smallest number that lies outside
        // the bar.
        CCStage.cmdSelectColor(CCTools.Count, 0, "", null!);
        Assert.Equal(before, stage.ToolIconSelect.Transform.LocalPosition);
        Assert.Equal(Color.Clear, Brush.DrawColor);
    }

    [Fact]
    public void TheStickerToolSwapsInTheStickerBarAndAContrastGreyBackdrop()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(0);
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);

        Assert.False(stage.m_goSubTool!.ActiveSelf);
        Assert.True(stage.m_goStickerTool!.ActiveSelf);
        Assert.False(stage.SubToolIconSelect!.ActiveSelf);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), stage.m_BG!.Color); // a white corner gives dark grey
        // As with the hues, choosing the sticker tool starts on slot 5, here in the sticker bar
        // with its own marker.
        Assert.Equal(stage.StickerIcons[5]!.Transform.LocalPosition, stage.StickerIconSelect!.Transform.LocalPosition);

        CCStage.cmdSelectColor(2, 0, "", null!);
        Assert.True(stage.m_goSubTool.ActiveSelf);
        Assert.False(stage.m_goStickerTool.ActiveSelf);
        Assert.Equal(Color.White, stage.m_BG.Color);
    }

    [Fact]
    public void ReenteringWithTheStickerToolShowsTheCornerColourNotGrey()
    {
        var rig = new ColoringRig();
        rig.OpenStage(0);
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        // The chosen tool outlives the stage, so the page opened next starts with the sticker tool
        // still chosen but without the grey that choosing it gives.
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        rig.Game.RunFor(0.6f);
        var stage = rig.OpenStage(0);
        Assert.Equal(Color.White, stage.m_BG!.Color);
    }

    [Fact]
    public void FillingTheOuterRegionRecoloursTheBackdrop()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(0);
        CCStage.cmdSelectColor(4, 0, "", null!);
        rig.Tap(AtPixel(20, 500));
        // The backdrop takes its colour from the canvas, which stores 8 bits a channel. The
        // expected colour goes through Color32 and back to pick up the same rounding; a channel of
        // 0.5, for one, does not survive it exactly.
        Assert.Equal(CCStage.GetColor(4, 5).ToColor32().ToColor(), stage.m_BG!.Color);
    }

    [Fact]
    public void LeavingAPageSavesItAndComingBackShowsTheSamePixelsAndStickers()
    {
        var rig = new ColoringRig();
        rig.OpenStage(4);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(Box.X0 + 5, Box.Y0 + 5));
        CCStage.cmdSelectColor(CCStage.TOOL_PATTERN_A, 0, "", null!);
        rig.Tap(AtPixel(30, 30));
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(2, 0, "", null!);
        rig.Tap(AtPixel(400, 200));
        // The copy is taken after a plain fill, a pattern fill and a sticker, so the comparison
        // after reopening covers both kinds of paint, while the sticker is checked on its own.
        var painted = CCStage.m_texDraw!.Pixels.ToArray();

        CCLobby.cmdEnterLobby(0, 0, "", null!);
        rig.Game.RunFor(0.6f);
        Assert.Null(CCStage.m_This);
        Assert.True(rig.Game.Store.HasKey("COLORING_4"));
        // A sticker is stored as its index and its position from the canvas centre: pixel column
        // 400 less half the width, 360, gives 40.
        Assert.Equal("2,40,-232", rig.Game.Store.GetString("COLORING_STICKER_4"));

        var stage = rig.OpenStage(4);
        Assert.Equal(painted, CCStage.m_texDraw!.Pixels.ToArray());
        var sticker = Assert.Single(rig.Stickers(stage.m_goSticker!));
        Assert.Equal(("2", 40f, -232f), (sticker.Name, sticker.Transform.LocalPosition.X, sticker.Transform.LocalPosition.Y));
    }

    [Fact]
    public void TheResetRequestOpensThePageBlankAndLeavingSavesItAgain()
    {
        var rig = new ColoringRig();
        rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(Box.X0 + 5, Box.Y0 + 5));
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        rig.Game.RunFor(0.6f);

        // Page 2 has a saved picture by now, so a white canvas shows that the reset request wins
        // over the stored one.
        rig.OpenStage(2, reset: 1);
        Assert.All(CCStage.m_texDraw!.Pixels.ToArray(), p => Assert.Equal(new Color32(255, 255, 255, 255), p));
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        rig.Game.RunFor(0.6f);
        Assert.True(rig.Game.Store.HasKey("COLORING_2"));
        Assert.Equal("", rig.Game.Store.GetString("COLORING_STICKER_2"));
    }

    [Fact]
    public void TheBackButtonReturnsToTheLobby()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(0);
        var back = stage.GameObject.Find("BtnBack")!;
        // A real click on the button is used here, where the other tests leave by calling a
        // command or GameBoot.Back.
        rig.Game.Click(back);
        rig.Game.RunFor(0.8f);
        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
        Assert.NotNull(CCLobby.m_This);
    }
}
