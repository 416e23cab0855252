/*
 * Follows an offer from the tapped button through the offer box to its reward, or to nothing when
 * the player backs out. StoreFixture sets up a game with a given best grade and gold; after that
 * the order is to tap a button, Confirm the box, WatchToTheEnd and let time run before looking at
 * the reward. The number of shows is compared before OK, so an advertisement that started on the
 * tap alone would be caught.
 */
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests;

/// <summary>The offer box asks before an advertisement starts, and every tap on a store button answers.</summary>
[Collection("GameStatics")]
public sealed class OfferBoxAndStoreAnswerTests
{
    [Fact]
    public void TheSpeedUpButtonAsksThroughTheOfferBoxAndOkStartsTheAdvertisement()
    {
        var f = new StoreFixture(best: 8, gold: 2, openStore: false);
        int shows = f.Sdk.Latest.Shows;
        f.Play.Tap(MRStage.m_This!.m_goSpeedUp!);
        Assert.NotNull(MsgBox.m_This);
        Assert.Equal(eMsgBox.MT_SpeedUp, MsgBox.m_eType);
        Assert.Equal("3 Minutes\nSPEED x 2", MsgBox.m_This!.txtDescription!.text);
        Assert.Equal(shows, f.Sdk.Latest.Shows); // nothing starts before OK

        f.Confirm();
        f.WatchToTheEnd();
        f.H.RunFor(0.6f);
        Assert.True(StoreFixture.SpeedUpGranted);
        Assert.Null(MsgBox.m_This);
        Assert.Equal(1, AdMob.GrantCount);
    }

    [Fact]
    public void TheOfferBoxClosedWithoutOkStartsNothing()
    {
        var f = new StoreFixture(best: 8, gold: 2, openStore: false);
        int shows = f.Sdk.Latest.Shows;
        f.Play.Tap(MRStage.m_This!.m_goSpeedUp!);
        // Back closes the box as a player would, and the 1 s after it leaves room for a late show
        // or grant to appear.
        GameBoot.Back();
        f.H.RunFor(1f);
        Assert.Null(MsgBox.m_This);
        Assert.Equal(shows, f.Sdk.Latest.Shows);
        Assert.False(StoreFixture.SpeedUpGranted);
    }

    [Theory]
    [InlineData(1, eMsgBox.MT_GetDinoFree, "Get Dino\nFREE")]
    [InlineData(4, eMsgBox.MT_GetDinoForSale, "Get Dino\n-20%")]
    public void TheStoresGreyButtonAsksThroughTheOfferBoxThenTheDinosaurComes(int row, eMsgBox offer, string text)
    {
        // Row 4 is the newest at best grade 8, sold at 80 % for an advertisement; row 1 is free.
        var f = new StoreFixture(best: 8, gold: 2);
        int goldAfter = 2;
        if (row == 4)
        {
            int discount = MRStore.DiscountPrice(4), price = MRStage.GetCreateUnitCost(4);
            // With a price of 100 and a discount price of 80 this gives 90: too little for a
            // normal purchase, enough for the offer, and 90 - 80 = 10 is left afterwards.
            MRUser.nGold = (discount + price) / 2; // short of the full price, above the discount
            goldAfter = MRUser.nGold - discount;
            // The gold was changed directly, so the store has to refresh its rows before the tap.
            MRStore.UpdateUI();
        }
        f.Play.Tap(f.Row(row).nomoneyBtn!);
        Assert.Equal(offer, MsgBox.m_eType);
        Assert.Equal(text, MsgBox.m_This!.txtDescription!.text);
        Assert.Equal(0, f.Sdk.Latest.Shows);

        f.Confirm();
        f.WatchToTheEnd();
        f.H.RunFor(0.6f);
        // The reward is checked before the box, which gets another 0.5 s to finish its fade.
        Assert.Equal(1, StoreFixture.Count(row));
        Assert.Equal(goldAfter, MRUser.nGold);
        Assert.False(StoreFixture.SpeedUpGranted);
        f.H.RunFor(0.5f);
        Assert.Null(MsgBox.m_This); // answered
        Assert.NotNull(MRStore.m_This);
    }

    [Fact]
    public void TheNewestRowsGreyButtonWithTooLittleGoldShakesAndSaysSo()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        var button = f.Row(4).nomoneyBtn!;
        float rest = button.Transform.LocalPosition.X;
        // Drops the sounds of the set-up, so the one found below can come only from this click.
        f.H.Audio.Played.Clear();
        f.H.Click(button);

        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            // The largest distance over 60 steps is kept, because a single look could catch the
            // button just as it crosses its resting place.
            widest = MathF.Max(widest, MathF.Abs(button.Transform.LocalPosition.X - rest));
            f.H.Host.Step();
        }
        Assert.Contains(MRStore.NOT_ENOUGH_SOUND, f.H.PlayedClips);
        Assert.True(widest > 5f, $"the button moved {widest} at most");
        // Compared without tolerance: a shake that ended slightly off would let the button creep
        // with repeated taps.
        Assert.Equal(rest, button.Transform.LocalPosition.X);
        Assert.Null(MsgBox.m_This);
        Assert.Equal(0, f.Sdk.Latest.Shows);
        // -1 means that no reward is waiting, so a later advertisement cannot deliver this row's
        // dinosaur.
        Assert.Equal(-1, MRStore.m_nRewardIndex);
    }

    [Fact]
    public void GreyButtonsOfRowsTheAdvertisementGivesFreeSaySoAndTheNewestShowsItsPrice()
    {
        var f = new StoreFixture(best: 8, gold: 2);
        // At best grade 8 the rows 0 to 3 are free for an advertisement, while row 4, the newest,
        // still costs gold and shows its full price.
        for (int i = 0; i < 4; i++) Assert.Equal(MRStore.FREE_LABEL.Ko, f.Row(i).nomoneyGold!.text);
        Assert.Equal(MRStage.GetCreateUnitCost(4).ToString(), f.Row(4).nomoneyGold!.text);
    }

    [Fact]
    public void TheGetCardShowsTheBoughtDinosaurOpaque()
    {
        var f = new StoreFixture(best: 6, gold: 500, usedSlots: 2);
        f.Play.Tap(f.Row(1).buyBtn!, 0.75f);
        var card = MRLevelUp.m_This!;
        // ActiveInHierarchy also fails when a parent is hidden, which the view's own flag would
        // miss. The card closes by itself, so this look has to come before its fade.
        Assert.True(card.spineUnit_Center!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, PopupFixture.GradeOf(card.spineUnit_Center));
        Assert.Equal(1f, card.GameObject.GetComponent<Engine.UI.CanvasGroup>()!.Alpha, 2);
    }
}
