/*
 * Checks how the tutorial step stored under KEY is read at start, moved on and saved while no
 * racing screen is shown. Each test starts the game through GameHarness, on a store of its own or
 * a fresh one, then compares CurTutorial with what the store holds. The tutorial's state is
 * static, so the class belongs to the GameStatics collection.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using static Crayosaur.Game.Racing.MRTutorial;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class TutorialStateTests
{
    [Fact]
    public void AFreshStartStoresMinusOneBeforeTheProfileIsLoaded()
    {
        var h = new GameHarness();
        // The fallback 99 differs from -1, so this passes only if -1 was really written.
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
        // Booting is held back so that the log is already captured when GameBoot.Start reads the
        // stored step.
        var h = new GameHarness(store, boot: false).CaptureLog();
        GameBoot.Start(h.World);
        h.Host.Step();
        Assert.Equal((eMRTutorial)used, CurTutorial);
        Assert.Equal(stored, store.GetInt(KEY)); // the stored value is not rewritten
        Assert.Equal(logged, h.LogLines.Any(l => l.Contains("tutorial step")));
        ProcTutorial();
        // Without an argument ProcTutorial goes to the step after the used one, so -1 gives 0; 8
        // gives CNT instead.
        Assert.Equal(used == 8 ? eMRTutorial.CNT : (eMRTutorial)(used + 1), CurTutorial);
    }

    [Theory]
    [InlineData("the text \"8\"", 8)]
    [InlineData("the float 5.0", 5)]
    [InlineData("the text \"done\"", -1)]
    [InlineData("the float 5.5", 5)]
    public void AStepStoredAsAnotherTypeIsReadWhenItConvertsAndOtherwiseKeptAside(string stored, int step)
    {
        var store = new MemoryPreferenceStore();
        switch (stored)
        {
            case "the text \"8\"": store.SetString(KEY, "8"); break;
            case "the float 5.0": store.SetFloat(KEY, 5f); break;
            case "the text \"done\"": store.SetString(KEY, "done"); break;
            default: store.SetFloat(KEY, 5.5f); break;
        }
        _ = new GameHarness(store);
        Assert.Equal((eMRTutorial)step, CurTutorial);
        // A finished tutorial stays finished: the text "8" is step 8, stored again as a number.
        if (step == 8) Assert.Equal((PrefType.Int, 8), (store.TypeOf(KEY), store.GetInt(KEY)));
        // "8" and 5.0 convert without loss and leave nothing aside. 5.5 is still used as 5, but
        // like "done" it leaves one entry aside.
        Assert.Equal(stored is "the text \"8\"" or "the float 5.0" ? 0 : 1, store.Aside.Count);
    }

    [Fact]
    public void SavingNeverLowersTheStoredStep()
    {
        var h = new GameHarness();
        Assert.True(SaveTutorial(eMRTutorial.UseEgg));
        // MergeUnit_First is step 2, below the stored 5: the call still returns true, yet the
        // store keeps 5.
        Assert.True(SaveTutorial(eMRTutorial.MergeUnit_First));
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
        // Even naming an early step outright does not restart a tutorial stored as 8.
        ProcTutorial(eMRTutorial.CreateUnit_First);
        ProcEndTutorial();
        Assert.Equal(eMRTutorial.CNT, CurTutorial);
        Assert.Null(MRTutorial.m_This);
        Assert.Equal(8, h.Store.GetInt(KEY));
    }
}
