/*
 * Checks the inventory rules on a started game: saving, moving, merging, finding a free slot and
 * hatching. Most tests place units with SetSlot, clear WriteLog, call one rule, then compare both
 * MRUnitInven.aUnit and the log. That pairing matters because a rule that succeeds must save the
 * slots it changed, and one that refuses must leave memory and store alone.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class MRUnitInvenTests : MergeRaceTestBase
{
    public MRUnitInvenTests() => StartAndClearLog();

    [Theory]
    [InlineData(0, "MR_INVEN_UNIT_GRADE_00", "MR_INVEN_UNIT_STATE_00")]
    [InlineData(9, "MR_INVEN_UNIT_GRADE_09", "MR_INVEN_UNIT_STATE_09")]
    [InlineData(14, "MR_INVEN_UNIT_GRADE_14", "MR_INVEN_UNIT_STATE_14")]
    public void SaveWritesGradeThenStateUnderTwoDigitKeys(int slot, string gradeKey, string stateKey)
    {
        MRUnitInven.aUnit[slot] = new UnitInfo(6, eUNIT_STATE.Race);

        Assert.True(MRUnitInven.Save(slot));

        // The log is compared as a whole, so the test relies on the constructor having cleared it.
        // The 3 is eUNIT_STATE.Race as stored.
        Assert.Equal(new[] { (gradeKey, PrefType.Int, (object)6), (stateKey, PrefType.Int, (object)3) }, Store.WriteLog);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void SlotsOutsideTheInventoryAreRefused(int slot)
    {
        // The valid indices are 0 to 14. Two-slot rules are tried with the bad index on either
        // side, since checking one argument would still let the other reach past the array.
        Assert.False(MRUnitInven.Save(slot));
        Assert.False(MRUnitInven.IsNotEmpty(slot));
        Assert.False(MRUnitInven.MoveUnit(slot, 0));
        Assert.False(MRUnitInven.MoveUnit(0, slot));
        Assert.False(MRUnitInven.MergeUnits(slot, 0));
        Assert.False(MRUnitInven.MergeUnits(0, slot));
        Assert.Empty(Store.WriteLog);
    }

    [Theory]
    [InlineData(eUNIT_STATE.Empty, false)]
    [InlineData(eUNIT_STATE.Egg, true)]
    [InlineData(eUNIT_STATE.Normal, true)]
    [InlineData(eUNIT_STATE.Race, true)]
    public void IsNotEmptyByState(eUNIT_STATE state, bool notEmpty)
    {
        MRUnitInven.aUnit[5] = new UnitInfo(2, state);
        Assert.Equal(notEmpty, MRUnitInven.IsNotEmpty(5));
    }

    [Theory]
    [InlineData(eUNIT_STATE.Empty, true)]
    [InlineData(eUNIT_STATE.Egg, false)]
    [InlineData(eUNIT_STATE.Race, false)]
    [InlineData(eUNIT_STATE.Normal, false)]
    public void MoveOnlyIntoAnEmptySlot(eUNIT_STATE target, bool moved)
    {
        SetSlot(1, 5, eUNIT_STATE.Normal);
        SetSlot(6, 2, target);
        Store.WriteLog.Clear();

        Assert.Equal(moved, MRUnitInven.MoveUnit(1, 6));

        if (moved)
        {
            // A successful move exchanges the two entries: the target's leftover grade 2 ends up
            // in the source slot, still marked Empty. The grade of an empty slot therefore carries
            // no meaning and need not be 0.
            Assert.Equal(new UnitInfo(5, eUNIT_STATE.Normal), MRUnitInven.aUnit[6]);
            Assert.Equal(new UnitInfo(2, eUNIT_STATE.Empty), MRUnitInven.aUnit[1]);
            // Both slots are saved, source before target and grade before state.
            Assert.Equal(new[] { "MR_INVEN_UNIT_GRADE_01", "MR_INVEN_UNIT_STATE_01", "MR_INVEN_UNIT_GRADE_06", "MR_INVEN_UNIT_STATE_06" },
                Store.WriteLog.Select(w => w.Key));
        }
        else
        {
            Assert.Equal(new UnitInfo(5, eUNIT_STATE.Normal), MRUnitInven.aUnit[1]);
            Assert.Equal(new UnitInfo(2, target), MRUnitInven.aUnit[6]);
            Assert.Empty(Store.WriteLog);
        }
    }

    /// <summary>
    /// A merge needs two Normal units of the same grade from 0 to 28. Two of grade 28 give a 29,
    /// while two of 29 are refused because no higher grade exists. Eggs, racing units, empty slots
    /// and grade -1 are refused even when the grades match.
    /// </summary>
    [Theory]
    [InlineData(3, eUNIT_STATE.Normal, 3, eUNIT_STATE.Normal, true)]
    [InlineData(0, eUNIT_STATE.Normal, 0, eUNIT_STATE.Normal, true)]
    [InlineData(28, eUNIT_STATE.Normal, 28, eUNIT_STATE.Normal, true)]
    [InlineData(29, eUNIT_STATE.Normal, 29, eUNIT_STATE.Normal, false)]
    [InlineData(3, eUNIT_STATE.Normal, 4, eUNIT_STATE.Normal, false)]
    [InlineData(-1, eUNIT_STATE.Egg, -1, eUNIT_STATE.Egg, false)]
    [InlineData(-1, eUNIT_STATE.Normal, -1, eUNIT_STATE.Normal, false)]
    [InlineData(3, eUNIT_STATE.Race, 3, eUNIT_STATE.Normal, false)]
    [InlineData(3, eUNIT_STATE.Normal, 3, eUNIT_STATE.Race, false)]
    [InlineData(3, eUNIT_STATE.Empty, 3, eUNIT_STATE.Normal, false)]
    public void MergeRules(int fromGrade, eUNIT_STATE fromState, int toGrade, eUNIT_STATE toState, bool merged)
    {
        SetSlot(4, fromGrade, fromState);
        SetSlot(7, toGrade, toState);
        Store.WriteLog.Clear();

        // Slot 4 is the source and is emptied; slot 7 is the target and receives the higher grade.
        Assert.Equal(merged, MRUnitInven.MergeUnits(4, 7));

        if (merged)
        {
            Assert.Equal(new UnitInfo(fromGrade, eUNIT_STATE.Empty), MRUnitInven.aUnit[4]);
            Assert.Equal(new UnitInfo(toGrade + 1, eUNIT_STATE.Normal), MRUnitInven.aUnit[7]);
            // The emptied source keeps its old grade in the store too.
            Assert.Equal((fromGrade, 0), (Store.GetInt("MR_INVEN_UNIT_GRADE_04"), Store.GetInt("MR_INVEN_UNIT_STATE_04")));
            Assert.Equal((toGrade + 1, 2), (Store.GetInt("MR_INVEN_UNIT_GRADE_07"), Store.GetInt("MR_INVEN_UNIT_STATE_07")));
        }
        else
        {
            Assert.Equal((new UnitInfo(fromGrade, fromState), new UnitInfo(toGrade, toState)), (MRUnitInven.aUnit[4], MRUnitInven.aUnit[7]));
            Assert.Empty(Store.WriteLog);
        }
    }

    [Fact]
    public void ADinosaurDoesNotMergeWithItself()
    {
        SetSlot(4, 3, eUNIT_STATE.Normal);

        // A slot matches itself in grade and state, so the comparison of units alone would accept
        // this; the two indices have to be compared as well.
        Assert.False(MRUnitInven.MergeUnits(4, 4));
        Assert.Equal(new UnitInfo(3, eUNIT_STATE.Normal), MRUnitInven.aUnit[4]);
    }

    /// <summary>
    /// The search runs upwards from 0 and stops at nUnitSlotMax, not at the array's end. With slots
    /// 0 to 3 taken, a maximum of 4 gives -1 and a maximum of 5 gives slot 4. A zero or negative
    /// maximum leaves nothing to search.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 4, -1)]
    [InlineData(new[] { 0, 2 }, 4, 1)]
    [InlineData(new[] { 0, 1, 2, 3 }, 5, 4)]
    [InlineData(new int[0], 4, 0)]
    [InlineData(new int[0], 0, -1)]
    [InlineData(new int[0], -3, -1)]
    public void FirstEmptyUsableSlot(int[] occupied, int slotMax, int expected)
    {
        foreach (int i in occupied) SetSlot(i, 0, eUNIT_STATE.Normal);
        MRUser.nUnitSlotMax = slotMax;

        Assert.Equal(expected, MRUnitInven.GetEmptyUnitSlot());
    }

    [Fact]
    public void HatchingAnEggMakesAStoredDinosaur()
    {
        SetSlot(2, -1, eUNIT_STATE.Egg);
        Store.WriteLog.Clear();

        // The second argument becomes the grade of the hatched unit, replacing the egg's -1.
        MRUnitInven.CreateUnitFromEgg(2, 1);

        Assert.Equal(new UnitInfo(1, eUNIT_STATE.Normal), MRUnitInven.aUnit[2]);
        Assert.Equal(new[] { (1, "MR_INVEN_UNIT_GRADE_02"), (2, "MR_INVEN_UNIT_STATE_02") },
            Store.WriteLog.Select(w => ((int)w.Value, w.Key)));
    }

    [Theory]
    [InlineData(2, eUNIT_STATE.Normal)]
    [InlineData(2, eUNIT_STATE.Race)]
    [InlineData(2, eUNIT_STATE.Empty)]
    [InlineData(15, eUNIT_STATE.Empty)]
    [InlineData(-1, eUNIT_STATE.Empty)]
    public void HatchingWhereThereIsNoEggChangesNothing(int slot, eUNIT_STATE state)
    {
        // The out-of-range rows have no slot to prepare, so they go straight to the call.
        if (slot is >= 0 and < 15) SetSlot(slot, 9, state);
        // ToArray makes a separate array, so an entry replaced by the call shows up as a
        // difference.
        var before = MRUnitInven.aUnit.ToArray();
        Store.WriteLog.Clear();

        MRUnitInven.CreateUnitFromEgg(slot, 0);

        Assert.Equal(before, MRUnitInven.aUnit);
        Assert.Empty(Store.WriteLog);
    }
}
