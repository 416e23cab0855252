using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The colouring book's page chooser: 80 tiles in two columns on a scrolling sheet, each with its
/// line art, the saved picture and stickers once coloured, a reset button and, while locked, a
/// lock. Saved pictures are decoded on worker threads and each tile shows its picture as soon as
/// it is ready, so the sheet opens at once however many pages are coloured.
/// </summary>
public partial class CCLobby : Screen<CCLobby>
{
    public const string TEMPLATE_PATH = "00_Prefab/UI/pf_CCLobby";
    public const string ITEM_TEMPLATE_PATH = "00_Prefab/UI/pf_CCLobbyItem";

    /// <summary>
    /// Stickers shown on one tile at most. A child places a handful; a stored list of thousands is
    /// damage, and 80 tiles of thousands of stickers each would stall the sheet.
    /// </summary>
    public const int MAX_TILE_STICKERS = 256;

    /// <summary>Tile size of the line art and of the thumbnails' drawing, in the tile's units.</summary>
    public const int TILE_PICTURE_WIDTH = 300;
    public const int TILE_PICTURE_HEIGHT = 360;

    /// <summary>Size of the little blank page on the reset button.</summary>
    public const int RESET_PICTURE_WIDTH = 60;
    public const int RESET_PICTURE_HEIGHT = 72;

    /// <summary>The sheet's remembered vertical place for the run; 0 means none yet.</summary>
    public static float m_fScrollViewVal;

    public GameObject? m_goScrollViewContent;
    public CCLobbyItem?[] aItem = [];
    public GameObject? m_goCmdMask;

    private int m_nPendingPictures;

    /// <summary>Tile pictures asked for and not yet shown; 0 once every tile is complete.</summary>
    public int PendingPictures => m_nPendingPictures;

    protected override void Refresh() => UpdateUI();

    /// <summary>The sheet's place is remembered for the next visit.</summary>
    protected override void ClosingWork()
    {
        if (m_goScrollViewContent is { } content) m_fScrollViewVal = content.Transform.LocalPosition.Y;
    }

    /// <summary>The 80 tiles, each with its line art (made on workers when not cached), and the sheet at its remembered place.</summary>
    protected override void Created()
    {
        var world = World;
        aItem = new CCLobbyItem?[LOBBY_ITEM_CNT];

        var itemTemplate = world.Resources.LoadTemplate(ITEM_TEMPLATE_PATH);
        var content = m_goScrollViewContent?.Transform;
        if (itemTemplate != null && content != null)
        {
            for (int i = 0; i < LOBBY_ITEM_CNT; i++)
            {
                var tile = world.Instantiate(itemTemplate, content);
                if (tile == null) continue;
                tile.Name = i.ToString(CultureInfo.InvariantCulture);
                tile.Transform.LocalScale = Vector3.One;
                var item = tile.GetComponent<CCLobbyItem>();
                aItem[i] = item;
                tile.Transform.LocalPosition = TilePosition(i);
                if (item == null) continue;
                if (item.m_Cmd != null) item.m_Cmd.nVal_0 = i;
                if (item.m_ulName != null) LocText.Bind(item.m_ulName, CrayonColoringTbl.GetData(i)?.Name);
                ShowLineArt(item, i, world);
            }
        }

        if (m_goScrollViewContent is { } c)
        {
            var p = c.Transform.LocalPosition;
            if (m_fScrollViewVal != 0f) c.Transform.LocalPosition = p with { Y = m_fScrollViewVal };
            else m_fScrollViewVal = p.Y;
        }
    }

    /// <summary>Tile i: column i mod 2 at x = -180 or 180, row i div 2 from y = 8820 down in steps of 450.</summary>
    public static Vector3 TilePosition(int i) => new(-180f + 360f * (i % 2), 8820f - 450f * (i / 2), 0f);

