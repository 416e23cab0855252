using Crayosaur.Art.Colours;
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

internal enum Plates
{
    /// <summary>Big rounded plates (stegosaurus).</summary>
    Round,

    /// <summary>Tall pointed plates (tuojiangosaurus).</summary>
    Pointed,

    /// <summary>Small plates in front, long spikes behind (kentrosaurus).</summary>
    PlatesAndSpikes,
}

internal sealed record StegosaurLook
{
    public Plates Plates { get; init; } = Plates.Round;
    public bool ShoulderSpike { get; init; }

    /// <summary>A few round spots along the flank.</summary>
    public bool Spots { get; init; }

    /// <summary>The friendly face of the redrawn pages (see <see cref="FriendlyFace"/>).</summary>
    public bool Friendly { get; init; }
}

/// <summary>Plated dinosaurs with a high arched back, a small head and a spiked tail.</summary>
internal static class Stegosaur
{
    public static Drawing Draw(StegosaurLook k)
    {
        var d = new Drawing();
        var body = Closed(S(-390, -190), P(-300, -240), P(-180, -335), P(-50, -385), P(80, -340), P(165, -262), P(210, -210), P(236, -190),
            P(212, -140), P(120, -112), P(-20, -100), P(-160, -130), P(-280, -180), P(-350, -185));

        // One row of plates stands behind the back. Neighbours overlap at their feet, where the body
        // hides them, and fan apart above, so no pocket of sky closes between two plates.
        var xs = k.Plates == Plates.PlatesAndSpikes ? new[] { -250f, -175f, -100f, -20f, 50f, 115f } : new[] { -230f, -160f, -88f, -14f, 60f, 130f, 190f };
        for (int i = 0; i < xs.Length; i++)
        {
            var (p, t) = Along(body, FractionAtX(body, xs[i], 0f, 0.5f));
            float size = 1f - MathF.Abs(xs[i] + 40f) / 330f;
            float up = MathF.Atan2(-t.X, t.Y) * 180f / MathF.PI;
            if (k.Plates == Plates.PlatesAndSpikes && xs[i] < -20f)
                d.Shape(Spike(p.X - t.Y * 30, p.Y + t.X * 30, 110 + 40 * size, 42, up - 30f)).As(BodyPart.Plates);
            else
                d.Shape(Plate(p, t, k.Plates == Plates.Pointed ? 0.55f : 1f, (k.Plates == Plates.PlatesAndSpikes ? 0.6f : 0.8f) + 0.55f * size)).As(BodyPart.Plates);
        }

        d.Shape(Limbs.Pillar(-95, -230, 84, -18)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(150, -180, 70, 14)).As(BodyPart.Limbs);

        var friendly = new FriendlyFace(184, -182, 200);
        SKPath Head() => k.Friendly ? friendly.Head() : Closed(P(190, -215), P(245, -238), P(305, -230), P(350, -200), S(370, -168), P(350, -142), P(285, -128), P(222, -138), P(190, -160));
        var head = Head();
        var part = d.Shape(body.Union(head));
        // The belly band ends in front of the hind legs, so the legs do not chop it into crumbs.
        part.Detail(Open(P(260, -150), P(180, -160), P(60, -150), P(-30, -150), P(-52, -80)));
        part.Mark(BodyPart.Belly, Polygon(P(260, -150), P(180, -160), P(60, -150), P(-30, -150), P(-52, -80), P(-52, 0), P(260, 0)));
        part.Mark(BodyPart.Head, Head());
        // The neck line parts the head from the body.
        part.Detail(Open(P(182, -262), P(200, -200), P(196, -150)));
        if (k.Friendly) friendly.Face(d);
        else
        {
            d.Line(Open(P(366, -160), P(330, -156), P(312, -162)));
            d.Solid(Ellipse(348, -196, 5.5f, 4, 20));
            d.Eye(285, -192);
        }
        if (k.Spots)
            foreach (var (x, y, rx) in new[] { (-165f, -272f, 34f), (-55f, -305f, 30f), (50f, -270f, 28f) })
                d.Shape(Ellipse(x, y, rx, rx * 0.7f, -10)).As(BodyPart.Markings);
        if (k.ShoulderSpike) d.Shape(Spike(140, -225, 96, 40, 150)).As(BodyPart.Plates);
        // The tail spikes sit on top of the tail, whole, so none of them is a sliver behind it.
        foreach (var (x, y, deg) in new[] { (-248f, -180f, -108f), (-345f, -158f, -152f) })
            d.Shape(Spike(x, y, 100, 36, deg)).As(BodyPart.Plates);

        d.Shape(Limbs.Pillar(-150, -230, 96, 14)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(110, -180, 80, -10)).As(BodyPart.Limbs);
        return d;
    }

    // A plate standing on the back at p, leaning with the back's slope.
    private static SKPath Plate(SKPoint p, SKPoint t, float roundness, float size)
    {
        float w = 72 * size, h = 100 * size;
        var shape = roundness > 0.7f
            ? Closed(S(-w * 0.5f, 25), P(-w * 0.52f, -h * 0.45f), P(-w * 0.15f, -h * 0.95f), S(w * 0.05f, -h), P(w * 0.38f, -h * 0.62f), P(w * 0.5f, -h * 0.2f), S(w * 0.42f, 25))
            : Closed(S(-w * 0.45f, 25), P(-w * 0.38f, -h * 0.45f), S(w * 0.05f, -h * 1.1f), P(w * 0.35f, -h * 0.45f), S(w * 0.42f, 25));
        float deg = MathF.Atan2(t.Y, t.X) * 180f / MathF.PI;
        return shape.Moved(SKMatrix.CreateTranslation(p.X, p.Y).PreConcat(SKMatrix.CreateRotationDegrees(deg * 0.6f)));
    }

    /// <summary>A long spike from (x, y) pointing at <paramref name="deg"/> (0 = +x, −90 = up).</summary>
    private static SKPath Spike(float x, float y, float len, float width, float deg) =>
        Closed(S(0, -width / 2), P(len * 0.55f, -width * 0.32f), S(len, 0), P(len * 0.55f, width * 0.32f), S(0, width / 2))
            .Moved(SKMatrix.CreateTranslation(x, y).PreConcat(SKMatrix.CreateRotationDegrees(deg)));
}
