using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A page's stored values: "COLORING_" + page, the picture as Base64 PNG, and
/// "COLORING_STICKER_" + page, the sticker list, with beside them the edition of the page's lines the
/// picture was painted on (<see cref="CCPageEdition"/>). Reading and writing work on any preference
/// store and any texture, with no screen.
/// </summary>
public static class CCCanvasStore
{
    public const string PICTURE_KEY = "COLORING_";
    public const string STICKER_KEY = "COLORING_STICKER_";

    /// <summary>
    /// A stored picture longer than this is not one of ours (a whole 720 x 864 canvas of noise
    /// encodes to under 4 MB of text); decoding it would only waste memory before failing.
    /// </summary>
    public const int MAX_PICTURE_TEXT = 16 * 1024 * 1024;

    /// <summary>Where a stored picture or sticker list that could not be read is kept before the first save over it.</summary>
    public const string KEPT_PICTURE_KEY = "COLORING_KEPT_";
    public const string KEPT_STICKER_KEY = "COLORING_STICKER_KEPT_";

    /// <summary>Where the lobby's reset keeps the page's picture and stickers until the page is saved with new work.</summary>
    public const string RESET_PICTURE_KEY = "COLORING_RESET_";
    public const string RESET_STICKER_KEY = "COLORING_STICKER_RESET_";

    /// <summary>How the stored page read: what could not be used is left in the store, untouched.</summary>
    public readonly record struct ReadResult(bool bPictureUnreadable, int nStickersSkipped)
    {
        public bool bAllRead => !bPictureUnreadable && nStickersSkipped == 0;
    }

    public static string KeptPictureKey(int nPage) => KEPT_PICTURE_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    public static string KeptStickerKey(int nPage) => KEPT_STICKER_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    public static string ResetPictureKey(int nPage) => RESET_PICTURE_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    public static string ResetStickerKey(int nPage) => RESET_STICKER_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes page <paramref name="nPage"/>'s two keys from text already made. With
    /// <paramref name="bKeepOld"/> the values they held are first copied under the kept-aside keys,
    /// all in one group.
    /// </summary>
    public static void WriteText(IPreferenceStore store, int nPage, string strPicture, string strStickers, bool bKeepOld)
    {
        // The lines the picture was painted on: read before the picture is set, as the page was opened.
        int nEdition = CCPageEdition.Of(store, nPage);
        using (store.BeginBatch())
        {
            if (bKeepOld)
            {
                if (store.HasKey(PictureKey(nPage))) store.SetString(KeptPictureKey(nPage), store.GetString(PictureKey(nPage)));
                if (store.HasKey(StickerKey(nPage))) store.SetString(KeptStickerKey(nPage), store.GetString(StickerKey(nPage)));
            }
            store.SetString(PictureKey(nPage), strPicture);
            store.SetString(StickerKey(nPage), strStickers);
            Stamp(store, nPage, nEdition);
        }
    }

    // The edition key is written only when it says something: a picture without one is of the first
    // edition, so a page of one edition saves the two keys it always did.
    private static void Stamp(IPreferenceStore store, int nPage, int nEdition)
    {
        string strKey = CCPageEdition.EditionKey(nPage);
        var type = store.TypeOf(strKey);
        if (type is null && nEdition == CCPageEdition.FIRST) return;
        if (type != PrefType.Int || !store.TryGetInt(strKey, out int n) || n != nEdition) store.SetInt(strKey, nEdition);
    }

    /// <summary>
    /// The lobby's reset: the page's two keys move to the reset keys, so the page opens blank and
    /// can still get its picture back.
    /// </summary>
    public static void MoveToReset(IPreferenceStore store, int nPage)
    {
        using (store.BeginBatch())
        {
            if (store.HasKey(PictureKey(nPage)))
            {
                store.SetString(ResetPictureKey(nPage), store.GetString(PictureKey(nPage)));
                store.SetString(ResetStickerKey(nPage), store.GetString(StickerKey(nPage)));
                // The kept picture keeps the lines it was painted on; the blank page starts on the latest.
                store.SetInt(CCPageEdition.ResetEditionKey(nPage), CCPageEdition.Of(store, nPage));
            }
            store.DeleteKey(PictureKey(nPage));
            store.DeleteKey(StickerKey(nPage));
            store.DeleteKey(CCPageEdition.EditionKey(nPage));
        }
    }

    /// <summary>The picture the reset kept, decoded into <paramref name="pixels"/>, and its stickers; false when there is none to use.</summary>
    public static bool ReadReset(IPreferenceStore store, int nPage, Texture2D into, List<CCStage.STICKER> aStickers)
    {
        aStickers.Clear();
        string key = ResetPictureKey(nPage);
        if (!store.HasKey(key) || !TryReadPicture(store.GetString(key), into, out _)) return false;
        CCStickerList.ParseAll(store.GetString(ResetStickerKey(nPage)), aStickers, out _);
        return true;
    }

