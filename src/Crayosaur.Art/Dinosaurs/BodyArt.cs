/*
 * Paints a dinosaur's torso, with Draw as the entry point. DrawBehind goes first so that the body
 * covers the roots of a sail, plates or spikes; Outline then builds the silhouette that is filled,
 * decorated inside and stroked. Positions come from BodyFrame.At, where 0 degrees is the front and
 * 90 the top, and feature sizes are mostly fractions of Ry, so they scale with the species. Back
 * is consulted in several methods: ShoulderSpikes, for instance, adds knobs to the outline, spikes
 * behind the body and scutes on it, so a change to one value may need edits in each place.
 */
using SkiaSharp;
using static Crayosaur.Art.Dinosaurs.Shapes;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// The torso: its back features (sail, plates, spikes) behind it, the shaded body with its pale
/// belly and markings, and armour over it.
/// </summary>
internal sealed class BodyArt
{
    private readonly Species _s;
    private readonly Look _look;
    private readonly BodyFrame _f;

    public BodyArt(Species s, Look look, BodyFrame frame)
    {
        _s = s;
        _look = look;
        _f = frame;
    }

    public void Draw(Painter p)
    {
        DrawBehind(p);
        using var body = Outline();
        p.Blob(body, _look.Skin, Finish.Gloss);
        p.Within(body, q =>
        {
            // The belly is anchored at -80 degrees, just forward of the lowest point, and turned
            // by the frame's Tilt so that it follows the body's slope.
            var bc = _f.At(-80f, 0.55f);
            using var belly = Shapes.Ellipse(bc.X + _f.Rx * 0.15f, bc.Y, _f.Rx * 0.75f, _f.Ry * 0.55f, _f.Tilt);
            q.Fill(belly, _look.Belly.Base);
            Markings(q);
            Armour(q);
            // The shade again over belly and markings, so the whole body reads as one rounded form.
            using var rim = Rim(body, -_f.Ry * 0.05f, _f.Ry * 0.14f);
            q.Fill(rim, _look.Skin.Shade.WithAlpha(120));
        });
        // Belly, markings, armour and rim are painted up to the edge after the body's fill, so the
        // outline is drawn again on top of them. The flank spikes come later still, because they
        // stick out across that line.
        p.Stroke(body, _look.Line, _look.LineWidth);
        if (_s.Back == Back.Armor) FlankSpikes(p);
    }

    /// <summary>A row of spikes along the lower edge of the armour, pointing out and back.</summary>
    private void FlankSpikes(Painter p)
    {
        for (int i = 0; i < 5; i++)
        {
            // The spikes sit at 196, 226, 256, 286 and 316 degrees, from the rump under the belly
            // towards the chest. Taking 35 off the outward angle turns them backwards: on a level
            // body, straight down (270) becomes 235, down and to the rear.
            float deg = 196f + i * 30f;
            var root = _f.At(deg, 0.86f);
            float dir = _f.NormalAngle(deg) - 35f;
            var baseA = Polar(root, _f.Ry * 0.13f, dir - 90f);
            var baseB = Polar(root, _f.Ry * 0.13f, dir + 90f);
            using var spike = Horn(baseA, baseB, Polar(root, _f.Ry * 0.45f, dir), 0f);
            p.Blob(spike, _look.Horn, Finish.Gloss);
        }
    }

    /// <summary>
    /// Builds the silhouette by merging small ellipses into the frame's path, so bumps share one
    /// fill and one outline with the body. Merge takes the path by reference and may replace it, so
    /// keep using the variable and not an earlier copy. The caller disposes the result. Back values
    /// without a case here keep the frame's plain shape.
    /// </summary>
    private SKPath Outline()
    {
        var body = _f.Path();
        switch (_s.Back)
        {
            case Back.Fluff:
            {
                // A fluffy, feathered edge over the back, rump and chest.
                for (int i = 0; i < 11; i++)
                {
                    // The 11 tufts run from 40 to 230 degrees in steps of 19. Their centres lie
                    // just inside the edge, at 0.95, so each overlaps the body and leaves no gap.
                    var k = _f.At(40f + i * 19f, 0.95f);
                    using var tuft = Shapes.Ellipse(k.X, k.Y, _f.Ry * 0.17f, _f.Ry * 0.15f);
                    Merge(ref body, tuft);
                }
                break;
            }
            case Back.Armor or Back.Bands or Back.Studs or Back.ShoulderSpikes:
            {
                // Studs: a bold row of bony bumps from the shoulders to the hips.
                int n = _s.Back == Back.Studs ? 7 : 9;
                float from = _s.Back == Back.Studs ? 45f : 25f, to = _s.Back == Back.Studs ? 168f : 165f;
                float size = _s.Back == Back.Studs ? 0.15f : 0.12f;
                for (int i = 0; i < n; i++)
                {
                    // Dividing by n - 1 puts the first and last knobs exactly on the two limits:
                    // seven studs go from 45 to 168 degrees in steps of 20.5, the nine smaller
                    // knobs from 25 to 165 in steps of 17.5. An n of 1 would divide by zero.
                    var k = _f.At(from + (to - from) * i / (n - 1), 0.97f);
                    using var knob = Shapes.Ellipse(k.X, k.Y, _f.Ry * size * 1.2f, _f.Ry * size);
                    Merge(ref body, knob);
                }
                break;
            }
        }
        return body;
    }

