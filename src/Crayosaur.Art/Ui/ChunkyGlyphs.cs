using SkiaSharp;

namespace Crayosaur.Art.Ui;

/// <summary>
/// A tiny bubbly alphabet drawn as thick round strokes, enough for the logo and the "+1" and "!"
/// marks. Glyphs are centre lines in a box 100 units high (baseline at y = 100, x-height at 30),
/// so no font file is needed and every machine draws the same letters.
/// </summary>
public static class ChunkyGlyphs
{
    /// <summary>The stroke width the glyphs are designed for, in glyph units.</summary>
    public const float StrokeWidth = 24f;

    public static bool Has(char ch) => ch is 'C' or 'r' or 'a' or 'y' or 'o' or 's' or 'u' or '+' or '1' or '!';

    /// <summary>The centre-line path of a glyph and how far the pen moves on after it.</summary>
    public static (SKPath Path, float Advance) Get(char ch)
    {
        using var p = new SKPathBuilder();
        float advance;
        switch (ch)
        {
            case 'C':
                p.AddArc(new SKRect(6, 10, 86, 96), 40, 280);
                advance = 96;
                break;
            case 'r':
                p.MoveTo(14, 34); p.LineTo(14, 98);
                p.MoveTo(14, 60); p.CubicTo(14, 40, 32, 32, 50, 36);
                advance = 60;
                break;
            case 'a':
                p.AddCircle(34, 67, 21);
                p.MoveTo(57, 40); p.LineTo(57, 98);
                advance = 76;
                break;
            case 'y':
                p.MoveTo(10, 36); p.LineTo(32, 80);
                p.MoveTo(56, 36); p.LineTo(32, 96); p.QuadTo(26, 114, 8, 114);
                advance = 68;
                break;
            case 'o':
                p.AddCircle(34, 67, 24);
                advance = 72;
                break;
            case 's':
                p.MoveTo(52, 42); p.CubicTo(42, 32, 12, 34, 14, 52);
                p.CubicTo(16, 68, 52, 64, 53, 82); p.CubicTo(54, 100, 22, 104, 10, 92);
                advance = 66;
                break;
            case 'u':
                p.MoveTo(12, 36); p.LineTo(12, 74); p.CubicTo(12, 100, 56, 100, 56, 74);
                p.MoveTo(56, 36); p.LineTo(56, 98);
                advance = 74;
                break;
            case '+':
                p.MoveTo(4, 66); p.LineTo(44, 66);
                p.MoveTo(24, 46); p.LineTo(24, 86);
                advance = 52;
                break;
            case '1':
                p.MoveTo(8, 46); p.LineTo(28, 32); p.LineTo(28, 98);
                advance = 46;
                break;
            case '!':
                p.MoveTo(16, 24); p.LineTo(16, 70);
                p.MoveTo(16, 97); p.LineTo(16, 97.01f);
                advance = 34;
                break;
            default:
                advance = 40;
                break;
        }
        return (p.Detach(), advance);
    }

    /// <summary>
    /// Draws a word of stroke glyphs: optional white sticker rim, ink outline, coloured fill and a
    /// small highlight. <paramref name="layout"/> places each glyph (canvas already scaled to glyph units).
    /// </summary>
    public static void DrawWord(SKCanvas c, string text, Func<int, SKColor> colourOf, float outline, float rim,
        Func<int, SKMatrix>? layout = null)
    {
        var paths = new List<(SKPath Path, int Index)>();
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            var (glyph, adv) = Get(text[i]);
            var m = SKMatrix.CreateTranslation(x, 0);
            if (layout is not null) m = m.PreConcat(layout(i));
            glyph.Transform(m);
            paths.Add((glyph, i));
            x += adv;
        }
        float w = StrokeWidth;
        if (rim > 0)
        {
            using var shadow = UiDraw.StrokePaint(UiPalette.Ink.WithAlpha(80), w + 2 * outline + 2 * rim);
            c.Save();
            c.Translate(0, outline * 1.2f);
            foreach (var (p, _) in paths) c.DrawPath(p, shadow);
            c.Restore();
            using var white = UiDraw.StrokePaint(SKColors.White, w + 2 * outline + 2 * rim);
            foreach (var (p, _) in paths) c.DrawPath(p, white);
        }
        using var ink = UiDraw.StrokePaint(UiPalette.Ink, w + 2 * outline);
        foreach (var (p, _) in paths) c.DrawPath(p, ink);
        foreach (var (p, i) in paths)
        {
            var colour = colourOf(i);
            using var fill = UiDraw.StrokePaint(colour, w);
            c.DrawPath(p, fill);
            using var shade = UiDraw.StrokePaint(UiPalette.Darken(colour, 0.18f), w * 0.35f);
            c.Save();
            c.Translate(w * 0.12f, w * 0.2f);
            c.DrawPath(p, shade);
            c.Restore();
            using var fillAgain = UiDraw.StrokePaint(colour, w * 0.62f);
            c.DrawPath(p, fillAgain);
            using var sheen = UiDraw.StrokePaint(SKColors.White.WithAlpha(150), w * 0.22f);
            c.Save();
            c.Translate(-w * 0.12f, -w * 0.18f);
            c.DrawPath(p, sheen);
            c.Restore();
        }
        foreach (var (p, _) in paths) p.Dispose();
    }

    /// <summary>Total advance of a word, in glyph units.</summary>
    public static float Measure(string text)
    {
        float x = 0;
        foreach (char ch in text)
        {
            var (p, adv) = Get(ch);
            p.Dispose();
            x += adv;
        }
        return x;
    }
}