    /// <summary>
    /// The tile shows the page's line art shrunk to the tile: all 80 full-size pages on screen at
    /// once would cost hundreds of megabytes of textures. The reset button's little page gets a
    /// copy of its own size, as a picture shrunk eightfold on the fly turns to speckles. Both are
    /// made once per run.
    /// </summary>
    private static void ShowLineArt(CCLobbyItem item, int i, World world)
    {
        if (item.m_utLine == null) return;
        // The tile shows the lines the page's picture was painted on.
        int nEdition = CCPageEdition.Of(PlayerPrefs.Store, i);
        if (CCThumbnailLoader.CachedLineArt(i, TILE_PICTURE_WIDTH, TILE_PICTURE_HEIGHT, nEdition) is { } small
            && CCThumbnailLoader.CachedLineArt(i, RESET_PICTURE_WIDTH, RESET_PICTURE_HEIGHT, nEdition) is { } tiny)
        {
            SetLineArt(item, small, tiny);
            return;
        }
        // With the page's PNG at hand the workers unpack it themselves a few rows at a time, so
        // opening the lobby neither stalls the main thread nor holds a full page anywhere.
        var png = GameArt.LineArtPng(i);
        var page = png.IsEmpty ? world.Resources.Load<Texture2D>(CCStage.LineArtPath(i)) : null;
        if (png.IsEmpty && page == null) return;
        var lobby = m_This!;
        lobby.m_nPendingPictures++;
        CCThumbnailLoader.Run(() => page != null
                ? CCThumbnailLoader.LineArt(i, page, TILE_PICTURE_WIDTH, TILE_PICTURE_HEIGHT, RESET_PICTURE_WIDTH, RESET_PICTURE_HEIGHT, nEdition)
                : CCThumbnailLoader.LineArt(i, png.Span, TILE_PICTURE_WIDTH, TILE_PICTURE_HEIGHT, RESET_PICTURE_WIDTH, RESET_PICTURE_HEIGHT, nEdition),
            result =>
            {
                lobby.m_nPendingPictures--;
                if (item.Exists() && result is (Texture2D line, Texture2D reset)) SetLineArt(item, line, reset);
            }, world);
    }

    private static void SetLineArt(CCLobbyItem item, Texture2D line, Texture2D reset)
    {
        if (item.m_utLine != null) item.m_utLine.Texture = line;
        item.m_texResetLine = reset;
        if (item.m_utResetLine != null) item.m_utResetLine.Texture = reset;
    }

    /// <summary>Brings every tile up to date with the stored pictures, sticker lists and unlocks.</summary>
    public static void UpdateUI()
    {
        if (m_This == null) return;
        m_This.m_goCmdMask?.SetActive(false);
        var store = PlayerPrefs.Store;
        var world = m_This.World;
        int nSprites = CCStage.StickerSprites.Length;
        for (int i = 0; i < LOBBY_ITEM_CNT; i++)
        {
            if (i >= m_This.aItem.Length || m_This.aItem[i] is not { } item) continue;
            if (store.HasKey(CCStage.PictureKey(i)))
            {
                item.m_goReset?.SetActive(true);
                if (item.m_utResetLine != null) item.m_utResetLine.Texture = item.m_texResetLine;
                if (item.m_ResetCmd != null) item.m_ResetCmd.nVal_0 = i;
                RequestThumbnail(item, i, store, nSprites, world);
            }
            else
            {
                item.m_goReset?.SetActive(false);
                ClearThumbnail(item);
            }
        }
        UpdateUI_Unlock();
    }

    /// <summary>The sound a locked page answers with when no advertisement can open it.</summary>
    public const string LOCKED_SOUND = "snd_locked";

    /// <summary>A tap on locked page <paramref name="nPage"/> that no advertisement can answer: its padlock shakes, with a short sound.</summary>
    public static void ShowLocked(int nPage)
    {
        Sound.PlayEffect(LOCKED_SOUND);
        if (m_This == null || (uint)nPage >= (uint)m_This.aItem.Length || m_This.aItem[nPage]?.m_goUnlock is not { } overlay) return;
        CCShake.Shake(overlay.Find("Lock") ?? overlay);
    }

