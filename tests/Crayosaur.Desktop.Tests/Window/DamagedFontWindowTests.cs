using System.Text;
using Crayosaur.Desktop.Tests.Typography;
using Crayosaur.Desktop.Typography;
using SkiaSharp;
using Xunit.Abstractions;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// The real game given a damaged font file: it starts, draws its lobby, titles and all, with the font
/// it falls back to, and closes with exit code 0 when its window is asked to close. Every damaged
/// input of the validator's table is refused in process (FontCheckTests); here a representative few
/// go the whole way through the app.
/// </summary>
[Collection("window")]
public class DamagedFontWindowTests
{
    private readonly ITestOutputHelper _out;

    public DamagedFontWindowTests(ITestOutputHelper output) => _out = output;

    private static IEnumerable<(string Name, byte[] Data)> Cases()
    {
        yield return ("random-bytes", DamagedFonts.Random(64 * 1024, seed: 14));
        yield return ("text-file", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("not a font\n", 500))));
        yield return ("first-1000-bytes", DamagedFonts.Real[..1000]);
        yield return ("cut-to-half", DamagedFonts.Cut(0.5));
        yield return ("cut-near-the-end", DamagedFonts.Cut(0.999));
    }

    [WindowFact]
    public void With_a_damaged_font_the_game_falls_back_draws_its_lobby_and_exits_0()
    {
        var scratch = Directory.CreateTempSubdirectory("crayosaur-badfont").FullName;
        var runs = new List<(string Name, string Font, AppRun App)>();
        try
        {
            var cases = Cases().ToArray();
            var fonts = cases.Select(c =>
            {
                var path = Path.Combine(scratch, c.Name + ".ttf");
                File.WriteAllBytes(path, c.Data);
                return path;
            }).ToArray();

            // The first start makes the art cache; the others start from copies of it, side by side.
            var first = Start(cases[0].Name, fonts[0], dataDir: null);
            runs.Add(first);
            LobbyThenClose(first);
            var cache = Path.Combine(first.App.DataDir, "cache");
            for (int i = 1; i < cases.Length; i++)
            {
                var data = Path.Combine(scratch, "data-" + cases[i].Name);
                CopyFolder(cache, Path.Combine(data, "cache"));
                runs.Add(Start(cases[i].Name, fonts[i], data));
            }
            foreach (var run in runs.Skip(1)) LobbyThenClose(run);
        }
        finally
        {
            foreach (var run in runs) run.App.Dispose();
            try { Directory.Delete(scratch, true); }
            catch (IOException) { }
        }
    }

    private static (string Name, string Font, AppRun App) Start(string name, string font, string? dataDir) =>
        (name, font, new AppRun(env: new Dictionary<string, string?> { [FontLocator.OverrideVariable] = font }, dataDir: dataDir));

    private void LobbyThenClose((string Name, string Font, AppRun App) run)
    {
        var (name, font, app) = run;
        var bundled = Path.Combine(AppContext.BaseDirectory, FontLocator.BundledFileName);
        var ui = app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null && u.ByCmd("CC_EnterLobby") != null, $"the lobby ({name})");
        var warning = app.WaitForLine(l => l.Contains($"CRAYOSAUR_FONT names {font}, which cannot be used ("));
        _out.WriteLine($"{name}: {warning}");
        Assert.EndsWith($"texts use {bundled} instead.", warning);
        Assert.Contains(app.Lines, l => l.EndsWith($"Texts use the font {bundled}.", StringComparison.Ordinal));

        // The race's title is white letters outlined in green over the lobby's art: both colours show up.
        var title = ui.Find(o => o.Text == "공룡 레이스") ?? throw new InvalidOperationException($"no title in the lobby ({name})");
        // The windows open on top of each other (no window manager): this one to the front for its picture.
        app.Xdo($"windowraise {app.Window}");
        app.WaitForPicture($"damaged-font-{name}", shot => Lettered(shot, title), $"the lobby's title in letters ({name})").Dispose();

        CloseRequest.Send(VirtualScreen.Display!, app.Window);
        Assert.True(app.WaitForExit(AppRun.Patience), $"{name}: the app did not close; it said:\n{app.Log}");
        Assert.True(app.ExitCode == 0, $"{name}: exit code {app.ExitCode}; the app said:\n{app.Log}");
        Assert.DoesNotContain(app.Lines, l => l.Contains("could not be drawn") || l.Contains("is left out"));
    }

    private static bool Lettered(SKBitmap shot, UiElement title)
    {
        int white = 0, green = 0;
        for (int y = Math.Max(0, title.Y); y < Math.Min(shot.Height, title.Y + title.Height); y++)
        for (int x = Math.Max(0, title.X); x < Math.Min(shot.Width, title.X + title.Width); x++)
        {
            var c = shot.GetPixel(x, y);
            if (Pixels.Near(c, 255, 255, 255, 8)) white++;
            else if (Pixels.Near(c, 0x2E, 0x7D, 0x32, 24)) green++;
        }
        int area = Math.Max(1, title.Width * title.Height);
        return white > area / 50 && green > area / 100;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
