/*
 * Each method draws one piece of scenery straight onto the canvas and keeps nothing, so the order
 * of calls decides what stands in front. Most take a position and a scale s that multiplies their
 * sizes and stroke widths; Hill instead takes the canvas size and a wave. Where a shape has an ink
 * edge, the ink is stroked first and the fill laid over it, which leaves only the outer half of
 * the stroke showing. UiBackgrounds builds its scenes from these pieces.
 */
using SkiaSharp;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>
/// Soft scenery for the backgrounds: clouds, hills, trees, bushes, flowers. Outlines are thinner
/// and lighter than the UI's so the buttons in front stay the boldest things on screen.
/// </summary>
internal static class SceneryShapes
{
    /// <summary>
    /// Partly see-through, so ink strokes that overlap come out darker where they cross.
    /// </summary>
    public static readonly SKColor SoftInk = UiPalette.Ink.WithAlpha(150);

    public static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var cloudPen = new SKPathBuilder();
        cloudPen.AddCircle(x - 38 * s, y + 6 * s, 26 * s);
        cloudPen.AddCircle(x - 8 * s, y - 14 * s, 34 * s);
        cloudPen.AddCircle(x + 30 * s, y - 2 * s, 28 * s);
        cloudPen.AddRoundRect(new SKRect(x - 62 * s, y, x + 56 * s, y + 32 * s), 16 * s, 16 * s);
        using var cloud = cloudPen.Detach();
        // Merges the overlapping circles and base into one contour; otherwise the ink would also
        // trace the edges inside the cloud. If Simplify fails and gives null, a copy of the raw
        // path is used.
        using var union = cloud.Simplify() ?? new SKPath(cloud);
        using var ink = StrokePaint(SoftInk, 6f * s);
        c.DrawPath(union, ink);
        using var white = FillPaint(SKColors.White);
        c.DrawPath(union, white);
        using var shade = FillPaint(new SKColor(0xD6, 0xEC, 0xFA));
        c.Save();
        // The shade is a plain rectangle wider than the cloud, so the clip trims it to the cloud's
        // underside. Restore lifts the clip again.
        c.ClipPath(union, SKClipOperation.Intersect, true);
        c.DrawRect(new SKRect(x - 70 * s, y + 18 * s, x + 70 * s, y + 40 * s), shade);
        c.Restore();
    }

    /// <summary>A hill band whose top edge is a gentle wave, filled to the bottom of the picture.</summary>
    public static void Hill(SKCanvas c, float top, float amplitude, float waves, float phase, SKColor colour, int width, int height)
    {
        using var pPen = new SKPathBuilder();
        pPen.MoveTo(0, height);
        // At a width of 720 the last step lands exactly on the right edge (90 × 8).
        for (int x = 0; x <= width; x += 8)
        {
            // waves counts full cycles across the width, and the float cast keeps x / width from
            // being cut to a whole number. The edge stays within amplitude of top: 820 with 36
            // gives 784 to 856.
            float y = top + amplitude * (float)Math.Sin(phase + x / (float)width * waves * Math.PI * 2);
            pPen.LineTo(x, y);
        }
        pPen.LineTo(width, height);
        pPen.Close();
        using var ink = StrokePaint(SoftInk, 5f);
        using var p = pPen.Detach();
        c.DrawPath(p, ink);
        using var fill = FillPaint(colour);
        // The light crest fades into the full colour 260 units below top, and Clamp holds that
        // colour down to the bottom.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top - amplitude), new SKPoint(0, top + 260),
            new[] { UiPalette.Lighten(colour, 0.15f), colour }, null, SKShaderTileMode.Clamp);
        c.DrawPath(p, fill);
    }

    public static void LollipopTree(SKCanvas c, float x, float groundY, float s, SKColor crown)
    {
        using var trunk = RoundRect(x - 7 * s, groundY - 60 * s, x + 7 * s, groundY + 4 * s, 6 * s);
        using var trunkInk = StrokePaint(SoftInk, 5f * s);
        c.DrawPath(trunk, trunkInk);
        using (var wood = FillPaint(new SKColor(0xB0, 0x74, 0x4A))) c.DrawPath(trunk, wood);
        // The crown reaches down to 48 units above the ground and the trunk up to 60, so the
        // crown, painted later, hides the trunk's top.
        using var ball = Circle(x, groundY - 82 * s, 34 * s);
        c.DrawPath(ball, trunkInk);
        Body(c, ball, crown);
        using var sheen = FillPaint(SKColors.White.WithAlpha(80));
        c.DrawCircle(x - 12 * s, groundY - 96 * s, 10 * s, sheen);
    }

    public static void Bush(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        using var bushPen = new SKPathBuilder();
        bushPen.AddCircle(x - 22 * s, y, 20 * s);
        bushPen.AddCircle(x, y - 12 * s, 24 * s);
        bushPen.AddCircle(x + 22 * s, y, 20 * s);
        // Fills the notches between the lobes below their centre line and gives the bush a nearly
        // flat foot.
        bushPen.AddRect(new SKRect(x - 40 * s, y, x + 40 * s, y + 18 * s));
        using var bush = bushPen.Detach();
        using var union = bush.Simplify() ?? new SKPath(bush);
        using var ink = StrokePaint(SoftInk, 5f * s);
        c.DrawPath(union, ink);
        Body(c, union, colour);
    }

    /// <summary>
    /// (x, y) is the middle of the bloom, not the root; the stem runs 22 units down from it at
    /// scale 1.
    /// </summary>
    public static void Flower(SKCanvas c, float x, float y, float s, SKColor petals)
    {
        using var stem = StrokePaint(new SKColor(0x3E, 0x9A, 0x3A), 3.5f * s);
        c.DrawLine(x, y, x, y + 22 * s, stem);
        using var petal = FillPaint(petals);
        using var ink = StrokePaint(SoftInk, 2.5f * s);
        for (int k = 0; k < 5; k++)
        {
            double a = k * Math.PI * 2 / 5;
            float px = x + (float)Math.Cos(a) * 8 * s, py = y + (float)Math.Sin(a) * 8 * s;
            // Ink and fill alternate petal by petal, so each petal's edge shows over the one
            // before it.
            c.DrawCircle(px, py, 6.5f * s, ink);
            c.DrawCircle(px, py, 6.5f * s, petal);
        }
        // The petals stop 1.5 units short of the middle (8 - 6.5); this disc of radius 5 covers
        // that gap and their inner edges.
        using var heart = FillPaint(UiPalette.Yellow);
        c.DrawCircle(x, y, 5 * s, heart);
    }

    public static void GrassTuft(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        using var pPen = new SKPathBuilder();
        // Three separate open strokes, each starting on the ground line y and leaning its own way.
        pPen.MoveTo(x - 8 * s, y);
        pPen.QuadTo(x - 9 * s, y - 10 * s, x - 12 * s, y - 16 * s);
        pPen.MoveTo(x, y);
        pPen.QuadTo(x, y - 14 * s, x + 2 * s, y - 20 * s);
        pPen.MoveTo(x + 8 * s, y);
        pPen.QuadTo(x + 9 * s, y - 10 * s, x + 13 * s, y - 14 * s);
        using var paint = StrokePaint(colour, 3.5f * s);
        using var p = pPen.Detach();
        c.DrawPath(p, paint);
    }

    public static void Rock(SKCanvas c, float x, float y, float s)
    {
        using var rockPen = new SKPathBuilder();
        rockPen.AddOval(new SKRect(x - 24 * s, y - 15 * s, x + 24 * s, y + 13 * s));
        using var ink = StrokePaint(SoftInk, 4f * s);
        using var rock = rockPen.Detach();
        c.DrawPath(rock, ink);
        Body(c, rock, new SKColor(0xC4, 0xBF, 0xCC));
        using var sheen = FillPaint(SKColors.White.WithAlpha(90));
        c.DrawOval(new SKRect(x - 14 * s, y - 11 * s, x + 2 * s, y - 4 * s), sheen);
    }
}
