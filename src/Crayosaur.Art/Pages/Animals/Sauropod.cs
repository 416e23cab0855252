using Crayosaur.Art.Colours;
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

internal enum SauropodHead
{
    /// <summary>A tall arched nose bump (brachiosaurs).</summary>
    Arched,

    /// <summary>A short deep boxy head (camarasaurs).</summary>
    Boxy,

    /// <summary>A long low head (diplodocids).</summary>
    Long,
}

internal sealed record SauropodLook
{
    /// <summary>Neck angle above the horizontal, in degrees.</summary>
    public float NeckAngle { get; init; } = 50f;

    public float NeckLength { get; init; } = 300f;
    public float TailLength { get; init; } = 320f;

    /// <summary>Front legs longer than the hind ones, lifting the shoulders.</summary>
    public bool HighShoulders { get; init; }

    public SauropodHead Head { get; init; } = SauropodHead.Boxy;

    /// <summary>Bony studs along the back.</summary>
    public bool Studs { get; init; }

    /// <summary>Bands around the neck.</summary>
    public bool NeckBands { get; init; } = true;

    /// <summary>The friendly face of the redrawn pages: a big round head, a big shining oval eye and a smile.</summary>
    public bool Friendly { get; init; }
}

/// <summary>Long-necked giants on four pillar legs.</summary>
internal static class Sauropod
{
    public static Drawing Draw(SauropodLook k)
    {
        var d = new Drawing();
        float lift = k.HighShoulders ? 60f : 0f;
        var shoulder = new SKPoint(110, -360);
        // The body tilts up at the front when the front legs are long.
        var tilt = SKMatrix.CreateRotationDegrees(k.HighShoulders ? -10f : 0f, -120, -300);

        // Far legs stand well apart from the near ones, so each shows whole rather than as a sliver.
        d.Shape(Limbs.Pillar(-55, -200, 92, -10)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(218, -220 - lift, 86, 10)).As(BodyPart.Limbs);

        var body = Closed(P(-220, -230), P(-180, -345), P(-60, -400), P(70, -392), P(180, -340), P(228, -250), P(185, -150), P(60, -118), P(-80, -118), P(-195, -150)).Moved(tilt);
        float tl = k.TailLength;
        var tail = Closed(P(-150, -360), P(-210 - tl * 0.35f, -300), P(-210 - tl * 0.75f, -210), S(-210 - tl, -150), P(-210 - tl * 0.7f, -168), P(-210 - tl * 0.3f, -190), P(-150, -170)).Moved(tilt);

        float a = k.NeckAngle * MathF.PI / 180f, len = k.NeckLength;
        var dir = new SKPoint(MathF.Cos(a), -MathF.Sin(a));
        var nrm = new SKPoint(-dir.Y, dir.X);
        var top = tilt.MapPoint(shoulder.X, shoulder.Y);
        var headAt = new SKPoint(top.X + dir.X * len, top.Y + dir.Y * len);
        SKPoint At(float t, float side, float bend) => new(top.X + dir.X * len * t + nrm.X * side + dir.Y * bend, top.Y + dir.Y * len * t + nrm.Y * side - dir.X * bend);
        var neck = Closed(
            P(At(0, -70, 0).X, At(0, -70, 0).Y), P(At(0.35f, -48, 12).X, At(0.35f, -48, 12).Y), P(At(0.75f, -34, 8).X, At(0.75f, -34, 8).Y), P(At(1.02f, -30, 0).X, At(1.02f, -30, 0).Y),
            P(At(1.02f, 32, 0).X, At(1.02f, 32, 0).Y), P(At(0.75f, 38, 8).X, At(0.75f, 38, 8).Y), P(At(0.35f, 56, 12).X, At(0.35f, 56, 12).Y), P(At(-0.05f, 96, 0).X, At(-0.05f, 96, 0).Y));
        var head = Head(k, headAt, out var eye, out var mouth, out var nose);

        var silhouette = body.Union(tail).Union(neck).Union(head);
        if (k.Studs)
        {
            foreach (float f in new[] { 0.08f, 0.15f, 0.22f })
            {
                var (p, _) = Along(body, f);
                silhouette = silhouette.Union(Circle(p.X, p.Y, 18));
            }
        }
        var part = d.Shape(silhouette);
        part.Mark(BodyPart.Head, Head(k, headAt, out _, out var mouthMark, out _));
        mouthMark.Dispose();
        // The neck line parts the head from the neck; the belly line runs under the body from leg to leg.
        var jaw = At(0.97f, 0, 0);
        part.Detail(Open(P(At(0.97f, -110, 0).X, At(0.97f, -110, 0).Y), P(jaw.X, jaw.Y), P(At(0.97f, 110, 0).X, At(0.97f, 110, 0).Y)), neck.Moved(SKMatrix.Identity));
        var belly = Open(P(-230, -175), P(-120, -148), P(20, -145), P(150, -160), P(240, -190)).Moved(tilt);
        part.Detail(belly, body.Moved(SKMatrix.Identity));
        part.Mark(BodyPart.Belly, Polygon(P(-230, -175), P(-120, -148), P(20, -145), P(150, -160), P(240, -190), P(240, 0), P(-230, 0)).Moved(tilt));
        if (k.NeckBands)
        {
            foreach (float t in new[] { 0.3f, 0.55f, 0.8f })
            {
                var l = At(t, -120, -18); var r = At(t, 120, 18);
                part.Detail(Open(P(l.X, l.Y), P(r.X, r.Y)), neck);
            }
        }
        d.Line(mouth);
        d.Solid(Ellipse(nose.X, nose.Y, 6, 4.5f, 15));
        if (k.Friendly) d.OvalEye(eye.X, eye.Y, 46, 54, 1f);
        else d.Eye(eye.X, eye.Y);

        d.Shape(Limbs.Pillar(-140, -200, 100, 8)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(105, -220 - lift, 92, -8)).As(BodyPart.Limbs);
        if (k.Studs)
        {
            foreach (var (x, y) in new[] { (-120f, -290f), (-20f, -325f), (75f, -305f) })
            {
                var c = tilt.MapPoint(x, y);
                d.Shape(Ellipse(c.X, c.Y, 34, 24)).As(BodyPart.Plates);
            }
        }
        else
        {
            foreach (var (x, y, rx) in new[] { (-100f, -295f, 56f), (30f, -322f, 48f) })
            {
                var c = tilt.MapPoint(x, y);
                d.Shape(Ellipse(c.X, c.Y, rx, rx * 0.68f, -8)).As(BodyPart.Markings);
            }
        }
        return d;
    }

