using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game;

public partial class CCStage
{
    public const string PICTURE_KEY = "COLORING_";
    public const string STICKER_KEY = "COLORING_STICKER_";

    /// <summary>
    /// A stored picture longer than this is not one of ours (a whole 720 x 864 canvas of noise
    /// encodes to under 4 MB of text); decoding it would only waste memory before failing.
    /// </summary>
    public const int MAX_PICTURE_TEXT = 16 * 1024 * 1024;

    private static readonly List<STICKER> s_aStickerScratch = [];

    /// <summary>Lists the stickers on the sticker layer in hierarchy order (the screen part).</summary>
    partial void CollectStickers(List<STICKER> aInto);

    /// <summary>Places one loaded sticker on the sticker layer (the screen part).</summary>
    partial void CreateSticker(STICKER st);

    /// <summary>How many sticker sprites exist (the screen part answers from the shared sticker list).</summary>
    partial void GetStickerSpriteCnt(ref int nCnt);

    public static string PictureKey(int nPage) => PICTURE_KEY + nPage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string StickerKey(int nPage) => STICKER_KEY + nPage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The data half of the screen's first activation: a white canvas of the draw layer's size,
    /// then the saved page on it, then the backdrop in the corner colour whatever the tool.
    /// </summary>
    public void InitCanvas(int nWidth, int nHeight)
    {
        if (nWidth <= 0 || nHeight <= 0 || nWidth > PngCodec.DefaultMaxSide || nHeight > PngCodec.DefaultMaxSide)
        {
            Log.Once("CCStage.InitCanvas.size", LogLevel.Error,
                $"draw layer is {nWidth} x {nHeight}; using a {DEFAULT_TEXTURE_WIDTH} x {DEFAULT_TEXTURE_HEIGHT} canvas");
            nWidth = DEFAULT_TEXTURE_WIDTH;
            nHeight = DEFAULT_TEXTURE_HEIGHT;
        }
        m_nTextureWidth = nWidth;
        m_nTextureHeight = nHeight;
        var tex = new Texture2D(nWidth, nHeight, "m_texDraw") { PointFilter = true };
        tex.Fill(new Color32(255, 255, 255, 255));
        tex.Apply();
        m_texDraw = tex;
        ShowDrawTexture();
        LoadCanvas();
        m_bCanvasReady = true;
        ColorBackdrop(CornerColor());
    }

    /// <summary>
    /// Stores the open page's picture and stickers. A screen closed before it ever set up its
    /// canvas saves nothing: the shared draw texture would still hold the previous page, and
    /// writing it (and an empty sticker list) would overwrite this page's real picture.
    /// </summary>
    public void SaveCanvas() => SaveCanvasPng();

    /// <summary><see cref="SaveCanvas"/>, handing back the PNG stored (null when nothing was).</summary>
    private byte[]? SaveCanvasPng()
    {
        if (!m_bCanvasReady || m_texDraw is null)
        {
            Log.Info($"page {m_nCurStageIdx} closed before its canvas was set up; nothing saved");
            return null;
        }
        var aStickers = s_aStickerScratch;
        aStickers.Clear();
        CollectStickers(aStickers);
        return WriteCanvas(PlayerPrefs.Store, m_nCurStageIdx, m_texDraw, aStickers);
    }

    /// <summary>
    /// Saves the page as it is left and lets the page's full-size pictures drop their pixels: they
    /// stay the shared draw and line textures, decoded again should anything read them, but the
    /// screens that follow do not carry two pages' worth of pixels for nothing.
    /// </summary>
    private void SaveAndPack()
    {
        var png = SaveCanvasPng();
        if (png != null) m_texDraw?.Pack(png);
        if (m_texLine is { IsCompressed: false } line) line.Pack(GameArt.LineArtPng(m_nCurStageIdx));
    }

    /// <summary>Restores the open page's picture into <see cref="m_texDraw"/> and re-creates its stickers.</summary>
    public void LoadCanvas()
    {
        if (m_texDraw is null) return;
        var aStickers = s_aStickerScratch;
        ReadCanvas(PlayerPrefs.Store, m_nCurStageIdx, m_texDraw, aStickers);
        int nSpriteCnt = 0;
        GetStickerSpriteCnt(ref nSpriteCnt);
        int nUsable = CCStickerList.UsableCount(aStickers, nSpriteCnt);
        if (nUsable < aStickers.Count)
            Log.Once("CCStage.LoadCanvas.stickerIndex:" + m_nCurStageIdx, LogLevel.Warning,
                $"page {m_nCurStageIdx}: sticker {nUsable} has index {aStickers[nUsable].nIdx}, not one of the {nSpriteCnt} stickers; the stickers from there on are not shown");
        for (int i = 0; i < nUsable; i++) CreateSticker(aStickers[i]);
    }

    /// <summary>
    /// Writes page <paramref name="nPage"/>'s two keys: the picture as Base64 PNG and the sticker list,
    /// saved as one group so that a picture is never stored with another save's stickers.
    /// </summary>
    /// <returns>The PNG of the picture as stored.</returns>
    internal static byte[] WriteCanvas(IPreferenceStore store, int nPage, Texture2D texDraw, IReadOnlyList<STICKER> aStickers)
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
    internal static void ReadCanvas(IPreferenceStore store, int nPage, Texture2D texDraw, List<STICKER> aStickers)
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
