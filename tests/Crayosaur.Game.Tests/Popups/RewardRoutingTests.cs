/*
 * Drives advertisements through StoreFixture and checks which part of the game receives the
 * reward: the open store, the speed-up or a locked colouring page. A test chooses a row or opens
 * an offer box, confirms it, then lets the scripted advertisement report a reward, a close or
 * both, and runs game time so delayed deliveries can land. MRStore.m_nRewardIndex holds the chosen
 * row, with -1 for none, while AdMob.GrantCount counts grants. These are static, as are the
 * inventory and gold, so the class joins the GameStatics collection to keep its tests from running
 * in parallel with others there.
 */
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests;

/// <summary>Where a watched advertisement's reward goes, and that it is granted exactly once, or not at all when not earned.</summary>
[Collection("GameStatics")]
public sealed class RewardRoutingTests
{
    /// <summary>
    /// With a best grade of 8 the newest open row is 8 - 4 = 4, so row 2 lies below it and its
    /// reward costs no gold.
    /// </summary>
    [Fact]
    public void FromTheOpenStoreARowBelowTheNewestComesFreeAndNoSpeedUp()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        f.Play.Tap(f.Row(2).nomoneyBtn!); // gold is short: the grey button offers it for an advertisement
        Assert.Equal(2, MRStore.m_nRewardIndex);
        f.Confirm();
        f.WatchToTheEnd();
        Assert.Equal(0, StoreFixture.Count(2)); // the dinosaur comes half a second after the reward
        f.H.RunFor(0.55f);
        Assert.Equal(1, StoreFixture.Count(2));
        Assert.Equal(2, MRUser.nGold);
        Assert.Equal(1, MRUser.GetUnitCreateCnt(2)); // a free one still counts for the price
        Assert.Equal(MRLevelUp.eType.GetDino, MRLevelUp.m_eType);
        Assert.Equal(-1, MRStore.m_nRewardIndex);
        Assert.False(StoreFixture.SpeedUpGranted);
        Assert.Equal(1, AdMob.GrantCount);
        // Running well past the half-second delivery shows that no second dinosaur follows.
        f.H.RunFor(3f);
        Assert.Equal(1, StoreFixture.Count(2));
    }

    /// <summary>
    /// Gold of 266 equals the discounted price and must pass, leaving 0; 265 is one short, so the
    /// offer is refused before any advertisement is shown.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(266, true)]
    [InlineData(265, false)]
    public void TheNewestRowCostsEightyPercentWithAnAdvertisementAndNeedsThatMuchGold(int gold, bool shown)
    {
        var f = new StoreFixture(best: 14, gold: gold);
        int discount = MRStore.DiscountPrice(10);
        Assert.Equal(266, discount); // 0.8 × 333, truncated
        // The second argument names the grade. Row 9's object is merely passed along as the
        // sender, and the count of grade 10 below confirms what was delivered.
        MRStore.cmdBuyItem(0, 10, "", f.Row(9).GameObject); // grade 10 = best - 4
        if (shown) StoreFixture.ConfirmNow();
        Assert.Equal(shown ? 1 : 0, f.Sdk.Latest.Shows);
        if (!shown)
        {
            Assert.Equal(-1, MRStore.m_nRewardIndex);
            return;
        }
        f.WatchToTheEnd();
        f.H.RunFor(0.6f);
        Assert.Equal(1, StoreFixture.Count(10));
        Assert.Equal(gold - discount, MRUser.nGold);
        Assert.False(StoreFixture.SpeedUpGranted);
    }

    /// <summary>
    /// With no store to take it, the reward becomes 180 seconds of speed-up; the range leaves room
    /// for the frame that WatchToTheEnd runs.
    /// </summary>
    [Fact]
    public void WithTheStoreClosedTheRewardIsTheSpeedUpAndTheOfferBoxCloses()
    {
        var f = new StoreFixture(best: 8, gold: 2, openStore: false);
        MsgBox.Open(eMsgBox.MT_SpeedUp, -1);
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This!.GameObject);
        f.WatchToTheEnd();
        Assert.True(StoreFixture.SpeedUpGranted);
        Assert.InRange(MRUser.fSpeedUpTime, 179f, 180f);
        f.H.RunFor(0.5f);
        Assert.Null(MsgBox.m_This);
        Assert.All(MRUnitInven.aUnit, u => Assert.Equal(eUNIT_STATE.Empty, u.m_eType));
        Assert.Equal(1, AdMob.GrantCount);
    }

    /// <summary>
    /// An open store is not enough to claim a reward: m_nRewardIndex is still -1 here, so the grant
    /// falls through to the speed-up and no card opens.
    /// </summary>
    [Fact]
    public void AnOfferBoxOverTheOpenStoreWithNoRowChosenStillGivesTheSpeedUp()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        MsgBox.Open(eMsgBox.MT_GetDinoFree, -1);
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This!.GameObject);
        f.WatchToTheEnd();
        f.H.RunFor(0.6f);
        Assert.True(StoreFixture.SpeedUpGranted);
        Assert.All(MRUnitInven.aUnit, u => Assert.Equal(eUNIT_STATE.Empty, u.m_eType));
        Assert.Null(MRLevelUp.m_This);
    }

    /// <summary>
    /// A chosen row is not enough either. Closing starts a fade during which m_This is still set,
    /// so routing cannot rely on that reference alone.
    /// </summary>
    [Fact]
    public void ARewardArrivingWhileTheStoreFadesOutGoesToTheSpeedUp()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        MRStore.cmdBuyItem(0, 2, "", f.Row(2).GameObject);
        StoreFixture.ConfirmNow();
        MRStore.cmdCloseStore(0, 0, "", f.Store.GameObject);
        Assert.NotNull(MRStore.m_This); // fading, but no longer taking rewards
        f.WatchToTheEnd();
        f.H.RunFor(1f);
        Assert.True(StoreFixture.SpeedUpGranted);
        Assert.Equal(0, StoreFixture.Count(2));
        Assert.Equal(1, AdMob.GrantCount);
    }

    [Fact]
    public void AStoreClosedJustAfterTakingTheRewardStillHandsOverTheDinosaurOnce()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        MRStore.cmdBuyItem(0, 2, "", f.Row(2).GameObject);
        StoreFixture.ConfirmNow();
        f.WatchToTheEnd();
        GameBoot.Back(); // Esc closes the offer box...
        MRStore.cmdCloseStore(0, 0, "", f.Store.GameObject); // ...and the store closes, within the half second before the dinosaur comes
        // No time has run since the close, so the store must have handed the dinosaur over at
        // once. The two seconds that follow show that the pending half-second delivery does not
        // add another.
        Assert.Equal(1, StoreFixture.Count(2));
        f.H.RunFor(2f);
        Assert.Null(MRStore.m_This);
        Assert.Equal(1, StoreFixture.Count(2));
        Assert.False(StoreFixture.SpeedUpGranted);
        Assert.Equal(1, MRUser.GetUnitCreateCnt(2));
    }

    /// <summary>
    /// Close without a preceding Reward means the reward was not earned. The choice of row 2
    /// survives that, and opening the store again is what resets it to -1.
    /// </summary>
    [Fact]
    public void AnAdvertisementClosedEarlyGivesNothingAndTheChosenRowWaitsUntilTheStoreOpensAgain()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        MRStore.cmdBuyItem(0, 2, "", f.Row(2).GameObject);
        StoreFixture.ConfirmNow();
        f.Sdk.Latest.Close();
        f.H.RunFor(1f);
        Assert.Equal(0, AdMob.GrantCount);
        Assert.Equal(0, StoreFixture.Count(2));
        Assert.False(StoreFixture.SpeedUpGranted);
        Assert.Equal(2, MRStore.m_nRewardIndex);
        Assert.Equal(2, f.Sdk.Ads.Count); // a fresh advertisement is loading for the next offer
        Assert.NotNull(MsgBox.m_This); // the offer can be confirmed again, or closed
        f.H.Click(MsgBox.m_This!.goUIForm!.Find("BtnClose")!);
        f.H.RunFor(1f);
        f.Close();
        f.Open();
        Assert.Equal(-1, MRStore.m_nRewardIndex);
    }

    [Fact]
    public void AnAdvertisementThatIsNotReadyShowsNothingAndGrantsNothing()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        // The loaded flag is cleared before the tap, so the offer box still opens and confirming
        // it is what meets the missing advertisement.
        f.Sdk.Latest.IsLoaded = false;
        f.Play.Tap(f.Row(2).nomoneyBtn!);
        f.Confirm();
        Assert.Equal(0, f.Sdk.Latest.Shows);
        Assert.Contains("Reward based video ad is not ready yet", f.H.LogLines);
        f.H.RunFor(1f);
        Assert.Equal(0, StoreFixture.Count(2));
        Assert.Equal(0, AdMob.GrantCount);
    }

    /// <summary>
    /// Row 2 is chosen but its offer is never confirmed, so the showing that WatchToTheEnd expects
    /// comes from cmdEnterStage. The page has to win over the waiting store, and the grant count of
    /// 1 rules out both being served.
    /// </summary>
    [Fact]
    public void ARewardForALockedColouringPageOpensThePageOnlyEvenWithTheStoreWaiting()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        MRStore.cmdBuyItem(0, 2, "", f.Row(2).GameObject); // the store waits for a reward...
        f.Sdk.Latest.Close();
        f.H.Host.Step();
        const int page = 79;
        Assert.False(CCLobby.Unlocks[page]);
        CCStage.cmdEnterStage(page, 0, "", f.Store.GameObject); // ...but this one is for a page
        f.WatchToTheEnd();
        f.H.RunFor(1f);
        Assert.True(CCLobby.Unlocks[page]);
        Assert.Equal(0, StoreFixture.Count(2));
        Assert.False(StoreFixture.SpeedUpGranted);
        Assert.Equal(1, AdMob.GrantCount);
    }

    [Fact]
    public void DuplicateNotificationsOfOneShowingGrantOnce()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        MRStore.cmdBuyItem(0, 2, "", f.Row(2).GameObject);
        StoreFixture.ConfirmNow();
        // The advertisement is kept in a local because closing it starts loading a fresh one, and
        // the late Reward must come from the one that was shown.
        var ad = f.Sdk.Latest;
        ad.Reward();
        ad.Reward();
        ad.Close();
        ad.Reward();
        f.H.RunFor(1f);
        Assert.Equal(1, StoreFixture.Count(2));
        Assert.False(StoreFixture.SpeedUpGranted);
        Assert.Equal(1, AdMob.GrantCount);
    }
}
