using Microsoft.Data.Sqlite;
using static Crayosaur.Desktop.Tests.Window.WindowPlay;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// The Merge Race pop-ups in the real window: the tutorial's first steps by real clicks and drags, the
/// tutorial after a restart part-way, and house advertisements watched to their rewards.
/// </summary>
[Collection("window")]
public class PopupWindowTests
{
    private static readonly Dictionary<string, string?> FastAds = new() { ["CRAYOSAUR_AD_SECONDS"] = "1" };

    [WindowFact]
    public void A_first_time_player_is_led_through_buying_two_and_merging_them_by_real_clicks()
    {
        using var app = new AppRun(env: FastAds);
        app.WaitForReady();
        var ui = app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
        PrefsFile.WaitFor(app.DataDir, "MR_TUTORIAL", -1);

        app.Click(ui.ByCmd("MR_EnterStage")!);
        ui = app.WaitForUi(u => u.ByCmd("MR_CreateUnit") != null && u.ByCmd("GoToLobby") != null, "the Merge Race screen");
        app.WaitForRedraw(1.5);
        app.Screenshot("popup-tutorial-create").Dispose();

        // The home button is locked while the first purchase is taught.
        app.Click(ui.ByCmd("GoToLobby")!);
        var locked = app.WaitForRedraw(1.2);
        Assert.NotNull(locked.ByCmd("MR_CreateUnit"));
        Assert.Null(locked.ByCmd("MR_EnterStage"));

        app.Click(ui.ByCmd("MR_CreateUnit")!);
        ui = app.WaitForUi(u => Slot(u, 2) != null, "the first dinosaur in slot 2");
        WaitForInt(app, "MR_TUTORIAL", 0);
        app.WaitForRedraw(0.7); // the button's 0.2 s lock and its bounce
        app.Click(ui.ByCmd("MR_CreateUnit")!);
        ui = app.WaitForUi(u => Slot(u, 3) != null, "the second dinosaur in slot 3");
        WaitForInt(app, "MR_TUTORIAL", 1);
        Assert.Null(Slot(ui, 0)); // the tutorial chose the slots, not the first free one

        app.WaitForRedraw(0.6);
        Drag(app, Slot(ui, 2)!, Slot(ui, 3)!);
        ui = app.WaitForUi(u => u.ByCmd("MR_CloseLevelUp") != null, "the new-dinosaur card");
        WaitForInt(app, "MR_TUTORIAL", 2);
        PrefsFile.WaitFor(app.DataDir, "MR_INVEN_UNIT_GRADE_03", 1);
        app.WaitForRedraw(1.8); // the fusion and the reveal
        app.WaitForUi(u => u.Find(o => o.Path.EndsWith("/text_name", StringComparison.Ordinal))?.Text == "브라키오사우루스", "the new dinosaur's name");
        app.Screenshot("popup-new-dino").Dispose();

        app.Click(app.ReadUi()!.ByCmd("MR_CloseLevelUp")!);
        app.WaitForUi(u => u.ByCmd("MR_CloseLevelUp") == null && u.ByCmd("MR_CreateUnit") != null, "the card closed");
        PrefsFile.WaitFor(app.DataDir, "MR_INVEN_UNIT_STATE_02", 0); // merged away
        PrefsFile.WaitFor(app.DataDir, "MR_INVEN_UNIT_STATE_03", 2); // a dinosaur in its slot
        // Closing the card moved the tutorial on to the race, which is not stored until it starts.
        PrefsFile.WaitFor(app.DataDir, "MR_TUTORIAL", 2);
    }

