/*
 * Drives the play-time limit with a simulated clock and checks the screen shown and the values
 * stored. Boot installs the zone and clock hooks on PlayTime before the game starts, and Play then
 * advances the harness in half-second frames. A restart is imitated by calling Boot again with the
 * same preference store, so only stored values carry over. PlayTime and the screens are static
 * state, so after a second Boot the assertions describe the newest game.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.ColoringUi;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>The daily play-time limit: counted from the real-time clock, kept across restarts, new each local day.</summary>
[Collection("GameStatics")]
public sealed class PlayTimeTests
{
    /// <summary>Local time is nine hours ahead of UTC; the day turns at local midnight.</summary>
    private static readonly TimeZoneInfo Seoulish = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");

    /// <summary>The wall clock: a local start time plus the harness's real-time clock plus any jump a test makes.</summary>
    private sealed class Wall
    {
        public DateTimeOffset Start;
        public TimeSpan Jump;
    }

    private static (GameHarness h, Wall wall) Boot(MemoryPreferenceStore store, DateTime localStart)
    {
        // Booting is held back so that the zone and the clock are in place before GameBoot.Start
        // runs; otherwise the day could be worked out from the machine's real time. The log is
        // captured first so that lines written during start-up are seen too.
        var h = new GameHarness(store, boot: false).CaptureLog();
        var wall = new Wall { Start = new DateTimeOffset(localStart, TimeSpan.FromHours(9)) };
        PlayTime.Zone = Seoulish;
        // The lambda reads wall.Jump on each call, so a test can move the clock after booting.
        PlayTime.UtcNow = () => wall.Start + wall.Jump + TimeSpan.FromSeconds(h.Host.Clock.Now);
        GameBoot.Start(h.World);
        h.Host.Step();
        return (h, wall);
    }

    /// <summary>
    /// Only the limit is stored, with no used time and no day, as on a first start with a limit
    /// set.
    /// </summary>
    private static MemoryPreferenceStore WithLimit(int minutes)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PlayTime.KEY_LIMIT, minutes);
        return store;
    }

    /// <summary>Long stretches of play in half-second frames.</summary>
    private static void Play(GameHarness h, double seconds) => h.Host.RunFor((float)seconds, 0.5f);

    private static readonly DateTime Afternoon = new(2026, 3, 14, 15, 0, 0);

    [Fact]
    public void WhenTheDaysMinutesAreUsedUpTheRestScreenShowsAndTheCountIsStored()
    {
        var store = WithLimit(15);
        var (h, _) = Boot(store, Afternoon);
        // 890 of the 900 seconds are used, so the lobby stays. The next 12 seconds cross the
        // limit.
        Play(h, 15 * 60 - 10);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Play(h, 12);
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);
        h.RunFor(0.6f);
        Assert.NotNull(TimeToRest.m_This);
        Assert.Null(Lobby.m_This);
        // The count may overshoot by part of a frame but stops there, although play ran about 2
        // seconds past the limit.
        Assert.InRange(store.GetFloat(PlayTime.KEY_USED), 15 * 60f, 15 * 60f + 1f);
        Assert.Equal(20260314, store.GetInt(PlayTime.KEY_DAY));
        // Resting does not count, and Esc leads nowhere.
        Play(h, 60);
        GameBoot.Back();
        h.RunFor(0.6f);
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);
        Assert.InRange(PlayTime.UsedSeconds, 15 * 60, 15 * 60 + 1);
    }

    [Fact]
    public void AColouringPageInUseIsSavedAndAnOpenPopUpClosesWhenTimeRunsOut()
    {
        var store = WithLimit(15);
        // ColoringRig makes its own harness, so Boot cannot be used and the clock is wired by
        // hand.
        var wall = new Wall { Start = new DateTimeOffset(Afternoon, TimeSpan.FromHours(9)) };
        var rig = new ColoringRig(store);
        PlayTime.Zone = Seoulish;
        PlayTime.UtcNow = () => wall.Start + TimeSpan.FromSeconds(rig.Game.Host.Clock.Now);
        // 897 of 900 seconds are already used, which leaves 3. The day must match the clock's
        // date, or the count would belong to another day. These values are written after the rig
        // exists, so Load is called to read them in.
        store.SetFloat(PlayTime.KEY_USED, 15 * 60 - 3);
        store.SetInt(PlayTime.KEY_DAY, 20260314);
        PlayTime.Load();
        rig.OpenStage(2);
        Option.Show(true);
        // Nothing is stored yet, so the key found later must come from the time-out's own save.
        Assert.False(store.HasKey(CCStage.PictureKey(2)));
        rig.Game.RunFor(4f);
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);
        rig.Game.RunFor(0.6f);
        Assert.True(store.HasKey(CCStage.PictureKey(2)));
        Assert.Null(Option.m_This);
        Assert.Null(CCStage.m_This);
    }

    [Fact]
    public void TheCountSurvivesARestartAndADayWhoseTimeIsUsedUpRestsAtOnce()
    {
        var store = WithLimit(30);
        var (h, _) = Boot(store, Afternoon);
        Play(h, 20 * 60);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);

        // The next start, later the same day: ten minutes are left.
        var (h2, _) = Boot(store, Afternoon.AddHours(2));
        // The count is stored at intervals, so a restart may lose up to SAVE_EVERY seconds of the
        // 1200 played, but must not add any.
        Assert.InRange(PlayTime.UsedSeconds, 20 * 60 - PlayTime.SAVE_EVERY, 20 * 60);
        // 20 and 9 minutes make 29, still under 30. Another 70 seconds bring the total to 30
        // minutes 10 seconds, less what the restart lost.
        Play(h2, 9 * 60);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Play(h2, 70);
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);

        Boot(store, Afternoon.AddHours(3)).h.RunFor(0.6f);
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);
    }

    [Fact]
    public void TheDayTurnsAtLocalMidnightAndTheRestScreenLifts()
    {
        var store = WithLimit(15);
        var (h, _) = Boot(store, new DateTime(2026, 3, 14, 23, 40, 0));
        // The clock now reads 23:55:02, two seconds after the limit was reached.
        Play(h, 15 * 60 + 2);
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);
        Play(h, 4 * 60); // 23:59:02 local: still the same day
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);
        Play(h, 60); // past midnight in the app's zone (15:00 UTC)
        h.RunFor(0.6f);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.Equal(20260315, store.GetInt(PlayTime.KEY_DAY));
        Assert.InRange(PlayTime.UsedSeconds, 0, 4); // the seconds played since midnight
    }

    [Theory]
    [InlineData(-3)] // the clock set back by days
    [InlineData(4)]  // and forward
    public void AClockThatJumpsByDaysStartsANewDayAndCountsNoMoreThanPlayed(int days)
    {
        var store = WithLimit(15);
        var (h, wall) = Boot(store, Afternoon);
        Play(h, 10 * 60);
        // Both directions must count as a new day: the stored date becomes 20260311 for -3 and
        // 20260318 for 4, and the 600 seconds already counted are dropped.
        wall.Jump = TimeSpan.FromDays(days);
        h.Host.Step();
        Assert.Equal(new DateTime(2026, 3, 14).AddDays(days).ToString("yyyyMMdd"), store.GetInt(PlayTime.KEY_DAY).ToString());
        Assert.InRange(PlayTime.UsedSeconds, 0, 1);
        // A stalled frame of an hour on the real-time clock counts as one second at most.
        h.Host.Clock.Advance(3600);
        h.Host.Step();
        // The allowance is MAX_STEP for the stalled frame plus the second that may have been
        // counted since the jump.
        Assert.InRange(PlayTime.UsedSeconds, 0, PlayTime.MAX_STEP + 1);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }

    [Fact]
    public void OnlyTheGateLiftsTheRestForTheRestOfTheDay()
    {
        var store = WithLimit(15);
        var (h, _) = Boot(store, Afternoon);
        Play(h, 15 * 60 + 1);
        h.RunFor(0.6f);
        h.Click(h.Find("Canvas_Bot/pf_TimeToRest/BtnGrownUps")!);
        h.RunFor(0.3f);
        Assert.Equal(eGate.Rest, ParentGate.For);
        // The answer is read from the open gate, so the test does not depend on which question was
        // set.
        ParentGateTests.Type(h, ParentGate.m_This!.m_nAnswer);
        h.RunFor(1f);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.Equal(20260314, store.GetInt(PlayTime.KEY_LIFTED_DAY));
        // 30 minutes is twice the limit, so this proves that the limit is lifted and not merely
        // granted a second time.
        Play(h, 30 * 60);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);

        // A restart the same day keeps it lifted; the next day the limit holds again.
        var (h2, _) = Boot(store, Afternoon.AddHours(1));
        // The used time is already over the limit, so only the stored lifted day keeps the rest
        // screen away after this restart.
        Play(h2, 60);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        // The lifted day is 20260314 and the date is now the 15th, so the lift has lapsed and a
        // fresh 15 minutes apply.
        var (h3, _) = Boot(store, Afternoon.AddDays(1));
        Play(h3, 15 * 60 + 1);
        Assert.Equal(eUI.TimeToRest, UIMgr.m_CurUI);
    }

    [Fact]
    public void TimeCountsOnlyWhileTheWindowIsInFrontAndNotAtAllWithTheLimitOff()
    {
        var (h, _) = Boot(WithLimit(15), Afternoon);
        // Set after Boot, so the game starts normally and then runs 20 minutes without counting,
        // more than the limit would allow.
        PlayTime.InFront = false;
        Play(h, 20 * 60);
        Assert.Equal(0, PlayTime.UsedSeconds);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);

        // An empty store means no limit. 90 minutes is beyond even the 60 to which an oversized
        // stored limit is reduced.
        var (h2, _) = Boot(new MemoryPreferenceStore(), Afternoon);
        Play(h2, 90 * 60);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }

    /// <summary>
    /// 20 lies 5 from 15 and 10 from 30, so it becomes 15. Note that 5 also becomes 15 although 0
    /// is closer: a small positive limit does not turn into off, while a negative one does.
    /// </summary>
    [Theory]
    [InlineData(20, 15)]
    [InlineData(40, 45)]
    [InlineData(5, 15)]
    [InlineData(600, 60)]
    [InlineData(-4, 0)]
    public void AStoredLimitThatIsNoChoiceBecomesTheNearestChoiceWithALogLine(int stored, int used)
    {
        var (h, _) = Boot(WithLimit(stored), Afternoon);
        Assert.Equal(used, PlayTime.LimitMinutes);
        Assert.Contains(h.LogLines, l => l.Contains(PlayTime.KEY_LIMIT));
    }

    [Fact]
    public void AStoredLimitOfTheWrongTypeIsLoggedAndReadAsOff()
    {
        // Text sits where numbers are expected. Start-up must survive both reads, and a limit that
        // cannot be read counts as 0, which is off.
        var store = new MemoryPreferenceStore();
        store.SetString(PlayTime.KEY_LIMIT, "half an hour");
        store.SetString(PlayTime.KEY_USED, "lots");
        var (h, _) = Boot(store, Afternoon);
        Assert.Equal(0, PlayTime.LimitMinutes);
        Assert.Contains(h.LogLines, l => l.Contains(PlayTime.KEY_LIMIT));
        Play(h, 60);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }

    [Fact]
    public void TheCornersButtonsStoreTheLimit()
    {
        var store = new MemoryPreferenceStore();
        var (h, _) = Boot(store, Afternoon);
        h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnGrownUps")!);
        h.RunFor(0.3f);
        ParentGateTests.Type(h, ParentGate.m_This!.m_nAnswer);
        h.RunFor(1f);
        var corner = GrownUpsCorner.m_This!;
        // Button 2 stands for 30 minutes and button 0 for off. The colours are checked as well, so
        // the highlight has to follow the stored choice.
        h.Click(corner.m_aLimitButtons[2]!.GameObject);
        h.RunFor(0.5f);
        Assert.Equal(30, store.GetInt(PlayTime.KEY_LIMIT));
        Assert.Equal(GrownUpsCorner.COLOR_ON, corner.m_aLimitButtons[2]!.Color);
        Assert.Equal(GrownUpsCorner.COLOR_OFF, corner.m_aLimitButtons[0]!.Color);
        h.Click(corner.m_aLimitButtons[0]!.GameObject);
        h.RunFor(0.5f);
        Assert.Equal(0, store.GetInt(PlayTime.KEY_LIMIT));
    }
}
