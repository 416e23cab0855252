/*
 * Tests the guard that stands between the text renderer and the rasteriser, and keeps wild answers
 * and failing calls from getting through. Most tests wrap Wild, a fake whose answers each test
 * sets, in a GuardedFontSource with the real font's verdict, then look at what comes out, how
 * often the fake was called and what was logged. The last one goes through GuardedFontLoader
 * instead, with a font edited so that one glyph contains itself.
 */
using Crayosaur.Desktop.Typography;
using Crayosaur.Engine.Diagnostics;
using FontStashSharp.Interfaces;

namespace Crayosaur.Desktop.Tests.Typography;

/// <summary>
/// Shares its collection with the other tests that capture the log, so they run in turn and the
/// warning counts hold.
/// </summary>
[Collection("global state")]
public class GuardedFontSourceTests
{
    /// <summary>A rasteriser stand-in that answers whatever a damaged font would make it answer.</summary>
    private sealed class Wild : IFontSource
    {
        public int GlyphFor = 5;
        /// <summary>
        /// The default box is 8 wide and 12 high, which passes the guard, so a test only sets what
        /// it wants to go wrong.
        /// </summary>
        public (int Advance, int X0, int Y0, int X1, int Y1) Box = (10, 0, -10, 8, 2);
        public Exception? Throws;
        public int Rasterised;

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            (ascent, descent, lineHeight) = (10, -2, 12);

        public int? GetGlyphId(int codepoint) => GlyphFor;

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            (advance, x0, y0, x1, y1) = Box;

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            // Counted before the throw, so failed calls count too. The byte written below leaves a
            // visible trace of a call that went through.
            Rasterised++;
            if (Throws != null) throw Throws;
            buffer[startIndex] = 255;
        }

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => 1_000_000;

