/*
 * Builds the decorations of a dinosaur's head as filled and stroked paths, choosing them from the
 * species' enum values and lengths. Behind has to be painted before the head and OnTop after it,
 * because some ornaments are split between the two: the far brow horn belongs to the first pass
 * and the near one to the second. Positions go through V, which turns multiples of the cranium
 * radius into drawing coordinates, so an ornament scales with its head. The fields are set once in
 * the constructor and only read afterwards, so the passes share no changing state. Paths are
 * disposed where they are drawn.
 */
using SkiaSharp;
using static Crayosaur.Art.Dinosaurs.Shapes;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// What makes a head the species' own: frills, horns, crests, the domed skull and pterosaur beaks,
/// drawn in the head's units around the same cranium as <see cref="HeadArt"/>.
/// </summary>
internal sealed class HeadOrnaments
{
    private readonly Species _s;
    private readonly Look _look;
    private readonly float _r;
    private readonly SKPoint _c;

    public HeadOrnaments(Species s, Look look, SKPoint cranium)
    {
        _s = s;
        _look = look;
        _r = s.HeadR;
        _c = cranium;
    }

    /// <summary>
    /// Converts head units to drawing coordinates: (0, 0) is the cranium's centre, 1 is its radius,
    /// and y grows upwards. It scales positions only, so widths and radii passed beside its results
    /// must be multiplied by _r separately.
    /// </summary>
    private SKPoint V(float x, float y) => new(_c.X + x * _r, _c.Y + y * _r);

    private bool IsPterosaur => _s.Head == HeadKind.Pterosaur;

