/*
 * Paints the limbs, neck and tail of a dinosaur, each in coordinates whose origin is its joint, so
 * that a part can be turned about that point. Each method builds tapered tubes and smoothed
 * outlines from the given length and width, then paints them back to front through the Painter.
 * Parts that meet the body start a little behind the joint, which keeps the seam covered when they
 * swing. Where markings or shading are laid inside a shape, its outline is stroked again
 * afterwards because those fills can cover the line's inner half. The species and look are only
 * read, so the methods can be called in any order.
 */
using SkiaSharp;
using static Crayosaur.Art.Dinosaurs.Shapes;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// Legs, arms, wings, necks and tails, each drawn from its joint: legs hang down to the ground at
/// y = -length, arms hang down, wings and necks reach along +x, tails reach along -x.
/// </summary>
internal sealed class LimbArt
{
    private readonly Species _s;
    private readonly Look _look;

    public LimbArt(Species s, Look look)
    {
        _s = s;
        _look = look;
    }

    /// <summary>
    /// The thigh, shin and foot are united before painting, so one outline runs round the whole leg
    /// with no lines at the joins. The shin ends 7 units above the ground, inside the foot, and the
    /// sole lies at -len, which is where the animation expects the ground.
    /// </summary>
    public void HindLeg(Painter p, Tone tone, float len, float w)
    {
        using var thigh = Shapes.Ellipse(-1f, -0.18f * len, w * 1.02f, w * 1.3f, 8f);
        using var shin = Tube(stackalloc[] { P(0f, -0.42f * len), P(2f, -0.7f * len), P(3f, -len + 7f) },
            stackalloc[] { w * 0.62f, w * 0.5f, w * 0.46f });
        Span<SKPoint> foot = stackalloc SKPoint[]
        {
            P(-0.35f * w, -len + 9f), P(-0.55f * w, -len + 2.5f), P(0f, -len), P(1.3f * w, -len),
            P(1.65f * w, -len + 3f), P(1.3f * w, -len + 8f), P(0.45f * w, -len + 10f),
        };
        using var f = Smooth(foot);
        using var leg = Union(thigh, shin, f);
        p.Blob(leg, tone);
        // The nails go on after the leg because they lie on top of it. Their centres fall at 1.25,
        // 0.93 and 0.61 times w, from front to back.
        Toes(p, 1.25f * w, -len + 1.5f, w * 0.28f, 3, 0.32f * w);
    }

    public void QuadLeg(Painter p, Tone tone, float len, float w)
    {
        // The pillar begins 6 units above the joint so that its top stays tucked into the body as
        // the leg swings.
        using var pillar = Tube(stackalloc[] { P(0f, 6f), P(0.5f, -0.5f * len), P(0.8f, -len + 5f) },
            stackalloc[] { w, w * 0.88f, w * 0.9f });
        Span<SKPoint> foot = stackalloc SKPoint[]
        {
            P(-0.95f * w, -len + 7f), P(-1.05f * w, -len + 1.5f), P(0f, -len), P(1.25f * w, -len),
            P(1.35f * w, -len + 4f), P(0.95f * w, -len + 9f),
        };
        using var f = Smooth(foot);
        using var leg = Union(pillar, f);
        p.Blob(leg, tone);
        Toes(p, 0.75f * w, -len + 1.5f, w * 0.26f, 3, 0.42f * w);
    }

    private void Toes(Painter p, float frontX, float y, float r, int n, float step)
    {
        // Nails are placed from the front backwards. Both callers use a step smaller than a nail's
        // width of 2r, so each nail overlaps the one before it.
        for (int i = 0; i < n; i++)
        {
            float x = frontX - i * step;
            using var nail = Smooth(stackalloc[] { P(x - r, y), P(x - r * 0.6f, y + r * 1.5f), P(x + r * 0.7f, y + r * 1.3f), P(x + r, y) }, 0.8f);
            p.Blob(nail, _look.Horn, Finish.Flat, _look.LineWidth * 0.45f);
        }
    }

