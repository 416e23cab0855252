/*
 * Checks how CCPageEdition chooses the drawing of a page's lines from two stored facts: whether a
 * picture exists and which edition stamp lies beside it. Without a picture the page gets its
 * latest edition, a picture without a stamp belongs to the first, and a usable stamp decides for
 * itself. The later tests follow the stamp while CCStage.WriteCanvas and CCCanvasStore save a
 * picture, set it aside and drop it. The edition lookup is static, so each test begins with a
 * ColoringState, whose constructor resets it.
 */
using Crayosaur.Art.Library;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.Coloring.FillFixtures;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>
/// Which drawing of its lines a page opens on: a picture stored before a page was redrawn keeps the
/// lines it was painted on; a new picture, or a page started again, gets the latest drawing.
/// </summary>
[Collection(ColoringCollection.Name)]
public sealed class PageEditionTests
{
    // Page 3 (Stegosaurus, a playable dinosaur) has been redrawn. Every page of the book has, so a
    // page of one drawing is made here: page 8 (a swimmer) is given its first drawing only.
    private const int Redrawn = 3, Single = 8;

    /// <summary>Fresh colouring state in which page <see cref="Single"/> has one drawing.</summary>
    private static ColoringState WithAPageOfOneDrawing()
    {
        // The order matters: this constructor calls GameState.Reset, which would undo the lookup
        // set on the next line. Dispose leaves the lookup alone, so it stays until the next reset.
        var state = new ColoringState();
        CCPageEdition.UseLatestEditions(p => p == Single ? CCPageEdition.FIRST : ArtAssets.LatestEdition(p));
        return state;
    }

    [Fact]
    public void EveryPageHasBeenRedrawnAndAPageOfOneDrawingIsReadAsSuchUntilTheStaticsAreReset()
    {
        using (new ColoringState())
        {
            for (int page = 0; page < ArtAssets.PageCount; page++)
                Assert.True(CCPageEdition.Latest(page) == 2, $"page {page}: latest edition {CCPageEdition.Latest(page)}");
            // Page numbers just outside either end, -1 and PageCount, give the first edition
            // instead of throwing.
            Assert.Equal(CCPageEdition.FIRST, CCPageEdition.Latest(-1));
            Assert.Equal(CCPageEdition.FIRST, CCPageEdition.Latest(ArtAssets.PageCount));
        }
        using (WithAPageOfOneDrawing())
        {
            Assert.Equal(2, CCPageEdition.Latest(Redrawn));
            Assert.Equal(1, CCPageEdition.Latest(Single));
            // Resets while the state is still open, to show that GameState.Reset alone brings back
            // the normal lookup.
            GameState.Reset();
            Assert.Equal(2, CCPageEdition.Latest(Single));
        }
    }

    /// <summary>
    /// Numbers are cut to whole ones and held between 1 and the page's latest edition: 0 gives 1,
    /// 1.5 gives 1, 99 gives 2, and 2 gives 1 on the page with one drawing. Text that is a number
    /// counts as one, so "2" is read without a log line. Unreadable text is treated like a missing
    /// stamp, giving 1 with a picture and the latest without. Whenever the stamp can't be taken as
    /// it stands, a line is logged.
    /// </summary>
    public static TheoryData<int, bool, object?, int, bool> StoredEditions => new()
    {
        // page, picture stored, stamp (null: none; int, float, long or text), edition read, logged
        { Redrawn, false, null, 2, false },
        { Redrawn, true, null, 1, false },
        { Redrawn, true, 1, 1, false },
        { Redrawn, true, 2, 2, false },
        { Redrawn, true, "2", 2, false },
        { Redrawn, true, 0, 1, true },
        { Redrawn, true, -1, 1, true },
        { Redrawn, true, 99, 2, true },
        { Redrawn, true, 5_000_000_000L, 2, true },
        { Redrawn, true, 1.5f, 1, true },
        { Redrawn, true, 2.5f, 2, true },
        { Redrawn, true, "abc", 1, true },
        { Redrawn, true, "", 1, true },
        { Redrawn, false, "abc", 2, true },
        { Redrawn, false, -7, 2, true },
        { Single, true, 2, 1, true },
        { Single, false, null, 1, false },
        { Single, false, 2, 1, true },
        { Single, true, null, 1, false },
    };

