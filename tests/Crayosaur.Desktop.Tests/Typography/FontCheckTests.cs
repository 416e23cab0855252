/*
 * Checks the font check from both sides: damaged fonts must be refused with a reason, and sound
 * ones must pass. The damaged ones come from DamagedFonts and are also sent through FontLoader,
 * which must then return a problem and no font system. The last tests load the real font with the
 * game's full sample and check that the sample itself is complete.
 */
using Crayosaur.Desktop.Typography;
using Xunit.Abstractions;

namespace Crayosaur.Desktop.Tests.Typography;

public class FontCheckTests
{
    private readonly ITestOutputHelper _out;

    public FontCheckTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Only the names become theory rows; the test makes the samples again and takes the first with
    /// its name, so names must be unique.
    /// </summary>
    public static TheoryData<string> DamagedNames()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in DamagedFonts.All()) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(DamagedNames))]
    public void A_damaged_font_is_refused_with_a_reason_before_the_rasteriser_sees_it(string name)
    {
        var data = DamagedFonts.All().First(d => d.Name == name).Data;
        var verdict = FontCheck.Check(data);
        _out.WriteLine($"{name}: {verdict.Problem}");
        Assert.False(verdict.Ok);
        Assert.False(string.IsNullOrWhiteSpace(verdict.Problem));
        // The whole way in, test render included, ends in a reason and no font system.
        var (fonts, problem) = FontLoader.Make(data, name, FontSample.Base);
        Assert.Null(fonts);
        Assert.NotNull(problem);
    }

    [Fact]
    public void Every_length_the_real_font_can_be_cut_to_is_refused()
    {
        // Finer than the named cuts: every 997th length, so each table boundary region is crossed.
        var real = DamagedFonts.Real;
        // Accepted lengths are collected instead of asserted one by one, so a failure lists all of
        // them.
        var accepted = new List<int>();
        for (int length = 0; length < real.Length - 4; length += 997)
            if (FontCheck.Check(real.AsSpan(0, length)).Ok) accepted.Add(length);
        Assert.Empty(accepted);
    }

    public static TheoryData<string> InstalledFonts()
    {
        // The real font goes in first and is skipped in the list, so it is not tested twice. Fonts
        // that are not installed add no row, so the number of rows depends on the machine.
        var fonts = new TheoryData<string> { DamagedFonts.RealPath };
        foreach (var path in new[]
                 {
                     "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
                     "/usr/share/fonts/truetype/nanum/NanumSquareRoundR.ttf",
                     "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                 })
            if (File.Exists(path) && path != DamagedFonts.RealPath) fonts.Add(path);
        return fonts;
    }

    [Theory]
    [MemberData(nameof(InstalledFonts))]
    public void A_sound_font_passes_the_check(string path)
    {
        var verdict = FontCheck.Check(File.ReadAllBytes(path));
        Assert.True(verdict.Ok, verdict.Problem);
        Assert.True(verdict.NumGlyphs > 100);
        _out.WriteLine($"{path}: {verdict.NumGlyphs} glyphs, {verdict.UndrawableCount} left undrawn");
    }

    [Fact]
    public void The_real_font_draws_every_character_of_the_game()
    {
        var (fonts, problem) = FontLoader.Make(DamagedFonts.Real, "real", FontSample.Text);
        // A using on null does nothing, so a failed load reaches the asserts and is reported with
        // its problem.
        using (fonts)
        {
            Assert.Null(problem);
            Assert.NotNull(fonts);
            Assert.True(fonts!.GetFont(24).MeasureString("공룡 레이스").X > 0);
        }
    }

    [Fact]
    public void The_sample_holds_the_game_texts_characters()
    {
        var sample = FontSample.Text;
        // Labels from the lobby, the race and the colouring book, and what numbers are drawn with.
        foreach (var c in "공룡 레이스색칠 놀이0123456789/:")
            Assert.Contains(c, sample);
        // The range covers the precomposed Hangul syllables, U+AC00 to U+D7A3.
        Assert.True(sample.Count(c => c is >= '가' and <= '힣') > 300, "the game's Hangul was not collected");
        // Equal counts mean that no character is in the sample twice.
        Assert.Equal(sample.Length, sample.Distinct().Count());
    }
}
