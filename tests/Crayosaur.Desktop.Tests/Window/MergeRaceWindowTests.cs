using Microsoft.Data.Sqlite;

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
            using (var first = new AppRun(dataDir: data))
            {
                first.WaitForReady();
                first.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
            }
            // Past the tutorial, with grade 1 already known, so the merge plays its clash instead of a card.
            SetInts(data, ("MR_TUTORIAL", 8), ("MR_USER_BEST_UNIT_GRADE", 3));

            using var app = new AppRun(dataDir: data);
            app.WaitForReady();
            app.Click(app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby").ByCmd("MR_EnterStage")!);
            var ui = app.WaitForUi(u => u.ByCmd("MR_CreateUnit") != null && u.ByName("m_goRaceStartArea") != null, "the Merge Race screen");
            Thread.Sleep(500);

            app.Click(ui.ByCmd("MR_CreateUnit")!);
            Thread.Sleep(400);
            app.Click(ui.ByCmd("MR_CreateUnit")!);
            ui = app.WaitForUi(u => Slot(u, 0) != null && Slot(u, 1) != null, "two dinosaurs in the first slots");
            Assert.Equal("494", Gold(ui));
            Assert.Equal(2, Int(data, "MR_INVEN_UNIT_STATE_01"));
            Thread.Sleep(400);

            Drag(app, Slot(ui, 0)!, Slot(ui, 1)!);
            ui = app.WaitForUi(u => Slot(u, 0) == null && Int(data, "MR_INVEN_UNIT_GRADE_01") == 1, "the merge into slot 1");
            Assert.Equal(0, Int(data, "MR_INVEN_UNIT_STATE_00"));
            Assert.Equal(1, Int(data, "MR_USER_EXP"));
            Thread.Sleep(1800); // the clash and the experience star

            Drag(app, Slot(ui, 1)!, ui.ByName("m_goRaceStartArea")!);
            ui = app.WaitForUi(u => u.ByName("txt_RacingUnitCnt")?.Text == "1 / 1" && Racing(u), "the racer on the track");
            Assert.Equal(3, Int(data, "MR_INVEN_UNIT_STATE_01"));

            // A quarter lap to the goal: grade 1 earns 2.
            ui = app.WaitForUi(u => Gold(u) == "496", "the gold of the first goal", TimeSpan.FromSeconds(10));
            Assert.Equal(496, Int(data, "MR_USER_GOLD"));
            using (var shot = app.Screenshot("merge-race-racing"))
            {
                var track = new UiElement("", 20, 80, 500, 320, null, null, true, []);
                Assert.True(Pixels.Colours(shot, track) > 150, "the track and its racer are drawn");
            }

            app.Click(Slot(ui, 1)!);
            app.WaitForUi(u => u.ByName("txt_RacingUnitCnt")?.Text == "0 / 1" && !Racing(u), "the racer called back");
            Assert.Equal(2, Int(data, "MR_INVEN_UNIT_STATE_01"));
            Assert.DoesNotContain(app.Lines, l => l.Contains("[crayosaur error]"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static UiElement? Slot(UiState ui, int i) =>
        ui.Find(o => o.Path.EndsWith($"/slot_{i:00}/unit", StringComparison.Ordinal));

    private static bool Racing(UiState ui) => ui.Find(o => o.Components.Contains("MRRacingUnit")) != null;

    private static string? Gold(UiState ui) => ui.ByName("txtGold")?.Text;

    /// <summary>A real drag: button down on one element, the pointer moved in steps, let go on the other.</summary>
    private static void Drag(AppRun app, UiElement from, UiElement to)
    {
        app.Xdo($"mousemove --window {app.Window} {from.Center.X} {from.Center.Y}");
        Thread.Sleep(80);
        app.Xdo("mousedown 1");
        for (int i = 1; i <= 12; i++)
        {
            int x = from.Center.X + (to.Center.X - from.Center.X) * i / 12, y = from.Center.Y + (to.Center.Y - from.Center.Y) * i / 12;
            app.Xdo($"mousemove --window {app.Window} {x} {y}");
            Thread.Sleep(40);
        }
        Thread.Sleep(80);
        app.Xdo("mouseup 1");
    }

    private static SqliteConnection Open(string dataDir, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, "prefs.db"),
            Mode = mode,
            Pooling = false,
        }.ToString());
        c.Open();
        return c;
    }

    private static int Int(string dataDir, string key)
    {
        using var c = Open(dataDir, SqliteOpenMode.ReadOnly);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return Convert.ToInt32(cmd.ExecuteScalar());
    }

    private static void SetInts(string dataDir, params (string Key, int Value)[] values)
    {
        using var c = Open(dataDir, SqliteOpenMode.ReadWrite);
        foreach (var (key, value) in values)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE prefs SET value = $v WHERE key = $k AND type = 'int'";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$v", value);
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
    }
}