    [Theory]
    [MemberData(nameof(StoredEditions))]
    public void AStampIsReadAsItsEditionAndABadOneFallsBackSafelyWithOneLogLine(int page, bool picture, object? stamp, int expected, bool logged)
    {
        using var state = WithAPageOfOneDrawing();
        // The text is no real picture: only the presence of the key matters when the edition is
        // chosen.
        if (picture) state.Store.SetString(CCCanvasStore.PictureKey(page), "picture");
        string key = CCPageEdition.EditionKey(page);
        // The runtime type picks the setter, so the stamp is stored as that type. Null matches no
        // case and leaves the key absent.
        switch (stamp)
        {
            case int i: state.Store.SetInt(key, i); break;
            case long l: state.Store.SetRaw(key, l); break;
            case float f: state.Store.SetFloat(key, f); break;
            case string s: state.Store.SetString(key, s); break;
        }
        // Drops the setup writes so that the log can show whether reading writes anything.
        state.Store.WriteLog.Clear();

        Assert.Equal(expected, CCPageEdition.Of(state.Store, page));
        // The repeat must give the same edition without adding a second log line.
        Assert.Equal(expected, CCPageEdition.Of(state.Store, page));

        Assert.Equal(logged ? 1 : 0, state.Count(key));
        if (logged) Assert.Contains(state.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"edition {expected}", StringComparison.Ordinal));
        Assert.Empty(state.Store.WriteLog); // reading never changes the store
    }

    [Fact]
    public void ANewPictureOfARedrawnPageIsStampedWithTheLatestEdition()
    {
        using var state = new ColoringState();
        CCStage.WriteCanvas(state.Store, Redrawn, Solid(6, 4, White), []);

        Assert.Equal(2, state.Store.GetInt(CCPageEdition.EditionKey(Redrawn)));
        // Reading back gives 2 only because of the stamp; a picture without one would count as
        // edition 1.
        Assert.Equal(2, CCPageEdition.Of(state.Store, Redrawn));
    }

    [Fact]
    public void APictureOfTheFirstEditionSavedAgainStaysOfTheFirstEditionAndWritesOnlyItsTwoKeys()
    {
        using var state = new ColoringState();
        // Saved before the page was redrawn: a picture and its stickers, no stamp.
        state.Store.SetString(CCCanvasStore.PictureKey(Redrawn), Convert.ToBase64String(PngCodec.Encode(Solid(6, 4, White))));
        state.Store.SetString(CCCanvasStore.StickerKey(Redrawn), "");
        state.Store.WriteLog.Clear();

        CCStage.WriteCanvas(state.Store, Redrawn, Solid(6, 4, new Color32(255, 0, 0, 255)), []);

        // A picture was already there without a stamp, so the save must not add one: a stamp of 2
        // would put the new lines over colours painted on the old ones.
        Assert.Equal([CCCanvasStore.PictureKey(Redrawn), CCCanvasStore.StickerKey(Redrawn)], state.Store.WriteLog.Select(w => w.Key));
        Assert.Equal(1, CCPageEdition.Of(state.Store, Redrawn));
        // The same through the autosave's path.
        CCCanvasStore.WriteText(state.Store, Redrawn, "again", "", bKeepOld: false);
        Assert.False(state.Store.HasKey(CCPageEdition.EditionKey(Redrawn)));
        Assert.Equal(1, CCPageEdition.Of(state.Store, Redrawn));
    }

    [Fact]
    public void APageOfOneEditionNeedsNoStamp()
    {
        using var state = WithAPageOfOneDrawing();
        CCStage.WriteCanvas(state.Store, Single, Solid(6, 4, White), []);
        // An unstamped picture already reads as edition 1, which is this page's latest, so a stamp
        // would add nothing.
        Assert.False(state.Store.HasKey(CCPageEdition.EditionKey(Single)));
        Assert.Equal(1, CCPageEdition.Of(state.Store, Single));
    }

    [Fact]
    public void StartingAgainPutsTheStampAsideWithThePictureAndTheBlankPageGetsTheLatestEdition()
    {
        using var state = new ColoringState();
        state.Store.SetString(CCCanvasStore.PictureKey(Redrawn), "old picture");
        state.Store.SetString(CCCanvasStore.StickerKey(Redrawn), "");

        CCCanvasStore.MoveToReset(state.Store, Redrawn);

        // With the picture moved away the page counts as blank and gets edition 2, while the
        // picture set aside has no stamp and so stays at 1.
        Assert.Equal(2, CCPageEdition.Of(state.Store, Redrawn));
        Assert.Equal(1, CCPageEdition.OfReset(state.Store, Redrawn));
        Assert.False(state.Store.HasKey(CCPageEdition.EditionKey(Redrawn)));
        // The new picture on the blank page is of the latest edition.
        CCCanvasStore.WriteText(state.Store, Redrawn, "new picture", "", bKeepOld: false);
        // The page's own picture key was empty when the text was written, so this save is stamped
        // although an older picture still lies aside.
        Assert.Equal(2, state.Store.GetInt(CCPageEdition.EditionKey(Redrawn)));
        // Dropping what was set aside removes its stamp only; the current picture keeps its own.
        CCCanvasStore.DropReset(state.Store, Redrawn);
        Assert.False(state.Store.HasKey(CCPageEdition.ResetEditionKey(Redrawn)));
        Assert.Equal(2, CCPageEdition.Of(state.Store, Redrawn));
    }

    [Fact]
    public void ResettingAStampedPictureKeepsItsEditionAsideToo()
    {
        using var state = new ColoringState();
        CCStage.WriteCanvas(state.Store, Redrawn, Solid(6, 4, White), []);
        CCCanvasStore.MoveToReset(state.Store, Redrawn);
        // The 2 must come from a stamp that moved with the picture, since an unstamped picture set
        // aside reads as 1.
        Assert.Equal(2, CCPageEdition.OfReset(state.Store, Redrawn));
        Assert.Equal(2, CCPageEdition.Of(state.Store, Redrawn));
    }
}
