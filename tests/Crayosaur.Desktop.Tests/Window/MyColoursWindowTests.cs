using Crayosaur.Art.Colours;
using Crayosaur.Art.Pages;
using Microsoft.Data.Sqlite;
using SkiaSharp;
using static Crayosaur.Desktop.Tests.Window.WindowPlay;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>"My colours" in the real window: the Tyrannosaurus page's body coloured red with real clicks, and the Tyrannosaurus racing in red.</summary>
[Collection("window")]
public class MyColoursWindowTests
{
    [WindowFact]
    public void The_Tyrannosaurus_coloured_red_on_its_page_races_in_red()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        try
        {
            using (var first = new AppRun(dataDir: data))
            {
                first.WaitForReady();
                first.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
            }
            // Past the tutorial, with a Tyrannosaurus (grade 0) on the track in slot 0.
            WriteInts(data, ("MR_TUTORIAL", 8), ("MR_INVEN_UNIT_GRADE_00", 0), ("MR_INVEN_UNIT_STATE_00", 3));

            using var app = new AppRun(dataDir: data);
            app.WaitForReady();
            int page = SpeciesPages.PageOf(0);
            var (fx, fy) = InsideTheBody(page);

            // The colouring book: page 0, pure red (the second colour family, its sixth shade), one click on the body.
            var ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null, "the title lobby");
            app.Click(ui.ByCmd("CC_EnterLobby")!);
            ui = app.WaitForUi(u => Tile(u, page) != null, "the colouring lobby");
            app.WaitForRedraw(0.8);
            app.Click(Tile(ui, page)!);
            app.WaitForUi(u => u.Any("/pf_CCStage/ToolBar/Tool11") && !u.Any("/pf_CCLobby"), "the canvas screen");
            app.WaitForRedraw(0.7);
            ui = app.WaitForUi(u => u.Any("Canvas_Bot/pf_CCStage/"), "the canvas screen settled");
            foreach (var tool in new[] { "Tool1", "SubTool5" })
            {
                app.Click(ui.ByName(tool)!);
                app.WaitForRedraw(0.25);
            }
            var canvas = ui.ByName("m_goCanvasRoot")!;
            app.Click(canvas.X + (int)(canvas.Width * fx), canvas.Y + (int)(canvas.Height * fy));
            app.WaitForRedraw(1.0);
            using (var coloured = app.Screenshot("my-colours-page"))
                Assert.True(Red(coloured, canvas) > canvas.Width * canvas.Height / 20, "the body is red on the page");

            // Back to the book (the page is stored), back to the title, into Merge Race.
            app.Click(ui.Find(o => o.Cmd == "CC_EnterLobby" && o.Path.Contains("/pf_CCStage/", StringComparison.Ordinal))!);
            ui = app.WaitForUi(u => Tile(u, page) != null && !u.Any("/pf_CCStage"), "the colouring lobby again");
            Assert.NotNull(ReadPref(data, "COLORING_" + page));
            app.WaitForRedraw(0.7);
            app.Key("Escape");
            ui = app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null && !u.Any("/pf_CCLobby"), "the title lobby again");
            app.WaitForRedraw(0.6);
            app.Click(ui.ByCmd("MR_EnterStage")!);
            ui = app.WaitForUi(u => u.Find(o => o.Components.Contains("MRRacingUnit")) != null, "the Tyrannosaurus on the track");
            // The coloured look is made in the background and swapped in once the app says so.
            app.WaitForLine(l => l.Contains("my colours:", StringComparison.Ordinal));
            app.WaitForRedraw(0.6);

            // The racer's body is red: many strongly red pixels where it runs (the track and the
            // original green dinosaur have none).
            ui = app.WaitForRedraw();
            var racer = ui.Find(o => o.Components.Contains("MRRacingUnit"))!;
            using var shot = app.Screenshot("my-colours-racer");
            var around = new UiElement("", racer.X - 30, racer.Y - 30, racer.Width + 60, racer.Height + 60, null, null, true, []);
            int red = Red(shot, around);
            Assert.True(red > 150, $"only {red} red pixels around the racer at {racer.X},{racer.Y} {racer.Width}x{racer.Height}");
            Assert.DoesNotContain(app.Lines, l => l.Contains("[crayosaur error]", StringComparison.Ordinal));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static UiElement? Tile(UiState u, int page) =>
        u.Find(o => o.Path.EndsWith("/m_goScrollViewContent/" + page, StringComparison.Ordinal) && o.Cmd == "CC_EnterStage");

    /// <summary>A point of the page deep inside the largest body region, as fractions of the canvas from its top left.</summary>
    private static (double X, double Y) InsideTheBody(int page)
    {
        var map = ColoringPageArt.Render(page).Parts;
        int best = Enumerable.Range(1, map.RegionCount).Where(r => map.PartOf(r) == BodyPart.Body).MaxBy(map.AreaOf);
        // The pixel of that region with the most of it around (a 31-pixel box all inside it).
        for (int reach = 15; reach > 0; reach -= 3)
        {
            for (int y = reach; y < map.Height - reach; y += 4)
            for (int x = reach; x < map.Width - reach; x += 4)
            {
                if (map.RegionAt(x, y) != best) continue;
                bool whole = true;
                for (int dy = -reach; dy <= reach && whole; dy += 3)
                    for (int dx = -reach; dx <= reach && whole; dx += 3)
                        whole = map.RegionAt(x + dx, y + dy) == best;
                if (whole) return ((x + 0.5) / map.Width, 1.0 - (y + 0.5) / map.Height);
            }
        }
        throw new InvalidOperationException("the body region has no inside");
    }

    private static int Red(SKBitmap shot, UiElement area)
    {
        int n = 0;
        for (int y = Math.Max(0, area.Y); y < Math.Min(shot.Height, area.Y + area.Height); y++)
        for (int x = Math.Max(0, area.X); x < Math.Min(shot.Width, area.X + area.Width); x++)
        {
            var p = shot.GetPixel(x, y);
            if (p.Red > 150 && p.Green < 80 && p.Blue < 80) n++;
        }
        return n;
    }
}
