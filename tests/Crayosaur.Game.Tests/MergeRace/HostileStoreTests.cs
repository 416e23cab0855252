/*
 * Fills the whole store with one kind of unsuitable value, then runs start-up and the main game
 * rules over whatever was loaded. The test asks for two things: that nothing throws and that no
 * grade gets a negative price. What the damaged values load as is not checked here, so a loader
 * can change its choice of replacement without breaking this test.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class HostileStoreTests : MergeRaceTestBase
{
    private static IEnumerable<string> AllKeys()
    {
        yield return "MR_USER_LEVEL";
        yield return "MR_USER_EXP";
        yield return "MR_USER_GOLD";
        yield return "MR_USER_BEST_UNIT_GRADE";
        yield return "MR_USER_UNIT_SLOT_MAX";
        yield return "MR_USER_RACING_UNIT_MAX";
        yield return "MR_USER_SPEED_UP_TIME";
        yield return "MR_USER_STORE_UNLOCK_SLOT_COUNT";
        for (int g = 0; g < 30; g++) yield return "MR_USER_UNIT_CREATE_COUNT_" + g;
        for (int i = 0; i < 15; i++)
        {
            yield return $"MR_INVEN_UNIT_GRADE_{i:00}";
            yield return $"MR_INVEN_UNIT_STATE_{i:00}";
        }
        yield return "STAGE_UNLOCK";
    }

    /// <summary>
    /// These names are matched by the switch in the test, where "alternating" is the default
    /// branch. A name added here without a case of its own would silently run as "alternating".
    /// </summary>
    public static TheoryData<string> Fillings() => new() { "min", "max", "float", "string", "alternating" };

    [Theory]
    [MemberData(nameof(Fillings))]
    public void StartUpAndTheRulesSurviveAnyStoredValues(string filling)
    {
        // Counts keys for the "alternating" filling alone: even positions get the int -3, odd ones
        // the text "1". Grade keys fall on even positions, from 38 on, and state keys on odd ones,
        // so each slot gets grade -3 with state "1".
        int k = 0;
        foreach (var key in AllKeys())
        {
            switch (filling)
            {
                case "min": PlayerPrefs.SetInt(key, int.MinValue); break;
                case "max": PlayerPrefs.SetInt(key, int.MaxValue); break;
                case "float": PlayerPrefs.SetFloat(key, float.NaN); break;
                case "string": PlayerPrefs.SetString(key, "\u0000,,-,9999999999999,1e9"); break;
                default: if (k++ % 2 == 0) PlayerPrefs.SetInt(key, -3); else PlayerPrefs.SetString(key, "1"); break;
            }
        }

        // A failed assertion throws too, so a negative price inside the lambda also ends up in
        // fault.
        var fault = Record.Exception(() =>
        {
            MergeRace.Init();
            CCLobby.Load();
            MRUnitTbl.Init();
            MRUser.AddExp(1);
            MRUser.ProcLevelUp();
            MRUnitInven.GetEmptyUnitSlot();
            MRUnitInven.CreateEgg(-1);
            MRUnitInven.CreateEgg(2);
            // The pairs include a == b and slots above the usable maximum. Earlier merges and
            // moves change what later pairs find, so the rules also run on slots they have altered
            // themselves.
            for (int a = 0; a < 15; a++)
                for (int b = 0; b < 15; b++)
                {
                    MRUnitInven.MergeUnits(a, b);
                    MRUnitInven.MoveUnit(a, b);
                }
            for (int g = 0; g < 30; g++)
                Assert.True(MRStage.GetCreateUnitCost(g) >= 0);
        });

        Assert.Null(fault);
    }
}
