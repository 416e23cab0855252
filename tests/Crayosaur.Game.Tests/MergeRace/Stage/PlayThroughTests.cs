/*
 * Plays the Merge Race screen through simulated pointers and frames, from a tutorial resumed
 * half-way to leaving under a card. Tests build a profile with StageRig, enter, act by drags and
 * taps, then let the host run for a chosen time, because many of the checks concern what
 * animations and coroutines do after the action. Results are read from the stage's widgets, the
 * stored slots, the played clips and the draw list. The timings are part of the cases: changing a
 * settle time can move a check out of the moment it is aimed at.
 */
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;
using static Crayosaur.Game.Racing.MRTutorial.eMRTutorial;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>What a child runs into on the Merge Race screen: the tutorial as the screen opens, the drag image, laps and their pay, the store alert, cards and leaving.</summary>
[Collection("GameStatics")]
public sealed class PlayThroughTests
{
    /// <summary>
    /// Turns an object's world position into canvas coordinates, the space in which SlotAt gives
    /// its points, so the two can be compared.
    /// </summary>
    private static Vector2 Canvas(GameObject go) => World.WorldToCanvas(new Vector2(go.Transform.Position.X, go.Transform.Position.Y));

    // ---- the tutorial shown as the screen opens ---------------------------------------------

    /// <summary>A profile stopped part-way through the tutorial at <paramref name="step"/>, with what the steps before it left behind.</summary>
    private static Action<Engine.Storage.MemoryPreferenceStore> Midway(MRTutorial.eMRTutorial step) => step switch
    {
        CreateUnit_Second => StageRig.With(StageRig.AtLevel(1), StageRig.TutorialAt(step), StageRig.Slot(2, 0, eUNIT_STATE.Normal)),
        MergeUnit_First => StageRig.With(StageRig.AtLevel(1), StageRig.TutorialAt(step), StageRig.Slot(2, 0, eUNIT_STATE.Normal), StageRig.Slot(3, 0, eUNIT_STATE.Normal)),
        StartRace_First => StageRig.With(StageRig.AtLevel(1, best: 1), StageRig.TutorialAt(step), StageRig.Slot(3, 1, eUNIT_STATE.Normal)),
        EndRace => StageRig.With(StageRig.AtLevel(1, best: 1), StageRig.TutorialAt(step), StageRig.Slot(3, 1, eUNIT_STATE.Race)),
        UseEgg => StageRig.With(StageRig.AtLevel(1, best: 1), StageRig.TutorialAt(step), StageRig.Slot(3, 1, eUNIT_STATE.Normal), StageRig.Slot(2, 0, eUNIT_STATE.Egg)),
        _ => throw new ArgumentOutOfRangeException(nameof(step)),
    };

    /// <summary>
    /// The expected slot is the one the child has to touch: the first of the pair in 2 and 3 for
    /// the merge, the dinosaur in 3 for both race steps, and the egg in 2.
    /// </summary>
    [Theory]
    [InlineData(MergeUnit_First, 2)]
    [InlineData(StartRace_First, 3)]
    [InlineData(EndRace, 3)]
    [InlineData(UseEgg, 2)]
    public void AStepShownAsTheScreenOpensPointsAtTheSlotItTeaches(MRTutorial.eMRTutorial step, int slot)
    {
        // The tutorial is left unfinished here so that the stored step is taken up as the screen
        // opens.
        var rig = new StageRig(Midway(step), tutorialDone: false).Enter();
        Assert.Equal(step, MRTutorial.CurTutorial);
        rig.H.RunFor(1.4f);
        var finger = MRTutorial.m_This!.imgFinger!;
        Assert.True(finger.GameObject.ActiveInHierarchy);
        // The hand hangs a little below the slot it points at.
        Assert.True(Vector2.Distance(rig.SlotAt(slot), Canvas(finger.GameObject)) < 80f,
            $"the finger stands at {Canvas(finger.GameObject)}, the slot at {rig.SlotAt(slot)}");
    }

