/*
 * Runs the colouring book's lobby through ColoringRig: pages are put into a preference store, the
 * lobby is opened, and its 80 tiles are checked for line art, shrunken pictures, stickers,
 * padlocks and reset buttons. StorePage writes the picture and sticker list a tile is built from,
 * and HalfPage makes line art whose side can be told apart. Stored pictures arrive over several
 * frames, so a test that looks at them first waits, either through the rig or by stepping the host
 * itself. Later tests go out to a page, an advertisement or another screen and check what the
 * lobby shows on return.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>
/// Tests in one xunit collection do not run side by side. That matters here because the screens
/// keep their state in statics such as CCStage.m_This, UIMgr.m_CurUI, CCLobby.m_fScrollViewVal and
/// CCThumbnailLoader.MaxWorkers.
/// </summary>
[Collection("GameStatics")]
public sealed class LobbyTests
{
    private static readonly Color32 Blue = new(0, 94, 255, 255);

    /// <summary>A stored page: a white canvas with its bottom-left 8 x 8 block blue, and a sticker list.</summary>
    private static void StorePage(IPreferenceStore store, int page, string stickers = "", Color32? block = null)
    {
        var tex = Flat(W, H, new Color32(255, 255, 255, 255));
        // A tile's picture is the page shrunk fourfold, so this 8 x 8 block becomes 2 x 2:
        // thumbnail pixels (0, 0) and (1, 1) have the block's colour and (2, 0) is white.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) tex.Pixels[x + y * W] = block ?? Blue;
        store.SetString(CCStage.PictureKey(page), Convert.ToBase64String(PngCodec.Encode(tex)));
        // No edition stamp is written beside the two keys, so a page stored this way counts as
        // painted on its first drawing.
        store.SetString(CCStage.StickerKey(page), stickers);
    }

    // A full book: the stored pictures are read a few at a time as workers can take them, never
    // all 80 at the opening, and every tile still gets its picture, in the same frames every run.
    [Fact]
    public void AFullBookIsReadAFewPicturesAtATimeAndEveryTileGetsItsPicture()
    {
        var store = new MemoryPreferenceStore();
        // Each page gets its own red value, 3 for page 1 up to 237 for page 79, which still fits a
        // byte. A picture put on the wrong tile therefore shows.
        for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++) StorePage(store, i, block: new Color32((byte)(3 * i), 40, 200, 255));
        var rig = new ColoringRig(store);
        // The lobby is entered by its command, not by rig.OpenLobby, because the rig returns only
        // when the pictures are in and the reading has to be watched frame by frame.
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        int most = 0;
        // At least two frames run even if nothing is pending yet, so the loop cannot end before
        // the lobby has had a chance to ask for its pictures.
        for (int frames = 0; rig.Lobby.PendingPictures > 0 || frames < 2; frames++)
        {
            Assert.True(frames < MaxPictureFrames, "the lobby's pictures were not in");
            most = Math.Max(most, CCThumbnailLoader.InFlight);
            Assert.True(CCThumbnailLoader.InFlight <= CCThumbnailLoader.MaxInFlight, $"{CCThumbnailLoader.InFlight} pictures read at once");
            rig.Game.Host.Step();
        }
        // Guards the limit check above: had no read ever been seen in flight, that check would
        // have passed without testing anything.
        Assert.True(most > 0);
        for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++)
        {
            var pic = rig.Lobby.aItem[i]!.m_utDraw!.Texture;
            Assert.NotNull(pic);
            // The tile of page i shows page i's own block (bottom-left, shrunk fourfold).
            Assert.Equal(new Color32((byte)(3 * i), 40, 200, 255), pic!.GetPixel32(0, 0));
        }
        Assert.Equal(0, CCThumbnailLoader.InFlight);
    }

    /// <summary>
    /// Even pages go left (-180) and odd ones right (180), and y is 8820 - 450 * (i / 2) in whole
    /// numbers. Page 79 is in row 39, so 8820 - 17550 = -8730.
    /// </summary>
    [Theory]
    [InlineData(0, -180f, 8820f)]
    [InlineData(1, 180f, 8820f)]
    [InlineData(2, -180f, 8370f)]
    [InlineData(79, 180f, -8730f)]
    public void TilesSitInTwoColumnsFromTheTopDown(int i, float x, float y)
    {
        var rig = new ColoringRig();
        var lobby = rig.OpenLobby();
        var tile = lobby.aItem[i]!;
        Assert.Equal(new Vector3(x, y, 0f), tile.Transform.LocalPosition);
        Assert.Equal(i.ToString(), tile.GameObject.Name);
        Assert.Equal(i, tile.m_Cmd!.nVal_0);
        Assert.Equal(80, lobby.m_goScrollViewContent!.Transform.ChildCount);
    }

    /// <summary>
    /// Nothing is stored, so pages 0 to 5 have their padlock hidden and pages 6 to 79 show it,
    /// while no tile has a picture or a reset button. The line art is there all the same, already
    /// at tile size.
    /// </summary>
    [Fact]
    public void OnAFirstRunSixPagesAreOpenAndNoPageHasAResetButton()
    {
        var rig = new ColoringRig();
        var lobby = rig.OpenLobby();
        for (int i = 0; i < 80; i++)
        {
            Assert.Equal(i >= 6, lobby.aItem[i]!.m_goUnlock!.ActiveSelf);
            Assert.False(lobby.aItem[i]!.m_goReset!.ActiveSelf);
            Assert.Null(lobby.aItem[i]!.m_utDraw!.Texture);
        }
        var line = lobby.aItem[3]!.m_utLine!.Texture!;
        Assert.Equal((CCLobby.TILE_PICTURE_WIDTH, CCLobby.TILE_PICTURE_HEIGHT), (line.Width, line.Height));
        Assert.False(lobby.m_goCmdMask!.ActiveSelf);
    }

    [Fact]
    public void AColouredPageShowsItsShrunkenPictureStickersAndResetButton()
    {
        var rig = new ColoringRig();
        // The list is read in threes: sticker index, x, y. This one holds sticker 1 at (-100, 50)
        // and sticker 3 at (20.5, -7).
        StorePage(rig.Game.Store, 5, "1,-100,50,3,20.5,-7");
        var lobby = rig.OpenLobby();
        var tile = lobby.aItem[5]!;

        Assert.True(tile.m_goReset!.ActiveSelf);
        Assert.Equal(5, tile.m_ResetCmd!.nVal_0);
        Assert.Equal(1, tile.m_ResetCmd.nVal_1);
        var resetLine = tile.m_utResetLine!.Texture!;
        Assert.Equal((CCLobby.RESET_PICTURE_WIDTH, CCLobby.RESET_PICTURE_HEIGHT), (resetLine.Width, resetLine.Height));
        var thumb = tile.m_utDraw!.Texture!;
        Assert.Equal((W / 4, H / 4), (thumb.Width, thumb.Height));
        Assert.Equal(Blue, thumb.GetPixel32(0, 0));
        Assert.Equal(Blue, thumb.GetPixel32(1, 1));
        Assert.Equal(new Color32(255, 255, 255, 255), thumb.GetPixel32(2, 0));

        var stickers = tile.m_aStickers;
        Assert.Equal(["1", "3"], stickers.Select(s => s.Name));
        // Stickers hang under the picture's transform, so their stored canvas positions are used
        // unchanged as local positions.
        Assert.All(stickers, s => Assert.Same(tile.m_utDraw.Transform, s.Transform.Parent));
        Assert.Equal(new Vector3(20.5f, -7f, 0f), stickers[1].Transform.LocalPosition);
        Assert.Equal(new Vector2(rig.StickerSizes[3], rig.StickerSizes[3]), stickers[1].Transform.Size);
        // The stickers take no raycasts, otherwise a tap on one would not reach the tile beneath.
        Assert.All(stickers, s => Assert.False(s.GetComponent<Image>()!.RaycastTarget));
    }

    [Fact]
    public void TheSmallPicturesAreKeptAsPngOnlyAndEachPageKeepsItsOwnWhenOneWorkerMakesThemAll()
    {
        // Page 0's line art fills the left half, page 1's the right: a worker reusing its buffers
        // from page to page must not show one page's lines, or picture, on another's tile.
        var halves = new[] { HalfPage(left: true), HalfPage(left: false) };
        // The worker limit is static and outlives the test, so it is put back in the finally block
        // even when an assertion fails.
        int workers = CCThumbnailLoader.MaxWorkers;
        CCThumbnailLoader.MaxWorkers = 1;
        try
        {
            var rig = new ColoringRig();
            // Must be set before the lobby opens, since that is when the line art is asked for.
            // Only pages 0 and 1 matter to this test.
            GameArt.LineArtPng = page => page < 2 ? halves[page] : default;
            StorePage(rig.Game.Store, 0, "", new Color32(200, 10, 10, 255));
            StorePage(rig.Game.Store, 1, "", new Color32(10, 10, 200, 255));
            var lobby = rig.OpenLobby();

            for (int page = 0; page < 2; page++)
            {
                var tile = lobby.aItem[page]!;
                var (line, button, thumb) = (tile.m_utLine!.Texture!, tile.m_utResetLine!.Texture!, tile.m_utDraw!.Texture!);
                // The textures hold compressed PNG data and no pixel array, yet GetPixel32 below
                // still answers from them.
                Assert.All([line, button, thumb], t => Assert.True(t.IsCompressed && !t.HasPixels, t.Name));
                Assert.Equal((CCLobby.TILE_PICTURE_WIDTH, CCLobby.TILE_PICTURE_HEIGHT), (line.Width, line.Height));
                bool left = page == 0;
                // Page 0's lines cover the left half, so its alpha is 255 near the left edge and 0
                // near the right; page 1 is the reverse. Buffers carried over from page 0 would
                // leave page 1 opaque on the left.
                Assert.Equal(left ? 255 : 0, line.GetPixel32(10, 10).A);
                Assert.Equal(left ? 0 : 255, line.GetPixel32(line.Width - 10, line.Height - 10).A);
                Assert.Equal(left ? 255 : 0, button.GetPixel32(2, 2).A);
                Assert.Equal(left ? new Color32(200, 10, 10, 255) : new Color32(10, 10, 200, 255), thumb.GetPixel32(0, 0));
            }
            // The tile and the cache share one texture object, so the line art is not held twice.
            Assert.Same(lobby.aItem[1]!.m_utLine!.Texture, CCThumbnailLoader.CachedLineArt(1, CCLobby.TILE_PICTURE_WIDTH, CCLobby.TILE_PICTURE_HEIGHT));
        }
        finally
        {
            CCThumbnailLoader.MaxWorkers = workers;
        }
    }

    // Page 1 has been redrawn. Its tile shows the lines its picture was painted on, and once the page
    // is started again, the latest lines its blank page opens on.
    [Fact]
    public void ATileShowsTheDrawingItsPictureWasPaintedOnAndTheLatestOnceThePageStartsAgain()
    {
        var first = HalfPage(left: true);
        var latest = HalfPage(left: false);
        var rig = new ColoringRig();
        // The edition is looked up on each call, not when the lambda is made, so the answer for
        // page 1 changes once the page is stamped with a later edition.
        GameArt.LineArtPng = page => page == 1 && CCPageEdition.Of(rig.Game.Store, page) == CCPageEdition.FIRST ? first : latest;
        StorePage(rig.Game.Store, 1); // stored before the page was redrawn: no stamp
        var lobby = rig.OpenLobby();
        var line = lobby.aItem[1]!.m_utLine!.Texture!;
        Assert.Equal(255, line.GetPixel32(10, 10).A);

        // Starting the page again moves it off the first edition. Its tile must then drop the line
        // art shown before and take the latest, whose lines are on the right half.
        rig.OpenStage(1, reset: 1);
        lobby = rig.OpenLobby();
        line = lobby.aItem[1]!.m_utLine!.Texture!;
        Assert.Equal(0, line.GetPixel32(10, 10).A);
        Assert.Equal(255, line.GetPixel32(line.Width - 10, line.Height - 10).A);
    }

    private static byte[] HalfPage(bool left)
    {
        // The background is fully transparent and the lines opaque, so alpha alone tells whether a
        // line is there. The comparison binds before the equality: with left true the columns
        // below W / 2 are filled, with left false those from W / 2 on.
        var t = Flat(W, H, new Color32(0, 0, 0, 0));
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (x < W / 2 == left) t.Pixels[x + y * W] = new Color32(20, 20, 30, 255);
        return PngCodec.Encode(t);
    }

    [Fact]
    public void APictureThatCannotBeDecodedLeavesTheTileBareWithItsResetButton()
    {
        var rig = new ColoringRig();
        rig.Game.Store.SetString(CCStage.PictureKey(9), "iVBORw0KGgo=not really");
        rig.Game.Store.SetString(CCStage.StickerKey(9), "0,0,0");
        // A good page right after the bad one shows that a failed decode does not stop the
        // pictures that follow it.
        StorePage(rig.Game.Store, 10);
        var lobby = rig.OpenLobby();

        Assert.True(lobby.aItem[9]!.m_goReset!.ActiveSelf);
        Assert.Null(lobby.aItem[9]!.m_utDraw!.Texture);
        // The sticker list is read apart from the picture, so page 9 keeps its one sticker
        // although its picture fails.
        Assert.Single(lobby.aItem[9]!.m_aStickers);
        Assert.NotNull(lobby.aItem[10]!.m_utDraw!.Texture);
        Assert.Contains(rig.Game.LogLines, l => l.Contains("page 9") && l.Contains("cannot be shown"));
    }

    /// <summary>
    /// A tile shows stickers up to the first record it cannot use and stops there: with index 999
    /// in second place only the first is shown, though the third is good. An opened page differs,
    /// as it skips such a record and goes on.
    /// </summary>
    public static TheoryData<string, string, int> HostileStickerLists => new()
    {
        { "a million stickers", string.Join(",", Enumerable.Repeat("1,10,10", 1_000_000)), CCLobby.MAX_TILE_STICKERS },
        { "garbage after two", "1,1,1,2,2,2,x,y,z,3,3,3", 2 },
        { "an index past the stickers", "1,1,1,999,0,0,2,2,2", 1 },
        { "a dangling field", "2,10,20,5", 1 },
        { "not numbers at all", "\0\u00ff,,,;;;", 0 },
    };

    [Theory]
    [MemberData(nameof(HostileStickerLists))]
    public void HostileStickerListsShowABoundedPrefixOnTheTile(string why, string list, int shown)
    {
        var rig = new ColoringRig();
        StorePage(rig.Game.Store, 0, list);
        var lobby = rig.OpenLobby();
        Assert.True(shown == lobby.aItem[0]!.m_aStickers.Count, why);
        // Cutting a list at the limit is logged; the shorter lists are not expected to leave that
        // line.
        if (shown == CCLobby.MAX_TILE_STICKERS) Assert.Contains(rig.Game.LogLines, l => l.Contains($"first {CCLobby.MAX_TILE_STICKERS}"));
    }

    /// <summary>
    /// The place is kept in the static m_fScrollViewVal while the lobby is closed. Zero stands for
    /// nothing remembered, so a sheet left at exactly 0 opens at the template's place again, which
    /// the test first makes sure is not 0 itself.
    /// </summary>
    [Fact]
    public void TheScrollPlaceIsRememberedForTheRunButZeroCountsAsNone()
    {
        var rig = new ColoringRig();
        var content = rig.OpenLobby().m_goScrollViewContent!.Transform;
        float template = content.LocalPosition.Y;
        Assert.NotEqual(0f, template);
        Assert.Equal(template, CCLobby.m_fScrollViewVal);

        content.LocalPosition = content.LocalPosition with { Y = -2000f };
        // Showing another screen and running 0.6 s lets the lobby close, so the next opening has
        // to take its place from the static.
        UIMgr.Show(eUI.Lobby);
        rig.Game.RunFor(0.6f);
        content = rig.OpenLobby().m_goScrollViewContent!.Transform;
        Assert.Equal(-2000f, content.LocalPosition.Y);

        content.LocalPosition = content.LocalPosition with { Y = 0f };
        UIMgr.Show(eUI.Lobby);
        rig.Game.RunFor(0.6f);
        Assert.Equal(0f, CCLobby.m_fScrollViewVal);
        content = rig.OpenLobby().m_goScrollViewContent!.Transform;
        Assert.Equal(template, content.LocalPosition.Y);
    }

    [Fact]
    public void TheRewardOfAnAdvertisementStartedOnTile12UnlocksItWithoutOpeningThePage()
    {
        var sdk = new ScriptedAdSdk();
        var rig = new ColoringRig(sdk: sdk);
        var lobby = rig.OpenLobby();
        var tile = lobby.aItem[12]!;
        // Scroll the sheet so tile 12 is in view, then tap it as a child would.
        lobby.m_goScrollViewContent!.Transform.LocalPosition = new Vector3(0f, -(8820f - 450f * 6) - CCLobbyTemplate.ViewY, 0f);
        rig.Game.Click(tile.GameObject);
        rig.Game.RunFor(0.6f);
        // The current page index is set to 12 by the tap, although the page does not open.
        // CCStage.m_This staying null further down proves that.
        Assert.Equal(12, CCStage.m_nCurStageIdx);
        Assert.Equal(1, sdk.Latest.Shows);

        sdk.Latest.Reward();
        rig.Game.RunFor(0.2f);

        Assert.False(tile.m_goUnlock!.ActiveSelf);
        // The unlock list is one comma-separated entry per page. Entry 12 must begin with 1, and
        // the count of 80 shows that the rest were written back too.
        Assert.Equal('1', rig.Game.Store.GetString("STAGE_UNLOCK").Split(',')[12][0]);
        Assert.Equal(80, rig.Game.Store.GetString("STAGE_UNLOCK").Split(',').Length);
        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
        Assert.Null(CCStage.m_This);
        Assert.Equal(1, AdMob.GrantCount);
    }

    [Fact]
    public void ComingBackFromAPageBringsItsNewPictureAndRemainingStickersIntoItsTile()
    {
        var rig = new ColoringRig();
        StorePage(rig.Game.Store, 1, "0,-200,0");
        rig.OpenLobby();
        var stage = rig.OpenStage(1);
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(4, 0, "", null!);
        rig.Tap(new Vector2(100f, 100f));
        // Sticker 0 came with the page and is first in the list, so deleting it leaves only the
        // newly placed sticker 4.
        CCStage.cmdDeleteSticker(0, 0, "", rig.Stickers(stage.m_goSticker!)[0]);
        CCStage.cmdSelectColor(1, 0, "", null!);
        // Choosing a colour left the sticker tool, so this tap fills. The fill reaches the
        // bottom-left corner and covers the stored blue block, which is why thumbnail pixel (0, 0)
        // turns red.
        rig.Tap(AtPixel(2, 500));

        var lobby = rig.OpenLobby();
        var tile = lobby.aItem[1]!;
        Assert.Equal(["4"], tile.m_aStickers.Select(s => s.Name));
        Assert.Equal(new Color32(255, 0, 0, 255), tile.m_utDraw!.Texture!.GetPixel32(0, 0));
    }

    [Fact]
    public void ReopeningTheLobbyShowsUnchangedPagesAtOnceAndDecodesOnlyTheChangedOne()
    {
        var rig = new ColoringRig();
        StorePage(rig.Game.Store, 0, "1,0,0");
        StorePage(rig.Game.Store, 1, "", new Color32(10, 200, 10, 255));
        var first = rig.OpenLobby().aItem[0]!.m_utDraw!.Texture;
        UIMgr.Show(eUI.Lobby);
        rig.Game.RunFor(0.6f);
        StorePage(rig.Game.Store, 1, "", new Color32(200, 10, 10, 255));

        // Entered by command and looked at before a single frame runs: page 0 must already have
        // its old texture object, while page 1 stays bare instead of showing its outdated picture.
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        var lobby = rig.Lobby;
        Assert.Same(first, lobby.aItem[0]!.m_utDraw!.Texture);
        Assert.Equal(["1"], lobby.aItem[0]!.m_aStickers.Select(s => s.Name));
        Assert.Null(lobby.aItem[1]!.m_utDraw!.Texture); // changed since: on its way
        rig.WaitForThumbnails();
        Assert.Equal(new Color32(200, 10, 10, 255), lobby.aItem[1]!.m_utDraw!.Texture!.GetPixel32(0, 0));
    }

    [Fact]
    public void GoingBackWithEscAlsoBringsTheSavedPictureIntoTheTile()
    {
        var rig = new ColoringRig();
        rig.OpenLobby();
        rig.OpenStage(2);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(2, 500));

        // Going back has to save the page before the lobby reads it. The 0.6 s covers the screen
        // change, and the new picture is then waited for.
        GameBoot.Back();
        rig.Game.RunFor(0.6f);
        rig.WaitForThumbnails();

        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
        Assert.Equal(new Color32(255, 0, 0, 255), rig.Lobby.aItem[2]!.m_utDraw!.Texture!.GetPixel32(0, 0));
        Assert.True(rig.Lobby.aItem[2]!.m_goReset!.ActiveSelf);
    }

    [Fact]
    public void ALockedTileStartsAnAdvertisementInsteadOfOpeningThePage()
    {
        var sdk = new ScriptedAdSdk();
        var rig = new ColoringRig(sdk: sdk);
        rig.OpenLobby();
        // Page 40 is entered by the stage command without a tile, so the lock is enforced there
        // and not only by the tile's button.
        CCStage.cmdEnterStage(40, 0, "", null!);
        rig.Game.RunFor(0.6f);
        Assert.Equal(40, CCStage.m_nCurStageIdx);
        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
        Assert.Equal(1, sdk.Latest.Shows);

        CCStage.cmdEnterStage(-3, 0, "", null!); // outside the book: page 0, which is open
        rig.Game.RunFor(0.7f);
        Assert.Equal(eUI.CrayonColoringStage, UIMgr.m_CurUI);
        Assert.Equal(0, CCStage.m_nCurStageIdx);
    }

    [Fact]
    public void TheInputMaskFollowsTheAdvertisementHooksAndEveryRefreshHidesIt()
    {
        var rig = new ColoringRig();
        var lobby = rig.OpenLobby();
        CCLobby.etShowRewardedAd();
        Assert.True(lobby.m_goCmdMask!.ActiveSelf);
        // A refresh hides the mask even though the advertisement was not reported closed, so a
        // missed close hook cannot leave input blocked after the next refresh.
        CCLobby.UpdateUI();
        Assert.False(lobby.m_goCmdMask.ActiveSelf);
        CCLobby.etShowRewardedAd();
        CCLobby.etCloseRewardedAd();
        Assert.False(lobby.m_goCmdMask.ActiveSelf);
    }
}