    public void Arm(Painter p, Tone tone, float len, float w)
    {
        var hand = P(0.42f * len, -0.86f * len);
        // Scythe claws are painted before the arm so that the arm hides their roots, and the
        // method returns once the arm is drawn. Their reach from the hand falls from 1.05 to 0.93
        // to 0.81 of the arm's length.
        if (_s.Claws == Claws.Scythe)
        {
            for (int i = 0; i < 3; i++)
            {
                var root = Polar(hand, w * 0.45f, -20f - i * 45f);
                var tip = Polar(hand, len * (1.05f - i * 0.12f), -62f - i * 14f);
                using var claw = Horn(Polar(root, w * 0.95f, 0f), Polar(root, w * 0.95f, 180f), tip, -0.22f);
                p.Blob(claw, _look.Horn, Finish.Gloss, _look.LineWidth * 0.7f);
            }
        }
        using var arm = Tube(stackalloc[] { P(0f, 0f), P(0.12f * len, -0.48f * len), hand },
            stackalloc[] { w * 1.1f, w * 0.85f, w * 0.8f });
        p.Blob(arm, tone);
        if (_s.Claws == Claws.Scythe) return;
        // Ordinary claws lie over the finished arm. The thumb style adds a third one and makes the
        // first 1.6w long instead of 0.9w.
        int fingers = _s.Claws == Claws.Thumb ? 3 : 2;
        for (int i = 0; i < fingers; i++)
        {
            var root = Polar(hand, w * 0.55f, -40f - i * 30f);
            bool thumb = _s.Claws == Claws.Thumb && i == 0;
            var tip = Polar(root, w * (thumb ? 1.6f : 0.9f), -50f - i * 30f);
            using var claw = Horn(Polar(root, w * 0.3f, 0f), Polar(root, w * 0.3f, 180f), tip, -0.2f);
            p.Blob(claw, _look.Horn, Finish.Flat, _look.LineWidth * 0.45f);
        }
    }

    /// <summary>
    /// A wing membrane reaching along +x from the shoulder: the arm and long finger make the leading
    /// edge on the -y side, the membrane spreads to +y and ends in a scalloped trailing edge.
    /// </summary>
    public void Wing(Painter p, Tone membrane, Tone arm, float len)
    {
        Span<SKPoint> pts = stackalloc SKPoint[]
        {
            P(-3f, -5f), P(0.4f * len, -0.12f * len), P(0.72f * len, -0.05f * len), P(len, 0.03f * len),
            P(0.8f * len, 0.15f * len), P(0.62f * len, 0.2f * len), P(0.45f * len, 0.34f * len),
            P(0.22f * len, 0.42f * len), P(-3f, 0.46f * len),
        };
        using var wing = Smooth(pts, 0.85f);
        // Only the fill is painted here, with a line width of 0. The outline is stroked after the
        // bones and creases, which would otherwise cover part of it.
        p.Blob(wing, membrane, Finish.Gloss, 0f);
        // The wrist is the bend of the wing, shared by the bones, the first crease and the claw.
        // It lies slightly inside the leading edge, at -0.1 against -0.12 of the length, so the
        // bone stays within the membrane.
        var wrist = P(0.4f * len, -0.1f * len);
        p.Within(wing, q =>
        {
            using var bones = Tube(stackalloc[] { P(-4f, -3f), wrist, P(0.72f * len, -0.03f * len), P(len, 0.03f * len) },
                stackalloc[] { 5f, 3.6f, 2.2f, 1.2f });
            q.Fill(bones, arm.Base);
            using var crease = Curve(stackalloc[] { wrist, P(0.46f * len, 0.14f * len), P(0.45f * len, 0.32f * len) });
            q.Stroke(crease, membrane.Shade, _look.LineWidth * 0.45f);
            using var crease2 = Curve(stackalloc[] { P(0.14f * len, -0.04f * len), P(0.2f * len, 0.2f * len), P(0.21f * len, 0.4f * len) });
            q.Stroke(crease2, membrane.Shade, _look.LineWidth * 0.4f);
        });
        p.Stroke(wing, _look.Line, _look.LineWidth);
        using var claw = Horn(P(wrist.X - 3.5f, wrist.Y + 1f), P(wrist.X + 3.5f, wrist.Y + 1f), P(wrist.X + 5f, wrist.Y - 8f), -0.25f);
        p.Blob(claw, _look.Horn, Finish.Flat, _look.LineWidth * 0.45f);
    }

