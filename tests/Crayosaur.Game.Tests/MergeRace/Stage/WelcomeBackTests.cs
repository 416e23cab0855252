using System.Globalization;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>The racers earn while the app is closed, and the welcome-back card pays it once.</summary>
[Collection("GameStatics")]
public sealed class WelcomeBackTests
{
    private const double Noon = 1_800_000_000; // seconds since 1970, a fixed day

    /// <summary>One run of the app on <paramref name="store"/> with the wall clock at <paramref name="wall"/> when it starts.</summary>
    private static GameHarness Run(MemoryPreferenceStore store, double wall)
    {
        var h = new GameHarness(store, boot: false);
        MRWelcomeBack.WallClock = () => wall;
        GameBoot.Start(h.World);
        h.Host.Step();
        return h;
    }

    /// <summary>A finished tutorial and three racers of grades 9, 14 and 20 on a field of five places.</summary>
    private static MemoryPreferenceStore Racers(bool tutorialDone = true)
    {
        var s = new MemoryPreferenceStore();
        StageRig.AtLevel(10, gold: 100)(s);
        s.SetInt(MRUser.KEY_RACING_UNIT_MAX, 5);
        s.SetInt(MRTutorial.KEY, tutorialDone ? 8 : 6);
        foreach (var (slot, grade) in new[] { (0, 9), (1, 14), (2, 20) }) StageRig.Slot(slot, grade, eUNIT_STATE.Race)(s);
        return s;
    }

    private static void Enter(GameHarness h)
    {
        h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnMergeRace")!);
        h.RunFor(0.8f);
    }

    private static void Leave(GameHarness h)
    {
        UIMgr.Show(eUI.Lobby);
        h.RunFor(0.6f);
    }

    /// <summary>A first run that shows the racers for a while, then the app is closed (or dies) with them on the track.</summary>
    private static int PlayThenClose(MemoryPreferenceStore store, bool tutorialDone = true)
    {
        var h = Run(store, Noon);
        Enter(h);
        h.RunFor(30f);
        int perSec = int.Parse(MRStage.m_This!.txtGoldPerSec!.text.TrimEnd('/', 's'), CultureInfo.InvariantCulture);
        Leave(h);
        return perSec;
    }

    [Theory]
    [InlineData(30 * 60, 30 * 60)]
    [InlineData(5 * 60 * 60, 2 * 60 * 60)] // five hours away pays two
    [InlineData(2 * 60 * 60, 2 * 60 * 60)]
    public void TheTimeAwayPaysTheShownFigurePerSecondUpToTwoHours(double away, double paid)
    {
        var store = Racers();
        int perSec = PlayThenClose(store);
        Assert.True(perSec > 0);
        double closedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);

        var h = Run(store, closedAt + away);
        int gold = MRUser.nGold;
        Assert.Equal(gold, store.GetInt(MRUser.KEY_GOLD)); // nothing is paid without the card
        Enter(h);
        var card = MRWelcomeBackCard.m_This!;
        long expected = (long)(perSec * paid);
        Assert.Equal("+" + expected, card.txtGold!.text);
        Assert.Equal(3, card.dinos.Count(d => d!.GameObject.ActiveSelf));

