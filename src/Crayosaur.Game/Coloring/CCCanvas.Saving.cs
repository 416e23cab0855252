using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Loading and saving the open page. A page is saved when it is left and when the app is asked
/// to close, and also a little while after the child's last change, so that even a killed process
/// loses only the last few seconds; that autosave copies the pixels on the main thread and leaves
/// the encoding to <see cref="SaveRunner"/>. What the store held and could not be read is left
/// untouched until the child changes the page, and is then kept aside before it is overwritten.
/// </summary>
public sealed partial class CCCanvas
{
    /// <summary>Seconds without a change after which the page is saved.</summary>
    public const float AUTOSAVE_QUIET = 2f;

    /// <summary>Seconds a change may wait for its save however busy the child is.</summary>
    public const float AUTOSAVE_LONGEST = 4f;

    /// <summary>Stickers a page creates per frame while it loads a long list.</summary>
    public const int STICKER_LOAD_BATCH = 256;

    /// <summary>Where the autosave encodes; the host gives a threaded one, everything else runs it inline.</summary>
    public static ICCSaveRunner SaveRunner = CCInlineSaveRunner.Instance;

    // Every save of a page takes a ticket; a write older than one already made for the page is dropped.
    private static long s_nTicket;
    private static readonly Dictionary<int, long> s_WrittenTicket = [];

    private static Texture2D? s_Snapshot;
    private static bool s_bSnapshotBusy;

    private readonly List<CCStage.STICKER> m_aPending = [];
    private int m_nPendingAt;

    private int m_nChanges, m_nSavedChanges;
    private double m_dLastChange, m_dFirstUnsaved;
    private bool m_bStoredUnread;

    /// <summary>Changes the child made since the page opened (undo and redo count too).</summary>
    public int nChanges => m_nChanges;

    /// <summary>Whether changes wait for a save.</summary>
    public bool bUnsaved => m_nChanges != m_nSavedChanges;

    /// <summary>Stickers of a long list still to be put on the page.</summary>
    public int nStickersToLoad => m_aPending.Count - m_nPendingAt;

    /// <summary>Whether something stored for the page could not be read and is still left as it was.</summary>
    public bool bStoredUnread => m_bStoredUnread;

    private static double Now => Engine.Scene.World.Current?.Time.Now ?? 0;

    /// <summary>The child changed the page.</summary>
    public void NoteChange()
    {
        if (m_nChanges == m_nSavedChanges) m_dFirstUnsaved = Now;
        m_nChanges++;
        m_dLastChange = Now;
    }

    /// <summary>Restores the open page's picture into the draw texture and starts putting its stickers back.</summary>
    public void Load()
    {
        if (CCStage.m_texDraw is not { } draw) return;
        int nPage = CCStage.m_nCurStageIdx;
        var r = CCCanvasStore.Read(PlayerPrefs.Store, nPage, draw, m_aPending);
        m_nPendingAt = 0;
        int nSpriteCnt = CCStage.StickerSprites.Length;
        // Records of stickers this app does not have are skipped, the others kept; the stored list stays for the day they mean something.
        int nBad = m_aPending.RemoveAll(st => (uint)st.nIdx >= (uint)nSpriteCnt);
        if (nBad > 0)
            Log.Once("CCStage.LoadCanvas.stickerIndex:" + nPage, LogLevel.Warning,
                $"page {nPage}: {nBad} stickers have an index that is not one of the {nSpriteCnt} stickers; they are not shown");
        if (m_aPending.Count > CCStickerList.MAX_STICKERS)
        {
            Log.Once("CCStage.LoadCanvas.cap:" + nPage, LogLevel.Warning,
                $"page {nPage}: {m_aPending.Count} stickers stored; the first {CCStickerList.MAX_STICKERS} are shown, the stored list is kept");
            m_aPending.RemoveRange(CCStickerList.MAX_STICKERS, m_aPending.Count - CCStickerList.MAX_STICKERS);
            nBad++;
        }
        m_bStoredUnread = !r.bAllRead || nBad > 0;
        LoadStickerBatch();
    }

    /// <summary>The next stickers of a long list; a frame takes one batch.</summary>
    private void LoadStickerBatch()
    {
        var layer = m_Stage.m_Stickers;
        int end = Math.Min(m_aPending.Count, m_nPendingAt + STICKER_LOAD_BATCH);
        for (; m_nPendingAt < end; m_nPendingAt++)
        {
            var st = m_aPending[m_nPendingAt];
            layer.Create(st.nIdx, new(st.fX, st.fY));
        }
        if (m_nPendingAt >= m_aPending.Count)
        {
            m_aPending.Clear();
            m_nPendingAt = 0;
        }
    }

    /// <summary>A page the lobby's reset opened blank: its history starts with the reset, so undo brings the picture back.</summary>
    private void OfferReset()
    {
        if (m_Stage.m_History is not CCCanvasHistory history) return;
        int w = CCStage.m_nTextureWidth, h = CCStage.m_nTextureHeight;
        var kept = new Texture2D(w, h, "reset");
        var aStickers = new List<CCStage.STICKER>();
        int nPage = CCStage.m_nCurStageIdx;
        if (!CCCanvasStore.ReadReset(PlayerPrefs.Store, nPage, kept, aStickers)) return;
        // A picture painted on other lines than the page now shows would come back out of place: it stays kept, not offered.
        if (CCPageEdition.OfReset(PlayerPrefs.Store, nPage) != CCPageEdition.Of(PlayerPrefs.Store, nPage))
        {
            Log.Info($"page {nPage}: the picture kept by the reset was painted on an earlier drawing of the page; undo does not bring it back here");
            return;
        }
        int nSpriteCnt = CCStage.StickerSprites.Length;
        aStickers.RemoveAll(st => (uint)st.nIdx >= (uint)nSpriteCnt);
        if (aStickers.Count > CCStickerList.MAX_STICKERS) aStickers.RemoveRange(CCStickerList.MAX_STICKERS, aStickers.Count - CCStickerList.MAX_STICKERS);
        history.RecordReset(kept.Pixels, aStickers);
    }

