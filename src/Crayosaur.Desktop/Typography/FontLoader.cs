using Crayosaur.Engine.Diagnostics;
using FontStashSharp;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// Makes the font system the labels are drawn with, from the first usable Hangul font. A font is used
/// only after <see cref="FontCheck"/> has read all of it in checked code and a test render of the
/// app's own characters came out clean; a damaged file is passed over for the next font.
/// </summary>
public static class FontLoader
{
    /// <summary>The pixel size of the test render: the size most labels are drawn at.</summary>
    public const int TestSize = 32;

    public static FontSystem? Load(FontLocator locator, string appFolder)
    {
        FontSystem? made = null;
        string sample = FontSample.Text;
        var found = locator.Load(appFolder, (path, data) =>
        {
            var (fonts, problem) = Make(data, path, sample);
            made = fonts;
            return problem;
        });
        if (found is { } f) Log.Info($"Texts use the font {f.Path}.");
        return found == null ? null : made;
    }

    /// <summary>A font system for one font file, or why the file cannot be used.</summary>
    public static (FontSystem? Fonts, string? Problem) Make(byte[] data, string name, string sample)
    {
        var verdict = FontCheck.Check(data);
        if (!verdict.Ok) return (null, verdict.Problem);
        var loader = new GuardedFontLoader(verdict, name);
        var fonts = NewSystem(loader);
        try
        {
            fonts.AddFont(data);
            var problem = loader.Last is { } source ? TestRender(source, sample) : "the font system made no font";
            if (problem == null) return (fonts, null);
            fonts.Dispose();
            return (null, problem);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            fonts.Dispose();
            return (null, e.Message);
        }
    }

    /// <summary>
    /// Draws every character of <paramref name="sample"/> the font has into a buffer with a blank margin
    /// around each glyph: a glyph that fails, or ink in the margin, refuses the font. A font without
    /// Hangul would draw empty boxes where every label is, so it is refused too.
    /// </summary>
    internal static string? TestRender(GuardedFontSource source, string sample)
    {
        const int margin = 8;
        if (source.GetGlyphId('가') == null) return "no Hangul glyphs";
        byte[] buffer = Array.Empty<byte>();
        int hangulInked = 0;
        foreach (var rune in sample.EnumerateRunes())
        {
            if (source.GetGlyphId(rune.Value) is not { } glyph) continue;
            source.GetGlyphMetrics(glyph, TestSize, out _, out int x0, out int y0, out int x1, out int y1);
            int w = x1 - x0, h = y1 - y0;
            if (w <= 0 || h <= 0) continue;
            int stride = w + 2 * margin, size = stride * (h + 2 * margin);
            if (buffer.Length < size) buffer = new byte[size];
            Array.Clear(buffer, 0, size);
            source.RasterizeGlyphBitmap(glyph, TestSize, buffer, margin * stride + margin, w, h, stride);
            bool inked = false;
            for (int y = 0; y < h + 2 * margin; y++)
            for (int x = 0; x < stride; x++)
            {
                if (buffer[y * stride + x] == 0) continue;
                bool inside = x >= margin && x < margin + w && y >= margin && y < margin + h;
                if (!inside) return $"the character {rune} draws outside its box";
                inked = true;
            }
            if (inked && rune.Value is >= 0xAC00 and <= 0xD7A3) hangulInked++;
        }
        if (source.Failures > 0) return $"{source.Failures} of its glyphs could not be drawn";
        return hangulInked == 0 ? "its Hangul glyphs draw nothing" : null;
    }

    private static FontSystem NewSystem(GuardedFontLoader loader) => new(new FontSystemSettings
    {
        // Large atlases: Korean labels use many distinct syllables at several sizes.
        TextureWidth = 1024,
        TextureHeight = 1024,
        FontResolutionFactor = 1f,
        KernelWidth = 0,
        KernelHeight = 0,
        FontLoader = loader,
    });
}
