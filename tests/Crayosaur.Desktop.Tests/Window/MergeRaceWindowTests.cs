/*
 * Plays one Merge Race round in the running game and checks each step twice, on the screen and in
 * the stored preferences. A first run is closed before progress values are written to its data
 * folder, and a second run then plays from them. The steps depend on each other: the merged
 * dinosaur in slot 1 is the one sent racing, paid and called back. Each wait returns a fresh UI
 * state, from which the next click or drag takes its positions.
 */
using Microsoft.Data.Sqlite;
using static Crayosaur.Desktop.Tests.Window.WindowPlay;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>The Merge Race screen in the real window, played with real clicks and pointer drags: buy, merge, race, collect, call back.</summary>
[Collection("window")]
public class MergeRaceWindowTests
{
    [WindowFact]
    public void Two_dinosaurs_bought_merged_and_sent_racing_earn_gold_at_the_goal()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        try
        {
            // Disposed before the second run starts, because a second copy on the same data folder
            // is refused.
            using (var first = new AppRun(dataDir: data))
            {
                first.WaitForReady();
                first.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
            }
            // Past the tutorial, with grade 1 already known, so the merge plays its clash instead of a card.
            WriteInts(data, ("MR_TUTORIAL", 8), ("MR_USER_BEST_UNIT_GRADE", 3));

            using var app = new AppRun(dataDir: data);
            app.WaitForReady();
            app.Click(app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby").ByCmd("MR_EnterStage")!);
            var ui = app.WaitForUi(u => u.ByCmd("MR_CreateUnit") != null && u.ByName("m_goRaceStartArea") != null, "the Merge Race screen");
            app.WaitForRedraw(0.5);

            app.Click(ui.ByCmd("MR_CreateUnit")!);
            app.WaitForRedraw(0.4);
            app.Click(ui.ByCmd("MR_CreateUnit")!);
            ui = app.WaitForUi(u => Slot(u, 0) != null && Slot(u, 1) != null, "two dinosaurs in the first slots");
            Assert.Equal("494", Gold(ui));
            // State 2 is a dinosaur standing in its slot, 3 one out racing and 0 an empty slot.
            PrefsFile.WaitFor(data, "MR_INVEN_UNIT_STATE_01", 2);
            app.WaitForRedraw(0.4);

            Drag(app, Slot(ui, 0)!, Slot(ui, 1)!);
            ui = app.WaitForUi(u => Slot(u, 0) == null && ReadInt(data, "MR_INVEN_UNIT_GRADE_01") == 1, "the merge into slot 1");
            PrefsFile.WaitFor(data, "MR_INVEN_UNIT_STATE_00", 0);
            PrefsFile.WaitFor(data, "MR_USER_EXP", 1);
            app.WaitForRedraw(1.8); // the clash and the experience star

            Drag(app, Slot(ui, 1)!, ui.ByName("m_goRaceStartArea")!);
            ui = app.WaitForUi(u => u.ByName("txt_RacingUnitCnt")?.Text == "1 / 1" && Racing(u), "the racer on the track");
            PrefsFile.WaitFor(data, "MR_INVEN_UNIT_STATE_01", 3);

            // A quarter lap to the goal: grade 1 earns 2.
            ui = app.WaitForUi(u => Gold(u) == "496", "the gold of the first goal", TimeSpan.FromSeconds(10));
            // The 494 left after both purchases plus the 2 earned at the goal.
            PrefsFile.WaitFor(data, "MR_USER_GOLD", 496);
            using (var shot = app.Screenshot("merge-race-racing"))
            {
                var track = new UiElement("", 20, 80, 500, 320, null, null, true, []);
                Assert.True(Pixels.Colours(shot, track) > 150, "the track and its racer are drawn");
            }

            // The slot keeps its element while its dinosaur races, and clicking it brings the
            // racer back, so the state returns from 3 to 2.
            app.Click(Slot(ui, 1)!);
            app.WaitForUi(u => u.ByName("txt_RacingUnitCnt")?.Text == "0 / 1" && !Racing(u), "the racer called back");
            PrefsFile.WaitFor(data, "MR_INVEN_UNIT_STATE_01", 2);
            Assert.DoesNotContain(app.Lines, l => l.Contains("[crayosaur error]"));
        }
        finally
        {
            // Pooled connections can hold the database file open, so they are released before the
            // folder is deleted.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static bool Racing(UiState ui) => ui.Find(o => o.Components.Contains("MRRacingUnit")) != null;

    /// <summary>
    /// Null when the label is absent, so a wait comparing it with an amount simply goes on.
    /// </summary>
    private static string? Gold(UiState ui) => ui.ByName("txtGold")?.Text;
}
