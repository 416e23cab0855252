/*
 * Tests how a font file is chosen: which paths are candidates and in what order, and what is
 * loaded and logged when one cannot be used. FontLocator takes its file test, fontconfig list and
 * environment lookup as functions, so the order tests run on made-up paths without touching the
 * disk. The Load tests write tiny files to a temporary directory and pass their own check, which
 * accepts a file of two bytes and refuses others. LogCapture then shows how many warnings the
 * player would get.
 */
using Crayosaur.Desktop.Typography;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Tests.Typography;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests sharing this name cannot log
/// into each other's captures.
/// </summary>
[Collection("global state")]
public class FontLocatorTests
{
    private const string App = "/app";
    /// <summary>
    /// The rows below spell this path out as "/app/Jua_400Regular.ttf", since attributes need
    /// constants; they must change along with the bundled file's name.
    /// </summary>
    private static readonly string Bundled = Path.Combine(App, FontLocator.BundledFileName);
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    /// <summary>
    /// Answers only for the override variable, so no setting of the machine running the tests can
    /// leak in.
    /// </summary>
    private static FontLocator Locator(string[] existing, string[]? fontconfig = null, string? forced = null) =>
        new(p => existing.Contains(p), () => fontconfig ?? Array.Empty<string>(),
            name => name == FontLocator.OverrideVariable ? forced : null);

    [Theory]
    [MemberData(nameof(Orders))]
    public void Candidates_come_bundled_first_then_known_then_fontconfig(string[] existing, string[] fontconfig, string?[] expected)
    {
        Assert.Equal(expected, Locator(existing, fontconfig).Candidates(App).ToArray());
    }

    /// <summary>
    /// The third row also shows that ".TTF" counts as ".ttf" and that a font both known and named
    /// by fontconfig is listed once.
    /// </summary>
    public static TheoryData<string[], string[], string?[]> Orders => new()
    {
        { new[] { Bundled, Nanum }, Array.Empty<string>(), new[] { Bundled, Nanum } },
        { new[] { Nanum }, Array.Empty<string>(), new[] { Nanum } },
        // Collections cannot be read by the rasteriser and are passed over; missing files too.
        { new[] { "/f/a.ttc", "/f/b.otf", "/f/c.TTF" }, new[] { "/f/a.ttc", "/f/b.otf", "/f/c.TTF", "/f/gone.ttf" }, new[] { "/f/b.otf", "/f/c.TTF" } },
        { Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>() },
    };

    /// <summary>
    /// The forced file is not among the existing ones and is still listed, which leaves it to Load
    /// to say why it cannot be used. Spaces around it are trimmed, a path equal to the bundled one
    /// appears once, an empty value counts as unset, and "none" turns the whole search off.
    /// </summary>
    [Theory]
    [InlineData("/mine/Font.ttf", new[] { "/mine/Font.ttf", "/app/Jua_400Regular.ttf", Nanum })]
    [InlineData(" /mine/Font.ttf ", new[] { "/mine/Font.ttf", "/app/Jua_400Regular.ttf", Nanum })]
    [InlineData("/app/Jua_400Regular.ttf", new[] { "/app/Jua_400Regular.ttf", Nanum })]
    [InlineData("", new[] { "/app/Jua_400Regular.ttf", Nanum })]
    [InlineData("none", new string[0])]
    public void An_override_comes_first_and_the_search_goes_on_behind_it(string forced, string[] expected)
    {
        var locator = Locator(new[] { Bundled, Nanum }, forced: forced);
        Assert.Equal(expected, locator.Candidates(App).ToArray());
    }

    /// <summary>
    /// For "missing" no file is written. The check would call an empty file "damaged", so the
    /// different reason expected for it shows that emptiness is noticed separately.
    /// </summary>
    [Theory]
    [InlineData("missing", "there is no such file")]
    [InlineData("empty", "the file is empty")]
    [InlineData("refused", "damaged")]
    public void An_unusable_override_falls_back_with_one_warning_naming_the_font_used(string kind, string reason)
    {
        using var log = new LogCapture();
        var dir = Directory.CreateTempSubdirectory("crayfont");
        try
        {
            var forced = Path.Combine(dir.FullName, "Mine.ttf");
            if (kind == "empty") File.WriteAllBytes(forced, Array.Empty<byte>());
            if (kind == "refused") File.WriteAllBytes(forced, new byte[] { 1 });
            var bundled = Path.Combine(dir.FullName, FontLocator.BundledFileName);
            File.WriteAllBytes(bundled, new byte[] { 2, 2 });
            var locator = new FontLocator(File.Exists, Array.Empty<string>, n => n == FontLocator.OverrideVariable ? forced : null);
            var found = locator.Load(dir.FullName, (_, data) => data.Length == 2 ? null : "damaged");
            Assert.Equal(bundled, found?.Path);
            var warning = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Equal($"CRAYOSAUR_FONT names {forced}, which cannot be used ({reason}); texts use {bundled} instead.", warning.Line);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_damaged_bundled_font_falls_back_to_a_system_font_with_one_warning()
    {
        using var log = new LogCapture();
        var dir = Directory.CreateTempSubdirectory("crayfont");
        try
        {
            var bundled = Path.Combine(dir.FullName, FontLocator.BundledFileName);
            var system = Path.Combine(dir.FullName, "System.ttf");
            File.WriteAllBytes(bundled, new byte[] { 1 });
            File.WriteAllBytes(system, new byte[] { 2, 2 });
            // Only files under the temporary directory count as existing; otherwise a font
            // installed on the machine could be chosen ahead of System.ttf.
            var locator = new FontLocator(p => p.StartsWith(dir.FullName, StringComparison.Ordinal) && File.Exists(p), () => new[] { system }, _ => null);
            var found = locator.Load(dir.FullName, (_, data) => data.Length == 2 ? null : "damaged");
            Assert.Equal(system, found?.Path);
            var warning = Assert.Single(log.Lines);
            Assert.Equal($"The bundled font {bundled} cannot be used (damaged); texts use {system} instead.", warning.Line);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Without_any_font_one_warning_is_logged_however_often_asked()
    {
        using var log = new LogCapture();
        var locator = Locator(Array.Empty<string>());
        // The check would accept anything, so the null comes from having no candidates. The second
        // call on the same locator must stay silent.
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
            // The file test says yes to any path in the directory, so the missing file gets as far
            // as being read and fails there.
            var locator = new FontLocator(p => p.StartsWith(dir.FullName, StringComparison.Ordinal), () => new[] { unreadable, broken, good }, _ => null);
            var found = locator.Load("/nowhere", data => data.Length == 2);
            Assert.Equal(good, found?.Path);
            // Passing over system fonts is not worth a warning as long as a later one works,
            // unlike passing over the override or the bundled font.
            Assert.Equal(0, log.Count(LogLevel.Warning));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
