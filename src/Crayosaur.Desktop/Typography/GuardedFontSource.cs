using Crayosaur.Engine.Diagnostics;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// Stands between the font system and the rasteriser for a font <see cref="FontCheck"/> accepted: glyph
/// numbers outside the font never reach the rasteriser, glyphs the check marked are drawn as nothing,
/// boxes are kept to what the atlas can hold, and a glyph that fails to rasterise stays blank (said once
/// per font) instead of taking the frame down.
/// </summary>
internal sealed class GuardedFontSource : IFontSource
{
    private readonly IFontSource _inner;
    private readonly FontCheck.Verdict _verdict;
    private readonly string _name;

    public GuardedFontSource(IFontSource inner, FontCheck.Verdict verdict, string name)
    {
        _inner = inner;
        _verdict = verdict;
        _name = name;
    }

    /// <summary>Glyphs that could not be drawn so far (each drawn as nothing).</summary>
    public int Failures { get; private set; }

    /// <summary>The widest or tallest glyph box, in pixels, for a font size: a few lines of text.</summary>
    public static int MaxBox(float fontSize) => (int)MathF.Ceiling(4f * MathF.Max(fontSize, 1f)) + 4;

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        _inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

    public int? GetGlyphId(int codepoint)
    {
        if ((uint)codepoint > 0x10FFFF) return null;
        var id = _inner.GetGlyphId(codepoint);
        return id is { } g && g > 0 && g < _verdict.NumGlyphs ? g : null;
    }

    private bool Known(int glyph) => glyph > 0 && glyph < _verdict.NumGlyphs;

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        advance = x0 = y0 = x1 = y1 = 0;
        if (!Known(glyphId)) return;
        _inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
        int max = MaxBox(fontSize);
        if (advance < 0 || advance > max) advance = 0;
        if (_verdict.Undrawable(glyphId)) x0 = y0 = x1 = y1 = 0;
        else if (!Fits(x0, x1, max) || !Fits(y0, y1, max))
        {
            Failed(glyphId, "its box does not fit the text");
            x0 = y0 = x1 = y1 = 0;
        }
    }

    /// <summary>A box side that runs forward, is at most <paramref name="max"/> long and starts near the pen.</summary>
    private static bool Fits(long from, long to, int max) => from <= to && to - from <= max && Math.Abs(from) <= max && Math.Abs(to) <= 2L * max;

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        if (outWidth <= 0 || outHeight <= 0 || !Known(glyphId) || _verdict.Undrawable(glyphId)) return;
        if (buffer == null || startIndex < 0 || outStride < outWidth
            || startIndex + (long)(outHeight - 1) * outStride + outWidth > buffer.Length)
        {
            Failed(glyphId, "its bitmap does not fit the buffer");
            return;
        }
        try
        {
            _inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Failed(glyphId, e.GetType().Name);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        if (!Known(previousGlyphId) || !Known(glyphId)) return 0;
        int k = _inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);
        return Math.Abs(k) <= MaxBox(fontSize) ? k : 0;
    }

    private void Failed(int glyph, string why)
    {
        Failures++;
        Log.Once("font-glyph-failed:" + _name, LogLevel.Warning,
            $"A glyph of the font {_name} could not be drawn (glyph {glyph}: {why}); such glyphs are left blank.");
    }

    public void Dispose() => _inner.Dispose();
}

/// <summary>Makes guarded sources for the font system, one per font file already checked.</summary>
internal sealed class GuardedFontLoader : IFontLoader
{
    private static readonly StbTrueTypeSharpLoader s_rasteriser = new(new StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0 });
    private readonly FontCheck.Verdict _verdict;
    private readonly string _name;

    public GuardedFontLoader(FontCheck.Verdict verdict, string name)
    {
        if (!verdict.Ok) throw new ArgumentException("only a checked font can be loaded", nameof(verdict));
        _verdict = verdict;
        _name = name;
    }

    public GuardedFontSource? Last { get; private set; }

    public IFontSource Load(byte[] data) => Last = new GuardedFontSource(s_rasteriser.Load(data), _verdict, _name);
}