    /// <summary>Frill, crests, far horns, dome and beak, which the head's outline overlaps.</summary>
    public void Behind(Painter p)
    {
        // The arguments after the centre are the two radii, the tilt in degrees, the number of
        // spikes and whether to cut windows. A frill value without a case paints nothing.
        switch (_s.Frill)
        {
            case Frill.Small: FrillShape(p, V(-0.55f, 0.45f), 0.62f, 0.82f, -22f, 0, false); break;
            case Frill.Round: FrillShape(p, V(-0.62f, 0.55f), 0.78f, 1.08f, -25f, 0, false); break;
            case Frill.Spiky: FrillShape(p, V(-0.6f, 0.55f), 0.7f, 0.95f, -25f, 6, false); break;
            case Frill.Big: FrillShape(p, V(-0.85f, 0.8f), 0.95f, 1.3f, -35f, 0, true); break;
        }
        switch (_s.Crest)
        {
            case Crest.Tube:
            {
                using var tube = Tube(stackalloc[] { V(0.25f, 0.7f), V(-0.5f, 1.22f), V(-1.2f, 1.5f), V(-1.85f, 1.62f) },
                    stackalloc[] { 0.22f * _r, 0.2f * _r, 0.18f * _r, 0.16f * _r });
                p.Blob(tube, _look.Accent, Finish.Gloss);
                break;
            }
            case Crest.Unicorn:
            {
                using var horn = Tube(stackalloc[] { V(0.4f, 0.65f), V(0.5f, 1.2f), V(0.7f, 1.72f) },
                    stackalloc[] { 0.17f * _r, 0.13f * _r, 0.1f * _r });
                p.Blob(horn, _look.Accent, Finish.Gloss);
                break;
            }
            case Crest.Double:
            {
                // The far crest is painted first, shifted back and up, so the near one covers most
                // of it. Its top points lie at 0.75 + 0.72 + 0.14 = 1.61 radii against 1.41 for
                // the near one, which leaves a strip showing above.
                using var far = CrestArc(-0.12f, 0.14f, 0.72f);
                p.Blob(far, _look.FarAccent);
                using var near = CrestArc(0.02f, 0f, 0.66f);
                p.Blob(near, _look.Accent);
                break;
            }
            case Crest.Fan:
            {
                Span<SKPoint> fan = stackalloc SKPoint[]
                {
                    V(-0.3f, 0.7f), V(-0.38f, 1.22f), V(-0.15f, 1.5f), V(0.05f, 1.3f), V(0.22f, 1.56f),
                    V(0.4f, 1.28f), V(0.6f, 1.42f), V(0.72f, 0.9f), V(0.5f, 0.7f),
                };
                using var crest = Smooth(fan, 0.85f);
                p.Blob(crest, _look.Accent);
                for (int i = 0; i < 3; i++)
                {
                    // The ribs stand at x = -0.12, 0.15 and 0.42, and end at 1.25, just under the
                    // fan's notch points at 1.28 and 1.3, so they stay inside the crest.
                    float x = -0.12f + i * 0.27f;
                    using var rib = Curve(stackalloc[] { V(x, 0.9f), V(x + 0.03f, 1.25f) });
                    p.Stroke(rib, _look.Accent.Shade, _look.LineWidth * 0.45f);
                }
                break;
            }
            case Crest.Back:
            {
                using var back = Horn(V(-0.55f, 0.55f), V(0.25f, 0.85f), V(-2.35f, 1.25f), -0.08f);
                p.Blob(back, _look.Accent, Finish.Gloss);
                break;
            }
            case Crest.Comb:
            {
                // A low, scalloped comb running from the forehead along the top of the snout.
                float s = _s.Snout, hh = 0.5f * _s.SnoutH;
                var from = V(0.05f, 0.9f * _s.SkullH);
                var to = V(s - hh * 1.25f, -0.12f + hh);
                // Nine points: the first and last are sunk 0.15 radii under the line to form the
                // base, and the seven between make the scalloped edge. The span's size, the loop's
                // bound and the divisor 6 have to change together.
                Span<SKPoint> comb = stackalloc SKPoint[9];
                comb[0] = Lerp(from, to, 0f) + new SKPoint(0f, -0.15f * _r);
                for (int i = 0; i < 7; i++)
                {
                    float t = i / 6f;
                    var on = Lerp(from, to, t);
                    // Even points are peaks and odd ones notches, both shrinking by up to 30%
                    // towards the snout: the first peak rises 0.5 radii, the first notch about
                    // 0.25 and the last peak 0.35.
                    float lift = (i % 2 == 0 ? 0.5f : 0.26f) * (1f - 0.3f * t) * _r;
                    comb[i + 1] = new SKPoint(on.X, on.Y + lift);
                }
                comb[8] = to + new SKPoint(0f, -0.15f * _r);
                using var crest = Smooth(comb, 0.9f);
                p.Blob(crest, _look.Accent, Finish.Gloss);
                break;
            }
            case Crest.Snout:
            {
                Span<SKPoint> fin = stackalloc SKPoint[] { V(0.35f, 0.62f), V(0.55f, 1.05f), V(1.2f, 0.82f), V(1.75f, 0.28f), V(1.1f, 0.35f) };
                using var crest = Smooth(fin, 0.8f);
                p.Blob(crest, _look.Accent);
                break;
            }
        }
        if (_s.BrowHorns > 0f)
        {
            // Brow horns sweep forward over the snout; the far one peeks out just behind the near one.
            float l = _s.BrowHorns / _r;
            // Dividing by _r above puts the horn's length into head units. A horn as long as the
            // cranium radius gives l = 1 and a tip at (0.74, 1.60); the near horn in OnTopOfHead
            // then ends at (0.94, 1.38), so a change to one needs matching in the other.
            using var far = Horn(V(-0.3f, 0.74f), V(0.26f, 0.92f), V(-0.06f + l * 0.8f, 0.98f + l * 0.62f), 0.1f);
            p.Blob(far, _look.Horn.Far());
        }
        if (_s.Head == HeadKind.Dome)
        {
            // The thick bony dome rises out of the skull behind the eye, ringed by knobs at its back.
            var dc = V(-0.12f, 0.78f);
            using var dome = Shapes.Ellipse(dc.X, dc.Y, 0.9f * _r, 0.74f * _r, 12f);
            p.Blob(dome, _look.Accent, Finish.Gloss);
            for (int i = 0; i < 6; i++)
            {
                // Six knobs from 150 to 240 degrees in steps of 18 follow the back of the dome.
                // The distance of 0.84 lies between the dome's half-axes of 0.9 and 0.74, so they
                // sit near its rim.
                var k = Polar(dc, 0.84f * _r, 150f + i * 18f);
                using var knob = Shapes.Ellipse(k.X, k.Y, 0.12f * _r, 0.11f * _r);
                p.Blob(knob, _look.Accent.Far(), Finish.Flat, _look.LineWidth * 0.6f);
            }
        }
        if (IsPterosaur) DrawBeak(p);
    }

    /// <summary>Horns and crest pieces that sit over the head's outline.</summary>
    public void OnTop(Painter p)
    {
        // The crown comes last so that it covers the horns and brow crests it meets.
        OnTopOfHead(p);
        if (_s.Crown != Crown.None) DrawCrown(p);
    }

