/*
 * Drags dinosaurs across the merge race screen and checks where each drop leads: a merge, a move,
 * a race, the trash or back home. StageRig prepares the stored profile and opens the screen. Its
 * drag helpers play a whole press, move and release, while tests that look at a drag midway send
 * pointer events and step the frames by hand. The inventory changes at the drop and the pictures
 * follow over time, so the moment of a check matters.
 */
using System.Numerics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>Dragging dinosaurs: where a drop lands, what it changes, and drops that must change nothing.</summary>
[Collection("GameStatics")]
public sealed class DragAndDropTests
{
    /// <summary>Level 3: six slots and the trash box. A grade-2 dinosaur to drag, an egg, a racer and a grade-4 dinosaur.</summary>
    private static StageRig Yard(params Action<MemoryPreferenceStore>[] more) => new StageRig(StageRig.With(StageRig.AtLevel(3, best: 5),
        StageRig.Slot(0, 2, eUNIT_STATE.Normal), StageRig.Slot(1, -1, eUNIT_STATE.Egg),
        StageRig.Slot(2, 5, eUNIT_STATE.Race), StageRig.Slot(3, 4, eUNIT_STATE.Normal), StageRig.With(more))).Enter();

    /// <summary>
    /// What Yard stores in slots 0 to 3, in slot order, for comparison after refused drops. It must
    /// be kept in step with Yard.
    /// </summary>
    private static readonly UnitInfo[] YardSlots =
    {
        new(2, eUNIT_STATE.Normal), new(-1, eUNIT_STATE.Egg), new(5, eUNIT_STATE.Race), new(4, eUNIT_STATE.Normal),
    };

    /// <summary>
    /// Each name picks a release point in the switch below. An unknown name falls to the last arm,
    /// the midpoint of slots 2 and 3, so a misspelt row would quietly test that point instead.
    /// </summary>
    [Theory]
    [InlineData("the lawn")]
    [InlineData("an egg")]
    [InlineData("a racing slot")]
    [InlineData("another grade")]
    [InlineData("its own slot")]
    [InlineData("off the window")]
    [InlineData("the board between two slots")]
    public void ADropOnNoTargetGivesTheDinosaurBack(string where)
    {
        var rig = Yard();
        Vector2 to = where switch
        {
            "the lawn" => StageRig.Nowhere,
            "an egg" => rig.SlotAt(1),
            "a racing slot" => rig.SlotAt(2),
            "another grade" => rig.SlotAt(3),
            "its own slot" => rig.SlotAt(0) + new Vector2(30f, 0f),
            "off the window" => new Vector2(900f, -900f),
            _ => (rig.SlotAt(2) + rig.SlotAt(3)) / 2f,
        };
        int gold = MRUser.nGold;

        rig.Drag(rig.SlotAt(0), to);

        // Besides inventory and gold, the traces of the drag must go: the dragged picture, the
        // faded and frozen look of the source slot, and the merge hints.
        Assert.Equal(YardSlots, MRUnitInven.aUnit.Take(4));
        Assert.Equal(gold, MRUser.nGold);
        Assert.False(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.View(0).unit!.Color.A);
        Assert.False(rig.View(0).spineUnit!.Freeze);
        Assert.All(rig.Stage.m_aUnit, s => Assert.False(s.can_merge!.GameObject.ActiveSelf));
        rig.AssertAgrees();
    }

    [Theory]
    [InlineData(EventSystem.MouseId)]
    [InlineData(0)]
    [InlineData(7)]
    public void AFingerMergesAndRacesAsTheMouseDoes(int pointer)
    {
        // Best grade 6 keeps the merged grade 3 from being a new best, whose card would open
        // before the second drag.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 6), StageRig.Slot(0, 2, eUNIT_STATE.Normal), StageRig.Slot(5, 2, eUNIT_STATE.Normal))).Enter();
        rig.H.Host.Drag(rig.SlotAt(0), rig.SlotAt(5), steps: 12, pointer: pointer);
        rig.H.RunFor(2f);
        Assert.Equal(new UnitInfo(3, eUNIT_STATE.Normal), rig.Unit(5));
        rig.H.Host.Drag(rig.SlotAt(5), rig.RaceArea, steps: 12, pointer: pointer);
        rig.H.RunFor(0.3f);
        Assert.Equal(new UnitInfo(3, eUNIT_STATE.Race), rig.Unit(5));
        rig.AssertAgrees();
    }

