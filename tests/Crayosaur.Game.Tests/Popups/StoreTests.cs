/*
 * Checks the dinosaur store from its rows and prices to purchases, refusals, scrolling and
 * closing. StoreFixture seeds saved progress, starts the game and opens the store; tests then
 * either tap buttons, which lets animations and delays play, or call the store's commands directly
 * to reach cases the buttons do not offer. Results are read from the static user data and
 * inventory as well as from the labels, cards and messages on screen. Because that state is
 * static, the class shares the GameStatics collection with other tests that use it.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class StoreTests
{
    /// <summary>
    /// The last open row is best - 4, capped at 9: best 5 opens rows 0 and 1, while 13 and 29 both
    /// stop at 9. Locked and silhouetted are separate: at best 4, rows 1 to 4 are locked yet in
    /// full colour, and rows from 5 on are black.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(13, 9)]
    [InlineData(29, 9)]
    public void RowsOpenFourGradesBelowTheBestAndOnlyUndiscoveredOnesAreSilhouettes(int best, int lastOpen)
    {
        // Gold is plentiful so that no open row turns grey for want of money, leaving the lock as
        // the sole difference between rows.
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

    /// <summary>
    /// The comparison includes equality: 69 gold buys at a price of 69, and 68 shows the grey
    /// button with the same price on it.
    /// </summary>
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
        // Two used slots fill 0 and 1, which makes slot 2 the first empty one. Row 1 costs 36,
        // leaving 464.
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

    /// <summary>How opaque a text is drawn this frame and where in the drawing (back to front); -1 when it is not drawn.</summary>
    private static (int Index, float Alpha) Drawn(GameHarness h, string text)
    {
        // The list is in painting order, so a larger index means drawn further in front. The first
        // matching text is returned, so the text looked for should be unique on screen.
        var items = h.Host.DrawList.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Kind == Engine.UI.DrawKind.Text && items[i].Text == text) return (i, items[i].TextColor.A);
        return (-1, 0f);
    }

    // The "GET!" card after a purchase, frame by frame from the moment it opens: it fades in over a
    // quarter second, then stands fully opaque above the store with its dinosaur and name until its
    // own close begins 0.7 s after the reveal; nothing of it is left see-through in between.
    [Fact]
    public void TheGetCardStandsFullyOpaqueAboveTheStoreFromItsFadeInToItsClose()
    {
        var f = new StoreFixture(best: 6, gold: 500);
        // Click is used instead of Tap, whose settling time would run past the card's opening. The
        // loop steps single frames to catch the frame in which the card appears, giving up after
        // 60.
        f.H.Click(f.Row(2).buyBtn!);
        for (int i = 0; i < 60 && MRLevelUp.m_This == null; i++) f.H.Host.Step();
        var card = MRLevelUp.m_This!;
        string name = MRUnitTbl.GetData(2)!.strName;
        double opened = f.H.World.Time.Now;
        // Faults are gathered instead of asserted one by one, so a failure lists every bad frame
        // with its time.
        var faults = new List<string>();
        float last = 0f;
        while (f.H.World.Time.Now < opened + 0.69)
        {
            f.H.Host.Step();
            double t = f.H.World.Time.Now - opened;
            var (title, titleAlpha) = Drawn(f.H, "GET!");
            var (label, nameAlpha) = Drawn(f.H, name);
            var (store, _) = Drawn(f.H, "공룡 상점");
            // A title that is not drawn has index -1, so this comparison also catches a missing
            // card.
            if (store < 0 || title < store) faults.Add($"{t:0.000} s: the card is not drawn above the store");
            // Opacity may rise or hold but not drop; the small tolerance absorbs floating-point
            // noise.
            if (titleAlpha + 1e-4f < last) faults.Add($"{t:0.000} s: the card fades back to {titleAlpha:0.00} while opening");
            last = titleAlpha;
            // During the fade-in only order and steady brightening are checked. Full opacity is
            // required from 0.26 s, just after the quarter second ends.
            if (t < 0.26) continue;
            if (titleAlpha < 1f || nameAlpha < 1f) faults.Add($"{t:0.000} s: title at {titleAlpha:0.00}, name at {nameAlpha:0.00}");
            if (label < 0 || !card.spineUnit_Center!.GameObject.ActiveInHierarchy || card.spineUnit_Center.Color.A < 1f)
                faults.Add($"{t:0.000} s: the dinosaur or its name is not shown");
        }
        Assert.Empty(faults);
        Assert.Equal(2, PopupFixture.GradeOf(card.spineUnit_Center));
        f.H.RunFor(0.3f);
        // A card that has already gone also passes, since Drawn then reports an opacity of 0.
        Assert.True(Drawn(f.H, "GET!").Alpha < 0.5f); // and then it goes by itself
    }

    /// <summary>
    /// 40 gold covers the first price of 36 and leaves 4, far short of the next price of 38. The
    /// third click is accepted by the button, so the purchase itself has to check the gold again.
    /// </summary>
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

    /// <summary>
    /// Row 0 costs 3 both times, so the total of 6 and the count of two show that each accepted tap
    /// is charged separately.
    /// </summary>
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

    /// <summary>
    /// The fixture allows six slots and all are used. Both ways of paying, 1 for gold and 0 for an
    /// advertisement, must be refused early: no gold leaves, no advertisement starts and no row
    /// stays chosen that could catch a later reward.
    /// </summary>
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

    /// <summary>
    /// Values on both sides of the valid range, including the largest integer, are refused for both
    /// ways of paying before gold, advertisement or inventory is touched; a log line is the one
    /// trace.
    /// </summary>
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
        // The list is moved directly by 600 units. The null check after closing proves that the
        // old store is gone, so the position must have been kept outside it.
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
        // The best grade is raised after start-up, so the first layout update finds something new
        // and shows the alert. Opening and closing the store then has to clear it without a
        // further call from the test.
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
        // The store is held in a local because the fixture's Store property throws once m_This is
        // null. Back must remove this pop-up while leaving the Merge Race screen current.
        var store = f.Store;
        GameBoot.Back();
        f.H.RunFor(0.5f);
        Assert.Null(MRStore.m_This);
        Assert.False(store.GameObject.Exists());
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
    }
}
