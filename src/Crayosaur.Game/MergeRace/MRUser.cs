using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The Merge Race profile. Every setter writes its key at once, so nothing needs saving on exit.
/// Level and experience skip the write when the value is unchanged because a merge sets them on
/// every drop; the others are set rarely and always write.
/// </summary>
public static partial class MRUser
{
    public const string KEY_LEVEL = "MR_USER_LEVEL";
    public const string KEY_EXP = "MR_USER_EXP";
    public const string KEY_GOLD = "MR_USER_GOLD";
    public const string KEY_BEST_UNIT_GRADE = "MR_USER_BEST_UNIT_GRADE";
    public const string KEY_UNIT_SLOT_MAX = "MR_USER_UNIT_SLOT_MAX";
    public const string KEY_RACING_UNIT_MAX = "MR_USER_RACING_UNIT_MAX";
    public const string KEY_SPEED_UP_TIME = "MR_USER_SPEED_UP_TIME";
    public const string KEY_STORE_UNLOCK_SLOT_COUNT = "MR_USER_STORE_UNLOCK_SLOT_COUNT";
    public const string KEY_UNIT_CREATE_COUNT = "MR_USER_UNIT_CREATE_COUNT_";

    // New-profile values; also what the fields hold before LoadData runs.
    private const int NEW_LEVEL = 1;
    private const int NEW_EXP = 0;
    private const int NEW_BEST_UNIT_GRADE = 0;
    private const int NEW_UNIT_SLOT_MAX = 4;
    private const int NEW_RACING_UNIT_MAX = 1;
    private const float NEW_SPEED_UP_TIME = 0f;
    private const int NEW_STORE_UNLOCK_SLOT_COUNT = 0;

    /// <summary>Racing places at level 10 and above: the most the track ever holds.</summary>
    private const int MOST_RACING_UNITS = 10;

    private static int s_nLevel = NEW_LEVEL;
    private static int s_nExp = NEW_EXP;
    private static int s_nGold = MRB.START_GOLD;
    private static int s_nBestUnitGrade = NEW_BEST_UNIT_GRADE;
    private static int s_nUnitSlotMax = NEW_UNIT_SLOT_MAX;
    private static int s_nRacingUnitMax = NEW_RACING_UNIT_MAX;
    private static float s_fSpeedUpTime = NEW_SPEED_UP_TIME;
    private static int s_nStoreUnlockSlotCount = NEW_STORE_UNLOCK_SLOT_COUNT;
    private static readonly int[] s_aUnitCreateCnt = new int[MRDef.UNIT_GRADE_CNT];

    public static int nLevel
    {
        get => s_nLevel;
        set
        {
            if (s_nLevel == value) return;
            s_nLevel = value;
            PlayerPrefs.SetInt(KEY_LEVEL, value);
        }
    }

    public static int nExp
    {
        get => s_nExp;
        set
        {
            if (s_nExp == value) return;
            s_nExp = value;
            PlayerPrefs.SetInt(KEY_EXP, value);
        }
    }

    public static int nGold
    {
        get => s_nGold;
        set { s_nGold = value; PlayerPrefs.SetInt(KEY_GOLD, value); }
    }

    public static int nBestUnitGrade
    {
        get => s_nBestUnitGrade;
        set { s_nBestUnitGrade = value; PlayerPrefs.SetInt(KEY_BEST_UNIT_GRADE, value); }
    }

    /// <summary>Usable inventory slots, 4 to 15; slots at or above it are hidden and ignored.</summary>
    public static int nUnitSlotMax
    {
        get => s_nUnitSlotMax;
        set { s_nUnitSlotMax = value; PlayerPrefs.SetInt(KEY_UNIT_SLOT_MAX, value); }
    }

    public static int nRacingUnitMax
    {
        get => s_nRacingUnitMax;
        set { s_nRacingUnitMax = value; PlayerPrefs.SetInt(KEY_RACING_UNIT_MAX, value); }
    }

    /// <summary>Seconds of speed-up left when last saved; zero or negative means none.</summary>
    public static float fSpeedUpTime
    {
        get => s_fSpeedUpTime;
        set { s_fSpeedUpTime = value; PlayerPrefs.SetFloat(KEY_SPEED_UP_TIME, value); }
    }

    /// <summary>How many store rows the player has already been alerted about.</summary>
    public static int nStoreUnlockSlotCount
    {
        get => s_nStoreUnlockSlotCount;
        set { s_nStoreUnlockSlotCount = value; PlayerPrefs.SetInt(KEY_STORE_UNLOCK_SLOT_COUNT, value); }
    }