    [Fact]
    public void TwoTopGradeDinosaursStayAsTheyAre()
    {
        // Grade 29 is the highest, so this equal pair does not merge. Experience stays at the 6
        // that the level 3 profile starts with; a merge would have made it 7.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 29), StageRig.Slot(0, 29, eUNIT_STATE.Normal), StageRig.Slot(1, 29, eUNIT_STATE.Normal))).Enter();
        rig.DragSlot(0, 1);
        Assert.Equal((new UnitInfo(29, eUNIT_STATE.Normal), new UnitInfo(29, eUNIT_STATE.Normal)), (rig.Unit(0), rig.Unit(1)));
        Assert.Equal(6, MRUser.nExp);
        rig.AssertAgrees();
    }

    [Fact]
    public void ADropOnAnEmptySlotMovesTheDinosaurThere()
    {
        var rig = Yard();
        rig.DragSlot(0, 4);
        Assert.Equal(eUNIT_STATE.Empty, rig.Unit(0).m_eType);
        Assert.Equal(new UnitInfo(2, eUNIT_STATE.Normal), rig.Unit(4));
        Assert.Equal(1f, rig.View(4).unit!.Color.A);
        rig.AssertAgrees();
    }

    [Fact]
    public void WhileTheTutorialRunsADropOnAnEmptySlotOrTheTrackAtAMergeStepIsRefused()
    {
        var rig = Yard(StageRig.TutorialAt(MRTutorial.eMRTutorial.MergeUnit_Second));
        Assert.Equal(MRTutorial.eMRTutorial.MergeUnit_Second, MRTutorial.CurTutorial);

        // Outside the tutorial both drops would be valid, since slot 4 is empty and slot 0 holds a
        // normal dinosaur. The single racer left is the one saved in slot 2.
        rig.DragSlot(0, 4);
        rig.DragToRace(0);

        Assert.Equal(YardSlots, MRUnitInven.aUnit.Take(4));
        Assert.Equal(eUNIT_STATE.Empty, rig.Unit(4).m_eType);
        Assert.Single(rig.Stage.aRacingUnit);
        rig.AssertAgrees();
    }