    [WindowFact]
    public void A_house_advertisement_watched_to_its_end_grants_the_speed_up()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        try
        {
            using (var first = new AppRun(dataDir: data))
            {
                first.WaitForReady();
                first.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
            }
            // A player past the tutorial at level 3, where the speed-up button shows.
            WriteInts(data, ("MR_TUTORIAL", 8), ("MR_USER_LEVEL", 3), ("MR_USER_EXP", 6), ("MR_USER_BEST_UNIT_GRADE", 2),
                ("MR_USER_UNIT_SLOT_MAX", 6), ("MR_USER_RACING_UNIT_MAX", 3));

            using var app = new AppRun(env: FastAds, dataDir: data);
            app.WaitForReady();
            var ui = app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
            app.Click(ui.ByCmd("MR_EnterStage")!);
            ui = app.WaitForUi(u => u.ByCmd("MR_SpeedUp") is { Interactable: true }, "the speed-up button");
            Assert.Null(ui.ByName("m_goSpeedUpOn"));
            app.WaitForRedraw(1.5); // the advertisement loads in the background

            app.Click(ui.ByCmd("MR_SpeedUp")!);
            // The offer box asks first; its button starts the advertisement.
            ui = app.WaitForUi(u => u.ByCmd("MB_OK") is { Interactable: true }, "the offer box");
            app.WaitForRedraw(0.5); // its opening motion, so the button stands where it stays
            app.Click(app.ReadUi()!.ByCmd("MB_OK")!);
            ui = app.WaitForUi(u => u.ByName("AdClose") != null, "the house advertisement");
            app.WaitForUi(u => u.Find(o => o.Text?.Contains("선물을 받았어요") == true) != null, "the count-down's end");
            app.Screenshot("popup-house-ad").Dispose();
            app.Click(ui.ByName("AdClose")!);
            app.WaitForUi(u => u.ByName("AdClose") == null && u.ByName("m_goSpeedUpOn") != null, "the running speed-up");
            Assert.Contains(app.Lines, l => l.Contains("HandleRewardedAdClosed event received"));
            Assert.InRange(ReadFloat(data, "MR_USER_SPEED_UP_TIME"), 170.0, 180.0);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_restart_part_way_through_the_tutorial_points_the_finger_at_the_slots_it_teaches()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        try
        {
            using (var first = new AppRun(dataDir: data))
            {
                first.WaitForReady();
                first.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
            }
            // Closed after the two purchases: two grade-0 dinosaurs in slots 2 and 3, the merge to come.
            PrefsFile.StoreInts(data, ("MR_TUTORIAL", 1), ("MR_INVEN_UNIT_GRADE_02", 0), ("MR_INVEN_UNIT_STATE_02", 2),
                ("MR_INVEN_UNIT_GRADE_03", 0), ("MR_INVEN_UNIT_STATE_03", 2));

            using var app = new AppRun(dataDir: data);
            app.WaitForReady();
            app.Click(app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby").ByCmd("MR_EnterStage")!);

            // The step is shown as the screen opens; the finger appears on slot 2 and drags to slot 3.
            var ui = app.WaitForUi(u => Fingers(u).Any(), "the tutorial's finger");
            var tip = Fingers(ui).First();
            Assert.True(Inside(tip, Slot(ui, 2)!), $"the finger appeared at {tip}, not on slot 2 at {Slot(ui, 2)}");
            ui = app.WaitForUi(u => Slot(u, 3) is { } s && Fingers(u).Any(f => Inside(f, s)), "the finger on slot 3", Demonstration);
            app.Screenshot("popup-tutorial-restart").Dispose();

            ui = app.WaitForRedraw(0.6);
            Drag(app, Slot(ui, 2)!, Slot(ui, 3)!);
            app.WaitForUi(u => u.ByCmd("MR_CloseLevelUp") != null, "the new-dinosaur card");
            WaitForInt(app, "MR_TUTORIAL", 2);
            app.WaitForRedraw(1.8); // the fusion and the reveal
            app.Click(app.ReadUi()!.ByCmd("MR_CloseLevelUp")!);

            // The next step sends the new dinosaur racing: from slot 3 to the start area.
            ui = app.WaitForUi(u => u.ByCmd("MR_CloseLevelUp") == null && Slot(u, 3) is { } s && Fingers(u).Any(f => Inside(f, s)),
                "the finger on slot 3 for the race", Demonstration);
            ui = app.WaitForUi(u => u.ByName("m_goRaceStartArea") is { } area && Fingers(u).Any(f => Inside(f, area)),
                "the finger on the start area", Demonstration);
            Drag(app, Slot(ui, 3)!, ui.ByName("m_goRaceStartArea")!);
            WaitForInt(app, "MR_TUTORIAL", 3);
            PrefsFile.WaitFor(data, "MR_INVEN_UNIT_STATE_03", 3); // out racing
            Assert.DoesNotContain(app.Lines, l => l.Contains("[crayosaur error]"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void Esc_during_an_advertisement_over_the_store_keeps_the_store_and_the_reward_is_the_dinosaur()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        try
        {
            using (var first = new AppRun(dataDir: data))
            {
                first.WaitForReady();
                first.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
            }
            // Past the tutorial with best grade 8 and no gold: rows 0 to 4 open, each paid by an advertisement.
            PrefsFile.StoreInts(data, ("MR_TUTORIAL", 8), ("MR_USER_LEVEL", 3), ("MR_USER_EXP", 6), ("MR_USER_BEST_UNIT_GRADE", 8),
                ("MR_USER_GOLD", 2), ("MR_USER_UNIT_SLOT_MAX", 6), ("MR_USER_RACING_UNIT_MAX", 3));

            using var app = new AppRun(env: FastAds, dataDir: data);
            app.WaitForReady();
            app.Click(app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby").ByCmd("MR_EnterStage")!);
            var ui = app.WaitForUi(u => u.ByCmd("ST_OpenStore") != null, "the Merge Race screen");
            app.WaitForRedraw(1.5); // the advertisement loads in the background
            app.Click(ui.ByCmd("ST_OpenStore")!);
            app.WaitForUi(u => RowButton(u, 2) is { Interactable: true }, "the store");
            ui = app.WaitForRedraw(0.5); // its opening motion, so the rows stand where they stay
            app.Click(RowButton(ui, 2)!);
            app.WaitForUi(u => u.ByCmd("MB_OK") is { Interactable: true }, "the offer box");
            ui = app.WaitForRedraw(0.5);
            app.Click(ui.ByCmd("MB_OK")!);
            ui = app.WaitForUi(u => u.ByName("AdClose") != null, "the house advertisement");

            // Esc twice while it shows, the second after the first had time to close something: the
            // advertisement keeps the key, the offer box and the store stay beneath it.
            app.Key("Escape");
            app.WaitForRedraw(0.6);
            app.Key("Escape");
            var after = app.WaitForRedraw(0.6);
            Assert.NotNull(after.ByName("AdClose"));
            Assert.NotNull(after.ByCmd("MB_OK"));
            Assert.NotNull(RowButton(after, 2));
            Assert.NotNull(after.ByCmd("ST_CloseStore"));

            app.WaitForUi(u => u.Find(o => o.Text?.Contains("선물을 받았어요") == true) != null, "the count-down's end");
            app.Click(ui.ByName("AdClose")!);
            app.WaitForUi(u => u.Find(o => o.Text == "GET!") != null, "the GET! card");
            app.WaitForRedraw(0.3);
            app.Screenshot("popup-get-dino").Dispose();
            // The dinosaur of row 2 in the first empty slot, and no speed-up instead.
            PrefsFile.WaitFor(data, "MR_INVEN_UNIT_GRADE_00", 2);
            PrefsFile.WaitFor(data, "MR_INVEN_UNIT_STATE_00", 2);
            Assert.Equal(0.0, ReadFloat(data, "MR_USER_SPEED_UP_TIME"));

            // The card goes by itself and leaves the store open; Esc reaches the store again.
            app.WaitForUi(u => u.Find(o => o.Text == "GET!") == null && u.ByCmd("ST_CloseStore") != null, "the store after the card");
            app.WaitForRedraw(0.3);
            app.Key("Escape");
            app.WaitForUi(u => u.ByCmd("ST_CloseStore") == null && u.ByCmd("ST_OpenStore") != null, "the store closed by Esc");
            Assert.DoesNotContain(app.Lines, l => l.Contains("[crayosaur error]"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Long enough for a finger demonstration to come round again (each round is under 4 s of play).</summary>
    private static readonly TimeSpan Demonstration = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Where the fingertips of the tutorial's fingers point, in window pixels. The finger's picture is
    /// 128 × 160 with its tip 43 from the left and 15 from the top, and it is turned only at the create
    /// button, which these tests do not look at.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Fingers(UiState ui) =>
        ui.Objects.Where(o => o.Name == "imgFinger").Select(o => (o.X + o.Width * 43 / 128, o.Y + o.Height * 15 / 160));

    private static bool Inside((int X, int Y) p, UiElement e) => p.X >= e.X && p.X <= e.X + e.Width && p.Y >= e.Y && p.Y <= e.Y + e.Height;

    /// <summary>A store row's grey button, which asks for an advertisement when the gold does not reach the price.</summary>
    private static UiElement? RowButton(UiState ui, int row) =>
        ui.Find(o => o.Path.EndsWith($"/Row{row}/nomoneyBtn", StringComparison.Ordinal));

    private static void WaitForInt(AppRun app, string key, int value) => PrefsFile.WaitFor(app.DataDir, key, value);
}
