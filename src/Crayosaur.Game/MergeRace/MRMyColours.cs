using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// "My colours": a dinosaur whose colouring page the child has coloured wears those colours, part
/// by part, in Merge Race: as a racer, in its slot, in the book, on its information card and on the
/// new-dinosaur card, all of which take their pictures from the screen manager's per-grade lists.
/// This puts the dinosaur's look in those lists: its coloured look while its switch is on (the
/// default; "MR_MY_COLOURS_" + grade holds 0 once the child turns it off on the information card),
/// its own look otherwise, or when its page was never coloured, or when the stored picture cannot
/// be read (one log line). The stored pictures are only read, never changed; a page coloured again
/// shows on the racer the next time the screen opens (<see cref="Refresh"/>).
/// Reading a page and painting a racer's pictures take a while (a whole book of them most of a
/// second), so that is done by the world's background workers: a dinosaur shows its own look until
/// its coloured one is made, then the lists and every view of it change to the new look together,
/// in one frame.
/// </summary>
public static class MRMyColours
{
    public const string SWITCH_KEY = "MR_MY_COLOURS_";

    private static IReadOnlyList<DinosaurAsset>? s_aOriginal;
    private static Func<int, int, PagePartMap?>? s_PartsOf;
    private static readonly Dictionary<int, Worn> s_Worn = [];
    // The stored picture whose look is being made, by grade: asked for once however often the screen opens.
    private static readonly Dictionary<int, StoredText> s_Asked = [];
    // Made anew whenever the dinosaurs are wired anew: looks made under another are dropped.
    private static object s_Round = new();
    // Part maps and the page read into exist only while a batch of looks is made: kept for the
    // whole run they held about 25 MB (30 pages' maps and stored texts) after one visit.

    /// <summary>What a grade wears: read from which stored picture (its fingerprint, not the text, and the store's stamp of it), with which colours, and the look made from them.</summary>
    private sealed record Worn(StoredText Stored, long nStamp, PartColours? Colours, DinosaurAsset Mine, Sprite Picture);

    /// <summary>
    /// A stored text known by its length and a 64-bit hash of its bytes (UTF-8, as the store hands
    /// them out), enough to tell a page coloured again from one left as it was without keeping a
    /// copy of the text. Known only within a run.
    /// </summary>
    internal readonly record struct StoredText(int Length, ulong Hash)
    {
        public static StoredText Of(ReadOnlySpan<byte> text)
        {
            ulong h = 14695981039346656037UL;
            foreach (byte b in text) h = (h ^ b) * 1099511628211UL;
            return new StoredText(text.Length, h);
        }
    }

    /// <summary>
    /// A grade's stored page to turn into colours and a look, off the main thread. The page's text
    /// is <c>aStored[..nStored]</c>, UTF-8 in an array of the shared pool that the worker hands back
    /// once it has read the picture (half the size a string of it would be).
    /// </summary>
    private sealed record Order(int nGrade, int nPage, int nEdition, string strKey, byte[] aStored, int nStored, StoredText Stored, long nStamp, DinosaurAsset Original, bool bInUse);

    public static string SwitchKey(int nGrade) => SWITCH_KEY + nGrade.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The dinosaurs as designed, by grade, and where the part map of a page comes from. Until this
    /// is called (no art library, as in most headless runs) nothing here changes any picture.
    /// </summary>
    /// <param name="aOwnPicture">the flat pictures the lists hold for the designed looks, handed back when a switch is turned off.</param>
    public static void Wire(IReadOnlyList<DinosaurAsset> aOriginal, Func<int, PagePartMap?> partsOf, IReadOnlyList<Sprite?> aOwnPicture) =>
        Wire(aOriginal, (nPage, _) => partsOf(nPage), aOwnPicture);

    /// <summary>As above, with the part map of a page as drawn in an edition of its lines (<see cref="CCPageEdition"/>).</summary>
    public static void Wire(IReadOnlyList<DinosaurAsset> aOriginal, Func<int, int, PagePartMap?> partsOf, IReadOnlyList<Sprite?> aOwnPicture)
    {
        Forget();
        s_aOriginal = aOriginal;
        s_PartsOf = partsOf;
        for (int g = 0; g < aOwnPicture.Count; g++)
            if (aOwnPicture[g] is { } s) s_Own[g] = s;
    }

    /// <summary>Whether grade <paramref name="nGrade"/> is to wear the child's colours (the stored switch; on unless turned off).</summary>
    public static bool IsOn(int nGrade) => !PlayerPrefs.Store.TryGetInt(SwitchKey(nGrade), out int v) || v != 0;

