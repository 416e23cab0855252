/*
 * Pairs names, pixel sizes and slice borders with the callbacks that paint the stretchable
 * interface art. Entries hands them to UiArt, and the callbacks draw in matching pixel
 * coordinates, so a size or border changed in Entries needs the same change in the drawing method.
 * The four borders run left, bottom, right, top: the header's 46 and 38 out of 92 rows leave rows
 * 38 to 46 as its middle. Painting goes from back to front, with ink before the fill that covers
 * its inner half, and sheens or inner shadows last.
 */
using SkiaSharp;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>The stretchable chrome: buttons, panels, slots, bars, switches, frames and flat fills.</summary>
internal static class UiButtons
{
    public static IEnumerable<UiEntry> Entries()
    {
        // The loop variable is new on each pass, so each lambda keeps its own colour even if it
        // runs after the loop has moved on.
        foreach (var (name, colour) in new[]
                 {
                     ("btn_green", UiPalette.Green), ("btn_orange", UiPalette.Orange), ("btn_blue", UiPalette.Blue),
                     ("btn_pink", UiPalette.Pink), ("btn_grey", UiPalette.Grey),
                 })
        {
            yield return UiArt.Sliced(name, 128, 136, 50, 64, 50, 50,
                "round candy button with a raised lip; nine-slice, stretch to any width or height", c => Button(c, colour));
        }
        yield return UiArt.Sliced("panel", 160, 168, 60, 64, 60, 60, "cream pop-up panel with a bold rim; nine-slice", Panel);
        yield return UiArt.Sliced("panel_header", 200, 92, 60, 46, 60, 38, "orange title ribbon for the top of a panel; nine-slice", PanelHeader);
        yield return UiArt.Sliced("slot", 128, 128, 44, 44, 44, 44, "recessed inventory slot; nine-slice", c => Slot(c, new SKColor(0xE6, 0xF4, 0xFF)));
        yield return UiArt.Plain("slot_locked", 128, 128, "inventory slot not yet open: grey, with a padlock", SlotLocked);
        yield return UiArt.Sliced("bar_bg", 120, 44, 22, 0, 22, 0, "track of a progress or level bar; nine-slice along its length", BarBackground);
        yield return UiArt.Sliced("bar_fill", 120, 32, 16, 0, 16, 0, "glossy green fill of a bar, sits inside bar_bg; nine-slice along its length", BarFill);
        yield return UiArt.Sliced("switch_track", 112, 60, 30, 0, 30, 0, "white switch track, meant to be tinted by the switch colour; nine-slice", SwitchTrack);
        yield return UiArt.Plain("knob", 60, 64, "round white switch or slider knob", Knob);
        // Pill works out its shape from the width and height passed here, so they must equal the
        // texture size given just before.
        yield return UiArt.Sliced("slider_bg", 240, 36, 18, 0, 18, 0, "lilac slider track; nine-slice along its length", c => Pill(c, 240, 36, new SKColor(0xE4, 0xDA, 0xF6), true));
        yield return UiArt.Sliced("slider_fill", 240, 36, 18, 0, 18, 0, "blue slider fill; nine-slice along its length", c => Pill(c, 240, 36, UiPalette.Blue, false));
        yield return UiArt.Sliced("tile_frame", 128, 128, 40, 40, 40, 40, "white rounded frame around a page thumbnail, open in the middle; nine-slice", TileFrame);
        yield return UiArt.Plain("white", 4, 4, "plain white square for flat-colour images", c => c.Clear(SKColors.White));
        yield return UiArt.Plain("circle", 64, 64, "soft white disc fading to clear at the edge (glows, shadows)", SoftCircle);
    }

