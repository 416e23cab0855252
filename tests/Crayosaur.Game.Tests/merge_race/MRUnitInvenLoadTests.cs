/*
 * Checks how MRUnitInven.LoadData fills its slots from the stored grade and state keys, whose
 * two-digit ending is the slot number. Each test writes keys through PlayerPrefs, loads, then
 * compares the slots in memory with what the store holds and what was logged.
 */
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class MRUnitInvenLoadTests : MergeRaceTestBase
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 29)]
    [InlineData(30, 29)]
    [InlineData(35, 29)]
    [InlineData(int.MaxValue, 29)]
    [InlineData(-1, -1)]
    [InlineData(-7, -7)]
    public void StoredGradesAboveTheTopLoadAsTheTopAndStayStored(int stored, int loaded)
    {
        // Only the upper end is limited: 35 loads as 29, while -7 comes through unchanged.
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_05", stored);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_05", (int)eUNIT_STATE.Normal);

        MRUnitInven.LoadData();

        Assert.Equal(new UnitInfo(loaded, eUNIT_STATE.Normal), MRUnitInven.aUnit[5]);
        // The limit applies in memory only; loading must not overwrite the higher stored grade.
        Assert.Equal(stored, Store.GetInt("MR_INVEN_UNIT_GRADE_05"));
    }

    [Fact]
    public void ASavedGameLoadsSlotBySlot()
    {
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_00", 12);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_00", 3);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_14", -1);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_14", 1);

        MRUnitInven.LoadData();

        // State 3 loads as Race and 1 as Egg, so the enum's numbers are part of the save format
        // and must not be reordered.
        Assert.Equal(new UnitInfo(12, eUNIT_STATE.Race), MRUnitInven.aUnit[0]);
        Assert.Equal(new UnitInfo(-1, eUNIT_STATE.Egg), MRUnitInven.aUnit[14]);
    }

    [Fact]
    public void KeysOfTheWrongTypeAreTreatedAsMissing()
    {
        PlayerPrefs.SetString("MR_INVEN_UNIT_GRADE_03", "7");
        PlayerPrefs.SetFloat("MR_INVEN_UNIT_STATE_03", 2f);

        MRUnitInven.LoadData();

        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Empty), MRUnitInven.aUnit[3]);
        // Both keys hold ints after the load, and the log has one line for each of the two
        // replaced keys.
        Assert.Equal((PrefType.Int, PrefType.Int), (Store.TypeOf("MR_INVEN_UNIT_GRADE_03"), Store.TypeOf("MR_INVEN_UNIT_STATE_03")));
        Assert.Equal(2, LogLines.Count(l => l.Contains("_03", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnknownStateIsKeptButNeverTakenForAnEmptySlot()
    {
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_00", 4);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_00", 7);

        MergeRace.Init();

        Assert.Equal((eUNIT_STATE)7, MRUnitInven.aUnit[0].m_eType);
        // Slot 0 holds the unknown state 7 and is passed over, so the first empty slot is 1;
        // otherwise a new unit could overwrite the saved one.
        Assert.Equal(1, MRUnitInven.GetEmptyUnitSlot());
        Assert.Contains(LogLines, l => l.Contains("slot 0", StringComparison.Ordinal));
    }
}
