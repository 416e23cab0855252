/*
 * Builds a head from a species' proportions, nearly all given in cranium radii and turned into
 * bone units by V, so one set of numbers serves every head size. Draw paints from back to front:
 * rear ornaments, the filled outline, front ornaments, then the face. Pterosaurs take their own
 * short path through the outline and the face. The two eye methods are separate from Draw but
 * share its centre and radius, so the eye stays in place on the head when it blinks.
 */
using SkiaSharp;
using static Crayosaur.Art.Dinosaurs.Shapes;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// Heads in side view facing right, drawn around the joint where head meets neck: a big round
/// cranium with the species' snout, its ornaments (<see cref="HeadOrnaments"/>) and a smiling face.
/// The eye is a slot of its own so it can blink; <see cref="EyeOpen"/> and <see cref="EyeClosed"/> draw it.
/// </summary>
internal sealed class HeadArt
{
    private readonly Species _s;
    private readonly Look _look;
    private readonly float _r;
    private readonly SKPoint _c;
    private readonly HeadOrnaments _ornaments;

    public HeadArt(Species s, Look look)
    {
        _s = s;
        _look = look;
        _r = s.HeadR;
        // The joint is the origin, so the cranium sits up and to the right of it: a radius of 100
        // puts the centre at (42, 45). The ornaments receive this same centre and must be made
        // after it is set.
        _c = new SKPoint(0.42f * _r, 0.45f * _r);
        _ornaments = new HeadOrnaments(s, look, _c);
    }

    /// <summary>A point given in cranium radii from the cranium's centre.</summary>
    private SKPoint V(float x, float y) => new(_c.X + x * _r, _c.Y + y * _r);

    private bool IsPterosaur => _s.Head == HeadKind.Pterosaur;

    /// <summary>
    /// Both eye states read this centre and EyeSize, so a blink cannot shift or resize the eye.
    /// </summary>
    private SKPoint EyeCentre => IsPterosaur ? V(0.12f, 0.22f) : _s.Head == HeadKind.Small ? V(0.12f, 0.3f) : V(0.08f, 0.32f);

    private float EyeSize => _r * (_s.Head == HeadKind.Small ? 0.44f : IsPterosaur ? 0.42f : 0.38f);

    public void Draw(Painter p)
    {
        _ornaments.Behind(p);
        using var head = Outline();
        p.Blob(head, _look.Skin, Finish.Gloss);
        DrawOnTop(p);
    }

    /// <summary>
    /// Returns a path the caller must dispose. The points run from the back of the jaw up over the
    /// skull, out along the snout and back underneath; a new point has to be added at its place in
    /// that circuit, or the outline would cross itself.
    /// </summary>
    private SKPath Outline()
    {
        // Returns before the snout, jaw and crest values are used, so they have no effect on a
        // pterosaur's outline here.
        if (IsPterosaur) return Shapes.Ellipse(_c.X, _c.Y, 0.95f * _r, 0.82f * _r, -8f);

        float s = _s.Snout, h = _s.SnoutH;
        // Mid-height of the snout. DrawFace works out the same value for beak, mouth and nostril,
        // so the two must change together.
        float yc = _s.Head == HeadKind.Croc ? -0.22f : -0.12f;
        float hh = 0.5f * h;
        float skull = _s.SkullH, jaw = _s.Jaw, blunt = _s.Blunt;
        // Twelve is exactly the fullest case: eight fixed points, one for the brow, one for the
        // notch and one more for a blunt muzzle than for a pointed one, which has two of its own.
        // Another point needs a larger buffer.
        Span<SKPoint> buffer = stackalloc SKPoint[12];
        int n = 0;
        buffer[n++] = V(-0.92f, -0.28f - jaw * 0.3f);
        buffer[n++] = V(-0.86f, 0.48f * skull);
        buffer[n++] = V(-0.28f, 0.96f * skull);
        // A brow ridge swells over the eye before the forehead runs down to the snout.
        if (_s.BrowRidge > 0f) buffer[n++] = V(0.14f, 0.93f * skull + _s.BrowRidge);
        buffer[n++] = V(0.42f, 0.86f * skull);
        // The kinked upper jaw dips behind a raised snout tip.
        if (_s.Notch) buffer[n++] = V(0.42f + (s - 0.42f) * 0.55f, yc + hh * 0.78f);
        if (blunt > 0f)
        {
            // A square muzzle: a flat top running out to a deep, rounded front.
            buffer[n++] = V(s - hh * (0.95f + blunt * 0.3f), yc + hh * (1f + blunt * 0.12f));
            buffer[n++] = V(s + blunt * 0.06f, yc + hh * (0.05f + blunt * 0.55f));
            buffer[n++] = V(s + blunt * 0.04f, yc - hh * (0.1f + blunt * 0.5f));
        }
        else
        {
            buffer[n++] = V(s - hh * 0.95f, yc + hh);
            buffer[n++] = V(s, yc + hh * 0.05f);
        }
        buffer[n++] = V(s - hh * 0.55f, yc - hh * 0.92f - jaw * 0.3f);
        // The chin hangs at least 0.62 below the centre, and lower under a deep snout: with yc
        // -0.12, a snout height of 0.6 gives -0.62 and one of 0.8 gives -0.70, before the jaw is
        // taken off.
        buffer[n++] = V(MathF.Max(0.35f, s * 0.5f), MathF.Min(-0.62f, yc - hh - 0.18f) - jaw);
        buffer[n++] = V(-0.42f, -0.84f - jaw * 0.7f);
        var pts = buffer[..n];
        var path = Smooth(pts);
        if (_s.Crest == Crest.Bump)
        {
            using var bump = Shapes.Ellipse(V(0.2f, 0.78f).X, V(0.2f, 0.78f).Y, 0.5f * _r, 0.38f * _r);
            // Joined to the outline before it is painted, so head and bump share one fill and one
            // line. Merge takes the path by reference, which is why it is not a using variable.
            Merge(ref path, bump);
        }
        if (_s.Crest == Crest.Ridge)
        {
            float x0 = 0.3f, x1 = s - hh * 1.1f;
            for (int i = 0; i < 4; i++)
            {
                // Half steps keep the four knobs off both ends: 0.125, 0.375, 0.625 and 0.875 of
                // the way along the snout.
                float t = (i + 0.5f) / 4f;
                var top = Lerp(V(x0, 0.84f), V(x1, yc + hh), t);
                using var knob = Shapes.Ellipse(top.X, top.Y, 0.19f * _r, 0.15f * _r);
                Merge(ref path, knob);
            }
        }
        return path;
    }

