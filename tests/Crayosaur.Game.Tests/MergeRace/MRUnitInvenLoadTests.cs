/*
 * Checks how stored inventory slots become UnitInfo entries, from a normal saved game to values
 * the game cannot use. Each test writes grade and state keys, loads, then compares the slot in
 * memory with the store, with the copies in Store.Aside and with the log. In the store the states
 * are the ints 0 for Empty, 1 for Egg, 2 for Normal and 3 for Race.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class MRUnitInvenLoadTests : MergeRaceTestBase
{
    /// <summary>
    /// The limit applies in memory and not in the store: a stored 35 plays as 29, yet the key still
    /// reads 35 after loading.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 29)]
    [InlineData(30, 29)]
    [InlineData(35, 29)]
    [InlineData(int.MaxValue, 29)]
    public void StoredGradesAboveTheTopLoadAsTheTopAndStayStored(int stored, int loaded)
    {
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_05", stored);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_05", (int)eUNIT_STATE.Normal);

        MRUnitInven.LoadData();

        Assert.Equal(new UnitInfo(loaded, eUNIT_STATE.Normal), MRUnitInven.aUnit[5]);
        Assert.Equal(stored, Store.GetInt("MR_INVEN_UNIT_GRADE_05"));
    }

    /// <summary>Slots no rule can show, move, merge or throw away: a dinosaur without a grade, or a state the game does not know.</summary>
    [Theory]
    [InlineData(-1, (int)eUNIT_STATE.Normal)]
    [InlineData(-7, (int)eUNIT_STATE.Race)]
    [InlineData(int.MinValue, (int)eUNIT_STATE.Normal)]
    [InlineData(4, 7)]
    [InlineData(4, -2)]
    [InlineData(0, int.MaxValue)]
    public void ASlotThatCannotBePlayedIsEmptiedWithItsValuesKeptAside(int grade, int state)
    {
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_05", grade);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_05", state);

        MergeRace.Init();

        // Grade and state are judged as a pair. Grade 4 is a valid grade, but with state 7 the
        // whole slot is emptied, and both keys are reset so that the next load finds a consistent
        // empty slot.
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Empty), MRUnitInven.aUnit[5]);
        Assert.Equal((0, (int)eUNIT_STATE.Empty), (Store.GetInt("MR_INVEN_UNIT_GRADE_05"), Store.GetInt("MR_INVEN_UNIT_STATE_05")));
        // Both old values are kept, including the one that was valid by itself, so the slot can
        // still be reconstructed.
        Assert.Equal(["MR_INVEN_UNIT_GRADE_05", "MR_INVEN_UNIT_STATE_05"], Store.Aside.Select(a => a.Key).Order().ToArray());
        Assert.Contains(LogLines, l => l.Contains("slot 5", StringComparison.Ordinal));
        // The emptied slot takes a new dinosaur like any other.
        Assert.Equal(0, MRUnitInven.GetEmptyUnitSlot());
    }

    [Fact]
    public void ASavedGameLoadsSlotBySlot()
    {
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_00", 12);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_00", 3);
        // Grade -1 is valid together with the Egg state, so this slot loads unchanged and nothing
        // goes aside; the same grade on a Normal or Race slot would empty it.
        PlayerPrefs.SetInt("MR_INVEN_UNIT_GRADE_14", -1);
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_14", 1);

        MRUnitInven.LoadData();

        Assert.Equal(new UnitInfo(12, eUNIT_STATE.Race), MRUnitInven.aUnit[0]);
        Assert.Equal(new UnitInfo(-1, eUNIT_STATE.Egg), MRUnitInven.aUnit[14]);
        Assert.Empty(Store.Aside);
    }

    [Fact]
    public void KeysOfAnotherTypeAreReadWhenTheyConvertAndStoredAgainAsInts()
    {
        PlayerPrefs.SetString("MR_INVEN_UNIT_GRADE_03", "7");
        PlayerPrefs.SetFloat("MR_INVEN_UNIT_STATE_03", 2f);
        PlayerPrefs.SetString("MR_INVEN_UNIT_GRADE_04", "seven");
        PlayerPrefs.SetInt("MR_INVEN_UNIT_STATE_04", (int)eUNIT_STATE.Normal);

        MRUnitInven.LoadData();

        Assert.Equal(new UnitInfo(7, eUNIT_STATE.Normal), MRUnitInven.aUnit[3]);
        // Text "7" and float 2 convert without loss, so they are rewritten as ints and leave no
        // copy aside.
        Assert.Equal((PrefType.Int, PrefType.Int), (Store.TypeOf("MR_INVEN_UNIT_GRADE_03"), Store.TypeOf("MR_INVEN_UNIT_STATE_03")));
        // One log line for the grade key and one for the state key.
        Assert.Equal(2, LogLines.Count(l => l.Contains("_03", StringComparison.Ordinal)));
        // A grade that is no number takes the first-run grade, the text kept aside.
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Normal), MRUnitInven.aUnit[4]);
        Assert.Equal("MR_INVEN_UNIT_GRADE_04", Assert.Single(Store.Aside).Key);
    }
}
