/*
 * Exercises the dinosaur book and the information card through a headless game, mixing real clicks
 * and drags with direct calls to the static commands. Most tests start from Open, which sets the
 * best grade and shows the book, and then read the live view through MRBook.m_This. That
 * reference, Information.m_This and MRUser are static state, so each test builds a new harness
 * first. Opening and closing take game time, so RunFor has to pass before a result is checked.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class BookAndInformationTests
{
    private static GameHarness Open(int best)
    {
        // The harness comes first because the rigs are given to its running game. Rigs and best
        // grade are both in place before Show, so the book opens with them.
        var h = new GameHarness();
        PopupFixture.GiveRigs(h);
        MRUser.nBestUnitGrade = best;
        MRBook.Show(true);
        h.RunFor(0.3f);
        return h;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(29)]
    public void DiscoveredCardsAreColouredAndNamedTheOthersAreSilhouettesWithoutAName(int best)
    {
        Open(best);
        var items = MRBook.m_This!.items;
        Assert.Equal(MRDef.UNIT_GRADE_CNT, items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            // The rig must match the card's index even for an undiscovered grade; only colour and
            // name hide it. The best grade itself counts as discovered: with best 7, cards 0 to 7
            // are white and card 8 is the first black one.
            Assert.Equal(i, PopupFixture.GradeOf(items[i]!.spineUnit));
            Assert.Equal(i <= best ? Color.White : Color.Black, items[i]!.spineUnit!.Color);
            Assert.Equal(i <= best ? MRUnitTbl.GetData(i)!.strName : "", items[i]!.txtName!.text);
        }
    }

    [Fact]
    public void ATapOnAnUndiscoveredCardOpensNothingAndADiscoveredOneOpensItsCard()
    {
        var h = Open(0);
        // With best grade 0, card 1 is the first undiscovered one, right at the boundary.
        var card1 = MRBook.m_This!.items[1]!.GameObject;
        h.Click(card1);
        h.RunFor(0.6f);
        Assert.Null(Information.m_This);
        h.Click(MRBook.m_This!.items[0]!.GameObject);
        h.RunFor(0.6f);
        Assert.NotNull(Information.m_This);
        Assert.Equal(0, Information.m_nCurUnitIdx);
        // Opened after the book, so it lies above it.
        var top = UIMgr.Canvas_TopMost!.Transform.Children.Select(c => c.GameObject.Name).ToList();
        Assert.True(top.IndexOf("pf_Information") > top.IndexOf("pf_MRBook"));
    }

    [Fact]
    public void TheCardShowsTheNameTheFourFactsOnFourLinesAndTheDescription()
    {
        var h = new GameHarness();
        PopupFixture.GiveRigs(h);
        Information.cmdOpenInformation(0, 0, "", Lobby.m_This!.GameObject);
        var card = Information.m_This!;
        Assert.Equal("티라노사우루스", card.title!.text);
        Assert.Equal("별명: 폭군도마뱀\n식성: 육식\n길이: 10~13m\n무게: 5.4~6.8톤", card.subject!.text);
        Assert.Equal(MRUnitTbl.GetData(0)!.strDescription, card.description!.text);
        Assert.Equal(0, PopupFixture.GradeOf(card.spineUnit));

        MRUser.nBestUnitGrade = 3;
        Information.cmdOpenInformation(3, 0, "", card.GameObject);
        Assert.Same(card, Information.m_This); // re-opening only refreshes
        Assert.Equal("스테고사우루스", card.title.text);
        Assert.Single(PopupFixture.OnTop("pf_Information"));
    }

    [Fact]
    public void OnlyAChangeOfPageRecoloursTheIndicators()
    {
        Open(5);
        var dots = MRBook.m_This!.pages;
        var half = new Color(1f, 1f, 1f, 0.5f);
        dots[3]!.Color = Color.Black; // a marker: untouched unless the dots are recoloured
        MRBook.Update_Page(0); // the page it is already on
        Assert.Equal(Color.Black, dots[3]!.Color);
        MRBook.Update_Page(2);
        Assert.Equal(2, MRBook.nCurPage);
        // Dot 3 turning from the black marker to half-transparent proves that a real page change
        // repaints the unselected dots too.
        Assert.Equal(new[] { half, half, Color.White, half, half }, dots.Select(d => d!.Color));
        // With five dots, 5 is one past the last page and -1 one before the first; both are
        // ignored and page 2 stays.
        MRBook.Update_Page(dots.Length);
        MRBook.Update_Page(-1);
        Assert.Equal(2, MRBook.nCurPage);
    }

    [Fact]
    public void AClosedBookIgnoresPageUpdatesAndKeepsItsPage()
    {
        var h = Open(5);
        MRBook.Update_Page(3);
        Assert.Equal(3, MRBook.nCurPage);
        MRBook.Show(false);
        h.RunFor(0.5f);
        Assert.Null(MRBook.m_This);
        int kept = MRBook.nCurPage;
        // Picks a page that differs from the kept one, since asking for the same page would pass
        // even if the update were applied.
        MRBook.Update_Page(kept == 1 ? 2 : 1);
        Assert.Equal(kept, MRBook.nCurPage);
    }

    [Fact]
    public void ASwipeLeftGoesToTheNextPageAndTheListSettlesOnIt()
    {
        var h = Open(29);
        h.RunFor(0.5f);
        var view = MRBook.m_This!.goUIForm!.Transform.GameObject.Find("Viewport")!;
        var centre = Engine.Hosting.HeadlessHost.CanvasCenterOf(view);
        h.Host.Drag(centre + new System.Numerics.Vector2(200, 0), centre + new System.Numerics.Vector2(-200, 0), steps: 12);
        h.RunFor(4f);
        Assert.Equal(1, MRBook.nCurPage);
        var bar = MRBook.m_This.GetComponentInChildrenOf<Engine.UI.Widgets.Scrollbar>();
        // Five pages leave four steps along the bar, so page 1 rests at 1/4 = 0.25, compared to
        // two decimals.
        Assert.Equal(0.25f, bar.Value, 2);
    }

    [Fact]
    public void ClosingTwiceDuringTheAnimationRemovesTheBookOnceAndEggsWaitMeanwhile()
    {
        var h = Open(2);
        var book = MRBook.m_This!;
        MRBook.cmdCloseBook(0, 0, "", book.GameObject);
        // No frame runs between the two calls, so the second arrives while the first close is
        // still under way.
        MRBook.cmdCloseBook(0, 0, "", book.GameObject);
        Assert.Same(book, MRBook.m_This); // still there while it fades
        Assert.True(MRStageTimers.EggsWait);
        h.RunFor(0.45f);
        Assert.Null(MRBook.m_This);
        Assert.False(MRStageTimers.EggsWait);
        Assert.Empty(PopupFixture.OnTop("pf_MRBook"));
    }
}