    /// <summary>The frame's work: the next stickers of a long list, and the autosave when it is due.</summary>
    public void Tick()
    {
        if (!bReady) return;
        if (m_aPending.Count > 0) LoadStickerBatch();
        if (!bUnsaved || m_Stage.m_Input.bStroking) return;
        double now = Now;
        if (now - m_dLastChange >= AUTOSAVE_QUIET || now - m_dFirstUnsaved >= AUTOSAVE_LONGEST) Autosave();
    }

    /// <summary>
    /// Saves the page without holding up the frame: the pixels are copied now, the encoding
    /// runs on <see cref="SaveRunner"/>, and the keys are written on the main thread afterwards.
    /// </summary>
    public void Autosave()
    {
        if (!bReady || CCStage.m_texDraw is not { } draw) return;
        if (m_bStoredUnread && m_nChanges == 0) return;
        var snap = s_Snapshot;
        if (s_bSnapshotBusy || snap == null || snap.Width != draw.Width || snap.Height != draw.Height)
        {
            // One encoding at a time shares the copy; a second while it runs gets its own.
            snap = new Texture2D(draw.Width, draw.Height, "autosave");
            if (!s_bSnapshotBusy) s_Snapshot = snap;
        }
        bool bShared = snap == s_Snapshot;
        if (bShared) s_bSnapshotBusy = true;
        draw.Pixels.CopyTo(snap.Pixels);
        string strStickers = StickerText();
        int nPage = CCStage.m_nCurStageIdx;
        long ticket = ++s_nTicket;
        bool bKeepOld = m_bStoredUnread;
        int nChangesNow = m_nChanges;
        m_nSavedChanges = nChangesNow;
        SaveRunner.Run(
            () => Convert.ToBase64String(PngCodec.Encode(snap)),
            strPicture =>
            {
                if (bShared) s_bSnapshotBusy = false;
                if (!Write(nPage, ticket, strPicture, strStickers, bKeepOld)) return;
                if (bKeepOld) m_bStoredUnread = false;
                if (nChangesNow > 0) CCCanvasStore.DropReset(PlayerPrefs.Store, nPage);
            });
    }

    /// <summary>
    /// Stores the open page's picture and stickers now, handing back the PNG stored. A screen
    /// closed before it ever set up its canvas saves nothing (and hands back null): the shared
    /// draw texture would still hold the previous page, and writing it (and an empty sticker
    /// list) would overwrite this page's real picture. A stored value that could not be read is
    /// left as it is while the child has changed nothing.
    /// </summary>
    public byte[]? Save()
    {
        if (!bReady || CCStage.m_texDraw is not { } draw)
        {
            Log.Info($"page {CCStage.m_nCurStageIdx} closed before its canvas was set up; nothing saved");
            return null;
        }
        if (m_bStoredUnread && m_nChanges == 0)
        {
            Log.Info($"page {CCStage.m_nCurStageIdx} unchanged; its stored values that could not be read are left as they are");
            return null;
        }
        int nPage = CCStage.m_nCurStageIdx;
        byte[] png = PngCodec.Encode(draw);
        Write(nPage, ++s_nTicket, Convert.ToBase64String(png), StickerText(), m_bStoredUnread);
        m_bStoredUnread = false;
        m_nSavedChanges = m_nChanges;
        if (m_nChanges > 0) CCCanvasStore.DropReset(PlayerPrefs.Store, nPage);
        return png;
    }

    private static bool Write(int nPage, long ticket, string strPicture, string strStickers, bool bKeepOld)
    {
        if (s_WrittenTicket.TryGetValue(nPage, out long last) && last > ticket) return false;
        s_WrittenTicket[nPage] = ticket;
        CCCanvasStore.WriteText(PlayerPrefs.Store, nPage, strPicture, strStickers, bKeepOld);
        return true;
    }

    /// <summary>The page's sticker list as stored: those on the layer, then those of a long list not put on it yet.</summary>
    private string StickerText()
    {
        var aStickers = s_aStickerScratch;
        aStickers.Clear();
        m_Stage.m_Stickers.Collect(aStickers);
        for (int i = m_nPendingAt; i < m_aPending.Count; i++) aStickers.Add(m_aPending[i]);
        return CCStickerList.Format(aStickers);
    }

    /// <summary>
    /// Drops the autosave's copy of the page: an encoding still running keeps the copy it was given
    /// and finishes as usual.
    /// </summary>
    private static void ReleaseSnapshot() => s_Snapshot = null;

    /// <summary>Whether the autosave holds a copy of a page between saves.</summary>
    internal static bool bHoldsSnapshot => s_Snapshot != null;

    [StaticReset]
    internal static void ResetStatics()
    {
        SaveRunner = CCInlineSaveRunner.Instance;
        s_nTicket = 0;
        s_WrittenTicket.Clear();
        s_bSnapshotBusy = false;
        s_Snapshot = null;
    }
}
