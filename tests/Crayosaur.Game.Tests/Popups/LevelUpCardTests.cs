/*
 * Drives the MRLevelUp card through its static calls and checks which panel, rig, badge and sound
 * it shows after measured stretches of game time. Boot starts a fresh game and gives it rigs named
 * by grade, so GradeOf can tell which dinosaur a view holds. The card's state is static (m_This,
 * m_eType, m_coOpen and the m_b flags), and Show also reads MRUser, MRStore and the tutorial, so a
 * test sets these before it opens or closes a card. The shared "GameStatics" collection keeps
 * xUnit from running these tests in parallel with others that touch the same statics.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class LevelUpCardTests
{
    private static GameHarness Boot()
    {
        var h = new GameHarness();
        // GradeOf parses the number after "grade" in the rig's name and answers -1 for other
        // names, so these rigs must be in UIMgr before a card opens.
        PopupFixture.GiveRigs(h);
        return h;
    }

    /// <summary>
    /// Puts the tutorial at a step without a screen: the stored step before it, one advance, and
    /// the step stored as done, as the merge that opens the card would have.
    /// </summary>
    private static void TutorialAt(MRTutorial.eMRTutorial step)
    {
        PlayerPrefs.SetInt(MRTutorial.KEY, (int)step - 1);
        MRTutorial.Init();
        MRTutorial.ProcTutorial();
        // Stops the test here if the advance landed elsewhere, as it would if the enum's values
        // stopped being consecutive, since the set-up counts on step - 1.
        Assert.Equal(step, MRTutorial.CurTutorial);
        MRTutorial.SaveTutorial(step);
    }

    [Fact]
    public void TheNewDinosaurCardFusesTwoOfTheGradeBelowThenRevealsTheNewOne()
    {
        var h = Boot();
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, 5);
        var card = MRLevelUp.m_This!;
        Assert.True(card.goNewDino!.ActiveSelf);
        Assert.False(card.goLevelUp!.ActiveSelf);
        Assert.Equal("NEW!", card.text_title!.text);
        // Until the reveal the card shows what is being fused: for grade 5 the centre and the left
        // view hold 5 - 1 = 4, and the centre is tinted grey.
        Assert.Equal(4, PopupFixture.GradeOf(card.spineUnit_Center));
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), card.spineUnit_Center!.Color);
        Assert.Equal(4, PopupFixture.GradeOf(card.spineUnit_Left));
        Assert.True(card.spineUnit_Right!.GameObject.ActiveSelf);
        // m_coOpen holds the open sequence while it runs and is null again once the reveal is
        // done.
        Assert.NotNull(MRLevelUp.m_coOpen);

        var p = card.goUnitRoot!.Transform.Position;
        h.RunFor(0.85f); // 0.5 s wait, then 0.3 s apart
        Assert.Equal(p.X - 20f, card.spineUnit_Left!.Transform.Position.X, 3);
        Assert.Equal(p.X + 20f, card.spineUnit_Right.Transform.Position.X, 3);
        // 0.85 + 0.1 = 0.95 s is just short of the reveal, so the name must still be hidden and
        // the sound unplayed; the next 0.1 s crosses it.
        h.RunFor(0.1f);
        Assert.False(card.text_name!.GameObject.ActiveSelf);
        Assert.DoesNotContain("snd_coin_0", h.PlayedClips);

        h.RunFor(0.1f); // back together, then the reveal at 1.01 s
        Assert.Contains("snd_coin_0", h.PlayedClips);
        Assert.Equal(5, PopupFixture.GradeOf(card.spineUnit_Center));
        Assert.Equal(Color.White, card.spineUnit_Center.Color);
        Assert.False(card.spineUnit_Left.GameObject.ActiveSelf);
        Assert.True(card.text_name.GameObject.ActiveSelf);
        Assert.Equal(MRUnitTbl.GetData(5)!.strName, card.text_name.text);
        Assert.Null(MRLevelUp.m_coOpen);
        // The centre view is still growing when the sequence ends, so its final scale is read 0.6
        // s later.
        h.RunFor(0.6f);
        Assert.Equal(2f, card.spineUnit_Center.Transform.LocalScale.X, 3);
        Assert.True(card.goClose!.ActiveSelf); // it waits for the close button
    }

    /// <summary>
    /// Grades 0 and 2 stand on either side of 1, so a comparison by range in place of an exact
    /// match would fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(1, -80f)]
    [InlineData(2, 0f)]
    [InlineData(0, 0f)]
    public void TheSparkleSitsEightyUnitsLowerForGradeOneOnly(int grade, float y)
    {
        var h = Boot();
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, grade);
        h.RunFor(1.1f);
        var sparkle = MRLevelUp.m_This!.uiUnitParticle!;
        Assert.True(sparkle.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, y, 0f), sparkle.Transform.LocalPosition);
        Assert.All(sparkle.GameObject.GetComponentsInChildren<Engine.Effects.ParticleSystem>(), ps => Assert.True(ps.ParticleCount > 0));

        // GetDino takes its grade from m_nRewardIndex, not from the 0 passed to Show. The first
        // card is closed and given 0.5 s to go, so the position read below belongs to a newly
        // opened card.
        MRStore.m_nRewardIndex = grade;
        MRLevelUp.Show(false, MRLevelUp.eType.NewDino, 0);
        h.RunFor(0.5f);
        MRLevelUp.Show(true, MRLevelUp.eType.GetDino, 0);
        // No time has to pass here, because a GetDino card does its reveal inside Show.
        Assert.Equal(new Vector3(0f, y, 0f), MRLevelUp.m_This!.uiUnitParticle!.Transform.LocalPosition);
    }

    /// <summary>
    /// Two badges share the row at -130 and 130, while a single one takes the middle at 0. The 0
    /// given for a hidden badge is a filler that is not checked.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, -130f, true, 130f)]
    [InlineData(true, false, true, 0f, false, 0f)]
    [InlineData(false, true, false, 0f, true, 0f)]
    [InlineData(false, false, false, 0f, false, 0f)]
    public void TheLevelUpCardRevealsTheBadgesOfWhatGrew(bool slot, bool race, bool slotShown, float slotX, bool raceShown, float raceX)
    {
        var h = Boot();
        MRUser.nLevel = 7;
        // Both flags must be set before Show, because they decide which badges the card reveals
        // and where it puts them.
        MRLevelUp.m_bUnitSlotMax = slot;
        MRLevelUp.m_bRacingUnitMax = race;
        MRLevelUp.Show(true, MRLevelUp.eType.LevelUp, 0);
        var card = MRLevelUp.m_This!;
        Assert.True(card.goLevelUp!.ActiveSelf);
        Assert.False(card.goNewDino!.ActiveSelf);
        // The number comes from MRUser.nLevel; the 0 passed to Show plays no part in it.
        Assert.Equal("7", card.text_level!.text);
        h.RunFor(1f);
        Assert.Equal(slotShown, card.imgUnitSlotMax!.GameObject.ActiveSelf);
        Assert.Equal(raceShown, card.imgRacingUnitMax!.GameObject.ActiveSelf);
        if (slotShown)
        {
            Assert.Equal(slotX, card.imgUnitSlotMax.Transform.LocalPosition.X);
            Assert.Equal(1.8f, card.imgUnitSlotMax.Transform.LocalScale.X, 3);
            Assert.Equal(1f, card.imgUnitSlotMax.Color.A, 3);
        }
        if (raceShown) Assert.Equal(raceX, card.imgRacingUnitMax.Transform.LocalPosition.X);
    }

    [Fact]
    public void ANewDinosaurWithALevelUpQueuedTurnsIntoTheLevelUpCardAndOnlyTheSecondCloseEndsIt()
    {
        var h = Boot();
        // The tutorial waits on a merge here, so the test can tell which of the two closes moves
        // it on.
        TutorialAt(MRTutorial.eMRTutorial.MergeUnit_First);
        MRUser.nLevel = 2;
        MRLevelUp.m_bLevelUp = true;
        MRLevelUp.m_bUnitSlotMax = true;
        MRLevelUp.m_bRacingUnitMax = true;
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, 1);
        var card = MRLevelUp.m_This!;
        h.RunFor(1.2f);

        // With m_bLevelUp set, the first close does not end the card: the same object switches to
        // the level-up panel and the tutorial stays where it was.
        MRLevelUp.cmdCloseLevelUp(0, 0, "", card.goClose!);
        Assert.Same(card, MRLevelUp.m_This);
        Assert.Equal(MRLevelUp.eType.LevelUp, MRLevelUp.m_eType);
        Assert.True(card.goLevelUp!.ActiveSelf);
        Assert.Equal("2", card.text_level!.text);
        Assert.Equal(MRTutorial.eMRTutorial.MergeUnit_First, MRTutorial.CurTutorial);
        h.RunFor(1f);
        Assert.True(card.imgRacingUnitMax!.GameObject.ActiveSelf);

        // The second close clears the flags and advances the tutorial at once, while the card
        // itself leaves only after its fade.
        MRLevelUp.cmdCloseLevelUp(0, 0, "", card.goClose!);
        Assert.False(MRLevelUp.m_bUnitSlotMax || MRLevelUp.m_bRacingUnitMax || MRLevelUp.m_bLevelUp);
        Assert.Equal(MRTutorial.eMRTutorial.StartRace_First, MRTutorial.CurTutorial);
        h.RunFor(0.45f);
        Assert.Null(MRLevelUp.m_This);
        // A null m_This alone would not show that the object has left the canvas.
        Assert.Empty(PopupFixture.OnTop("pf_MRLevelUp"));
    }

    /// <summary>
    /// The first two steps wait on a merge and move on by one; the last two do not and must stay as
    /// they are.
    /// </summary>
    [Theory]
    [InlineData(MRTutorial.eMRTutorial.MergeUnit_First, MRTutorial.eMRTutorial.StartRace_First)]
    [InlineData(MRTutorial.eMRTutorial.MergeUnit_Second, MRTutorial.eMRTutorial.StartRace_Second)]
    [InlineData(MRTutorial.eMRTutorial.CreateUnit_Second, MRTutorial.eMRTutorial.CreateUnit_Second)]
    [InlineData(MRTutorial.eMRTutorial.StartRace_First, MRTutorial.eMRTutorial.StartRace_First)]
    public void ClosingTheCardAdvancesATutorialThatWaitsOnAMergeOnceHoweverOftenItIsTapped(MRTutorial.eMRTutorial at, MRTutorial.eMRTutorial after)
    {
        var h = Boot();
        TutorialAt(at);
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, 1);
        h.RunFor(0.2f); // mid-animation
        var close = MRLevelUp.m_This!.goClose!;
        MRLevelUp.cmdCloseLevelUp(0, 0, "", close);
        // The second tap lands while the card is already closing. If it advanced the tutorial too,
        // the step would run past StartRace_First.
        MRLevelUp.cmdCloseLevelUp(0, 0, "", close);
        Assert.Equal(after, MRTutorial.CurTutorial);
        // 0.2 + 2 = 2.2 s is well past the usual reveal at 1.01 s, so a sequence that was still
        // running would have played its sound by now.
        h.RunFor(2f);
        Assert.Null(MRLevelUp.m_This);
        // The open sequence was stopped with the close: the dinosaur was never revealed.
        Assert.DoesNotContain("snd_coin_0", h.PlayedClips);
    }

    [Fact]
    public void TheGetCardHasNoCloseButtonAndClosesItselfAfterItsReveal()
    {
        var h = Boot();
        MRStore.m_nRewardIndex = 3;
        MRLevelUp.Show(true, MRLevelUp.eType.GetDino, 0);
        MRStore.m_nRewardIndex = -1; // read in the first step, inside Show
        var card = MRLevelUp.m_This!;
        Assert.False(card.goClose!.ActiveSelf);
        Assert.Equal("GET!", card.text_title!.text);
        Assert.Equal(3, PopupFixture.GradeOf(card.spineUnit_Center));
        // The sound has played before any time has run, since this kind skips the fusing and
        // reveals at once.
        Assert.Contains("snd_coin_0", h.PlayedClips);
        card.OnBack(); // Esc has no close button to press either
        h.RunFor(0.65f);
        // Still opaque at 0.65 s, which also shows that OnBack did not close it. By 0.65 + 0.35 =
        // 1 s it is below half, and by 1.2 s it is gone.
        Assert.Equal(1f, card.GetComponent<Engine.UI.CanvasGroup>()!.Alpha, 3);
        h.RunFor(0.35f);
        Assert.True(card.GetComponent<Engine.UI.CanvasGroup>()!.Alpha < 0.5f);
        Assert.Same(card, MRLevelUp.m_This);
        h.RunFor(0.2f);
        Assert.Null(MRLevelUp.m_This);
        Assert.False(card.GameObject.Exists());
    }

    [Fact]
    public void AGradeOutsideTheCatalogueSwitchesThePanelsShowsNoDinosaurAndStillCloses()
    {
        var h = Boot();
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, 73);
        var card = MRLevelUp.m_This!;
        // Longer than an ordinary card needs to reach its reveal, so a sound missing now is not
        // merely late.
        h.RunFor(1.5f);
        Assert.True(card.goNewDino!.ActiveSelf);
        Assert.False(card.spineUnit_Center!.GameObject.ActiveSelf);
        Assert.DoesNotContain("snd_coin_0", h.PlayedClips);
        MRLevelUp.cmdCloseLevelUp(0, 0, "", card.goClose!);
        h.RunFor(0.5f);
        Assert.Null(MRLevelUp.m_This);
    }

    [Fact]
    public void ACardOpenedWhileTheLastOneFadesOutIsANewCardThatStays()
    {
        var h = Boot();
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, 2);
        h.RunFor(1.2f);
        var first = MRLevelUp.m_This!;
        MRLevelUp.cmdCloseLevelUp(0, 0, "", first.goClose!);
        // Short of the 0.45 s or more that other tests allow for the fade, so the second card
        // opens while the first is on its way out.
        h.RunFor(0.2f);
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, 3);
        var second = MRLevelUp.m_This!;
        Assert.NotSame(first, second);
        // Outlasts the first card's fade, whose end must not clear m_This now that it points to
        // the second card, and also takes the second past its own reveal.
        h.RunFor(1.5f);
        Assert.False(first.GameObject.Exists());
        Assert.True(second.GameObject.Exists());
        Assert.Same(second, MRLevelUp.m_This);
        Assert.Equal(3, PopupFixture.GradeOf(second.spineUnit_Center));
    }

    [Fact]
    public void ACloseWithNoCardOnlyClearsTheFlagsAfterALevelUpCard()
    {
        Boot();
        // The kind is set by hand because no card is open. Show(false) goes by this stored kind
        // and not by its own argument, which is NewDino both times.
        MRLevelUp.m_eType = MRLevelUp.eType.NewDino;
        MRLevelUp.m_bUnitSlotMax = true;
        MRLevelUp.Show(false, MRLevelUp.eType.NewDino, 0);
        Assert.True(MRLevelUp.m_bUnitSlotMax);
        MRLevelUp.m_eType = MRLevelUp.eType.LevelUp;
        MRLevelUp.Show(false, MRLevelUp.eType.NewDino, 0);
        Assert.False(MRLevelUp.m_bUnitSlotMax);
    }

    [Fact]
    public void TheReviewKindOnlyZoomsIn()
    {
        var h = Boot();
        // The first number is the kind, and 3 gives Review.
        MRLevelUp.cmdOpenLevelUp(3, 0, "", Lobby.m_This!.GameObject);
        var card = MRLevelUp.m_This!;
        Assert.Equal(MRLevelUp.eType.Review, MRLevelUp.m_eType);
        Assert.Equal(0.7f, card.goUIRoot!.Transform.LocalScale.X, 3);
        h.RunFor(0.3f);
        Assert.Equal(1f, card.goUIRoot.Transform.LocalScale.X, 3);
        // The zoom from 0.7 to 1 runs without an open sequence, so there is no coroutine to hold.
        Assert.Null(MRLevelUp.m_coOpen);
    }
}
