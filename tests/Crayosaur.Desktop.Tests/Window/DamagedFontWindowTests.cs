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
        var runs = new List<(string Name, string Font, string Fallback, AppRun App)>();
        try
        {
            var cases = Cases().ToArray();
            var fonts = cases.Select(c =>
            {
                var path = Path.Combine(scratch, c.Name + ".ttf");
                File.WriteAllBytes(path, c.Data);
                return path;
            }).ToArray();

            // The first start makes the art cache; the others start from copies of it, one after another
            // (windows opened side by side cover each other on a screen without a window manager).
            string? cache = null;
            for (int i = 0; i < cases.Length; i++)
            {
                var run = Start(cases[i].Name, fonts[i], cache == null ? null : WarmDataFolder(scratch, cases[i].Name, cache));
                runs.Add(run);
                LobbyThenClose(run);
                cache ??= Path.Combine(run.App.DataDir, "cache");
            }

            // A damaged install: the bundled file itself cut to half, with no override; a system font takes over.
            var install = InstallWithBundled(scratch, DamagedFonts.Cut(0.5));
            var bundled = new AppRun(dataDir: WarmDataFolder(scratch, "bundled", cache!), appFolder: install,
                env: new Dictionary<string, string?> { [FontLocator.OverrideVariable] = null });
            runs.Add(("bundled-cut-to-half", Path.Combine(install, FontLocator.BundledFileName), FontLocator.KnownSystemFonts.First(File.Exists), bundled));
            LobbyThenClose(runs[^1]);
        }
        finally
        {
            foreach (var run in runs) run.App.Dispose();
            try { Directory.Delete(scratch, true); }
            catch (IOException) { }
        }
    }

    /// <summary>The game with <c>CRAYOSAUR_FONT</c> naming a damaged file: the bundled font is the fallback.</summary>
    private static (string Name, string Font, string Fallback, AppRun App) Start(string name, string font, string? dataDir) =>
        (name, font, Path.Combine(AppContext.BaseDirectory, FontLocator.BundledFileName),
            new AppRun(env: new Dictionary<string, string?> { [FontLocator.OverrideVariable] = font }, dataDir: dataDir));

    private void LobbyThenClose((string Name, string Font, string Fallback, AppRun App) run)
    {
        var (name, font, fallback, app) = run;
        var ui = app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null && u.ByCmd("CC_EnterLobby") != null, $"the lobby ({name})");
        app.WaitForLine(l => l.EndsWith($"Texts use the font {fallback}.", StringComparison.Ordinal));
        string refused = font.EndsWith(FontLocator.BundledFileName, StringComparison.Ordinal)
            ? $"The bundled font {font} cannot be used ("
            : $"CRAYOSAUR_FONT names {font}, which cannot be used (";
        var warning = Assert.Single(app.Lines, l => l.Contains(refused));
        _out.WriteLine($"{name}: {warning}");
        Assert.EndsWith($"texts use {fallback} instead.", warning);

        // The race's title is white letters outlined in green over the lobby's art: both colours show up.
        var title = ui.Find(o => o.Text == "공룡 레이스") ?? throw new InvalidOperationException($"no title in the lobby ({name})");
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

    private static string WarmDataFolder(string scratch, string name, string cache)
    {
        var data = Path.Combine(scratch, "data-" + name);
        CopyFolder(cache, Path.Combine(data, "cache"));
        return data;
    }

    /// <summary>A copy of the app's folder whose bundled font is the given bytes (the native libraries linked, not copied).</summary>
    private static string InstallWithBundled(string scratch, byte[] font)
    {
        var dir = Path.Combine(scratch, "install");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
            if (Path.GetFileName(file) != FontLocator.BundledFileName) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(dir, "runtimes"), Path.Combine(AppContext.BaseDirectory, "runtimes"));
        File.WriteAllBytes(Path.Combine(dir, FontLocator.BundledFileName), font);
        return dir;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
