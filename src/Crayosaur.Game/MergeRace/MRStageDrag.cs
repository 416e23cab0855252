using System.Collections;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Game.Audio;
using static Crayosaur.Game.Racing.MRTutorial.eMRTutorial;

namespace Crayosaur.Game.Racing;

/// <summary>
/// Dragging a dinosaur out of its slot: the shared drag image, the merge hints, and the drop that
/// moves it, merges it, trashes it or sends it racing. The inventory changes before any animation
/// starts, so the store is always current whatever the animations are doing. Redraws go through
/// the screen's static operations, which act on the shown screen only: a drop still animating on
/// a screen that is closing changes nothing more.
/// </summary>
internal sealed class MRStageDrag
{
    private readonly MRStage m_Stage;

    /// <summary>Counts the times the shared drag image was taken; a sequence hides it only while it still holds it.</summary>
    private int m_nImageOwner;

    public MRStageDrag(MRStage stage) => m_Stage = stage;

    /// <summary>Takes the shared drag image for a new drag or call-back; any earlier sequence loses it.</summary>
    internal int TakeImage()
    {
        // The fade and flight of an earlier drop would carry on over the new one.
        m_Stage.imgDrag?.Transform.DOKill();
        return ++m_nImageOwner;
    }

    /// <summary>Hides the drag image, unless a later drag has taken it since <paramref name="owner"/> did.</summary>
    internal void HideImage(int owner)
    {
        if (owner == m_nImageOwner) m_Stage.imgDrag?.GameObject.SetActive(false);
    }


    /// <summary>The first usable slot other than <paramref name="nExcept"/> under the pointer, or -1.</summary>
    private int SlotUnderPointer(int nExcept)
    {
        var slots = m_Stage.m_aUnit;
        int n = Math.Min(MRStageSlots.UsableSlots, slots.Length);
        for (int j = 0; j < n; j++)
            if (j != nExcept && MRStage.PointerInside(slots[j].GameObject)) return j;
        return -1;
    }

    // ---- the drag itself ------------------------------------------------------------------

    /// <summary>Lifts the dinosaur of slot <paramref name="nIdx"/> onto the drag image; false when it may not be dragged.</summary>
    public bool Begin(int nIdx)
    {
        var slots = m_Stage.m_aUnit;
        // The view can trail the inventory for a moment (a move still animating): only a dinosaur
        // that is really in its slot is lifted.
        if (!MRStageSlots.IsSlotIndex(nIdx) || nIdx >= slots.Length || MRUnitInven.aUnit[nIdx].m_eType != eUNIT_STATE.Normal) return false;
        var s = slots[nIdx];
        var imgDrag = m_Stage.imgDrag;
        TakeImage();
        if (imgDrag != null)
        {
            imgDrag.Sprite = s.unit?.Sprite;
            imgDrag.Color = Engine.Graphics.Color.White;
            imgDrag.Transform.LocalScale = s.Transform.LocalScale;
            imgDrag.Transform.LocalPosition = MRStage.PointerOnCanvas();
            imgDrag.Transform.SetAsLastSibling();
            imgDrag.GameObject.SetActive(true);
            imgDrag.Transform.DOScale(1f, 0.1f).SetEase(Ease.OutQuad);
        }
        MRStageSlotView.SetLook(s, white: false);
        MRStage.ShowCanMerge(true, nIdx);
        return true;
    }

    public void MoveImage()
    {
        if (m_Stage.imgDrag != null) m_Stage.imgDrag.Transform.LocalPosition = MRStage.PointerOnCanvas();
    }

    /// <summary>A drag whose handler went away before the release: the dinosaur simply goes back.</summary>
    public void Cancel(int nIdx)
    {
        MRStage.ShowCanMerge(false, -1);
        m_Stage.imgDrag?.GameObject.SetActive(false);
        m_Stage.m_goTrashBoxOn?.SetActive(false);
        if (MRStageSlots.IsSlotIndex(nIdx) && nIdx < m_Stage.m_aUnit.Length)
        {
            MRStageSlotView.SetLook(m_Stage.m_aUnit[nIdx], white: true);
            MRStage.UpdateUI_UnitSlot(nIdx);
        }
    }

    // ---- merge hints ----------------------------------------------------------------------

    /// <summary>Shows the hint on every usable slot the dragged dinosaur could merge with, or hides them all.</summary>
    public void ShowCanMerge(bool bShow, int nSlotIdx)
    {
        var slots = m_Stage.m_aUnit;
        if (!bShow)
        {
            foreach (var s in slots) s.can_merge?.GameObject.SetActive(false);
            return;
        }
        if (!MRStageSlots.IsSlotIndex(nSlotIdx)) return;
        var a = MRUnitInven.aUnit;
        int n = Math.Min(MRStageSlots.UsableSlots, slots.Length);
        for (int j = 0; j < n; j++)
        {
            bool can = j != nSlotIdx && a[j].m_eType == eUNIT_STATE.Normal && a[j].m_nGrade == a[nSlotIdx].m_nGrade;
            if (!can || slots[j].can_merge == null) continue;
            slots[j].can_merge!.Sprite = m_Stage.inven_unit_merge_1;
            slots[j].can_merge!.GameObject.SetActive(true);
        }
    }