    /// <summary>Stores the switch of grade <paramref name="nGrade"/> and puts the chosen look in the lists at once.</summary>
    public static void SetOn(int nGrade, bool bOn)
    {
        PlayerPrefs.SetInt(SwitchKey(nGrade), bOn ? 1 : 0);
        Apply(nGrade);
    }

    /// <summary>Whether grade <paramref name="nGrade"/>'s page holds colours it could wear (as of the last look made).</summary>
    public static bool HasColours(int nGrade) => s_Worn.TryGetValue(nGrade, out var w) && w.Colours is { IsEmpty: false };

    /// <summary>The colours grade <paramref name="nGrade"/>'s page gives it, or null (as of the last look made).</summary>
    public static PartColours? ColoursOf(int nGrade) => s_Worn.TryGetValue(nGrade, out var w) ? w.Colours : null;

    /// <summary>Grades whose coloured look is still being made.</summary>
    public static int Making => s_Asked.Count;

    /// <summary>The screen closes: every look waiting its turn is worn now (the book and the cards take them from the lists).</summary>
    public static void WearWaiting()
    {
        while (s_aArrived.Count > 0)
        {
            s_nFramesToNext = 0;
            Pump();
        }
    }

    /// <summary>Looks made and waiting their turn to show (see <see cref="Pump"/>).</summary>
    public static int Waiting => s_aArrived.Count;

    /// <summary>
    /// Reads every playable dinosaur's page again, when the Merge Race screen opens: each grade
    /// shows the look known for its page as stored now, and the workers make the looks of pages
    /// coloured since (each swapped in once made).
    /// </summary>
    public static void Refresh()
    {
        if (s_aOriginal is not { } originals) return;
        // The first look made for this opening shows as soon as it is back.
        s_nFramesToNext = 0;
        List<Order>? orders = null;
        for (int g = 0; g < originals.Count && g < MRDef.UNIT_GRADE_CNT; g++)
        {
            if (Check(g, originals[g]) is { } order) (orders ??= []).Add(order);
            Apply(g);
        }
        if (orders != null) Make(orders);
    }

    /// <summary>Puts the look known for the grade in the lists: its coloured one when made and switched on, its own otherwise.</summary>
    private static void Apply(int nGrade)
    {
        if (s_aOriginal is not { } originals || (uint)nGrade >= (uint)originals.Count) return;
        var original = originals[nGrade];
        s_Worn.TryGetValue(nGrade, out var worn);
        bool bMine = IsOn(nGrade) && worn?.Colours is { IsEmpty: false };
        Install(nGrade, bMine ? worn!.Mine : original, bMine ? worn!.Picture : null);
    }

    /// <summary>
    /// The grade's page as stored now against the look known for it: forgets a look made from
    /// another picture, and gives the order for a new one unless it is known or on its way.
    /// </summary>
    private static Order? Check(int nGrade, DinosaurAsset original)
    {
        int nPage = SpeciesPages.PageOf(nGrade);
        string strKey = CCCanvasStore.PictureKey(nPage);
        if (nPage < 0 || !PlayerPrefs.HasKey(strKey))
        {
            s_Worn.Remove(nGrade);
            s_Asked.Remove(nGrade);
            return null;
        }
        // The store's stamp says the picture is as it was without reading it (30 stored pictures
        // read at every opening were 8 MB of garbage); a page saved again unchanged is known by its text.
        long nStamp = PlayerPrefs.Store.StampOf(strKey);
        s_Worn.TryGetValue(nGrade, out var known);
        if (known != null && nStamp > 0 && known.nStamp == nStamp) return null;
        if (!PlayerPrefs.Store.TryGetUtf8(strKey, out byte[] aStored, out int nStored)) (aStored, nStored) = ([], 0);
        var stored = StoredText.Of(aStored.AsSpan(0, nStored));
        if (known != null)
        {
            if (known.Stored == stored)
            {
                s_Worn[nGrade] = known with { nStamp = nStamp };
                GiveBack(aStored);
                return null;
            }
            // Coloured again: its own look until the new one is made, never the old colours.
            s_Worn.Remove(nGrade);
        }
        if (s_Asked.TryGetValue(nGrade, out var asked) && asked == stored)
        {
            GiveBack(aStored);
            return null;
        }
        s_Asked[nGrade] = stored;
        // The edition of the lines it was painted on is read here: the store belongs to the main thread.
        return new Order(nGrade, nPage, CCPageEdition.Of(PlayerPrefs.Store, nPage), strKey, aStored, nStored, stored, nStamp, original, MRUnitArt.InUse(nGrade));
    }

