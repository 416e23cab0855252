using System.Diagnostics;
using System.Text.RegularExpressions;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;
using Microsoft.Data.Sqlite;
using SkiaSharp;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// What a grown-up decides, in the real window: the language switched in the corner after passing
/// the gate with real clicks, the camera's picture in the pictures folder, and the rest screen when
/// the day's play time runs out.
/// </summary>
[Collection("window")]
public partial class GrownUpsChoicesWindowTests
{
    [GeneratedRegex(@"[\u1100-\u11FF\u3130-\u318F\uAC00-\uD7AF]")]
    private static partial Regex Hangul();

    private static string? Label(UiState ui, string pathEnd) =>
        ui.Find(o => o.Path.EndsWith(pathEnd, StringComparison.Ordinal))?.Text;

    /// <summary>From the title lobby through the gate, each digit a real click on its key.</summary>
    private static UiState PassTheGate(AppRun app, UiState lobby)
    {
        app.Click(lobby.ByName("BtnGrownUps")!);
        app.WaitForUi(u => u.ByName("txtQuestion") is { Text.Length: > 0 } && u.ByName("Key9") != null, "the gate");
        var ui = app.WaitForRedraw(0.6); // the card's zoom settles, so the keys are where they stay
        string words = ui.ByName("txtQuestion")!.Text!;
        int number = Enumerable.Range(1000, 9000).Single(n => GateCode.InWords(n, eLanguage.Korea) == words || GateCode.InWords(n, eLanguage.English) == words);
        foreach (char digit in number.ToString("D4", System.Globalization.CultureInfo.InvariantCulture))
        {
            app.Click(ui.ByName("Key" + digit)!);
            app.WaitForRedraw();
        }
        app.WaitForUi(u => u.ByName("BtnLanguageEnglish") != null && u.ByName("txtQuestion") == null, "the grown-ups' corner, the gate gone");
        return app.WaitForRedraw(0.6); // the screen's fade
    }

    [WindowFact]
    public void A_parent_switches_to_English_in_the_corner_and_the_title_lobby_reads_in_English_now_and_at_the_next_start()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        try
        {
            using (var app = new AppRun(dataDir: data))
            {
                app.WaitForReady();
                var lobby = app.WaitForUi(u => u.ByName("BtnGrownUps") != null && Label(u, "/BtnMergeRace/Title") == "공룡 레이스", "the title lobby in Korean");
                var ui = PassTheGate(app, lobby);
                Assert.Equal("보호자 설정", Label(ui, "/Header/Title"));
                app.Screenshot("corner-korean").Dispose();

                app.Click(ui.ByName("BtnLanguageEnglish")!);
                ui = app.WaitForUi(u => Label(u, "/Header/Title") == "Grown-ups' corner", "the corner in English");
                Assert.NotNull(ui.ByName("BtnAdsOff")); // the same corner, written again
                PrefsFile.WaitFor(data, Language.KEY, (int)eLanguage.English);
                app.WaitForRedraw(0.3);
                app.Screenshot("corner-english").Dispose();
                Assert.All(ui.Objects.Where(o => o.Text != null), o => Assert.False(Hangul().IsMatch(o.Text!), $"{o.Path}: {o.Text}"));

                app.Click(ui.ByName("BtnLeave")!);
                ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null && u.ByName("BtnLeave") == null, "back on the title lobby");
                AssertTheLobbyIsInEnglish(ui);
                app.WaitForRedraw(0.6);
                app.Screenshot("lobby-english").Dispose();
            }

