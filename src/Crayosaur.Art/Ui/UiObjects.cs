/*
 * Builds the full-colour object pictures and holds the code that paints them. Entries ties each
 * name and size to a draw action; pictures with two states share one method and pass a flag that
 * picks the colours and extra details. Every method paints from back to front in top-down pixel
 * coordinates, using the UiDraw helpers for outlined shapes and UiPalette for most colours. Where
 * a method moves, turns or clips the canvas for only part of a picture, Save and Restore must stay
 * paired around that part, or the later shapes land in the wrong place.
 */
using System.Numerics;
using SkiaSharp;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>Full-colour object icons: coin, padlock, trash box, markers, the tutorial finger and badges.</summary>
internal static class UiObjects
{
    public static IEnumerable<UiEntry> Entries()
    {
        yield return UiArt.Plain("icon_coin", 128, 128, "gold coin with a star (gold counter, prices)", c => Coin(c, 64, 62, 52));
        yield return UiArt.Plain("icon_lock", 128, 128, "padlock (locked page, locked slot)", Padlock);
        yield return UiArt.Plain("icon_trash", 128, 128, "trash box, lid closed (drop a dinosaur here to sell it)", c => Trash(c, false));
        yield return UiArt.Plain("icon_trash_on", 128, 128, "trash box while a dinosaur is dragged over it: lid lifted, red", c => Trash(c, true));
        yield return UiArt.Plain("icon_ad", 128, 128, "advertisement marker: a little screen with a play sign", AdMarker);
        yield return UiArt.Plain("icon_race_on", 64, 64, "racing place in use (green flag pip)", c => RacePip(c, true));
        yield return UiArt.Plain("icon_race_off", 64, 64, "racing place free (grey flag pip)", c => RacePip(c, false));
        // The 44 pixel borders hold everything that must not stretch: the outer corners end at 4 +
        // 34 = 38, the inner ones at 40 at most, and the sparkles at 30. Larger radii would need
        // larger borders.
        yield return UiArt.Sliced("inven_unit_merge_1", 128, 128, 44, 44, 44, 44, "merge hint over every slot a dragged dinosaur could merge with: yellow ring; nine-slice", c => MergeRing(c, false));
        yield return UiArt.Sliced("inven_unit_merge_2", 128, 128, 44, 44, 44, 44, "merge hint over the slot under the pointer: glowing green ring; nine-slice", c => MergeRing(c, true));
        // The pivot is measured from the bottom while drawing runs from the top, hence 1 - 15/160
        // = 0.906 for a point 15 pixels down.
        yield return new UiEntry("finger", 128, 160, Vector4.Zero, new Vector2(43f / 128f, 1f - 15f / 160f), Finger,
            "tutorial pointing hand; its pivot is the fingertip");
        yield return UiArt.Plain("badge_slot", 128, 128, "reward badge: one more inventory slot (+1 on a slot)", BadgeSlot);
        yield return UiArt.Plain("badge_race", 128, 128, "reward badge: one more racing place (+1 on a flag)", BadgeRace);
        yield return UiArt.Plain("badge_alert", 64, 64, "small red alert dot with '!' (store has something new)", AlertDot);
        yield return UiArt.Plain("icon_crayons", 192, 192, "a fan of four crayons (the colouring book's button)", Crayons);
    }

