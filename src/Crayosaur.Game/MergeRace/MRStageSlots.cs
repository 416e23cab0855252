using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;
using static Crayosaur.Game.Racing.MRTutorial.eMRTutorial;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The inventory slots as the player works them, short of dragging: buying a dinosaur (the price,
/// the slot it lands in, its pop-in), a tap on a slot (an egg hatches, a racer is called back) and
/// emptying a slot. The inventory is changed and saved before anything animates.
/// </summary>
internal sealed class MRStageSlots
{
    private readonly MRStage m_Stage;

    public MRStageSlots(MRStage stage) => m_Stage = stage;

    public static bool IsSlotIndex(int nIdx) => nIdx >= 0 && nIdx < MRDef.UNIT_SLOT_MAX;

    public static bool IsGrade(int nGrade) => nGrade >= 0 && nGrade < MRDef.UNIT_GRADE_CNT;

    /// <summary>The slots the player has unlocked, within the inventory.</summary>
    public static int UsableSlots => Math.Clamp(MRUser.nUnitSlotMax, 0, MRDef.UNIT_SLOT_MAX);

    /// <summary>
    /// The price of a dinosaur: (B + 11g·B) × 1.06^n × 0.1 in single precision, left to right,
    /// truncated, with n the grade's purchase count; -1 for a grade outside 0 to 29.
    /// </summary>
    public static int GetCreateUnitCost(int nGrade)
    {
        if (nGrade < 0 || nGrade >= MRDef.UNIT_GRADE_CNT) return -1;

        const float B = MRB.CREATE_UNIT_COST_BASE;
        int n = MRUser.GetUnitCreateCnt(nGrade);
        // The power is taken in double and rounded once, which gives the same float on every
        // platform; a float pow may differ in the last bit between C libraries.
        float fGrowth = (float)Math.Pow(1.06f, n);
        float fCost = (B + (11 * nGrade) * B) * fGrowth * 0.1f;

        // A huge stored purchase count overflows to infinity; the price must stay out of reach,
        // never wrap round to a negative one that would pay the player for buying.
        if (!(fCost < int.MaxValue)) return int.MaxValue;
        return (int)fCost;
    }

    // ---- buying ---------------------------------------------------------------------------

    /// <summary>The create button: a grade-0 dinosaur at the current price, into the slot the tutorial asks for.</summary>
    public static void CreateByButton()
    {
        int slot;
        switch (MRTutorial.CurTutorial)
        {
            case CreateUnit_First: slot = 2; break;
            case CreateUnit_Second: slot = 3; break;
            case CNT: slot = -1; break;
            default: return;
        }
        MRStage.ProcCreateUnit(slot, 0, -1);
        MRTutorial.ProcEndTutorial();
        if (MRTutorial.CurTutorial <= CreateUnit_Second) MRTutorial.ProcTutorial();
    }

    /// <summary>A purchase with no empty slot only says so; the gold stays.</summary>
    public static void Create(int nSlotIdx, int nGrade, int nCost)
    {
        if (MRUnitInven.GetEmptyUnitSlot() == -1)
        {
            CenterMsg.ShowMsg(MRStage.NO_MORE_SPACE);
            return;
        }
        MRStage.m_This?.Slots.Purchase(nSlotIdx, nGrade, nCost);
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
            MRStage.UpdateUI_Gold();
            MRStage.UpdateUI_StoreGold();
            MRStore.UpdateUI_SlotList_Button();
            MRStage.UpdateUI_CreateUnitBtn();

            MRUnitInven.aUnit[slot] = new UnitInfo(grade, eUNIT_STATE.Normal);
            MRUnitInven.Save(slot);
        }

        var slots = m_Stage.m_aUnit;
        if (slot >= slots.Length) return;
        var s = slots[slot];
        MRStageSlotView.ShowUnit(s, MRUnitArt.UnitSprite(grade), MRUnitArt.UnitRig(grade));
        s.spineUnit?.Initialize(true);
        if (s.drag != null) s.drag.Enabled = !MRTutorial.DragLocked(slot);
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

    // ---- taps -----------------------------------------------------------------------------

    /// <summary>A tap on slot <paramref name="nIdx"/>: an egg hatches, a racing dinosaur comes back.</summary>
    public void Tap(int nIdx)
    {
        if (!IsSlotIndex(nIdx)) return;
        switch (MRUnitInven.aUnit[nIdx].m_eType)
        {
            case eUNIT_STATE.Egg:
                if (MRTutorial.CurTutorial == UseEgg)
                {
                    MRUnitInven.CreateUnitFromEgg(nIdx, 1);
                    MRTutorial.ProcEndTutorial();
                    MRTutorial.ProcTutorial();
                }
                else
                {
                    MRUnitInven.CreateUnitFromEgg(nIdx, 0);
                }
                return;
            case eUNIT_STATE.Race:
                if (MRTutorial.CurTutorial == StartRace_First) return;
                m_Stage.StartCoroutine(CoCallBack(nIdx));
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
        var slots = m_Stage.m_aUnit;
        var imgDrag = m_Stage.imgDrag;
        var s = nIdx < slots.Length ? slots[nIdx] : null;
        var racer = m_Stage.Race.FindRacer(nIdx);
        int owner = m_Stage.Drag.TakeImage();
        Sound.PlayEffect(MRSounds.CALL_BACK);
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
            m_Stage.aRacingUnit.Remove(racer);
            Engine.Scene.Object.Destroy(racer.GameObject);
        }

        MRUnitInven.aUnit[nIdx].m_eType = eUNIT_STATE.Normal;
        MRUnitInven.Save(nIdx);
        MRStage.UpdateUI_RaceUnitCnt();
        MRStage.UpdateUI_Gold();
        MRStage.UpdateUI_StoreGold();
        if (s?.drag != null) s.drag.Enabled = !MRTutorial.DragLocked(nIdx);
        s?.comeback?.GameObject.SetActive(false);

        if (imgDrag != null && s != null)
        {
            imgDrag.Transform.DOMove(s.Transform.Position, 0.1f).SetEase(Ease.OutQuad);
            yield return new WaitForSeconds(0.11f);
        }
        if (s != null) MRStageSlotView.SetLook(s, white: true);
        m_Stage.Drag.HideImage(owner);

        MRTutorial.ProcEndTutorial();
        if (MRTutorial.CurTutorial == EndRace)
        {
            MRUnitInven.CreateEgg(2);
            MRTutorial.ProcTutorial();
        }
    }

    /// <summary>Empties slot <paramref name="nIdx"/> without a refund.</summary>
    public static bool Delete(int nIdx)
    {
        if (!IsSlotIndex(nIdx) || MRStage.m_This == null) return false;
        MRUnitInven.aUnit[nIdx].Init();
        MRUnitInven.Save(nIdx);
        MRStage.UpdateUI_UnitSlot(nIdx);
        return true;
    }
}
