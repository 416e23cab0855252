/*
 * Checks the timed parts of the stage: the speed-up, the eggs and the bonus runners, by running a
 * headless clock forward and reading the statics, scene and store. MRStage.fSpeedUpTime is the
 * moment on the real-time clock when the speed-up ends, while MRUser.fSpeedUpTime and its stored
 * value are the seconds left. Entering the screen turns seconds left into an end time, and leaving
 * it turns them back. Egg and runner delays are drawn at random, so those tests assert ranges
 * instead of exact moments.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>The speed-up bought by an advertisement, and the egg and bonus-runner timers of the real-time clock.</summary>
[Collection("GameStatics")]
public sealed class SpeedUpAndTimerTests
{
    /// <summary>
    /// Seconds of speed-up left while the screen is open, found by taking the current clock from
    /// the end time. It needs a current world, so a rig must exist first.
    /// </summary>
    private static float Left => MRStage.fSpeedUpTime - Engine.Scene.World.Current!.Time.realtimeSinceStartup;

    [Fact]
    public void ARewardGivesThreeMinutesAndASecondOneAddsThreeMore()
    {
        var rig = new StageRig(StageRig.AtLevel(3)).Enter();
        Assert.True(rig.Stage.m_goSpeedUpOff!.ActiveSelf);

        Assert.True(MRStage.ADReward());
        Assert.Equal(180f, Left, 2);
        Assert.True(rig.Stage.m_goSpeedUpOn!.ActiveSelf);
        Assert.False(rig.Stage.m_goSpeedUpOff.ActiveSelf);
        Assert.True(MRStage.ADReward());
        Assert.Equal(360f, Left, 2);
        Assert.Equal(360f, rig.Prefs.GetFloat(MRUser.KEY_SPEED_UP_TIME), 2);

        // With 359.9 seconds left the label reads 05:59, so part seconds are dropped, not rounded
        // up.
        rig.H.RunFor(0.1f);
        Assert.Equal("05:59", rig.Stage.m_ulSpeedUpTime!.text);
    }

    [Fact]
    public void TheTimeLeftIsSavedEveryFiveSecondsAndTheEndRestoresNormalSpeed()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(2), StageRig.Slot(0, 0, eUNIT_STATE.Race))).Enter();
        MRStage.ProcSpeedUp(true, 12f);
        var saves = () => rig.Prefs.WriteLog.Count(w => w.Key == MRUser.KEY_SPEED_UP_TIME);
        // Counted after the speed-up starts, so a write made by the start itself is left out.
        // Saves every five seconds then give two in 10.05 seconds, with room for one more.
        int before = saves();

        rig.H.RunFor(10.05f);
        Assert.InRange(saves() - before, 2, 3);
        Assert.Equal(1.4f, rig.Stage.aRacingUnit[0].fSpeed, 4);
        rig.H.RunFor(2.1f);

        Assert.False(MRStage.bSpeedUp);
        Assert.Equal(0.7f, rig.Stage.aRacingUnit[0].fSpeed, 4);
        Assert.True(rig.Stage.m_goSpeedUpOff!.ActiveSelf);
        // The stored time must end at nought or below, or the next visit would resume a speed-up
        // that has finished.
        Assert.True(rig.Prefs.GetFloat(MRUser.KEY_SPEED_UP_TIME) <= 0f);
    }

    [Fact]
    public void TheSpeedUpPausesWhileTheScreenIsClosedAndResumesWithWhatWasLeft()
    {
        var rig = new StageRig(StageRig.AtLevel(3)).Enter();
        MRStage.ADReward();
        // Of the 180 seconds, 80 are used and 100 are saved on leaving. The 30 seconds spent away
        // must not count, and comparing to whole seconds absorbs the frames that entering and
        // leaving take.
        rig.H.RunFor(80f);
        rig.Leave();
        Assert.Equal(100f, MRUser.fSpeedUpTime, 0);
        rig.H.RunFor(30f);

        rig.Enter();
        Assert.Equal(100f, Left, 0);
        Assert.True(MRStage.bSpeedUp);
        Assert.True(rig.Stage.m_goSpeedUpOn!.ActiveSelf);

        // A new run of the app finds the same time left in the store and starts it again.
        float saved = MRUser.fSpeedUpTime;
        var next = new StageRig(s => { foreach (var k in rig.Prefs.Keys) Copy(rig.Prefs, s, k); }).Enter();
        Assert.Equal(saved, Left, 0);
        Assert.True(MRStage.bSpeedUp);
    }

    /// <summary>
    /// Copies one entry under its own type, since the store keeps integers, floats and strings
    /// apart and a game key must be read back as the type it was written with.
    /// </summary>
    private static void Copy(MemoryPreferenceStore from, MemoryPreferenceStore to, string key)
    {
        switch (from.TypeOf(key))
        {
            case PrefType.Int: to.SetInt(key, from.GetInt(key)); break;
            case PrefType.Float: to.SetFloat(key, from.GetFloat(key)); break;
            case PrefType.String: to.SetString(key, from.GetString(key)); break;
        }
    }

    [Fact]
    public void ARewardWhileTheScreenIsClosedAddsToThePausedTime()
    {
        // The screen is never entered before the reward, so there is no end time to extend: 180 is
        // added to the saved 100. The 20 seconds that follow leave the 280 untouched.
        var rig = new StageRig(s => s.SetFloat(MRUser.KEY_SPEED_UP_TIME, 100f));
        MRStage.ADReward();
        Assert.Equal(280f, MRUser.fSpeedUpTime, 1);
        rig.H.RunFor(20f);
        rig.Enter();
        Assert.Equal(280f, Left, 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    public void ASavedTimeOfNoughtOrLessIsNotResumed(float saved)
    {
        var rig = new StageRig(s => s.SetFloat(MRUser.KEY_SPEED_UP_TIME, saved)).Enter();
        Assert.False(MRStage.bSpeedUp);
        Assert.True(rig.Stage.m_goSpeedUpOff!.ActiveSelf);
    }

    [Fact]
    public void TheSpeedUpButtonAsksForAnAdvertisementOnlyWhenNoSpeedUpRuns()
    {
        var sdk = new ScriptedAdSdk();
        var rig = new StageRig(StageRig.AtLevel(3), ads: sdk).Enter();
        // Shows are compared with this starting count, so the checks hold whatever the count was
        // beforehand.
        int shown = sdk.Latest.Shows;

        MRStage.cmdSpeedUp(0, 0, "", rig.Stage.GameObject);
        Assert.Equal(eMsgBox.MT_SpeedUp, MsgBox.m_eType); // the offer box asks first
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This!.GameObject);
        Assert.Equal(shown + 1, sdk.Latest.Shows);
        // The offer box is closed and given time to go, so that finding none after the second
        // press proves that press opened nothing.
        MsgBox.Show(false);
        rig.H.RunFor(0.5f);
        MRStage.ProcSpeedUp(true, 30f);
        MRStage.cmdSpeedUp(0, 0, "", rig.Stage.GameObject);
        Assert.Null(MsgBox.m_This);
        Assert.Equal(shown + 1, sdk.Latest.Shows);
    }

    [Fact]
    public void AtLevelTwoNeitherEggsNorBonusRunnersCome()
    {
        var rig = new StageRig(StageRig.AtLevel(2)).Enter();
        // Far longer than the first delays at level 3, at most 9 seconds for a runner and 49 for
        // an egg, so the level is what keeps them away.
        rig.H.RunFor(120f);
        Assert.DoesNotContain(MRUnitInven.aUnit, u => u.m_eType == eUNIT_STATE.Egg);
        Assert.Null(rig.Stage.m_goEventUnitRoot!.GetComponentInChildren<MREventUnit>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AtLevelThreeTheFirstRunnerComesWithinFiveToNineSecondsAndTheFirstEggWithinTwentyToFortyNine(int seed)
    {
        var rig = new StageRig(StageRig.AtLevel(3), seed: seed).Enter();
        // Entering has already run half a second, which is taken off to get the moment the timers
        // began. The upper bounds below allow 0.6 seconds beyond the longest delay.
        float entered = (float)rig.H.World.Time.Now - 0.5f;

        Assert.True(rig.RunUntil(() => rig.Stage.m_goEventUnitRoot!.GetComponentInChildren<MREventUnit>() != null, 10f));
        Assert.InRange((float)rig.H.World.Time.Now - entered, 5f, 9.6f);
        Assert.True(rig.RunUntil(() => MRUnitInven.aUnit.Any(u => u.m_eType == eUNIT_STATE.Egg), 50f));
        Assert.InRange((float)rig.H.World.Time.Now - entered, 20f, 49.6f);
        rig.AssertAgrees();
    }

    [Fact]
    public void ABonusRunnerLeavesAfterFiveToNineSecondsWithABurst()
    {
        var rig = new StageRig(StageRig.AtLevel(3)).Enter();
        Assert.True(MRStage.CreateEventUnit());
        var runner = rig.Stage.m_goEventUnitRoot!.GetComponentInChildren<MREventUnit>()!;
        // A runner keeps the racers' ratio of animation to speed: 2 × 0.756 / 0.7 = 2.16.
        Assert.Equal(0.756f, runner.fSpeed);
        Assert.Equal(2.16f, runner.spineUnit!.TimeScale);
        Assert.Equal("run6", runner.spineUnit.SkeletonData!.Name);
        // Just short of the shortest stay of 5 seconds; the wait that follows reaches 9.9, past
        // the longest.
        rig.H.RunFor(4.9f);
        Assert.True(runner.GameObject.Exists());
        Assert.True(rig.RunUntil(() => !runner.GameObject.Exists(), 5f));
    }

    [Fact]
    public void WithAllFifteenSlotsUsableNoEggIsLaid()
    {
        // The slots are empty, so it is not lack of room that prevents an egg here but the level,
        // at which no slot is left to unlock.
        var rig = new StageRig(StageRig.AtLevel(12)).Enter();
        rig.H.RunFor(100f);
        Assert.DoesNotContain(MRUnitInven.aUnit, u => u.m_eType == eUNIT_STATE.Egg);
    }

    [Fact]
    public void WithEveryUsableSlotTakenTheEggTimerRestartsWithoutAnEgg()
    {
        var parts = new List<Action<MemoryPreferenceStore>> { StageRig.AtLevel(3) };
        // Level 3 has six usable slots, and these fill them all.
        for (int i = 0; i < 6; i++) parts.Add(StageRig.Slot(i, i, eUNIT_STATE.Normal));
        var rig = new StageRig(StageRig.With(parts.ToArray())).Enter();
        float due = MRStage.m_fUpdateEggTime;
        rig.H.RunFor(due - (float)rig.H.World.Time.Now + 0.1f);
        // A new delay is at least 20 seconds from the moment the old one ran out; asking for 19
        // leaves a second of slack.
        Assert.True(MRStage.m_fUpdateEggTime > due + 19f);
        Assert.DoesNotContain(MRUnitInven.aUnit, u => u.m_eType == eUNIT_STATE.Egg);
    }

    [Theory]
    [InlineData("store")]
    [InlineData("book")]
    public void AnEggThatFallsDueUnderTheStoreOrTheBookIsLaidRightAfterItCloses(string popup)
    {
        var rig = new StageRig(StageRig.AtLevel(3, best: 6)).Enter();
        if (popup == "store") MRStore.Show(true); else MRBook.Show(true);
        // Longer than the longest egg delay of 49 seconds, so an egg is overdue when the pop-up
        // closes. It must then arrive within 0.6 seconds, which shows the timer was held and not
        // started afresh, as a new delay would take at least 20.
        rig.H.RunFor(55f);
        Assert.DoesNotContain(MRUnitInven.aUnit, u => u.m_eType == eUNIT_STATE.Egg);

        if (popup == "store") MRStore.Show(false); else MRBook.Show(false);
        Assert.True(rig.RunUntil(() => MRUnitInven.aUnit.Any(u => u.m_eType == eUNIT_STATE.Egg), 0.6f));
        Assert.Null(popup == "store" ? (object?)MRStore.m_This : MRBook.m_This);
    }

    [Fact]
    public void PopUpsDoNotHoldBackTheBonusRunners()
    {
        var rig = new StageRig(StageRig.AtLevel(3, best: 6)).Enter();
        MRStore.Show(true);
        // The store stays open throughout, and 10 seconds covers the longest first delay of 9.
        Assert.True(rig.RunUntil(() => rig.Stage.m_goEventUnitRoot!.GetComponentInChildren<MREventUnit>() != null, 10f));
    }
}
