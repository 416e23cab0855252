using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// Dragging a dinosaur: the shared drag image, the merge hints, and the drop that moves, merges,
/// trashes or sends it racing. The inventory changes before any animation starts, so the store is
/// always current whatever the animations are doing.
/// </summary>
public partial class MRStage
{
    /// <summary>The canvas position of the pointer that last pressed, dragged or released on the screen.</summary>
    private static Vector2 s_vPointer;

    public static void NotePointer(Vector2 canvasPos) => s_vPointer = canvasPos;

    private static Vector2 PointerWorld => World.CanvasToWorld(s_vPointer);

    /// <summary>Whether the pointer is inside the object's rectangle on the screen.</summary>
    public static bool PointerInside(GameObject? go) => go != null && go.Transform.ContainsWorldPoint(PointerWorld);

    /// <summary>The pointer as a point of the bottom canvas, which the screen's own frame matches.</summary>
    private static Vector3 PointerOnCanvas()
    {
        var canvas = UIMgr.Canvas_Bot;
        var p = canvas != null ? canvas.Transform.WorldToLocal(PointerWorld) : s_vPointer;
        return new Vector3(p, 0f);
    }

    /// <summary>The first usable slot other than <paramref name="nExcept"/> under the pointer, or -1.</summary>
    private int SlotUnderPointer(int nExcept)
    {
        int n = Math.Min(UsableSlots, m_aUnit.Length);
        for (int j = 0; j < n; j++)
            if (j != nExcept && PointerInside(m_aUnit[j].GameObject)) return j;
        return -1;
    }

    // ---- the drag itself ------------------------------------------------------------------

    /// <summary>Lifts the dinosaur of slot <paramref name="nIdx"/> onto the drag image; false when it may not be dragged.</summary>
    internal bool BeginDragUnit(int nIdx)
    {
        // The view can trail the inventory for a moment (a move still animating): only a dinosaur
        // that is really in its slot is lifted.
        if (!IsSlotIndex(nIdx) || nIdx >= m_aUnit.Length || MRUnitInven.aUnit[nIdx].m_eType != eUNIT_STATE.Normal) return false;
        var s = m_aUnit[nIdx];
        if (imgDrag != null)
        {
            imgDrag.Sprite = s.unit?.Sprite;
            imgDrag.Color = Engine.Graphics.Color.White;
            imgDrag.Transform.DOKill();
            imgDrag.Transform.LocalScale = s.Transform.LocalScale;
            imgDrag.Transform.LocalPosition = PointerOnCanvas();
            imgDrag.Transform.SetAsLastSibling();
            imgDrag.GameObject.SetActive(true);
            imgDrag.Transform.DOScale(1f, 0.1f).SetEase(Ease.OutQuad);
        }
        SetSlotLook(s, white: false);
        ShowCanMerge(true, nIdx);
        return true;
    }

    internal void MoveDragImage()
    {
        if (imgDrag != null) imgDrag.Transform.LocalPosition = PointerOnCanvas();
    }

    /// <summary>A drag whose handler went away before the release: the dinosaur simply goes back.</summary>
    internal static void CancelDragUnit(int nIdx)
    {
        var stage = m_This;
        if (stage == null) return;
        ShowCanMerge(false, -1);
        stage.imgDrag?.GameObject.SetActive(false);
        stage.m_goTrashBoxOn?.SetActive(false);
        if (IsSlotIndex(nIdx) && nIdx < stage.m_aUnit.Length)
        {
            SetSlotLook(stage.m_aUnit[nIdx], white: true);
            UpdateUI_UnitSlot(nIdx);
        }
    }

    // ---- merge hints ----------------------------------------------------------------------

    /// <summary>Shows the hint on every usable slot the dragged dinosaur could merge with, or hides them all.</summary>
    public static void ShowCanMerge(bool bShow, int nSlotIdx)
    {
        var stage = m_This;
        if (stage == null) return;
        var slots = stage.m_aUnit;
        if (!bShow)
        {
            foreach (var s in slots) s.can_merge?.GameObject.SetActive(false);
            return;
        }
        if (!IsSlotIndex(nSlotIdx)) return;
        var a = MRUnitInven.aUnit;
        int n = Math.Min(UsableSlots, slots.Length);
        for (int j = 0; j < n; j++)
        {
            bool can = j != nSlotIdx && a[j].m_eType == eUNIT_STATE.Normal && a[j].m_nGrade == a[nSlotIdx].m_nGrade;
            if (!can || slots[j].can_merge == null) continue;
            slots[j].can_merge!.Sprite = stage.inven_unit_merge_1;
            slots[j].can_merge!.GameObject.SetActive(true);
        }
    }

