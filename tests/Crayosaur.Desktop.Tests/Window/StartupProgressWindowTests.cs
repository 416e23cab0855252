using SkiaSharp;
using Xunit.Abstractions;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>A first start makes the art for a second or more: the window shows a progress bar meanwhile, not a frozen blank.</summary>
[Collection("window")]
public class StartupProgressWindowTests
{
    private readonly ITestOutputHelper _out;

    public StartupProgressWindowTests(ITestOutputHelper output) => _out = output;

    [WindowFact]
    public void A_first_start_shows_a_progress_bar_over_the_sky_until_the_lobby_is_ready()
    {
        using var app = new AppRun(env: new Dictionary<string, string?> { ["CRAYOSAUR_ADS"] = "off" });
        var window = WaitUntilShown();
        int shots = 0, withBar = 0;
        while (!app.Lines.Any(IsReadyLine) && !app.HasExited && shots < 200)
        {
            using var shot = TryScreenshot(window, "startup-progress-" + shots);
            if (shot == null) continue;
            shots++;
            if (ShowsProgressBar(shot)) withBar++;
        }
        // The game's own line, not the art library's "art ready in".
        var ready = app.WaitForLine(IsReadyLine);
        _out.WriteLine($"cold start: {ready}; {withBar} of {shots} screenshots before it showed the bar");
        Assert.True(withBar > 0, $"none of the {shots} screenshots taken while the art was made showed the progress bar");

        // Once ready, the lobby replaces it.
        var lobby = app.WaitForPicture("startup-lobby", s => !ShowsProgressBar(s) && !IsSky(s.GetPixel(s.Width / 2, s.Height / 2)), "the lobby after the bar");
        lobby.Dispose();
    }

    private static Dictionary<string, string?> XEnv => new() { ["DISPLAY"] = VirtualScreen.Display };

    /// <summary>
    /// The app's window once X calls it viewable (a screenshot of a window not yet shown hangs in
    /// import). Found by its title, not by process: while the window opens, the process also owns a
    /// hidden one. The window tests run one at a time, so the title is ours.
    /// </summary>
    private static string WaitUntilShown()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < AppRun.Patience)
        {
            var r = Tool.Run("xdotool", "search --onlyvisible --name ^Crayosaur$", XEnv, 5000);
            var ids = r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (ids.Length > 0) return ids[^1];
            Thread.Sleep(20);
        }
        throw new TimeoutException("the window was never shown");
    }

    /// <summary>
    /// A screenshot that gives up quickly rather than holding up the short start being watched.
    /// </summary>
    private static SKBitmap? TryScreenshot(string window, string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        try
        {
            var r = Tool.Run("import", $"-window {window} {path}", XEnv, 1500);
            return r.Code == 0 ? SKBitmap.Decode(path) : null;
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    private static bool IsReadyLine(string line) => line.Contains("] ready in ", StringComparison.Ordinal);

    /// <summary>
    /// A row low in the bar (60 % down, 4.5 % high) is orange fill then white track between the
    /// rounded ends, with plain sky just above and below it. The lobby's orange button covers that
    /// row too, but not the sky around it.
    /// </summary>
    private static bool ShowsProgressBar(SKBitmap shot)
    {
        int w = shot.Width, h = shot.Height;
        int y = (int)(h * (0.6 + 0.045 * 0.65)); // below the fill's shine
        int barPixels = 0, total = 0, orange = 0;
        for (int x = (int)(w * 0.2); x < (int)(w * 0.8); x++)
        {
            var c = shot.GetPixel(x, y);
            total++;
            if (IsFill(c)) { barPixels++; orange++; }
            else if (c.Red > 235 && c.Green > 235 && c.Blue > 235) barPixels++;
        }
        bool skyAround = IsSky(shot.GetPixel(w / 2, (int)(h * 0.55))) && IsSky(shot.GetPixel(w / 2, (int)(h * 0.7)));
        return skyAround && orange > 0 && barPixels > total * 0.9;
    }

    private static bool IsFill(SKColor c) => c.Red > 230 && c.Green is > 130 and < 225 && c.Blue < 110;

    private static bool IsSky(SKColor c) => c.Blue > 220 && c.Red < 225 && c.Blue > c.Red + 25;
}
