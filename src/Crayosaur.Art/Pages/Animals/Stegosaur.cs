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

internal sealed record StegosaurSpec
{
    public Plates Plates { get; init; } = Plates.Round;
    public bool ShoulderSpike { get; init; }
}

/// <summary>Plated dinosaurs with a high arched back, a small head and a spiked tail.</summary>
internal static class Stegosaur
{
    public static Drawing Draw(StegosaurSpec k)
    {
        var d = new Drawing();
        var body = Closed(S(-390, -190), P(-300, -240), P(-180, -335), P(-50, -385), P(80, -340), P(165, -262), P(210, -210), P(236, -190),
            P(212, -140), P(120, -112), P(-20, -100), P(-160, -130), P(-280, -180), P(-350, -185));

        // Tail spikes and the far row of plates lie behind the body and are drawn first.
        foreach (var (x, y, deg) in new[] { (-330f, -210f, -60f), (-300f, -222f, -40f) })
            d.Shape(Spike(x, y, 95, 26, deg));
        var near = new List<SKPath>();
        var far = new List<SKPath>();
        var xs = k.Plates == Plates.PlatesAndSpikes ? new[] { -250f, -190f, -130f, -65f, 5f, 75f, 140f } : new[] { -240f, -160f, -75f, 10f, 95f, 160f };
        for (int i = 0; i < xs.Length; i++)
        {
            float f = FractionAtX(body, xs[i], 0f, 0.5f);
            var (p, t) = Along(body, f);
            float size = 1f - MathF.Abs(xs[i] + 50f) / 330f;
            bool spike = k.Plates == Plates.PlatesAndSpikes && xs[i] < -20f;
            var plate = spike ? Spike(p.X, p.Y + 10, 70 + 40 * size, 26, MathF.Atan2(-t.X, t.Y) * 180f / MathF.PI - 90f + 20f)
                : Plate(p, t, k.Plates == Plates.Pointed ? 0.55f : 1f, k.Plates == Plates.PlatesAndSpikes ? 0.6f + 0.3f * size : 0.7f + 0.45f * size);
            near.Add(plate);
            if (i + 1 < xs.Length)
            {
                float mid = FractionAtX(body, (xs[i] + xs[i + 1]) / 2f, 0f, 0.5f);
                var (q, u) = Along(body, mid);
                q.Offset(0, -8);
                far.Add(spike ? Spike(q.X, q.Y + 6, 60 + 40 * size, 22, MathF.Atan2(-u.X, u.Y) * 180f / MathF.PI - 90f + 20f)
                    : Plate(q, u, k.Plates == Plates.Pointed ? 0.5f : 0.9f, (k.Plates == Plates.PlatesAndSpikes ? 0.5f : 0.6f) + 0.35f * size));
            }
        }
        d.Shapes(far);
        d.Shapes(near);

        d.Shape(Limbs.Pillar(-95, -230, 84, -18));
        d.Shape(Limbs.Pillar(150, -180, 70, 14));

        var head = Closed(P(190, -215), P(245, -238), P(305, -230), P(350, -200), S(370, -168), P(350, -142), P(285, -128), P(222, -138), P(190, -160));
        var part = d.Shape(body.Union(head));
        part.Detail(Open(P(260, -150), P(180, -160), P(60, -150), P(-80, -150), P(-200, -175), P(-300, -205), P(-420, -205)));
        d.Line(Open(P(366, -160), P(330, -156), P(312, -162)));
        d.Solid(Ellipse(348, -196, 5.5f, 4, 20));
        d.Eye(285, -192);
        if (k.ShoulderSpike) d.Shape(Spike(140, -225, 90, 30, 150));

        d.Shape(Limbs.Pillar(-150, -230, 96, 14));
        d.Shape(Limbs.Pillar(110, -180, 80, -10));
        return d;
    }

    // A plate standing on the back at p, leaning with the back's slope.
    private static SKPath Plate(SKPoint p, SKPoint t, float roundness, float size)
    {
        float w = 78 * size, h = 105 * size;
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
