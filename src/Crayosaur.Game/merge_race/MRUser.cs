using Crayosaur.Engine.Storage;

namespace Crayosaur.Game;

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
    /// Loads every value in a fixed order; a missing key is created with its new-profile value.
    /// Stored values are kept as they are: the level curve and the maxima are not checked
    /// against each other, so a profile is never silently rewritten.
    /// </summary>
    public static void LoadData()
    {
        s_nLevel = LoadInt(KEY_LEVEL, NEW_LEVEL);
        s_nExp = LoadInt(KEY_EXP, NEW_EXP);
        s_nGold = LoadInt(KEY_GOLD, MRB.START_GOLD);
        s_nBestUnitGrade = LoadInt(KEY_BEST_UNIT_GRADE, NEW_BEST_UNIT_GRADE);
        s_nUnitSlotMax = LoadInt(KEY_UNIT_SLOT_MAX, NEW_UNIT_SLOT_MAX);
        s_nRacingUnitMax = LoadInt(KEY_RACING_UNIT_MAX, NEW_RACING_UNIT_MAX);
        s_fSpeedUpTime = LoadFloat(KEY_SPEED_UP_TIME, NEW_SPEED_UP_TIME);
        s_nStoreUnlockSlotCount = LoadInt(KEY_STORE_UNLOCK_SLOT_COUNT, NEW_STORE_UNLOCK_SLOT_COUNT);
        for (int g = 0; g < MRDef.UNIT_GRADE_CNT; g++)
            s_aUnitCreateCnt[g] = LoadInt(UnitCreateCntKey(g), 0);
    }

    // The new-profile value is written straight to the store rather than through the setters,
    // whose write-on-change rule would skip keys whose fresh value equals the in-memory one.
    private static int LoadInt(string key, int newValue)
    {
        if (!TypedPrefs.HasInt(key)) PlayerPrefs.SetInt(key, newValue);
        return PlayerPrefs.GetInt(key, newValue);
    }

    private static float LoadFloat(string key, float newValue)
    {
        if (!TypedPrefs.HasFloat(key)) PlayerPrefs.SetFloat(key, newValue);
        return PlayerPrefs.GetFloat(key, newValue);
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
