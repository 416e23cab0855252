using SkiaSharp;
using static Crayosaur.Art.Dinosaurs.Shapes;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// Heads in side view facing right, drawn around the joint where head meets neck: a big round
/// cranium, the species' snout or beak, and its horns, frill, crest or dome. The eye is a slot of
/// its own so it can blink; <see cref="EyeOpen"/> and <see cref="EyeClosed"/> draw it.
/// </summary>
internal sealed class HeadArt
{
    private readonly Species _s;
    private readonly Look _look;
    private readonly float _r;
    private readonly SKPoint _c;

    public HeadArt(Species s, Look look)
    {
        _s = s;
        _look = look;
        _r = s.HeadR;
        _c = new SKPoint(0.42f * _r, 0.45f * _r);
    }

    /// <summary>A point given in cranium radii from the cranium's centre.</summary>
    private SKPoint V(float x, float y) => new(_c.X + x * _r, _c.Y + y * _r);

    private bool IsPterosaur => _s.Head == HeadKind.Pterosaur;

    private SKPoint EyeCentre => IsPterosaur ? V(0.12f, 0.22f) : _s.Head == HeadKind.Small ? V(0.12f, 0.3f) : V(0.08f, 0.32f);

    private float EyeSize => _r * (_s.Head == HeadKind.Small ? 0.44f : IsPterosaur ? 0.42f : 0.38f);

    public void Draw(Painter p)
    {
        DrawBehind(p);
        using var head = Outline();
        p.Blob(head, _look.Skin, Finish.Gloss);
        DrawOnTop(p, head);
    }

    private SKPath Outline()
    {
        if (IsPterosaur) return Shapes.Ellipse(_c.X, _c.Y, 0.95f * _r, 0.82f * _r, -8f);

        float s = _s.Snout, h = _s.SnoutH;
        float yc = _s.Head == HeadKind.Croc ? -0.22f : -0.12f;
        float hh = 0.5f * h;
        Span<SKPoint> pts = stackalloc SKPoint[]
        {
            V(-0.92f, -0.28f),
            V(-0.86f, 0.48f),
            V(-0.28f, 0.96f),
            V(0.42f, 0.86f),
            V(s - hh * 0.95f, yc + hh),
            V(s, yc + hh * 0.05f),
            V(s - hh * 0.55f, yc - hh * 0.92f),
            V(MathF.Max(0.35f, s * 0.5f), MathF.Min(-0.62f, yc - hh - 0.18f)),
            V(-0.42f, -0.84f),
        };
        var path = Smooth(pts);
        if (_s.Crest == Crest.Bump)
        {
            using var bump = Shapes.Ellipse(V(0.2f, 0.78f).X, V(0.2f, 0.78f).Y, 0.5f * _r, 0.38f * _r);
            var u = Union(path, bump);
            path.Dispose();
            path = u;
        }
        if (_s.Crest == Crest.Ridge)
        {
            float x0 = 0.45f, x1 = s - hh * 1.1f;
            for (int i = 0; i < 3; i++)
            {
                float t = (i + 0.5f) / 3f;
                var top = Lerp(V(x0, 0.84f), V(x1, yc + hh), t);
                using var knob = Shapes.Ellipse(top.X, top.Y, 0.16f * _r, 0.12f * _r);
                var u = Union(path, knob);
                path.Dispose();
                path = u;
            }
        }
        return path;
    }