        // The racers keep running meanwhile, so the tap's own pay is read at the tap.
        int before = MRUser.nGold;
        card.OnPointerClick(null!);
        Assert.Equal(before + expected, MRUser.nGold);
        Assert.Equal(before + expected, store.GetInt(MRUser.KEY_GOLD));
        Assert.Equal(0, MRWelcomeBack.PendingGold);
        h.RunFor(2f);
        Assert.Equal(MRUser.nGold.ToString(CultureInfo.InvariantCulture), MRStage.m_This!.txtGold!.text);
        Assert.Null(MRWelcomeBackCard.m_This);
    }

    [Fact]
    public void TheFigureIsTheNormalSpeedsEvenWhenASpeedUpRanAtTheClose()
    {
        var store = Racers();
        var h = Run(store, Noon);
        Enter(h);
        int normal = int.Parse(MRStage.m_This!.txtGoldPerSec!.text.TrimEnd('/', 's'), CultureInfo.InvariantCulture);
        MRStage.ProcSpeedUp(true, 180f);
        h.RunFor(1f);
        int fast = int.Parse(MRStage.m_This!.txtGoldPerSec!.text.TrimEnd('/', 's'), CultureInfo.InvariantCulture);
        Assert.True(fast > normal);
        Assert.Equal(normal, store.GetInt(MRWelcomeBack.KEY_GOLD_PER_SEC));
    }

    [Theory]
    [InlineData(-60)] // the clock was set back a minute
    [InlineData(-3 * 24 * 3600)]
    public void AClockSetBackPaysNothing(double shift)
    {
        var store = Racers();
        PlayThenClose(store);
        double closedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);
        var h = Run(store, closedAt + shift);
        Enter(h);
        Assert.Null(MRWelcomeBackCard.m_This);
        Assert.Equal(0, MRWelcomeBack.PendingGold);
    }

    [Fact]
    public void AClockSetForwardPaysAtMostTheCap()
    {
        var store = Racers();
        int perSec = PlayThenClose(store);
        double closedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);
        var h = Run(store, closedAt + 400 * 24 * 3600.0);
        Enter(h);
        Assert.Equal(perSec * 7200, MRWelcomeBack.PendingGold);
    }

    [Fact]
    public void AClockChangedWhileTheAppRunsDoesNotMoveTheCloseTime()
    {
        var store = Racers();
        var h = Run(store, Noon);
        Enter(h);
        MRWelcomeBack.WallClock = () => Noon + 10 * 3600; // set forward ten hours while playing
        h.RunFor(60f);
        double closedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);
        Assert.InRange(closedAt, Noon + 45, Noon + 65); // by the run time, not by the changed clock
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACloseDuringTheTutorialPaysNothing(bool tutorialDone)
    {
        var store = Racers(tutorialDone);
        store.SetInt(MRWelcomeBack.KEY_GOLD_PER_SEC, 50); // as the screen showed it
        var h = Run(store, Noon);
        h.RunFor(30f);
        Assert.True(store.HasKey(MRWelcomeBack.KEY_ALIVE_AT));
        h = Run(store, Noon + 3600);
        h.RunFor(11f); // the time away is counted by now
        // The first run was last noted alive at about 30 s: some 3570 s away at 50 gold a second.
        if (tutorialDone) Assert.InRange(MRWelcomeBack.PendingGold, 50 * 3560, 50 * 3575);
        else Assert.Equal(0, MRWelcomeBack.PendingGold);
    }

    [Fact]
    public void ATapOnTheCardPaysAndClosesIt()
    {
        var store = Racers();
        PlayThenClose(store);
        double closedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);
        var h = Run(store, closedAt + 600);
        Enter(h);
        var card = MRWelcomeBackCard.m_This!;
        h.Click(card.goUIForm!);
        Assert.Equal(0, MRWelcomeBack.PendingGold);
        h.RunFor(1f);
        Assert.Null(MRWelcomeBackCard.m_This);
        Assert.False(card.GameObject.Exists());
    }

    [Fact]
    public void NoRacersOrTooShortAnAbsenceShowsNoCard()
    {
        var store = Racers();
        PlayThenClose(store);
        double closedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);
        var h = Run(store, closedAt + 1); // not a lap's worth
        Enter(h);
        Assert.Null(MRWelcomeBackCard.m_This);

        var empty = new MemoryPreferenceStore();
        StageRig.AtLevel(10)(empty);
        empty.SetInt(MRTutorial.KEY, 8);
        Run(empty, Noon);
        var again = Run(empty, Noon + 3600);
        Enter(again);
        Assert.Null(MRWelcomeBackCard.m_This);
    }

    [Fact]
    public void ACrashBeforeTheCardWasTappedPaysOnceOnTheNextOpening()
    {
        var store = Racers();
        int perSec = PlayThenClose(store);
        double closedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);
        long expected = perSec * 1800L;

        // The card shows, and the app dies before it is tapped.
        var h = Run(store, closedAt + 1800);
        Enter(h);
        Assert.NotNull(MRWelcomeBackCard.m_This);
        Leave(h); // leaving closes the card unpaid
        Assert.Equal((int)expected, MRWelcomeBack.PendingGold);
        double diedAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);

        // Restarted at once: the same gold waits, and is paid once.
        h = Run(store, diedAt);
        Enter(h);
        var card = MRWelcomeBackCard.m_This!;
        Assert.Equal("+" + expected, card.txtGold!.text);
        int before = MRUser.nGold;
        card.Take();
        card.Take(); // a second tap while it closes
        Assert.Equal(before + expected, MRUser.nGold);
        h.RunFor(2f);

        double lastAt = double.Parse(store.GetString(MRWelcomeBack.KEY_ALIVE_AT), CultureInfo.InvariantCulture);
        h = Run(store, lastAt);
        Enter(h);
        Assert.Null(MRWelcomeBackCard.m_This);
        Assert.Equal(0, MRWelcomeBack.PendingGold);
    }
}