    public static void DropReset(IPreferenceStore store, int nPage)
    {
        if (!store.HasKey(ResetPictureKey(nPage)) && !store.HasKey(ResetStickerKey(nPage)) && !store.HasKey(CCPageEdition.ResetEditionKey(nPage))) return;
        using (store.BeginBatch())
        {
            store.DeleteKey(ResetPictureKey(nPage));
            store.DeleteKey(ResetStickerKey(nPage));
            store.DeleteKey(CCPageEdition.ResetEditionKey(nPage));
        }
    }

    public static string PictureKey(int nPage) => PICTURE_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    public static string StickerKey(int nPage) => STICKER_KEY + nPage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes page <paramref name="nPage"/>'s two keys: the picture as Base64 PNG and the sticker list,
    /// saved as one group so that a picture is never stored with another save's stickers.
    /// </summary>
    /// <returns>The PNG of the picture as stored.</returns>
    public static byte[] Write(IPreferenceStore store, int nPage, Texture2D texDraw, IReadOnlyList<CCStage.STICKER> aStickers)
    {
        // Encoded before the group opens: the group only holds the two quick sets.
        byte[] png = PngCodec.Encode(texDraw);
        string strPicture = Convert.ToBase64String(png);
        int nEdition = CCPageEdition.Of(store, nPage);
        using (store.BeginBatch())
        {
            store.SetString(PictureKey(nPage), strPicture);
            // Stored even when empty, so that removing the last sticker is remembered.
            store.SetString(StickerKey(nPage), CCStickerList.Format(aStickers));
            Stamp(store, nPage, nEdition);
        }
        return png;
    }

    /// <summary>
    /// A stored picture's text read as UTF-8 bytes (Base64 of a PNG), decoded in place, over the
    /// text: the PNG's length in <paramref name="base64Utf8"/>, or -1 with why it cannot be read.
    /// The same checks as <see cref="TryReadPicture(string, Texture2D, out string)"/>.
    /// </summary>
    internal static int UnpackInPlace(Span<byte> base64Utf8, out string strWhy)
    {
        strWhy = "";
        if (base64Utf8.IsEmpty) strWhy = "empty or not text";
        else if (base64Utf8.Length > MAX_PICTURE_TEXT) strWhy = $"{base64Utf8.Length} characters, more than any canvas needs";
        else if (Base64.DecodeFromUtf8InPlace(base64Utf8, out int nBytes) != OperationStatus.Done) strWhy = "not Base64";
        else return nBytes;
        return -1;
    }

    /// <summary>
    /// Reads page <paramref name="nPage"/> into <paramref name="texDraw"/> and <paramref name="aStickers"/>.
    /// A page never saved leaves both as they are. A stored picture that is not sound (not
    /// Base64, not a PNG, absurdly large, or not of the canvas's size) leaves the canvas as it
    /// was and is logged once; the stored value itself is left alone until the page is saved
    /// again, and the stickers are still read.
    /// </summary>
    public static ReadResult Read(IPreferenceStore store, int nPage, Texture2D texDraw, List<CCStage.STICKER> aStickers)
    {
        aStickers.Clear();
        string strKey = PictureKey(nPage);
        bool bBad = false;
        if (store.HasKey(strKey) && !TryReadPicture(store.GetString(strKey), texDraw, out string strWhy))
        {
            bBad = true;
            Log.Once("CCStage.ReadCanvas:" + strKey, LogLevel.Warning,
                $"saved picture {strKey} cannot be used ({strWhy}); the page opens on a blank canvas and the stored value is kept");
        }

        // A sticker list is read even without its picture: the stickers are the child's work too.
        string strList = store.GetString(StickerKey(nPage));
        if (strList.Length == 0) return new ReadResult(bBad, 0);
        CCStickerList.ParseAll(strList, aStickers, out int nSkipped, out bool bCapped);
        if (nSkipped > 0 || bCapped)
        {
            string strBad = nSkipped > 0 ? $"a record that is not three numbers is skipped ({nSkipped} in all)" : "";
            string strCap = bCapped ? $"more than {CCStickerList.MAX_STICKERS} stickers stored, the first {CCStickerList.MAX_STICKERS} are kept" : "";
            Log.Once("CCStickerList.bad:" + StickerKey(nPage), LogLevel.Warning,
                $"{StickerKey(nPage)}: {string.Join("; ", new[] { strBad, strCap }.Where(s => s.Length > 0))}; the stored list is left as it is");
        }
        return new ReadResult(bBad, nSkipped + (bCapped ? 1 : 0));
    }

    internal static bool TryReadPicture(string strBase64, Texture2D texDraw, out string strWhy)
    {
        if (strBase64.Length == 0)
        {
            strWhy = "empty or not text";
            return false;
        }
        if (strBase64.Length > MAX_PICTURE_TEXT)
        {
            strWhy = $"{strBase64.Length} characters, more than any canvas needs";
            return false;
        }
        byte[] png = new byte[strBase64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(strBase64, png, out int nBytes))
        {
            strWhy = "not Base64";
            return false;
        }
        return PngCodec.TryDecodeInto(png.AsSpan(0, nBytes), texDraw, out strWhy);
    }
}
