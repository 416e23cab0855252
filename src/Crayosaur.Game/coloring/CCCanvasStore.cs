using System.Globalization;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game;

/// <summary>
/// A page's two stored values: "COLORING_" + page, the picture as Base64 PNG, and
/// "COLORING_STICKER_" + page, the sticker list. Reading and writing work on any preference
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
        using (store.BeginBatch())
        {
            store.SetString(PictureKey(nPage), strPicture);
            // Stored even when empty, so that removing the last sticker is remembered.
            store.SetString(StickerKey(nPage), CCStickerList.Format(aStickers));
        }
        return png;
    }

    /// <summary>
    /// Reads page <paramref name="nPage"/> into <paramref name="texDraw"/> and <paramref name="aStickers"/>.
    /// A page never saved leaves both as they are. A stored picture that is not sound (not
    /// Base64, not a PNG, absurdly large, or not of the canvas's size) leaves the canvas as it
    /// was and is logged once; the stored value itself is left alone until the page is saved
    /// again, and the stickers are still read.
    /// </summary>
    public static void Read(IPreferenceStore store, int nPage, Texture2D texDraw, List<CCStage.STICKER> aStickers)
    {
        aStickers.Clear();
        string strKey = PictureKey(nPage);
        if (!store.HasKey(strKey)) return;

        if (!TryReadPicture(store.GetString(strKey), texDraw, out string strWhy))
            Log.Once("CCStage.ReadCanvas:" + strKey, LogLevel.Warning,
                $"saved picture {strKey} cannot be used ({strWhy}); the page opens on a blank canvas");

        string strList = store.GetString(StickerKey(nPage));
        if (strList.Length == 0) return;
        CCStickerList.Parse(strList, aStickers, StickerKey(nPage));
    }

    private static bool TryReadPicture(string strBase64, Texture2D texDraw, out string strWhy)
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
