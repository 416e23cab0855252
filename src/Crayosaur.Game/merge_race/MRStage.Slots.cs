using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Game;

/// <summary>Buying a dinosaur, tapping a slot (hatch an egg, call a racer back) and emptying a slot.</summary>
public partial class MRStage
{
    // The tutorial's step numbers, as the tutorial reports them through MRStageLinks.TutorialStep.
    internal const int TUT_CREATE_UNIT_FIRST = 0;
    internal const int TUT_CREATE_UNIT_SECOND = 1;
    internal const int TUT_MERGE_UNIT_FIRST = 2;
    internal const int TUT_START_RACE_FIRST = 3;
    internal const int TUT_END_RACE = 4;
    internal const int TUT_USE_EGG = 5;
    internal const int TUT_MERGE_UNIT_SECOND = 6;
    internal const int TUT_START_RACE_SECOND = 7;
    internal const int TUT_CNT = 8;

    public const string NO_MORE_SPACE = "No more space!";

    /// <summary>The tutorial step being shown; finished when there is no tutorial.</summary>
    internal static int CurTutorial => MRStageLinks.TutorialStep?.Invoke() ?? TUT_CNT;

    private static void ProcEndTutorial() => MRStageLinks.ProcEndTutorial?.Invoke();

    private static void ProcTutorial() => MRStageLinks.ProcTutorial?.Invoke();

    private static bool IsSlotIndex(int nIdx) => nIdx >= 0 && nIdx < MRDef.UNIT_SLOT_MAX;

    private static bool IsGrade(int nGrade) => nGrade >= 0 && nGrade < MRDef.UNIT_GRADE_CNT;

    private static int UsableSlots => Math.Clamp(MRUser.nUnitSlotMax, 0, MRDef.UNIT_SLOT_MAX);

    // ---- create button --------------------------------------------------------------------

    /// <summary>The create button: a grade-0 dinosaur at the current price, into the slot the tutorial asks for.</summary>
    public static void cmdCreateUnit(int a, int b, string str, GameObject go)
    {
        int slot;
        switch (CurTutorial)
        {
            case TUT_CREATE_UNIT_FIRST: slot = 2; break;
            case TUT_CREATE_UNIT_SECOND: slot = 3; break;
            case TUT_CNT: slot = -1; break;
            default: return;
        }
        ProcCreateUnit(slot, 0, -1);
        ProcEndTutorial();
        if (CurTutorial <= TUT_CREATE_UNIT_SECOND) ProcTutorial();
    }

    /// <summary>
    /// Buys a dinosaur of <paramref name="nGrade"/> into <paramref name="nSlotIdx"/> (-1: the lowest
    /// empty usable slot) for <paramref name="nCost"/> gold (-1: the current price).
    /// </summary>
    public static void ProcCreateUnit(int nSlotIdx, int nGrade, int nCost)
    {
        if (MRUnitInven.GetEmptyUnitSlot() == -1)
        {
            CenterMsg.ShowMsg(NO_MORE_SPACE);
            return;
        }
        m_This?.Purchase(nSlotIdx, nGrade, nCost);
    }

    private void Purchase(int slot, int grade, int cost)
    {
        if (!IsGrade(grade))
        {
            Log.Once($"MRStage.create.{grade}", LogLevel.Warning, $"no dinosaur bought: there is no grade {grade}");
            return;
        }
        if (cost < 0) cost = GetCreateUnitCost(grade);
        if (MRUser.nGold < cost) return;
        if (slot == -1) slot = MRUnitInven.GetEmptyUnitSlot();
        else if (!IsSlotIndex(slot) || MRUnitInven.aUnit[slot].m_eType != eUNIT_STATE.Empty)
        {
            // A purchase must never land on a dinosaur or an egg: it takes the lowest empty slot instead.
            Log.Info($"slot {slot} is not empty; the new dinosaur goes to the first empty slot");
            slot = MRUnitInven.GetEmptyUnitSlot();
        }

        // Gold, count and slot are saved as one group: a kill in between must not take the gold
        // without leaving the dinosaur.
        using (PlayerPrefs.BeginBatch())
        {
            MRUser.nGold -= cost;
            MRUser.IncreaseUnitCreateCnt(grade);
            UpdateUI_Gold();
            UpdateUI_StoreGold();
            MRStageLinks.StoreUpdateSlotListButton?.Invoke();
            UpdateUI_CreateUnitBtn();

            MRUnitInven.aUnit[slot] = new UnitInfo(grade, eUNIT_STATE.Normal);
            MRUnitInven.Save(slot);
        }

        if (slot >= m_aUnit.Length) return;
        var s = m_aUnit[slot];
        ShowUnitInSlot(s, UnitSprite(grade), UnitRig(grade));
        s.spineUnit?.Initialize(true);
        if (s.drag != null) s.drag.Enabled = true;
        s.comeback?.GameObject.SetActive(false);
        if (s.unit == null) return;
        s.unit.Color = new Engine.Graphics.Color(1f, 1f, 1f, 0f);
        if (s.spineUnit != null)
        {
            s.spineUnit.Color = Engine.Graphics.Color.White;
            s.spineUnit.Freeze = false;
        }
        var picture = s.unit.Transform;
        s.unit.GameObject.SetActive(true);
        picture.LocalScale = new Vector3(0f, 0f, 1f);
        picture.DOScale(1f, 0.2f).SetEase(Ease.Spring);
        s.unit.DOFade(1f, 0.2f).SetEase(Ease.OutQuad);
    }

