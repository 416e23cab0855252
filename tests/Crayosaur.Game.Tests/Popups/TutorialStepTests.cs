/*
 * Plays single tutorial steps on the racing screen through StagePlay, which taps and drags as a
 * player would. Resume seeds a store with the last finished step and the slots, starts the game on
 * it and enters the stage; a test then acts and checks CurTutorial, the units and the stored step.
 * Game time passes only as frames are run, so the waits decide which moment of a move or fade is
 * seen.
 */
using System.Numerics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;
using static Crayosaur.Game.Racing.MRTutorial;

namespace Crayosaur.Game.Tests;

/// <summary>Single tutorial steps on the shown screen: leaving and coming back, restarts, and the finger.</summary>
[Collection("GameStatics")]
public sealed class TutorialStepTests
{
    /// <summary>A saved game part-way through the tutorial: steps up to <paramref name="done"/> finished, slots as given.</summary>
    private static StagePlay Resume(int done, params (int Slot, int Grade, eUNIT_STATE State)[] slots)
    {
        // The store is filled before the harness starts the game on it. The step shown is the one
        // after done: -1 gives CreateUnit_First, 4 gives UseEgg.
        var store = new MemoryPreferenceStore();
        store.SetInt(KEY, done);
        foreach (var (slot, grade, state) in slots)
        {
            store.SetInt(MRUnitInven.GradeKey(slot), grade);
            store.SetInt(MRUnitInven.StateKey(slot), (int)state);
        }
        var p = new StagePlay(new GameHarness(store));
        p.Enter();
        return p;
    }

    /// <summary>
    /// Drops the depth and converts to canvas units, so the finger can be compared with a slot's
    /// position there.
    /// </summary>
    private static Vector2 Canvas(Vector3 world) => Engine.Scene.World.WorldToCanvas(new Vector2(world.X, world.Y));

    [Fact]
    public void LeavingInTheMiddleOfAStepAndComingBackShowsThatStepAgain()
    {
        var p = Resume(-1);
        Assert.Equal(eMRTutorial.CreateUnit_First, CurTutorial);
        GameBoot.Back(); // Esc leaves the screen even while the HUD is locked
        p.H.RunFor(1f);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        p.Enter();
        Assert.Equal(eMRTutorial.CreateUnit_First, CurTutorial);
        Assert.NotNull(MRTutorial.m_This);
        Assert.False(MRTutorial.m_This!.IsDestroyed);
        p.Tap(p.Stage.m_goCreateUnit!);
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(2).m_eType);
        Assert.Equal(0, p.StoredTutorial);
        Assert.Equal(eMRTutorial.CreateUnit_Second, CurTutorial);
    }

    [Fact]
    public void AStepFinishedBeforeLeavingIsFollowedByTheNextOneOnReturn()
    {
        var p = Resume(1, (2, 0, eUNIT_STATE.Normal), (3, 0, eUNIT_STATE.Normal));
        Assert.Equal(eMRTutorial.MergeUnit_First, CurTutorial);
        // Dropping slot 2 on slot 3 merges the two grade 0 units into slot 3, which is why slot 3
        // races next.
        p.DragSlot(2, 3);
        p.CloseCard();
        Assert.Equal(eMRTutorial.StartRace_First, CurTutorial);
        p.DragSlotToRace(3);
        Assert.Equal(3, p.StoredTutorial);
        GameBoot.Back();
        p.H.RunFor(1f);
        p.Enter();
        // The racer is rebuilt from the saved game and waits to be called back.
        Assert.Equal(eMRTutorial.EndRace, CurTutorial);
        Assert.Single(p.Stage.aRacingUnit);
        p.Tap(p.Slot(3));
        Assert.Equal(eUNIT_STATE.Normal, p.Unit(3).m_eType);
        // Slot 2, emptied by the merge, now holds the egg that the UseEgg step needs.
        Assert.Equal(eUNIT_STATE.Egg, p.Unit(2).m_eType);
        Assert.Equal(eMRTutorial.UseEgg, CurTutorial);
    }

    [Fact]
    public void ARestartShowsTheFirstStepNotYetSaved()
    {
        // An egg is stored with grade -1; the tap below hatches it to grade 1.
        var p = Resume(4, (2, -1, eUNIT_STATE.Egg), (3, 1, eUNIT_STATE.Normal));
        Assert.Equal(eMRTutorial.UseEgg, CurTutorial);
        p.H.RunFor(1.5f);
        var finger = MRTutorial.m_This!.imgFinger!;
        Assert.True(Vector2.Distance(Canvas(finger.Transform.Position), p.Slot(2)) < 80f);
        p.Tap(p.Slot(2));
        Assert.Equal(1, p.Unit(2).m_nGrade);
    }

    [Fact]
    public void TheDragDemonstrationRunsFromSlotTwoToSlotThreeAndStartsEachRoundAfresh()
    {
        var p = Resume(1, (2, 0, eUNIT_STATE.Normal), (3, 0, eUNIT_STATE.Normal));
        var stage = p.Stage;
        var finger = MRTutorial.m_This!.imgFinger!;
        // The finger points at a unit from this offset, so both ends of its path carry it.
        var a = stage.m_aUnit[2].Transform.Position + new Vector3(1f, -5f, 0f);
        var b = stage.m_aUnit[3].Transform.Position + new Vector3(1f, -5f, 0f);
        // Entering the stage has already run frames, so the demonstration is restarted to make the
        // times below count from zero.
        ProcTutorial_Finger(); // from its start, at a known moment
        // At 2.25 s the finger is at slot 3, shrunk to 0.8; at 3.15 s it is back at slot 2 in full
        // size but still fading in; at 3.35 s it is opaque.
        p.H.RunFor(2.25f);
        Assert.True(Vector3.Distance(b, finger.Transform.Position) < 0.5f, "the finger should have reached slot 3");
        Assert.Equal(0.8f, finger.Transform.LocalScale.X, 2);
        p.H.RunFor(0.9f); // the release, the fade, then back at slot 2
        Assert.True(Vector3.Distance(a, finger.Transform.Position) < 0.01f);
        Assert.Equal(1f, finger.Transform.LocalScale.X, 3);
        Assert.True(finger.Color.A < 0.9f);
        p.H.RunFor(0.2f);
        Assert.Equal(1f, finger.Color.A, 2);
    }

    [Fact]
    public void EndingTheLastStepStoresEightNotSeven()
    {
        var p = Resume(6, (3, 2, eUNIT_STATE.Normal));
        Assert.Equal(eMRTutorial.StartRace_Second, CurTutorial);
        p.DragSlotToRace(3);
        // StartRace_Second is step 7, but finishing it stores 8, the value that reads back as a
        // finished tutorial.
        Assert.Equal(8, p.StoredTutorial);
        Assert.Equal(eMRTutorial.CNT, CurTutorial);
        GameBoot.Back();
        p.H.RunFor(1f);
        p.Enter();
        p.H.RunFor(3f);
        Assert.Equal(eMRTutorial.CNT, CurTutorial);
        // The tutorial object may be absent after re-entry; that counts as no finger shown.
        Assert.False(MRTutorial.m_This?.imgFinger?.GameObject.ActiveInHierarchy ?? false);
        // Each of the stage's listed images must take input again, or the HUD would stay locked
        // after the tutorial.
        Assert.All(p.Stage.aUIImg, i => Assert.True(i.RaycastTarget));
    }
}
