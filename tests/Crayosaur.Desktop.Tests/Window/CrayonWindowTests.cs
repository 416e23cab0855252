using System.Runtime.InteropServices;
using Crayosaur.Game.Coloring;
using SkiaSharp;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// The colouring page in the real window is never lost: not when the window is asked to close,
/// not when the process is killed a few seconds after the last change; and a crayon stroke drawn
/// with a real drag goes away again with Ctrl+Z. Every wait is on the app's own signs (a frame
/// presented after the input, the app's clock in its UI description, the rows in prefs.db), so a
/// loaded machine only makes the tests slower.
/// </summary>
[Collection("window")]
public class CrayonWindowTests
{
    private const string Sheet = "/m_goScrollViewContent/";

    [WindowFact]
    public void A_page_coloured_and_closed_by_the_windows_close_request_is_there_on_the_next_start()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-close").FullName;
        try
        {
            (int X, int Y) at;
            using (var app = new AppRun(dataDir: data))
            {
                var ui = OpenPage(app, OpenLobby(app), 0);
                var canvas = ui.ByName("m_goCanvasRoot")!;
                ClickTool(app, ui, "Tool5");
                at = (canvas.X + canvas.Width * 85 / 100, canvas.Y + canvas.Height * 8 / 100);
                ColourNotYetSaved(app, at);

                SendCloseRequest(app.Window);
                Assert.True(app.WaitForExit(TimeSpan.FromSeconds(20)), "the app did not close on its window's close request");
                Assert.Equal(0, app.ExitCode);
            }
            Assert.NotNull(ReadPref(data, "COLORING_0"));

            using var again = new AppRun(dataDir: data);
            var ui2 = OpenPage(again, OpenLobby(again), 0);
            using var shot = again.WaitForPicture("crayon-close-reopened", s => IsBlue(s.GetPixel(at.X, at.Y)), "the blue region");
            Assert.True(IsBlue(shot.GetPixel(at.X, at.Y)), $"the reopened page shows {shot.GetPixel(at.X, at.Y)} where it was coloured");
        }
        finally
        {
            TryDelete(data);
        }
    }

    [WindowFact]
    public void A_page_coloured_just_before_SIGTERM_is_saved_and_the_app_exits_cleanly()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-term").FullName;
        try
        {
            using (var app = new AppRun(dataDir: data))
            {
                var ui = OpenPage(app, OpenLobby(app), 0);
                var canvas = ui.ByName("m_goCanvasRoot")!;
                ClickTool(app, ui, "Tool5");
                int pid = Pid(app);
                ColourNotYetSaved(app, (canvas.X + canvas.Width * 85 / 100, canvas.Y + canvas.Height * 8 / 100));
                Assert.Equal(0, kill(pid, 15));
                Assert.True(app.WaitForExit(TimeSpan.FromSeconds(20)), "the app did not end on SIGTERM");
                Assert.Equal(0, app.ExitCode);
            }
            Assert.NotNull(ReadPref(data, "COLORING_0"));
        }
        finally
        {
            TryDelete(data);
        }
    }

    [WindowFact]
    public void A_page_coloured_six_seconds_before_the_process_is_killed_is_there_on_the_next_start()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-kill").FullName;
        try
        {
            (int X, int Y) at;
            using (var app = new AppRun(dataDir: data))
            {
                var ui = OpenPage(app, OpenLobby(app), 0);
                var canvas = ui.ByName("m_goCanvasRoot")!;
                ClickTool(app, ui, "Tool5");
                at = (canvas.X + canvas.Width * 85 / 100, canvas.Y + canvas.Height * 8 / 100);
                app.Click(at.X, at.Y);
                // Six seconds of the app's own time after the last change (a slow machine runs them
                // slower, never faster), the autosave's row in prefs.db, then SIGKILL.
                app.WaitForRedraw(gameSeconds: 6);
                PrefsFile.WaitForText(data, "COLORING_0", v => v != null, "autosaved page while the app runs");
                KillHard(app);
            }

            using var again = new AppRun(dataDir: data);
            OpenPage(again, OpenLobby(again), 0);
            using var shot = again.WaitForPicture("crayon-kill-reopened", s => IsBlue(s.GetPixel(at.X, at.Y)), "the blue region");
            Assert.True(IsBlue(shot.GetPixel(at.X, at.Y)));
        }
        finally
        {
            TryDelete(data);
        }
    }

    [WindowFact]
    public void A_crayon_stroke_drawn_with_a_real_drag_is_taken_back_by_ctrl_z()
    {
        using var app = new AppRun();
        var ui = OpenPage(app, OpenLobby(app), 0);
        var canvas = ui.ByName("m_goCanvasRoot")!;
        ClickTool(app, ui, "Tool5");
        ClickTool(app, ui, "Tool12"); // the crayon, in the blue just chosen
        ui = app.WaitForUi(u => u.ByName("Width2") != null, "the crayon's widths");
        ClickTool(app, ui, "Width2");
        ClickTool(app, ui, "SubTool8");
        app.WaitForRedraw(1.0); // the click bursts fade
        using var before = app.Screenshot("crayon-before-stroke");

        int x0 = canvas.X + canvas.Width / 5, y0 = canvas.Y + canvas.Height / 3;
        Drag(app, x0, y0, x0 + canvas.Width * 3 / 5, y0 + canvas.Height / 4);
        app.WaitForRedraw(0.8);
        using var drawn = app.Screenshot("crayon-stroke");
        Assert.True(DifferentPixels(before, drawn, canvas) > 500, "the stroke shows on the page");

        app.Key("ctrl+z");
        using var undone = app.WaitForPicture("crayon-undone", s => DifferentPixels(before, s, canvas) == 0, "the page as before the stroke");
        Assert.Equal(0, DifferentPixels(before, undone, canvas));
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static bool IsBlue(SKColor c) => c.Blue > 200 && c.Red < 60 && c.Green < 150;

    private static UiState OpenLobby(AppRun app)
    {
        app.WaitForReady();
        var ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null, "the title lobby");
        app.Click(ui.ByCmd("CC_EnterLobby")!);
        return app.WaitForUi(u => Tile(u, 0) != null, "the colouring lobby");
    }

    private static UiElement? Tile(UiState u, int page) =>
        u.Find(o => o.Path.EndsWith(Sheet + page, StringComparison.Ordinal) && o.Cmd == "CC_EnterStage");

    private static UiState OpenPage(AppRun app, UiState ui, int page)
    {
        app.Click(Tile(ui, page)!);
        app.WaitForUi(u => u.Any("/pf_CCStage/ToolBar/Tool11") && !u.Any("/pf_CCLobby"), "the canvas screen");
        app.WaitForRedraw(0.7); // past the fade, onto the bottom canvas
        return app.WaitForUi(u => u.Any("Canvas_Bot/pf_CCStage/"), "the canvas screen settled");
    }

    private static void ClickTool(AppRun app, UiState ui, string name)
    {
        app.Click(ui.ByName(name) ?? throw new InvalidOperationException($"no {name} on screen"));
        app.WaitForRedraw(0.25); // the button's press
    }

    /// <summary>
    /// A tap that fills the region at <paramref name="at"/>, seen by the app (frames drawn after it
    /// are presented) and not stored yet: the autosave waits <see cref="CCCanvas.AUTOSAVE_QUIET"/>
    /// seconds of the app's time after a change, so whatever stores the page next is what the test
    /// does now, not the autosave.
    /// </summary>
    private static void ColourNotYetSaved(AppRun app, (int X, int Y) at)
    {
        app.Click(at.X, at.Y);
        app.WaitForRedraw();
        Assert.True(ReadPref(app.DataDir, "COLORING_0") == null,
            $"the page was stored within a moment of the tap, before the {CCCanvas.AUTOSAVE_QUIET} s the autosave waits");
    }

    /// <summary>A real drag along a gentle curve, as a hand draws, each step seen in a frame of its own.</summary>
    private static void Drag(AppRun app, int x0, int y0, int x1, int y1)
    {
        app.Xdo($"mousemove --window {app.Window} {x0} {y0}");
        app.WaitForRedraw();
        app.Xdo("mousedown 1");
        for (int i = 1; i <= 16; i++)
        {
            double t = i / 16.0;
            int x = x0 + (int)((x1 - x0) * t), y = y0 + (int)((y1 - y0) * t * t);
            app.Xdo($"mousemove --window {app.Window} {x} {y}");
            app.WaitForRedraw();
        }
        app.Xdo("mouseup 1");
        app.WaitForRedraw(0.2);
    }

    private static int DifferentPixels(SKBitmap a, SKBitmap b, UiElement area)
    {
        int n = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
            for (int x = area.X; x < area.X + area.Width; x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
        return n;
    }

    private static string? ReadPref(string dataDir, string key) => PrefsFile.String(dataDir, key);

    /// <summary>SIGKILL: the process gets no chance to save or flush anything.</summary>
    private static void KillHard(AppRun app)
    {
        Assert.Equal(0, kill(Pid(app), 9));
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    private static int Pid(AppRun app)
    {
        var pid = Tool.Run("xdotool", $"getwindowpid {app.Window}", new Dictionary<string, string?> { ["DISPLAY"] = VirtualScreen.Display }).Out.Trim();
        Assert.True(int.TryParse(pid, out int id), $"no process id for the window: '{pid}'");
        return id;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>WM_DELETE_WINDOW to the app's window: what a window manager sends when its close button is pressed.</summary>
    private static void SendCloseRequest(string window) => CloseRequest.Send(VirtualScreen.Display!, window);
}
