/*
 * Plays one parent's visit in the running app, from the title lobby through the number gate to the
 * corner, then back out to a colouring page. Each step waits for a UI description that meets a
 * condition, then clicks an element at the position that description gives, so a wait for a redraw
 * comes before clicks on screens that animate. The result is checked twice, on screen and in the
 * preferences kept in the app's data folder.
 */
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;
using static Crayosaur.Desktop.Tests.Window.WindowPlay;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>The grown-ups' corner in the real window: through the gate by real clicks, advertisements off, and a locked page opened by a tap.</summary>
[Collection("window")]
public class GrownUpsWindowTests
{
    private const string Sheet = "/m_goScrollViewContent/";

    [WindowFact]
    public void A_parent_passes_the_gate_turns_advertisements_off_and_a_locked_page_opens_with_a_tap()
    {
        using var app = new AppRun();
        app.WaitForReady();
        var ui = app.WaitForUi(u => u.ByName("BtnGrownUps") != null && u.ByCmd("CC_EnterLobby") != null, "the title lobby");
        app.Screenshot("grownups-lobby").Dispose();

        app.Click(ui.ByName("BtnGrownUps")!);
        ui = app.WaitForUi(u => u.ByName("txtQuestion") is { Text.Length: > 0 } && u.ByName("Key9") != null, "the gate");
        ui = app.WaitForRedraw(0.6); // the card's zoom settles, so the keys are where they stay
        app.Screenshot("grownups-gate").Dispose();
        string words = ui.ByName("txtQuestion")!.Text!;
        // The question shows a number in words, so each of 1000 to 9999 is worded the same way
        // until the text matches. Single throws if no number or more than one fits.
        int number = Enumerable.Range(1000, 9000).Single(n => GateCode.InWords(n) == words);
        foreach (char digit in number.ToString("D4"))
        {
            // Key positions come from the one description read before the loop, so the card must
            // not move while the digits are entered.
            app.Click(ui.ByName("Key" + digit)!);
            app.WaitForRedraw();
        }

        ui = app.WaitForUi(u => u.ByName("BtnAdsOff") != null && u.ByName("BtnLeave") != null && u.ByName("txtQuestion") == null,
            "the grown-ups' corner, the gate gone");
        ui = app.WaitForRedraw(0.6); // the screen's fade
        Assert.Equal("꺼짐", ui.Find(o => o.Path.EndsWith("/BtnAdsOff/Label", StringComparison.Ordinal))!.Text);
        app.Click(ui.ByName("BtnAdsOff")!);
        app.WaitForUi(u => u.Find(o => o.Path.EndsWith("/BtnAdsOff/Label", StringComparison.Ordinal))?.Text == "켜짐", "advertisements off");
        Assert.Equal(1, ReadInt(app.DataDir, GrownUps.KEY_ADS_OFF));
        app.WaitForRedraw(0.3);
        app.Screenshot("grownups-corner").Dispose();

        app.Click(app.ReadUi()!.ByName("BtnLeave")!);
        ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null && u.ByName("BtnAdsOff") == null, "back on the title lobby");
        ui = app.WaitForRedraw(0.6);
        app.Click(ui.ByCmd("CC_EnterLobby")!);
        ui = app.WaitForUi(u => Tile(u, 6) != null, "the colouring lobby");
        Assert.Null(ui.Find(o => o.Path.EndsWith(Sheet + "6/m_goUnlock", StringComparison.Ordinal))); // no lock is shown

        // The wheel scrolls the sheet until page 6's tile, locked in the store, is well inside the window.
        app.Xdo($"mousemove --window {app.Window} {ui.Width / 2} {ui.Height / 2}");
        for (int i = 0; i < 8; i++)
        {
            // Button 5 is a wheel step down in X, and it goes to whatever lies under the pointer,
            // hence the move to the window's centre first.
            app.Xdo("click 5");
            app.WaitForRedraw();
        }
        ui = app.WaitForUi(u => Tile(u, 6) is { } t && t.Y > 120 && t.Y + t.Height < u.Height - 20, "page 6's tile in view");
        app.WaitForRedraw(0.6); // the sheet settles
        app.Screenshot("grownups-coloring-lobby").Dispose();
        app.Click(Tile(app.ReadUi()!, 6)!);

        app.WaitForUi(u => u.Any("/pf_CCStage") && u.ByName("AdClose") == null, "page 6 open, with no advertisement");
        // Counted from zero like the tiles, page 6 is the seventh value, now 1, while the eighth
        // is still 0; later values are not checked.
        Assert.StartsWith("1,1,1,1,1,1,1,0", Convert.ToString(ReadPref(app.DataDir, "STAGE_UNLOCK")));
        app.WaitForRedraw(0.8);
        app.Screenshot("grownups-page-6").Dispose();
    }

    /// <summary>
    /// The slash ending Sheet keeps page 6 from matching a path that ends in 16.
    /// </summary>
    private static UiElement? Tile(UiState u, int page) =>
        u.Find(o => o.Path.EndsWith(Sheet + page, StringComparison.Ordinal) && o.Cmd == "CC_EnterStage");
}
