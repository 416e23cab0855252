using Crayosaur.Art.Pages;
using Crayosaur.Engine.Graphics;
using Microsoft.Data.Sqlite;
using SkiaSharp;
using static Crayosaur.Desktop.Tests.Window.WindowPlay;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// A picture stored before its page was redrawn opens in the real window over the lines it was painted on.
/// </summary>
[Collection("window")]
public class PageEditionWindowTests
{
    [WindowFact]
    public void A_picture_stored_before_the_Tyrannosaurus_page_was_redrawn_opens_over_its_first_drawing()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        try
        {
            using (var first = new AppRun(dataDir: data))
            {
                first.WaitForReady();
                first.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null, "the lobby");
            }
            const int page = 0;
            // The whole page painted one light blue, stored as before editions existed: no stamp.
            var picture = new Texture2D(ColoringPageArt.Width, ColoringPageArt.Height);
            picture.Fill(new Color32(120, 200, 255, 255));
            PrefsFile.Seed(data, ("COLORING_" + page, "string", Convert.ToBase64String(PngCodec.Encode(picture))), ("COLORING_STICKER_" + page, "string", ""));
            var (onlyFirst, onlyLatest) = WhereTheDrawingsDiffer(page);

            using var app = new AppRun(dataDir: data);
            app.WaitForReady();
            var ui = app.WaitForUi(u => u.ByCmd("CC_EnterLobby") != null, "the title lobby");
            app.Click(ui.ByCmd("CC_EnterLobby")!);
            ui = app.WaitForUi(u => Tile(u, page) != null, "the colouring lobby");
            app.WaitForRedraw(0.8);
            app.Click(Tile(ui, page)!);
            app.WaitForUi(u => u.Any("/pf_CCStage/ToolBar/Tool11") && !u.Any("/pf_CCLobby"), "the canvas screen");
            app.WaitForRedraw(0.7);
            ui = app.WaitForUi(u => u.Any("Canvas_Bot/pf_CCStage/"), "the canvas screen settled");
            var canvas = ui.ByName("m_goCanvasRoot")!;
            using var shot = app.Screenshot("page-first-edition");
            SKColor At((double X, double Y) f) => shot.GetPixel(canvas.X + (int)(canvas.Width * f.X), canvas.Y + (int)(canvas.Height * f.Y));

            // Ink where only the first drawing has a line; the child's blue where only the latest has one.
            // The darkest pixel round the point: the line is thinner on the screen than on the page.
            var inked = Enumerable.Range(0, 9).Select(i => shot.GetPixel(canvas.X + (int)(canvas.Width * onlyFirst.Item1) + i % 3 - 1, canvas.Y + (int)(canvas.Height * onlyFirst.Item2) + i / 3 - 1))
                .MinBy(c => c.Red + c.Green + c.Blue);
            Assert.True(inked.Red < 90 && inked.Green < 90 && inked.Blue < 110, $"no line of the first drawing at {onlyFirst}: {inked}");
            var blue = At(onlyLatest);
            Assert.True(Pixels.Near(blue, 120, 200, 255, 40), $"a line of the latest drawing, not the child's colour, at {onlyLatest}: {blue}");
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
    /// A point solidly on a line of the first drawing far from every line of the latest, and one the
    /// other way round, as fractions of the canvas from its top left.
    /// </summary>
    private static ((double, double) OnlyFirst, (double, double) OnlyLatest) WhereTheDrawingsDiffer(int page)
    {
        var first = ColoringPageArt.Generate(page, 1);
        var latest = ColoringPageArt.Generate(page, 2);
        return (Find(first, latest), Find(latest, first));
    }

    private static (double, double) Find(Texture2D inked, Texture2D clear)
    {
        int w = inked.Width, h = inked.Height;
        bool All(Texture2D t, int x, int y, int r, Func<byte, bool> test)
        {
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                    if (!test(t.GetPixel32(x + dx, y + dy).A)) return false;
            return true;
        }
        // From the middle out, so the point is well inside the canvas.
        foreach (var (x, y) in Enumerable.Range(0, (w - 40) * (h - 40)).Select(i => (20 + i % (w - 40), 20 + i / (w - 40)))
                     .OrderBy(p => Math.Abs(p.Item1 - w / 2) + Math.Abs(p.Item2 - h / 2)))
        {
            if (All(inked, x, y, 1, a => a == 255) && All(clear, x, y, 12, a => a == 0))
                return ((x + 0.5) / w, 1.0 - (y + 0.5) / h);
        }
        throw new InvalidOperationException("the two drawings of the page do not differ anywhere");
    }
}
