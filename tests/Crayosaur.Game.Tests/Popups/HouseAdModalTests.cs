using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Tests.ColoringUi;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>
/// The house advertisement is modal: Esc while it shows reaches nothing beneath it, so the store or
/// the colouring lobby that asked for it is still there when its reward comes.
/// </summary>
[Collection("GameStatics")]
public sealed class HouseAdModalTests
{
    private const float AD_SECONDS = 1f;

    /// <summary>Every advertisement the SDK shows puts the house card on screen, on the main thread, as the desktop's does.</summary>
    private static void ShowTheHouseCard(ScriptedAdSdk sdk) =>
        sdk.OnShow = ad => HouseAdCard.Open(AD_SECONDS, earned: () => ad.Reward(fromWorker: false), closed: () => ad.Close(fromWorker: false));

    private static GameObject? Card() =>
        UIMgr.Canvas_TopMost!.Transform.Children.Select(c => c.GameObject).SingleOrDefault(go => go.Name == "pf_HouseAd");

    /// <summary>The offer box asks before any advertisement: the child says yes.</summary>
    private static void AcceptTheOffer(GameHarness h)
    {
        h.RunFor(0.3f);
        Assert.NotNull(MsgBox.m_This);
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This!.GameObject);
        h.Host.Step(2);
    }

    /// <summary>Watches the card's count-down to the end and presses its close button.</summary>
    private static void WatchAndClose(GameHarness h)
    {
        h.RunFor(AD_SECONDS + 0.2f);
        h.Click(Card()!.Find("AdClose")!);
        h.Host.Step(2);
        Assert.Null(Card());
    }

    [Fact]
    public void EscOverTheStoreKeepsTheStoreAndTheRewardIsTheDinosaur()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        ShowTheHouseCard(f.Sdk);
        f.Play.Tap(f.Row(2).nomoneyBtn!);
        AcceptTheOffer(f.H);
        Assert.NotNull(Card());

        // Esc twice at once, then twice more, each after the last one had time to close something:
        // neither the offer box beneath the card nor the store beneath that reacts.
        GameBoot.Back();
        GameBoot.Back();
        f.H.RunFor(0.6f);
        GameBoot.Back();
        f.H.RunFor(0.6f);
        GameBoot.Back();
        f.H.RunFor(0.6f);
        Assert.True(MRStore.IsOpen);
        Assert.NotNull(MsgBox.m_This);
        Assert.NotNull(Card());

        WatchAndClose(f.H);
        f.H.RunFor(0.6f);
        Assert.Equal(1, StoreFixture.Count(2));
        Assert.False(StoreFixture.SpeedUpGranted);
        Assert.Equal(1, AdMob.GrantCount);

        f.H.RunFor(1.5f); // the "GET!" card, which keeps Esc while it shows, closes by itself
        Assert.Null(MRLevelUp.m_This);
        GameBoot.Back(); // with the cards gone, Esc reaches the store again
        f.H.RunFor(0.5f);
        Assert.Null(MRStore.m_This);
    }

    [Fact]
    public void EscOverTheColouringLobbyLeavesTheLobbyAndThePageIsUnlocked()
    {
        var sdk = new ScriptedAdSdk();
        var rig = new ColoringRig(sdk: sdk);
        ShowTheHouseCard(sdk);
        rig.OpenLobby();
        Assert.False(CCLobby.Unlocks[40]);
        CCStage.cmdEnterStage(40, 0, "", null!);
        Assert.NotNull(Card());

        GameBoot.Back();
        rig.Game.RunFor(0.6f);
        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
        Assert.NotNull(CCLobby.m_This);

        WatchAndClose(rig.Game);
        rig.Game.RunFor(0.6f);
        Assert.True(CCLobby.Unlocks[40]);
        Assert.False(MRStage.bSpeedUp);
        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
    }

    [Fact]
    public void EscOverAClosedEarlyCardDoesNothingAndTheNextEscActsAgain()
    {
        var f = new StoreFixture(best: 8, gold: 2, openStore: false);
        ShowTheHouseCard(f.Sdk);
        MRStage.cmdSpeedUp(0, 0, "", MRStage.m_This!.GameObject);
        AcceptTheOffer(f.H);
        Assert.NotNull(Card());
        GameBoot.Back();
        f.H.RunFor(0.6f);
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);

        f.H.Click(Card()!.Find("AdClose")!); // before the count-down ends: no reward
        f.H.Host.Step(2);
        Assert.Null(Card());
        Assert.False(StoreFixture.SpeedUpGranted);

        // The offer box the speed-up asked through is still there: the next Esc closes it, the one
        // after leaves the screen.
        Assert.NotNull(MsgBox.m_This);
        GameBoot.Back();
        f.H.RunFor(0.6f);
        Assert.Null(MsgBox.m_This);
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
        GameBoot.Back();
        f.H.RunFor(0.6f);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }
}
