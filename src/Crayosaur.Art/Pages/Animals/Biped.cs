using Crayosaur.Art.Colours;
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

/// <summary>
/// Two-legged dinosaurs in a friendly upright pose: a big head, thick legs and the tail out behind.
/// Meat-eaters, duckbills, beaked runners, dome-heads and long-necked plant-eaters are this one body
/// with a different head, crest, hands, neck, legs and markings.
/// </summary>
internal static class Biped
{
    private static readonly SKPoint Hip = new(-20, -200);

    public static Drawing Draw(BipedLook k)
    {
        var d = new Drawing();
        float b = k.Bulk;
        var up = SKMatrix.CreateTranslation(0, -k.Legs).PreConcat(SKMatrix.CreateRotationDegrees(k.Lean, Hip.X, Hip.Y));
        var face = new BipedFace(k, up);
        var leg = Leg(k.Legs);
        d.Shape(leg.Moved(SKMatrix.CreateTranslation(118, -6))).As(BodyPart.Limbs);

        if (k.Sail > 0) Sail(d, k.Sail, up);
        if (k.Feathers) face.Tuft(d);
        if (k.Crest == Crest.TwinCrests) face.TwinCrest(d, far: true);

        var torso = Torso(k).Moved(up);
        if (k.Spines) BackSpines(d, torso);
        var shoulder = up.MapPoint(40, -300);
        var neck = Capsule(shoulder.X, shoulder.Y, face.Origin.X + 10, face.Origin.Y + 20, 62 * Math.Clamp(b, 0.85f, 1.05f));
        var silhouette = torso.Union(neck).Union(face.Outline());
        if (k.Marking == Marking.Ridge)
        {
            foreach (float f in new[] { 0.1f, 0.14f, 0.18f, 0.22f, 0.26f, 0.3f })
            {
                var (p, _) = Along(torso, f);
                silhouette = silhouette.Union(Circle(p.X, p.Y, 17));
            }
        }
        var body = d.Shape(silhouette);
        // The belly band enters below the chin, well clear of the jaw, so no sliver forms under the face.
        var chin = face.Chin;
        var band = new List<Pt> { P(chin.X + 80, chin.Y + 58), P(chin.X - 60, chin.Y + 44) };
        foreach (var (x, y) in new[] { (62f, -258f), (66f, -172 + 10 * (1 - b)), (10f, -132f), (-100f, -128f), (-205f, -122f), (-262f, -106f), (-282f, -70f) })
        {
            var p = up.MapPoint(x, y);
            band.Add(P(p.X, p.Y));
        }
        body.Detail(Open(band.ToArray()));
        var first = band[0];
        var last = band[^1];
        body.Mark(BodyPart.Head, face.Outline());
        body.Mark(BodyPart.Belly, Polygon([.. band, P(last.X - 120, last.Y + 400), P(first.X + 300, first.Y + 600)]));
        // The head's own outline, drawn where it lies over the neck and chest, parts head from body, so each is a region of its own.
        body.Detail(face.Outline());
        if (k.Marking == Marking.Stripes)
        {
            // Stripes sit over the hips and the thick part of the tail, never near its thin tip.
            var plain = Torso(k);
            foreach (float x in new[] { -235f, -160f, -85f, -10f })
            {
                if (x < -150 - 210 * k.Tail + 150) continue;
            {
                body.Detail(Wedge(torso, FractionAtX(plain, x, 0f, 0.45f), 58, 25));
                body.Mark(BodyPart.Markings, Wedge(torso, FractionAtX(plain, x, 0f, 0.45f), 58, 25));
            }
            }
        }
        face.BodyDetails(body);
        face.Details(d);
        if (k.Crest == Crest.TwinCrests) face.TwinCrest(d, far: false);

        d.Shape(leg).As(BodyPart.Limbs);
        d.Shape(Arm(k).Moved(up)).As(BodyPart.Limbs);
        HandExtras(d, k, up);
        if (k.Marking == Marking.Spots)
        {
            d.Shape(Ellipse(-170, -176, 36, 25, -25).Moved(up)).As(BodyPart.Markings);
            d.Shape(Ellipse(-90, -232, 32, 23, -35).Moved(up)).As(BodyPart.Markings);
        }
        if (k.Feathers) d.Shape(TailFan(k).Moved(up));
        return d;
    }

    private static SKPath Torso(BipedLook k)
    {
        float b = k.Bulk, t = k.Tail;
        // The tail stretches behind the hips; the body itself keeps its size.
        Pt T(float x, float y) => x < -150 ? P(-150 + (x + 150) * t, y) : P(x, y);
        return Closed(S(-150 - 210 * t, -150), T(-300, -170), T(-200, -215 + 12 * (1 - b)), P(-110, -272 + 20 * (1 - b)), P(-40, -322 + 20 * (1 - b)), P(30, -362), P(85, -385),
            P(150, -330), P(182 + 20 * (b - 1), -262 + 15 * (1 - b)), P(168 + 30 * (b - 1), -170 + 25 * (1 - b)), P(100, -100 + 15 * (1 - b)), P(0, -76), P(-90, -82), T(-190, -100), T(-280, -118), T(-330, -130));
    }

