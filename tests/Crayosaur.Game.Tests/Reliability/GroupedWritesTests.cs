using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// Every rule that changes keys which must agree saves them as exactly one group, in the same order
/// as before, so the real store commits them in one transaction.
/// </summary>
[Collection("GameStatics")]
public sealed class GroupedWritesTests
{
    private static string G(int i) => MRUnitInven.GradeKey(i);
    private static string S(int i) => MRUnitInven.StateKey(i);

    public static TheoryData<string, Action, string[]> Rules() => new()
    {
        { "merge", () => MRUnitInven.MergeUnits(4, 7), [G(4), S(4), G(7), S(7)] },
        { "move", () => MRUnitInven.MoveUnit(4, 2), [G(4), S(4), G(2), S(2)] },
        { "purchase", () => MRStage.ProcCreateUnit(-1, 0, -1), [MRUser.KEY_GOLD, MRUser.UnitCreateCntKey(0), G(0), S(0)] },
        { "hatch", () => MRUnitInven.CreateUnitFromEgg(1, 0), [G(1), S(1)] },
        { "egg", () => MRUnitInven.CreateEgg(0), [G(0), S(0)] },
        { "trash", () => MRStage.ProcDeleteUnit(7), [G(7), S(7)] },
        { "race", () => MRStage.ProcStartRace(4), [G(4), S(4)] },
        { "level up", () => MRUser.AddExp(1), [MRUser.KEY_EXP, MRUser.KEY_LEVEL, MRUser.KEY_UNIT_SLOT_MAX, MRUser.KEY_RACING_UNIT_MAX] },
        {
            "page save",
            () => CCStage.WriteCanvas(PlayerPrefs.Store, 5, TestPicture.Make(5, 77), TestPicture.Stickers(5, 77)),
            // Page 5 has been redrawn: the new picture's edition goes in the same group.
            [CCStage.PictureKey(5), CCStage.StickerKey(5), CCPageEdition.EditionKey(5)]
        },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheRuleSavesItsKeysAsOneGroup(string rule, Action change, string[] keys)
    {
        var h = new GameHarness();
        UIMgr.Show(eUI.MergeRaceStage);
        h.RunFor(0.5f);
        Assert.NotNull(MRStage.m_This);
        // Two grade-3 dinosaurs in 4 and 7, an egg in 1, slots 0 and 2 empty, one experience short of level 2.
        MRUnitInven.aUnit[4] = new UnitInfo(3, eUNIT_STATE.Normal);
        MRUnitInven.aUnit[7] = new UnitInfo(3, eUNIT_STATE.Normal);
        MRUnitInven.aUnit[1] = new UnitInfo(-1, eUNIT_STATE.Egg);
        MRUnitInven.aUnit[0] = new UnitInfo(0, eUNIT_STATE.Empty);
        MRUnitInven.aUnit[2] = new UnitInfo(0, eUNIT_STATE.Empty);
        MRUser.nUnitSlotMax = 8;
        MRUser.nExp = MRExpTbl.GetData(2)!.nPrevAccumExp - 1;
        h.Prefs.WriteLog.Clear();
        h.Prefs.Groups.Clear();

        change();

        Assert.False(h.Prefs.InGroup, rule);
        Assert.Equal(keys, h.Prefs.WriteLog.Select(w => w.Key));
        Assert.Equal(keys, Assert.Single(h.Prefs.Groups));
    }
}
