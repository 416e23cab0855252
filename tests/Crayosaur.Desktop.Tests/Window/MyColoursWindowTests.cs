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
            var (inside, bodyShare) = InsideTheBody(page);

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
            // One click in each region of the body (the stripes and the belly part it into several).
            foreach (var (fx, fy) in inside)
            {
                app.Click(canvas.X + (int)(canvas.Width * fx), canvas.Y + (int)(canvas.Height * fy));
                app.WaitForRedraw(0.3);
            }
            app.WaitForRedraw(1.0);
            using (var coloured = app.Screenshot("my-colours-page"))
            {
                int redOnPage = Red(coloured, canvas);
                Assert.True(redOnPage > canvas.Width * canvas.Height * bodyShare / 2, $"the body is red on the page ({redOnPage} red pixels)");
            }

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

    /// <summary>
    /// A point deep inside each body region of the page big enough to click, as fractions of the
    /// canvas from its top left, and the share of the page those regions cover.
    /// </summary>
    private static (List<(double X, double Y)> Points, double Share) InsideTheBody(int page)
    {
        var map = ColoringPageArt.Render(page).Parts;
        var regions = Enumerable.Range(1, map.RegionCount).Where(r => map.PartOf(r) == BodyPart.Body && map.AreaOf(r) >= 1500).ToList();
        var points = new List<(double X, double Y)>();
        foreach (int region in regions) points.Add(Inside(map, region));
        return (points, regions.Sum(map.AreaOf) / (double)(map.Width * map.Height));
    }

    // The pixel of the region with the most of it around (a box all inside it), as fractions of the canvas.
    private static (double X, double Y) Inside(PagePartMap map, int region)
    {
        for (int reach = 15; reach > 0; reach -= 3)
        {
            for (int y = reach; y < map.Height - reach; y += 2)
            for (int x = reach; x < map.Width - reach; x += 2)
            {
                if (map.RegionAt(x, y) != region) continue;
                bool whole = true;
                for (int dy = -reach; dy <= reach && whole; dy += 3)
                    for (int dx = -reach; dx <= reach && whole; dx += 3)
                        whole = map.RegionAt(x + dx, y + dy) == region;
                if (whole) return ((x + 0.5) / map.Width, 1.0 - (y + 0.5) / map.Height);
            }
        }
        throw new InvalidOperationException($"body region {region} has no inside");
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