    /// <summary>Hands the orders to one background worker, in grade order; each look comes back to the main thread as soon as it is made.</summary>
    private static void Make(List<Order> orders)
    {
        var round = s_Round;
        var partsOf = s_PartsOf;
        var batch = new Batch(orders.Count);
        if (World.Current is not { } world)
        {
            foreach (var order in orders) Finish(round, batch, order, Dress(order, NewScratch(), partsOf));
            return;
        }
        var dispatcher = world.Dispatcher;
        world.Workers.Run(() =>
        {
            var scratch = NewScratch();
            foreach (var order in orders)
            {
                Worn? worn = null;
                try
                {
                    worn = Dress(order, scratch, partsOf);
                }
                finally
                {
                    // Also after a failure, so the grade is not left waiting for a look that never comes.
                    var made = worn;
                    dispatcher.Post(() => Finish(round, batch, order, made));
                }
            }
        });
    }

    /// <summary>How many looks of one opening are still to come back.</summary>
    private sealed class Batch(int nCount)
    {
        public readonly int nCount = nCount;
        public int nLeft = nCount;
    }

    private static Texture2D NewScratch() => new(CCStage.DEFAULT_TEXTURE_WIDTH, CCStage.DEFAULT_TEXTURE_HEIGHT, "my colours");

    /// <summary>On a worker: the order's colours and the look they give (the dinosaur's own when the page gives none).</summary>
    private static Worn Dress(Order order, Texture2D scratch, Func<int, int, PagePartMap?>? partsOf)
    {
        var colours = ColoursFrom(order, scratch, partsOf);
        var mine = colours is { IsEmpty: false } ? order.Original.Tinted(colours) : order.Original;
        // A dinosaur on the screen shows its new look at once: its pictures go to the main thread
        // unpacked, for the renderer only to copy (it drops them once it holds its own copy).
        if (order.bInUse && mine != order.Original) MRUnitArt.Unpack(mine.Atlas);
        return new Worn(order.Stored, order.nStamp, colours, mine, new Sprite(mine.Sprite, mine.Name));
    }

    /// <summary>
    /// On the main thread: a look made, put in the lists and shown everywhere at once, unless the
    /// dinosaurs were wired anew or a newer picture of the page was asked for meanwhile.
    /// </summary>
    private static void Finish(object round, Batch batch, Order order, Worn? worn)
    {
        if (!ReferenceEquals(round, s_Round)) return;
        if (--batch.nLeft == 0)
        {
            Log.Info($"my colours: {batch.nCount.ToString(CultureInfo.InvariantCulture)} coloured page(s) read into their dinosaurs' looks");
            // The stored pictures read, the part maps and the page read into are garbage now.
            Engine.Core.Housekeeping.RequestCollection();
        }
        if (!s_Asked.TryGetValue(order.nGrade, out var asked) || asked != order.Stored) return;
        if (worn is { Colours.IsEmpty: false } && order.bInUse && MRStage.m_This != null)
        {
            // On the screen now: shown in turn by Pump, one every few frames.
            s_aArrived.Enqueue((order, worn));
            return;
        }
        Wear(order, worn);
    }

    private static void Wear(Order order, Worn? worn)
    {
        s_Asked.Remove(order.nGrade);
        if (worn is null) return;
        s_Worn[order.nGrade] = worn;
        Apply(order.nGrade);
        if (worn.Colours is { IsEmpty: false }) ShowEverywhere(order.nGrade);
    }

    /// <summary>Frames between two dinosaurs on the screen changing to their coloured looks.</summary>
    public const int FRAMES_BETWEEN_LOOKS = 12;

    // Looks made for dinosaurs on the screen, waiting their turn; and frames until the next may show.
    private static readonly Queue<(Order Order, Worn Worn)> s_aArrived = new();
    private static int s_nFramesToNext;

