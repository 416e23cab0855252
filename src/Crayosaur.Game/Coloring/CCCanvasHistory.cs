using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The open page's undo and redo: every change told to it (fills, pattern fills, strokes,
/// stickers placed and deleted, the reset) becomes a step that keeps only what it changed. It
/// lives with the screen, so a page opened again starts with nothing to undo. The oldest steps
/// go when there are more than <see cref="MAX_STEPS"/> or they hold more than <see cref="MAX_BYTES"/>.
/// </summary>
public sealed class CCCanvasHistory : ICCCanvasHistory
{
    public const int MAX_STEPS = 100;
    public const long MAX_BYTES = 16L * 1024 * 1024;

    private readonly CCStage m_Stage;
    private readonly List<CCHistoryStep> m_aDone = [];
    private readonly List<CCHistoryStep> m_aUndone = [];
    private CCStrokeStep? m_Stroke;

    public CCCanvasHistory(CCStage stage) => m_Stage = stage;

    public int UndoCount => m_aDone.Count;
    public int RedoCount => m_aUndone.Count;
    public bool CanUndo => m_aDone.Count > 0;
    public bool CanRedo => m_aUndone.Count > 0;

    /// <summary>What the steps hold, in bytes, roughly.</summary>
    public long Bytes
    {
        get
        {
            long n = 0;
            foreach (var s in m_aDone) n += s.Bytes;
            foreach (var s in m_aUndone) n += s.Bytes;
            return n;
        }
    }

    public void Record(in CCCanvasEdit edit)
    {
        var tex = CCStage.m_texDraw;
        int w = CCStage.m_nTextureWidth, h = CCStage.m_nTextureHeight;
        if (edit.eKind != eCanvasEdit.Stroke) EndStroke();
        switch (edit.eKind)
        {
            case eCanvasEdit.Fill:
            case eCanvasEdit.PatternFill:
                if (tex == null || tex.Width != w || tex.Height != h) return;
                var step = new CCMaskStep(edit, tex.Pixels, w, h);
                if (!step.bEmpty) Push(step);
                break;
            case eCanvasEdit.Stroke:
                if (tex == null || tex.Width != w || tex.Height != h) return;
                if (m_Stroke == null)
                {
                    m_Stroke = new CCStrokeStep(w, h);
                    Push(m_Stroke);
                }
                m_Stroke.Add(edit, tex.Pixels);
                break;
            case eCanvasEdit.StickerPlaced:
                if (edit.Sticker != null) Push(new CCStickerStep(true, edit.Sticker));
                break;
            case eCanvasEdit.StickerDeleted:
                if (edit.Sticker != null) Push(new CCStickerStep(false, edit.Sticker));
                break;
        }
    }

    public void EndStroke()
    {
        if (m_Stroke == null) return;
        var s = m_Stroke;
        m_Stroke = null;
        if (s.TileCount == 0) m_aDone.Remove(s);
        else s.Close();
        Trim();
    }

    /// <summary>Puts the reset in as the first step: undoing it shows <paramref name="picture"/> and its stickers again.</summary>
    internal void RecordReset(ReadOnlySpan<Color32> picture, List<CCStage.STICKER> aStickers)
    {
        int w = CCStage.m_nTextureWidth, h = CCStage.m_nTextureHeight;
        if (picture.Length < w * h) return;
        Push(new CCResetStep(new CCMaskStep(picture, w, h), aStickers));
    }

    public bool Undo()
    {
        EndStroke();
        if (m_aDone.Count == 0) return false;
        var s = m_aDone[^1];
        m_aDone.RemoveAt(m_aDone.Count - 1);
        s.Undo(m_Stage);
        m_aUndone.Add(s);
        return true;
    }

    public bool Redo()
    {
        EndStroke();
        if (m_aUndone.Count == 0) return false;
        var s = m_aUndone[^1];
        m_aUndone.RemoveAt(m_aUndone.Count - 1);
        s.Redo(m_Stage);
        m_aDone.Add(s);
        return true;
    }

    private void Push(CCHistoryStep s)
    {
        m_aUndone.Clear();
        m_aDone.Add(s);
        Trim();
    }

    private void Trim()
    {
        while (m_aDone.Count > MAX_STEPS) m_aDone.RemoveAt(0);
        // The step under way is never dropped; the oldest go first.
        while (m_aDone.Count > 1 && Bytes > MAX_BYTES) m_aDone.RemoveAt(0);
    }
}