    /// <summary>
    /// A free slot of -1 means the step has none to check. In the merge step only slot 2 may be
    /// dragged, so the pair can be joined in the direction the tutorial shows and not the other way
    /// round.
    /// </summary>
    [Theory]
    [InlineData(CreateUnit_Second, 2, -1)]
    [InlineData(MergeUnit_First, 3, 2)]
    [InlineData(UseEgg, 3, -1)]
    public void AStepsSlotLocksHoldAfterTheSlotsAreRedrawn(MRTutorial.eMRTutorial step, int locked, int free)
    {
        var rig = new StageRig(Midway(step), tutorialDone: false).Enter();
        // Redrawing sets up the slot views again from their stored state, where a plain dinosaur
        // could be dragged. Calling it directly shows that the step's lock outlasts a redraw.
        MRStage.UpdateUI_UnitSlots();
        Assert.False(rig.View(locked).drag!.Enabled);
        if (free >= 0) Assert.True(rig.View(free).drag!.Enabled);

        // The locked dinosaur neither races nor merges backwards.
        var before = rig.Unit(locked);
        rig.DragToRace(locked);
        if (free >= 0) rig.DragSlot(locked, free);
        Assert.Equal(before, rig.Unit(locked));
        Assert.Empty(rig.Stage.aRacingUnit);
    }

    // ---- the shared drag image ----------------------------------------------------------------