    /// <summary>
    /// The crown of spikes of the last grades, resting on the top of the skull: a band with spikes
    /// rising from it, tallest in the middle; the royal one is taller, with gems and round tips.
    /// </summary>
    private void DrawCrown(Painter p)
    {
        bool royal = _s.Crown == Crown.Royal;
        var (at, tilt, width) = CrownSeat();
        // Small heads get a crown a little larger for their size, so it still reads in a slot.
        float grow = Math.Clamp(30f / _r, 1f, 1.3f);
        float w = width * grow * (royal ? 1.1f : 1f) * _r, band = 0.26f * grow * _r;
        float up = 90f + tilt;
        // The band's two ends lie on a line through the seat, leaning by tilt. Spikes and gems are
        // interpolated between them, so the whole crown leans with the band.
        var left = Polar(at, w * 0.5f, 180f + tilt);
        var right = Polar(at, w * 0.5f, tilt);
        SKPath crown = Shapes.Tube(stackalloc[] { left, right }, stackalloc[] { band * 0.5f, band * 0.5f });
        int spikes = royal ? 5 : 3;
        Span<SKPoint> tips = stackalloc SKPoint[spikes];
        for (int i = 0; i < spikes; i++)
        {
            // Each spike takes the middle of an equal share of the band: three spikes stand at
            // 1/6, 1/2 and 5/6 of its length.
            float u = (i + 0.5f) / spikes, mid = (spikes - 1) * 0.5f;
            var root = Polar(Lerp(left, right, u), band * 0.25f, up);
            // The outermost spikes get 78% of the middle one's height. For five spikes the factors
            // are 0.78, 0.89, 1, 0.89 and 0.78. The lower limit of 1 on the divisor would matter
            // only for a single spike, where mid is 0.
            float height = (royal ? 0.62f : 0.55f) * grow * _r * (1f - 0.22f * MathF.Abs(i - mid) / MathF.Max(1f, mid));
            // A base is 1.1 times its share of the band, so neighbouring spikes overlap slightly
            // and leave no gap at the foot.
            float half = w / spikes * 0.55f;
            // Spikes fan outwards: before the tilt, three of them point at 102, 90 and 78 degrees.
            tips[i] = Polar(root, height, up - (i - mid) * (royal ? 8f : 12f));
            using var spike = Horn(Polar(root, half, 180f + tilt), Polar(root, half, tilt), tips[i], 0f);
            // Merging into one path lets the band and spikes share a single outline. Merge takes
            // the path by reference, which C# does not allow for a using variable, so crown is
            // disposed by hand once it has been painted.
            Merge(ref crown, spike);
        }
        var tone = _look.Crown;
        p.Blob(crown, tone, Finish.Gloss, _look.LineWidth * 0.75f);
        crown.Dispose();
        // A bead on every tip; gems set in the band of the royal one.
        float bead = (royal ? 0.1f : 0.085f) * grow * _r;
        foreach (var tip in tips)
        {
            using var b = Shapes.Ellipse(tip.X, tip.Y, bead, bead);
            p.Blob(b, tone, Finish.Gloss, _look.LineWidth * 0.55f);
        }
        if (!royal) return;
        for (int i = 0; i < 3; i++)
        {
            var g = Lerp(left, right, 0.22f + i * 0.28f);
            float r = (i == 1 ? 0.12f : 0.085f) * grow * _r;
            using var gem = Shapes.Ellipse(g.X, g.Y, r, r * 0.85f, tilt);
            p.Blob(gem, i == 1 ? _look.Gem : _look.Gem.Far(), Finish.Gloss, _look.LineWidth * 0.5f);
        }
    }

    /// <summary>Where the crown sits on this head (centre of its band), how it leans and how wide it is, in cranium radii.</summary>
    private (SKPoint At, float Tilt, float Width) CrownSeat()
    {
        // The kind of head is tested before the crest, so a pterosaur keeps this seat whatever
        // crest it has. The returned point is already in drawing coordinates, while the width is
        // in radii and is scaled by DrawCrown.
        if (IsPterosaur) return (V(-0.12f, 0.8f), 4f, 0.95f);
        float skull = _s.SkullH;
        // A horn rising from the forehead leaves the crown the back of the skull.
        if (_s.Crest == Crest.Unicorn) return (V(-0.42f, 0.86f * skull), 12f, 0.75f);
        return (V(-0.06f, 0.92f * skull + _s.BrowRidge * 0.5f), -4f, 0.95f);
    }