        public void Dispose()
        {
        }
    }

    private static FontCheck.Verdict Verdict() => FontCheck.Check(DamagedFonts.Real);

    /// <summary>
    /// Glyph 0 is the font's "missing" glyph and comes back as null. A font's glyph count is a
    /// 16-bit number, so 70,000 is outside any font.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    [InlineData(5, 5)]
    [InlineData(70_000, null)] // past the font's glyphs: the rasteriser would read past its metrics
    public void Glyph_numbers_outside_the_font_never_come_back(int fromRasteriser, int? expected)
    {
        var inner = new Wild { GlyphFor = fromRasteriser };
        var source = new GuardedFontSource(inner, Verdict(), "test");
        Assert.Equal(expected, source.GetGlyphId('가'));
        // One past the last Unicode code point, 0x10FFFF: null even where the fake answers 5.
        Assert.Null(source.GetGlyphId(0x110000));
    }

    /// <summary>
    /// The advance comes back unchanged even when the box is emptied, so the letters after it keep
    /// their places. In the last row the width, 0 minus int.MinValue, does not fit an int. Each box
    /// is asked for three times to show that the warning is not repeated.
    /// </summary>
    [Theory]
    [InlineData(10, 0, -10, 8, 2, true)]
    [InlineData(10, 8, -10, 0, 2, false)] // inside out
    [InlineData(10, 0, -10, 8, -20, false)]
    [InlineData(10, 0, -10, 5000, 2, false)] // wider than any label at this size
    [InlineData(10, int.MinValue, 0, 0, 5, false)]
    public void A_box_the_atlas_cannot_hold_is_drawn_as_nothing_and_said_once(int advance, int x0, int y0, int x1, int y1, bool kept)
    {
        using var log = new LogCapture();
        var source = new GuardedFontSource(new Wild { Box = (advance, x0, y0, x1, y1) }, Verdict(), "test");
        for (int i = 0; i < 3; i++)
        {
            source.GetGlyphMetrics(5, 16, out int a, out int bx0, out int by0, out int bx1, out int by1);
            Assert.Equal(advance, a);
            Assert.Equal(kept ? (x0, y0, x1, y1) : (0, 0, 0, 0), (bx0, by0, bx1, by1));
        }
        Assert.Equal(kept ? 0 : 1, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// A bitmap's last byte ends at start + (h - 1) * stride + w, which may not pass the length.
    /// The first row gives 0 + 3 * 4 + 4 = 16 and just fits; the fourth gives 0 + 4 * 4 + 4 = 20
    /// and does not.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 4, 16, true)]
    [InlineData(15, 1, 1, 1, 16, true)]
    [InlineData(16, 1, 1, 1, 16, false)] // the start is past the buffer (what the atlas threw on)
    [InlineData(0, 4, 5, 4, 16, false)]
    [InlineData(0, 5, 1, 4, 16, false)] // a row wider than its stride
    [InlineData(-1, 1, 1, 1, 16, false)]
    [InlineData(0, 0, 4, 4, 0, true)] // nothing to draw: not a failure
    public void A_bitmap_that_does_not_fit_its_buffer_is_never_handed_to_the_rasteriser(int start, int w, int h, int stride, int length, bool fits)
    {
        using var log = new LogCapture();
        var inner = new Wild();
        var source = new GuardedFontSource(inner, Verdict(), "test");
        source.RasterizeGlyphBitmap(5, 16, new byte[length], start, w, h, stride);
        // With a width of 0 the rasteriser is not called, yet no failure is counted either.
        Assert.Equal(fits && w > 0 ? 1 : 0, inner.Rasterised);
        Assert.Equal(fits ? 0 : 1, source.Failures);
    }

    [Fact]
    public void A_glyph_that_fails_to_rasterise_stays_blank_and_is_said_once()
    {
        using var log = new LogCapture();
        var inner = new Wild { Throws = new IndexOutOfRangeException("atlas") };
        var source = new GuardedFontSource(inner, Verdict(), "test");
        var buffer = new byte[64];
        source.RasterizeGlyphBitmap(5, 16, buffer, 0, 4, 4, 8);
        // A different glyph, so two failures with one warning show that the warning is given once
        // per source, not once per glyph.
        source.RasterizeGlyphBitmap(6, 16, buffer, 0, 4, 4, 8);
        Assert.All(buffer, b => Assert.Equal(0, b));
        Assert.Equal(2, source.Failures);
        var warning = Assert.Single(log.Lines);
        Assert.Contains("could not be drawn", warning.Line);
        Assert.Equal(0, source.GetGlyphKernAdvance(5, 6, 16)); // a wild kerning value is dropped too
    }

    [Fact]
    public void A_composite_glyph_made_of_itself_is_never_rasterised()
    {
        // A simple glyph turned into a composite whose one part is itself: the rasteriser would recurse forever.
        var font = DamagedFonts.Edited("glyf", (f, glyf) =>
        {
            // The composite's part follows the 10-byte header: flags at 10, glyph number at 12,
            // offsets at 14. The flags leave out the "more parts follow" bit, so reading ends
            // after this one.
            int at = glyf + DamagedFonts.SimpleGlyph(f);
            DamagedFonts.Put16(f, at, 0xFFFF); // -1 contours: a composite
            DamagedFonts.Put16(f, at + 10, 0x0002); // one part, x/y offsets in bytes
            DamagedFonts.Put16(f, at + 12, GlyphAt(f, at - glyf));
            DamagedFonts.Put16(f, at + 14, 0);
        });
        // The offset is looked up in the real font, because in the edited one this glyph is no
        // longer simple and would be skipped. 'loca' is the same in both.
        int looped = GlyphAt(font, DamagedFonts.SimpleGlyph(DamagedFonts.Real));
        var verdict = FontCheck.Check(font);
        // The font as a whole stays usable; only the looping glyph is marked, so one bad glyph
        // does not cost the player the font.
        Assert.True(verdict.Ok, verdict.Problem);
        Assert.True(verdict.Undrawable(looped));

        var loader = new GuardedFontLoader(verdict, "looped");
        using var source = (GuardedFontSource)loader.Load(font);
        source.GetGlyphMetrics(looped, 32, out _, out int x0, out int y0, out int x1, out int y1);
        Assert.Equal((0, 0, 0, 0), (x0, y0, x1, y1));
        var buffer = new byte[64 * 64];
        // The bitmap needs 31 * 64 + 32 = 2,016 of the 4,096 bytes, so it is not the buffer check
        // that keeps it blank.
        source.RasterizeGlyphBitmap(looped, 32, buffer, 0, 32, 32, 64);
        Assert.All(buffer, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// An empty glyph has the same start as the one after it, so the second condition is needed.
    /// With starts 0, 120, 120 and 200, offset 120 gives glyph 2, not the empty glyph 1.
    /// </summary>
    private static int GlyphAt(byte[] font, int glyfOffset) =>
        Enumerable.Range(0, DamagedFonts.NumGlyphs(font)).First(g => DamagedFonts.Loca(font, g) == glyfOffset && DamagedFonts.Loca(font, g + 1) > glyfOffset);
}
