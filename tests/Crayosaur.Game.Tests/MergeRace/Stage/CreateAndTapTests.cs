/*
 * Plays the merge race screen through a StageRig to check buying, hatching and calling racers
 * home, along with calls that must leave the game unchanged. A test prepares a stored profile,
 * usually enters the screen, then clicks or calls MRStage's static operations and compares gold,
 * inventory, store and pictures. RunFor lets game time pass, so a check before it can see an
 * animation under way and a check after it sees the end.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>The create button, taps on eggs and racing slots, and purchases that must not happen.</summary>
[Collection("GameStatics")]
public sealed class CreateAndTapTests
{
    [Fact]
    public void AGradeZeroDinosaurCostsThreeAndFourAfterFivePurchases()
    {
        var rig = new StageRig(StageRig.AtLevel(3)).Enter();
        var paid = new List<int>();
        // Level 3 has six usable slots, just enough for these purchases. The sixth is the first at
        // the higher price, so the total is 5 × 3 + 4 = 19 gold.
        for (int i = 0; i < 6; i++)
        {
            int gold = MRUser.nGold;
            rig.Create();
            paid.Add(gold - MRUser.nGold);
        }
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 4 }, paid);
        Assert.Equal("4", rig.Stage.m_ulCreateUnitCost!.text);
        Assert.Equal(6, rig.Prefs.GetInt(MRUser.UnitCreateCntKey(0)));
        rig.AssertAgrees();
    }

    [Fact]
    public void ABoughtDinosaurPopsInWithASpring()
    {
        var rig = new StageRig().Enter();
        // A plain click leaves the pop-in unfinished, so the small, see-through picture can be
        // checked before 0.25 seconds bring it to full size.
        rig.H.Click(StageRig.At(rig.Stage.m_goCreateUnit!));
        var picture = rig.View(0).unit!;
        Assert.True(picture.GameObject.ActiveSelf);
        Assert.True(picture.Transform.LocalScale.X < 1f);
        Assert.True(picture.Color.A < 1f);
        rig.H.RunFor(0.25f);
        Assert.Equal(1f, picture.Transform.LocalScale.X, 3);
        Assert.Equal(1f, picture.Color.A, 3);
        Assert.Equal("stand0", rig.View(0).spineUnit!.SkeletonData!.Name);
        Assert.True(rig.View(0).drag!.Enabled);
    }

    [Fact]
    public void WithNoEmptySlotTheCreateButtonSaysSoAndSellsNothing()
    {
        // Level 1 gives four usable slots, and the loop below fills them all.
        var parts = new List<Action<Engine.Storage.MemoryPreferenceStore>> { StageRig.AtLevel(1) };
        for (int i = 0; i < 4; i++) parts.Add(StageRig.Slot(i, 0, eUNIT_STATE.Normal));
        // Slots beyond the usable ones do not count as room.
        parts.Add(StageRig.Slot(7, 0, eUNIT_STATE.Empty));
        var rig = new StageRig(StageRig.With(parts.ToArray())).Enter();

        rig.Create(settle: 0.1f);

        Assert.Equal(500, MRUser.nGold);
        var msg = UIMgr.Canvas_TopMost!.Transform.Children.Select(c => c.GameObject.GetComponent<CenterMsg>()).Single(m => m != null);
        Assert.Equal("No more space!", msg!.txtDescription!.text);
        Assert.Equal(0, rig.Prefs.GetInt(MRUser.UnitCreateCntKey(0)));
        rig.AssertAgrees();
    }

    /// <summary>
    /// The price is 3 and the player holds 2. Unlike a full yard, this refusal shows no message.
    /// </summary>
    [Fact]
    public void WithTooLittleGoldNothingIsBoughtAndNothingIsSaid()
    {
        var rig = new StageRig(s => s.SetInt(MRUser.KEY_GOLD, 2)).Enter();
        rig.Create();
        Assert.Equal(2, MRUser.nGold);
        Assert.DoesNotContain(MRUnitInven.aUnit, u => u.m_eType != eUNIT_STATE.Empty);
        Assert.DoesNotContain(UIMgr.Canvas_TopMost!.Transform.Children, c => c.GameObject.GetComponent<CenterMsg>() != null);
    }

    [Fact]
    public void APurchaseAskedIntoAnOccupiedSlotTakesTheFirstEmptyOneInstead()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(1), StageRig.Slot(0, 1, eUNIT_STATE.Normal), StageRig.Slot(2, 7, eUNIT_STATE.Normal))).Enter();
        // Slots 0 and 2 are both taken, so slot 1 gets the dinosaur. A price of -1 asks for the
        // grade's normal price, here 3, which leaves 497.
        MRStage.ProcCreateUnit(2, 0, -1);
        Assert.Equal(new UnitInfo(7, eUNIT_STATE.Normal), rig.Unit(2));
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Normal), rig.Unit(1));
        Assert.Equal(497, MRUser.nGold);
        rig.AssertAgrees();
    }

    /// <summary>
    /// These values lie just outside grades 0 to 29. The slot and price of -1 are accepted in other
    /// purchases, so the grade alone causes the refusal.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void APurchaseOfAGradeThatDoesNotExistDoesNothing(int grade)
    {
        var rig = new StageRig().Enter();
        MRStage.ProcCreateUnit(-1, grade, -1);
        Assert.Equal(500, MRUser.nGold);
        Assert.DoesNotContain(MRUnitInven.aUnit, u => u.m_eType != eUNIT_STATE.Empty);
    }

    [Fact]
    public void TheStoreBuysAtItsOwnPriceIntoTheFirstEmptySlot()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 8), StageRig.Slot(0, 1, eUNIT_STATE.Normal))).Enter();
        // Slot -1 names no particular slot, and 100 replaces the normal price. The purchase still
        // adds one to the create count of grade 3.
        MRStage.ProcCreateUnit(-1, 3, 100);
        Assert.Equal(new UnitInfo(3, eUNIT_STATE.Normal), rig.Unit(1));
        Assert.Equal(400, MRUser.nGold);
        Assert.Equal(1, rig.Prefs.GetInt(MRUser.UnitCreateCntKey(3)));
        rig.AssertAgrees();
    }

    [Fact]
    public void RapidPressesOnTheCreateButtonBuyOnePerPressAtMostFivePerSecond()
    {
        var rig = new StageRig(StageRig.AtLevel(3)).Enter();
        var button = StageRig.At(rig.Stage.m_goCreateUnit!);
        // The clicks follow each other without a pause, so not all ten count, and the check
        // accepts a range instead of an exact number. Gold ties each dinosaur to one payment: four
        // bought leave 500 - 12 = 488.
        for (int i = 0; i < 10; i++) rig.H.Click(button);
        int bought = MRUnitInven.aUnit.Count(u => u.m_eType == eUNIT_STATE.Normal);
        Assert.InRange(bought, 2, 6);
        Assert.Equal(500 - 3 * bought, MRUser.nGold);
        rig.H.RunFor(0.5f);
        rig.AssertAgrees();
    }

    [Fact]
    public void TappingAnEggHatchesAGradeZeroDinosaurWithASound()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(2, -1, eUNIT_STATE.Egg))).Enter();
        // An egg is stored with grade -1 and cannot be dragged; the tap turns it into a grade 0
        // dinosaur in the same slot.
        Assert.Equal(100, StageRig.ShownGrade(rig.View(2)));
        Assert.Equal("eggpicture", rig.View(2).unit!.Sprite!.Texture.Name);
        Assert.False(rig.View(2).drag!.Enabled);
        rig.TapSlot(2);
        Assert.Equal(new UnitInfo(0, eUNIT_STATE.Normal), rig.Unit(2));
        Assert.Contains("snd_hatch", rig.H.PlayedClips);
        rig.AssertAgrees();
    }

    [Fact]
    public void TappingARacingSlotBringsTheDinosaurHome()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(1, 6, eUNIT_STATE.Race))).Enter();
        // Entering the screen put a racer on the track for the slot saved as Race. It is held here
        // so that this very object can be seen to be gone after the tap.
        var racer = rig.Stage.aRacingUnit[0];
        Assert.Equal(0.5f, rig.View(1).unit!.Color.A);
        Assert.True(rig.View(1).spineUnit!.Freeze);

        rig.H.Click(rig.SlotAt(1));
        // The inventory has already changed right after the click, while the dragged picture is
        // still flying home. The slot's colour and movement are therefore checked after the 0.15
        // seconds.
        Assert.Equal(new UnitInfo(6, eUNIT_STATE.Normal), rig.Unit(1));
        Assert.False(racer.GameObject.Exists());
        Assert.True(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        Assert.Equal("0 / 3", rig.Stage.txt_RacingUnitCnt!.text);
        rig.H.RunFor(0.15f);
        Assert.False(rig.Stage.imgDrag.GameObject.ActiveSelf);
        Assert.Equal(Color.White, rig.View(1).unit!.Color);
        Assert.False(rig.View(1).spineUnit!.Freeze);
        rig.AssertAgrees();
    }

    [Fact]
    public void WhileTheTutorialWaitsForTheFirstGoalARacingSlotIgnoresTaps()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(1, 6, eUNIT_STATE.Race),
            StageRig.TutorialAt(MRTutorial.eMRTutorial.StartRace_First))).Enter();
        Assert.Equal(MRTutorial.eMRTutorial.StartRace_First, MRTutorial.CurTutorial);
        rig.TapSlot(1);
        Assert.Equal(eUNIT_STATE.Race, rig.Unit(1).m_eType);
        Assert.Single(rig.Stage.aRacingUnit);
    }

    [Theory]
    [InlineData(eUNIT_STATE.Empty)]
    [InlineData(eUNIT_STATE.Egg)]
    [InlineData(eUNIT_STATE.Race)]
    public void OnlyADinosaurInItsSlotCanStartARace(eUNIT_STATE state)
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 3, state))).Enter();
        // A slot saved as Race already has a racer on entry, so the count is compared with its
        // earlier value and not with zero.
        int racers = rig.Stage.aRacingUnit.Count;
        Assert.False(MRStage.ProcStartRace(0));
        Assert.Equal(racers, rig.Stage.aRacingUnit.Count);
        Assert.Equal(state, rig.Unit(0).m_eType);
    }

    /// <summary>
    /// Slots run from 0 to 14, so these are the nearest indexes on either side. The closing 0.2
    /// seconds give any delayed effect of the calls time to show.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void OperationsOnSlotsOutsideTheInventoryDoNothing(int slot)
    {
        var rig = new StageRig().Enter();
        Assert.False(MRStage.ProcStartRace(slot));
        Assert.False(MRStage.ProcDeleteUnit(slot));
        MRStage.ProcClickUnit(slot);
        MRStage.ProcEndDragUnit(slot);
        MRStage.UpdateUI_UnitSlot(slot);
        rig.H.RunFor(0.2f);
        rig.AssertAgrees();
    }

    [Fact]
    public void WithTheScreenClosedItsOperationsDoNothing()
    {
        // Without Enter the gold and inventory are loaded but no stage is open. Calls that return
        // a result must give false, and the purchase may neither take gold nor fill slot 1, the
        // first empty one.
        var rig = new StageRig(StageRig.Slot(0, 2, eUNIT_STATE.Normal));
        Assert.False(MRStage.ProcStartRace(0));
        Assert.False(MRStage.ProcDeleteUnit(0));
        Assert.False(MRStage.CreateRaceUnit(0, 2, 0f, -1));
        Assert.False(MRStage.CreateEventUnit());
        MRStage.ProcCreateUnit(-1, 0, -1);
        MRStage.ProcGoal(5);
        MRStage.ProcGetEventCoin();
        MRStage.ProcClickUnit(0);
        MRStage.UpdateUI();
        Assert.Equal(500, MRUser.nGold);
        Assert.Equal(new UnitInfo(2, eUNIT_STATE.Normal), rig.Unit(0));
        Assert.Equal(eUNIT_STATE.Empty, rig.Unit(1).m_eType);
    }
}