    private void OnTopOfHead(Painter p)
    {
        if (_s.BrowHorns > 0f)
        {
            float l = _s.BrowHorns / _r;
            using var near = Horn(V(-0.16f, 0.64f), V(0.44f, 0.74f), V(0.14f + l * 0.8f, 0.8f + l * 0.58f), 0.1f);
            p.Blob(near, _look.Horn, Finish.Gloss);
        }
        if (_s.NoseHorn > 0f && !IsPterosaur)
        {
            float l = _s.NoseHorn / _r;
            // The horn stands back from the snout's end by half the snout's height plus a quarter
            // radius. With Snout 1.8 and SnoutH 0.8, x is 1.15 and top is 0.24; the base points go
            // slightly below top so that the horn overlaps the snout.
            float x = _s.Snout - 0.5f * _s.SnoutH - 0.25f;
            float top = -0.12f + 0.5f * _s.SnoutH * 0.9f;
            using var nose = Horn(V(x - 0.3f, top - 0.06f), V(x + 0.26f, top - 0.1f), V(x + 0.02f * l, top + l), -0.1f);
            p.Blob(nose, _look.Horn, Finish.Gloss);
        }
        if (_s.Crest == Crest.Brow)
        {
            // Small heads wear this crest as one spike at the back and one at the cheek instead of
            // a pair over the eyes.
            if (_s.Head == HeadKind.Small)
            {
                using var back = Horn(V(-0.75f, 0.5f), V(-0.4f, 0.85f), V(-1.2f, 1.05f), 0.1f);
                p.Blob(back, _look.Horn, Finish.Gloss);
                using var cheek = Horn(V(-0.7f, -0.2f), V(-0.3f, -0.5f), V(-0.95f, -0.85f), -0.1f);
                p.Blob(cheek, _look.Horn, Finish.Gloss);
            }
            else
            {
                // Two horns in front of the eyes, the far one peeking out behind the near one.
                float y = 0.72f * MathF.Min(1f, _s.SkullH + 0.1f);
                // Unlike the long brow horns, both of these are painted over the head, so the far
                // one must come before the near one. A low skull lowers the pair: SkullH 0.7 gives
                // y = 0.576, and from 0.9 upwards y stays at 0.72.
                using var far = Horn(V(-0.12f, y + 0.04f), V(0.26f, y + 0.02f), V(0.02f, y + 0.5f), 0.12f);
                p.Blob(far, _look.FarAccent);
                using var brow = Horn(V(0.04f, y), V(0.48f, y - 0.03f), V(0.3f, y + 0.52f), 0.08f);
                p.Blob(brow, _look.Accent, Finish.Gloss);
            }
        }
    }

    private void DrawBeak(Painter p)
    {
        float s = _s.Snout;
        SKPoint tip = _s.Beak switch
        {
            Beak.Upturned => V(s, 0.42f),
            Beak.Filter => V(s * 0.96f, 0.8f),
            _ => V(s, -0.05f),
        };
        float bend = _s.Beak switch { Beak.Upturned => -0.12f, Beak.Filter => -0.22f, _ => 0f };
        if (_s.Beak == Beak.Filter)
        {
            // The fine bristles of the lower jaw hang below the beak like a comb.
            for (int i = 0; i < 10; i++)
            {
                // Dividing by 10 while i stops at 9 ends the row at 90% of the line. The bristles
                // are stroked before the beak so that it covers their upper ends.
                var at = Lerp(V(0.9f, -0.45f), V(s * 0.86f, 0.4f), i / 10f);
                using var bristle = Curve(stackalloc[] { at, new SKPoint(at.X - 0.03f * _r, at.Y - 0.26f * _r) });
                p.Stroke(bristle, _look.Line, _look.LineWidth * 0.3f);
            }
        }
        using var beak = Horn(V(0.3f, 0.5f), V(0.45f, -0.6f), tip, bend);
        p.Blob(beak, _look.Horn, Finish.Gloss);
        // The mouth line stops 12% short of the tip, so it does not run into the beak's outline.
        // The teeth are placed along the same line and follow any change made here.
        var mouthEnd = Lerp(tip, V(0.4f, -0.08f), 0.12f);
        using var mouth = Curve(stackalloc[] { V(0.45f, -0.12f), Lerp(V(0.45f, -0.12f), mouthEnd, 0.5f) + new SKPoint(0f, -0.04f * _r), mouthEnd });
        p.Stroke(mouth, _look.Line, _look.LineWidth * 0.45f);
        if (_s.Beak == Beak.Toothy)
        {
            for (int i = 0; i < 4; i++)
            {
                var at = Lerp(V(0.7f, -0.16f), mouthEnd, 0.12f + i * 0.22f);
                using var tooth = Horn(new SKPoint(at.X - 0.06f * _r, at.Y), new SKPoint(at.X + 0.06f * _r, at.Y),
                    new SKPoint(at.X + 0.08f * _r, at.Y - 0.18f * _r));
                p.Blob(tooth, new Tone(SKColors.White, new SKColor(0xFFE8E8F0), SKColors.White, _look.Line), Finish.Flat, _look.LineWidth * 0.35f);
            }
        }
    }

