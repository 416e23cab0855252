/*
 * Checks where MRUnitInven.CreateEgg puts an egg: -1 asks for a random empty slot, another number
 * asks for that slot, and the return value is the slot used or -1. The tests set up the static
 * inventory, the usable slot count and the shared random generator, then compare the slots, the
 * stored keys and the write log. All of that is shared state, so the constructor starts the game
 * afresh before each case.
 */
using Crayosaur.Engine.Core;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class CreateEggTests : MergeRaceTestBase
{
    public CreateEggTests() => StartAndClearLog();

    [Fact]
    public void ARandomEggLandsUniformlyOnTheEmptyUsableSlotsOnly()
    {
        const int Runs = 3000;
        var hits = new int[15];
        for (int run = 0; run < Runs; run++)
        {
            // Without this reset the eggs of earlier runs would fill the slots and the draws would
            // no longer be independent.
            MRUnitInven.ResetStatics();
            MRUnitInven.aUnit[0] = new UnitInfo(0, eUNIT_STATE.Normal);
            hits[MRUnitInven.CreateEgg(-1)]++;
        }

        Assert.Equal(0, hits[0]);
        // Four slots are usable here, so slot 4 and above must stay at zero.
        Assert.All(hits[4..], h => Assert.Equal(0, h));
        // Each of slots 1 to 3 expects 1000; the bound is about four standard deviations.
        Assert.All(hits[1..4], h => Assert.InRange(h, 900, 1100));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheDrawPicksTheRthEmptySlotInSlotOrder(int seed)
    {
        MRUser.nUnitSlotMax = 6;
        foreach (int i in new[] { 0, 2, 3 }) SetSlot(i, 1, eUNIT_STATE.Normal);
        int[] empties = { 1, 4, 5 };
        GameRandom.Shared = new GameRandom(seed);
        // A second generator with the same seed predicts the draw, which is an index into the
        // empty slots and not a slot number: a draw of 1 means slot 4.
        int expected = empties[new GameRandom(seed).Range(0, empties.Length)];

        Assert.Equal(expected, MRUnitInven.CreateEgg(-1));
        Assert.Equal(new UnitInfo(-1, eUNIT_STATE.Egg), MRUnitInven.aUnit[expected]);
        Assert.Equal((-1, 1), (Store.GetInt($"MR_INVEN_UNIT_GRADE_{expected:00}"), Store.GetInt($"MR_INVEN_UNIT_STATE_{expected:00}")));
    }

    [Theory]
    [InlineData(eUNIT_STATE.Empty)]
    [InlineData(eUNIT_STATE.Egg)]
    public void AGivenSlotIsUsedEvenWhenALowerOneIsEmpty(eUNIT_STATE slot2)
    {
        SetSlot(2, -1, slot2);

        // An egg already in the requested slot does not block it; only a dinosaur does.
        Assert.Equal(2, MRUnitInven.CreateEgg(2));
        Assert.Equal(new UnitInfo(-1, eUNIT_STATE.Egg), MRUnitInven.aUnit[2]);
        Assert.Equal(eUNIT_STATE.Empty, MRUnitInven.aUnit[1].m_eType);
    }

    [Fact]
    public void AGivenSlotBeyondTheUsableOnesIsUsedAsAsked()
    {
        // 9 is past the four usable slots but inside the inventory of 15, so the usable limit
        // binds only the random choice.
        Assert.Equal(9, MRUnitInven.CreateEgg(9));
        Assert.Equal(eUNIT_STATE.Egg, MRUnitInven.aUnit[9].m_eType);
    }

    [Theory]
    [InlineData(eUNIT_STATE.Normal)]
    [InlineData(eUNIT_STATE.Race)]
    public void AnEggNeverReplacesADinosaur(eUNIT_STATE held)
    {
        SetSlot(0, 4, eUNIT_STATE.Normal);
        SetSlot(2, 6, held);

        int slot = MRUnitInven.CreateEgg(2);

        // Slots 0 and 2 are taken, so the request falls back to a random choice between 1 and 3.
        Assert.Contains(slot, new[] { 1, 3 });
        Assert.Equal(new UnitInfo(6, held), MRUnitInven.aUnit[2]);
        Assert.Equal(eUNIT_STATE.Egg, MRUnitInven.aUnit[slot].m_eType);
    }

    [Fact]
    public void OneNumberIsDrawnAlsoWhenTheSlotIsGiven()
    {
        var twin = new GameRandom(Seed);
        // The twin discards one draw over the four empty slots. Matching next numbers show that
        // CreateEgg used exactly one, so later random results do not depend on how the slot was
        // chosen.
        twin.Range(0, 4);

        MRUnitInven.CreateEgg(2);

        Assert.Equal(twin.Range(0, 1000), GameRandom.Shared.Range(0, 1000));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void WithEveryUsableSlotTakenNothingIsLaid(int nIdx)
    {
        SetSlot(0, 0, eUNIT_STATE.Normal);
        SetSlot(1, -1, eUNIT_STATE.Egg);
        SetSlot(2, 3, eUNIT_STATE.Race);
        SetSlot(3, 5, eUNIT_STATE.Normal);
        var before = MRUnitInven.aUnit.ToArray();
        // Cleared after the setup, so a write found later can only come from CreateEgg.
        Store.WriteLog.Clear();

        Assert.Equal(-1, MRUnitInven.CreateEgg(nIdx));

        Assert.Equal(before, MRUnitInven.aUnit);
        Assert.Empty(Store.WriteLog);
    }

    /// <summary>
    /// 15 is one past the last slot, and -2 is not the -1 that asks for a random one.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-2)]
    public void ASlotOutsideTheInventoryIsRefused(int nIdx)
    {
        Assert.Equal(-1, MRUnitInven.CreateEgg(nIdx));
        Assert.Empty(Store.WriteLog);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(-5)]
    public void AnOutOfRangeStoredSlotMaximumCannotThrow(int slotMax)
    {
        MRUser.nUnitSlotMax = slotMax;
        // Slots 0 to 13 are filled. A maximum of 40 has to stop at the array's end, leaving only
        // slot 14, while -5 leaves no usable slot at all.
        for (int i = 0; i < 14; i++) SetSlot(i, 0, eUNIT_STATE.Normal);

        int slot = MRUnitInven.CreateEgg(-1);

        Assert.Equal(slotMax > 0 ? 14 : -1, slot);
    }
}
