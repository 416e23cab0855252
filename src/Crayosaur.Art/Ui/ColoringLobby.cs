/*
 * Draw paints the colouring backdrop from back to front: a paper gradient, fine fibres, scribbles,
 * doodles and three crayons. UiBackgrounds hands it out as the picture "bg_cc_lobby" and supplies
 * the canvas size. A single seeded Random runs through the fibres, scribbles and doodles in turn,
 * so adding, removing or reordering one draw moves whatever is placed after it. The crayons have
 * fixed places and are painted last, on top.
 */
using SkiaSharp;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>The colouring lobby's backdrop: warm paper grain with crayon scribbles and doodles round the edges.</summary>
internal static class ColoringLobby
{
    private const int W = UiBackgrounds.W, H = UiBackgrounds.H;

    public static void Draw(SKCanvas c)
    {
        using (var paper = FillPaint(UiPalette.Paper))
        {
            paper.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H),
                new[] { new SKColor(0xFF, 0xFA, 0xEE), new SKColor(0xFB, 0xF0, 0xDC) }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H, paper);
        }
        var rng = new Random(37);
        // Grain takes four numbers for each of 1400 fibres, so changing that count shifts the 5600
        // numbers used before the first scribble and rearranges the page.
        Grain(c, rng);
        var colours = new[] { UiPalette.Red, UiPalette.Orange, UiPalette.Yellow, UiPalette.Green, UiPalette.Blue, UiPalette.Purple, UiPalette.Pink, UiPalette.Teal };
        // Scribbles hug the top and bottom so the page tiles in the middle sit on calm paper.
        for (int i = 0; i < 10; i++)
        {
            // Even turns go to the top edge and odd ones to the bottom. Halving i as an integer
            // gives 0 to 4 on both, so five scribbles per edge start 145 apart: 30, 175, 320, 465
            // and 610, plus up to 40.
            bool top = i % 2 == 0;
            // Spread along the edge in fifths, jittered, so scribbles do not pile up.
            float x = 30 + (i / 2) * (W - 140) / 4f + (float)rng.NextDouble() * 40;
            float y = top ? 30 + (float)rng.NextDouble() * 120 : H - 160 + (float)rng.NextDouble() * 130;
            Scribble(c, rng, x, y, colours[i % colours.Length]);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = 30 + (float)rng.NextDouble() * (W - 60);
            bool top = i % 2 == 1;
            float y = top ? 20 + (float)rng.NextDouble() * 170 : H - 200 + (float)rng.NextDouble() * 180;
            // Stepping by 3 through eight colours visits all of them before one repeats: 0, 3, 6,
            // 1, 4, 7, 2, 5.
            Doodle(c, i % 3, x, y, colours[(i * 3) % colours.Length]);
        }
        Crayon(c, 90, H - 70, -18, UiPalette.Blue);
        Crayon(c, 620, 80, 160, UiPalette.Red);
        Crayon(c, 640, H - 90, 20, UiPalette.Green);
    }

    private static void Grain(SKCanvas c, Random rng)
    {
        using var fibre = StrokePaint(new SKColor(0xD9, 0xC8, 0xA8, 40), 1.2f);
        for (int i = 0; i < 1400; i++)
        {
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * H;
            // Half a turn is enough, because a fibre looks the same from either end.
            float a = (float)(rng.NextDouble() * Math.PI);
            float len = 3 + (float)rng.NextDouble() * 7;
            c.DrawLine(x, y, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len, fibre);
        }
    }

    /// <summary>A loose zig-zag of waxy strokes, as a child tests a crayon.</summary>
    private static void Scribble(SKCanvas c, Random rng, float x, float y, SKColor colour)
    {
        using var pPen = new SKPathBuilder();
        pPen.MoveTo(x, y);
        float dx = 0;
        for (int k = 0; k < 7; k++)
        {
            dx += 9 + (float)rng.NextDouble() * 6;
            // The control point swings 34 above, then 34 below, while the end points stay within 4
            // of y; that makes the zig-zag.
            pPen.QuadTo(x + dx - 5, y + (k % 2 == 0 ? -34 : 34), x + dx, y + (float)(rng.NextDouble() * 8 - 4));
        }
        using var wax = StrokePaint(colour.WithAlpha(120), 9f);
        // Chops the stroke into pieces of about 3 units and nudges them by up to 1.6 for a waxy
        // edge. The fixed seed keeps the wobble repeatable.
        using var effect = SKPathEffect.CreateDiscrete(3f, 1.6f, 7);
        wax.PathEffect = effect;
        using var p = pPen.Detach();
        c.DrawPath(p, wax);
    }

    private static void Doodle(SKCanvas c, int kind, float x, float y, SKColor colour)
    {
        using var line = StrokePaint(colour.WithAlpha(170), 5f);
        switch (kind)
        {
            case 0:
                using (var star = Star(x, y, 20, 9, 5, 2f)) c.DrawPath(star, line);
                break;
            case 1:
                using (var heart = UiIcons.Heart(x, y, 14)) c.DrawPath(heart, line);
                break;
            default:
                using (var pen = new SKPathBuilder())
                {
                    pen.MoveTo(x, y);
                    // The radius grows with the angle, which winds a spiral of nearly three turns
                    // (39 × 0.45 = 17.55 radians) out to 23.4 units.
                    for (int k = 1; k < 40; k++)
                    {
                        double a = k * 0.45;
                        float r = k * 0.6f;
                        pen.LineTo(x + (float)Math.Cos(a) * r, y + (float)Math.Sin(a) * r);
                    }
                    using var swirl = pen.Detach();
                    c.DrawPath(swirl, line);
                }
                break;
        }
    }

    private static void Crayon(SKCanvas c, float x, float y, float angle, SKColor colour)
    {
        c.Save();
        // The crayon is laid out flat, pointing right, and the canvas turns about (x, y). Positive
        // angles turn clockwise, so the red one at (620, 80) with 160 degrees has its tip near
        // (556, 103). Restore must follow, or later drawing would be turned too.
        c.RotateDegrees(angle, x, y);
        using var body = RoundRect(x - 60, y - 14, x + 40, y + 14, 5);
        Shape(c, body, colour, outline: 4f, gloss: true);
        using var tip = SoftPolygon(2f, x + 40, y - 12, x + 68, y, x + 40, y + 12);
        Shape(c, tip, UiPalette.Lighten(colour, 0.15f), outline: 4f, shadow: false, gloss: false);
        using var band = FillPaint(UiPalette.Darken(colour, 0.25f));
        // The bands are painted after the body and run its full 28 units of height, so they cover
        // it from edge to edge.
        c.DrawRect(x - 44, y - 14, 8, 28, band);
        c.DrawRect(x + 20, y - 14, 8, 28, band);
        c.Restore();
    }
}