    /// <summary>Decimal grade without leading zeros: grade 0 is "..._0", grade 29 "..._29".</summary>
    public static string UnitCreateCntKey(int nGrade) => KEY_UNIT_CREATE_COUNT + nGrade.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How many dinosaurs of a grade were ever bought; -1 for a grade outside 0 to 29.</summary>
    public static int GetUnitCreateCnt(int nIdx) =>
        nIdx >= 0 && nIdx < MRDef.UNIT_GRADE_CNT ? s_aUnitCreateCnt[nIdx] : -1;

    public static bool IncreaseUnitCreateCnt(int nGrade)
    {
        if (nGrade < 0 || nGrade >= MRDef.UNIT_GRADE_CNT) return false;
        s_aUnitCreateCnt[nGrade]++;
        PlayerPrefs.SetInt(UnitCreateCntKey(nGrade), s_aUnitCreateCnt[nGrade]);
        return true;
    }

    /// <summary>
    /// Loads every value in a fixed order; a missing key is created with its new-profile value. A
    /// number beyond what the rules can reach is brought into range for play (the stored value is kept
    /// aside and logged), so a damaged profile can still be played: level within the level curve,
    /// experience within the curve and never below the stored level's threshold (the level never goes
    /// down), gold from 0, grades 0 to 29, 4 to 15 slots, 1 to 10 racing places, purchase counts from 0.
    /// </summary>
    public static void LoadData()
    {
        if (MRExpTbl.GetCnt() == 0) MRExpTbl.Init();
        int lastLevel = Math.Max(NEW_LEVEL, MRExpTbl.GetCnt() - 1);
        s_nLevel = TypedPrefs.ReadInt(KEY_LEVEL, NEW_LEVEL, NEW_LEVEL, lastLevel);
        s_nExp = TypedPrefs.ReadInt(KEY_EXP, NEW_EXP, 0, Math.Max(0, MRExpTbl.GetMaxExp()));
        int threshold = MRExpTbl.GetData(s_nLevel)?.nPrevAccumExp ?? 0;
        if (s_nExp < threshold)
        {
            // A level that experience does not reach would be taken back by the next merge, with
            // its slots and racing places; the experience is raised to the level instead.
            Log.Warning($"preference \"{KEY_EXP}\" holds {s_nExp}, below the {threshold} of level {s_nLevel}; using {threshold} (the value is kept aside)");
            PlayerPrefs.Store.KeepAside(KEY_EXP, $"below level {s_nLevel}; raised to {threshold}");
            s_nExp = threshold;
            PlayerPrefs.SetInt(KEY_EXP, threshold);
        }
        s_nGold = TypedPrefs.ReadInt(KEY_GOLD, MRB.START_GOLD, 0);
        s_nBestUnitGrade = TypedPrefs.ReadInt(KEY_BEST_UNIT_GRADE, NEW_BEST_UNIT_GRADE, 0, MRDef.UNIT_GRADE_CNT - 1);
        s_nUnitSlotMax = TypedPrefs.ReadInt(KEY_UNIT_SLOT_MAX, NEW_UNIT_SLOT_MAX, NEW_UNIT_SLOT_MAX, MRDef.UNIT_SLOT_MAX);
        s_nRacingUnitMax = TypedPrefs.ReadInt(KEY_RACING_UNIT_MAX, NEW_RACING_UNIT_MAX, NEW_RACING_UNIT_MAX, MOST_RACING_UNITS);
        s_fSpeedUpTime = TypedPrefs.ReadFloat(KEY_SPEED_UP_TIME, NEW_SPEED_UP_TIME);
        s_nStoreUnlockSlotCount = TypedPrefs.ReadInt(KEY_STORE_UNLOCK_SLOT_COUNT, NEW_STORE_UNLOCK_SLOT_COUNT, 0, MRDef.UNIT_GRADE_CNT);
        for (int g = 0; g < MRDef.UNIT_GRADE_CNT; g++)
            s_aUnitCreateCnt[g] = TypedPrefs.ReadInt(UnitCreateCntKey(g), 0, 0);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_nLevel = NEW_LEVEL;
        s_nExp = NEW_EXP;
        s_nGold = MRB.START_GOLD;
        s_nBestUnitGrade = NEW_BEST_UNIT_GRADE;
        s_nUnitSlotMax = NEW_UNIT_SLOT_MAX;
        s_nRacingUnitMax = NEW_RACING_UNIT_MAX;
        s_fSpeedUpTime = NEW_SPEED_UP_TIME;
        s_nStoreUnlockSlotCount = NEW_STORE_UNLOCK_SLOT_COUNT;
        Array.Clear(s_aUnitCreateCnt);
    }
}
