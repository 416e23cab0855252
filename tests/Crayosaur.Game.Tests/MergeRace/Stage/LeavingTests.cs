/*
 * Interrupts the Merge Race screen during a merge, a held drag or a race, and checks what the
 * profile keeps. Each test enters through StageRig, starts the action, leaves by the home button,
 * GameBoot.Back or the rig, and lets time run so that late work could still do damage. It then
 * enters again with the same rig to see that the new screen agrees with the stored slots.
 */
using Crayosaur.Engine.Input;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>Leaving the screen while something is under way: what the child did counts once, and nothing is left over.</summary>
[Collection("GameStatics")]
public sealed class LeavingTests
{
    [Fact]
    public void LeavingDuringAClashKeepsTheMergeAndCountsItsExperienceOnce()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 8), StageRig.Slot(0, 5, eUNIT_STATE.Normal), StageRig.Slot(1, 5, eUNIT_STATE.Normal))).Enter();
        // The short settle leaves the clash still playing when the home button is tapped. The
        // merge must therefore be stored already, without waiting for the animation.
        rig.Drag(rig.SlotAt(0), rig.SlotAt(1), settle: 0.2f);
        rig.Tap(rig.H.Find("Canvas_Bot/pf_MRStage/BtnHome")!, settle: 1f);
        Assert.Null(MRStage.m_This);

        Assert.Equal((eUNIT_STATE.Empty, new UnitInfo(6, eUNIT_STATE.Normal)), (rig.Unit(0).m_eType, rig.Unit(1)));
        Assert.InRange(MRUser.nExp, 6, 7);
        rig.Enter();
        rig.H.RunFor(2f);
        Assert.InRange(MRUser.nExp, 6, 7);
        Assert.DoesNotContain(rig.Stage.Transform.Children, c => c.GameObject.Name is "imgDragCopy" or "fx_unit_merge_01");
        rig.AssertAgrees();
    }

    [Fact]
    public void LeavingWhileADinosaurIsHeldLeavesItInItsSlot()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 5, eUNIT_STATE.Normal))).Enter();
        var ev = rig.H.World.Events;
        var track = rig.RaceArea;
        ev.PointerDown(EventSystem.MouseId, rig.SlotAt(0));
        rig.H.Host.Step();
        ev.PointerMove(EventSystem.MouseId, track);
        rig.H.Host.Step();

        // The screen closes with the pointer still down. The release that follows lands over the
        // track's old position and must not send the dinosaur racing.
        GameBoot.Back();
        rig.H.RunFor(1f);
        ev.PointerUp(EventSystem.MouseId, track);
        rig.H.RunFor(0.3f);

        Assert.Equal(new UnitInfo(5, eUNIT_STATE.Normal), rig.Unit(0));
        rig.Enter();
        Assert.False(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        Assert.Empty(rig.Stage.aRacingUnit);
        rig.AssertAgrees();
    }

    [Fact]
    public void RacersPaidAfterTheScreenClosedPayNothingAndRunAgainOnReturn()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2, gold: 0), StageRig.Slot(0, 9, eUNIT_STATE.Race))).Enter();
        rig.Leave();
        rig.H.RunFor(20f);
        Assert.Equal(0, MRUser.nGold);
        Assert.Equal(eUNIT_STATE.Race, rig.Unit(0).m_eType);

        rig.Enter();
        // The run stops in the frame the first pay arrives, so the 10 below is the pay of a single
        // lap, with nothing owed for the 20 seconds away.
        Assert.True(rig.RunUntil(() => MRUser.nGold > 0, 3f));
        Assert.Equal(10, MRUser.nGold);
    }
}
