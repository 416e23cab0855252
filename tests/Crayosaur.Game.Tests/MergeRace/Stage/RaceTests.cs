/*
 * Checks the race track through a StageRig: a test seeds a preference store with a level and
 * slots, shows the stage, then steps a headless host and reads the racers back from MRStage.
 * Racers reach the track in three ways: rebuilt from slots saved in the Race state, started by
 * MRStage.ProcStartRace, or dropped there by a simulated drag. Speeds and distances are measured
 * in the curve parameter of a segment, which runs from 0 to 1. The stage, the user's gold and the
 * speed-up live in statics, so the class joins the GameStatics collection, whose tests xUnit does
 * not run in parallel with one another.
 */
using System.Numerics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>Racers on the track: where they start, how fast they run, the order they are drawn in, and what a lap pays.</summary>
[Collection("GameStatics")]
public sealed class RaceTests
{
    [Fact]
    public void RacersOfASavedGameStartOnSuccessiveSegmentsAtTenthsOfTheCurve()
    {
        // Racing slots are rebuilt in slot order, the n-th one on segment n at n tenths: slot 0
        // gets (0, 0), slot 3 gets (1, 0.1) and slot 4 gets (2, 0.2). The grade order of the list
        // is separate, which is why slot 4 with grade 1 comes first below. Slot 5 is not racing
        // and takes no place in the count.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3),
            StageRig.Slot(0, 2, eUNIT_STATE.Race), StageRig.Slot(3, 5, eUNIT_STATE.Race), StageRig.Slot(4, 1, eUNIT_STATE.Race),
            StageRig.Slot(5, 7, eUNIT_STATE.Normal)));
        // Shown directly and read before a frame is stepped, because a frame would move the racers
        // off their starting parameters.
        UIMgr.Show(eUI.MergeRaceStage);

        // Listed by grade; each keeps the segment and parameter it was rebuilt with until the first frame moves it.
        var racers = MRStage.m_This!.aRacingUnit.Select(r => (r.m_nSlotIdx, r.m_nGrade, r.nCurPathIdx, MathF.Round(r.fDist, 3))).ToArray();
        Assert.Equal(new[] { (4, 1, 2, 0.2f), (0, 2, 0, 0f), (3, 5, 1, 0.1f) }, racers);
        rig.H.RunFor(0.5f);
        rig.AssertAgrees();
    }

    [Fact]
    public void ShowingTheShownScreenAgainDoesNotPutARacerOnTheTrackTwice()
    {
        // Entering has already rebuilt the saved racer, so the second Show must not rebuild it
        // again. Both the list and the scene are counted, since a duplicate could turn up in
        // either.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 2, eUNIT_STATE.Race))).Enter();
        MRStage.Show(true);
        rig.H.RunFor(0.2f);
        Assert.Single(rig.Stage.aRacingUnit);
        Assert.Single(rig.Stage.m_goRaceUnitRoot!.GetComponentsInChildren<MRRacingUnit>());
    }

    /// <summary>
    /// Starting slots 0, 1 and 2 inserts grade 4, then grade 2 in front of it, then the second
    /// grade 4 behind its equal, giving slots 1, 0, 2. The children of the race root must keep the
    /// same order as the list, because that order decides who is drawn over whom.
    /// </summary>
    [Fact]
    public void NewRacersStandAfterTheirEqualsAndBeforeHigherGradesAndAreDrawnSo()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 4, eUNIT_STATE.Normal),
            StageRig.Slot(1, 2, eUNIT_STATE.Normal), StageRig.Slot(2, 4, eUNIT_STATE.Normal))).Enter();
        foreach (int i in new[] { 0, 1, 2 }) Assert.True(MRStage.ProcStartRace(i));

        var list = rig.Stage.aRacingUnit;
        Assert.Equal(new[] { (2, 1), (4, 0), (4, 2) }, list.Select(r => (r.m_nGrade, r.m_nSlotIdx)));
        var drawn = rig.Stage.m_goRaceUnitRoot!.Transform.Children.Select(c => c.GameObject.GetComponent<MRRacingUnit>());
        Assert.Equal(list, drawn);
        Assert.Equal(new[] { "2", "4", "4" }, list.Select(r => r.GameObject.Name));
    }

    /// <summary>
    /// Speed is 0.7 plus 0.049 for each grade: grade 1 gives 0.749 and grade 29 gives 0.7 + 1.421 =
    /// 2.121. The animation scale is 2 at the base speed and grows in proportion, so grade 29 plays
    /// at 6.06.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(1, 0.749f)]
    [InlineData(29, 2.121f)]
    public void HigherGradesRunFasterAndTheAnimationFollows(int grade, float speed)
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(1), StageRig.Slot(0, grade, eUNIT_STATE.Normal))).Enter();
        rig.DragToRace(0);
        var r = Assert.Single(rig.Stage.aRacingUnit);
        Assert.Equal(speed, r.fSpeed, 4);
        Assert.Equal(2f * speed / 0.7f, r.spineUnit!.TimeScale, 4);
        Assert.False(r.trail!.EmissionEnabled);
    }

    [Fact]
    public void ARacerWalksTheLoopSegmentBySegmentDroppingTheOvershoot()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(1), StageRig.Slot(0, 0, eUNIT_STATE.Normal))).Enter();
        Assert.True(MRStage.ProcStartRace(0));
        var r = rig.Stage.aRacingUnit[0];
        var track = rig.Stage.m_Path!;
        Assert.Equal((0, 0f), (r.nCurPathIdx, r.fDist));

        var seen = new List<int>();
        // At sixty steps a second, a speed of 0.7 needs 86 steps to pass 1, so nine segment
        // changes take 774 of these 780 steps. A slower racer or a shorter run would leave too few
        // entries for the final check.
        for (int f = 0; f < 60 * 13; f++)
        {
            float before = r.fDist;
            int seg = r.nCurPathIdx;
            rig.H.Host.Step();
            if (r.nCurPathIdx != seg)
            {
                Assert.Equal(0f, r.fDist);
                // The change may come only on the step that would carry the parameter past 1. The
                // excess is thrown away, not carried into the next segment, so the new parameter
                // is exactly 0 and a lap takes a whole number of steps per segment.
                Assert.True(before + HeadlessHost.DefaultStep * r.fSpeed > 1f);
                // The runner stands where the segment it left ends.
                Assert.Equal(track.Evaluate(seg, 1f), new Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y));
                seen.Add(r.nCurPathIdx);
            }
        }
        // The track has eight segments, so 7 is followed by 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 0, 1 }, seen.Take(9));
    }

    [Fact]
    public void ARacerFacesTheWayItRuns()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(1), StageRig.Slot(0, 0, eUNIT_STATE.Normal))).Enter();
        Assert.True(MRStage.ProcStartRace(0));
        var r = rig.Stage.aRacingUnit[0];
        for (int f = 0; f < 200; f++)
        {
            var from = r.Transform.LocalPosition;
            rig.H.Host.Step();
            var d = r.Transform.LocalPosition - from;
            // A very small move gives no dependable direction, so such steps are left out.
            if (d.Length() < 1e-3f) continue;
            // Atan2 measures from the X axis, while a rotation of 0 means running straight up,
            // hence the 90 degrees taken off. A move to the right gives -90. The angles are
            // compared without wrapping, so a rotation that is a full turn away would fail.
            float heading = MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
            Assert.Equal(heading, r.Transform.LocalRotation, 2);
            // The side-on dinosaur stays within a gentle tilt of upright whatever the heading.
            float tilt = r.Transform.LocalRotation + r.goView!.Transform.LocalRotation;
            // The view is a child of the racer, so adding both rotations gives the tilt seen on
            // the track. The view has to turn against its parent to stay within this range.
            Assert.InRange(tilt, -25.01f, 25.01f);
        }
    }

    /// <summary>
    /// The figure shows grade plus one, while the gold adds a tenth when the racers fill the
    /// places, with fractions dropped. Grade 8 gives 9.9 and pays 9, grade 9 gives exactly 11, and
    /// grade 28 gives 31.9 and pays 31. The last row has one racer for two places, so 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1)]
    [InlineData(8, 1, 9, 9)]
    [InlineData(9, 1, 10, 11)]
    [InlineData(18, 1, 19, 20)]
    [InlineData(19, 1, 20, 22)]
    [InlineData(28, 1, 29, 31)]
    [InlineData(29, 1, 30, 33)]
    [InlineData(9, 2, 10, 10)]
    public void AGoalPaysGradePlusOneAndATenthMoreWithEveryPlaceUsed(int grade, int places, int shown, int paid)
    {
        // Gold starts at 0 so that the wait below ends on the first payment; any other starting
        // amount would end it at once.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), s => s.SetInt(MRUser.KEY_RACING_UNIT_MAX, places),
            s => s.SetInt(MRUser.KEY_GOLD, 0), StageRig.Slot(0, grade, eUNIT_STATE.Race))).Enter();
        Assert.True(rig.RunUntil(() => MRUser.nGold > 0, 4f));
        Assert.Equal(paid, MRUser.nGold);
        var figure = rig.Stage.goGoalRewardRoot!.GetComponentInChildren<MRRaceReward>();
        Assert.Equal(shown.ToString(), figure!.text!.text);
        rig.AssertAgrees();
    }

    [Fact]
    public void TheRewardFigureRisesFadesAndGoes()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), StageRig.Slot(0, 3, eUNIT_STATE.Race))).Enter();
        MRStage.ProcGoal(3);
        var figure = rig.Stage.goGoalRewardRoot!.GetComponentInChildren<MRRaceReward>()!;
        var goal = rig.Stage.goRaceGoal!.Transform.Position;
        Assert.True((goal - figure.Transform.Position).Length() < 1e-3f);
        // The figure lives a little over two seconds: at 2.1 it has risen ten units and is fully
        // transparent but still active, and by 2.25 it is switched off.
        rig.H.RunFor(2.1f);
        Assert.Equal(goal.Y + 10f, figure.Transform.Position.Y, 1);
        Assert.Equal(0f, figure.text!.Color.A, 3);
        Assert.True(figure.GameObject.ActiveInHierarchy);
        rig.H.RunFor(0.15f);
        // Gone from the screen, kept for the next lap paid.
        Assert.False(figure.GameObject.ActiveInHierarchy);
        // The second payment must switch the same object on again, with its age and opacity reset.
        // Anything new that a figure changes while it ages has to be reset there too.
        MRStage.ProcGoal(3);
        Assert.True(figure.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, figure.Age);
        Assert.Equal(1f, figure.text!.Color.A, 3);
    }

    // Laps paid close together (a full field crossing the goal in a bunch): each figure starts at
    // its own place beside the goal while the others are still near it, so none covers another;
    // one paid after they have risen starts at the goal again.
    [Fact]
    public void FiguresPaidTogetherStandApart()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), StageRig.Slot(0, 3, eUNIT_STATE.Race))).Enter();
        var root = rig.Stage.goGoalRewardRoot!.Transform;
        // Four payments six steps apart fall well inside one figure's life, so all four are on
        // screen together and each needs a lane of its own.
        for (int i = 0; i < 4; i++)
        {
            MRStage.ProcGoal(3);
            rig.H.Host.Step(6);
        }
        var shown = Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).GameObject.GetComponent<MRRaceReward>())
            .Where(r => r != null && r.GameObject.ActiveInHierarchy).Select(r => r!).ToList();
        Assert.Equal(4, shown.Count);
        Assert.Equal(4, shown.Select(r => r.Lane).Distinct().Count());
        foreach (var a in shown)
            foreach (var b in shown)
            {
                if (a == b) continue;
                var d = a.Transform.Position - b.Transform.Position;
                // A coin and a two-figure number are about 10 by 6.4 units: side by side, or one above the other.
                Assert.True(MathF.Abs(d.X) >= 10f || MathF.Abs(d.Y) >= 6.4f, $"lanes {a.Lane} and {b.Lane} overlap: {d}");
            }
        // The first figure is then about 1.4 seconds old and still showing, so lane 0 is free
        // because its figure has risen clear, not because it has gone.
        rig.H.RunFor(1f);
        MRStage.ProcGoal(3);
        var last = Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).GameObject.GetComponent<MRRaceReward>())
            .Single(r => r != null && r.GameObject.ActiveInHierarchy && r.Age == 0f)!;
        Assert.Equal(0, last.Lane);
    }

    [Fact]
    public void WithEveryPlaceTakenADropOnTheTrackLeavesTheDinosaurInItsSlot()
    {
        // Level 1 has a single racing place, which the first drag takes. The refused second drop
        // has to undo the whole drag: state unchanged, dragged picture hidden and the slot's own
        // picture opaque again.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(1), StageRig.Slot(0, 0, eUNIT_STATE.Normal), StageRig.Slot(1, 3, eUNIT_STATE.Normal))).Enter();
        rig.DragToRace(0);
        rig.DragToRace(1);
        Assert.Equal(new UnitInfo(3, eUNIT_STATE.Normal), rig.Unit(1));
        Assert.Single(rig.Stage.aRacingUnit);
        Assert.False(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.View(1).unit!.Color.A);
        rig.AssertAgrees();
    }

    [Fact]
    public void ATapDoublesARacersSpeedForHalfASecondWithItsTrail()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), StageRig.Slot(0, 0, eUNIT_STATE.Race))).Enter();
        var r = rig.Stage.aRacingUnit[0];
        rig.H.World.Events.PointerDown(-1, HeadlessHost.CanvasCenterOf(r.GameObject));
        rig.H.Host.Step();
        // The position is worked out afresh because the racer has moved during the step between
        // press and release.
        rig.H.World.Events.PointerUp(-1, HeadlessHost.CanvasCenterOf(r.GameObject));
        Assert.Equal(1.4f, r.fSpeed, 4);
        Assert.True(r.trail!.EmissionEnabled);
        // The boost is checked on both sides of its half second, at about 0.45 and 0.55 seconds
        // after the press.
        rig.H.RunFor(0.45f);
        Assert.Equal(1.4f, r.fSpeed, 4);
        rig.H.RunFor(0.1f);
        Assert.Equal(0.7f, r.fSpeed, 4);
        Assert.False(r.trail.EmissionEnabled);
    }

    [Fact]
    public void ATapDuringTheSpeedUpNeverCutsItShort()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), StageRig.Slot(0, 0, eUNIT_STATE.Race))).Enter();
        // The reward lasts 180 seconds, far beyond the tap's half second. When the tap's own boost
        // runs out, the racer must keep the doubled speed and trail of the longer speed-up, and
        // the two must not multiply to 2.8.
        MRStage.ADReward();
        var r = rig.Stage.aRacingUnit[0];
        rig.H.RunFor(1f);
        r.OnPointertOown(new Engine.Input.PointerEventData());
        rig.H.RunFor(5f);
        Assert.Equal(1.4f, r.fSpeed, 4);
        Assert.True(r.trail!.EmissionEnabled);
    }

    [Fact]
    public void ARacerSentDuringTheSpeedUpRunsFastAndSlowsWhenItEnds()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), StageRig.Slot(0, 2, eUNIT_STATE.Normal))).Enter();
        // A racer started later has to pick up the running speed-up by itself: grade 2 runs at
        // 0.798, doubled to 1.596. The waits of 3 and 7 seconds carry the clock to the end of the
        // 10, when it must drop back to 0.798.
        MRStage.ProcSpeedUp(true, 10f);
        rig.H.RunFor(3f);
        rig.DragToRace(0);
        var r = rig.Stage.aRacingUnit[0];
        Assert.Equal(2f * (0.7f + 0.098f), r.fSpeed, 4);
        rig.H.RunFor(7f);
        Assert.Equal(0.7f + 0.098f, r.fSpeed, 4);
        Assert.False(MRStage.bSpeedUp);
    }
}
