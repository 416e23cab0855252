using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Game.Racing;

/// <summary>
/// Dragging a dinosaur out of its slot: the drag image follows the pointer, the slots it could
/// merge with light up, the trash box opens; on release the screen decides where it lands.
/// Enabled only while the slot holds a dinosaur that may be dragged.
/// </summary>
public sealed class MRUnitDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public MRUnit? unit;

    /// <summary>The pointer is over the trash box during this drag.</summary>
    public bool bOnTrashBox;

    // Set only by a drag the screen accepted, so the moves and the release of a refused one do nothing.
    private bool m_bDragging;

    protected override void Start() => unit ??= GetComponent<MRUnit>();

    public void OnBeginDrag(PointerEventData e)
    {
        unit ??= GetComponent<MRUnit>();
        var stage = MRStage.m_This;
        if (stage == null || unit == null) return;
        MRStage.NotePointer(e.Position);
        m_bDragging = stage.Drag.Begin(unit.nIdx);
        if (!m_bDragging) return;
        bOnTrashBox = false;
        stage.m_goTrashBoxOn?.SetActive(false);
    }

    public void OnDrag(PointerEventData e)
    {
        var stage = MRStage.m_This;
        if (!m_bDragging || stage == null || unit == null) return;
        MRStage.NotePointer(e.Position);
        stage.Drag.MoveImage();
        MRStage.UpdateCanMerge(unit.nIdx);

        var trash = stage.m_goTrashBox;
        bool racing = MRUnitInven.aUnit[unit.nIdx].m_eType == eUNIT_STATE.Race;
        if (trash != null)
        {
            if (!racing && MRStage.PointerInside(trash))
            {
                if (!bOnTrashBox)
                {
                    bOnTrashBox = true;
                    trash.Transform.DOScale(1.2f, 0.2f).SetEase(Ease.InCirc);
                }
            }
            else if (bOnTrashBox)
            {
                bOnTrashBox = false;
                trash.Transform.DOScale(1f, 0.2f).SetEase(Ease.InCirc);
            }
        }
        stage.m_goTrashBoxOn?.SetActive(true);
    }

    public void OnEndDrag(PointerEventData e)
    {
        var stage = MRStage.m_This;
        if (!m_bDragging || unit == null) return;
        m_bDragging = false;
        MRStage.NotePointer(e.Position);
        if (bOnTrashBox)
        {
            bOnTrashBox = false;
            stage?.m_goTrashBox?.Transform.DOScale(1f, 0.2f).SetEase(Ease.InCirc);
        }
        MRStage.ProcEndDragUnit(unit.nIdx);
        stage?.m_goTrashBoxOn?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A drag cut short (the slot redrawn as racing, the screen closing) ends here: the
        // dinosaur goes back, never stays half-dragged.
        if (!m_bDragging || unit == null) return;
        m_bDragging = false;
        bOnTrashBox = false;
        MRStage.CancelDragUnit(unit.nIdx);
    }
}
