using System.Globalization;
using Crayosaur.Art.Library;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Which drawing of a page's lines a stored picture was painted on. A page redrawn since the book
/// first shipped keeps its first drawing as edition 1: a picture is only the colour layer, so it must
/// be shown under the lines it was painted on. "COLORING_ART_" + page holds the edition (an int);
/// without it a stored picture is of edition 1, and a page with no picture opens on its latest edition.
/// A new picture is stamped with the edition it was painted on when it is first saved; the lobby's
/// reset moves the stamp aside with the picture, so the page starts again on its latest edition.
/// </summary>
public static class CCPageEdition
{
    public const string EDITION_KEY = "COLORING_ART_";
    public const string RESET_EDITION_KEY = "COLORING_ART_RESET_";

    /// <summary>The first drawing of every page, the one pictures stored without a stamp were painted on.</summary>
    public const int FIRST = 1;

    public static string EditionKey(int nPage) => EDITION_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    public static string ResetEditionKey(int nPage) => RESET_EDITION_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    // The art library's latest edition of a page; a test may give pages other editions (every page
    // of the book has been redrawn, so a page of one drawing exists only there).
    private static Func<int, int> s_LatestOf = ArtAssets.LatestEdition;

    /// <summary>The edition a new picture of the page is painted on.</summary>
    public static int Latest(int nPage) => (uint)nPage < ArtAssets.PageCount ? s_LatestOf(nPage) : FIRST;

    /// <summary>Reads each page's latest edition from <paramref name="latestOf"/> instead of the art library.</summary>
    internal static void UseLatestEditions(Func<int, int> latestOf) => s_LatestOf = latestOf;

    [StaticReset]
    internal static void ResetStatics() => s_LatestOf = ArtAssets.LatestEdition;

    /// <summary>
    /// The edition page <paramref name="nPage"/>'s lines are shown in: its stamp; edition 1 for a
    /// stored picture without one; the latest for a page with no picture. A stamp that is no edition
    /// of the page is logged once and read as the nearest safe one: above every edition, the latest
    /// (a later app's drawing is closest to ours); zero, negative or not a number, edition 1 when a
    /// picture is stored (the lines every unstamped picture was painted on), else the latest. The
    /// store is not changed by reading.
    /// </summary>
    public static int Of(IPreferenceStore store, int nPage) => Read(store, EditionKey(nPage), nPage, store.HasKey(CCCanvasStore.PictureKey(nPage)));

    /// <summary>The edition of the picture the lobby's reset kept aside (edition 1 without a stamp).</summary>
    public static int OfReset(IPreferenceStore store, int nPage) => Read(store, ResetEditionKey(nPage), nPage, bPicture: true);

    private static int Read(IPreferenceStore store, string strKey, int nPage, bool bPicture)
    {
        int nLatest = Latest(nPage);
        var type = store.TypeOf(strKey);
        if (type is null) return bPicture ? FIRST : nLatest;
        if (store.TryGetInt(strKey, out int n) && n >= FIRST && n <= nLatest && ArtAssets.HasEdition(nPage, n)) return n;
        bool bNumber = store.TryGetNumber(strKey, out double d) && !double.IsNaN(d);
        int nUsed = bNumber && d > nLatest ? nLatest : bPicture ? FIRST : nLatest;
        string strHeld = type == PrefType.String ? $"the text \"{Clip(store.GetString(strKey))}\"" : bNumber ? d.ToString(CultureInfo.InvariantCulture) : type.ToString()!;
        Log.Once("CCPageEdition:" + strKey, LogLevel.Warning,
            $"preference \"{strKey}\" holds {strHeld}, which is no edition of page {nPage} (1 to {nLatest}); its lines are shown as edition {nUsed}");
        return nUsed;
    }

    private static string Clip(string s) => s.Length <= 24 ? s : s[..24] + "...";
}