    [Fact]
    public void EqualGradesClashIntoOneOfTheNextGradeAndAStarFliesToTheLevel()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 6), StageRig.Slot(0, 3, eUNIT_STATE.Normal), StageRig.Slot(4, 3, eUNIT_STATE.Normal))).Enter();
        rig.Drag(rig.SlotAt(0), rig.SlotAt(4), settle: 0.2f);

        Assert.Equal((eUNIT_STATE.Empty, new UnitInfo(4, eUNIT_STATE.Normal)), (rig.Unit(0).m_eType, rig.Unit(4)));
        // The merge empties the source slot through its state and leaves the old grade 3 in the
        // store, so a stored grade means nothing without the state beside it.
        Assert.Equal(3, rig.Prefs.GetInt(MRUnitInven.GradeKey(0)));
        rig.H.RunFor(0.4f);
        Assert.Equal(7, MRUser.nExp);
        Assert.Contains("snd_coin_0", rig.H.PlayedClips);
        Assert.Null(MRLevelUp.m_This);
        // The star has to be picked up while it is still flying, because it is destroyed within
        // the next 1.5 seconds.
        var star = rig.Stage.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == "fx_unit_merge_01");
        rig.H.RunFor(1.5f);
        Assert.False(star.Exists());
        Assert.DoesNotContain(rig.Stage.Transform.Children, c => c.GameObject.Name == "imgDragCopy");
        rig.AssertAgrees();
    }

    [Fact]
    public void ANewBestGradeOpensItsCardInsteadOfTheClash()
    {
        // The merged grade 4 beats the best grade 3. Experience 7 is short of 12, where level 4
        // begins, so no level-up is flagged.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 3), StageRig.Slot(0, 3, eUNIT_STATE.Normal), StageRig.Slot(4, 3, eUNIT_STATE.Normal))).Enter();
        rig.DragSlot(0, 4);

        Assert.Equal((4, 7), (MRUser.nBestUnitGrade, MRUser.nExp));
        Assert.NotNull(MRLevelUp.m_This);
        Assert.Equal(MRLevelUp.eType.NewDino, MRLevelUp.m_eType);
        Assert.DoesNotContain("snd_coin_0", rig.H.PlayedClips);
        Assert.False(MRLevelUp.m_bLevelUp);
    }

    [Fact]
    public void AMergeThatRaisesTheLevelAndReachesANewBestOpensOnlyTheNewDinosaurCardWithTheLevelUpQueued()
    {
        // The profile is one point short of level 4: 11 + 1 = 12. The same drop also beats the
        // best grade 3, so two announcements compete and the level-up has to wait in the static
        // flags.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 3), s => s.SetInt(MRUser.KEY_EXP, 11),
            StageRig.Slot(0, 3, eUNIT_STATE.Normal), StageRig.Slot(4, 3, eUNIT_STATE.Normal))).Enter();
        rig.DragSlot(0, 4);

        Assert.Equal((4, 7, 4), (MRUser.nLevel, MRUser.nUnitSlotMax, MRUser.nRacingUnitMax));
        Assert.Equal(MRLevelUp.eType.NewDino, MRLevelUp.m_eType);
        Assert.True(MRLevelUp.m_bLevelUp);
        Assert.True(MRLevelUp.m_bUnitSlotMax);
        Assert.True(MRLevelUp.m_bRacingUnitMax);
        Assert.Single(PopupsOnTop());
    }

    private static List<Engine.Scene.GameObject> PopupsOnTop() =>
        UIMgr.Canvas_TopMost!.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "pf_MRLevelUp").ToList();

    [Fact]
    public void ADinosaurDroppedOnTheTrashBoxIsDeletedWithoutRefund()
    {
        var rig = Yard();
        int gold = MRUser.nGold;
        // The short settle catches the picture still visible although slot 3 is already empty.
        // Deleting also resets the grade to 0, whereas a merge leaves the old grade in the store.
        rig.Drag(rig.SlotAt(3), rig.Trash, settle: 0.1f);
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Empty), rig.Unit(3));
        Assert.True(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        rig.H.RunFor(0.5f);
        Assert.False(rig.Stage.imgDrag.GameObject.ActiveSelf);
        Assert.Equal(gold, MRUser.nGold);
        Assert.Equal(1f, rig.Stage.m_goTrashBox!.Transform.LocalScale.X);
        Assert.False(rig.Stage.m_goTrashBoxOn!.ActiveSelf);
        rig.AssertAgrees();
    }

    [Fact]
    public void BelowLevelThreeTheTrashBoxIsHiddenAndADropThereGivesTheDinosaurBack()
    {
        // The release goes to the place of the hidden box all the same, so hiding it must also
        // stop it from taking drops.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), StageRig.Slot(0, 1, eUNIT_STATE.Normal))).Enter();
        Assert.False(rig.Stage.m_goTrashBox!.ActiveSelf);
        rig.Drag(rig.SlotAt(0), rig.Trash);
        Assert.Equal(new UnitInfo(1, eUNIT_STATE.Normal), rig.Unit(0));
        rig.AssertAgrees();
    }

    [Fact]
    public void DuringADragTheMatchingSlotsLightUpAndTheOneUnderThePointerGlows()
    {
        // Slots 1 and 5 match the dragged grade 2. Slot 2 has the grade but is racing, slot 3 has
        // another grade, and slot 9 lies beyond the six usable slots, so none of those three may
        // light up.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 2, eUNIT_STATE.Normal),
            StageRig.Slot(1, 2, eUNIT_STATE.Normal), StageRig.Slot(2, 2, eUNIT_STATE.Race), StageRig.Slot(3, 4, eUNIT_STATE.Normal),
            StageRig.Slot(5, 2, eUNIT_STATE.Normal), StageRig.Slot(9, 2, eUNIT_STATE.Normal))).Enter();
        rig.Stage.inven_unit_merge_1 = new Engine.Graphics.Sprite(new Engine.Graphics.Texture2D(2, 2, "hint"));
        rig.Stage.inven_unit_merge_2 = new Engine.Graphics.Sprite(new Engine.Graphics.Texture2D(2, 2, "hint under the pointer"));
        var ev = rig.H.World.Events;
        // A frame step after each event lets the screen handle it before the next one. No release
        // is sent yet, which keeps the drag open for inspection.
        ev.PointerDown(EventSystem.MouseId, rig.SlotAt(0));
        rig.H.Host.Step();
        ev.PointerMove(EventSystem.MouseId, rig.SlotAt(1));
        rig.H.Host.Step();

        bool Lit(int i) => rig.View(i).can_merge!.GameObject.ActiveSelf;
        Assert.Equal(new[] { false, true, false, false, false, true }, Enumerable.Range(0, 6).Select(Lit));
        Assert.False(Lit(9));
        Assert.Same(rig.Stage.inven_unit_merge_2, rig.View(1).can_merge!.Sprite);
        Assert.Same(rig.Stage.inven_unit_merge_1, rig.View(5).can_merge!.Sprite);
        Assert.True(rig.Stage.m_goTrashBoxOn!.ActiveSelf);
        Assert.Equal(0.5f, rig.View(0).unit!.Color.A);
        Assert.True(rig.View(0).spineUnit!.Freeze);

        ev.PointerMove(EventSystem.MouseId, rig.Trash);
        rig.H.RunFor(0.25f);
        Assert.Equal(1.2f, rig.Stage.m_goTrashBox!.Transform.LocalScale.X, 3);
        // The last move was over the trash box, but the release is elsewhere. The release point
        // decides, so the dinosaur survives and the box shrinks back.
        ev.PointerUp(EventSystem.MouseId, StageRig.Nowhere);
        rig.H.RunFor(0.3f);
        Assert.Equal(1f, rig.Stage.m_goTrashBox.Transform.LocalScale.X, 3);
        Assert.Equal(new UnitInfo(2, eUNIT_STATE.Normal), rig.Unit(0));
    }

    [Fact]
    public void ADragWhoseReleaseIsLostEndsWhereThePointerWasLastSeenAtTheNextPress()
    {
        var rig = Yard();
        var ev = rig.H.World.Events;
        ev.PointerDown(EventSystem.MouseId, rig.SlotAt(0));
        rig.H.Host.Step();
        ev.PointerMove(EventSystem.MouseId, rig.SlotAt(0) + new Vector2(0f, -200f));
        rig.H.Host.Step();
        // The pointer leaves for a place without a target and no release follows. The drag must
        // stay open for the whole second and not time out.
        ev.PointerMove(EventSystem.MouseId, new Vector2(-500f, -900f));
        rig.H.RunFor(1f);
        Assert.True(rig.Stage.imgDrag!.GameObject.ActiveSelf);

        // A new press with the same pointer id ends the old drag at its last seen position, off
        // any target, so the dinosaur returns to slot 0. This press is itself on no slot and lifts
        // nothing.
        ev.PointerDown(EventSystem.MouseId, StageRig.Nowhere);
        rig.H.Host.Step();
        ev.PointerUp(EventSystem.MouseId, StageRig.Nowhere);
        rig.H.RunFor(0.3f);
        Assert.Equal(YardSlots, MRUnitInven.aUnit.Take(4));
        Assert.False(rig.Stage.imgDrag.GameObject.ActiveSelf);
        rig.AssertAgrees();
    }

    [Fact]
    public void ASlotWhoseDinosaurIsStillFlyingToAnotherCannotBeLiftedAgain()
    {
        var rig = Yard();
        var ev = rig.H.World.Events;
        rig.H.Host.Drag(rig.SlotAt(0), rig.SlotAt(4), steps: 12);
        // The move has happened in the inventory; the old slot still fades out for a moment.
        Assert.Equal(eUNIT_STATE.Empty, rig.Unit(0).m_eType);
        // If the fading slot could be lifted, this drag to the track would add a second racer
        // beside the one from slot 2.
        ev.PointerDown(EventSystem.MouseId, rig.SlotAt(0));
        rig.H.Host.Step();
        ev.PointerMove(EventSystem.MouseId, rig.RaceArea);
        rig.H.Host.Step();
        ev.PointerUp(EventSystem.MouseId, rig.RaceArea);
        rig.H.RunFor(0.5f);

        Assert.Equal(new UnitInfo(2, eUNIT_STATE.Normal), rig.Unit(4));
        Assert.Equal(eUNIT_STATE.Empty, rig.Unit(0).m_eType);
        Assert.Single(rig.Stage.aRacingUnit);
        rig.AssertAgrees();
    }

    [Fact]
    public void QuickDragsOverlappingEachOthersAnimationsKeepEveryDinosaur()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(5, best: 9),
            StageRig.Slot(0, 1, eUNIT_STATE.Normal), StageRig.Slot(1, 1, eUNIT_STATE.Normal),
            StageRig.Slot(2, 1, eUNIT_STATE.Normal), StageRig.Slot(3, 1, eUNIT_STATE.Normal))).Enter();
        // With no settling time, each drag begins while earlier animations may still be running.
        // If all three merge, slots 1 and 3 each reach grade 2 and then join into one grade 3.
        rig.Drag(rig.SlotAt(0), rig.SlotAt(1), settle: 0f);
        rig.Drag(rig.SlotAt(2), rig.SlotAt(3), settle: 0f);
        rig.Drag(rig.SlotAt(3), rig.SlotAt(1), settle: 0f);
        rig.H.RunFor(3f);

        // A dinosaur of grade g weighs 2^(g-1), and a merge replaces two equal weights with their
        // sum. One grade 3 weighs 4 and so do two of grade 2, so the total holds whether or not
        // the third drag merged.
        var grades = MRUnitInven.aUnit.Where(u => u.m_eType == eUNIT_STATE.Normal).Select(u => u.m_nGrade).ToArray();
        // Four grade-1 dinosaurs hold 4 units of "grade-1 worth": merges never make or lose any.
        Assert.Equal(4, grades.Sum(g => 1 << (g - 1)));
        Assert.False(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        rig.AssertAgrees();
    }
}
