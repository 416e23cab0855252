using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;
using static Crayosaur.Game.Racing.MRTutorial;

namespace Crayosaur.Game.Tests;

/// <summary>A first-time player taken through the whole tutorial with taps and drags, as a child would.</summary>
[Collection("GameStatics")]
public sealed class TutorialPlayTests
{
    [Fact]
    public void AFreshInstallIsGuidedFromTheFirstPurchaseToTheEndWithEveryOtherInputLocked()
    {
        var h = new GameHarness();
        var p = new StagePlay(h);
        Assert.Equal(-1, p.StoredTutorial);
        p.Enter();
        var stage = p.Stage;

        // Step 0: only the create button answers.
        Assert.Equal(eMRTutorial.CreateUnit_First, CurTutorial);
        Assert.NotNull(MRTutorial.m_This);
        Assert.Equal(new[] { false, true, false, false, false }, stage.aUIImg.Select(i => i.RaycastTarget));
        h.RunFor(1.5f);
        var finger = MRTutorial.m_This!.imgFinger!;
        Assert.True(finger.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, finger.Color.A, 2);
        Assert.True(System.Numerics.Vector2.Distance(StagePlay.At(stage.m_goCreateUnit!), Engine.Scene.World.WorldToCanvas(new(finger.Transform.Position.X, finger.Transform.Position.Y))) < 80f);
        p.Tap(stage.aUIImg[0].GameObject); // home: locked, the screen stays
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
        p.Tap(stage.m_goCreateUnit!);
        Assert.Equal((0, eUNIT_STATE.Normal), (p.Unit(2).m_nGrade, p.Unit(2).m_eType));
        Assert.Equal(eUNIT_STATE.Empty, p.Unit(0).m_eType); // slot 2 even though 0 and 1 are free
        Assert.Equal(0, p.StoredTutorial);

        // Step 1: the first dinosaur may not be dragged.
        Assert.Equal(eMRTutorial.CreateUnit_Second, CurTutorial);
        Assert.False(stage.m_aUnit[2].drag!.Enabled);
        p.DragSlotToRace(2); // it would race if it could be picked up
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(2).m_eType);
        p.Tap(stage.m_goCreateUnit!);
        Assert.Equal((0, eUNIT_STATE.Normal), (p.Unit(3).m_nGrade, p.Unit(3).m_eType));
        Assert.Equal(1, p.StoredTutorial);

        // Step 2: only slot 2 onto slot 3 merges; the create button and slot 3 are locked.
        Assert.Equal(eMRTutorial.MergeUnit_First, CurTutorial);
        int gold = MRUser.nGold;
        p.Tap(stage.m_goCreateUnit!);
        Assert.Equal(gold, MRUser.nGold);
        p.DragSlot(3, 2);
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(3).m_eType);
        Assert.Equal(0, p.Unit(2).m_nGrade);
        p.DragSlotToRace(2); // no race while a merge is taught
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(2).m_eType);
        p.DragSlot(2, 0); // nor a move to an empty slot
        Assert.Equal(eUNIT_STATE.Empty, p.Unit(0).m_eType);
        p.DragSlot(2, 3);
        Assert.Equal((1, eUNIT_STATE.Normal), (p.Unit(3).m_nGrade, p.Unit(3).m_eType));
        Assert.Equal(eUNIT_STATE.Empty, p.Unit(2).m_eType);
        Assert.Equal(2, p.StoredTutorial);
        Assert.Equal(MRLevelUp.eType.NewDino, MRLevelUp.m_eType);
        Assert.Equal(eMRTutorial.MergeUnit_First, CurTutorial); // waits for the card
        p.CloseCard();

        // Step 3: race; a tap on the racing slot does not call it back yet.
        Assert.Equal(eMRTutorial.StartRace_First, CurTutorial);
        Assert.All(stage.aUIImg, i => Assert.False(i.RaycastTarget));
        p.DragSlotToRace(3);
        Assert.Equal(eUNIT_STATE.Race, p.Unit(3).m_eType);
        Assert.Equal(3, p.StoredTutorial);
        p.Tap(p.Slot(3));
        Assert.Equal(eUNIT_STATE.Race, p.Unit(3).m_eType);
        Assert.True(p.RunUntil(() => CurTutorial == eMRTutorial.EndRace, 90f), "the racer never reached the goal");
        Assert.True(MRUser.nGold > gold);
        Assert.Equal(3, p.StoredTutorial);

        // Step 4: call it back; an egg appears in slot 2.
        p.Tap(p.Slot(3));
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(3).m_eType);
        Assert.Equal(eUNIT_STATE.Egg, p.Unit(2).m_eType);
        Assert.Equal(4, p.StoredTutorial);

        // Step 5: the egg hatches into grade 1; the dinosaur in slot 3 is held.
        Assert.Equal(eMRTutorial.UseEgg, CurTutorial);
        Assert.False(stage.m_aUnit[3].drag!.Enabled);
        p.DragSlotToRace(3);
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(3).m_eType);
        p.Tap(p.Slot(2));
        Assert.Equal((1, eUNIT_STATE.Normal), (p.Unit(2).m_nGrade, p.Unit(2).m_eType));
        Assert.Equal(5, p.StoredTutorial);

        // Step 6: the second merge reaches grade 2 and level 2: the new card, then the level-up card.
        Assert.Equal(eMRTutorial.MergeUnit_Second, CurTutorial);
        p.DragSlot(2, 3);
        Assert.Equal((2, eUNIT_STATE.Normal), (p.Unit(3).m_nGrade, p.Unit(3).m_eType));
        Assert.Equal(6, p.StoredTutorial);
        Assert.Equal(2, MRUser.nLevel);
        p.CloseCard();
        Assert.Equal(MRLevelUp.eType.LevelUp, MRLevelUp.m_eType);
        Assert.Equal(eMRTutorial.MergeUnit_Second, CurTutorial);
        h.RunFor(1f);
        var card = MRLevelUp.m_This!;
        Assert.Equal("2", card.text_level!.text);
        Assert.True(card.imgUnitSlotMax!.GameObject.ActiveSelf); // level 2: five slots...
        Assert.True(card.imgRacingUnitMax!.GameObject.ActiveSelf); // ...and two racing places
        p.CloseCard();
        Assert.False(MRLevelUp.m_bUnitSlotMax || MRLevelUp.m_bRacingUnitMax || MRLevelUp.m_bLevelUp);

        // Step 7: the last race ends the tutorial.
        Assert.Equal(eMRTutorial.StartRace_Second, CurTutorial);
        p.DragSlotToRace(3);
        Assert.Equal(eUNIT_STATE.Race, p.Unit(3).m_eType);
        Assert.Equal(eMRTutorial.CNT, CurTutorial);
        Assert.Equal(8, p.StoredTutorial);
        h.RunFor(0.6f);
        Assert.Null(MRTutorial.m_This);
        Assert.Empty(stage.GetComponentsInChildrenOf<MRTutorial>());
        Assert.All(stage.aUIImg, i => Assert.True(i.RaycastTarget));

        // Afterwards the create button fills the first empty slot.
        p.Tap(stage.m_goCreateUnit!);
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(0).m_eType);
        Assert.Equal(8, p.StoredTutorial);
    }
}