    // Long legs stretch the shin and lift everything above the knee.
    private static SKPath Leg(float lift)
    {
        Pt L(float x, float y) => y < -60 ? P(x, y - lift * MathF.Min(1f, (-60f - y) / 80f)) : P(x, y);
        return Closed(
            L(-98, -180), L(-62, -228), L(0, -232), L(38, -190), L(34, -130), L(22, -78), P(38, -38),
            P(80, -33), P(108, -16), P(112, 2), S(93, -2), P(80, 4), S(64, -1), P(48, 4), P(-42, 4),
            P(-58, -16), P(-50, -54), L(-62, -104), L(-90, -135));
    }

    private static SKMatrix ArmFrame(BipedLook k) =>
        SKMatrix.CreateTranslation(138, -234).PreConcat(SKMatrix.CreateScale(k.Arm, k.Arm));

    // An arm bent at the elbow ending in a mitten of round fingers, which close no crumbs
    // against the chest the way pointed fingers do; Arm scales it about the shoulder.
    private static SKPath Arm(BipedLook k)
    {
        var pts = new List<Pt> { P(-15, -14), P(20, -6), P(38, 14), P(70, 12) };
        if (k.Hand == Hand.Scythes)
        {
            pts.Add(P(86, 22));
            pts.Add(P(80, 46));
        }
        else
        {
            pts.Add(P(94, 8));
            pts.Add(P(106, 20));
            pts.Add(P(97, 30));
            pts.Add(P(107, 42));
            pts.Add(P(96, 50));
            if (k.Fingers >= 3) { pts.Add(P(101, 62)); pts.Add(P(86, 64)); }
            pts.Add(P(70, 56));
        }
        pts.Add(P(40, 50));
        pts.Add(P(8, 44));
        pts.Add(P(-14, 16));
        var arm = Closed(pts.ToArray());
        if (k.Hand == Hand.Feathered)
            arm = arm.Union(Closed(P(-6, 34), P(10, 66), P(32, 80), P(48, 66), P(64, 86), P(82, 74), P(94, 52), P(70, 42)));
        return arm.Moved(ArmFrame(k));
    }

    // Claws and spikes are inked solid: as regions they would be too small to fill.
    private static void HandExtras(Drawing d, BipedLook k, SKMatrix up)
    {
        var m = up.PreConcat(ArmFrame(k));
        switch (k.Hand)
        {
            case Hand.ThumbClaw:
                d.Solid(Closed(P(74, 14), P(84, -4), S(108, -10), P(94, 4), P(90, 16)).Moved(m));
                break;
            case Hand.ThumbSpike:
                d.Solid(Closed(P(62, 16), S(78, -30), P(88, 14)).Moved(m));
                break;
            case Hand.Scythes:
                Scythes(d, m);
                break;
        }
    }

    // The scythe claws are long enough to colour, so they are shapes of their own in front of the hand.
    private static void Scythes(Drawing d, SKMatrix m)
    {
        foreach (float dx in new[] { 0f, 20f, 40f })
            d.Shape(Closed(S(54 + dx, 30), P(78 + dx, 70), P(80 + dx, 118), S(70 + dx, 146), P(66 + dx, 110), P(58 + dx, 74), S(42 + dx, 44)).Moved(m)).As(BodyPart.Horns);
    }

    // A fan of feathers laid over the tail tip, so tail and fan stay one piece each.
    private static SKPath TailFan(BipedLook k)
    {
        float tip = -150 - 210 * k.Tail;
        return Closed(P(tip + 70, -170), P(tip + 10, -196), P(tip - 50, -190), P(tip - 34, -164), P(tip - 70, -146), P(tip - 36, -126), P(tip - 56, -100), P(tip + 10, -104), P(tip + 70, -128));
    }

    // Spines stand out of the back; the body drawn over their roots leaves each tip a region of its own.
    private static void BackSpines(Drawing d, SKPath torso)
    {
        foreach (float f in new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f })
        {
            var (p, t) = Along(torso, f);
            var inward = new SKPoint(-t.Y, t.X);
            float deg = MathF.Atan2(-inward.Y, -inward.X) * 180f / MathF.PI;
            var spine = Closed(S(0, -30), P(60, -18), S(110, 0), P(60, 18), S(0, 30))
                .Moved(SKMatrix.CreateTranslation(p.X + inward.X * 30, p.Y + inward.Y * 30).PreConcat(SKMatrix.CreateRotationDegrees(deg)));
            d.Shape(spine).As(BodyPart.Plates);
        }
    }

    private static void Sail(Drawing d, float h, SKMatrix up)
    {
        var sail = Closed(S(-210, -170), P(-175, -250 - 90 * h), P(-95, -360 - 150 * h), P(0, -400 - 150 * h), P(70, -390 - 90 * h), S(100, -330));
        var part = d.Shape(sail.Moved(up)).As(BodyPart.Plates);
        foreach (float x in new[] { -95f, -30f, 35f })
            part.Detail(Open(P(x - 30, -200), P(x, -430 - 150 * h)).Moved(up));
    }
}
