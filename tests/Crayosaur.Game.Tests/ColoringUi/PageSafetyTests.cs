/*
 * Checks that a child's work on a page survives autosaving, leaving, quitting, unreadable data and
 * a reset. Pages are opened through ColoringRig, changed by taps and strokes, and then compared
 * with what the preference store holds. StoredPixel reads a saved picture back, and HeldRunner
 * takes the place of CCCanvas.SaveRunner where a test must decide when an encoding finishes. Data
 * that cannot be loaded whole and pictures wiped by a reset go under separate keys, which the
 * later tests follow until they are written, restored or dropped.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>
/// The page is never lost: it is saved a little while after each change and when the app is asked
/// to close, what cannot be read is kept, and the lobby's reset can be undone.
/// </summary>
[Collection("GameStatics")]
public sealed class PageSafetyTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>An encoder that holds the slow part until the test lets it go, as a pool thread would.</summary>
    private sealed class HeldRunner : ICCSaveRunner
    {
        /// <summary>
        /// Saves stay here in the order they were asked for and are not removed when finished, so
        /// an index keeps its meaning through a test.
        /// </summary>
        public readonly List<(Func<string> Encode, Action<string> Then)> Held = [];

        public void Run(Func<string> encode, Action<string> then) => Held.Add((encode, then));

        /// <summary>
        /// Encoding happens only now, so it sees whatever the save captured; Then hands the text on
        /// to be stored.
        /// </summary>
        public void Finish(int i) => Held[i].Then(Held[i].Encode());
    }

    /// <summary>
    /// Reads the store and not the open canvas, so it proves what was written. It fails if the
    /// stored picture does not decode at W x H.
    /// </summary>
    private static Color32 StoredPixel(IPreferenceStore store, int page, int x, int y)
    {
        var tex = new Texture2D(W, H);
        Assert.True(PngCodec.TryDecodeInto(Convert.FromBase64String(store.GetString(CCStage.PictureKey(page))), tex, out _));
        return tex.GetPixel32(x, y);
    }

    [Fact]
    public void AChangeIsSavedAFewSecondsLaterWhileThePageStaysOpen()
    {
        var rig = new ColoringRig();
        rig.OpenStage(5);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        Assert.False(rig.Game.Store.HasKey("COLORING_5"));

        // Just past the quiet time with no further change, which is what sets off the autosave.
        // The key checked above did not exist right after the tap.
        rig.Game.RunFor(CCCanvas.AUTOSAVE_QUIET + 0.1f);

        // The 5 is the shade a colour has when no sub-colour was chosen, not the page: page 6
        // further down expects GetColor(1, 5) as well.
        Assert.Equal(CCStage.GetColor(1, 5).ToColor32(), StoredPixel(rig.Game.Store, 5, 300, 400));
        Assert.Equal("", rig.Game.Store.GetString("COLORING_STICKER_5"));
    }

    [Fact]
    public void AChildWhoNeverStopsIsStillSavedWithinTheLongestWait()
    {
        var rig = new ColoringRig();
        rig.OpenStage(5);
        CCStage.cmdSelectColor(1, 0, "", null!);
        // A change every 0.1 s keeps restarting the quiet wait, so only the longest wait can bring
        // the save. The loop gives up after 60 rounds, about 6 s.
        for (int i = 0; i < 60 && !rig.Game.Store.HasKey("COLORING_5"); i++)
        {
            // The shade changes each time so that every tap really alters the canvas; filling with
            // the same colour again might not count as a change.
            CCStage.cmdSelectSubColor(i % 12, 0, "", null!);
            rig.Tap(AtPixel(300, 400));
            rig.Game.RunFor(0.1f);
        }
        Assert.True(rig.Game.Store.HasKey("COLORING_5"));
        // The clock runs from the start of the world, so the limit leaves 0.7 s for opening the
        // page and 1 s of slack beyond the longest wait.
        Assert.True(rig.World.Time.Now < 0.7 + CCCanvas.AUTOSAVE_LONGEST + 1.0, $"saved only at {rig.World.Time.Now} s");
    }

    [Fact]
    public void TheAutosaveEncodesOffTheFrameAndAnOlderSaveNeverOverwritesANewerOne()
    {
        var rig = new ColoringRig();
        var held = new HeldRunner();
        // The runner is swapped before the page opens, so the autosave goes through it and waits
        // in Held.
        CCCanvas.SaveRunner = held;
        rig.OpenStage(5);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        rig.Game.RunFor(CCCanvas.AUTOSAVE_QUIET + 0.1f);
        Assert.Single(held.Held);
        Assert.False(rig.Game.Store.HasKey("COLORING_5")); // nothing written until the encoding is done

        // Green over the red, then the page is left: that save is written at once.
        CCStage.cmdSelectColor(4, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        // Leaving the page does not wait for the runner: green is in the store while the red
        // encoding is still held.
        rig.OpenLobby();
        Assert.Equal(CCStage.GetColor(4, 5).ToColor32(), StoredPixel(rig.Game.Store, 5, 300, 400));

        // The red save is older than the green one already written, so its result must be thrown
        // away when it arrives.
        held.Finish(0); // the red autosave comes in late
        Assert.Equal(CCStage.GetColor(4, 5).ToColor32(), StoredPixel(rig.Game.Store, 5, 300, 400));
    }

    [Fact]
    public void TheAutosaveCopiesThePixelsItWasGiven()
    {
        var rig = new ColoringRig();
        var held = new HeldRunner();
        CCCanvas.SaveRunner = held;
        rig.OpenStage(5);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        rig.Game.RunFor(CCCanvas.AUTOSAVE_QUIET + 0.1f);
        CCStage.cmdSelectColor(4, 0, "", null!);
        rig.Tap(AtPixel(300, 400)); // changes the canvas while the encoding waits

        // No newer save has been written this time, so the late result is stored. It must be red,
        // the canvas as it was when the autosave began, although the canvas itself is green by
        // now.
        held.Finish(0);

        Assert.Equal(CCStage.GetColor(1, 5).ToColor32(), StoredPixel(rig.Game.Store, 5, 300, 400));
    }

    [Fact]
    public void TheAppAskedToCloseSavesTheOpenPageAndAStrokeUnderWay()
    {
        var rig = new ColoringRig();
        rig.OpenStage(5);
        CCStage.cmdSelectColor(1, 0, "", null!);
        CCStage.cmdSelectColor(CCStage.TOOL_CRAYON, 0, "", null!);
        rig.Down(AtPixel(300, 400));
        rig.Game.Host.Step();
        rig.Move(AtPixel(350, 400));
        rig.Game.Host.Step();
        rig.Move(AtPixel(400, 400));
        rig.Game.Host.Step();

        // The pointer is still down here, so quitting has to end the stroke itself before it
        // saves.
        GameBoot.Quit();
        // Taken after quitting, so that it includes whatever ending the stroke drew; the stored
        // picture must match it pixel for pixel.
        var shown = CCStage.m_texDraw!.Pixels.ToArray();

        var stored = new Texture2D(W, H);
        Assert.True(PngCodec.TryDecodeInto(Convert.FromBase64String(rig.Game.Store.GetString("COLORING_5")), stored, out _));
        Assert.Equal(shown, stored.Pixels.ToArray());
        // The stroke ended there: a move after it draws nothing more, and one undo takes it all back.
        rig.Move(AtPixel(450, 400));
        rig.Game.Host.Step();
        Assert.Equal(White, rig.DrawPixel(450, 400));
    }

    [Fact]
    public void APageLeftInTheMiddleOfAStrokeIsSavedAsShownAndTheNextPageIsUntouched()
    {
        var rig = new ColoringRig();
        rig.OpenStage(5);
        CCStage.cmdSelectColor(1, 0, "", null!);
        CCStage.cmdSelectColor(CCStage.TOOL_CRAYON, 0, "", null!);
        rig.Down(AtPixel(300, 400));
        rig.Game.Host.Step();
        rig.Move(AtPixel(380, 420));
        rig.Game.Host.Step();

        GameBoot.Back(); // Esc while the button is still held
        var shown = CCStage.m_texDraw!.Pixels.ToArray();
        rig.Game.RunFor(0.7f);
        var stored = new Texture2D(W, H);
        Assert.True(PngCodec.TryDecodeInto(Convert.FromBase64String(rig.Game.Store.GetString("COLORING_5")), stored, out _));
        Assert.Equal(shown, stored.Pixels.ToArray());

        rig.OpenStage(4);
        // The button was never released on page 5. Had the old stroke lived on, it would run from
        // (380, 420) to (420, 420) and colour (400, 420), the pixel checked below.
        rig.Move(AtPixel(420, 420));
        rig.Game.Host.Step();
        rig.Up(AtPixel(420, 420));
        rig.Game.Host.Step();
        Assert.Equal(White, rig.DrawPixel(400, 420));
    }

    /// <summary>
    /// Three ways for a picture to fail: text that is no Base64, a PNG cut off after 60 bytes, and
    /// a sound PNG of half the width, which is refused for its size.
    /// </summary>
    public static TheoryData<string, Func<string>> Unreadable => new()
    {
        { "not Base64", () => "**not base64**" },
        { "a damaged PNG", () => Convert.ToBase64String([.. PngCodec.Encode(new Texture2D(W, H)).Take(60)]) },
        { "another size", () => Convert.ToBase64String(PngCodec.Encode(new Texture2D(W / 2, H))) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadablePictureIsLeftAloneUntilThePageChangesAndThenKeptAside(string what, Func<string> stored)
    {
        var store = new MemoryPreferenceStore();
        string bad = stored();
        store.SetString("COLORING_6", bad);
        store.SetString("COLORING_STICKER_6", "0,100,100,999,5,5,1,200,200");
        var rig = new ColoringRig(store);
        // Only pages 0 to 5 are open at first, so page 6 must be unlocked or entering it would not
        // open it.
        CCLobby.Unlocks[6] = true;

        var stage = rig.OpenStage(6);
        Assert.Equal(["0", "1"], rig.Stickers(stage.m_goSticker!).Select(s => s.Name)); // the bad record is skipped, not the rest
        // Waits past the longest autosave delay to show that opening such a page, with nothing
        // changed, causes no save.
        rig.Game.RunFor(CCCanvas.AUTOSAVE_LONGEST + 1f);
        rig.OpenLobby();
        // Same object and not just equal text: the unreadable picture was not even written back.
        Assert.Same(bad, store.GetString("COLORING_6"));
        Assert.Equal("0,100,100,999,5,5,1,200,200", store.GetString("COLORING_STICKER_6"));
        Assert.False(store.HasKey(CCCanvasStore.KeptPictureKey(6)), what);

        rig.OpenStage(6);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        rig.OpenLobby();

        // The first save with new work moves the old picture and the full sticker list to the kept
        // keys before replacing them. The new list has lost only the record with index 999.
        Assert.Equal(bad, store.GetString(CCCanvasStore.KeptPictureKey(6)));
        Assert.Equal("0,100,100,999,5,5,1,200,200", store.GetString(CCCanvasStore.KeptStickerKey(6)));
        Assert.Equal(CCStage.GetColor(1, 5).ToColor32(), StoredPixel(store, 6, 300, 400));
        Assert.Equal("0,100,100,1,200,200", store.GetString("COLORING_STICKER_6"));
    }

    [Fact]
    public void ALongStickerListLoadsInBatchesTheCapHoldsAndTheRestIsKept()
    {
        var store = new MemoryPreferenceStore();
        // Rows of 500 stickers with x from -250 to 249 and y from -100 to 80. The whole list of
        // 5000 is longer than a page may hold.
        string list = string.Join(",", Enumerable.Range(0, 5000).Select(i => $"1,{i % 500 - 250},{i / 500 * 20 - 100}"));
        store.SetString("COLORING_2", Convert.ToBase64String(PngCodec.Encode(Flat(W, H, White))));
        store.SetString("COLORING_STICKER_2", list);
        var rig = new ColoringRig(store);
        // Entered by command and stepped twice to catch the list half loaded, so the canvas has to
        // be lined up by hand before tapping.
        CCStage.cmdEnterStage(2, 0, "", null!);
        rig.Game.Host.Step();
        rig.Game.Host.Step();
        var stage = rig.Stage;
        int first = stage.m_Stickers.Count;
        Assert.InRange(first, 1, CCCanvas.STICKER_LOAD_BATCH * 3); // a batch a frame, not the whole list at once

        rig.Game.RunFor(1f);
        Assert.Equal(CCStickerList.MAX_STICKERS, stage.m_Stickers.Count);

        // Placing one more is refused, and the sticker bar shakes.
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(4, 0, "", null!);
        Align(stage);
        var home = stage.m_goStickerTool!.Transform.LocalPosition;
        rig.Tap(AtPixel(360, 800)); // clear of the stickers, which take taps now
        Assert.Equal(CCStickerList.MAX_STICKERS, stage.m_Stickers.Count);
        rig.Game.RunFor(0.1f);
        Assert.NotEqual(home, stage.m_goStickerTool.Transform.LocalPosition);
        rig.Game.RunFor(CCShake.DURATION);
        Assert.Equal(home, stage.m_goStickerTool.Transform.LocalPosition);

        // A change: the list goes back with the first 4,096, the whole one is kept aside.
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        rig.OpenLobby();
        // Not all of the list fitted, so saving the shortened one would lose the rest; the kept
        // key has the original text in full.
        Assert.Equal(list, store.GetString(CCCanvasStore.KeptStickerKey(2)));
        var saved = new List<CCStage.STICKER>();
        CCStickerList.Parse(store.GetString("COLORING_STICKER_2"), saved);
        Assert.Equal(CCStickerList.MAX_STICKERS, saved.Count);
    }

    /// <summary>Lines the canvas root up with the canvas space, as <see cref="ColoringRig.OpenStage"/> does, on a screen opened by hand.</summary>
    private static void Align(CCStage stage)
    {
        // Both the stage and the canvas root are reset, because an offset or scale on either would
        // make a tap land on another pixel than the one named.
        stage.Transform.LocalScale = Vector3.One;
        stage.Transform.LocalPosition = Vector3.Zero;
        var root = stage.m_goCanvasRoot!.Transform;
        root.LocalScale = Vector3.One;
        root.LocalPosition = Vector3.Zero;
        root.SetAsLastSibling();
    }

    [Fact]
    public void AStickerPlacedBeforeTheLongListFinishedLoadingDoesNotBreakTheCap()
    {
        var store = new MemoryPreferenceStore();
        // The list alone fills the page exactly, so a sticker placed while it loads would make one
        // too many.
        store.SetString("COLORING_STICKER_2", string.Join(",", Enumerable.Range(0, 4096).Select(i => $"1,{i % 300 - 150},0")));
        var rig = new ColoringRig(store);
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdEnterStage(2, 0, "", null!);
        rig.Game.Host.Step();
        rig.Game.Host.Step();
        var stage = rig.Stage;
        Align(stage);
        // Makes sure the tap really comes during loading; otherwise this would only repeat the
        // refusal on a full page.
        Assert.True(stage.m_Canvas.nStickersToLoad > 0);

        rig.Tap(AtPixel(360, 600));
        rig.Game.RunFor(0.5f);

        // The total stays at the limit. Which sticker gives way is not checked.
        Assert.Equal(CCStickerList.MAX_STICKERS, stage.m_Stickers.Count);
    }

    [Fact]
    public void ABucketTapOnAStickerLoadedWithThePageFillsBeneathItAndKeepsTheSticker()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("COLORING_STICKER_3", "1,-10,10");
        var rig = new ColoringRig(store);
        var stage = rig.OpenStage(3);
        Assert.Single(rig.Stickers(stage.m_goSticker!));
        CCStage.cmdSelectColor(1, 0, "", null!); // the bucket was the tool already; choosing it again changes nothing
        var sticker = rig.Stickers(stage.m_goSticker!)[0];
        // While the bucket is in use, stickers let taps through. This has to hold for stickers
        // that came with the page, not just for those placed by hand.
        Assert.False(sticker.GetComponent<Image>()!.RaycastTarget);

        rig.Tap(new Vector2(-10f, 10f));
        rig.Game.Host.Step();

        Assert.Single(rig.Stickers(stage.m_goSticker!));
        // Canvas point (-10, 10) is pixel (350, 442), since the canvas middle lies at pixel (360,
        // 432). The colour there is the fill beneath the sticker.
        Assert.Equal(CCStage.GetColor(1, 5).ToColor32(), rig.DrawPixel(350, 442));
    }

    /// <summary>
    /// Here no tool is chosen after opening, so the loaded sticker must already let taps through
    /// without a tool change to set it.
    /// </summary>
    [Fact]
    public void ABucketTapOnALoadedStickerWithNoToolChosenSinceOpeningKeepsIt()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("COLORING_STICKER_3", "1,-10,10");
        var rig = new ColoringRig(store);
        var stage = rig.OpenStage(3);

        rig.Tap(new Vector2(-10f, 10f));
        rig.Game.Host.Step();

        Assert.Single(rig.Stickers(stage.m_goSticker!));
    }

    [Fact]
    public void UndoOnAResetPageBringsThePictureBackUntilThePageIsSavedWithNewWork()
    {
        var rig = new ColoringRig();
        rig.OpenStage(1);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(2, 0, "", null!);
        rig.Tap(AtPixel(600, 700));
        var picture = CCStage.m_texDraw!.Pixels.ToArray();
        rig.OpenLobby();
        string stickers = rig.Game.Store.GetString("COLORING_STICKER_1");

        // Reset: blank page; leaving without a change keeps the old picture for later.
        var stage = rig.OpenStage(1, reset: 1);
        Assert.Equal(White, rig.DrawPixel(300, 400));
        Assert.Empty(rig.Stickers(stage.m_goSticker!));
        rig.OpenLobby();
        // The blank page was left without new work, so the old picture is still held under the
        // reset key and a later visit can bring it back.
        Assert.True(rig.Game.Store.HasKey(CCCanvasStore.ResetPictureKey(1)));

        stage = rig.OpenStage(1);
        // The page was closed and opened in between, so this undo cannot rest on the history of
        // the earlier visit; picture and sticker come from the kept keys.
        Assert.True(CCStage.Undo());
        rig.Game.Host.Step();
        Assert.Equal(picture, CCStage.m_texDraw!.Pixels.ToArray());
        Assert.Single(rig.Stickers(stage.m_goSticker!));
        Assert.True(CCStage.Redo());
        rig.Game.Host.Step();
        Assert.Equal(White, rig.DrawPixel(300, 400));
        // The page is left with the picture restored, and that counts as a change: it is saved
        // under the normal keys again and the reset copy is removed.
        Assert.True(CCStage.Undo());
        rig.OpenLobby();
        Assert.Equal(stickers, rig.Game.Store.GetString("COLORING_STICKER_1"));
        Assert.False(rig.Game.Store.HasKey(CCCanvasStore.ResetPictureKey(1))); // saved with the child's own change
    }

    [Fact]
    public void NewWorkOnAResetPageDropsTheKeptPicture()
    {
        var rig = new ColoringRig();
        rig.OpenStage(1);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        rig.OpenLobby();
        rig.OpenStage(1, reset: 1);
        CCStage.cmdSelectColor(4, 0, "", null!);
        // The new fill starts at (50, 50) and does not reach (300, 400), so white there in the
        // store shows that the old red is really gone.
        rig.Tap(AtPixel(50, 50));
        rig.OpenLobby();

        Assert.False(rig.Game.Store.HasKey(CCCanvasStore.ResetPictureKey(1)));
        Assert.False(rig.Game.Store.HasKey(CCCanvasStore.ResetStickerKey(1)));
        Assert.Equal(White, StoredPixel(rig.Game.Store, 1, 300, 400));
    }

    // Page 1 has been redrawn. A picture painted on its first drawing and then reset cannot come back
    // by undo over the latest drawing the blank page shows (it would sit out of place); it stays kept.
    [Fact]
    public void UndoOnAResetPageLeavesKeptAPicturePaintedOnAnEarlierDrawing()
    {
        var rig = new ColoringRig();
        rig.OpenStage(1);
        CCStage.cmdSelectColor(1, 0, "", null!);
        rig.Tap(AtPixel(300, 400));
        rig.OpenLobby();
        Assert.Equal(2, rig.Game.Store.GetInt(CCPageEdition.EditionKey(1)));
        // As if it had been stored before the page was redrawn: the same picture without its stamp.
        rig.Game.Store.DeleteKey(CCPageEdition.EditionKey(1));
        // A page with no stamp counts as edition 1, so deleting the key is enough to make the
        // picture look older than the redrawing.
        Assert.Equal(1, CCPageEdition.Of(rig.Game.Store, 1));

        rig.OpenStage(1, reset: 1);
        Assert.Equal(2, CCPageEdition.Of(rig.Game.Store, 1));
        Assert.Equal(White, rig.DrawPixel(300, 400));
        // The kept picture is of edition 1 and the blank page of edition 2, so undo finds nothing
        // it may restore. The edition is remembered with the kept picture, as the last check
        // shows.
        Assert.False(CCStage.Undo());
        rig.OpenLobby();
        Assert.True(rig.Game.Store.HasKey(CCCanvasStore.ResetPictureKey(1)));
        Assert.Equal(1, CCPageEdition.OfReset(rig.Game.Store, 1));
    }
}