    /// <summary>The shown hint under the pointer glows; the others stay plain.</summary>
    public void UpdateCanMerge(int nSlotIdx)
    {
        int h = SlotUnderPointer(nSlotIdx);
        var slots = m_Stage.m_aUnit;
        int n = Math.Min(MRStageSlots.UsableSlots, slots.Length);
        for (int j = 0; j < n; j++)
        {
            var marker = slots[j].can_merge;
            if (j == nSlotIdx || marker == null || !marker.GameObject.ActiveSelf) continue;
            marker.Sprite = j == h ? m_Stage.inven_unit_merge_2 : m_Stage.inven_unit_merge_1;
        }
    }

    // ---- the drop ------------------------------------------------------------------------

    /// <summary>The dinosaur of slot <paramref name="nIdx"/> was let go where the pointer is.</summary>
    public void Drop(int nIdx) => m_Stage.StartCoroutine(CoDrop(nIdx));

    private enum DropEnd { Return, Merge }

    private IEnumerator CoDrop(int nIdx)
    {
        var slots = m_Stage.m_aUnit;
        var imgDrag = m_Stage.imgDrag;
        int owner = m_nImageOwner;
        MRStage.ShowCanMerge(false, -1);
        if (nIdx < 0 || nIdx >= Math.Min(MRStageSlots.UsableSlots, slots.Length))
        {
            imgDrag?.GameObject.SetActive(false);
            yield break;
        }
        var src = slots[nIdx];
        if (MRUnitInven.aUnit[nIdx].m_eType != eUNIT_STATE.Normal)
        {
            // Nothing is in the slot any more to be placed anywhere; the view just catches up.
            imgDrag?.GameObject.SetActive(false);
            MRStageSlotView.SetLook(src, white: true);
            MRStage.UpdateUI_UnitSlot(nIdx);
            yield break;
        }
        var step = MRTutorial.CurTutorial;

        bool onSlotsInstead = false;
        if (MRStage.PointerInside(m_Stage.m_goRaceStartArea))
        {
            if (step == MergeUnit_First || step == MergeUnit_Second) onSlotsInstead = true;
            else if (MRStage.ProcStartRace(nIdx))
            {
                imgDrag?.GameObject.SetActive(false);
                if (step == StartRace_First || step == StartRace_Second) MRTutorial.ProcEndTutorial();
                yield break;
            }
            else onSlotsInstead = true;
        }

        var trash = m_Stage.m_goTrashBox;
        if (!onSlotsInstead && trash != null && trash.ActiveInHierarchy && MRStage.PointerInside(trash) && MRStage.ProcDeleteUnit(nIdx))
        {
            Sound.PlayEffect(MRSounds.TRASH);
            if (imgDrag != null)
            {
                var t = imgDrag.Transform;
                t.DOMove(trash.Transform.Position, 0.5f).SetEase(Ease.InCirc);
                t.DOScale(0.1f, 0.5f).SetEase(Ease.InCirc);
                imgDrag.DOFade(0f, 0.5f).SetEase(Ease.InCirc);
            }
            yield return new WaitForSeconds(0.5f);
            HideImage(owner);
            yield break;
        }

        int target = SlotUnderPointer(nIdx);
        var dest = src;
        var then = DropEnd.Return;
        MRStageMerge.Pending? merged = null;
        if (step == CNT || MRUnitInven.IsNotEmpty(target))
        {
            if (MRUnitInven.MoveUnit(nIdx, target))
            {
                var to = slots[target];
                if (imgDrag != null)
                {
                    imgDrag.Transform.DOMove(to.Transform.Position, 0.1f).SetEase(Ease.OutQuad);
                    imgDrag.Transform.DOScale(to.Transform.LocalScale, 0.1f).SetEase(Ease.OutQuad);
                }
                src.unit?.DOFade(0f, 0.1f).SetEase(Ease.OutQuad);
                yield return new WaitForSeconds(0.11f);
                MoveEnd(nIdx, target, owner);
                yield break;
            }
            if (MRUnitInven.MergeUnits(nIdx, target))
            {
                merged = m_Stage.Merge.Note(target);
                dest = slots[target];
                then = DropEnd.Merge;
            }
        }

        if (imgDrag != null)
        {
            imgDrag.Transform.DOMove(dest.Transform.Position, 0.1f).SetEase(Ease.OutQuad);
            imgDrag.Transform.DOScale(dest.Transform.LocalScale, 0.1f).SetEase(Ease.OutQuad);
        }
        yield return new WaitForSeconds(0.11f);
        if (then == DropEnd.Merge)
        {
            yield return m_Stage.Merge.CoMergeEnd(nIdx, target, owner, merged!);
            yield break;
        }
        HideImage(owner);
        MRStageSlotView.SetLook(src, white: true);
    }

    private void MoveEnd(int nFrom, int nTo, int owner)
    {
        var slots = m_Stage.m_aUnit;
        MRStage.UpdateUI_UnitSlot(nFrom);
        MRStageSlotView.SetLook(slots[nFrom], white: true);
        MRStage.UpdateUI_UnitSlot(nTo);
        MRStageSlotView.SetLook(slots[nTo], white: true);
        HideImage(owner);
    }
}