    [Theory]
    [InlineData("trash", 0.2f)]
    [InlineData("trash", 0.45f)]
    [InlineData("move", 0.05f)]
    [InlineData("merge", 0.05f)]
    public void ADragStartedJustAfterADropKeepsItsImage(string drop, float after)
    {
        // Slots 0 and 1 match so that they can merge, slot 3 is empty for the move, and slot 4
        // holds the dinosaur of the second drag, which none of the first drops touches.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3),
            StageRig.Slot(0, 2, eUNIT_STATE.Normal), StageRig.Slot(1, 2, eUNIT_STATE.Normal), StageRig.Slot(4, 5, eUNIT_STATE.Normal))).Enter();
        var to = drop switch { "trash" => rig.Trash, "move" => rig.SlotAt(3), _ => rig.SlotAt(1) };
        rig.H.Host.Drag(rig.SlotAt(0), to, steps: 12);
        // The second drag begins while the first drop may still be finishing with the image both
        // of them use. A late hide or fade from the first would then hit the second.
        rig.H.RunFor(after);

        // The next drag is held still for a second before it is let go.
        var host = rig.H.Host;
        var events = rig.H.World.Events;
        var at = rig.SlotAt(4);
        events.PointerDown(Engine.Input.EventSystem.MouseId, at);
        host.Step();
        events.PointerMove(Engine.Input.EventSystem.MouseId, at + new Vector2(20f, 20f));
        host.Step();
        events.PointerMove(Engine.Input.EventSystem.MouseId, at + new Vector2(40f, 40f));
        // Each frame is checked, since a single look at the end would miss an image that vanished
        // and came back. The alpha is compared as well, so a half-faded image fails too.
        for (int f = 0; f < 60; f++)
        {
            host.Step();
            Assert.True(rig.Stage.imgDrag!.GameObject.ActiveSelf, $"the drag image vanished {f} frames into the drag");
            Assert.Equal(1f, rig.Stage.imgDrag.Color.A, 2);
        }
        // The release is only a little way from where the drag began, so the dinosaur goes back to
        // its own slot unchanged.
        events.PointerUp(Engine.Input.EventSystem.MouseId, at + new Vector2(40f, 40f));
        rig.H.RunFor(1f);
        Assert.False(rig.Stage.imgDrag!.GameObject.ActiveSelf);
        Assert.Equal(new UnitInfo(5, eUNIT_STATE.Normal), rig.Unit(4));
    }

    // ---- laps and their pay -------------------------------------------------------------------

    [Fact]
    public void RacersPutBackOnEntryPayOnlyForLapsTheyRan()
    {
        var profile = new List<Action<Engine.Storage.MemoryPreferenceStore>> { StageRig.AtLevel(10, gold: 1000) };
        for (int i = 0; i < 10; i++) profile.Add(StageRig.Slot(i, 5, eUNIT_STATE.Race));
        var rig = new StageRig(StageRig.With(profile.ToArray()));
        // 0.3 seconds is too short for a lap. Three rounds with ten racers would add up any pay
        // given merely for being put back on the track.
        for (int round = 0; round < 3; round++)
        {
            rig.Enter();
            rig.H.RunFor(0.3f);
            rig.Leave();
        }
        Assert.Equal(1000, MRUser.nGold);
    }

    /// <summary>
    /// The same three racers run with 3 places and with 5, so the shown figure is held against real
    /// earnings both with and without the full-field extra.
    /// </summary>
    [Theory]
    [InlineData(new[] { 29, 29, 29, 29, 29, 29, 29, 29, 29, 29 }, 10)]
    [InlineData(new[] { 9, 14, 20 }, 3)]
    [InlineData(new[] { 9, 14, 20 }, 5)]
    [InlineData(new[] { 29 }, 1)]
    public void TheGoldPerSecondIsWhatTheRacersEarn(int[] grades, int places)
    {
        var profile = new List<Action<Engine.Storage.MemoryPreferenceStore>> { StageRig.AtLevel(10, gold: 0), s => s.SetInt(MRUser.KEY_RACING_UNIT_MAX, places) };
        for (int i = 0; i < grades.Length; i++) profile.Add(StageRig.Slot(i, grades[i], eUNIT_STATE.Race));
        var rig = new StageRig(StageRig.With(profile.ToArray())).Enter();
        // TrimEnd removes trailing characters from the given set, which turns a label such as 87/s
        // into 87.
        int shown = int.Parse(rig.Stage.txtGoldPerSec!.text.TrimEnd('/', 's'));

        // Long enough that the lap a racer is part-way through hardly counts.
        rig.H.RunFor(10f);
        int from = MRUser.nGold;
        const float span = 240f;
        rig.H.RunFor(span);
        float earned = (MRUser.nGold - from) / span;
        // Five percent covers laps cut off at either end of the span, and the 1 covers the label
        // being a whole number. Earnings of 20 a second accept 18 to 22.
        Assert.InRange(shown, earned * 0.95f - 1f, earned * 1.05f + 1f);
    }

    // ---- the store alert ------------------------------------------------------------------------

    [Theory]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    [InlineData(20, false)]
    [InlineData(29, false)]
    public void TheStoreAlertFiresOnlyWhenARowOpens(int newBest, bool alert)
    {
        // The stored best is one below the grade the merge makes, so the drag raises it by exactly
        // one step.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(20, best: newBest - 1),
            StageRig.Slot(0, newBest - 1, eUNIT_STATE.Normal), StageRig.Slot(1, newBest - 1, eUNIT_STATE.Normal))).Enter();
        Assert.False(rig.Stage.m_goStoreAlarm!.ActiveSelf);
        rig.DragSlot(0, 1);
        rig.H.RunFor(2f);
        Assert.Equal(newBest, MRUser.nBestUnitGrade);
        Assert.Equal(alert, rig.Stage.m_goStoreAlarm.ActiveSelf);
        // This is the count the earlier best had already reached: best minus 4, with a best of
        // newBest - 1.
        int announced = Math.Max(0, newBest - 5);
        // The count is capped by the number of rows and does not go down. At 13 it rises from 8 to
        // 9 and alerts; at 20 the 15 already stored lies above the cap and stays, so there is
        // nothing to announce.
        Assert.Equal(Math.Max(announced, Math.Min(newBest - 4, MRStore.ROW_COUNT - 1)), rig.Prefs.GetInt(MRUser.KEY_STORE_UNLOCK_SLOT_COUNT));
    }

    // ---- leaving while a card is on its way -----------------------------------------------------

    private static void OneMergeShortOfTheNextLevel() => MRUser.nExp = MRExpTbl.GetData(MRUser.nLevel)!.nNeedAccumExpForNextLv - 1;

    /// <summary>
    /// The delays put the exit at different points between the drop and the card, up to one where
    /// the card may be open. In all of them the new level must be kept while the card must not
    /// survive the screen.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    public void LeavingRightAfterALevelUpLeavesNoCardOverTheLobby(float after)
    {
        // One merge short of level 4.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 5),
            StageRig.Slot(0, 2, eUNIT_STATE.Normal), StageRig.Slot(1, 2, eUNIT_STATE.Normal)));
        // This follows the rig's creation because the level it looks up comes from the loaded
        // profile, and precedes Enter so that the screen opens with it.
        OneMergeShortOfTheNextLevel();
        rig.Enter();
        rig.H.Host.Drag(rig.SlotAt(0), rig.SlotAt(1), steps: 12);
        rig.H.RunFor(after);
        GameBoot.Back();
        rig.H.RunFor(1f);
        if (UIMgr.m_CurUI != eUI.Lobby) GameBoot.Back(); // a card that had opened took the first Esc
        rig.H.RunFor(2f);

        Assert.Equal(4, MRUser.nLevel);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.Null(MRLevelUp.m_This);
        // Inactive cards are searched as well, as one waiting hidden under a root could still open
        // over the lobby later.
        Assert.Empty(rig.H.World.Roots.SelectMany(r => r.GetComponentsInChildren<MRLevelUp>(includeInactive: true)));
        // The tap goes through the pointer, so it also shows that nothing left behind covers the
        // lobby button.
        rig.Tap(rig.H.Find("Canvas_Bot/pf_Lobby/BtnMergeRace")!, 0.5f);
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
    }

    // ---- every action is heard --------------------------------------------------------------

    [Theory]
    [InlineData("race", "snd_whoosh")]
    [InlineData("call back", "snd_pop")]
    [InlineData("trash", "snd_whoosh")]
    [InlineData("egg", "snd_pop")]
    [InlineData("hatch", "snd_hatch")]
    [InlineData("level-up card", "snd_levelup")]
    [InlineData("new-dinosaur fusion", "snd_whoosh")]
    [InlineData("new-dinosaur fusion", "snd_pop")]
    public void EveryActionIsHeard(string action, string sound)
    {
        // One profile serves all the actions: 0 and 1 merge to a known grade, 2 and 3 to an unseen
        // one, 4 is racing and 5 holds an egg.
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3, best: 5),
            StageRig.Slot(0, 2, eUNIT_STATE.Normal), StageRig.Slot(1, 2, eUNIT_STATE.Normal), StageRig.Slot(2, 5, eUNIT_STATE.Normal),
            StageRig.Slot(3, 5, eUNIT_STATE.Normal), StageRig.Slot(4, 1, eUNIT_STATE.Race), StageRig.Slot(5, -1, eUNIT_STATE.Egg)));
        OneMergeShortOfTheNextLevel();
        rig.Enter();
        rig.H.RunFor(0.5f);
        // Sounds made by opening the screen are thrown away, so a clip found below comes from the
        // action.
        rig.H.Audio.Played.Clear();
        switch (action)
        {
            case "race": rig.DragToRace(0); break;
            case "call back": rig.TapSlot(4); break;
            case "trash": rig.Drag(rig.SlotAt(0), rig.Trash); break;
            case "egg":
                // The slot is emptied first to make room, and the egg is then expected in that
                // same slot 0.
                Assert.True(MRStage.ProcDeleteUnit(0));
                Assert.Equal(0, MRUnitInven.CreateEgg(-1));
                break;
            case "hatch": rig.TapSlot(5); break;
            case "level-up card": rig.DragSlot(0, 1, 1f); break; // the merge brings level 4
            case "new-dinosaur fusion":
                rig.DragSlot(2, 3, 0.2f); // grade 6 was never seen
                Assert.Equal(MRLevelUp.eType.NewDino, MRLevelUp.m_eType);
                // Together with the drag's settle this is 1.15 seconds after the drop, so both
                // fusion sounds must have come before the reveal.
                rig.H.RunFor(0.95f); // the reveal has not come yet
                break;
        }
        Assert.Contains(sound, rig.H.PlayedClips);
    }

    // ---- drawing ------------------------------------------------------------------------------

    [Fact]
    public void AFadingLapGoldFigureFadesItsOutlineWithIt()
    {
        var rig = new StageRig(StageRig.AtLevel(3)).Enter();
        // The figure is started directly, which gives a known text to look for without waiting for
        // a racer to finish a lap.
        MRRaceReward.BeginReward(7);
        var seen = new List<(float Text, float Outline)>();
        for (int f = 0; f < 130; f++)
        {
            rig.H.Host.Step();
            foreach (var item in rig.H.Host.DrawList.Items)
                if (item.Kind == Engine.UI.DrawKind.Text && item.Text == "7" && item.OutlineColor is { } oc)
                    seen.Add((item.TextColor.A, oc.A));
        }
        // Without this the next check would also pass on an empty list, or on frames where the
        // figure had not begun to fade.
        Assert.Contains(seen, s => s.Text < 0.5f);
        Assert.All(seen, s => Assert.True(s.Outline <= s.Text + 1e-4f, $"outline {s.Outline} over text {s.Text}"));
    }
}