    private void DrawBehind(Painter p)
    {
        switch (_s.Back)
        {
            case Back.Sail or Back.Hump:
            {
                // A sail is taller and stands on a shorter base (150 to 45 degrees) than a hump
                // (160 to 30). Here a is the rear end and b the front end; both lie at 0.8 of the
                // way out, so the body painted later hides the base.
                bool tall = _s.Back == Back.Sail;
                float h = _f.Ry * (tall ? 1.9f : 1.25f);
                var a = _f.At(tall ? 150f : 160f, 0.8f);
                var b = _f.At(tall ? 45f : 30f, 0.8f);
                float up = _f.NormalAngle(95f);
                var top1 = Polar(Lerp(a, b, 0.3f), h, up + 8f);
                var top2 = Polar(Lerp(a, b, 0.62f), h * 0.96f, up - 4f);
                Span<SKPoint> pts = stackalloc SKPoint[] { a, Polar(a, h * 0.55f, up + 25f), top1, top2, Polar(b, h * 0.5f, up - 25f), b, Lerp(a, b, 0.5f) };
                using var sail = Smooth(pts, 0.9f);
                p.Blob(sail, _look.Accent, Finish.Gloss);
                p.Within(sail, q =>
                {
                    for (int i = 1; i <= 5; i++)
                    {
                        float t = i / 6f;
                        var root = Lerp(a, b, t);
                        // Ribs fan out slightly, from about 7 degrees behind the upright at the
                        // rear to 7 degrees ahead of it at the front. At 1.1 times h they
                        // overshoot the top and rely on Within to end at the sail's edge.
                        using var rib = Curve(stackalloc[] { root, Polar(root, h * 1.1f, up + 10f - 20f * t) });
                        q.Stroke(rib, _look.Accent.Shade, _look.LineWidth * 0.5f);
                    }
                });
                break;
            }
            case Back.Plates:
            {
                int n = 5;
                for (int i = 0; i < n; i++)
                {
                    float deg = 150f - i * 25f;
                    var root = _f.At(deg, 0.85f);
                    // The sine makes an arch of sizes: about 0.68, 0.85, 0.90, 0.82 and 0.64 of Ry
                    // from rear to front, with the largest plate at 100 degrees.
                    float size = _f.Ry * (0.55f + 0.35f * MathF.Sin((i + 0.6f) / n * MathF.PI));
                    Plate(p, root, _f.NormalAngle(deg) + 8f, size, i % 2 == 0 ? _look.Accent : _look.FarAccent);
                }
                break;
            }
            case Back.Spines:
            {
                // A row of rounded spines down the back, tallest over the hips' front, sweeping back.
                const int n = 5;
                for (int i = 0; i < n; i++)
                {
                    float deg = 150f - i * 22f;
                    var root = _f.At(deg, 0.86f);
                    float dir = _f.NormalAngle(deg) + 18f;
                    // The factor reaches nearly 1 at the middle spine and falls to about 0.76 at
                    // the rear and 0.71 at the front, so SpineSize is in effect the size of the
                    // tallest one in units of Ry.
                    float size = _f.Ry * _s.SpineSize * (0.62f + 0.38f * MathF.Sin((i + 0.6f) / n * MathF.PI));
                    var tip = Polar(root, size * 1.45f, dir);
                    using var spine = Horn(Polar(root, size * 0.62f, dir - 90f), Polar(root, size * 0.62f, dir + 90f), tip, 0.12f);
                    p.Blob(spine, i % 2 == 0 ? _look.Accent : _look.FarAccent, Finish.Gloss);
                }
                break;
            }
            case Back.ShoulderSpikes:
            {
                // Long spikes over the shoulders, pointing up and forward.
                for (int i = 0; i < 3; i++)
                {
                    float deg = 62f + i * 17f;
                    var root = _f.At(deg, 0.85f);
                    float dir = _f.NormalAngle(deg) - 28f;
                    // The front spike is the longest: lengths are 1.0, 0.84 and 0.68 of Ry at 62,
                    // 79 and 96 degrees.
                    var tip = Polar(root, _f.Ry * (1.0f - i * 0.16f), dir);
                    using var spike = Horn(Polar(root, _f.Ry * 0.16f, dir - 90f), Polar(root, _f.Ry * 0.16f, dir + 90f), tip, 0.06f);
                    p.Blob(spike, _look.Horn);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Shapes a leaf from five points: a narrow foot, the widest part at 0.55 of size and a tip at
    /// 1.25. The points go round in order, because Smooth joins them as one outline.
    /// </summary>
    private void Plate(Painter p, SKPoint root, float dir, float size, Tone tone)
    {
        var tip = Polar(root, size * 1.25f, dir);
        var mid = Polar(root, size * 0.55f, dir);
        Span<SKPoint> pts = stackalloc SKPoint[]
        {
            Polar(root, size * 0.2f, dir - 90f), Polar(mid, size * 0.5f, dir - 90f), tip,
            Polar(mid, size * 0.5f, dir + 90f), Polar(root, size * 0.2f, dir + 90f),
        };
        using var plate = Smooth(pts, 0.85f);
        p.Blob(plate, tone, Finish.Gloss);
    }

    private void Markings(Painter q)
    {
        var mark = _look.Marking;
        // The seed depends on species values alone, so every redraw starts from the same one.
        // Spots draw angle, reach and radius in that order; adding or reordering rng calls would
        // move them.
        var rng = new DinoRandom(_s.Name.Length * 31 + (int)_s.Skin);
        switch (_s.Pattern)
        {
            case Pattern.Stripes:
                for (int i = 0; i < 4; i++)
                {
                    float deg = 140f - i * 22f;
                    // Stripes start outside the outline, at 1.15, and point inwards (normal plus
                    // 180), so their blunt ends fall off the body and only the tapering part
                    // shows.
                    var top = _f.At(deg, 1.15f);
                    float dir = _f.NormalAngle(deg) + 180f;
                    var w = _f.Ry * 0.16f;
                    using var stripe = Horn(Polar(top, w, dir - 90f), Polar(top, w, dir + 90f), Polar(top, _f.Ry * 0.75f, dir + 8f), 0.1f);
                    q.Fill(stripe, mark);
                }
                break;
            case Pattern.Bands:
                for (int i = 0; i < 3; i++)
                {
                    float deg = 135f - i * 30f;
                    var top = _f.At(deg, 1.1f);
                    float dir = _f.NormalAngle(deg) + 180f;
                    using var band = Tube(stackalloc[] { top, Polar(top, _f.Ry * 0.7f, dir + 5f) }, stackalloc[] { _f.Ry * 0.12f, _f.Ry * 0.07f });
                    q.Fill(band, mark.WithAlpha(200));
                }
                break;
            case Pattern.Spots:
                for (int i = 0; i < 7; i++)
                {
                    float deg = 40f + 110f * rng.Next();
                    var at = _f.At(deg, rng.Range(0.45f, 0.82f));
                    float r = _f.Ry * rng.Range(0.09f, 0.16f);
                    using var spot = Shapes.Ellipse(at.X, at.Y, r * 1.15f, r, _f.Tilt);
                    q.Fill(spot, mark);
                }
                break;
        }
    }

    private void Armour(Painter q)
    {
        if (_s.Back is not (Back.Armor or Back.Bands or Back.ShoulderSpikes)) return;
        var tone = Tone.Of(_look.Marking) with { Line = _look.Line };
        for (int row = 0; row < 3; row++)
        {
            float reach = 0.86f - row * 0.24f;
            int n = 7 - row;
            for (int i = 0; i < n; i++)
            {
                // Odd rows are shifted by half a step so that scutes sit between those of the row
                // above. Row 0 has seven from 30 to about 141 degrees, row 1 six from about 41 to
                // 150; subtracting 0.5 from n keeps the shifted row within 150.
                float deg = 30f + 120f * (i + (row % 2) * 0.5f) / (n - 0.5f);
                var at = _f.At(deg, reach);
                float r = _f.Ry * (0.13f - row * 0.012f);
                using var scute = Shapes.Ellipse(at.X, at.Y, r * 1.25f, r, _f.NormalAngle(deg) - 90f);
                if (_s.Back == Back.Bands) q.Fill(scute, tone.Base);
                else q.Blob(scute, tone, Finish.Flat, _look.LineWidth * 0.5f);
            }
        }
    }
}
