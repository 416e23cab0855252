/*
 * Builds the 128 by 128 action icons and holds the drawing code for the glyph on each. Entries
 * pairs a name and a badge colour with a glyph method, and Icon wraps them in one draw action that
 * paints the badge first and the glyph over it. The glyph methods build paths in the picture's
 * pixel space, with y growing downwards, and hand them to the UiDraw helpers. Later shapes cover
 * earlier ones, so the order of calls inside a method matters. Heart and ArrowHead return paths
 * that their callers must dispose.
 */
using SkiaSharp;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>
/// Action icons: a round coloured badge with a white glyph, each a ready-made round button
/// (they also read well tinted grey, as the lobby does with the sound icon when the music is off).
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// The badge spans x 10 to 118 and y 7 to 115, which leaves more room below it than above. Many
    /// glyph coordinates are plain numbers fitted to this circle, so a change here moves only the
    /// glyphs that use Cx and Cy.
    /// </summary>
    private const float Cx = 64, Cy = 61, R = 54;

    public static IEnumerable<UiEntry> Entries()
    {
        yield return Icon("icon_sound", "sound on/off (speaker)", UiPalette.Blue, Speaker);
        yield return Icon("icon_options", "options pop-up (cog)", UiPalette.Purple, Gear);
        yield return Icon("icon_back", "back (left arrow)", UiPalette.Orange, BackArrow);
        yield return Icon("icon_home", "home (house)", UiPalette.Green, House);
        yield return Icon("icon_store", "store (shopping bag)", UiPalette.Pink, Bag);
        yield return Icon("icon_camera", "save the page as a picture (camera)", UiPalette.Blue, Camera);
        yield return Icon("icon_book", "dinosaur book (open book)", UiPalette.Orange, Book);
        yield return Icon("icon_speedup", "race speed-up (lightning)", UiPalette.Red, Bolt);
        yield return Icon("icon_reset", "reset (round arrow)", UiPalette.Blue, ResetArrow);
        yield return Icon("icon_callback", "call a racing dinosaur back to its slot (U-turn arrow)", UiPalette.Teal, UTurn);
        yield return Icon("icon_close", "close a pop-up (cross)", UiPalette.Red, Cross);
    }

    private static UiEntry Icon(string name, string what, SKColor colour, Action<SKCanvas> glyph) =>
        UiArt.Plain(name, 128, 128, "round badge icon: " + what, c =>
        {
            Badge(c, Cx, Cy, R, colour);
            glyph(c);
        });

    private static void Speaker(SKCanvas c)
    {
        using var body = SoftPolygon(3f, 32, 50, 47, 50, 66, 35, 66, 87, 47, 72, 32, 72);
        Glyph(c, body);
        using var wavesPen = new SKPathBuilder();
        // Both arcs run 45 degrees either side of due right and are centred at y = 61, level with
        // the middle of the speaker. They reach x = 86 and x = 98.
        wavesPen.AddArc(new SKRect(58, 47, 86, 75), -45, 90);
        wavesPen.AddArc(new SKRect(56, 35, 98, 87), -45, 90);
        using var waves = wavesPen.Detach();
        StrokeGlyph(c, waves, 7f);
    }

    private static void Gear(SKCanvas c)
    {
        const int teeth = 8;
        var xy = new float[teeth * 4 * 2];
        for (int i = 0; i < teeth * 4; i++)
        {
            // Each tooth is four corners: two on the rim, two on the tip.
            int phase = i % 4;
            // The integer division i / 4 gives the tooth, and the fraction places the corner
            // around that tooth's centre, in steps of 45 degrees. Tooth 0 has corners at -13.5,
            // -7.65, 7.65 and 13.5 degrees; i = 4 starts tooth 1 at 31.5.
            double a = (i / 4 + (phase switch { 0 => -0.30, 1 => -0.17, 2 => 0.17, _ => 0.30 })) * 2 * Math.PI / teeth;
            float r = phase is 1 or 2 ? 35f : 26f;
            xy[i * 2] = Cx + (float)Math.Cos(a) * r;
            xy[i * 2 + 1] = Cy + (float)Math.Sin(a) * r;
        }
        using var teethPath = SoftPolygon(2.5f, xy);
        using var pen = new SKPathBuilder(teethPath);
        // Even-odd filling turns the circle inside the outline into a hole, whichever way the two
        // contours run.
        pen.FillType = SKPathFillType.EvenOdd;
        pen.AddCircle(Cx, Cy, 10);
        using var gear = pen.Detach();
        Glyph(c, gear);
    }

    private static void BackArrow(SKCanvas c)
    {
        using var pPen = new SKPathBuilder();
        pPen.MoveTo(86, Cy);
        pPen.LineTo(44, Cy);
        pPen.MoveTo(63, Cy - 21);
        pPen.LineTo(42, Cy);
        pPen.LineTo(63, Cy + 21);
        using var p = pPen.Detach();
        StrokeGlyph(c, p, 13f);
    }

    private static void Camera(SKCanvas c)
    {
        // The bump reaches down to y = 48 and the body starts at 42, so the body, drawn second,
        // hides the bump's lower edge.
        using var bump = RoundRect(48, 34, 80, 48, 5);
        Glyph(c, bump);
        using var body = RoundRect(28, 42, 100, 90, 12);
        Glyph(c, body);
        using var lens = Circle(64, 66, 17);
        // The lens has the colour that Entries gives this badge, so it reads as a hole through the
        // body; change the two together. House and Bag tie their door and heart to their badge
        // colours in the same way.
        Glyph(c, lens, UiPalette.Blue);
        using var glint = Circle(58, 60, 5);
        Glyph(c, glint, SKColors.White, 0f);
    }

    private static void House(SKCanvas c)
    {
        using var house = SoftPolygon(4f, 64, 28, 97, 58, 88, 58, 88, 92, 40, 92, 40, 58, 31, 58);
        Glyph(c, house);
        using var door = RoundRect(56, 68, 72, 92, 5);
        Glyph(c, door, UiPalette.Darken(UiPalette.Green, 0.1f), 2.5f);
    }

    private static void Bag(SKCanvas c)
    {
        using var handlePen = new SKPathBuilder();
        // Upper half of the oval: it ends at y = 48, just above the bag's top edge at 50. The bag
        // is drawn afterwards, so it covers any overlap.
        handlePen.AddArc(new SKRect(50, 32, 78, 64), 180, 180);
        using var handle = handlePen.Detach();
        StrokeGlyph(c, handle, 6f);
        using var bag = SoftPolygon(5f, 38, 50, 90, 50, 95, 94, 33, 94);
        Glyph(c, bag);
        using var heart = Heart(64, 74, 11);
        Glyph(c, heart, UiPalette.Pink, 2.5f);
    }

    /// <summary>
    /// Starts at the bottom point, cy + s, and climbs the left side to the notch at cy - 0.5 s,
    /// then mirrors that back down. The outer control points lie 2.2 s from the centre, but the
    /// curve itself only reaches about 1.2 s.
    /// </summary>
    internal static SKPath Heart(float cx, float cy, float s)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy + s);
        p.CubicTo(cx - s * 2.2f, cy - s * 0.2f, cx - s * 0.9f, cy - s * 1.6f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.9f, cy - s * 1.6f, cx + s * 2.2f, cy - s * 0.2f, cx, cy + s);
        p.Close();
        return p.Detach();
    }

    private static void Book(SKCanvas c)
    {
        using var coverPen = new SKPathBuilder();
        coverPen.MoveTo(26, 44);
        coverPen.LineTo(26, 92);
        coverPen.CubicTo(40, 88, 54, 88, 64, 95);
        coverPen.CubicTo(74, 88, 88, 88, 102, 92);
        coverPen.LineTo(102, 44);
        coverPen.Close();
        using var cover = coverPen.Detach();
        Glyph(c, cover, UiPalette.Red);
        // Each page is mirrored about the spine at x = 64. The outer edges fall at 30 and 98,
        // inside the cover's 26 and 102, so a strip of the cover shows at both sides.
        foreach (int side in new[] { -1, 1 })
        {
            using var pagePen = new SKPathBuilder();
            pagePen.MoveTo(64, 44);
            pagePen.CubicTo(64 + side * 12, 36, 64 + side * 26, 36, 64 + side * 34, 40);
            pagePen.LineTo(64 + side * 34, 86);
            pagePen.CubicTo(64 + side * 26, 82, 64 + side * 12, 82, 64, 90);
            pagePen.Close();
            using var page = pagePen.Detach();
            Glyph(c, page, null, 3f);
            using var lines = StrokePaint(new SKColor(0xC9, 0xC2, 0xD9), 3f);
            for (int k = 0; k < 3; k++)
            {
                float y = 52 + k * 10;
                c.DrawLine(64 + side * 9, y, 64 + side * 27, y - 2, lines);
            }
        }
    }

    private static void Bolt(SKCanvas c)
    {
        using var bolt = SoftPolygon(2.5f, 72, 24, 40, 66, 60, 66, 52, 100, 89, 52, 68, 52, 79, 24);
        Glyph(c, bolt, UiPalette.Yellow);
    }

    private static void ResetArrow(SKCanvas c)
    {
        const float r = 23f;
        using var arcPen = new SKPathBuilder();
        // Angles grow clockwise from due right, so the arc starts just past the bottom, goes over
        // the top and ends at 360 degrees. The tip is then (87, 61) and the direction of travel
        // there is (0, 1), straight down.
        arcPen.AddArc(new SKRect(Cx - r, Cy - r, Cx + r, Cy + r), 110, 250);
        double end = (110 + 250) * Math.PI / 180;
        var tip = new SKPoint(Cx + (float)Math.Cos(end) * r, Cy + (float)Math.Sin(end) * r);
        var dir = new SKPoint(-(float)Math.Sin(end), (float)Math.Cos(end));
        using var head = ArrowHead(tip, dir, 15f);
        using var arc = arcPen.Detach();
        Arrow(c, arc, head, 9f);
    }

    private static void UTurn(SKCanvas c)
    {
        using var pPen = new SKPathBuilder();
        pPen.MoveTo(82, 88);
        pPen.LineTo(82, 56);
        // A negative sweep from 0 carries the path over the top, from (82, 56) to (46, 56).
        // Passing false joins the arc to the line before it, so the shaft stays one stroke.
        pPen.ArcTo(new SKRect(46, 38, 82, 74), 0, -180, false);
        pPen.LineTo(46, 66);
        using var head = ArrowHead(new SKPoint(46, 70), new SKPoint(0, 1), 16f);
        using var p = pPen.Detach();
        Arrow(c, p, head, 10f);
    }

    /// <summary>A white stroked shaft with a filled head, both rimmed in ink before either is filled.</summary>
    private static void Arrow(SKCanvas c, SKPath shaft, SKPath head, float width)
    {
        // The extra 9 leaves 4.5 of ink on each side of the shaft, the same as the head's 9 wide
        // outline leaves outside its edge. Inking both first keeps the head's outline from cutting
        // across the white shaft.
        using var ink = StrokePaint(UiPalette.Ink, width + 9f);
        c.DrawPath(shaft, ink);
        using var headInk = StrokePaint(UiPalette.Ink, 9f);
        c.DrawPath(head, headInk);
        using var white = StrokePaint(SKColors.White, width);
        c.DrawPath(shaft, white);
        using var fill = FillPaint(SKColors.White);
        c.DrawPath(head, fill);
    }

    /// <summary>
    /// dir must have length 1, since size is multiplied by it. The tip lies size ahead of the given
    /// point, and the base corners lie size to each side and 2 behind. UTurn's (46, 70), pointing
    /// down with size 16, gives (46, 86), (30, 68) and (62, 68) before rounding.
    /// </summary>
    private static SKPath ArrowHead(SKPoint at, SKPoint dir, float size)
    {
        var n = new SKPoint(-dir.Y, dir.X);
        return SoftPolygon(2f,
            at.X + dir.X * size, at.Y + dir.Y * size,
            at.X + n.X * size - dir.X * 2, at.Y + n.Y * size - dir.Y * 2,
            at.X - n.X * size - dir.X * 2, at.Y - n.Y * size - dir.Y * 2);
    }

    private static void Cross(SKCanvas c)
    {
        using var pPen = new SKPathBuilder();
        pPen.MoveTo(46, Cy - 18);
        pPen.LineTo(82, Cy + 18);
        pPen.MoveTo(82, Cy - 18);
        pPen.LineTo(46, Cy + 18);
        using var p = pPen.Detach();
        StrokeGlyph(c, p, 14f);
    }
}