            using (var again = new AppRun(dataDir: data))
            {
                again.WaitForReady();
                var ui = again.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null && u.ByName("BtnGrownUps") != null, "the title lobby after a restart");
                AssertTheLobbyIsInEnglish(ui);
                Assert.DoesNotContain(again.Lines, l => l.Contains("\"" + Language.KEY + "\"", StringComparison.Ordinal));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    private static void AssertTheLobbyIsInEnglish(UiState ui)
    {
        Assert.Equal("Dino Race", Label(ui, "/BtnMergeRace/Title"));
        Assert.Equal("Coloring", Label(ui, "/BtnCrayonColoring/Title"));
        Assert.Equal("Parents", Label(ui, "/BtnGrownUps/Label"));
        var texts = ui.Objects.Where(o => o.Text is { Length: > 0 }).ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, o => Assert.False(Hangul().IsMatch(o.Text!), $"{o.Path}: {o.Text}"));
    }

    [WindowFact]
    public void The_camera_saves_the_page_as_it_shows_into_the_pictures_folder()
    {
        var pictures = Directory.CreateTempSubdirectory("crayosaur-pictures").FullName;
        try
        {
            using var app = new AppRun(env: new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures });
            app.WaitForReady();
            var ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null, "the title lobby");
            app.Click(ui.ByCmd("CC_EnterLobby")!);
            ui = app.WaitForUi(u => u.Find(o => o.Path.EndsWith("/m_goScrollViewContent/0", StringComparison.Ordinal) && o.Cmd == "CC_EnterStage") != null, "the colouring lobby");
            app.WaitForRedraw(0.8);
            app.Click(ui.Find(o => o.Path.EndsWith("/m_goScrollViewContent/0", StringComparison.Ordinal) && o.Cmd == "CC_EnterStage")!);
            app.WaitForUi(u => u.Any("/pf_CCStage/ToolBar/Tool11") && !u.Any("/pf_CCLobby"), "the canvas screen");
            ui = app.WaitForRedraw(0.7);
            var canvas = ui.ByName("m_goCanvasRoot")!;

            // A colour and a sticker, each a real click, so the picture has both.
            Press(app, ui, "Tool1");
            Press(app, ui, "SubTool4");
            ClickAt(app, canvas, 0.85, 0.08);
            Press(app, ui, "Tool11");
            ui = app.WaitForUi(u => u.Find(o => o.Path.EndsWith("/Content/Sticker2", StringComparison.Ordinal)) != null, "the sticker bar");
            app.Click(ui.Find(o => o.Path.EndsWith("/Content/Sticker2", StringComparison.Ordinal))!);
            app.WaitForRedraw(0.3);
            ClickAt(app, canvas, 0.4, 0.6);
            ui = app.WaitForUi(u => u.Objects.Any(o => o.Cmd == "CC_DeleteSticker" && o.Path.Contains("/m_goSticker/", StringComparison.Ordinal)), "a sticker on the page");
            ui = app.WaitForRedraw(1.2); // the tap bursts fade
            using var shown = app.Screenshot("camera-page");

            app.Click(ui.ByName("BtnCamera")!);
            var folder = Path.Combine(pictures, "Crayosaur");
            var file = WaitForFile(folder, "*.png", app);
            Assert.Matches(@"^page-01-\d{4}-\d\d-\d\d-\d{6}\.png$", Path.GetFileName(file));
            Assert.Empty(Directory.GetFiles(folder, "*.part"));
            Assert.Contains(app.Lines, l => l.Contains("saved as", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));

            // The picture is the page as the window shows it: the window draws the page's 720 x 864
            // pixels scaled into the canvas's rectangle with linear filtering, so each window pixel
            // is compared with the picture's pixel under its centre. Filtering softens the line
            // art's edges by a step or two of colour; a picture without the colours, without the
            // sticker or shifted by even a few pixels differs far more than that.
            using var png = SKBitmap.Decode(file) ?? throw new InvalidOperationException("the camera's file is no picture");
            Assert.Equal((720, 864), (png.Width, png.Height));
            var (mean, far) = Compare(shown, canvas, png);
            Assert.True(mean < 10, $"the picture differs from the page on screen by {mean:0.0} on average");
            Assert.True(far < 0.03, $"{far:P1} of the page's pixels differ from the picture by more than a quarter");
        }
        finally
        {
            Directory.Delete(pictures, true);
        }
    }

    /// <summary>Mean channel difference and the share of pixels differing by more than 64 in some channel.</summary>
    private static (double Mean, double Far) Compare(SKBitmap screen, UiElement area, SKBitmap picture)
    {
        double sum = 0;
        int far = 0, n = 0;
        for (int y = area.Y + 1; y < area.Y + area.Height - 1; y++)
        for (int x = area.X + 1; x < area.X + area.Width - 1; x++)
        {
            int px = (int)((x - area.X + 0.5) * picture.Width / area.Width), py = (int)((y - area.Y + 0.5) * picture.Height / area.Height);
            var a = screen.GetPixel(x, y);
            var b = picture.GetPixel(Math.Clamp(px, 0, picture.Width - 1), Math.Clamp(py, 0, picture.Height - 1));
            int dr = Math.Abs(a.Red - b.Red), dg = Math.Abs(a.Green - b.Green), db = Math.Abs(a.Blue - b.Blue);
            sum += (dr + dg + db) / 3.0;
            if (Math.Max(dr, Math.Max(dg, db)) > 64) far++;
            n++;
        }
        return (sum / n, (double)far / n);
    }

    private static void Press(AppRun app, UiState ui, string name)
    {
        app.Click(ui.ByName(name) ?? throw new InvalidOperationException($"no {name} on screen"));
        app.WaitForRedraw(0.25); // the button's press
    }

    private static void ClickAt(AppRun app, UiElement area, double fx, double fy)
    {
        app.Click(area.X + (int)(area.Width * fx), area.Y + (int)(area.Height * fy));
        app.WaitForRedraw(0.25);
    }

    /// <summary>Polls the folder until a finished file appears there (the app writes it on its own, a moment after the click).</summary>
    private static string WaitForFile(string folder, string pattern, AppRun app)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (Directory.Exists(folder) && Directory.GetFiles(folder, pattern) is [var file]) return file;
            if (watch.Elapsed > AppRun.Patience) throw new TimeoutException($"no {pattern} in {folder}; the app said:\n{app.Log}");
            app.WaitForRedraw();
        }
    }

    /// <summary>
    /// The day's fifteen minutes, all but three seconds already played (as a store kept from earlier
    /// today holds them): a few seconds of play in the window, and the rest screen comes; the gate,
    /// passed with real clicks, lifts it for the rest of the day.
    /// </summary>
    [WindowFact]
    public void When_the_days_play_time_runs_out_the_rest_screen_shows_and_the_gate_lifts_it()
    {
        for (int attempt = 0; ; attempt++)
        {
            // The day is the local date the app reads; a run that crosses midnight starts a new day
            // with nothing played, so it is run again rather than read wrongly.
            var day = DateTime.Now;
            if (Run(day) || attempt > 0) return;
            Assert.NotEqual(day.Date, DateTime.Now.Date);
        }

        static bool Run(DateTime day)
        {
            var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
            try
            {
                int today = day.Year * 10000 + day.Month * 100 + day.Day;
                PrefsFile.Seed(data, (PlayTime.KEY_LIMIT, "int", 15), (PlayTime.KEY_USED, "float", 15 * 60 - 3.0), (PlayTime.KEY_DAY, "int", today));
                using var app = new AppRun(dataDir: data);
                app.WaitForReady();
                var ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null, "the title lobby");
                app.Xdo($"windowfocus {app.Window}"); // play time counts while the window is in front
                try
                {
                    ui = app.WaitForUi(u => u.Any("/pf_TimeToRest") && !u.Any("/pf_Lobby"), "the rest screen", TimeSpan.FromSeconds(30));
                }
                catch (TimeoutException) when (DateTime.Now.Date != day.Date)
                {
                    return false;
                }
                Assert.Contains(app.Lines, l => l.Contains("15 minutes of play are used up", StringComparison.Ordinal));
                ui = app.WaitForRedraw(1.0);
                Assert.Equal("이제 쉴 시간이에요", Label(ui, "/pf_TimeToRest/Title"));
                app.Screenshot("time-to-rest").Dispose();
                Assert.InRange(PrefsFile.Float(data, PlayTime.KEY_USED) ?? 0, 15 * 60 - 0.5, 15 * 60 + 2);

                // Esc leads nowhere; the grown-ups' button and the gate lift the limit for today.
                app.Key("Escape");
                ui = app.WaitForRedraw(0.5);
                Assert.True(ui.Any("/pf_TimeToRest"));
                var button = ui.Find(o => o.Path.Contains("/pf_TimeToRest/", StringComparison.Ordinal) && o.Name.StartsWith("BtnGrownUps", StringComparison.Ordinal))!;
                app.Click(button);
                app.WaitForUi(u => u.ByName("txtQuestion") is { Text.Length: > 0 } && u.ByName("Key9") != null, "the gate");
                ui = app.WaitForRedraw(0.6);
                string words = ui.ByName("txtQuestion")!.Text!;
                int number = Enumerable.Range(1000, 9000).Single(n => GateCode.InWords(n) == words);
                foreach (char digit in number.ToString("D4", System.Globalization.CultureInfo.InvariantCulture))
                {
                    app.Click(ui.ByName("Key" + digit)!);
                    app.WaitForRedraw();
                }
                app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null && !u.Any("/pf_TimeToRest"), "the title lobby again");
                PrefsFile.WaitFor(data, PlayTime.KEY_LIFTED_DAY, today);
                return true;
            }
            finally
            {
                try { Directory.Delete(data, true); }
                catch (IOException) { }
            }
        }
    }
}
