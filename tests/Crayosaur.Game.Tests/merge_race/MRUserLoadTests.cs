/*
 * Checks how MRUser.LoadData turns stored preferences into the static profile fields. One test
 * stores unusual values of the right type and expects them back untouched, while the theory stores
 * a value of the wrong type and expects the default, a replaced entry and a log line. Preferences
 * must be written before LoadData runs, because the assertions read the static fields it fills.
 */
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class MRUserLoadTests : MergeRaceTestBase
{
    [Fact]
    public void StoredValuesAreTakenAsTheyAreAndNotRewritten()
    {
        PlayerPrefs.SetInt("MR_USER_LEVEL", 99);
        PlayerPrefs.SetInt("MR_USER_EXP", 5000);
        PlayerPrefs.SetInt("MR_USER_GOLD", -5);
        PlayerPrefs.SetInt("MR_USER_BEST_UNIT_GRADE", 40);
        PlayerPrefs.SetInt("MR_USER_UNIT_SLOT_MAX", 40);
        PlayerPrefs.SetInt("MR_USER_RACING_UNIT_MAX", 0);
        PlayerPrefs.SetFloat("MR_USER_SPEED_UP_TIME", -3.5f);
        PlayerPrefs.SetInt("MR_USER_STORE_UNLOCK_SLOT_COUNT", 12);
        PlayerPrefs.SetInt("MR_USER_UNIT_CREATE_COUNT_4", 77);
        // Drops the writes made by the setup above, so the count below covers LoadData alone.
        Store.WriteLog.Clear();

        MRUser.LoadData();

        Assert.Equal((99, 5000, -5, 40, 40, 0, -3.5f, 12, 77),
            (MRUser.nLevel, MRUser.nExp, MRUser.nGold, MRUser.nBestUnitGrade, MRUser.nUnitSlotMax,
             MRUser.nRacingUnitMax, MRUser.fSpeedUpTime, MRUser.nStoreUnlockSlotCount, MRUser.GetUnitCreateCnt(4)));
        // Only count 4 was stored, so 29 of 30 are filled in; one more write would mean a stored
        // value had been rewritten.
        Assert.Equal(29, Store.WriteLog.Count); // the 29 create counts that were missing
    }

    public static TheoryData<string, Action, object> WrongTypes() => new()
    {
        { "MR_USER_LEVEL", () => PlayerPrefs.SetFloat("MR_USER_LEVEL", 3f), 1 },
        { "MR_USER_GOLD", () => PlayerPrefs.SetString("MR_USER_GOLD", "9999"), 500 },
        { "MR_USER_UNIT_SLOT_MAX", () => PlayerPrefs.SetString("MR_USER_UNIT_SLOT_MAX", ""), 4 },
        { "MR_USER_SPEED_UP_TIME", () => PlayerPrefs.SetInt("MR_USER_SPEED_UP_TIME", 100), 0f },
        { "MR_USER_UNIT_CREATE_COUNT_3", () => PlayerPrefs.SetFloat("MR_USER_UNIT_CREATE_COUNT_3", 8f), 0 },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void AValueOfTheWrongTypeIsTreatedAsMissing(string key, Action storeWrongType, object expected)
    {
        storeWrongType();

        MRUser.LoadData();

        // The cast makes the switch yield object; without it the int arms would widen to float,
        // and a loaded 1 would not equal the expected int 1.
        object loaded = key switch
        {
            "MR_USER_LEVEL" => (object)MRUser.nLevel,
            "MR_USER_GOLD" => MRUser.nGold,
            "MR_USER_UNIT_SLOT_MAX" => MRUser.nUnitSlotMax,
            "MR_USER_SPEED_UP_TIME" => MRUser.fSpeedUpTime,
            _ => MRUser.GetUnitCreateCnt(3),
        };
        Assert.Equal(expected, loaded);
        // The default replaces the bad entry under its proper type: 0f for the speed-up time
        // leaves a Float, 500 for gold an Int.
        Assert.Equal(expected is float ? PrefType.Float : PrefType.Int, Store.TypeOf(key));
        Assert.Contains(LogLines, l => l.Contains(key, StringComparison.Ordinal));
    }
}
