using Microsoft.Data.Sqlite;
using SkiaSharp;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// The colouring book in the real window, driven with real clicks, wheel turns and drags: a page
/// coloured, left and reopened exactly as it was; stickers placed and deleted; zoom and pan; and
/// the lobby's tile showing what was done.
/// </summary>
[Collection("window")]
public class ColoringWindowTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public ColoringWindowTests(Xunit.Abstractions.ITestOutputHelper output) => _out = output;

    private const string Sheet = "/m_goScrollViewContent/";

    [WindowFact]
    public void A_page_coloured_with_clicks_comes_back_exactly_and_its_tile_follows_stickers_zoom_and_pan()
    {
        using var app = new AppRun();
        var ui = OpenLobby(app);
        app.WaitForRedraw(0.8); // the lobby fades in
        using var fresh = app.Screenshot("coloring-lobby-fresh");

        // Colour page 0: a red, a blue and a pattern region, each a real click.
        ui = OpenPage(app, ui, 0);
        var canvas = ui.ByName("m_goCanvasRoot")!;
        ClickTool(app, ui, "Tool1");
        ClickTool(app, ui, "SubTool4");
        ClickAt(app, canvas, 0.85, 0.08);
        ClickTool(app, ui, "Tool5");
        ClickTool(app, ui, "SubTool5");
        ClickAt(app, canvas, 0.05, 0.97);
        ClickTool(app, ui, "Tool9");
        ClickTool(app, ui, "SubTool3");
        ClickAt(app, canvas, 0.5, 0.55);
        app.WaitForRedraw(1.2); // the tap bursts fade
        using var coloured = app.Screenshot("coloring-page-coloured");
        Assert.True(Pixels.Colours(coloured, canvas) > 40, "the page shows line art, colours and a pattern");

        // Leave, and the page is stored; open it again and it is the same, pixel for pixel.
        ui = Back(app, ui);
        string saved = ReadPref(app.DataDir, "COLORING_0")!;
        Assert.NotNull(saved);
        ui = OpenPage(app, ui, 0);
        app.WaitForRedraw(0.6);
        using (var again = app.Screenshot("coloring-page-reopened"))
            Assert.Equal(0, DifferentPixels(coloured, again, canvas));

        // Two stickers, then one deleted through itself.
        ClickTool(app, ui, "Tool11");
        ui = app.WaitForUi(u => u.Find(o => o.Path.EndsWith("/Content/Sticker2", StringComparison.Ordinal)) != null, "the sticker bar");
        app.Click(ui.Find(o => o.Path.EndsWith("/Content/Sticker2", StringComparison.Ordinal))!);
        app.WaitForRedraw(0.3);
        ClickAt(app, canvas, 0.3, 0.3);
        ClickAt(app, canvas, 0.7, 0.4);
        ui = app.WaitForUi(u => Stickers(u, "/m_goSticker/").Count == 2, "two stickers on the page");
        var first = Stickers(ui, "/m_goSticker/").OrderBy(s => s.X).First();
        app.Click(first);
        ui = app.WaitForUi(u => Stickers(u, "/m_goSticker/").Count == 1, "one sticker deleted");
        var kept = Stickers(ui, "/m_goSticker/").Single();

        // The wheel zooms the page about its centre; a drag then moves it.
        var before = ui.ByName("m_goCanvas")!;
        app.Xdo($"mousemove --window {app.Window} {canvas.Center.X} {canvas.Center.Y}");
        for (int i = 0; i < 3; i++)
        {
            app.Xdo("click 4");
            app.WaitForRedraw(); // one notch a frame, as a hand turns it
        }
        // The zoom glides for a moment; wait until it has arrived before measuring it.
        ui = app.WaitForUi(u => u.ByName("m_goCanvas")!.Width >= before.Width * 1.55, "the page zoomed in");
        var zoomed = ui.ByName("m_goCanvas")!;
        Assert.InRange(zoomed.Width / (double)before.Width, 1.55, 1.65); // three notches of 0.2
        Assert.InRange(zoomed.Center.X - before.Center.X, -3, 3);
        Drag(app, canvas.Center.X, canvas.Center.Y, canvas.Center.X + 80, canvas.Center.Y + 50);
        ui = app.WaitForUi(u => u.ByName("m_goCanvas")!.Center.X > zoomed.Center.X + 60, "the page dragged");
        var panned = ui.ByName("m_goCanvas")!;
        Assert.InRange(panned.Center.X - zoomed.Center.X, 70, 90);
        Assert.InRange(panned.Center.Y - zoomed.Center.Y, 40, 60);
        Assert.Single(Stickers(ui, "/m_goSticker/")); // the drag placed nothing
        app.Screenshot("coloring-page-zoomed").Dispose();

        // Back in the lobby, the tile shows the page with the sticker that stayed.
        ui = Back(app, ui);
        Assert.Equal(saved, ReadPref(app.DataDir, "COLORING_0")); // stickers, zoom and pan leave the picture as it was
        string list = ReadPref(app.DataDir, "COLORING_STICKER_0")!;
        Assert.StartsWith(kept.Name + ",", list);
        Assert.Equal(3, list.Split(',').Length);
        ui = app.WaitForUi(u => Stickers(u, Sheet + "0/m_utDraw/").Count == 1, "the tile's sticker");
        Assert.Equal(kept.Name, Stickers(ui, Sheet + "0/m_utDraw/").Single().Name);
        Assert.NotNull(ui.Find(o => o.Path.EndsWith(Sheet + "0/m_goReset", StringComparison.Ordinal)));
        app.WaitForRedraw(0.5);
        using var lobby = app.Screenshot("coloring-lobby-after");
        var tile = Tile(ui, 0)!;
        // The tile's picture is coloured now: many more colours than the bare page's ink on white.
        Assert.True(Pixels.Colours(lobby, tile) > Pixels.Colours(fresh, tile) + 20,
            $"{Pixels.Colours(lobby, tile)} colours now, {Pixels.Colours(fresh, tile)} before");
    }

    [WindowFact]
    public void Watching_the_advertisement_of_a_locked_page_unlocks_it_without_opening_it()
    {
        using var app = new AppRun(env: new Dictionary<string, string?> { ["CRAYOSAUR_AD_SECONDS"] = "1" });
        var ui = OpenLobby(app);
        Assert.NotNull(ui.Find(o => o.Path.EndsWith(Sheet + "6/m_goUnlock", StringComparison.Ordinal)));
        Assert.Null(ui.Find(o => o.Path.EndsWith(Sheet + "5/m_goUnlock", StringComparison.Ordinal)));

        // The wheel scrolls the sheet until page 6's tile is well inside the window.
        app.Xdo($"mousemove --window {app.Window} {ui.Width / 2} {ui.Height / 2}");
        for (int i = 0; i < 8; i++)
        {
            app.Xdo("click 5");
            app.WaitForRedraw();
        }
        app.WaitForUi(u => Tile(u, 6) is { } t && t.Y > 120 && t.Y + t.Height < u.Height - 20, "page 6's tile in view");
        ui = app.WaitForRedraw(0.6); // the sheet settles
        app.Click(Tile(ui, 6)!);

        ui = app.WaitForUi(u => u.ByName("AdClose") != null, "the advertisement");
        app.WaitForRedraw(1.8); // past its one-second count-down
        app.Click(ui.ByName("AdClose")!);
        ui = app.WaitForUi(u => u.ByName("AdClose") == null
            && u.Find(o => o.Path.EndsWith(Sheet + "6/m_goUnlock", StringComparison.Ordinal)) == null, "page 6 unlocked");
        Assert.False(ui.Any("/pf_CCStage"));
        Assert.NotNull(ui.Find(o => o.Path.EndsWith(Sheet + "7/m_goUnlock", StringComparison.Ordinal)));
        string unlocks = ReadPref(app.DataDir, "STAGE_UNLOCK")!;
        Assert.Equal("1,1,1,1,1,1,1,0", unlocks[..15]);
    }

    [WindowFact]
    public void Scrolling_through_the_whole_book_and_back_frees_old_tiles_and_draws_them_again_alike()
    {
        using var app = new AppRun(env: new Dictionary<string, string?> { ["CRAYOSAUR_FRAME_STATS"] = "0.5" });
        OpenLobby(app);
        var ui = app.WaitForRedraw(1.5); // faded in and still
        var top = Tile(ui, 0)!;
        using var before = app.Screenshot("coloring-lobby-top");

        // Down to the last row and back up with the wheel: every tile's line art is drawn on the way,
        // far more than the GPU copies may keep.
        app.Xdo($"mousemove --window {app.Window} {ui.Width / 2} {ui.Height / 2}");
        foreach (var (button, until) in new[] { ("5", (Func<UiState, bool>)(u => Tile(u, 79) is { } t && t.Y + t.Height < u.Height)), ("4", u => Tile(u, 0) is { } t && t.Y >= top.Y) })
        {
            for (int i = 0; i < 400 && !until(ui); i++)
            {
                app.Xdo($"click --repeat 10 --delay 5 {button}");
                ui = app.WaitForRedraw();
            }
            // Settled, and past the frames a drawn copy is kept whatever the budget, and a sweep.
            ui = app.WaitForRedraw(1.5, frames: 2 * Crayosaur.Desktop.Rendering.TextureUploader.RecentFrames);
        }
        // Frame statistics written after that: what the GPU holds with the sheet still.
        int logged = app.Lines.Length;
        app.WaitForLine(_ => app.Lines.Skip(logged).Any(GpuMiB.IsMatch));
        Assert.Equal((top.X, top.Y), (Tile(ui, 0)!.X, Tile(ui, 0)!.Y));
        using var after = app.Screenshot("coloring-lobby-top-again");

        var gpu = app.Lines.Select(l => GpuMiB.Match(l)).Where(m => m.Success).Select(m => double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        double budget = Crayosaur.Desktop.Rendering.TextureUploader.BudgetBytes / (1024.0 * 1024.0);
        Assert.True(gpu.Max() > budget, $"the scroll drew {gpu.Max():0.0} MiB of pictures, no more than the budget");
        Assert.True(gpu[^1] <= budget, $"{gpu[^1]:0.0} MiB still on the GPU once the sheet is still");
        // The first tiles were freed on the way down and made again on the way up from their PNG.
        // The GPU copy made again has exactly the bytes of the first (the uploader premultiplies
        // pixels and decoded PNGs alike), but the sheet does not always come back to exactly the
        // same place: its spring lands on the top edge as position + offset in floats, and the
        // offset is itself a difference of floats in the thousands. The sheet opens at y = -8505
        // and was seen coming back to -8505.001 (one float step, 0.0007 pixels) in one run of
        // three, to exactly -8505 in the others; which it is depends on the frame times on the way.
        // The tiles are scaled with bilinear filtering, so such a shift moves a filtered sample by
        // a fraction of one 8-bit step and rounding flips some pixels by one (1,252 pixels of this
        // tile then). A tile drawn from a wrong, stale or missing copy differs by far more than one
        // step, so one step is all that is allowed.
        var (differing, beyondOne, worst) = Compare(before, after, top);
        _out.WriteLine($"tile 0 drawn again: {differing} pixels differ, {beyondOne} by more than one step, at most by {worst}");
        Assert.True(beyondOne == 0, $"{beyondOne} pixels of the tile differ by more than one step (at most {worst}) after it was made again");
        Assert.DoesNotContain(app.Lines, l => l.Contains("[crayosaur error]", StringComparison.Ordinal));
    }

    private static readonly System.Text.RegularExpressions.Regex GpuMiB = new(@"textures on the GPU \(([0-9.]+) MiB\)");

    /// <summary>From the start of the app to the colouring lobby, through the title's button.</summary>
    private static UiState OpenLobby(AppRun app)
    {
        app.WaitForReady();
        var ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null, "the title lobby");
        app.Click(ui.ByCmd("CC_EnterLobby")!);
        return app.WaitForUi(u => Tile(u, 0) != null, "the colouring lobby");
    }

    private static UiElement? Tile(UiState u, int page) =>
        u.Find(o => o.Path.EndsWith(Sheet + page, StringComparison.Ordinal) && o.Cmd == "CC_EnterStage");

    private static List<UiElement> Stickers(UiState u, string under) =>
        u.Objects.Where(o => o.Cmd == "CC_DeleteSticker" && o.Path.Contains(under, StringComparison.Ordinal)).ToList();

    private static UiState OpenPage(AppRun app, UiState ui, int page)
    {
        app.Click(Tile(ui, page)!);
        app.WaitForUi(u => u.Any("/pf_CCStage/ToolBar/Tool11") && !u.Any("/pf_CCLobby"), "the canvas screen");
        app.WaitForRedraw(0.7); // past the fade, onto the bottom canvas
        return app.WaitForUi(u => u.Any("Canvas_Bot/pf_CCStage/"), "the canvas screen settled");
    }

    private static UiState Back(AppRun app, UiState ui)
    {
        app.Click(ui.Find(o => o.Cmd == "CC_EnterLobby" && o.Path.Contains("/pf_CCStage/", StringComparison.Ordinal))!);
        app.WaitForUi(u => Tile(u, 0) != null && !u.Any("/pf_CCStage"), "the lobby again");
        app.WaitForRedraw(0.7);
        return app.WaitForUi(u => Tile(u, 0) != null, "the lobby settled");
    }

    private static void ClickTool(AppRun app, UiState ui, string name)
    {
        app.Click(ui.ByName(name) ?? throw new InvalidOperationException($"no {name} on screen"));
        app.WaitForRedraw(0.25); // the button's press
    }

    private static void ClickAt(AppRun app, UiElement area, double fx, double fy)
    {
        app.Click(area.X + (int)(area.Width * fx), area.Y + (int)(area.Height * fy));
        app.WaitForRedraw(0.25);
    }

    private static void Drag(AppRun app, int x0, int y0, int x1, int y1)
    {
        // Each step seen in a frame of its own, as a hand moves.
        app.Xdo($"mousemove --window {app.Window} {x0} {y0}");
        app.WaitForRedraw();
        app.Xdo("mousedown 1");
        for (int i = 1; i <= 10; i++)
        {
            app.Xdo($"mousemove --window {app.Window} {x0 + (x1 - x0) * i / 10} {y0 + (y1 - y0) * i / 10}");
            app.WaitForRedraw();
        }
        app.Xdo("mouseup 1");
        app.WaitForRedraw(0.2);
    }

    /// <summary>Pixels that differ at all, those differing by more than one step in a channel, and the largest difference.</summary>
    private static (int Differing, int BeyondOne, int Worst) Compare(SKBitmap a, SKBitmap b, UiElement area)
    {
        int differing = 0, beyond = 0, worst = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
        for (int x = area.X; x < area.X + area.Width; x++)
        {
            SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
            int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue));
            if (d == 0) continue;
            differing++;
            if (d > 1) beyond++;
            worst = Math.Max(worst, d);
        }
        return (differing, beyond, worst);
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
}
