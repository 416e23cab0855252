/*
 * Checks what start-up does to the preference store: which keys it creates, in what order, with
 * what type and value, and what it leaves alone. The tests run MergeRace.Init against the store of
 * the base class, then compare the store, its WriteLog and the static fields of MRUser and
 * MRUnitInven. Where a test prepares the store first, it clears WriteLog afterwards, so that the
 * log holds just the writes of the start under test.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

// The real app's prefs.db check needs the SQLite store and Main; this pins the same key set
// on the memory store, which is what MergeRace.Init and CCLobby.Load write on an empty store.
[Collection("GameStatics")]
public sealed class FreshStartTests : MergeRaceTestBase
{
    private static readonly string[] ProfileKeys =
    {
        "MR_USER_LEVEL", "MR_USER_EXP", "MR_USER_GOLD", "MR_USER_BEST_UNIT_GRADE",
        "MR_USER_UNIT_SLOT_MAX", "MR_USER_RACING_UNIT_MAX", "MR_USER_SPEED_UP_TIME",
        "MR_USER_STORE_UNLOCK_SLOT_COUNT",
    };

    /// <summary>
    /// The sequence is 8 profile keys, 30 create counts and 15 grade and state pairs, 68 keys in
    /// all. Create counts carry the plain grade number, while slot numbers are padded to two
    /// digits, so a changed format shows up here as a different key.
    /// </summary>
    private static IEnumerable<string> ExpectedWriteOrder()
    {
        foreach (var key in ProfileKeys) yield return key;
        for (int g = 0; g < 30; g++) yield return "MR_USER_UNIT_CREATE_COUNT_" + g;
        for (int i = 0; i < 15; i++)
        {
            yield return $"MR_INVEN_UNIT_GRADE_{i:00}";
            yield return $"MR_INVEN_UNIT_STATE_{i:00}";
        }
    }

    [Fact]
    public void AnEmptyStoreGetsEveryKeyOnceInLoadOrderAndNoUnlockKey()
    {
        MergeRace.Init();
        CCLobby.Load();

        // Comparing the whole log as a sequence catches a wrong order as well as a key written
        // twice, which a look at the stored keys alone would miss.
        Assert.Equal(ExpectedWriteOrder(), Store.WriteLog.Select(w => w.Key));
        Assert.Equal(68, Store.Keys.Count);
        Assert.False(Store.HasKey("STAGE_UNLOCK"));
    }

    public static TheoryData<string, PrefType, object> FreshValues()
    {
        // Create counts and slots are sampled at their first and last index, 0 and 29, 00 and 14,
        // so a loop that stops one short is noticed.
        var data = new TheoryData<string, PrefType, object>
        {
            { "MR_USER_LEVEL", PrefType.Int, 1 },
            { "MR_USER_EXP", PrefType.Int, 0 },
            { "MR_USER_GOLD", PrefType.Int, 500 },
            { "MR_USER_BEST_UNIT_GRADE", PrefType.Int, 0 },
            { "MR_USER_UNIT_SLOT_MAX", PrefType.Int, 4 },
            { "MR_USER_RACING_UNIT_MAX", PrefType.Int, 1 },
            { "MR_USER_SPEED_UP_TIME", PrefType.Float, 0f },
            { "MR_USER_STORE_UNLOCK_SLOT_COUNT", PrefType.Int, 0 },
            { "MR_USER_UNIT_CREATE_COUNT_0", PrefType.Int, 0 },
            { "MR_USER_UNIT_CREATE_COUNT_29", PrefType.Int, 0 },
            { "MR_INVEN_UNIT_GRADE_00", PrefType.Int, 0 },
            { "MR_INVEN_UNIT_STATE_00", PrefType.Int, 0 },
            { "MR_INVEN_UNIT_GRADE_14", PrefType.Int, 0 },
            { "MR_INVEN_UNIT_STATE_14", PrefType.Int, 0 },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(FreshValues))]
    public void FreshKeysHoldTheNewProfileValueWithItsType(string key, PrefType type, object value)
    {
        MergeRace.Init();

        Assert.Equal(type, Store.TypeOf(key));
        // The -1 defaults differ from every fresh value in the table, so a missing key cannot pass
        // as a stored 0. The cast to object keeps an int boxed as an int; without it the
        // conditional would turn it into a float, which does not equal the expected boxed int.
        object stored = type == PrefType.Float ? (object)Store.GetFloat(key, -1f) : Store.GetInt(key, -1);
        Assert.Equal(value, stored);
    }

    [Fact]
    public void EveryCreateCountAndSlotKeyIsAnInt()
    {
        MergeRace.Init();

        var intKeys = ExpectedWriteOrder().Where(k => k != "MR_USER_SPEED_UP_TIME");
        Assert.All(intKeys, k => Assert.Equal(PrefType.Int, Store.TypeOf(k)));
    }

    [Fact]
    public void AFreshProfileStartsAtLevelOneWithFourSlotsOneRacingPlaceAndEmptySlots()
    {
        MergeRace.Init();

        Assert.Equal((1, 0, 500, 0, 4, 1, 0f, 0),
            (MRUser.nLevel, MRUser.nExp, MRUser.nGold, MRUser.nBestUnitGrade, MRUser.nUnitSlotMax,
             MRUser.nRacingUnitMax, MRUser.fSpeedUpTime, MRUser.nStoreUnlockSlotCount));
        // This covers the slots beyond the four usable ones too, as the inventory has its full
        // size from the start.
        Assert.All(MRUnitInven.aUnit, u => Assert.Equal(new UnitInfo(0, eUNIT_STATE.Empty), u));
    }

    [Fact]
    public void ASecondStartOnAStoredProfileWritesNothing()
    {
        MergeRace.Init();
        // The store keeps its contents across this call, so the second Init meets a complete
        // profile and has no missing key to create.
        GameState.Reset();
        Store.WriteLog.Clear();

        MergeRace.Init();

        Assert.Empty(Store.WriteLog);
    }

    [Fact]
    public void OnlyTheMissingKeysOfAPartlyStoredProfileAreCreated()
    {
        PlayerPrefs.SetInt("MR_USER_GOLD", 1234);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_03", 7);
        // The two SetInt calls above are logged as well and would otherwise be counted as writes
        // of Init.
        Store.WriteLog.Clear();

        MergeRace.Init();

        var written = Store.WriteLog.Select(w => w.Key).ToList();
        Assert.DoesNotContain("MR_USER_GOLD", written);
        Assert.DoesNotContain("MR_INVEN_UNIT_GRADE_03", written);
        // Two of the 68 start-up keys were already present, which leaves 66 to create.
        Assert.Equal(66, written.Count);
        Assert.Equal(1234, MRUser.nGold);
        Assert.Equal(7, MRUnitInven.aUnit[3].m_nGrade);
    }
}
