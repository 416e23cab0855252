/*
 * Runs MRUser.LoadData over prepared stores and compares the loaded fields, the rewritten keys,
 * the copies in Store.Aside and the log. The largest test crosses two tables, s_intKeys with the
 * range and first-run value of a key, and s_storings with the ways a value can be stored, and
 * computes the expected outcome from the two records. The remaining tests cover what that grid
 * cannot: the float key, the link between level and experience, and the price that follows from a
 * repaired purchase count.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

/// <summary>
/// Every number of the profile read from a store restored from a backup, edited by hand or damaged: a
/// value of another type is read when it converts without loss, a number beyond what the rules reach is
/// brought into range, anything else takes the first-run value, and nothing is replaced without a copy
/// kept aside and a log line naming the key.
/// </summary>
[Collection("GameStatics")]
public sealed class MRUserLoadTests : MergeRaceTestBase
{
    [Fact]
    public void StoredValuesWithinTheRulesAreTakenAsTheyAreAndNotRewritten()
    {
        // Level and experience agree here: level 12 runs from 132 up to 156, and 140 lies between,
        // so loading has no reason to adjust either one.
        PlayerPrefs.SetInt("MR_USER_LEVEL", 12);
        PlayerPrefs.SetInt("MR_USER_EXP", 140);
        PlayerPrefs.SetInt("MR_USER_GOLD", 123456);
        PlayerPrefs.SetInt("MR_USER_BEST_UNIT_GRADE", 29);
        PlayerPrefs.SetInt("MR_USER_UNIT_SLOT_MAX", 15);
        PlayerPrefs.SetInt("MR_USER_RACING_UNIT_MAX", 10);
        // A negative time is accepted as it is; this key has no lower limit at zero.
        PlayerPrefs.SetFloat("MR_USER_SPEED_UP_TIME", -3.5f);
        PlayerPrefs.SetInt("MR_USER_STORE_UNLOCK_SLOT_COUNT", 12);
        PlayerPrefs.SetInt("MR_USER_UNIT_CREATE_COUNT_4", 77);
        Store.WriteLog.Clear();

        MRUser.LoadData();

        Assert.Equal((12, 140, 123456, 29, 15, 10, -3.5f, 12, 77),
            (MRUser.nLevel, MRUser.nExp, MRUser.nGold, MRUser.nBestUnitGrade, MRUser.nUnitSlotMax,
             MRUser.nRacingUnitMax, MRUser.fSpeedUpTime, MRUser.nStoreUnlockSlotCount, MRUser.GetUnitCreateCnt(4)));
        Assert.Equal(29, Store.WriteLog.Count); // the 29 create counts that were missing
        Assert.Empty(Store.Aside);
        Assert.Empty(LogLines);
    }

    /// <summary>An int key of the profile: its first-run value and the range the rules reach.</summary>
    private sealed record IntKey(string Key, int New, int Min, int Max, Func<int> Loaded);

    /// <summary>
    /// Loaded is a function because the static field must be read after LoadData, not when this
    /// array is built. The upper limits follow the game's tables: 50 is the last level, 2549 the
    /// experience cap and 29 the top grade.
    /// </summary>
    private static readonly IntKey[] s_intKeys =
    [
        new("MR_USER_LEVEL", 1, 1, 50, () => MRUser.nLevel),
        new("MR_USER_EXP", 0, 0, 2549, () => MRUser.nExp),
        new("MR_USER_GOLD", 500, 0, int.MaxValue, () => MRUser.nGold),
        new("MR_USER_BEST_UNIT_GRADE", 0, 0, 29, () => MRUser.nBestUnitGrade),
        new("MR_USER_UNIT_SLOT_MAX", 4, 4, 15, () => MRUser.nUnitSlotMax),
        new("MR_USER_RACING_UNIT_MAX", 1, 1, 10, () => MRUser.nRacingUnitMax),
        new("MR_USER_STORE_UNLOCK_SLOT_COUNT", 0, 0, 30, () => MRUser.nStoreUnlockSlotCount),
        new("MR_USER_UNIT_CREATE_COUNT_0", 0, 0, int.MaxValue, () => MRUser.GetUnitCreateCnt(0)),
        new("MR_USER_UNIT_CREATE_COUNT_29", 0, 0, int.MaxValue, () => MRUser.GetUnitCreateCnt(29)),
    ];

    /// <summary>
    /// How a value can be stored, and what reading it must give: a number it reads as (null: none), and
    /// whether it converts without loss (then it is stored again as an int, nothing kept aside).
    /// </summary>
    private sealed record Stored(string Name, Action<MemoryPreferenceStore, string> Put, double? Number, bool Converts);

    /// <summary>
    /// Number and Converts are separate because 2.5 or 1e308 can be read as a number, and so be
    /// brought into range, yet loses something on the way to an int. The huge text ends in a
    /// letter, so despite its 100,000 digits it is no number at all.
    /// </summary>
    private static readonly Stored[] s_storings =
    [
        new("the text \"7\"", (s, k) => s.SetString(k, "7"), 7, true),
        new("the text \" 8 \"", (s, k) => s.SetString(k, " 8 "), 8, true),
        new("the float 3.0", (s, k) => s.SetFloat(k, 3f), 3, true),
        new("the float 2.5", (s, k) => s.SetFloat(k, 2.5f), 2.5, false),
        new("the text \"abc\"", (s, k) => s.SetString(k, "abc"), null, false),
        new("empty text", (s, k) => s.SetString(k, ""), null, false),
        new("huge text", (s, k) => s.SetString(k, new string('9', 100_000) + "x"), null, false),
        new("NaN", (s, k) => s.SetFloat(k, float.NaN), null, false),
        new("the text \"NaN\"", (s, k) => s.SetString(k, "NaN"), null, false),
        new("+infinity", (s, k) => s.SetFloat(k, float.PositiveInfinity), double.PositiveInfinity, false),
        new("-infinity", (s, k) => s.SetFloat(k, float.NegativeInfinity), double.NegativeInfinity, false),
        new("the real 1e308", (s, k) => s.SetRaw(k, 1e308), 1e308, false),
        new("the integer 2^40", (s, k) => s.SetRaw(k, 1L << 40), 1L << 40, false),
        new("int.MinValue", (s, k) => s.SetInt(k, int.MinValue), int.MinValue, true),
        new("int.MaxValue", (s, k) => s.SetInt(k, int.MaxValue), int.MaxValue, true),
        new("-1", (s, k) => s.SetInt(k, -1), -1, true),
    ];

    /// <summary>
    /// Builds 9 keys times 16 storings, 144 cases. Cases carry names instead of the records, which
    /// hold delegates; the test looks each record up with Single, so names must stay unique within
    /// their table.
    /// </summary>
    public static TheoryData<string, string> IntCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var key in s_intKeys)
            foreach (var storing in s_storings)
                data.Add(key.Key, storing.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(IntCases))]
    public void AnyStoredValueOfAnIntKeyLoadsAsSomethingTheRulesCanPlay(string keyName, string storingName)
    {
        var key = s_intKeys.Single(k => k.Key == keyName);
        var storing = s_storings.Single(s => s.Name == storingName);
        storing.Put(Store, key.Key);
        // Must be read before loading, because LoadData may rewrite the key as an int.
        var before = Store.TypeOf(key.Key);

        MRUser.LoadData();

        // With no number the first-run value applies; otherwise the number is rounded down and
        // clamped. For the slot maximum, with range 4 to 15, 2.5 becomes 2 and then 4, while
        // +infinity becomes 15. Clamping as a double before the cast keeps 2^40 and the infinities
        // from reaching the int conversion.
        int expected = storing.Number is not { } n ? key.New
            : (int)Math.Clamp(Math.Floor(n), key.Min, key.Max);
        if (key.Key == "MR_USER_EXP" && expected < 0) expected = 0;
        Assert.Equal(expected, key.Loaded());

        // Compares the number as stored, before rounding or clamping.
        bool inRange = storing.Number is { } x && x >= key.Min && x <= key.Max;
        // Among these storings just int.MaxValue under the gold and create count keys qualifies,
        // since those keys allow the full positive range.
        bool untouched = storing.Converts && inRange && before == PrefType.Int;
        // Lossless conversion is not enough to avoid a copy: -1 converts, but lies below every
        // minimum in s_intKeys, so the old value is kept.
        bool keptAside = !(storing.Converts && inRange);
        Assert.Equal(keptAside, Store.Aside.Any(a => a.Key == key.Key));
        // Unreadable values are replaced in the store as well as in memory, so the next load finds
        // a plain int. For a number that converts with loss, such as 2.5, the stored type is not
        // checked.
        if (storing.Number is null)
            Assert.Equal((PrefType.Int, key.New), (Store.TypeOf(key.Key), Store.GetInt(key.Key)));
        else if (storing.Converts)
            Assert.Equal(PrefType.Int, Store.TypeOf(key.Key)); // read back as its own type from now on
        if (untouched) Assert.Empty(LogLines);
        else Assert.Contains(LogLines, l => l.Contains(key.Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Text that parses and whole numbers convert, text that is no finite number gives the
    /// first-run 0, and a real beyond the float range is held at float.MaxValue instead of becoming
    /// infinity.
    /// </summary>
    public static TheoryData<string, float> SpeedUpCases() => new()
    {
        { "the text \"12.5\"", 12.5f },
        { "the text \"abc\"", 0f },
        { "NaN as text", 0f },
        { "the integer 100", 100f },
        { "the real 1e308", float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(SpeedUpCases))]
    public void TheSpeedUpTimeReadsWhatConvertsAndKeepsTheRestAside(string storing, float expected)
    {
        const string key = "MR_USER_SPEED_UP_TIME";
        switch (storing)
        {
            case "the text \"12.5\"": Store.SetString(key, "12.5"); break;
            case "the text \"abc\"": Store.SetString(key, "abc"); break;
            case "NaN as text": Store.SetString(key, "NaN"); break;
            case "the integer 100": Store.SetInt(key, 100); break;
            default: Store.SetRaw(key, 1e308); break;
        }

        MRUser.LoadData();

        Assert.Equal(expected, MRUser.fSpeedUpTime);
        // Even the readable cases are logged, because none of them was stored as a float.
        Assert.Contains(LogLines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelAboveWhatItsExperienceReachesIsKeptAndTheExperienceRaisedToIt()
    {
        // Level 5 starts at 5 * 4 = 20 experience, so a stored 0 contradicts it. Loading trusts
        // the level and raises the experience to 20; taking the experience as the truth would cost
        // the player levels.
        PlayerPrefs.SetInt("MR_USER_LEVEL", 5);
        PlayerPrefs.SetInt("MR_USER_EXP", 0);
        PlayerPrefs.SetInt("MR_USER_UNIT_SLOT_MAX", 8);
        PlayerPrefs.SetInt("MR_USER_RACING_UNIT_MAX", 5);

        MRUser.LoadData();
        // The test never calls MRExpTbl.Init, so this lookup works because LoadData has the curve
        // built; before loading, GetData would have no row 5 to return.
        int threshold = MRExpTbl.GetData(5)!.nPrevAccumExp;
        Assert.Equal((5, threshold), (MRUser.nLevel, MRUser.nExp));
        // The raised value is saved too, so the next start does not meet the same mismatch.
        Assert.Equal(threshold, Store.GetInt("MR_USER_EXP"));

        // The next merge adds to that experience: the level, slots and places never go down.
        MRUser.AddExp(1);
        Assert.Equal((5, 8, 5), (MRUser.nLevel, MRUser.nUnitSlotMax, MRUser.nRacingUnitMax));
        Assert.Contains(LogLines, l => l.Contains("MR_USER_EXP", StringComparison.Ordinal));
    }

    [Fact]
    public void ANegativePurchaseCountMakesNothingFree()
    {
        // A negative count would act as a negative exponent on 1.06 and push the price towards 0.
        // Loading brings it up to 0, which restores the price of a first purchase.
        Store.SetInt(MRUser.UnitCreateCntKey(0), int.MinValue);
        Store.SetInt(MRUser.UnitCreateCntKey(3), -5);

        MRUser.LoadData();

        Assert.Equal((0, 0), (MRUser.GetUnitCreateCnt(0), MRUser.GetUnitCreateCnt(3)));
        Assert.Equal(MRStage.GetCreateUnitCost(0), ExpectedFirstPrice(0));
        Assert.True(MRStage.GetCreateUnitCost(3) > 0);
    }

    /// <summary>
    /// Repeats the price formula for a count of 0, where the growth factor is 1. Each grade adds
    /// eleven times the base, 0.1f scales the sum and the cast cuts the fraction.
    /// </summary>
    private static int ExpectedFirstPrice(int grade) =>
        (int)((MRB.CREATE_UNIT_COST_BASE + 11 * grade * MRB.CREATE_UNIT_COST_BASE) * (float)Math.Pow(1.06f, 0) * 0.1f);

    [Fact]
    public void EveryKeptAsideValueNamesItsKeyOnce()
    {
        Store.SetString("MR_USER_GOLD", "abc");
        Store.SetString("MR_USER_LEVEL", "NaN");
        MRUser.LoadData();
        // Comparing the sorted list as a whole shows that neither key was put aside twice and that
        // no other key was.
        Assert.Equal(["MR_USER_GOLD", "MR_USER_LEVEL"], Store.Aside.Select(a => a.Key).Order().ToArray());
        // The copy names the type the value had, so text can be told from a number later.
        Assert.All(Store.Aside, a => Assert.Contains("string", a.Value, StringComparison.Ordinal));
    }
}