    private static SKPath Head(SauropodLook k, SKPoint at, out SKPoint eye, out SKPath mouth, out SKPoint nose)
    {
        if (k.Friendly) return FriendlyHead(k.Head, at, out eye, out mouth, out nose);
        var kind = k.Head;
        float x = at.X - 10, y = at.Y;
        Pt Q(float dx, float dy) => P(x + dx, y + dy);
        SKPath outline;
        switch (kind)
        {
            case SauropodHead.Arched:
                outline = Closed(Q(-50, 10), Q(-45, -40), Q(-5, -78), Q(40, -72), Q(62, -40), Q(110, -30), Q(132, 0), Q(120, 28), Q(60, 36), Q(0, 40), Q(-40, 36));
                eye = new SKPoint(x + 8, y - 14);
                nose = new SKPoint(x + 30, y - 62);
                mouth = Open(Q(130, 8), Q(90, 14), Q(64, 8));
                break;
            case SauropodHead.Long:
                outline = Closed(Q(-50, 10), Q(-40, -38), Q(10, -52), Q(80, -42), Q(140, -26), Q(160, 0), Q(146, 22), Q(80, 30), Q(10, 38), Q(-40, 34));
                eye = new SKPoint(x + 12, y - 14);
                nose = new SKPoint(x + 40, y - 44);
                mouth = Open(Q(158, 6), Q(110, 12), Q(84, 6));
                break;
            default:
                outline = Closed(Q(-50, 10), Q(-45, -44), Q(0, -64), Q(60, -58), Q(104, -34), Q(118, 0), Q(104, 30), Q(50, 40), Q(-10, 42), Q(-44, 34));
                eye = new SKPoint(x + 14, y - 16);
                nose = new SKPoint(x + 80, y - 40);
                mouth = Open(Q(116, 10), Q(80, 18), Q(56, 10));
                break;
        }
        return outline;
    }

    // A round skull twice as tall as the old head, a short round muzzle and an upturned smile; the
    // kinds keep their own profile (the arched nose bump, the long low snout).
    private static SKPath FriendlyHead(SauropodHead kind, SKPoint at, out SKPoint eye, out SKPath mouth, out SKPoint nose)
    {
        float x = at.X - 10, y = at.Y;
        // Big on the long neck, as the racers' heads are: the eye must stay wide enough to fill round its pupil.
        const float g = 1.5f;
        Pt Q(float dx, float dy) => P(x + dx * g, y + dy * g);
        SKPath outline;
        switch (kind)
        {
            case SauropodHead.Arched:
                outline = Closed(Q(-56, 14), Q(-58, -52), Q(-20, -100), Q(34, -110), Q(72, -78), Q(112, -48), Q(138, -10), Q(126, 26), Q(60, 40), Q(0, 44), Q(-40, 38));
                nose = new SKPoint(x + 44 * g, y - 92 * g);
                mouth = Open(Q(118, 4), Q(104, 18), Q(78, 22), Q(58, 14), Q(52, 4));
                break;
            case SauropodHead.Long:
                outline = Closed(Q(-56, 14), Q(-56, -50), Q(-12, -90), Q(46, -86), Q(110, -50), Q(156, -20), Q(162, 8), Q(140, 30), Q(60, 38), Q(-10, 42), Q(-44, 36));
                nose = new SKPoint(x + 136 * g, y - 26 * g);
                mouth = Open(Q(140, 4), Q(126, 18), Q(98, 22), Q(76, 14), Q(70, 4));
                break;
            default:
                outline = Closed(Q(-56, 14), Q(-58, -52), Q(-14, -100), Q(50, -100), Q(100, -66), Q(130, -24), Q(132, 12), Q(106, 36), Q(40, 44), Q(-20, 46), Q(-46, 38));
                nose = new SKPoint(x + 112 * g, y - 40 * g);
                mouth = Open(Q(116, 6), Q(102, 20), Q(76, 24), Q(56, 16), Q(50, 6));
                break;
        }
        eye = new SKPoint(x + 22 * g, y - 44 * g);
        return outline;
    }
}