    private static void Button(SKCanvas c, SKColor colour)
    {
        // Corners of 40 end at column 48 and start again at 80, outside the middle slice of
        // columns 50 to 78, so stretching doesn't bend them. The bottom stops at 124 because the
        // shadow drops 5.4 and spreads 6 more, reaching 135.4 of 136 rows.
        using var body = RoundRect(8, 8, 120, 124, 40);
        Shadow(c, body, 6f);
        using var ink = StrokePaint(UiPalette.Ink, 12f);
        // The stroke is centred on the edge, so the lip fill hides its inner half and 6 of the 12
        // pixels remain as outline.
        c.DrawPath(body, ink);
        using (var lip = FillPaint(UiPalette.Darken(colour, 0.28f))) c.DrawPath(body, lip);
        // The face ends 12 rows above the body, and that uncovered strip is the visible lip.
        using var face = RoundRect(8, 8, 120, 112, 38);
        using (var paint = FillPaint(colour))
        {
            // The shade stops above the middle slice so the stretched rows stay one flat colour.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 48),
                new[] { UiPalette.Lighten(colour, 0.28f), colour }, null, SKShaderTileMode.Clamp);
            c.DrawPath(face, paint);
        }
        using (var sheen = FillPaint(SKColors.White.WithAlpha(105)))
            c.DrawRoundRect(new SKRect(22, 15, 106, 38), 11, 11, sheen);
    }

    private static void Panel(SKCanvas c)
    {
        using var body = RoundRect(8, 8, 152, 156, 48);
        // Shade and gloss stay off because both are sized from the full height and would run into
        // the middle slice, where stretching distorts them.
        Shape(c, body, UiPalette.Cream, outline: 6f, gloss: false, shade: false);
        using var rim = StrokePaint(SKColors.White, 5f);
        using var inner = RoundRect(17, 17, 143, 147, 40);
        c.DrawPath(inner, rim);
    }

    private static void PanelHeader(SKCanvas c)
    {
        // Corners of 28 leave a straight stretch of side between rows 38 and 46 for the slicing.
        using var body = RoundRect(8, 8, 192, 80, 28);
        Shadow(c, body, 6f);
        using var ink = StrokePaint(UiPalette.Ink, 12f);
        c.DrawPath(body, ink);
        using (var lip = FillPaint(UiPalette.Darken(UiPalette.Orange, 0.25f))) c.DrawPath(body, lip);
        // The face's straight side ends at 72 - 26 = 46, exactly where the bottom slice begins. A
        // larger radius or a higher bottom edge would put the curve into the stretched rows.
        using var face = RoundRect(8, 8, 192, 72, 26);
        using (var paint = FillPaint(UiPalette.Orange)) c.DrawPath(face, paint);
        using var sheen = FillPaint(SKColors.White.WithAlpha(100));
        c.DrawRoundRect(new SKRect(26, 14, 174, 32), 9, 9, sheen);
    }

    internal static void Slot(SKCanvas c, SKColor colour)
    {
        using var body = RoundRect(7, 7, 121, 121, 30);
        using (var ink = StrokePaint(UiPalette.Ink, 10f)) c.DrawPath(body, ink);
        using (var fill = FillPaint(colour)) c.DrawPath(body, fill);
        // Comes after the fill, which would otherwise cover the band.
        InnerShadow(c, body, 7f, 60);
        using var rim = StrokePaint(SKColors.White.WithAlpha(150), 3f);
        using var lowRim = RoundRect(12, 12, 116, 116, 25);
        c.Save();
        // Only inside the bottom slice, so the stretched middle stays plain.
        c.ClipRect(new SKRect(0, 84, 128, 128));
        c.DrawPath(lowRim, rim);
        c.Restore();
    }

    /// <summary>A dark band along the top inside edge, which makes a shape look pressed in.</summary>
    internal static void InnerShadow(SKCanvas c, SKPath shape, float depth, byte alpha)
    {
        // Works on a copy because Transform moves a path in place, and the caller's shape is still
        // needed for the difference below.
        using var shifted = new SKPath(shape);
        shifted.Transform(SKMatrix.CreateTranslation(0, depth));
        // Taking the lowered copy away from the shape leaves a strip along the top that thins out
        // down the corners. For Slot, with depth 7, it covers rows 7 to 14 in the straight part.
        using var band = shape.Op(shifted, SKPathOp.Difference);
        // Op gives null when the path operation fails; the shape then simply goes without its
        // band.
        if (band is null) return;
        using var paint = FillPaint(UiPalette.Ink.WithAlpha(alpha));
        c.DrawPath(band, paint);
    }

    private static void SlotLocked(SKCanvas c)
    {
        Slot(c, new SKColor(0xCF, 0xCD, 0xD8));
        c.Save();
        // The last call acts on the points first: the drawing's centre (64, 64) moves to the
        // origin, shrinks to 0.55 and lands at (64, 66), two rows below the middle.
        c.Translate(64, 66);
        c.Scale(0.55f);
        c.Translate(-64, -64);
        UiObjects.Padlock(c);
        c.Restore();
    }

    private static void BarBackground(SKCanvas c)
    {
        // Radius 17 is half the height of 34, so the ends are half circles that finish at column
        // 22, the slice border. With no top or bottom border, the track is meant to stretch in
        // length alone.
        using var body = RoundRect(5, 5, 115, 39, 17);
        using (var ink = StrokePaint(UiPalette.Ink, 10f)) c.DrawPath(body, ink);
        using (var fill = FillPaint(new SKColor(0x5E, 0x4D, 0x80))) c.DrawPath(body, fill);
        InnerShadow(c, body, 5f, 90);
    }

    private static void BarFill(SKCanvas c)
    {
        using var body = RoundRect(1, 1, 119, 31, 15);
        var colour = new SKColor(0x8B, 0xE0, 0x3C);
        using (var fill = FillPaint(colour))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1), new SKPoint(0, 31),
                new[] { UiPalette.Lighten(colour, 0.3f), colour, UiPalette.Darken(colour, 0.2f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(body, fill);
        }
        using var sheen = FillPaint(SKColors.White.WithAlpha(120));
        // The sheen's round ends finish at column 13.5, inside the 16-pixel end slice, so they
        // keep their shape when the bar grows.
        c.DrawRoundRect(new SKRect(10, 5, 110, 12), 3.5f, 3.5f, sheen);
    }

    private static void SwitchTrack(SKCanvas c)
    {
        using var body = RoundRect(6, 6, 106, 52, 23);
        Shadow(c, body, 5f);
        using (var ink = StrokePaint(UiPalette.Ink, 10f)) c.DrawPath(body, ink);
        using (var fill = FillPaint(SKColors.White)) c.DrawPath(body, fill);
        // Opaque grey rather than transparent ink: under a multiplying tint, white takes the full
        // colour and this band a darker version of it.
        using var band = FillPaint(new SKColor(0xD8, 0xD8, 0xD8));
        using var shifted = new SKPath(body);
        shifted.Transform(SKMatrix.CreateTranslation(0, 6));
        using var top = body.Op(shifted, SKPathOp.Difference);
        if (top is not null) c.DrawPath(top, band);
    }

    private static void Knob(SKCanvas c)
    {
        using var disc = Circle(30, 29, 23);
        Shape(c, disc, SKColors.White, outline: 5f, gloss: false);
        using var ring = StrokePaint(new SKColor(0xE2, 0xE0, 0xEA), 4f);
        c.DrawCircle(30, 31, 15, ring);
    }

    private static void Pill(SKCanvas c, int w, int h, SKColor colour, bool recessed)
    {
        // Half the inner height as radius gives round ends: for h = 36 it is 13, so the curve
        // finishes at column 18, the border used in Entries.
        using var body = RoundRect(5, 5, w - 5, h - 5, (h - 10) / 2f);
        using (var ink = StrokePaint(UiPalette.Ink, 8f)) c.DrawPath(body, ink);
        Body(c, body, colour);
        // A track gets a dark top band to look sunken, while a fill gets a light streak to look
        // raised.
        if (recessed) InnerShadow(c, body, 4f, 55);
        else
        {
            using var sheen = FillPaint(SKColors.White.WithAlpha(110));
            c.DrawRoundRect(new SKRect(14, 9, w - 14, 15), 3, 3, sheen);
        }
    }

    private static void TileFrame(SKCanvas c)
    {
        using var outer = RoundRect(6, 6, 122, 122, 30);
        using var inner = RoundRect(20, 20, 108, 108, 18);
        using var ring = outer.Op(inner, SKPathOp.Difference);
        if (ring is null) return;
        // The ring has two edges, so this one stroke outlines the outside and the opening, with 4
        // pixels showing on each. The centre is never painted and stays clear.
        using (var ink = StrokePaint(UiPalette.Ink, 8f)) c.DrawPath(ring, ink);
        using (var fill = FillPaint(SKColors.White)) c.DrawPath(ring, fill);
    }

    private static void SoftCircle(SKCanvas c)
    {
        using var paint = FillPaint(SKColors.White);
        // Alpha falls from 255 to 200 at 14.4 pixels, then to 0 at 32, the circle's own radius, so
        // no hard edge shows.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32,
            new[] { SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(32, 32, 32, paint);
    }
}