    static partial void OnStoreCreateUnit(int nSlotIdx, int nGrade, int nCost) => ProcCreateUnit(nSlotIdx, nGrade, nCost);

    partial void OnStoreClosedLayout() => DrawLayout();

    // ---- taps -----------------------------------------------------------------------------

    /// <summary>A tap on slot <paramref name="nIdx"/>: an egg hatches, a racing dinosaur comes back.</summary>
    public static void ProcClickUnit(int nIdx)
    {
        if (m_This == null || !IsSlotIndex(nIdx)) return;
        switch (MRUnitInven.aUnit[nIdx].m_eType)
        {
            case eUNIT_STATE.Egg:
                if (CurTutorial == TUT_USE_EGG)
                {
                    MRUnitInven.CreateUnitFromEgg(nIdx, 1);
                    ProcEndTutorial();
                    ProcTutorial();
                }
                else
                {
                    MRUnitInven.CreateUnitFromEgg(nIdx, 0);
                }
                return;
            case eUNIT_STATE.Race:
                if (CurTutorial == TUT_START_RACE_FIRST) return;
                m_This.StartCoroutine(m_This.CoCallBack(nIdx));
                return;
        }
    }

    private IEnumerator CoCallBack(int nIdx)
    {
        int grade = MRUnitInven.aUnit[nIdx].m_nGrade;
        if (!IsGrade(grade))
        {
            Log.Once($"MRStage.callback.{nIdx}", LogLevel.Warning, $"slot {nIdx} races with grade {grade}, which is no dinosaur; it stays as it is");
            yield break;
        }
        var s = nIdx < m_aUnit.Length ? m_aUnit[nIdx] : null;
        var racer = FindRacer(nIdx);
        if (imgDrag != null && s != null)
        {
            imgDrag.Sprite = s.unit?.Sprite;
            imgDrag.Color = Engine.Graphics.Color.White;
            // A racing slot whose racer is missing still comes home, from its own place.
            imgDrag.Transform.Position = racer != null ? racer.Transform.Position : s.Transform.Position;
            imgDrag.Transform.LocalScale = s.Transform.LocalScale;
            imgDrag.Transform.SetAsLastSibling();
            imgDrag.GameObject.SetActive(true);
        }
        if (racer != null)
        {
            aRacingUnit.Remove(racer);
            Engine.Scene.Object.Destroy(racer.GameObject);
        }

        MRUnitInven.aUnit[nIdx].m_eType = eUNIT_STATE.Normal;
        MRUnitInven.Save(nIdx);
        UpdateUI_RaceUnitCnt();
        UpdateUI_Gold();
        UpdateUI_StoreGold();
        if (s?.drag != null) s.drag.Enabled = true;
        s?.comeback?.GameObject.SetActive(false);

        if (imgDrag != null && s != null)
        {
            imgDrag.Transform.DOMove(s.Transform.Position, 0.1f).SetEase(Ease.OutQuad);
            yield return new WaitForSeconds(0.11f);
        }
        if (s != null) SetSlotLook(s, white: true);
        imgDrag?.GameObject.SetActive(false);

        ProcEndTutorial();
        if (CurTutorial == TUT_END_RACE)
        {
            MRUnitInven.CreateEgg(2);
            ProcTutorial();
        }
    }

    /// <summary>Empties slot <paramref name="nIdx"/> without a refund.</summary>
    public static bool ProcDeleteUnit(int nIdx)
    {
        if (!IsSlotIndex(nIdx) || m_This == null) return false;
        MRUnitInven.aUnit[nIdx].Init();
        MRUnitInven.Save(nIdx);
        UpdateUI_UnitSlot(nIdx);
        return true;
    }

    internal MRRacingUnit? FindRacer(int nSlotIdx)
    {
        foreach (var r in aRacingUnit)
            if (r.m_nSlotIdx == nSlotIdx) return r;
        return null;
    }

    /// <summary>White and moving (true), or dimmed and still, as a dinosaur that is being dragged away.</summary>
    private static void SetSlotLook(MRUnitSlot s, bool white)
    {
        var c = white ? Engine.Graphics.Color.White : new Engine.Graphics.Color(1f, 1f, 1f, 0.5f);
        if (s.unit != null) s.unit.Color = c;
        if (s.spineUnit == null) return;
        s.spineUnit.Color = c;
        s.spineUnit.Freeze = !white;
    }
}
