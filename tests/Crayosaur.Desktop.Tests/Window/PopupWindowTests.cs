using Microsoft.Data.Sqlite;
using static Crayosaur.Desktop.Tests.Window.WindowPlay;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>The Merge Race pop-ups in the real window: the tutorial's first steps by real clicks and drags, and a house advertisement watched to its reward.</summary>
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

    private static void WaitForInt(AppRun app, string key, int value) => PrefsFile.WaitFor(app.DataDir, key, value);
}