    /// <summary>
    /// One frame of the shown Merge Race screen: a dinosaur on the screen changes to its coloured
    /// look at most every <see cref="FRAMES_BETWEEN_LOOKS"/> frames, so the renderer copies one new
    /// set of pictures at a time instead of a dozen in the same second.
    /// </summary>
    public static void Pump()
    {
        if (s_nFramesToNext > 0) s_nFramesToNext--;
        if (s_nFramesToNext > 0 || s_aArrived.Count == 0) return;
        var (order, worn) = s_aArrived.Dequeue();
        s_nFramesToNext = FRAMES_BETWEEN_LOOKS;
        // A newer picture asked for meanwhile makes this look stale.
        if (s_Asked.TryGetValue(order.nGrade, out var asked) && asked == order.Stored) Wear(order, worn);
    }

    /// <summary>Every view of grade <paramref name="nGrade"/> on screen takes its look from the lists again.</summary>
    internal static void ShowEverywhere(int nGrade)
    {
        if (Information.m_nCurUnitIdx == nGrade) Information.UpdateUI();
        MRBook.UpdateUI();
        if (MRStage.m_This is not { } stage) return;
        MRStage.UpdateUI_UnitSlots();
        foreach (var racer in stage.aRacingUnit)
            if (racer.m_nGrade == nGrade) racer.RefreshLook();
    }

    private static void GiveBack(byte[] aText)
    {
        if (aText.Length > 0) ArrayPool<byte>.Shared.Return(aText);
    }

    /// <summary>
    /// A stored picture's text (Base64 of a PNG, as UTF-8) into <paramref name="texDraw"/>, the same
    /// checks as the colouring page's reading of it; the Base64 is decoded in place, over the text.
    /// </summary>
    internal static bool TryReadPicture(Span<byte> base64Utf8, Texture2D texDraw, out string strWhy)
    {
        int nBytes = CCCanvasStore.UnpackInPlace(base64Utf8, out strWhy);
        if (nBytes < 0) return false;
        return PngCodec.TryDecodeInto(base64Utf8[..nBytes], texDraw, out strWhy);
    }

    private static PartColours? ColoursFrom(Order order, Texture2D picture, Func<int, int, PagePartMap?>? partsOf)
    {
        var (nGrade, nPage, strKey) = (order.nGrade, order.nPage, order.strKey);
        bool bRead;
        string strWhy;
        try
        {
            bRead = TryReadPicture(order.aStored.AsSpan(0, order.nStored), picture, out strWhy);
        }
        finally
        {
            GiveBack(order.aStored);
        }
        if (!bRead)
        {
            Log.Once("MRMyColours.picture:" + nGrade, LogLevel.Warning,
                $"{strKey} cannot be read ({strWhy}); dinosaur grade {nGrade} keeps its own colours");
            return null;
        }
        // The picture's colours are read against the lines it was painted on.
        PagePartMap? map;
        try { map = partsOf?.Invoke(nPage, order.nEdition); }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            map = null;
            Log.Once("MRMyColours.parts:" + nPage, LogLevel.Warning, $"the part map of page {nPage} cannot be made ({e.Message})");
        }
        if (map is null || map.Width != picture.Width || map.Height != picture.Height)
        {
            Log.Once("MRMyColours.map:" + nGrade, LogLevel.Warning, $"page {nPage} has no part map; dinosaur grade {nGrade} keeps its own colours");
            return null;
        }
        return map.Colours(picture.Pixels);
    }

    private static void Install(int nGrade, DinosaurAsset look, Sprite? picture)
    {
        if (UIMgr.Instance is not { } ui) return;
        if (nGrade < ui.Units.Length)
            ui.Units[nGrade] = picture ?? OwnPicture(nGrade, look);
        if (nGrade < ui.SpineUnits.Length) ui.SpineUnits[nGrade] = look.Standing;
        if (nGrade < ui.SpineRacingUnits.Length) ui.SpineRacingUnits[nGrade] = look.Running;
    }

    // The designed pictures the lists held before, so turning a switch off gives back the very same sprite.
    private static readonly Dictionary<int, Sprite> s_Own = [];

    private static Sprite OwnPicture(int nGrade, DinosaurAsset original)
    {
        if (!s_Own.TryGetValue(nGrade, out var s) || s.Texture != original.Sprite)
            s_Own[nGrade] = s = new Sprite(original.Sprite, original.Name);
        return s;
    }

    /// <summary>Drops what is known and what is on its way (looks still being made for the old round are dropped when they come back).</summary>
    private static void Forget()
    {
        s_Round = new object();
        s_Worn.Clear();
        s_Asked.Clear();
        s_Own.Clear();
        s_aArrived.Clear();
        s_nFramesToNext = 0;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        Forget();
        s_aOriginal = null;
        s_PartsOf = null;
    }
}