    public void Neck(Painter p, float len, float w)
    {
        using var neck = Tube(stackalloc[] { P(-10f, -2f), P(0.35f * len, 0.03f * len), P(0.7f * len, 0.02f * len), P(len, 0f) },
            stackalloc[] { w * 1.45f, w * 1.12f, w * 0.98f, w * 0.9f });
        p.Blob(neck, _look.Skin);
        p.Within(neck, q =>
        {
            // The belly strip runs below the neck's centre line and is confined to the neck, so
            // only its upper edge shows as a boundary between the colours.
            using var under = Tube(stackalloc[] { P(-10f, -2f - w * 1.3f), P(0.5f * len, -w * 0.85f), P(len, -w * 0.75f) },
                stackalloc[] { w * 0.7f, w * 0.45f, w * 0.4f });
            q.Fill(under, _look.Belly.Base);
            if (_s.Pattern is Pattern.Spots or Pattern.Bands)
            {
                // The three spots sit at about 24%, 48% and 71% of the neck, above its centre
                // line. Banded species get spots here too, while striped ones have a plain neck.
                for (int i = 1; i < 4; i++)
                {
                    var at = P(len * i / 4.2f, w * 0.6f);
                    using var spot = Shapes.Ellipse(at.X, at.Y, w * 0.32f, w * 0.24f);
                    q.Fill(spot, _look.Marking);
                }
            }
        });
        p.Stroke(neck, _look.Line, _look.LineWidth);
    }

