using System.Globalization;
using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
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
/// </summary>
public static class MRMyColours
{
    public const string SWITCH_KEY = "MR_MY_COLOURS_";

    private static IReadOnlyList<DinosaurAsset>? s_aOriginal;
    private static Func<int, PagePartMap?>? s_PartsOf;
    private static readonly Dictionary<int, Worn> s_Worn = [];

    // The page read into while looks are made: only for the length of a Refresh or a switch, like
    // the part maps, which are made again only for a page whose stored picture changed. Kept for
    // the whole run they held about 25 MB (30 pages' maps and stored texts) after one visit.
    private static Texture2D? s_Scratch;

    /// <summary>What a grade wears: read from which stored picture (its fingerprint, not the text, and the store's stamp of it), with which colours, and the look made from them.</summary>
    private sealed record Worn(StoredText Stored, long nStamp, PartColours? Colours, DinosaurAsset Mine, Sprite Picture);

    /// <summary>
    /// A stored text known by its length and a 64-bit hash of its characters, enough to tell a
    /// page coloured again from one left as it was without keeping a copy of the text.
    /// </summary>
    internal readonly record struct StoredText(int Length, ulong Hash)
    {
        public static StoredText Of(string s)
        {
            ulong h = 14695981039346656037UL;
            foreach (char c in s) h = (h ^ c) * 1099511628211UL;
            return new StoredText(s.Length, h);
        }
    }

    public static string SwitchKey(int nGrade) => SWITCH_KEY + nGrade.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The dinosaurs as designed, by grade, and where the part map of a page comes from. Until this
    /// is called (no art library, as in most headless runs) nothing here changes any picture.
    /// </summary>
    /// <param name="aOwnPicture">the flat pictures the lists hold for the designed looks, handed back when a switch is turned off.</param>
    public static void Wire(IReadOnlyList<DinosaurAsset> aOriginal, Func<int, PagePartMap?> partsOf, IReadOnlyList<Sprite?> aOwnPicture)
    {
        s_aOriginal = aOriginal;
        s_PartsOf = partsOf;
        s_Worn.Clear();
        s_Own.Clear();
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
        s_Scratch = null;
    }

    /// <summary>Whether grade <paramref name="nGrade"/>'s page holds colours it could wear (as of the last <see cref="Refresh"/>).</summary>
    public static bool HasColours(int nGrade) => s_Worn.TryGetValue(nGrade, out var w) && w.Colours is { IsEmpty: false };

    /// <summary>The colours grade <paramref name="nGrade"/>'s page gives it, or null (as of the last <see cref="Refresh"/>).</summary>
    public static PartColours? ColoursOf(int nGrade) => s_Worn.TryGetValue(nGrade, out var w) ? w.Colours : null;

    /// <summary>Reads every playable dinosaur's page again and puts each grade's look in the lists: when the Merge Race screen opens.</summary>
    public static void Refresh()
    {
        if (s_aOriginal is not { } originals) return;
        for (int g = 0; g < originals.Count && g < MRDef.UNIT_GRADE_CNT; g++) Apply(g);
        s_Scratch = null;
        // The stored pictures just read (and, the first time, the part maps) are garbage now.
        Engine.Core.Housekeeping.RequestCollection();
    }

    private static void Apply(int nGrade)
    {
        if (s_aOriginal is not { } originals || (uint)nGrade >= (uint)originals.Count) return;
        var original = originals[nGrade];
        var worn = Read(nGrade, original);
        bool bMine = IsOn(nGrade) && worn?.Colours is { IsEmpty: false };
        Install(nGrade, bMine ? worn!.Mine : original, bMine ? worn!.Picture : null);
    }

    /// <summary>The grade's page as stored now, read again only when the stored text changed.</summary>
    private static Worn? Read(int nGrade, DinosaurAsset original)
    {
        int nPage = SpeciesPages.PageOf(nGrade);
        string strKey = CCCanvasStore.PictureKey(nPage);
        if (nPage < 0 || !PlayerPrefs.HasKey(strKey))
        {
            s_Worn.Remove(nGrade);
            return null;
        }
        // The store's stamp says the picture is as it was without reading it (30 stored pictures
        // read at every opening were 8 MB of garbage); a page saved again unchanged is known by its text.
        long nStamp = PlayerPrefs.Store.StampOf(strKey);
        s_Worn.TryGetValue(nGrade, out var known);
        if (known != null && nStamp > 0 && known.nStamp == nStamp) return known;
        string strStored = PlayerPrefs.GetString(strKey);
        var stored = StoredText.Of(strStored);
        if (known != null && known.Stored == stored) return s_Worn[nGrade] = known with { nStamp = nStamp };

        var colours = ColoursFrom(nGrade, nPage, strKey, strStored);
        var mine = colours is { IsEmpty: false } ? original.Tinted(colours) : original;
        var worn = new Worn(stored, nStamp, colours, mine, new Sprite(mine.Sprite, mine.Name));
        s_Worn[nGrade] = worn;
        return worn;
    }

    private static PartColours? ColoursFrom(int nGrade, int nPage, string strKey, string strStored)
    {
        var picture = s_Scratch ??= new Texture2D(CCStage.DEFAULT_TEXTURE_WIDTH, CCStage.DEFAULT_TEXTURE_HEIGHT, "my colours");
        if (!CCCanvasStore.TryReadPicture(strStored, picture, out string strWhy))
        {
            Log.Once("MRMyColours.picture:" + nGrade, LogLevel.Warning,
                $"{strKey} cannot be read ({strWhy}); dinosaur grade {nGrade} keeps its own colours");
            return null;
        }
        PagePartMap? map;
        try { map = s_PartsOf?.Invoke(nPage); }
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

    [StaticReset]
    internal static void ResetStatics()
    {
        s_aOriginal = null;
        s_PartsOf = null;
        s_Worn.Clear();
        s_Own.Clear();
        s_Scratch = null;
    }
}
