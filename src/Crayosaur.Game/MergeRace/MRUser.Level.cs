using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Racing;

public static partial class MRUser
{
    /// <summary>
    /// Adds experience, capped at the top of the curve, and applies a level change. Only merges
    /// call it (with 1); the announcing pop-ups are opened by the merge, which compares the
    /// level and maxima before and after.
    /// </summary>
    public static void AddExp(int n)
    {
        // Experience, level and the maxima it opens are saved as one group: a level without its
        // new slots (or the other way round) would never be put right by a later start.
        using (PlayerPrefs.BeginBatch())
        {
            // Widened so that an absurd stored total cannot wrap round to a negative one.
            long total = Math.Min((long)MRExpTbl.GetMaxExp(), (long)nExp + n);
            nExp = (int)Math.Max(total, int.MinValue);

            int level = MRExpTbl.GetLevel(nExp);
            if (level == -1 || level == nLevel) return;

            nLevel = level;
            ProcLevelUp();
        }
        MRStage.UpdateUI_UnitSlotLayout();
        MRStage.UpdateUI_RaceUnitCnt();
    }

    /// <summary>
    /// Sets the slot and racing maxima for the current level: one more slot per level up to all
    /// 15 at level 12, one more racing place per level up to 10 at level 10.
    /// </summary>
    public static void ProcLevelUp()
    {
        const int LAST_RACING_LEVEL = 10;
        const int LAST_SLOT_LEVEL = 12;
        int level = nLevel;
        if (level < 1 || level > LAST_SLOT_LEVEL) return;

        nUnitSlotMax = NEW_UNIT_SLOT_MAX + (level - 1);
        if (level <= LAST_RACING_LEVEL)
            nRacingUnitMax = NEW_RACING_UNIT_MAX + (level - 1);
    }
}