    private static void Crayons(SKCanvas c)
    {
        // Four crayons fanned out from one point below, each with a wrapper band and a sharpened tip.
        var colours = new[] { UiPalette.Red, UiPalette.Yellow, UiPalette.Green, UiPalette.Blue };
        // One angle per colour: the loop runs over colours, so a fifth colour without a fifth
        // angle would fail on the index.
        var angles = new[] { -33f, -11f, 11f, 33f };
        c.Save();
        // Shrinking about (96, 92) keeps the outer crayons clear of the picture's edges: the red
        // tip, turned to about (10, 45), moves in to about (22, 52).
        c.Scale(0.86f, 0.86f, 96f, 92f);
        for (int i = 0; i < colours.Length; i++)
        {
            c.Save();
            // The turning point lies 10 below the sticks' lower ends, so they spread from a common
            // centre. The Restore at the end of each pass keeps the angles from adding up.
            c.RotateDegrees(angles[i], 96, 178);
            var col = colours[i];
            using var stick = RoundRect(80, 58, 112, 168, 8);
            // Only the first crayon has a shadow; one from a later crayon would fall on its
            // neighbours, which are already drawn.
            Shape(c, stick, col, outline: 6f, shadow: i == 0);
            using var tip = SoftPolygon(3f, 82, 60, 96, 20, 110, 60);
            Shape(c, tip, UiPalette.Lighten(col, 0.12f), outline: 6f, shadow: false, gloss: false);
            using (var band = FillPaint(UiPalette.Darken(col, 0.22f)))
            {
                c.DrawRect(new SKRect(83, 86, 109, 96), band);
                c.DrawRect(new SKRect(83, 134, 109, 144), band);
            }
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>
    /// Sizes and offsets are fractions of r, so the coin keeps its proportions at any radius.
    /// </summary>
    internal static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Circle(cx, cy, r);
        Shape(c, rim, UiPalette.Gold, outline: r * 0.11f, gloss: false);
        using var face = Circle(cx, cy, r * 0.74f);
        using (var p = FillPaint(UiPalette.GoldDark.WithAlpha(120))) c.DrawPath(face, p);
        // The inner disc is smaller than the face and moved down by 0.04 r, so their bottom edges
        // meet at 0.74 r and the darker face shows as a crescent at the top, 0.08 r or about 4
        // pixels deep for r = 52.
        using var inner = Circle(cx, cy + r * 0.04f, r * 0.70f);
        Body(c, inner, UiPalette.Mix(UiPalette.Gold, UiPalette.Yellow, 0.5f));
        using var star = Star(cx, cy + r * 0.02f, r * 0.46f, r * 0.2f, 5, r * 0.06f);
        using (var s = FillPaint(UiPalette.GoldDark)) c.DrawPath(star, s);
        // A slightly smaller, lighter star set 0.05 r higher leaves the dark one showing along its
        // lower edges, which makes it look raised.
        using var starTop = Star(cx, cy - r * 0.03f, r * 0.44f, r * 0.19f, 5, r * 0.06f);
        using (var s = FillPaint(new SKColor(0xFF, 0xF1, 0xA8))) c.DrawPath(starTop, s);
        using var sheen = FillPaint(SKColors.White.WithAlpha(150));
        c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.78f, cx - r * 0.14f, cy - r * 0.46f), sheen);
    }

    internal static void Padlock(SKCanvas c)
    {
        using var shacklePen = new SKPathBuilder();
        shacklePen.MoveTo(42, 62);
        shacklePen.LineTo(42, 44);
        // Half a turn over the top joins the two legs in one stroke. The legs run down to y = 62,
        // past the body's top at 56, so the body drawn later hides their ends.
        shacklePen.ArcTo(new SKRect(42, 20, 86, 64), 180, 180, false);
        shacklePen.LineTo(86, 62);
        using var shackle = shacklePen.Detach();
        // The extra 12 shows as 6 pixels of ink on each side of the steel, matching the outline of
        // 6 asked for the body.
        using (var ink = StrokePaint(UiPalette.Ink, 13f + 12f)) c.DrawPath(shackle, ink);
        using (var steel = StrokePaint(new SKColor(0xC9, 0xCF, 0xDD), 13f)) c.DrawPath(shackle, steel);
        using (var shine = StrokePaint(SKColors.White.WithAlpha(170), 4f))
        {
            using var hiPen = new SKPathBuilder();
            hiPen.AddArc(new SKRect(46, 24, 82, 60), 200, 60);
            using var hi = hiPen.Detach();
            c.DrawPath(hi, shine);
        }
        using var body = RoundRect(26, 56, 102, 112, 16);
        Shape(c, body, UiPalette.Yellow, outline: 6f);
        using var holePen = new SKPathBuilder();
        holePen.AddCircle(64, 78, 8);
        // The slot overlaps the circle from y = 80 to 86. Both contours run the same way, so the
        // default winding fill keeps the overlap solid, where even-odd would cut it out.
        holePen.AddRoundRect(new SKRect(60, 80, 68, 98), 4, 4);
        using var holePaint = FillPaint(UiPalette.Ink);
        using var hole = holePen.Detach();
        c.DrawPath(hole, holePaint);
    }

    private static void Trash(SKCanvas c, bool open)
    {
        var colour = open ? UiPalette.Red : new SKColor(0x74, 0x9C, 0xD8);
        using var body = SoftPolygon(6f, 30, 46, 98, 46, 92, 114, 36, 114);
        Shape(c, body, colour, outline: 6f, gloss: false);
        using (var grooves = StrokePaint(UiPalette.Darken(colour, 0.3f), 6f))
        {
            // The lower ends move towards the middle by about 0.4 pixel, from 50 to 50.4 and from
            // 78 to 77.6, while the groove at 64 stays upright.
            foreach (float x in new[] { 50f, 64f, 78f }) c.DrawLine(x, 58, x * 0.97f + 1.9f, 102, grooves);
        }
        // Saved in both states, so that the Restore below has its match even when the lid is not
        // turned.
        c.Save();
        if (open)
        {
            // Hinged at its left end, tipped up just enough to show the open box.
            c.RotateDegrees(-14, 24, 44);
            c.Translate(2, 4);
        }
        // The handle and lid share the turn. The lid starts at y = 30 and is drawn second, so it
        // covers the foot of the handle, which ends at 34.
        using var handle = RoundRect(52, 22, 76, 34, 5);
        Shape(c, handle, UiPalette.Darken(colour, 0.15f), outline: 5f, shadow: false, gloss: false);
        using var lid = RoundRect(22, 30, 106, 46, 8);
        Shape(c, lid, UiPalette.Lighten(colour, 0.1f), outline: 6f, shadow: false);
        c.Restore();
    }

    private static void AdMarker(SKCanvas c)
    {
        using var tv = RoundRect(14, 24, 114, 100, 22);
        Shape(c, tv, UiPalette.Orange, outline: 6f);
        using var screen = RoundRect(26, 36, 102, 88, 12);
        using (var p = FillPaint(UiPalette.Darken(UiPalette.Orange, 0.25f))) c.DrawPath(screen, p);
        // The triangle's box is centred at x = 68, not 64, because its weight lies to the left:
        // its corners average about 63, near the middle of the screen.
        using var play = SoftPolygon(4f, 54, 46, 82, 62, 54, 78);
        Glyph(c, play, null, 3.5f);
    }

    private static void RacePip(SKCanvas c, bool on)
    {
        var colour = on ? UiPalette.Green : new SKColor(0xA8, 0xA6, 0xB6);
        using var disc = Circle(32, 30, 26);
        Shape(c, disc, colour, outline: 4f);
        using var polePen = new SKPathBuilder();
        polePen.MoveTo(24, 46);
        polePen.LineTo(24, 16);
        using var pole = polePen.Detach();
        StrokeGlyph(c, pole, 4f, on ? SKColors.White : new SKColor(0xE8, 0xE8, 0xEE), 2.5f);
        using var flag = WavyFlag(25, 15, 44, 14, 4f);
        Glyph(c, flag, on ? SKColors.White : new SKColor(0xE8, 0xE8, 0xEE), 2.5f);
        if (on)
        {
            // Checks on the flag: a racing flag, not a plain pennant.
            using var check = FillPaint(UiPalette.Ink);
            c.Save();
            // The checks are plain rectangles larger than the flag, so the clip trims them to its
            // waving edge. The Restore lifts the clip again.
            c.ClipPath(flag, SKClipOperation.Intersect, true);
            // Four columns of 5 cover x 25 to 45, just past the flag's edge at 44. Odd columns sit
            // 1.5 lower, to hint at the wave.
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 3; j++)
                    if ((i + j) % 2 == 0) c.DrawRect(25 + i * 5, 12 + j * 7 + (i % 2) * 1.5f, 5, 7, check);
            c.Restore();
        }
    }

    private static void MergeRing(SKCanvas c, bool hot)
    {
        var colour = hot ? new SKColor(0x5C, 0xE6, 0x5C) : UiPalette.Yellow;
        if (hot)
        {
            using var glow = FillPaint(colour.WithAlpha(70));
            // The glow reaches out to 10, under the ring whose inner edge is at 16, so no gap
            // shows between them.
            using var inside = RoundRect(10, 10, 118, 118, 32);
            c.DrawPath(inside, glow);
        }
        using var outer = RoundRect(4, 4, 124, 124, 34);
        // The band is 12 pixels wide when hot and 10 otherwise, measured from the outer edge at 4.
        using var inner = RoundRect(hot ? 16 : 14, hot ? 16 : 14, hot ? 112 : 114, hot ? 112 : 114, 24);
        using var ring = outer.Op(inner, SKPathOp.Difference);
        // The path operation can yield null; the method then stops, with nothing drawn but the
        // glow when hot.
        if (ring is null) return;
        using (var fill = FillPaint(colour)) c.DrawPath(ring, fill);
        using var ink = StrokePaint(UiPalette.Ink, 3f);
        // The ring has an outer and an inner contour, so this one stroke inks both edges.
        c.DrawPath(ring, ink);
        using var sheen = StrokePaint(SKColors.White.WithAlpha(170), 3f);
        using var hiPen = new SKPathBuilder();
        hiPen.AddArc(new SKRect(10, 10, 60, 60), 190, 70);
        using var hi = hiPen.Detach();
        c.DrawPath(hi, sheen);
        if (hot)
        {
            foreach (var (x, y) in new[] { (18f, 18f), (110f, 18f), (18f, 110f), (110f, 110f) })
            {
                using var sparkle = Star(x, y, 12, 4, 4);
                Glyph(c, sparkle, SKColors.White, 2f);
            }
        }
    }

    private static void Finger(SKCanvas c)
    {
        // A hand pointing up; the tip of the index finger lands at (43, 15) in the picture.
        c.Translate(0, 8);
        // This transform holds for everything below, so the coordinates are not final pixels. The
        // index finger's top centre (45, 4) lands near (42.75, 11.8), which puts the pivot about 3
        // pixels inside the fingertip.
        c.Scale(0.95f);
        using var pen = new SKPathBuilder();
        pen.AddRoundRect(new SKRect(32, 4, 58, 92), 13, 13);
        pen.AddRoundRect(new SKRect(30, 64, 104, 146), 30, 30);
        pen.AddRoundRect(new SKRect(54, 54, 76, 96), 11, 11);
        pen.AddRoundRect(new SKRect(72, 60, 92, 100), 10, 10);
        pen.AddRoundRect(new SKRect(88, 68, 106, 104), 9, 9);
        pen.AddRoundRect(new SKRect(12, 82, 40, 134), 14, 14);
        using var all = pen.Detach();
        // The hand is six overlapping rounded rectangles. Merging them leaves one outer contour;
        // otherwise the outline would also be drawn along the edges inside the hand.
        using var union = Simplify(all);
        Shape(c, union, UiPalette.Skin, outline: 5.5f, gloss: false);
        using var crease = StrokePaint(UiPalette.Darken(UiPalette.Skin, 0.35f), 3.5f);
        c.DrawLine(64, 90, 64, 100, crease);
        c.DrawLine(81, 96, 81, 104, crease);
        using var nail = RoundRect(37, 10, 53, 28, 7);
        using (var p = FillPaint(new SKColor(0xFF, 0xEE, 0xE2))) c.DrawPath(nail, p);
        // Drawn last to cover the palm's lower end at 146. Its own bottom edge lands near y = 156
        // of the picture's 160.
        using var cuff = RoundRect(34, 136, 100, 156, 8);
        Shape(c, cuff, UiPalette.Blue, outline: 5f, shadow: false);
    }

    /// <summary>A flag from its pole-side top corner (x0, y0) to the fly edge at x1, waving by <paramref name="wave"/>.</summary>
    private static SKPath WavyFlag(float x0, float y0, float x1, float height, float wave)
    {
        float third = (x1 - x0) / 3f;
        using var pen = new SKPathBuilder();
        pen.MoveTo(x0, y0);
        // The control points sit at the thirds, one raised and one lowered by wave, which gives an
        // S curve. The lower edge repeats the same offsets on its way back, so the flag keeps its
        // height all along. For the race pip, the fly edge runs from y = 16.2 to 30.2.
        pen.CubicTo(x0 + third, y0 - wave, x0 + 2 * third, y0 + wave, x1, y0 + wave * 0.3f);
        pen.LineTo(x1, y0 + height + wave * 0.3f);
        pen.CubicTo(x0 + 2 * third, y0 + height + wave, x0 + third, y0 + height - wave, x0, y0 + height);
        pen.Close();
        return pen.Detach();
    }

    /// <summary>
    /// The fallback is a copy and not p itself, so the caller can dispose the argument and the
    /// result separately.
    /// </summary>
    private static SKPath Simplify(SKPath p) => p.Simplify() ?? new SKPath(p);

    private static void BadgeSlot(SKCanvas c)
    {
        c.Save();
        c.Translate(8, 18);
        // The slot's own coordinates become 0.72 x + 8 and 0.72 y + 18. Only the slot is drawn
        // this way; the box and the +1 use picture pixels again.
        c.Scale(0.72f);
        UiButtons.Slot(c, new SKColor(0xE6, 0xF4, 0xFF));
        c.Restore();
        using var box = RoundRect(38, 42, 68, 72, 8);
        Shape(c, box, UiPalette.Orange, outline: 4f, shadow: false);
        PlusOne(c, 88, 82, UiPalette.Green);
    }

    private static void BadgeRace(SKCanvas c)
    {
        using var polePen = new SKPathBuilder();
        polePen.MoveTo(32, 112);
        polePen.LineTo(32, 20);
        using var pole = polePen.Detach();
        StrokeGlyph(c, pole, 8f, new SKColor(0xC9, 0xCF, 0xDD), 4f);
        using var flag = WavyFlag(34, 20, 94, 40, 10f);
        Shape(c, flag, SKColors.White, outline: 5f, gloss: false);
        using var check = FillPaint(UiPalette.Ink);
        c.Save();
        c.ClipPath(flag, SKClipOperation.Intersect, true);
        // Six columns of 10 match the flag's x 34 to 94 exactly. The rows start 10 above the
        // flag's top corner so that the wave's crest is checked too, and each column drops 0.8
        // more to follow the cloth.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 5; j++)
                if ((i + j) % 2 == 0) c.DrawRect(34 + i * 10, 10 + j * 11 + i * 0.8f, 10, 11, check);
        c.Restore();
        PlusOne(c, 88, 82, UiPalette.Pink);
    }

    /// <summary>A round badge reading "+1", centred on (cx, cy).</summary>
    private static void PlusOne(SKCanvas c, float cx, float cy, SKColor colour)
    {
        Badge(c, cx, cy, 34, colour);
        c.Save();
        float scale = 0.4f;
        // Measure works in unscaled letter units, so its result is scaled before it is used for
        // centring. The move comes before the scaling and is therefore in picture pixels: 26.4 up
        // from cy, and 1 further left than true centre.
        float w = ChunkyGlyphs.Measure("+1") * scale;
        c.Translate(cx - w / 2f - 1f, cy - 66 * scale);
        c.Scale(scale);
        ChunkyGlyphs.DrawWord(c, "+1", _ => SKColors.White, outline: 10f, rim: 0f);
        c.Restore();
    }

    private static void AlertDot(SKCanvas c)
    {
        using var disc = Circle(32, 30, 25);
        Shape(c, disc, UiPalette.Red, outline: 4f);
        c.Save();
        float scale = 0.36f;
        // Fixed offsets in letter units centre the mark, without measuring it: the origin lands at
        // about (26.2, 7.7).
        c.Translate(32 - 16 * scale, 30 - 62 * scale);
        c.Scale(scale);
        ChunkyGlyphs.DrawWord(c, "!", _ => SKColors.White, outline: 9f, rim: 0f);
        c.Restore();
    }
}