    /// <summary>
    /// The face comes last so that front ornaments do not cover it.
    /// </summary>
    private void DrawOnTop(Painter p)
    {
        _ornaments.OnTop(p);
        if (!IsPterosaur) DrawFace(p);
        else DrawPterosaurFace(p);
    }

    private void DrawFace(Painter p)
    {
        float s = _s.Snout, h = _s.SnoutH, hh = 0.5f * h;
        float yc = _s.Head == HeadKind.Croc ? -0.22f : -0.12f;
        // Where the smile starts on a snout without a beak; beaked heads start it further back.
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
            // A toothed species with no fang count still gets one tooth.
            int fangs = Math.Max(1, _s.Fangs);
            for (int i = 0; i < fangs; i++)
            {
                // Spaces the teeth on the straight line between the first two mouth points: two
                // sit at 0.3 and 0.65, three at 0.2, 0.43 and 0.67.
                var at = Lerp(mouthStart, V(s * 0.55f, yc - hh * 0.5f - 0.05f), fangs == 2 ? 0.3f + i * 0.35f : 0.2f + i * 0.7f / fangs);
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

    public void EyeOpen(Painter p)
    {
        var e = EyeCentre;
        float r = EyeSize;
        using var white = Shapes.Ellipse(e.X, e.Y, r * 0.82f, r, 0f);
        p.Blob(white, new Tone(Look.EyeWhite, new SKColor(0xFFE4E8F2), Look.EyeWhite, _look.Line), Finish.Soft, _look.LineWidth * 0.8f);
        // The pupil is shifted forward, the way the head faces, yet stays within the white at its
        // widest: 0.2 + 0.56 = 0.76 of the radius against 0.82.
        using var pupil = Shapes.Ellipse(e.X + r * 0.2f, e.Y - r * 0.08f, r * 0.56f, r * 0.7f);
        p.Fill(pupil, Look.Pupil);
        p.Dot(e.X + r * 0.02f, e.Y + r * 0.22f, r * 0.24f, Look.EyeWhite);
        p.Dot(e.X + r * 0.42f, e.Y - r * 0.32f, r * 0.1f, Look.EyeWhite);
    }

    public void EyeClosed(Painter p)
    {
        var e = EyeCentre;
        float r = EyeSize;
        // The middle point lies below both ends, so the closed lid curves downwards like a
        // contented eye.
        using var lid = Curve(stackalloc[] { new SKPoint(e.X - r * 0.75f, e.Y + r * 0.05f), new SKPoint(e.X, e.Y - r * 0.4f), new SKPoint(e.X + r * 0.75f, e.Y + r * 0.05f) });
        p.Stroke(lid, _look.Line, _look.LineWidth * 0.75f);
        using var lash = Curve(stackalloc[] { new SKPoint(e.X + r * 0.62f, e.Y - r * 0.08f), new SKPoint(e.X + r * 0.88f, e.Y - r * 0.22f) });
        p.Stroke(lash, _look.Line, _look.LineWidth * 0.55f);
    }
}
