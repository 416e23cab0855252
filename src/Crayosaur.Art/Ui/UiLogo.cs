using SkiaSharp;

namespace Crayosaur.Art.Ui;

/// <summary>The title logo: "Crayosaur" in chunky crayon-coloured letters that bob up and down.</summary>
internal static class UiLogo
{
    public const string Word = "Crayosaur";
    private const int W = 640, H = 224;

    private static readonly SKColor[] s_letterColours =
    {
        UiPalette.Red, UiPalette.Orange, UiPalette.Yellow, UiPalette.Green, UiPalette.Teal,
        UiPalette.Blue, UiPalette.Purple, UiPalette.Pink, UiPalette.Orange,
    };

    public static UiEntry Entry() => UiArt.Plain("logo", W, H, "title logo \"Crayosaur\"", Draw);

    private static void Draw(SKCanvas c)
    {
        const float outline = 9f, rim = 8f;
        float width = ChunkyGlyphs.Measure(Word);
        // Margins leave room for the rim, the shadow, the bob and the big capital.
        float scale = (W - 70f) / width;
        c.Save();
        c.Translate((W - width * scale) / 2f + 6f, 34f);
        c.Scale(scale);
        ChunkyGlyphs.DrawWord(c, Word, i => s_letterColours[i % s_letterColours.Length], outline, rim, Layout);
        c.Restore();
        DrawSwoosh(c);
    }

    private static SKMatrix Layout(int i)
    {
        // The capital is drawn a little larger; the small letters bob on a gentle wave and lean.
        float bob = (float)Math.Sin(i * 1.3) * 7f;
        float lean = (float)Math.Sin(i * 2.1 + 0.5) * 6f;
        var m = SKMatrix.CreateRotationDegrees(lean, 34, 66);
        m = m.PostConcat(SKMatrix.CreateTranslation(0, bob));
        if (i == 0) m = SKMatrix.CreateScale(1.28f, 1.28f, 46, 100).PostConcat(m);
        return m;
    }

    /// <summary>A crayon swoosh under the word, like the first stroke on a new page.</summary>
    private static void DrawSwoosh(SKCanvas c)
    {
        using var pPen = new SKPathBuilder();
        pPen.MoveTo(170, 196);
        pPen.CubicTo(280, 214, 400, 184, 540, 200);
        using var ink = UiDraw.StrokePaint(UiPalette.Ink, 22f);
        using var p = pPen.Detach();
        c.DrawPath(p, ink);
        using var fill = UiDraw.StrokePaint(UiPalette.Green, 12f);
        c.DrawPath(p, fill);
        using var sheen = UiDraw.StrokePaint(SKColors.White.WithAlpha(120), 3.5f);
        c.Save();
        c.Translate(0, -3);
        c.DrawPath(p, sheen);
        c.Restore();
    }
}
