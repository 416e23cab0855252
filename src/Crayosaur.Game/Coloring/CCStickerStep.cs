using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A sticker placed or deleted. Undo and redo take the sticker off or put an equal one back at
/// its place in the stack; the step follows the object that stands for it now.
/// </summary>
internal sealed class CCStickerStep : CCHistoryStep
{
    private readonly bool m_bPlaced;
    private readonly int m_nIdx;
    private readonly Vector2 m_vAt;
    private readonly int m_nSibling;
    private GameObject? m_go;

    public CCStickerStep(bool bPlaced, GameObject go)
    {
        m_bPlaced = bPlaced;
        m_go = go;
        if (!int.TryParse(go.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_nIdx)) m_nIdx = 0;
        var p = go.Transform.LocalPosition;
        m_vAt = new Vector2(p.X, p.Y);
        m_nSibling = go.Transform.SiblingIndex;
    }

    public override long Bytes => 64;

    public override bool bPixels => false;

    public override void Undo(CCStage stage)
    {
        if (m_bPlaced) TakeOff();
        else PutBack(stage);
    }

    public override void Redo(CCStage stage)
    {
        if (m_bPlaced) PutBack(stage);
        else TakeOff();
    }

    private void TakeOff()
    {
        if (m_go != null && m_go.Exists()) Engine.Scene.Object.Destroy(m_go);
        m_go = null;
    }

    private void PutBack(CCStage stage)
    {
        var go = stage.m_Stickers.Create(m_nIdx, m_vAt);
        if (go == null) return;
        go.Transform.SetSiblingIndex(m_nSibling);
        if (go.GetComponent<Image>() is { } img) img.RaycastTarget = stage.m_Stickers.bTappable;
        m_go = go;
    }
}