    public void Tail(Painter p)
    {
        float len = _s.TailLen, w = _s.TailW, lift = _s.TailLift;
        var tip = P(-len, lift);
        // The lift builds up slowly, by 12%, 45% and then 100%, so the tail leaves the body almost
        // level and curves towards its tip. The radii below pair with these points one to one, and
        // the last never drops under 2.6.
        Span<SKPoint> spine = stackalloc SKPoint[] { P(10f, 0f), P(-0.33f * len, 0.12f * lift), P(-0.66f * len, 0.45f * lift), tip };
        Span<float> radius = stackalloc float[] { w, w * 0.74f, w * 0.45f, MathF.Max(2.6f, w * 0.16f) };
        // A flyer's tail ends at half the lift unless it carries a vane. The vane is placed at
        // tip, so that tail has to reach the full height to meet it.
        if (_s.Plan == Plan.Flyer && _s.TailTip != TailTip.Vane) spine[3] = P(-len, lift * 0.5f);

        // Spikes and vane are painted before the tail, which then covers their roots. Clubs come
        // at the end of the method because they have to hide the tail's tip.
        switch (_s.TailTip)
        {
            case TailTip.Thagomizer:
                for (int i = 0; i < 4; i++)
                {
                    // Integer division puts the spikes in pairs: i = 0 and 1 share the root at
                    // 0.35, and 2 and 3 the one at 0.57. The directions come out as 120, 150, 130
                    // and 160 degrees.
                    var root = Lerp(spine[2], tip, 0.35f + 0.22f * (i / 2));
                    float dir = i % 2 == 0 ? 120f : 150f;
                    if (i >= 2) dir += 10f;
                    using var spike = Horn(Polar(root, w * 0.22f, dir - 90f), Polar(root, w * 0.22f, dir + 90f), Polar(root, w * 1.5f, dir), 0.05f);
                    p.Blob(spike, i % 2 == 0 ? _look.Horn : _look.Horn.Far());
                }
                break;
            case TailTip.Vane:
            {
                Span<SKPoint> vane = stackalloc SKPoint[] { P(tip.X + 6f, tip.Y), P(tip.X - 6f, tip.Y + 10f), P(tip.X - 18f, tip.Y), P(tip.X - 6f, tip.Y - 10f) };
                using var v = Smooth(vane, 0.7f);
                p.Blob(v, _look.Accent, Finish.Gloss);
                break;
            }
        }
        if (_s.Back == Back.Plates)
        {
            for (int i = 0; i < 2; i++)
            {
                var root = Lerp(spine[0], spine[2], 0.2f + i * 0.38f);
                float size = w * (0.9f - i * 0.25f);
                // The plate's foot sits at 70% of the tail's radius, below its surface, so the
                // tail painted later hides the flat base. The index i + 1 matches each plate with
                // the radius of a nearby spine point.
                var top = P(root.X, root.Y + radius[i + 1] * 0.7f);
                using var plate = Smooth(stackalloc[]
                {
                    P(top.X - size * 0.25f, top.Y), P(top.X - size * 0.5f, top.Y + size * 0.6f), P(top.X - size * 0.1f, top.Y + size * 1.2f),
                    P(top.X + size * 0.45f, top.Y + size * 0.55f), P(top.X + size * 0.3f, top.Y),
                }, 0.85f);
                p.Blob(plate, i == 0 ? _look.FarAccent : _look.Accent, Finish.Gloss);
            }
        }

        if (_s.Back == Back.Spines)
        {
            // The back's spines run on down the tail, smaller towards its tip.
            for (int i = 0; i < 3; i++)
            {
                var root = Lerp(spine[0], spine[2], 0.12f + i * 0.32f);
                // The tail's thickness at the root is interpolated with the same fraction as the
                // position. With radii w and 0.45w at the two ends, the first spine finds about
                // 0.93w and the last about 0.58w.
                float r = radius[0] + (radius[2] - radius[0]) * (0.12f + i * 0.32f);
                var top = P(root.X, root.Y + r * 0.75f);
                float size = w * _s.SpineSize * (0.95f - i * 0.22f);
                using var spike = Horn(P(top.X - size * 0.45f, top.Y), P(top.X + size * 0.45f, top.Y), P(top.X - size * 0.5f, top.Y + size * 1.35f), 0.08f);
                p.Blob(spike, i % 2 == 0 ? _look.FarAccent : _look.Accent, Finish.Gloss);
            }
        }

        using var tail = Tube(spine, radius);
        p.Blob(tail, _look.Skin);
        // A lambda cannot capture a Span, so the two spine points needed inside the callback are
        // copied into ordinary locals first.
        var s0 = spine[0];
        var s2 = spine[2];
        p.Within(tail, q =>
        {
            using var under = Tube(stackalloc[] { P(10f, -w), P(-0.4f * len, 0.1f * lift - w * 0.75f), P(-0.8f * len, 0.6f * lift - w * 0.3f) },
                stackalloc[] { w * 0.55f, w * 0.35f, w * 0.15f });
            q.Fill(under, _look.Belly.Base);
            // Stripes and bands both become three cross bands, at 25%, 55% and 85% of the line
            // from root to third spine point; spots become two ellipses. Other patterns add no
            // markings.
            if (_s.Pattern is Pattern.Stripes or Pattern.Bands)
            {
                for (int i = 0; i < 3; i++)
                {
                    var at = Lerp(s0, s2, 0.25f + i * 0.3f);
                    using var band = Tube(stackalloc[] { P(at.X + 2f, at.Y + w), P(at.X - 2f, at.Y - w * 0.1f) }, stackalloc[] { w * 0.17f, w * 0.1f });
                    q.Fill(band, _look.Marking);
                }
            }
            else if (_s.Pattern == Pattern.Spots)
            {
                for (int i = 0; i < 2; i++)
                {
                    var at = Lerp(s0, s2, 0.3f + i * 0.4f);
                    using var spot = Shapes.Ellipse(at.X, at.Y + w * 0.35f, w * 0.24f, w * 0.2f);
                    q.Fill(spot, _look.Marking);
                }
            }
            using var rim = Rim(tail, 0f, w * 0.3f);
            q.Fill(rim, _look.Skin.Shade.WithAlpha(120));
        });
        p.Stroke(tail, _look.Line, _look.LineWidth);

        if (_s.TailTip is TailTip.Club or TailTip.SpikedClub)
        {
            var c = tip;
            if (_s.TailTip == TailTip.SpikedClub)
            {
                for (int i = 0; i < 3; i++)
                {
                    // Spikes point at 100, 160 and 220 degrees, up and backwards away from the
                    // tail. They precede the club so that its two joined ellipses cover their
                    // roots.
                    float dir = 100f + i * 60f;
                    using var spike = Horn(Polar(c, w * 0.6f, dir - 30f), Polar(c, w * 0.6f, dir + 30f), Polar(c, w * 1.6f, dir), 0f);
                    p.Blob(spike, _look.Horn);
                }
            }
            using var left = Shapes.Ellipse(c.X - w * 0.55f, c.Y + w * 0.1f, w * 1.0f, w * 0.95f, -10f);
            using var right = Shapes.Ellipse(c.X + w * 0.25f, c.Y - w * 0.05f, w * 0.8f, w * 0.78f, 10f);
            using var club = Union(left, right);
            // The marking colour is expanded into a full tone, and its line is then replaced so
            // that the club's outline matches the rest of the body.
            p.Blob(club, Tone.Of(_look.Marking) with { Line = _look.Line }, Finish.Gloss);
        }
    }
}
