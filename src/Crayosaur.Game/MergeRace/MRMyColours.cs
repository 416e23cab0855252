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
    private static Func<int, int, PagePartMap?>? s_PartsOf;
    private static readonly Dictionary<(int Page, int Edition), PagePartMap?> s_Maps = [];
    private static readonly Dictionary<int, Worn> s_Worn = [];
    private static Texture2D? s_Scratch;

    /// <summary>What a grade wears: read from which stored picture, with which colours, and the look made from them.</summary>
    private sealed record Worn(string strStored, PartColours? Colours, DinosaurAsset Mine, Sprite Picture);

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
        s_aOriginal = aOriginal;
        s_PartsOf = partsOf;
        s_Maps.Clear();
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
        string strStored = PlayerPrefs.GetString(strKey);
        if (s_Worn.TryGetValue(nGrade, out var known) && string.Equals(known.strStored, strStored, StringComparison.Ordinal)) return known;

        var colours = ColoursFrom(nGrade, nPage, strKey, strStored);
        var mine = colours is { IsEmpty: false } ? original.Tinted(colours) : original;
        var worn = new Worn(strStored, colours, mine, new Sprite(mine.Sprite, mine.Name));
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
        // The picture's colours are read against the lines it was painted on.
        int nEdition = CCPageEdition.Of(PlayerPrefs.Store, nPage);
        if (!s_Maps.TryGetValue((nPage, nEdition), out var map))
        {
            try { map = s_PartsOf?.Invoke(nPage, nEdition); }
            catch (Exception e) when (e is InvalidDataException or ArgumentException)
            {
                map = null;
                Log.Once("MRMyColours.parts:" + nPage, LogLevel.Warning, $"the part map of page {nPage} cannot be made ({e.Message})");
            }
            s_Maps[(nPage, nEdition)] = map;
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
        s_Maps.Clear();
        s_Worn.Clear();
        s_Own.Clear();
        s_Scratch = null;
    }
}
