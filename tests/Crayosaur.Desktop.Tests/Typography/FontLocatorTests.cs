using Crayosaur.Desktop.Typography;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Tests.Typography;

[Collection("global state")]
public class FontLocatorTests
{
    private const string App = "/app";
    private static readonly string Bundled = Path.Combine(App, FontLocator.BundledFileName);
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    private static FontLocator Locator(string[] existing, string[]? fontconfig = null, string? forced = null) =>
        new(p => existing.Contains(p), () => fontconfig ?? Array.Empty<string>(),
            name => name == FontLocator.OverrideVariable ? forced : null);

    [Theory]
    [MemberData(nameof(Orders))]
    public void Candidates_come_bundled_first_then_known_then_fontconfig(string[] existing, string[] fontconfig, string?[] expected)
    {
        Assert.Equal(expected, Locator(existing, fontconfig).Candidates(App).ToArray());
    }

    public static TheoryData<string[], string[], string?[]> Orders => new()
    {
        { new[] { Bundled, Nanum }, Array.Empty<string>(), new[] { Bundled, Nanum } },
        { new[] { Nanum }, Array.Empty<string>(), new[] { Nanum } },
        // Collections cannot be read by the rasteriser and are passed over; missing files too.
        { new[] { "/f/a.ttc", "/f/b.otf", "/f/c.TTF" }, new[] { "/f/a.ttc", "/f/b.otf", "/f/c.TTF", "/f/gone.ttf" }, new[] { "/f/b.otf", "/f/c.TTF" } },
        { Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>() },
    };

    [Fact]
    public void An_override_is_the_only_candidate()
    {
        var locator = Locator(new[] { Bundled, Nanum }, forced: "/mine/Font.ttf");
        Assert.Equal(new[] { "/mine/Font.ttf" }, locator.Candidates(App).ToArray());
    }

    [Fact]
    public void Without_any_font_one_warning_is_logged_however_often_asked()
    {
        using var log = new LogCapture();
        var locator = Locator(Array.Empty<string>());
        Assert.Null(locator.Load(App, _ => true));
        Assert.Null(locator.Load(App, _ => true));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("No font with Korean letters", warning.Line);
    }

    [Fact]
    public void A_refused_or_unreadable_font_falls_through_to_the_next()
    {
        using var log = new LogCapture();
        var dir = Directory.CreateTempSubdirectory("crayfont");
        try
        {
            var broken = Path.Combine(dir.FullName, "Broken.ttf");
            var good = Path.Combine(dir.FullName, "Good.ttf");
            File.WriteAllBytes(broken, new byte[] { 1 });
            File.WriteAllBytes(good, new byte[] { 2, 2 });
            var unreadable = Path.Combine(dir.FullName, "Vanished.ttf"); // listed, but gone when read
            var locator = new FontLocator(p => p.StartsWith(dir.FullName, StringComparison.Ordinal), () => new[] { unreadable, broken, good }, _ => null);
            var found = locator.Load("/nowhere", data => data.Length == 2);
            Assert.Equal(good, found?.Path);
            Assert.Equal(0, log.Count(LogLevel.Warning));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