    /// <summary>The shown hint under the pointer glows; the others stay plain.</summary>
    public static void UpdateCanMerge(int nSlotIdx)
    {
        var stage = m_This;
        if (stage == null) return;
        int h = stage.SlotUnderPointer(nSlotIdx);
        var slots = stage.m_aUnit;
        int n = Math.Min(UsableSlots, slots.Length);
        for (int j = 0; j < n; j++)
        {
            var marker = slots[j].can_merge;
            if (j == nSlotIdx || marker == null || !marker.GameObject.ActiveSelf) continue;
            marker.Sprite = j == h ? stage.inven_unit_merge_2 : stage.inven_unit_merge_1;
        }
    }

    // ---- the drop ------------------------------------------------------------------------

    /// <summary>The dinosaur of slot <paramref name="nIdx"/> was let go where the pointer is.</summary>
    public static void ProcEndDragUnit(int nIdx)
    {
        if (m_This == null) return;
        m_This.StartCoroutine(m_This.CoDrop(nIdx));
    }

    private enum DropEnd { Return, Merge }

    private IEnumerator CoDrop(int nIdx)
    {
        ShowCanMerge(false, -1);
        if (nIdx < 0 || nIdx >= Math.Min(UsableSlots, m_aUnit.Length))
        {
            imgDrag?.GameObject.SetActive(false);
            yield break;
        }
        var src = m_aUnit[nIdx];
        if (MRUnitInven.aUnit[nIdx].m_eType != eUNIT_STATE.Normal)
        {
            // Nothing is in the slot any more to be placed anywhere; the view just catches up.
            imgDrag?.GameObject.SetActive(false);
            SetSlotLook(src, white: true);
            UpdateUI_UnitSlot(nIdx);
            yield break;
        }
        int step = CurTutorial;

        bool onSlotsInstead = false;
        if (PointerInside(m_goRaceStartArea))
        {
            if (step == TUT_MERGE_UNIT_FIRST || step == TUT_MERGE_UNIT_SECOND) onSlotsInstead = true;
            else if (ProcStartRace(nIdx))
            {
                imgDrag?.GameObject.SetActive(false);
                if (step == TUT_START_RACE_FIRST || step == TUT_START_RACE_SECOND) ProcEndTutorial();
                yield break;
            }
            else onSlotsInstead = true;
        }

        if (!onSlotsInstead && m_goTrashBox != null && m_goTrashBox.ActiveInHierarchy && PointerInside(m_goTrashBox) && ProcDeleteUnit(nIdx))
        {
            if (imgDrag != null)
            {
                var t = imgDrag.Transform;
                t.DOMove(m_goTrashBox.Transform.Position, 0.5f).SetEase(Ease.InCirc);
                t.DOScale(0.1f, 0.5f).SetEase(Ease.InCirc);
                imgDrag.DOFade(0f, 0.5f).SetEase(Ease.InCirc);
            }
            yield return new WaitForSeconds(0.5f);
            imgDrag?.GameObject.SetActive(false);
            yield break;
        }

        int target = SlotUnderPointer(nIdx);
        var dest = src;
        var then = DropEnd.Return;
        if (step == TUT_CNT || MRUnitInven.IsNotEmpty(target))
        {
            if (MRUnitInven.MoveUnit(nIdx, target))
            {
                var to = m_aUnit[target];
                if (imgDrag != null)
                {
                    imgDrag.Transform.DOMove(to.Transform.Position, 0.1f).SetEase(Ease.OutQuad);
                    imgDrag.Transform.DOScale(to.Transform.LocalScale, 0.1f).SetEase(Ease.OutQuad);
                }
                src.unit?.DOFade(0f, 0.1f).SetEase(Ease.OutQuad);
                yield return new WaitForSeconds(0.11f);
                MoveEnd(nIdx, target);
                yield break;
            }
            if (MRUnitInven.MergeUnits(nIdx, target))
            {
                dest = m_aUnit[target];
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
            yield return CoMergeEnd(nIdx, target);
            yield break;
        }
        imgDrag?.GameObject.SetActive(false);
        SetSlotLook(src, white: true);
    }

    private void MoveEnd(int nFrom, int nTo)
    {
        UpdateUI_UnitSlot(nFrom);
        SetSlotLook(m_aUnit[nFrom], white: true);
        UpdateUI_UnitSlot(nTo);
        SetSlotLook(m_aUnit[nTo], white: true);
        imgDrag?.GameObject.SetActive(false);
    }

    // ---- merge ---------------------------------------------------------------------------

    private IEnumerator CoMergeEnd(int nFrom, int nTo)
    {
        imgDrag?.GameObject.SetActive(false);
        ProcEndTutorial();
        int level = MRUser.nLevel, slotMax = MRUser.nUnitSlotMax, racingMax = MRUser.nRacingUnitMax;
        int g = MRUnitInven.aUnit[nTo].m_nGrade;
        var to = m_aUnit[nTo];

        if (g > MRUser.nBestUnitGrade)
        {
            // A grade never seen before: the new-dinosaur card shows the fusion itself.
            UpdateUI_UnitSlot(nFrom);
            UpdateUI_UnitSlot(nTo);
            Effect(FX_UNIT_MERGE_00, to.Transform.Position, to.Transform.LocalScale);
            MRUser.AddExp(1);
            UpdateUI_LevelExp();
            MRUser.nBestUnitGrade = g;
            UpdateUI_Layout();
            if (MRUser.nLevel != level)
                MRStageLinks.MarkLevelUp?.Invoke(true, MRUser.nUnitSlotMax > slotMax, MRUser.nRacingUnitMax > racingMax);
            MRStageLinks.ShowLevelUp?.Invoke(LEVEL_UP_NEW_DINO, g);
            yield break;
        }

        // The clash: two copies fly apart and crash together.
        var pos = to.Transform.Position;
        var top = pos + new Vector3(0f, 5f, 0f);
        var left = DragCopy(to, pos);
        var right = DragCopy(to, pos);
        to.unit?.GameObject.SetActive(false);
        left.Transform.DOMove(pos - new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.OutCirc);
        right.Transform.DOMove(pos + new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.OutCirc);
        yield return new WaitForSeconds(0.3f);
        left.Transform.DOMove(pos, 0.1f).SetEase(Ease.InCirc);
        right.Transform.DOMove(pos, 0.1f).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(0.11f);

        UpdateUI_UnitSlot(nFrom);
        UpdateUI_UnitSlot(nTo);
        Engine.Scene.Object.Destroy(left);
        Engine.Scene.Object.Destroy(right);
        Effect(FX_UNIT_MERGE_00, to.Transform.Position, to.Transform.LocalScale);
        Sound.PlayEffect("snd_coin_0");
        MRUser.AddExp(1);
        UpdateUI_LevelExp();

        if (MRUser.nLevel == level)
        {
            var star = Effect(FX_UNIT_MERGE_01, pos, new Vector3(0.5f, 0.5f, 1f));
            if (star == null) yield break;
            star.Transform.DOScale(1.2f, 0.5f).SetEase(Ease.OutQuad);
            star.Transform.DOMove(top, 0.5f).SetEase(Ease.OutQuad);
            yield return new WaitForSeconds(0.6f);
            var levelPos = text_level != null ? text_level.Transform.Position : top;
            star.Transform.DOMove(levelPos, 0.5f).SetEase(Ease.InCirc);
            star.Transform.DOScale(1f, 0.5f).SetEase(Ease.InCirc);
            yield return new WaitForSeconds(0.51f);
            Effect(FX_UNIT_MERGE_02, levelPos, null);
            UpdateUI_LevelExp();
            yield return new WaitForSeconds(0.2f);
            Engine.Scene.Object.Destroy(star);
            yield break;
        }

        UpdateUI_Layout();
        MRStageLinks.MarkLevelUp?.Invoke(false, MRUser.nUnitSlotMax > slotMax, MRUser.nRacingUnitMax > racingMax);
        MRStageLinks.ShowLevelUp?.Invoke(LEVEL_UP_LEVEL_UP, 0);
    }

    /// <summary>A copy of the drag image for the clash, carrying the target slot's picture.</summary>
    private GameObject DragCopy(MRUnitSlot to, Vector3 worldPos)
    {
        var go = new GameObject("imgDragCopy", World);
        go.Transform.SetParent(Transform, false);
        var img = go.AddComponent<Image>();
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Sprite = to.unit?.Sprite;
        if (imgDrag != null)
        {
            go.Transform.Size = imgDrag.Transform.Size;
            go.Transform.LocalScale = imgDrag.Transform.LocalScale;
        }
        go.Transform.Position = worldPos;
        return go;
    }

    internal const int LEVEL_UP_LEVEL_UP = 0;
    internal const int LEVEL_UP_NEW_DINO = 1;
}
