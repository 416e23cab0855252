using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class StoreTests
{
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(13, 9)]
    [InlineData(29, 9)]
    public void RowsOpenFourGradesBelowTheBestAndOnlyUndiscoveredOnesAreSilhouettes(int best, int lastOpen)
    {
        var f = new StoreFixture(best, gold: 100000);
        for (int i = 0; i < MRStore.ROW_COUNT; i++)
        {
            var row = f.Row(i);
            bool open = i <= lastOpen;
            Assert.Equal(!open, row.lockBtn!.ActiveSelf);
            Assert.Equal(open, row.buyBtn!.ActiveSelf);
            Assert.False(row.nomoneyBtn!.ActiveSelf);
            Assert.False(row.adBtn!.ActiveSelf);
            Assert.Equal(i, PopupFixture.GradeOf(row.spineUnit));
            Assert.Equal(i > best ? Color.Black : Color.White, row.spineUnit!.Color);
        }
    }

    [Theory]
    [InlineData(69, true)]
    [InlineData(68, false)]
    public void APriceEqualToTheGoldOffersTheBuyButton(int gold, bool buy)
    {
        var f = new StoreFixture(best: 6, gold: gold);
        Assert.Equal(69, MRStage.GetCreateUnitCost(2));
        var row = f.Row(2);
        Assert.Equal(buy, row.buyBtn!.ActiveSelf);
        Assert.Equal(!buy, row.nomoneyBtn!.ActiveSelf);
        Assert.Equal("69", (buy ? row.buyGold : row.nomoneyGold)!.text);
        Assert.Equal(gold.ToString(), f.Store.txtGold!.text);
    }

    [Fact]
    public void BuyingForGoldPaysThePricePutsTheDinosaurInTheFirstEmptySlotAndShowsTheGetCard()
    {
        var f = new StoreFixture(best: 6, gold: 500, usedSlots: 2);
        f.Play.Tap(f.Row(1).buyBtn!);
        Assert.Equal(500 - 36, MRUser.nGold);
        Assert.Equal((1, eUNIT_STATE.Normal), (MRUnitInven.aUnit[2].m_nGrade, MRUnitInven.aUnit[2].m_eType));
        Assert.Equal(1, MRUser.GetUnitCreateCnt(1));
        Assert.Equal(-1, MRStore.m_nRewardIndex);
        Assert.Equal(MRLevelUp.eType.GetDino, MRLevelUp.m_eType);
        Assert.Equal(1, PopupFixture.GradeOf(MRLevelUp.m_This!.spineUnit_Center));
        Assert.Equal("464", f.Store.txtGold!.text);
        Assert.Equal("38", f.Row(1).buyGold!.text); // the next one costs more
        f.H.RunFor(1.5f);
        Assert.Null(MRLevelUp.m_This);
        Assert.NotNull(MRStore.m_This); // the store stays open under the card
    }

    [Fact]
    public void ADoubleTapOnBuyWhenTheGoldLastsForOneBuysOneAndShowsOneCard()
    {
        var f = new StoreFixture(best: 6, gold: 40);
        var buy = f.Row(1).buyBtn!;
        f.H.Click(buy);
        f.H.RunFor(0.05f);
        f.H.Click(buy); // within the button's 0.2 s: ignored
        f.H.RunFor(0.25f);
        f.H.Click(buy); // later, while the first press still animates: runs after the button turned grey
        f.H.RunFor(1f);
        Assert.Equal(1, StoreFixture.Count(1));
        Assert.Equal(4, MRUser.nGold);
        Assert.Equal(1, MRUser.GetUnitCreateCnt(1));
        Assert.True(f.Row(1).nomoneyBtn!.ActiveSelf);
        Assert.Single(f.H.PlayedClips, c => c == "snd_coin_0"); // one "GET!" reveal
    }

    [Fact]
    public void TwoPaidTapsWithGoldForBothBuyTwoEachPaid()
    {
        var f = new StoreFixture(best: 6, gold: 500);
        f.Play.Tap(f.Row(0).buyBtn!);
        f.H.RunFor(1f); // the "GET!" card covers the store until it has gone
        f.Play.Tap(f.Row(0).buyBtn!);
        Assert.Equal(2, StoreFixture.Count(0));
        Assert.Equal(500 - 3 - 3, MRUser.nGold);
        Assert.Equal(2, MRUser.GetUnitCreateCnt(0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void WithEveryUsableSlotTakenNothingIsBoughtAndTheMessageSaysSo(int pay)
    {
        var f = new StoreFixture(best: 6, gold: 500, usedSlots: 6);
        MRStore.cmdBuyItem(pay, 1, "", f.Row(1).GameObject);
        f.H.RunFor(0.1f);
        Assert.Equal(500, MRUser.nGold);
        Assert.Equal(0, f.Sdk.Latest.Shows);
        Assert.Equal(-1, MRStore.m_nRewardIndex);
        Assert.Null(MRLevelUp.m_This);
        Assert.Contains(PopupFixture.OnTop("pf_CenterMsg"), m => m.GetComponent<CenterMsg>()!.txtDescription!.text == "No more space!");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void ABuyButtonNamingNoGradeDoesNothing(int row)
    {
        var f = new StoreFixture(best: 6, gold: 500);
        MRStore.cmdBuyItem(1, row, "", f.Row(0).GameObject);
        MRStore.cmdBuyItem(0, row, "", f.Row(0).GameObject);
        Assert.Equal(500, MRUser.nGold);
        Assert.Equal(0, f.Sdk.Latest.Shows);
        Assert.All(MRUnitInven.aUnit, u => Assert.Equal(eUNIT_STATE.Empty, u.m_eType));
        Assert.Contains(f.H.LogLines, l => l.Contains("which is no grade"));
    }

    [Fact]
    public void TheStoreRemembersWhereItWasScrolledForTheRun()
    {
        var f = new StoreFixture(best: 13, gold: 500);
        var scroll = f.Store.goScroll!.Transform;
        float top = scroll.LocalPosition.Y;
        scroll.LocalPosition = scroll.LocalPosition with { Y = top + 600f };
        f.Close();
        Assert.Null(MRStore.m_This);
        f.Open();
        Assert.Equal(top + 600f, f.Store.goScroll!.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ClosingTheStoreRedrawsTheScreensLayoutWhichTakesDownTheAlert()
    {
        var f = new StoreFixture(best: 6, gold: 500, openStore: false);
        var alarm = MRStage.m_This!.m_goStoreAlarm!;
        MRUser.nBestUnitGrade = 7; // a row opened since the last alert
        MRStage.UpdateUI_Layout();
        Assert.True(alarm.ActiveSelf);
        f.Open();
        f.Close();
        Assert.False(alarm.ActiveSelf);
    }

    [Fact]
    public void EscClosesTheStoreAsItsButtonDoes()
    {
        var f = new StoreFixture(best: 6, gold: 500);
        var store = f.Store;
        GameBoot.Back();
        f.H.RunFor(0.5f);
        Assert.Null(MRStore.m_This);
        Assert.False(store.GameObject.Exists());
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
    }
}