    /// <summary>Shows the lock over exactly the pages that are still locked (none while advertisements are off).</summary>
    public static void UpdateUI_Unlock()
    {
        if (m_This == null) return;
        for (int i = 0; i < LOBBY_ITEM_CNT && i < m_This.aItem.Length; i++)
            m_This.aItem[i]?.m_goUnlock?.SetActive(!Unlocks[i] && !GrownUps.AdsOff);
    }

    /// <summary>What a worker hands back for a tile: the small picture (null if unreadable) and the stickers to show.</summary>
    private sealed record Thumb(Texture2D? Picture, CCStage.STICKER[] Stickers);

    /// <summary>The last small picture made for each page, with the stored texts it was made from; kept for the run.</summary>
    private static readonly Dictionary<int, ((long, long) Source, Thumb Thumb)> s_thumbCache = [];

    /// <summary>Forgets the small pictures made so far (a new run, or a benchmark of a cold opening).</summary>
    internal static void ForgetThumbnails() => s_thumbCache.Clear();

    private static void RequestThumbnail(CCLobbyItem item, int i, IPreferenceStore store, int nSprites, World world)
    {
        // The store's stamps tell a page unchanged since the last opening without reading its
        // picture (about 260 KB of text each: all 80 read at every opening were 33 MB of garbage);
        // a store that cannot tell has its texts read and hashed instead.
        string strPictureKey = CCStage.PictureKey(i), strStickerKey = CCStage.StickerKey(i);
        string? strPicture = null, strStickers = null;
        var source = (Source(store, strPictureKey, ref strPicture), Source(store, strStickerKey, ref strStickers));
        // The lobby refreshes twice on the way back from a page; a picture already shown or on its way is not made again.
        if (item.m_ThumbSource == source) return;
        item.m_ThumbSource = source;
        int nToken = ++item.m_nThumbToken;
        // A page unchanged since an earlier opening shows its picture at once: only changed pages are decoded again.
        if (s_thumbCache.TryGetValue(i, out var cached) && cached.Source == source)
        {
            ApplyThumb(item, cached.Thumb);
            return;
        }
        var lobby = m_This!;
        lobby.m_nPendingPictures++;
        // The texts are read only when a worker is about to take them, a few at a time; a tile
        // asked for again meanwhile reads nothing for the answer it no longer wants.
        CCThumbnailLoader.RunPrepared(() =>
        {
            if (!item.Exists() || item.m_nThumbToken != nToken) return null;
            string strS = strStickers ?? store.GetString(strStickerKey);
            // The picture's text comes as bytes in a pooled array, decoded in place by the worker:
            // a string of it would be twice its size, made once per page at a run's first opening.
            byte[] aPicture;
            int nPicture;
            if (strPicture != null)
            {
                aPicture = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Max(1, System.Text.Encoding.UTF8.GetByteCount(strPicture)));
                nPicture = System.Text.Encoding.UTF8.GetBytes(strPicture, aPicture);
            }
            else store.TryGetUtf8(strPictureKey, out aPicture, out nPicture);
            return () => MakeThumb(i, aPicture, nPicture, strS, nSprites);
        }, result =>
        {
            lobby.m_nPendingPictures--;
            if (result is not Thumb thumb) return;
            s_thumbCache[i] = (source, thumb);
            if (!item.Exists() || item.m_nThumbToken != nToken) return;
            ApplyThumb(item, thumb);
        }, world);
    }

    /// <summary>
    /// What a stored text is known by: the store's stamp, or when it has none the text's own hash
    /// (read into <paramref name="text"/>), told apart from stamps by its sign.
    /// </summary>
    private static long Source(IPreferenceStore store, string strKey, ref string? text)
    {
        long stamp = store.StampOf(strKey);
        if (stamp > 0) return stamp;
        text = store.GetString(strKey);
        return -1 - (uint)HashCode.Combine(text.Length, StringComparer.Ordinal.GetHashCode(text));
    }

    /// <summary>The worker's half: decode and shrink the picture, read the sticker list, all off the main thread.</summary>
    /// <remarks><paramref name="aPicture"/> (the picture's text as UTF-8) goes back to the shared pool here.</remarks>
    private static Thumb MakeThumb(int i, byte[] aPicture, int nPicture, string strStickers, int nSprites)
    {
        Texture2D? pixels;
        string strWhy;
        try
        {
            pixels = CCThumbnail.FromStoredPicture(aPicture.AsSpan(0, nPicture), out strWhy,
                CCThumbnailLoader.Scratch(CCThumbnail.Shrunk(CCStage.DEFAULT_TEXTURE_WIDTH), CCThumbnail.Shrunk(CCStage.DEFAULT_TEXTURE_HEIGHT)));
        }
        finally
        {
            if (aPicture.Length > 0) System.Buffers.ArrayPool<byte>.Shared.Return(aPicture);
        }
        var pic = pixels == null ? null : CCThumbnailLoader.Compressed(pixels, $"cc_thumb_{i:00}");
        if (pic == null)
            Log.Once("CCLobby.thumb:" + i, LogLevel.Warning, $"saved picture of page {i} cannot be shown ({strWhy}); its tile shows the bare page");
        var list = new List<CCStage.STICKER>();
        CCStickerList.Parse(strStickers, list, CCStage.StickerKey(i));
        int nUsable = CCStickerList.UsableCount(list, nSprites);
        if (nUsable < list.Count)
            Log.Once("CCLobby.stickerIndex:" + i, LogLevel.Warning,
                $"page {i}: sticker {nUsable} has index {list[nUsable].nIdx}, not one of the {nSprites} stickers; its tile shows the stickers before it");
        if (nUsable > MAX_TILE_STICKERS)
        {
            Log.Once("CCLobby.stickerCap:" + i, LogLevel.Warning,
                $"page {i} has {nUsable} stickers; its tile shows the first {MAX_TILE_STICKERS}");
            nUsable = MAX_TILE_STICKERS;
        }
        return new Thumb(pic, list.GetRange(0, nUsable).ToArray());
    }

    private static void ApplyThumb(CCLobbyItem item, Thumb thumb)
    {
        if (item.m_utDraw == null) return;
        if (thumb.Picture != null) item.m_utDraw.Texture = thumb.Picture;
        RemoveStickers(item);
        var sprites = CCStage.StickerSprites;
        foreach (var st in thumb.Stickers)
        {
            if ((uint)st.nIdx >= (uint)sprites.Length) break;
            var go = CCStickers.Spawn(item.m_utDraw.Transform, st.nIdx, sprites[st.nIdx], new Vector2(st.fX, st.fY));
            if (go == null) break;
            // On a tile a sticker is only a picture: a tap on it opens the page like a tap anywhere on the tile.
            if (go.GetComponent<Image>() is { } img) img.RaycastTarget = false;
            item.m_aStickers.Add(go);
        }
    }

    private static void ClearThumbnail(CCLobbyItem item)
    {
        item.m_ThumbSource = null;
        item.m_nThumbToken++;
        if (item.m_utDraw != null) item.m_utDraw.Texture = null;
        RemoveStickers(item);
    }

    private static void RemoveStickers(CCLobbyItem item)
    {
        foreach (var go in item.m_aStickers) Engine.Scene.Object.Destroy(go);
        item.m_aStickers.Clear();
    }

    // ---- commands -----------------------------------------------------------------------------

    /// <summary>Opens the lobby (from the title's menu or back from a page) and refreshes it after the page has saved.</summary>
    public static void cmdEnterLobby(int a, int b, string str, GameObject go)
    {
        UIMgr.Show(eUI.CrayonColoringLobby);
        UpdateUI();
    }

    /// <summary>Kept for the buttons that name it; choosing a canvas happens through the tiles.</summary>
    public static void cmdSelectCanvas(int a, int b, string str, GameObject go)
    {
    }

    public static void etShowRewardedAd()
    {
        m_This?.m_goCmdMask?.SetActive(true);
    }

    public static void etCloseRewardedAd()
    {
        m_This?.m_goCmdMask?.SetActive(false);
    }

    internal static void ResetStatics()
    {
        m_fScrollViewVal = 0f;
        Array.Clear(Unlocks);
        ForgetThumbnails();
        CCThumbnailLoader.ForgetLineArt();
        CCThumbnailLoader.ForgetJobs();
    }
}
