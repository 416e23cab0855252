/*
 * Plays the grown-ups' corner on the headless host and checks what its switches store, what they
 * change at once and what a second start reads back. Boot starts the app on a given store and
 * scripted ad SDK, and EnterCorner walks from the title lobby through the parent gate; the store
 * and speed-up tests use StoreFixture instead. The progress reset has its own class, which fills a
 * store, cancels and then confirms. The game state is static, so a new harness replaces the state
 * of the one before it.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Tests.ColoringUi;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>The grown-ups' corner: its choices stored in their own keys, applied at once and at the next start.</summary>
[Collection("GameStatics")]
public sealed class GrownUpsCornerTests
{
    /// <summary>
    /// Builds the harness without booting, because its constructor resets the statics; the
    /// environment flag and the SDK go in after that reset and before GameBoot.Start, so that the
    /// start finds them. Calling it twice with one store plays a restart.
    /// </summary>
    private static GameHarness Boot(MemoryPreferenceStore store, ScriptedAdSdk sdk, bool environmentOff = false)
    {
        // The log is captured before the start, or warnings about stored values written during it
        // would be missed.
        var h = new GameHarness(store, boot: false).CaptureLog();
        GrownUps.EnvironmentAdsOff = environmentOff;
        AdMob.Sdk = sdk;
        GameBoot.Start(h.World);
        h.Host.Step();
        return h;
    }

    /// <summary>
    /// Needs the title lobby on screen. It takes the expected answer from the open gate, so it
    /// works for whatever number was drawn; the waits give the gate and then the corner time to
    /// open.
    /// </summary>
    private static void EnterCorner(GameHarness h)
    {
        h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnGrownUps")!);
        h.RunFor(0.3f);
        ParentGateTests.Type(h, ParentGate.m_This!.m_nAnswer);
        h.RunFor(1f);
        Assert.NotNull(GrownUpsCorner.m_This);
    }

    [Fact]
    public void TurningAdvertisementsOffInTheCornerIsStoredAndHoldsAtTheNextStart()
    {
        var store = new MemoryPreferenceStore();
        var sdk = new ScriptedAdSdk();
        var h = Boot(store, sdk);
        Assert.Single(sdk.Ads); // advertisements on: one is loading
        EnterCorner(h);
        var corner = GrownUpsCorner.m_This!;
        // The switch stands for advertisements being off: its label says off (꺼짐) while they still
        // play and on (켜짐) once AdsOff is true.
        Assert.Equal("꺼짐", corner.m_ulAdsSwitch!.text);
        h.Click(corner.m_imgAdsSwitch!.GameObject);
        h.RunFor(0.5f);
        Assert.True(GrownUps.AdsOff);
        Assert.Equal("켜짐", corner.m_ulAdsSwitch.text);
        Assert.Equal(1, store.GetInt(GrownUps.KEY_ADS_OFF));

        // The new SDK starts with no advertisements and the store is the same, so the choice can
        // come from the stored value alone.
        var sdk2 = new ScriptedAdSdk();
        Boot(store, sdk2);
        Assert.True(GrownUps.AdsOff);
        Assert.Empty(sdk2.Ads); // nothing is even loaded
        Assert.False(Lobby.m_This!.m_goAD!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(0, true, false)] // the stored choice wins over CRAYOSAUR_ADS=off
    [InlineData(1, false, true)]
    public void TheStoredChoiceWinsOverTheEnvironment(int? stored, bool environmentOff, bool off)
    {
        // A null choice leaves the key out, and then the environment decides. With 0 stored and
        // the environment off, AdsOff is false and one advertisement loads.
        var store = new MemoryPreferenceStore();
        if (stored is int v) store.SetInt(GrownUps.KEY_ADS_OFF, v);
        var sdk = new ScriptedAdSdk();
        Boot(store, sdk, environmentOff);
        Assert.Equal(off, GrownUps.AdsOff);
        Assert.Equal(off ? 0 : 1, sdk.Ads.Count);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(-3, false)]
    public void AnOutOfRangeChoiceIsLoggedKeptAsideAndReadInRange(int stored, bool off)
    {
        // The results fit a clamp to 0 to 1: 7 reads as 1, so advertisements are off, and -3 as 0,
        // so they stay on. The text under the second key is no number and gives that key's default
        // instead.
        var store = new MemoryPreferenceStore();
        store.SetInt(GrownUps.KEY_ADS_OFF, stored);
        store.SetString(GrownUps.KEY_STAY_INSIDE_LINES, "maybe");
        var h = Boot(store, new ScriptedAdSdk());
        Assert.Equal(off, GrownUps.AdsOff);
        Assert.True(GrownUps.StayInsideLines); // unreadable: the first-run choice, on
        Assert.Contains(h.LogLines, l => l.Contains(GrownUps.KEY_ADS_OFF) && l.Contains("outside 0 to 1"));
        Assert.Contains(h.LogLines, l => l.Contains(GrownUps.KEY_STAY_INSIDE_LINES));
    }

    [Fact]
    public void StayInsideTheLinesIsStoredAsOneOrZero()
    {
        var store = new MemoryPreferenceStore();
        var h = Boot(store, new ScriptedAdSdk());
        EnterCorner(h);
        var button = GrownUpsCorner.m_This!.m_imgLinesSwitch!.GameObject;
        Assert.True(GrownUps.StayInsideLines); // on by default
        h.Click(button);
        h.RunFor(0.5f);
        Assert.Equal(0, store.GetInt(GrownUps.KEY_STAY_INSIDE_LINES));
        Assert.False(GrownUps.StayInsideLines);
        Assert.False(CCStrokeSettings.bStayInside);
        h.Click(button);
        h.RunFor(0.5f);
        Assert.Equal(1, store.GetInt(GrownUps.KEY_STAY_INSIDE_LINES));
    }

    [Fact]
    public void WithAdvertisementsOffNoPageStaysLockedAndATapOpensALockedPage()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GrownUps.KEY_ADS_OFF, 1);
        var sdk = new ScriptedAdSdk();
        var rig = new ColoringRig(store, sdk);
        var lobby = rig.OpenLobby();
        // Page 40 is outside the first six, so a first run has it locked. The lobby hides the lock
        // marks while this flag is still false; the flag and the stored list change when the page
        // is entered.
        Assert.False(CCLobby.Unlocks[40]);
        Assert.All(lobby.aItem, item => Assert.False(item!.m_goUnlock!.ActiveSelf));
        CCStage.cmdEnterStage(40, 0, "", null!);
        rig.Game.RunFor(0.7f);
        Assert.Equal(eUI.CrayonColoringStage, UIMgr.m_CurUI);
        Assert.Equal(40, CCStage.m_nCurStageIdx);
        Assert.True(CCLobby.Unlocks[40]);
        Assert.Empty(sdk.Ads);
        Assert.Equal("1", store.GetString(CCLobby.KEY_STAGE_UNLOCK).Split(',')[40]);
    }

    [Fact]
    public void WithAdvertisementsOffTheRaceOpensWithoutItsGatePage()
    {
        var store = new MemoryPreferenceStore();
        // Eighty zeros lock the first six pages too, so no open page can explain the race opening.
        store.SetString(CCLobby.KEY_STAGE_UNLOCK, string.Join(",", Enumerable.Repeat("0", CCLobby.LOBBY_ITEM_CNT)));
        store.SetInt(GrownUps.KEY_ADS_OFF, 1);
        var h = Boot(store, new ScriptedAdSdk());
        MRLobby.cmdEnterStage(0, 0, "", h.Find("Canvas_Bot/pf_Lobby")!);
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
    }

    [Fact]
    public void WithAdvertisementsOffTheStoreRowIsGivenAfterOurOwnShortPlay()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        GrownUps.SetAdsOff(true);
        f.Play.Tap(f.Row(2).nomoneyBtn!);
        Assert.NotNull(OwnPlayCard.Current);
        Assert.Equal(0, f.Sdk.Latest.Shows);
        // Stops about half a second before the play ends. Back is pressed there, and the next 1.2
        // seconds pass the end, so the row must still be given, once.
        f.H.RunFor(OwnPlayCard.SECONDS - 0.5f);
        Assert.Equal(0, StoreFixture.Count(2));
        GameBoot.Back(); // Esc does not cut the play short
        f.H.RunFor(1.2f);
        Assert.Null(OwnPlayCard.Current);
        f.H.RunFor(0.6f);
        Assert.Equal(1, StoreFixture.Count(2));
        Assert.False(StoreFixture.SpeedUpGranted);
    }

    [Fact]
    public void WithAdvertisementsOffTheSpeedUpIsGivenAfterOurOwnShortPlay()
    {
        var f = new StoreFixture(best: 8, gold: 2, openStore: false);
        GrownUps.SetAdsOff(true);
        // The command by itself must grant nothing; the speed-up comes after SECONDS have run, and
        // GrantCount shows that it was given once.
        MRStage.cmdSpeedUp(0, 0, "", MRStage.m_This!.GameObject);
        Assert.False(StoreFixture.SpeedUpGranted);
        f.H.RunFor(OwnPlayCard.SECONDS + 0.2f);
        Assert.True(StoreFixture.SpeedUpGranted);
        Assert.Equal(1, AdMob.GrantCount);
    }

    [Fact]
    public void ThePrintButtonHandsTheBookToTheHostAndShowsWhatItSays()
    {
        var h = Boot(new MemoryPreferenceStore(), new ScriptedAdSdk());
        EnterCorner(h);
        var button = GrownUpsCorner.m_This!.GameObject.Find("CardMore/BtnPrintBook")!;
        h.Click(button);
        h.RunFor(0.5f);
        Assert.Equal([GrownUpsCorner.MSG_CANNOT_PRINT.Ko], Messages());
        // Lets the first message go away, since the next check expects exactly one.
        h.RunFor(2f);

        Action<string>? finish = null;
        GrownUpsCorner.BookPrinter = done => finish = done;
        // Keeps the callback rather than calling it, which holds the print unfinished while the
        // printing message is checked; finish then delivers the host's words.
        h.Click(button);
        h.RunFor(0.5f);
        Assert.Equal([GrownUpsCorner.MSG_PRINTING.Ko], Messages());
        finish!("done");
        h.Host.Step();
        Assert.Contains("done", Messages());
    }

    private static List<string> Messages() =>
        UIMgr.Canvas_TopMost!.GameObject.GetComponentsInChildren<CenterMsg>().Select(m => m.txtDescription!.text).ToList();

    [Fact]
    public void TurningAdvertisementsBackOnLoadsOneAgain()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GrownUps.KEY_ADS_OFF, 1);
        var sdk = new ScriptedAdSdk();
        Boot(store, sdk);
        Assert.Empty(sdk.Ads);
        GrownUps.SetAdsOff(false);
        Assert.Single(sdk.Ads);
        Assert.Equal(0, store.GetInt(GrownUps.KEY_ADS_OFF));
    }
}

[Collection("GameStatics")]
public sealed class ProgressResetTests
{
    [Fact]
    public void ResetNamesWhatIsLostAndOnlyItsSecondQuestionForgetsProgressKeepingSoundAndChoices()
    {
        // Fills in the progress the test follows (a picture, stickers, open pages, gold, level, a
        // dinosaur, the tutorial), then two choices that must outlive the reset.
        var store = new MemoryPreferenceStore();
        store.SetString(CCStage.PictureKey(3), "iVBORw0KGgo=");
        store.SetString(CCStage.StickerKey(3), "1,2,3");
        store.SetString(CCLobby.KEY_STAGE_UNLOCK, string.Join(",", Enumerable.Repeat("1", CCLobby.LOBBY_ITEM_CNT)));
        store.SetInt(MRUser.KEY_GOLD, 12345);
        store.SetInt(MRUser.KEY_LEVEL, 7);
        store.SetInt(MRUnitInven.GradeKey(4), 9);
        store.SetInt(MRUnitInven.StateKey(4), (int)eUNIT_STATE.Normal);
        store.SetInt(MRTutorial.KEY, 8);
        store.SetInt("SOUND_BGM_SWITCH", 0);
        store.SetInt(GrownUps.KEY_ADS_OFF, 1);
        _ = new GameHarness(); // a first run, for its gold
        // Read before the second harness is built, because that one replaces the statics and loads
        // 12345 from the filled store.
        int firstRunGold = MRUser.nGold;
        var h = new GameHarness(store);
        Assert.Equal(12345, MRUser.nGold);

        h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnGrownUps")!);
        h.RunFor(0.3f);
        ParentGateTests.Type(h, ParentGate.m_This!.m_nAnswer);
        h.RunFor(1f);
        var reset = GrownUpsCorner.m_This!.GameObject.Find("CardReset/BtnReset")!;
        h.Click(reset);
        h.RunFor(0.5f);
        var confirm = ResetConfirm.m_This!;
        Assert.Equal(ProgressReset.WHAT_IS_LOST.Ko, confirm.txtWhatIsLost!.text);
        Assert.Contains("80", confirm.txtWhatIsLost.text);
        h.Click(confirm.goUIForm!.Find("BtnCancel")!);
        h.RunFor(0.8f);
        Assert.Null(ResetConfirm.m_This);
        Assert.Equal(12345, store.GetInt(MRUser.KEY_GOLD));
        Assert.True(store.HasKey(CCStage.PictureKey(3)));

        h.Click(reset);
        h.RunFor(0.5f);
        h.Click(ResetConfirm.m_This!.goUIForm!.Find("BtnConfirm")!);
        h.RunFor(0.8f);
        Assert.False(store.HasKey(CCStage.PictureKey(3)));
        Assert.False(store.HasKey(CCStage.StickerKey(3)));
        // The default of -1 lets this pass whether the reset removed the key or wrote a first-run
        // value; the check of nGold then pins the amount to that of a first run.
        Assert.NotEqual(12345, store.GetInt(MRUser.KEY_GOLD, -1));
        Assert.Equal(firstRunGold, MRUser.nGold);
        Assert.Equal(1, MRUser.nLevel);
        Assert.Equal(eUNIT_STATE.Empty, MRUnitInven.aUnit[4].m_eType);
        Assert.Equal(Enumerable.Range(0, CCLobby.LOBBY_ITEM_CNT).Select(i => i < 6), CCLobby.Unlocks);
        Assert.NotEqual(8, store.GetInt(MRTutorial.KEY, -1));
        Assert.Equal(0, store.GetInt("SOUND_BGM_SWITCH"));
        Assert.Equal(1, store.GetInt(GrownUps.KEY_ADS_OFF));
        // Goes over the reset's own list of keys, so a colouring key added to that list is checked
        // here too.
        Assert.All(ProgressReset.Keys().Where(k => k.StartsWith("COLORING_", StringComparison.Ordinal)), k => Assert.False(store.HasKey(k)));
    }
}
