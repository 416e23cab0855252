using Crayosaur.Engine.Hosting;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>
/// A child playing the Merge Race screen for simulated minutes through its real input paths; after
/// every step the inventory, the stored keys and what the HUD shows must agree.
/// </summary>
[Collection("GameStatics")]
public sealed class StagePlayTests
{
    [Fact]
    public void BuyMergeRaceCollectAndCallBack()
    {
        var rig = new StageRig().Enter();
        rig.AssertAgrees();
        Assert.Equal("3", rig.Stage.m_ulCreateUnitCost!.text);

        rig.Create();
        rig.Create();
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Normal), rig.Unit(0));
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Normal), rig.Unit(1));
        Assert.Equal(494, MRUser.nGold);
        Assert.Equal(2, rig.Prefs.GetInt(MRUser.UnitCreateCntKey(0)));
        rig.AssertAgrees();

        // A first grade-1 dinosaur is new: its card celebrates it; the slot shows it once the card is closed.
        rig.DragSlot(0, 1);
        Assert.Equal(eUNIT_STATE.Empty, rig.Unit(0).m_eType);
        Assert.Equal(new UnitInfo(1, eUNIT_STATE.Normal), rig.Unit(1));
        Assert.Equal((1, 1), (MRUser.nExp, MRUser.nBestUnitGrade));
        Assert.NotNull(MRLevelUp.m_This);
        rig.H.RunFor(1.5f);
        rig.Tap(MRLevelUp.m_This!.goClose!, 1f);
        Assert.Null(MRLevelUp.m_This);
        rig.AssertAgrees();

        rig.DragToRace(1);
        Assert.Equal(eUNIT_STATE.Race, rig.Unit(1).m_eType);
        var racer = Assert.Single(rig.Stage.aRacingUnit);
        Assert.Equal((1, 1), (racer.m_nSlotIdx, racer.m_nGrade));
        Assert.True(rig.Stage.goStartBonus!.ActiveSelf, "the only place is taken: the field is full");
        rig.AssertAgrees();

        // Two segments to the goal, then a lap of eight for every further pay-out: grade 1 earns 2 a lap
        // (a tenth of 2 truncates to no bonus).
        Assert.True(rig.RunUntil(() => MRUser.nGold > 494, 5f), "the racer never reached the goal");
        Assert.Equal(496, MRUser.nGold);
        Assert.Contains("snd_coin_1", rig.H.PlayedClips);
        Assert.False(rig.RunUntil(() => MRUser.nGold > 496, 10.5f), "paid before a lap was run");
        Assert.True(rig.RunUntil(() => MRUser.nGold > 496, 0.5f), "no pay-out a lap later");
        Assert.Equal(498, MRUser.nGold);
        rig.AssertAgrees();

        rig.TapSlot(1);
        Assert.Equal(new UnitInfo(1, eUNIT_STATE.Normal), rig.Unit(1));
        Assert.Empty(rig.Stage.aRacingUnit);
        Assert.False(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        rig.AssertAgrees();
        int gold = MRUser.nGold;
        rig.H.RunFor(30f);
        Assert.Equal(gold, MRUser.nGold);
    }

    [Fact]
    public void AtLevelThreeEggsHatchBonusRunnersPayAndTheTrashBoxDeletes()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, gold: 100), StageRig.Slot(0, 4, eUNIT_STATE.Normal))).Enter();
        Assert.True(rig.Stage.m_goTrashBox!.ActiveSelf);

        // The first bonus runner comes 5 to 9 s after entry; three taps throw three showers of 10.
        Assert.True(rig.RunUntil(() => FindRunner() != null, 10f), "no bonus runner came");
        int before = MRUser.nGold;
        for (int i = 0; i < 3; i++)
        {
            rig.H.Click(HeadlessHost.CanvasCenterOf(FindRunner()!.GameObject));
            rig.H.RunFor(0.3f);
        }
        rig.H.RunFor(1.6f);
        Assert.Equal(before + 30, MRUser.nGold);
        rig.AssertAgrees();

        // An egg comes 20 to 49 s after entry into one of the five empty usable slots; a tap hatches grade 0.
        Assert.True(rig.RunUntil(() => EggSlot() >= 0, 50f), "no egg was laid");
        int egg = EggSlot();
        Assert.InRange(egg, 1, 5);
        rig.AssertAgrees();
        rig.TapSlot(egg);
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Normal), rig.Unit(egg));
        rig.AssertAgrees();

        int gold = MRUser.nGold;
        rig.Drag(rig.SlotAt(0), rig.Trash);
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Empty), rig.Unit(0));
        Assert.Equal(gold, MRUser.nGold);
        Assert.False(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        rig.AssertAgrees();

        static MREventUnit? FindRunner() => MRStage.m_This!.m_goEventUnitRoot!.GetComponentInChildren<MREventUnit>();

        static int EggSlot() => Array.FindIndex(MRUnitInven.aUnit, u => u.m_eType == eUNIT_STATE.Egg);
    }

    [Fact]
    public void MinutesOfRacingPayEveryLapOfEveryRacerWithTheFullFieldBonus()
    {
        // Level 2 keeps eggs and bonus runners away, so the goal is the only income.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2, gold: 0, best: 12),
            StageRig.Slot(0, 9, eUNIT_STATE.Normal), StageRig.Slot(1, 12, eUNIT_STATE.Normal))).Enter();
        rig.DragToRace(0);
        rig.DragToRace(1);
        Assert.Equal(2, rig.Stage.aRacingUnit.Count);

        var paid = new List<int>();
        int gold = MRUser.nGold;
        const int Frames = 180 * 60;
        for (int f = 0; f < Frames; f++)
        {
            rig.H.Host.Step();
            if (MRUser.nGold != gold) paid.Add(MRUser.nGold - gold);
            gold = MRUser.nGold;
        }

        // Both places are used, so grade 9 earns 10 + 1 and grade 12 earns 13 + 1 a lap (both at once: 25).
        Assert.All(paid, p => Assert.Contains(p, new[] { 11, 14, 25 }));
        Assert.InRange(paid.Count(p => p is 11 or 25), Laps(9) - 1, Laps(9) + 1);
        Assert.InRange(paid.Count(p => p is 14 or 25), Laps(12) - 1, Laps(12) + 1);

        // A segment takes whole frames until the parameter passes 1; the goal is two segments from the start.
        static int Laps(int grade)
        {
            int perSegment = (int)MathF.Ceiling(60f / (0.7f + 0.049f * grade));
            return 1 + (Frames - 2 * perSegment) / (8 * perSegment);
        }
        rig.AssertAgrees();
    }
}
