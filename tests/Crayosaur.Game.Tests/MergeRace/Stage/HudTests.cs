/*
 * Checks what the Merge Race screen displays for a given stored profile. A test seeds preference
 * values through StageRig, enters the screen, and compares the stage's transforms, texts, colours
 * and active flags with worked figures; some then drag, buy or redraw and look again. Seeding has
 * to come before Enter, since the screen is laid out from the profile as it opens. Player values,
 * the current stage and the level-up card are reached through statics, so the class belongs to the
 * GameStatics collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>What the HUD shows for a profile: slot layouts, the level bar, prices, the estimate, the time left and unlocks.</summary>
[Collection("GameStatics")]
public sealed class HudTests
{
    /// <summary>
    /// The x values of a row stand in slot order, not left to right. With 5 slots the row at 60
    /// reads 110,-110, so the lower-numbered slot of that pair is on the right; swapping the two
    /// numbers would describe a different layout.
    /// </summary>
    public static IEnumerable<object[]> LayoutRows => new[]
    {
        // Slot count, scale, then the distinct rows from the top: (y, the x of each slot in it).
        new object[] { 4, 1f, new[] { "150:-110,110", "-100:-110,110" } },
        new object[] { 5, 0.9f, new[] { "270:0", "60:110,-110", "-150:110,-110" } },
        new object[] { 6, 0.9f, new[] { "270:-110,110", "60:-110,110", "-150:-110,110" } },
        new object[] { 7, 0.8f, new[] { "270:0", "120:100,-100", "-30:100,-100", "-180:100,-100" } },
        new object[] { 8, 0.8f, new[] { "270:-100,100", "120:-100,100", "-30:-100,100", "-180:-100,100" } },
        new object[] { 9, 0.7f, new[] { "270:-100,100", "120:-100,100", "-30:-100,100", "-190:-150,0,150" } },
        new object[] { 10, 0.7f, new[] { "270:-100,100", "120:-100,100", "-40:-150,0,150", "-190:-150,0,150" } },
        new object[] { 11, 0.7f, new[] { "270:-100,100", "110:-150,0,150", "-40:-150,0,150", "-190:-150,0,150" } },
        new object[] { 12, 0.7f, new[] { "260:-150,0,150", "110:-150,0,150", "-40:-150,0,150", "-190:-150,0,150" } },
        new object[] { 13, 0.7f, new[] { "260:0", "140:-140,0,140", "20:-140,0,140", "-100:-140,0,140", "-220:-140,0,140" } },
        new object[] { 14, 0.7f, new[] { "260:-100,100", "140:-140,0,140", "20:-140,0,140", "-100:-140,0,140", "-220:-140,0,140" } },
        new object[] { 15, 0.7f, new[] { "260:-140,0,140", "140:-140,0,140", "20:-140,0,140", "-100:-140,0,140", "-220:-140,0,140" } },
    };

    [Theory]
    [MemberData(nameof(LayoutRows))]
    public void UsableSlotsAreLaidOutInTheirRowsAndTheOthersHidden(int n, float scale, string[] rows)
    {
        var rig = new StageRig(s => s.SetInt(MRUser.KEY_UNIT_SLOT_MAX, n)).Enter();

        var shown = rig.Stage.m_aUnit.Take(n).Select(s => s.Transform).ToList();
        // GroupBy keeps slot order inside a group, so this compares which slot stands where and
        // not just the set of positions. Grouping by the exact float works because slots of one
        // row share the same y.
        var actual = shown.GroupBy(t => t.LocalPosition.Y).OrderByDescending(g => g.Key)
            .Select(g => $"{g.Key}:{string.Join(",", g.Select(t => t.LocalPosition.X))}").ToArray();
        Assert.Equal(rows, actual);
        Assert.All(shown, t => Assert.Equal(new Vector3(scale, scale, 1f), t.LocalScale));
        Assert.All(rig.Stage.m_aUnit.Skip(n), s => Assert.False(s.GameObject.ActiveSelf));
        Assert.All(rig.Stage.m_aUnit.Take(n), s => Assert.True(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void ALevelUpLaysTheSlotsOutAgain()
    {
        // Level 1 spans two points of experience (the bar is half full at 1), so starting at 1 a
        // single merge reaches level 2. The best grade of 5 keeps the resulting grade 3 from
        // counting as a new dinosaur, which would open the same card class for another reason.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(1), s => s.SetInt(MRUser.KEY_EXP, 1),
            StageRig.Slot(0, 2, eUNIT_STATE.Normal), StageRig.Slot(1, 2, eUNIT_STATE.Normal), s => s.SetInt(MRUser.KEY_BEST_UNIT_GRADE, 5))).Enter();
        Assert.False(rig.View(4).GameObject.ActiveSelf);

        rig.DragSlot(0, 1, settle: 1.5f);

        Assert.Equal((2, 5, 2), (MRUser.nLevel, MRUser.nUnitSlotMax, MRUser.nRacingUnitMax));
        Assert.True(rig.View(4).GameObject.ActiveSelf);
        // Slot 0 stood in a row of two in the four-slot layout. Finding it alone at the top proves
        // that all positions were worked out again for five slots, not merely that the fifth was
        // switched on.
        Assert.Equal(new Vector3(0f, 270f, 0f), rig.View(0).Transform.LocalPosition);
        Assert.Equal("0 / 2", rig.Stage.txt_RacingUnitCnt!.text);
        Assert.NotNull(MRLevelUp.m_This);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 still reads 00:59. The hours part appears from
    /// 3600 on and does not wrap at a day, so 360000 reads 100:00:00, while 3725 splits into 1
    /// hour, 2 minutes and 5 seconds. Negative and NaN times read as nought.
    /// </summary>
    [Theory]
    [InlineData(180f, "03:00")]
    [InlineData(59f, "00:59")]
    [InlineData(59.99f, "00:59")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void TheTimeLeftReadsInMinutesAndSecondsWithHoursFromAnHourOn(float seconds, string text) =>
        Assert.Equal(text, MRStage.FormatSpeedUpTime(seconds));

    /// <summary>
    /// The extra tenth depends on racers filling the places: two racers in 2 places get it, one
    /// racer in 2 does not. A sum too small for a whole coin reads 0. The speed-up acts before the
    /// result is made whole, as 33 is more than twice 16.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 4 }, 3, false, 0)]
    [InlineData(new[] { 29, 29, 29, 29, 29, 29, 29, 29, 29, 29 }, 10, false, 87)]
    [InlineData(new[] { 9 }, 2, false, 1)]
    [InlineData(new[] { 9 }, 2, true, 2)]
    [InlineData(new[] { 29, 28 }, 2, true, 33)]
    [InlineData(new[] { 29, 28 }, 2, false, 16)]
    public void TheEstimateFollowsTheRacersSpeedsWithATenthMoreForAFullField(int[] grades, int places, bool speedUp, int perSecond)
    {
        // The number of places is written after the level's own values, so a row can have ten
        // places at level 2.
        var profile = new List<Action<Engine.Storage.MemoryPreferenceStore>> { StageRig.AtLevel(2), s => s.SetInt(MRUser.KEY_RACING_UNIT_MAX, places) };
        for (int i = 0; i < grades.Length; i++) profile.Add(StageRig.Slot(i, grades[i], eUNIT_STATE.Race));
        if (speedUp) profile.Add(s => s.SetFloat(MRUser.KEY_SPEED_UP_TIME, 100f));
        var rig = new StageRig(StageRig.With(profile.ToArray())).Enter();

        // The calculation and the label are checked separately, so a right figure that is not
        // written to the screen also fails.
        Assert.Equal(perSecond, MRStage.GetGoldPerSec(rig.Stage.aRacingUnit, places));
        Assert.Equal(perSecond + "/s", rig.Stage.txtGoldPerSec!.text);
    }

    [Fact]
    public void WithNoRacersTheEstimateIsNought()
    {
        var rig = new StageRig().Enter();
        Assert.Equal("0/s", rig.Stage.txtGoldPerSec!.text);
    }

    /// <summary>
    /// The price is 3 with nothing bought and 4 after five purchases. Holding exactly the price is
    /// enough: 3 gold buys at 3 but not at 4.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(500, 5, false)]
    [InlineData(3, 5, true)]
    public void TheCreateButtonLooksDisabledBelowThePriceAndStaysPressable(int gold, int bought, bool disabled)
    {
        var rig = new StageRig(StageRig.With(s => s.SetInt(MRUser.KEY_GOLD, gold), s => s.SetInt(MRUser.UnitCreateCntKey(0), bought))).Enter();
        int price = bought == 5 ? 4 : 3;

        Assert.Equal(price.ToString(), rig.Stage.m_ulCreateUnitCost!.text);
        Assert.Equal(disabled, rig.Stage.m_goCreateUnit_disable!.ActiveSelf);
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var teal = new Color(0.03f, 0.47f, 0.5f);
        Assert.True(rig.Stage.m_ulCreateUnitCost.Color.Approximately(disabled ? grey : teal));

        // The button is pressed in both cases. Without enough gold the press must leave slot 0
        // empty and the gold untouched; otherwise it fills the slot and takes exactly the price.
        rig.Create();
        Assert.Equal(disabled ? eUNIT_STATE.Empty : eUNIT_STATE.Normal, rig.Unit(0).m_eType);
        Assert.Equal(disabled ? gold : gold - price, MRUser.nGold);
    }

    [Theory]
    [InlineData(2, 0f, false)]
    [InlineData(3, -45f, true)]
    [InlineData(12, -45f, true)]
    public void LevelThreeMovesTheCreateButtonAndShowsSpeedUpTrashAndBook(int level, float x, bool shown)
    {
        var rig = new StageRig(StageRig.AtLevel(level)).Enter();
        var s = rig.Stage;
        Assert.Equal(x, s.m_goCreateUnit!.Transform.LocalPosition.X);
        Assert.Equal(shown, s.m_goSpeedUp!.ActiveSelf);
        Assert.Equal(shown, s.m_goTrashBox!.ActiveSelf);
        Assert.Equal(shown, s.m_goBook!.ActiveSelf);
    }

    [Fact]
    public void ANewBestOfFiveShowsTheStoreWithItsAlertOnceAndStoresTheAlert()
    {
        // Two dinosaurs of grade 4 merge into a 5, one above the stored best of 4, which is what
        // brings the store out.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 4), StageRig.Slot(0, 4, eUNIT_STATE.Normal), StageRig.Slot(1, 4, eUNIT_STATE.Normal))).Enter();
        Assert.False(rig.Stage.m_goStore!.ActiveSelf);

        rig.DragSlot(0, 1);

        Assert.Equal(5, MRUser.nBestUnitGrade);
        Assert.True(rig.Stage.m_goStore.ActiveSelf);
        Assert.True(rig.Stage.m_goStoreAlarm!.ActiveSelf);
        Assert.Equal(1, rig.Prefs.GetInt(MRUser.KEY_STORE_UNLOCK_SLOT_COUNT));
        Assert.True(rig.Stage.m_coAlarm!.IsRunning);

        // The first layout stored the count of 1, so a second one finds nothing new: the store
        // stays, the alert goes and its coroutine is dropped. The scale is checked because an
        // animation stopped part-way could leave the badge at an odd size.
        MRStage.UpdateUI_Layout();
        Assert.True(rig.Stage.m_goStore.ActiveSelf);
        Assert.False(rig.Stage.m_goStoreAlarm.ActiveSelf);
        Assert.Null(rig.Stage.m_coAlarm);
        Assert.Equal(1f, rig.Stage.m_goStoreAlarm.Transform.LocalScale.X);
    }

    /// <summary>
    /// Experience is a running total, and the bar shows the share of the current level's span. The
    /// rows fit a level L running from L(L-1) to L(L+1): level 3 goes from 6 to 12, so 9 is half,
    /// and level 50 from 2450 to 2550, so 2549 is 99 hundredths.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(1, 1, 0.5f)]
    [InlineData(3, 9, 0.5f)]
    [InlineData(10, 100, 0.5f)]
    [InlineData(50, 2549, 0.99f)]
    public void TheLevelBarFillsWithinTheLevel(int level, int exp, float fill)
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(level), s => s.SetInt(MRUser.KEY_EXP, exp))).Enter();
        Assert.Equal(level.ToString(), rig.Stage.text_level!.text);
        Assert.Equal(fill, rig.Stage.image_exp_gage!.FillAmount, 2);
    }

    /// <summary>
    /// Level 0 overwrites the 3 set before it. With no experience row to measure against, entering
    /// must still succeed and the bar falls back to full.
    /// </summary>
    [Fact]
    public void ADamagedLevelWithoutARowShowsAFullBar()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), s => s.SetInt(MRUser.KEY_LEVEL, 0))).Enter();
        Assert.Equal(1f, rig.Stage.image_exp_gage!.FillAmount);
    }
}
