using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The lobby's reset, as the first step of a page opened blank: undoing it brings back the
/// picture and the stickers the page had, redoing it clears them again.
/// </summary>
internal sealed class CCResetStep : CCHistoryStep
{
    private readonly CCMaskStep m_Pixels;
    private readonly List<CCStage.STICKER> m_aStickers;
    private readonly List<GameObject> m_aShown = [];

    public CCResetStep(CCMaskStep pixels, List<CCStage.STICKER> aStickers)
    {
        m_Pixels = pixels;
        m_aStickers = aStickers;
    }

    public override long Bytes => m_Pixels.Bytes + m_aStickers.Count * 12L;

    public override void Undo(CCStage stage)
    {
        m_Pixels.Undo(stage);
        m_aShown.Clear();
        foreach (var s in m_aStickers)
            if (stage.m_Stickers.Create(s.nIdx, new Vector2(s.fX, s.fY)) is { } go)
            {
                if (go.GetComponent<Image>() is { } img) img.RaycastTarget = stage.m_Stickers.bTappable;
                m_aShown.Add(go);
            }
    }

    public override void Redo(CCStage stage)
    {
        m_Pixels.Redo(stage);
        foreach (var go in m_aShown)
            if (go.Exists()) Engine.Scene.Object.Destroy(go);
        m_aShown.Clear();
    }
}
