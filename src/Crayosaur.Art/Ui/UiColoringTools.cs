/*
 * Builds the colouring page's badge icons by drawing a glyph over a shared round badge. Entries
 * passes a colour and a glyph callback to Icon, which wraps both in one drawing callback for
 * UiArt. The glyph methods place their points relative to Cx and Cy, so moving the badge centre
 * moves the glyphs with it.
 */
using SkiaSharp;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>
/// The colouring page's drawing tools and page buttons, as round badges with a white glyph like
/// the other action icons: a crayon, an eraser, undo and redo arrows, "fit the page" corners, and
/// three dots for the stroke widths.
/// </summary>
internal static class UiColoringTools
{
    /// <summary>
    /// Cy sits 3 above the middle of the 128 canvas to leave room for the shadow: 61 + 54, plus 6
    /// of outline and 5.4 of drop, ends at 126.4.
    /// </summary>
    private const float Cx = 64, Cy = 61, R = 54;

    public static IEnumerable<UiEntry> Entries()
    {
        yield return Icon("icon_crayon", "crayon tool (a crayon)", UiPalette.Orange, Crayon);
        yield return Icon("icon_eraser", "eraser tool (an eraser block)", UiPalette.Pink, Eraser);
        yield return Icon("icon_undo", "undo (arrow curling back)", UiPalette.Blue, c => Curl(c, back: true));
        yield return Icon("icon_redo", "redo (arrow curling forward)", UiPalette.Blue, c => Curl(c, back: false));
        yield return Icon("icon_fit", "fit the page in view (four corners)", UiPalette.Teal, Corners);
        for (int i = 0; i < 3; i++)
        {
            // Gives radii 7, 14 and 21. Declared inside the loop so each lambda captures its own
            // value; capturing i instead would share one variable between the passes.
            float r = 7f + 7f * i;
            yield return Icon("icon_width_" + i, $"stroke width {i} (a dot)", UiPalette.Purple, c => Dot(c, r));
        }
    }

    private static UiEntry Icon(string name, string what, SKColor colour, Action<SKCanvas> glyph) =>
        UiArt.Plain(name, 128, 128, "round badge icon: " + what, c =>
        {
            // The badge must come first, as its opaque fill would cover the glyph.
            Badge(c, Cx, Cy, R, colour);
            glyph(c);
        });

    private static void Crayon(SKCanvas c)
    {
        // A crayon lying from bottom-left to top-right: a wrapped body, a bare band, a pointed tip.
        c.Save();
        // Canvas y runs downwards, so a negative angle turns anticlockwise and lifts the
        // right-hand, pointed end.
        c.RotateDegrees(-40, Cx, Cy);
        using var body = RoundRect(Cx - 36, Cy - 11, Cx + 14, Cy + 11, 4);
        Glyph(c, body);
        using var tip = SoftPolygon(2f, Cx + 14, Cy - 11, Cx + 36, Cy, Cx + 14, Cy + 11);
        Glyph(c, tip, UiPalette.Red);
        using var band = StrokePaint(UiPalette.Orange, 4f);
        // With round caps adding 2 at each end, the line spans the body's full 22 height without
        // crossing its outline.
        c.DrawLine(Cx - 24, Cy - 9, Cx - 24, Cy + 9, band);
        c.DrawLine(Cx + 4, Cy - 9, Cx + 4, Cy + 9, band);
        c.Restore();
    }

    private static void Eraser(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-30, Cx, Cy);
        using var block = RoundRect(Cx - 32, Cy - 15, Cx + 32, Cy + 15, 7);
        Glyph(c, block);
        using var sleeve = RoundRect(Cx + 2, Cy - 15, Cx + 32, Cy + 15, 7);
        // The sleeve shares the block's right-hand edges, so its thinner ink shows just as the
        // dividing line on the left.
        Glyph(c, sleeve, UiPalette.Blue, 3f);
        c.Restore();
    }

    private static void Curl(SKCanvas c, bool back)
    {
        // Mirrors x around Cx: undo starts at x = 92 and ends at 48, redo runs from 36 to 80.
        float s = back ? 1f : -1f;
        using var pen = new SKPathBuilder();
        pen.MoveTo(Cx + s * 28, Cy + 26);
        pen.CubicTo(Cx + s * 34, Cy - 8, Cx + s * 4, Cy - 22, Cx - s * 16, Cy - 12);
        using var shaft = pen.Detach();
        var tip = new SKPoint(Cx - s * 26, Cy - 6);
        using var head = SoftPolygon(2f,
            tip.X - s * 8, tip.Y - 2, tip.X + s * 8, tip.Y - 20, tip.X + s * 12, tip.Y + 12);
        // Both ink strokes go down before either white layer, so no dark line cuts across the
        // joint of shaft and head. 21 is the white 12 plus 4.5 on each side.
        using var ink = StrokePaint(UiPalette.Ink, 21f);
        c.DrawPath(shaft, ink);
        using var headInk = StrokePaint(UiPalette.Ink, 9f);
        c.DrawPath(head, headInk);
        using var white = StrokePaint(SKColors.White, 12f);
        c.DrawPath(shaft, white);
        using var fill = FillPaint(SKColors.White);
        c.DrawPath(head, fill);
    }

    private static void Corners(SKCanvas c)
    {
        using var pen = new SKPathBuilder();
        const float a = 28, b = 12;
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            // MoveTo starts a separate contour, so one path holds four corners. The first runs
            // (36, 49), (36, 33), (52, 33).
            pen.MoveTo(Cx + sx * a, Cy + sy * b);
            pen.LineTo(Cx + sx * a, Cy + sy * a);
            pen.LineTo(Cx + sx * b, Cy + sy * a);
        }
        using var p = pen.Detach();
        StrokeGlyph(c, p, 9f);
    }

    private static void Dot(SKCanvas c, float r)
    {
        using var dot = Circle(Cx, Cy, r);
        Glyph(c, dot);
    }
}
