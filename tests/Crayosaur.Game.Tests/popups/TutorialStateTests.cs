/*
 * Checks how the tutorial step is read from preferences at start, limited to -1 through 8,
 * advanced and saved. KEY, CurTutorial and the Proc, Save and Check calls are static members of
 * MRTutorial, so each test first starts a new harness, with a prepared store where the stored step
 * matters.
 */
using Crayosaur.Engine.Storage;
using static Crayosaur.Game.MRTutorial;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class TutorialStateTests
{
    [Fact]
    public void AFreshStartStoresMinusOneBeforeTheProfileIsLoaded()
    {
        var h = new GameHarness();
        // The fallback of 99 tells a stored -1 from a missing entry.
        Assert.Equal(-1, h.Prefs.GetInt(KEY, 99));
        Assert.Equal((eMRTutorial)(-1), CurTutorial);
        var keys = h.Prefs.WriteLog.Select(w => w.Key).ToList();
        Assert.True(keys.IndexOf(KEY) < keys.IndexOf(MRUser.KEY_LEVEL));
    }

    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(0, 0, false)]
    [InlineData(8, 8, false)]
    [InlineData(9, 8, true)]
    [InlineData(int.MaxValue, 8, true)]
    [InlineData(-2, -1, true)]
    [InlineData(int.MinValue, -1, true)]
    public void AStoredStepOutsideMinusOneToEightPlaysOnAsFinishedOrNotBegun(int stored, int used, bool logged)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(KEY, stored);
        // Booting is held back so that log capture is in place before the step is loaded; a
        // message logged during start would otherwise be missed.
        var h = new GameHarness(store, boot: false).CaptureLog();
        GameBoot.Start(h.World);
        h.Host.Step();
        Assert.Equal((eMRTutorial)used, CurTutorial);
        Assert.Equal(stored, store.GetInt(KEY)); // the stored value is not rewritten
        Assert.Equal(logged, h.LogLines.Any(l => l.Contains("tutorial step")));
        ProcTutorial();
        // Play continues from the limited value: a stored -2 counts as -1 and moves to 0, while
        // int.MaxValue counts as 8 and moves to CNT.
        Assert.Equal(used == 8 ? eMRTutorial.CNT : (eMRTutorial)(used + 1), CurTutorial);
    }

    [Fact]
    public void AStepStoredWithTheWrongTypeCountsAsMissing()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(KEY, 5f);
        var h = new GameHarness(store);
        Assert.Equal(-1, h.Store.GetInt(KEY, 99));
        Assert.Equal((eMRTutorial)(-1), CurTutorial);
    }

    [Fact]
    public void SavingNeverLowersTheStoredStep()
    {
        var h = new GameHarness();
        Assert.True(SaveTutorial(eMRTutorial.UseEgg));
        Assert.True(SaveTutorial(eMRTutorial.MergeUnit_First));
        // The second save returns true as well, yet the 5 stored by UseEgg stays.
        Assert.Equal(5, h.Prefs.GetInt(KEY));
        Assert.True(CheckTutorial(eMRTutorial.UseEgg));
        Assert.False(CheckTutorial(eMRTutorial.MergeUnit_Second));
    }

    [Fact]
    public void AFinishedTutorialStaysFinishedAndWithoutTheScreenNothingIsShown()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(KEY, 8);
        var h = new GameHarness(store);
        ProcTutorial();
        ProcTutorial(eMRTutorial.CreateUnit_First);
        ProcEndTutorial();
        // The first call moves 8 on to CNT; naming an earlier step afterwards does not bring it
        // back, and the stored value remains 8.
        Assert.Equal(eMRTutorial.CNT, CurTutorial);
        Assert.Null(MRTutorial.m_This);
        Assert.Equal(8, h.Store.GetInt(KEY));
    }
}
