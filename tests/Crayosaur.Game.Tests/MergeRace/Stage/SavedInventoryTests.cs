/*
 * Feeds the stage inventories that normal play would not save and checks that it repairs or
 * tolerates them while the remaining slots stay playable. Each test writes slots into the
 * preference store, enters the screen, which loads them, and then plays on with taps, drags or
 * elapsed time. Bad entries meet different ends: an impossible grade or state empties the slot, a
 * grade above the top is lowered to it, and missing art or too many racers is accepted.
 */
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>Saved inventories the screen was not drawn for: grades without pictures, states and grades that cannot be.</summary>
[Collection("GameStatics")]
public sealed class SavedInventoryTests
{
    [Fact]
    public void RacingDinosaursWhoseGradeHasNoArtStillRacePayAndComeHome()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, gold: 0, best: 20),
            StageRig.Slot(0, 20, eUNIT_STATE.Race), StageRig.Slot(1, 2, eUNIT_STATE.Race)), art: false);
        // Art is given before entering, and covers grade 2 but not grade 20. Log capture must also
        // start first, since the missing picture is reported while the screen is built.
        rig.GiveArt(grades: 5);
        rig.H.CaptureLog();
        rig.Enter();

        var high = rig.Stage.aRacingUnit.Single(r => r.m_nGrade == 20);
        Assert.Null(high.spineUnit!.SkeletonData);
        Assert.True(rig.View(0).unit!.GameObject.ActiveSelf, "the slot is still there to be tapped");
        Assert.Contains(rig.H.LogLines, l => l.Contains("grade 20 has no picture"));

        // Gold starts at 0, and 24 is one lap's pay for each racer, grade plus one: 21 and 3.
        Assert.True(rig.RunUntil(() => MRUser.nGold >= 21 + 3, 8f), "the racers were not paid");
        rig.TapSlot(0);
        Assert.Equal(new UnitInfo(20, eUNIT_STATE.Normal), rig.Unit(0));
        Assert.Single(rig.Stage.aRacingUnit);
        // Bringing the racer home must reach the store as well as memory, with the real grade kept
        // although it has no picture.
        Assert.Equal(20, rig.Prefs.GetInt(MRUnitInven.GradeKey(0)));
        Assert.Equal((int)eUNIT_STATE.Normal, rig.Prefs.GetInt(MRUnitInven.StateKey(0)));
    }

    [Fact]
    public void ARacingSlotWithoutAGradeIsEmptiedNotRebuiltAndTheSlotPlaysAgain()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, -1, eUNIT_STATE.Race), StageRig.Slot(1, 4, eUNIT_STATE.Normal)));
        rig.H.CaptureLog();
        rig.Enter();
        Assert.Empty(rig.Stage.aRacingUnit);

        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Empty), rig.Unit(0));

        // A tap and a drag from the emptied slot must do nothing: no racer appears and the
        // neighbour in slot 1 is untouched.
        rig.TapSlot(0);
        rig.Drag(rig.SlotAt(0), rig.RaceArea);

        Assert.Empty(rig.Stage.aRacingUnit);
        Assert.Equal(new UnitInfo(4, eUNIT_STATE.Normal), rig.Unit(1));
        // The emptied slot takes the dinosaur dragged onto it.
        rig.DragSlot(1, 0);
        Assert.Equal(new UnitInfo(4, eUNIT_STATE.Normal), rig.Unit(0));
    }

    [Fact]
    public void AStateTheGameDoesNotKnowEmptiesTheSlotAndTheRestPlays()
    {
        // The cast puts a number into the store that matches no known state. The valid grade
        // beside it does not save the slot, which is reset to grade 0 and Empty.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 3, (eUNIT_STATE)9), StageRig.Slot(1, 3, eUNIT_STATE.Normal)));
        rig.H.CaptureLog();
        rig.Enter();

        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Empty), rig.Unit(0));

        rig.DragToRace(1);

        Assert.Equal(eUNIT_STATE.Race, rig.Unit(1).m_eType);
        Assert.Single(rig.Stage.aRacingUnit);
    }

    [Fact]
    public void MoreRacersThanPlacesInTheStoreAllRunAndNoMoreCanStart()
    {
        // Level 2 has two racing places, yet four slots are saved as racing. The limit is applied
        // when a racer is started, not when saved ones are rebuilt, so all four run, the counter
        // reads 4 / 2 and slot 4 is refused.
        var parts = new List<Action<Engine.Storage.MemoryPreferenceStore>> { StageRig.AtLevel(2), StageRig.Slot(4, 1, eUNIT_STATE.Normal) };
        for (int i = 0; i < 4; i++) parts.Add(StageRig.Slot(i, i, eUNIT_STATE.Race));
        var rig = new StageRig(StageRig.With(parts.ToArray())).Enter();

        Assert.Equal(4, rig.Stage.aRacingUnit.Count);
        Assert.Equal("4 / 2", rig.Stage.txt_RacingUnitCnt!.text);
        Assert.False(rig.Stage.goStartBonus!.ActiveSelf);
        Assert.False(MRStage.ProcStartRace(4));
        rig.H.RunFor(5f);
        rig.AssertAgrees();
    }

    [Fact]
    public void AGradeFromTheStoreAboveTheTopIsPlayedAsTheTopGrade()
    {
        // Grade 45 is lowered to 29, and the speed follows the lowered grade: 0.7 + 29 × 0.049 =
        // 2.121.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 45, eUNIT_STATE.Race))).Enter();
        var r = Assert.Single(rig.Stage.aRacingUnit);
        Assert.Equal(29, r.m_nGrade);
        Assert.Equal(2.121f, r.fSpeed, 3);
    }
}
