using System.Globalization;
using Crayosaur.Engine.Core;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The persistent content of the 15 inventory slots and the rules that change them. Every
/// change is written to the store at once. Only the first <see cref="MRUser.nUnitSlotMax"/>
/// slots are in play; the others keep what they hold but are never chosen.
/// </summary>
public static class MRUnitInven
{
    public const string KEY_GRADE = "MR_INVEN_UNIT_GRADE_";
    public const string KEY_STATE = "MR_INVEN_UNIT_STATE_";

    private const int TOP_GRADE = MRDef.UNIT_GRADE_CNT - 1;

    private static readonly UnitInfo[] s_aUnit = new UnitInfo[MRDef.UNIT_SLOT_MAX];

    /// <summary>The slots themselves; the screen changes entries in place and calls <see cref="Save"/>.</summary>
    public static UnitInfo[] aUnit => s_aUnit;

    /// <summary>Slot keys carry the slot with two digits, "00" to "14".</summary>
    public static string GradeKey(int nIdx) => KEY_GRADE + nIdx.ToString("00", CultureInfo.InvariantCulture);

    public static string StateKey(int nIdx) => KEY_STATE + nIdx.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads every slot. A grade above the top is played as the top grade (the store keeps its
    /// value); a dinosaur whose grade is below zero, or a slot whose state is none the game knows, cannot be
    /// shown, moved, merged or thrown away, so it is emptied, its values kept aside by the store.
    /// </summary>
    public static void LoadData()
    {
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            string gradeKey = GradeKey(i);
            string stateKey = StateKey(i);
            int grade = TypedPrefs.ReadInt(gradeKey, 0);
            int state = TypedPrefs.ReadInt(stateKey, (int)eUNIT_STATE.Empty);
            bool knownState = state >= 0 && state < (int)eUNIT_STATE.CNT;
            // An egg's grade is -1 until it hatches; a dinosaur needs a grade of 0 or more.
            bool dinosaur = state is (int)eUNIT_STATE.Normal or (int)eUNIT_STATE.Race;
            if (!knownState || (grade < 0 && dinosaur))
            {
                Log.Warning($"inventory slot {i} holds grade {grade} in state {state}, which cannot be played; " +
                            "the slot is emptied and its values kept aside");
                PlayerPrefs.Store.KeepAside(gradeKey, "slot could not be played");
                PlayerPrefs.Store.KeepAside(stateKey, "slot could not be played");
                s_aUnit[i].m_nGrade = 0;
                s_aUnit[i].m_eType = eUNIT_STATE.Empty;
                Save(i);
                continue;
            }
            if (grade > TOP_GRADE)
            {
                // Kept in the store as it is; only the game's view of it is brought into range.
                Log.Warning($"inventory slot {i} holds grade {grade}; using {TOP_GRADE}");
                grade = TOP_GRADE;
            }
            s_aUnit[i].m_nGrade = grade;
            s_aUnit[i].m_eType = (eUNIT_STATE)state;
        }
    }

    public static bool Save(int nIdx)
    {
        if (!IsSlot(nIdx)) return false;
        // A slot's two keys are one fact; saved apart, a kill could leave an egg with a grade or an
        // emptied slot still holding its dinosaur.
        using (PlayerPrefs.BeginBatch())
        {
            PlayerPrefs.SetInt(GradeKey(nIdx), s_aUnit[nIdx].m_nGrade);
            PlayerPrefs.SetInt(StateKey(nIdx), (int)s_aUnit[nIdx].m_eType);
        }
        return true;
    }