    private void DrawBehind(Painter p)
    {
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
                var k = Polar(dc, 0.84f * _r, 150f + i * 18f);
                using var knob = Shapes.Ellipse(k.X, k.Y, 0.12f * _r, 0.11f * _r);
                p.Blob(knob, _look.Accent.Far(), Finish.Flat, _look.LineWidth * 0.6f);
            }
        }
        if (IsPterosaur) DrawBeak(p);
    }

    private void DrawOnTop(Painter p, SKPath head)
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
            float x = _s.Snout - 0.5f * _s.SnoutH - 0.25f;
            float top = -0.12f + 0.5f * _s.SnoutH * 0.9f;
            using var nose = Horn(V(x - 0.3f, top - 0.06f), V(x + 0.26f, top - 0.1f), V(x + 0.02f * l, top + l), -0.1f);
            p.Blob(nose, _look.Horn, Finish.Gloss);
        }
        if (_s.Crest == Crest.Brow)
        {
            if (_s.Head == HeadKind.Small)
            {
                using var back = Horn(V(-0.75f, 0.5f), V(-0.4f, 0.85f), V(-1.2f, 1.05f), 0.1f);
                p.Blob(back, _look.Horn, Finish.Gloss);
                using var cheek = Horn(V(-0.7f, -0.2f), V(-0.3f, -0.5f), V(-0.95f, -0.85f), -0.1f);
                p.Blob(cheek, _look.Horn, Finish.Gloss);
            }
            else
            {
                using var brow = Horn(V(0.02f, 0.74f), V(0.42f, 0.7f), V(0.32f, 1.12f), 0.05f);
                p.Blob(brow, _look.Accent);
            }
        }
        if (!IsPterosaur) DrawFace(p);
        else DrawPterosaurFace(p);
    }

    private void DrawFace(Painter p)
    {
        float s = _s.Snout, h = _s.SnoutH, hh = 0.5f * h;
        float yc = _s.Head == HeadKind.Croc ? -0.22f : -0.12f;
        var tipBottom = V(s - hh * 0.55f, yc - hh * 0.3f);

        if (_s.Beak == Beak.Parrot)
        {
            // A small hooked beak over the snout tip, in horn colour.
            using var b = Horn(V(s - 0.48f, yc + hh * 0.8f), V(s - 0.36f, yc - hh * 0.6f), V(s + 0.08f, yc - hh * 1.05f), 0.32f);
            p.Blob(b, _look.Horn.Far(), Finish.Gloss);
        }
        else if (_s.Beak == Beak.Duck)
        {
            Span<SKPoint> bill = stackalloc SKPoint[]
            {
                V(s - 0.62f, yc + hh * 0.85f), V(s - 0.1f, yc + hh * 0.7f), V(s + 0.14f, yc - hh * 0.05f),
                V(s - 0.05f, yc - hh * 0.9f), V(s - 0.62f, yc - hh * 0.8f),
            };
            using var b = Smooth(bill, 0.9f);
            p.Blob(b, _look.Accent, Finish.Gloss);
        }

        // Smile: along the jaw, curling up at the cheek.
        var mouthStart = _s.Beak is Beak.Parrot or Beak.Duck ? V(s - 0.55f, yc - hh * 0.35f) : tipBottom;
        using (var mouth = Curve(stackalloc[] { mouthStart, V(s * 0.55f, yc - hh * 0.5f - 0.05f), V(0.2f, -0.38f), V(0.1f, -0.24f) }))
            p.Stroke(mouth, _look.Line, _look.LineWidth * 0.6f);
        if (_s.Teeth)
        {
            for (int i = 0; i < 2; i++)
            {
                var at = Lerp(mouthStart, V(s * 0.55f, yc - hh * 0.5f - 0.05f), 0.3f + i * 0.35f);
                using var tooth = Horn(new SKPoint(at.X - 0.07f * _r, at.Y + 0.01f * _r), new SKPoint(at.X + 0.07f * _r, at.Y + 0.01f * _r),
                    new SKPoint(at.X, at.Y - 0.16f * _r));
                p.Blob(tooth, _look.Horn, Finish.Flat, _look.LineWidth * 0.4f);
            }
        }
        var nostril = V(s - hh * 0.9f - 0.08f, yc + hh * 0.55f);
        using (var n = Shapes.Ellipse(nostril.X, nostril.Y, 0.07f * _r, 0.05f * _r, 20f)) p.Fill(n, _look.Line);
        var cheek = V(0.28f, -0.42f);
        using (var c = Shapes.Ellipse(cheek.X, cheek.Y, 0.2f * _r, 0.12f * _r)) p.Fill(c, Look.Blush);
    }

    private void DrawPterosaurFace(Painter p)
    {
        var cheek = V(0.22f, -0.32f);
        using var c = Shapes.Ellipse(cheek.X, cheek.Y, 0.2f * _r, 0.12f * _r);
        p.Fill(c, Look.Blush);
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
                var at = Lerp(V(0.9f, -0.45f), V(s * 0.86f, 0.4f), i / 10f);
                using var bristle = Curve(stackalloc[] { at, new SKPoint(at.X - 0.03f * _r, at.Y - 0.26f * _r) });
                p.Stroke(bristle, _look.Line, _look.LineWidth * 0.3f);
            }
        }
        using var beak = Horn(V(0.3f, 0.5f), V(0.45f, -0.6f), tip, bend);
        p.Blob(beak, _look.Horn, Finish.Gloss);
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
            float a = 20f + i * 32f + tilt;
            var b0 = Polar(centre, ry * _r * 0.9f, a - 9f);
            var b1 = Polar(centre, ry * _r * 0.9f, a + 9f);
            var tip = Polar(centre, ry * _r * (1.75f - 0.12f * Math.Abs(i - 2.5f)), a);
            using var spike = Horn(b0, b1, tip, 0.06f);
            p.Blob(spike, _look.Horn);
        }
        var edge = windows ? 12 : 9;
        SKPath shape = new(frill);
        for (int i = 0; i < edge; i++)
        {
            float a = (i + 0.5f) * 360f / edge;
            float rad = a * MathF.PI / 180f;
            float ex = rx * _r * MathF.Cos(rad), ey = ry * _r * MathF.Sin(rad);
            float t = tilt * MathF.PI / 180f;
            var k = new SKPoint(centre.X + ex * MathF.Cos(t) - ey * MathF.Sin(t), centre.Y + ex * MathF.Sin(t) + ey * MathF.Cos(t));
            using var knob = Shapes.Ellipse(k.X, k.Y, 0.14f * _r, 0.14f * _r);
            var u = Union(shape, knob);
            shape.Dispose();
            shape = u;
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
                    var w = Polar(centre, 0.38f * ry * _r, tilt + 90f + i * 38f);
                    using var win = Shapes.Ellipse(w.X, w.Y, 0.26f * _r, 0.34f * _r, tilt);
                    q.Blob(win, _look.Accent.Far(), Finish.Flat, _look.LineWidth * 0.6f);
                }
            }
        });
        shape.Dispose();
    }

    public void EyeOpen(Painter p)
    {
        var e = EyeCentre;
        float r = EyeSize;
        using var white = Shapes.Ellipse(e.X, e.Y, r * 0.82f, r, 0f);
        p.Blob(white, new Tone(Look.EyeWhite, new SKColor(0xFFE4E8F2), Look.EyeWhite, _look.Line), Finish.Soft, _look.LineWidth * 0.8f);
        using var pupil = Shapes.Ellipse(e.X + r * 0.2f, e.Y - r * 0.08f, r * 0.56f, r * 0.7f);
        p.Fill(pupil, Look.Pupil);
        p.Dot(e.X + r * 0.02f, e.Y + r * 0.22f, r * 0.24f, Look.EyeWhite);
        p.Dot(e.X + r * 0.42f, e.Y - r * 0.32f, r * 0.1f, Look.EyeWhite);
    }

    public void EyeClosed(Painter p)
    {
        var e = EyeCentre;
        float r = EyeSize;
        using var lid = Curve(stackalloc[] { new SKPoint(e.X - r * 0.75f, e.Y + r * 0.05f), new SKPoint(e.X, e.Y - r * 0.4f), new SKPoint(e.X + r * 0.75f, e.Y + r * 0.05f) });
        p.Stroke(lid, _look.Line, _look.LineWidth * 0.75f);
        using var lash = Curve(stackalloc[] { new SKPoint(e.X + r * 0.62f, e.Y - r * 0.08f), new SKPoint(e.X + r * 0.88f, e.Y - r * 0.22f) });
        p.Stroke(lash, _look.Line, _look.LineWidth * 0.55f);
    }
}