    private SKPath CrestArc(float dx, float dy, float height)
    {
        float s = _s.Snout;
        // The outline runs forward over the top and returns along the lower edge. The front points
        // scale with the snout, so a longer snout stretches the crest. The caller owns the
        // returned path and disposes it.
        Span<SKPoint> pts = stackalloc SKPoint[]
        {
            V(-0.45f + dx, 0.75f + dy), V(-0.35f + dx, 0.75f + height + dy), V(0.3f + dx, 0.7f + height + dy),
            V(s * 0.75f + dx, 0.35f + dy), V(s * 0.55f + dx, 0.3f + dy), V(0.2f + dx, 0.7f + dy),
        };
        return Smooth(pts, 0.9f);
    }

    private void FrillShape(Painter p, SKPoint centre, float rx, float ry, float tilt, int spikes, bool windows)
    {
        using var frill = Shapes.Ellipse(centre.X, centre.Y, rx * _r, ry * _r, tilt);
        for (int i = 0; i < spikes; i++)
        {
            // Six spikes cover 20 to 180 degrees before the tilt. The 2.5 in the tip's distance is
            // the middle index of six, giving 1.45 times ry at the ends and 1.69 in the middle;
            // another count would need another midpoint.
            float a = 20f + i * 32f + tilt;
            var b0 = Polar(centre, ry * _r * 0.9f, a - 9f);
            var b1 = Polar(centre, ry * _r * 0.9f, a + 9f);
            var tip = Polar(centre, ry * _r * (1.75f - 0.12f * Math.Abs(i - 2.5f)), a);
            using var spike = Horn(b0, b1, tip, 0.06f);
            p.Blob(spike, _look.Horn);
        }
        var edge = windows ? 12 : 9;
        // The copy becomes the merged outline, while the plain ellipse stays with its own using.
        // Painting this body after the spikes puts it over their roots.
        SKPath shape = new(frill);
        for (int i = 0; i < edge; i++)
        {
            float a = (i + 0.5f) * 360f / edge;
            float rad = a * MathF.PI / 180f;
            float ex = rx * _r * MathF.Cos(rad), ey = ry * _r * MathF.Sin(rad);
            float t = tilt * MathF.PI / 180f;
            // The knob's place is first found on the upright ellipse and then rotated by the tilt,
            // which keeps the knobs on the rim of the leaning frill.
            var k = new SKPoint(centre.X + ex * MathF.Cos(t) - ey * MathF.Sin(t), centre.Y + ex * MathF.Sin(t) + ey * MathF.Cos(t));
            using var knob = Shapes.Ellipse(k.X, k.Y, 0.14f * _r, 0.14f * _r);
            Merge(ref shape, knob);
        }
        p.Blob(shape, _look.Accent);
        p.Within(shape, q =>
        {
            using var inner = Shapes.Ellipse(centre.X, centre.Y, rx * _r * 0.7f, ry * _r * 0.72f, tilt);
            q.Fill(inner, _look.Accent.Light.WithAlpha(150));
            if (windows)
            {
                for (int i = -1; i <= 1; i += 2)
                {
                    // Stepping i from -1 to 1 by 2 gives two windows, 38 degrees to either side of
                    // the frill's long axis.
                    var w = Polar(centre, 0.38f * ry * _r, tilt + 90f + i * 38f);
                    using var win = Shapes.Ellipse(w.X, w.Y, 0.26f * _r, 0.34f * _r, tilt);
                    q.Blob(win, _look.Accent.Far(), Finish.Flat, _look.LineWidth * 0.6f);
                }
            }
        });
        shape.Dispose();
    }
}