    public static void SaveAll()
    {
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++) Save(i);
    }

    public static bool IsNotEmpty(int nSlotIdx) =>
        IsSlot(nSlotIdx) && s_aUnit[nSlotIdx].m_eType != eUNIT_STATE.Empty;

    /// <summary>Moves a slot's content into an empty slot; occupied slots are never swapped.</summary>
    public static bool MoveUnit(int nFrom, int nTo)
    {
        if (!IsSlot(nFrom) || !IsSlot(nTo) || s_aUnit[nTo].m_eType != eUNIT_STATE.Empty) return false;
        (s_aUnit[nFrom], s_aUnit[nTo]) = (s_aUnit[nTo], s_aUnit[nFrom]);
        // Both slots in one group, so a kill never leaves the dinosaur in both slots or in neither.
        using (PlayerPrefs.BeginBatch())
        {
            Save(nFrom);
            Save(nTo);
        }
        return true;
    }

    /// <summary>
    /// Two equal dinosaurs in their slots become one of the next grade in <paramref name="nTo"/>.
    /// Grade 29 is the top, so two grade-29 dinosaurs do not merge; eggs and racers never do.
    /// </summary>
    public static bool MergeUnits(int nFrom, int nTo)
    {
        // A slot merged with itself would empty it and lose the dinosaur.
        if (!IsSlot(nFrom) || !IsSlot(nTo) || nFrom == nTo) return false;
        ref var from = ref s_aUnit[nFrom];
        ref var to = ref s_aUnit[nTo];
        if (from.m_eType != eUNIT_STATE.Normal || to.m_eType != eUNIT_STATE.Normal) return false;
        if (!IsMergeableGrade(from.m_nGrade) || !IsMergeableGrade(to.m_nGrade) || from.m_nGrade != to.m_nGrade) return false;

        // The source keeps its old grade under its key; only its state says it is empty.
        from.m_eType = eUNIT_STATE.Empty;
        to.m_nGrade++;
        // One group: the emptied source and the raised target are saved together or not at all.
        using (PlayerPrefs.BeginBatch())
        {
            Save(nFrom);
            Save(nTo);
        }
        return true;
    }

    public static int GetEmptyUnitSlot()
    {
        int usable = UsableSlotCount();
        for (int i = 0; i < usable; i++)
            if (s_aUnit[i].m_eType == eUNIT_STATE.Empty) return i;
        return -1;
    }

    /// <summary>
    /// Lays an egg into <paramref name="nIdx"/>, or with -1 into an empty usable slot chosen
    /// uniformly; returns the slot used, or -1 when no usable slot is empty.
    /// </summary>
    public static int CreateEgg(int nIdx)
    {
        if (nIdx != -1 && !IsSlot(nIdx))
        {
            Log.Once($"CreateEgg.{nIdx}", LogLevel.Warning, $"no egg laid: {nIdx} is not an inventory slot");
            return -1;
        }

        int usable = UsableSlotCount();
        int count = 0;
        for (int i = 0; i < usable; i++)
            if (s_aUnit[i].m_eType == eUNIT_STATE.Empty) count++;
        if (count == 0) return -1;

        // Drawn whatever the caller asked for, so that the random sequence does not depend on it.
        int r = GameRandom.Shared.Range(0, count);

        int target = nIdx;
        if (target != -1 && HoldsDinosaur(target))
        {
            // The named slot is honoured even when it holds an egg, but an egg must never
            // replace a dinosaur: it goes to the drawn empty slot instead.
            Log.Info($"slot {target} holds a dinosaur; the egg goes to an empty slot instead");
            target = -1;
        }
        if (target == -1) target = NthEmptySlot(r, usable);

        s_aUnit[target] = new UnitInfo(-1, eUNIT_STATE.Egg);
        Save(target);

        MRStage.ShowUnitMergeEffect(target);
        MRStage.UpdateUI_UnitSlot(target);
        if (MRStage.m_This != null) Sound.PlayEffect(MRSounds.EGG);
        return target;
    }

    /// <summary>Hatches the egg in <paramref name="nIdx"/> into a dinosaur of <paramref name="nGrade"/>.</summary>
    public static void CreateUnitFromEgg(int nIdx, int nGrade)
    {
        if (!IsSlot(nIdx) || s_aUnit[nIdx].m_eType != eUNIT_STATE.Egg)
        {
            // Only a tap on an egg calls this; anything else would overwrite what the slot holds.
            Log.Once($"CreateUnitFromEgg.{nIdx}", LogLevel.Warning, $"nothing hatched: slot {nIdx} holds no egg");
            return;
        }

        s_aUnit[nIdx] = new UnitInfo(nGrade, eUNIT_STATE.Normal);
        Save(nIdx);

        // The hatch is celebrated only on the shown screen; the sound too, so it never plays elsewhere.
        if (MRStage.m_This is null) return;
        MRStage.ShowUnitMergeEffect(nIdx);
        Sound.PlayEffect(MRSounds.HATCH);
        MRStage.UpdateUI_Gold();
        MRStage.UpdateUI_StoreGold();
        MRStage.UpdateUI_UnitSlot(nIdx);
        MRStage.UpdateUI_CreateUnitBtn();
    }

    private static bool IsSlot(int nIdx) => nIdx >= 0 && nIdx < MRDef.UNIT_SLOT_MAX;

    private static bool IsMergeableGrade(int nGrade) => nGrade >= 0 && nGrade < TOP_GRADE;

    private static bool HoldsDinosaur(int nIdx) =>
        s_aUnit[nIdx].m_eType is eUNIT_STATE.Normal or eUNIT_STATE.Race;

    // The stored maximum is taken as it is; only the walk over the slots is kept inside the array.
    private static int UsableSlotCount() => Math.Clamp(MRUser.nUnitSlotMax, 0, MRDef.UNIT_SLOT_MAX);

    private static int NthEmptySlot(int n, int usable)
    {
        for (int i = 0; i < usable; i++)
        {
            if (s_aUnit[i].m_eType != eUNIT_STATE.Empty) continue;
            if (n-- == 0) return i;
        }
        return -1;
    }

    [StaticReset]
    internal static void ResetStatics() => Array.Clear(s_aUnit);
}
