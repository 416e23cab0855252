using Crayosaur.Art.Colours;
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

internal enum FlyerHead
{
    /// <summary>A long straight pointed beak.</summary>
    Long,

    /// <summary>A beak whose tip curls upwards.</summary>
    Upturned,

    /// <summary>A long beak curving up like a comb (filter-feeder).</summary>
    Curved,

    /// <summary>A short blunt head.</summary>
    Short,

    /// <summary>A bird's small toothed snout.</summary>
    Bird,
}

internal enum FlyerCrest
{
    None,
    Back,
    Snout,
    Small,
}

internal sealed record FlyerLook
{
    public FlyerHead Head { get; init; } = FlyerHead.Long;
    public FlyerCrest Crest { get; init; } = FlyerCrest.Back;

    /// <summary>A long tail ending in a diamond vane.</summary>
    public bool Tail { get; init; }

    public float Neck { get; init; } = 1f;
    public float Span { get; init; } = 1f;

    /// <summary>Feathered wings and tail instead of skin membranes.</summary>
    public bool Feathers { get; init; }

    /// <summary>The friendly face of the redrawn pages: a bigger head with a round domed skull, a big shining oval eye, the mouth turned up.</summary>
    public bool Friendly { get; init; }
}

/// <summary>
/// Flying reptiles (and the first bird) seen from below in the air: both wings spread, the head
/// turned in profile.
/// </summary>
internal static class Flyer
{
    public static Drawing Draw(FlyerLook k)
    {
        var d = new Drawing();
        float sp = k.Span;
        if (k.Tail || k.Feathers) Tail(d, k);
        foreach (float side in new[] { -1f, 1f })
            Wing(d, k, side, sp);
        // Little legs tucked under the body, thick enough to colour.
        d.Shape(Closed(P(-12, 80), P(-40, 150), P(-60, 178), P(-34, 184), P(-14, 160), P(16, 100))).As(BodyPart.Limbs);
        d.Shape(Closed(P(18, 84), P(22, 156), P(18, 186), P(44, 188), P(48, 156), P(46, 96))).As(BodyPart.Limbs);
        var body = Closed(P(0, -78), P(42, -58), P(56, 0), P(40, 70), P(8, 108), P(-26, 76), P(-52, 10), P(-44, -52));
        float nk = k.Neck;
        var headAt = new SKPoint(50 + 40 * (nk - 1), -185 - 90 * (nk - 1));
        var neck = Capsule(8, -50, headAt.X - 10, headAt.Y + 12, 24);
        var part = d.Shape(body.Union(neck));
        part.Detail(Open(P(-60, -10), P(0, 10), P(60, -10)));
        part.Mark(BodyPart.Belly, Polygon(P(-60, -10), P(0, 10), P(60, -10), P(80, 160), P(-80, 160)));
        Head(d, k, headAt);
        return d;
    }

    private static void Wing(Drawing d, FlyerLook k, float side, float sp)
    {
        Pt W(float x, float y, bool sharp = false) => new(side * x * sp, y, sharp);
        if (k.Feathers)
        {
            var wing = Closed(W(20, -50), W(120, -120), W(230, -140), W(330, -120), W(400, -90), W(372, -56), W(390, -30), W(340, -14), W(350, 14), W(290, 18), W(286, 48), W(220, 40), W(200, 70), W(140, 52), W(90, 70), W(40, 60));
            var part = d.Shape(wing).As(BodyPart.Wings);
            part.Detail(Open(W(110, -60), W(220, -80), W(320, -70), W(430, -60)));
            part.Detail(Open(W(60, 0), W(160, -10), W(260, -20), W(400, -30)));
            return;
        }
        var membrane = Closed(W(20, -52), W(120, -112), W(220, -126), S(side * 410 * sp, -70), W(300, -26), W(190, 22), W(110, 56), W(40, 60));
        var m = d.Shape(membrane).As(BodyPart.Wings);
        m.Detail(Open(W(220, -140), W(230, -60), W(210, 40)));
        // Three small fingers at the wrist.
        d.Solid(Closed(W(214, -128), W(206, -150, true), W(226, -130)));
        d.Solid(Closed(W(226, -128), W(234, -150, true), W(240, -126)));
    }

    private static void Tail(Drawing d, FlyerLook k)
    {
        if (k.Feathers)
        {
            d.Shape(Closed(P(-20, 80), P(-80, 160), P(-150, 260), P(-120, 290), P(-60, 250), P(-30, 300), P(10, 260), P(30, 170), P(20, 90))).As(BodyPart.Wings);
            return;
        }
        d.Shape(Closed(P(-16, 86), P(-56, 170), P(-100, 236), P(-80, 252), P(-30, 182), P(14, 100)));
        d.Shape(Closed(P(-84, 222), P(-150, 244), S(-160, 310), P(-100, 296), S(-66, 250))).As(BodyPart.Plates);
    }

    private static void Head(Drawing d, FlyerLook k, SKPoint o)
    {
        // A friendly head is bigger and its skull, behind the beak's root, rises in a round dome.
        float g = k.Friendly ? 1.2f : 1f;
        Pt H(float x, float y, bool sharp = false) => new(o.X + x * g, o.Y + (k.Friendly && x < 70 && y < 0 ? y * 1.55f : y) * g, sharp);
        // A crest stands on the dome, lifted as much as the skull rose.
        float lift = k.Friendly ? 26f : 0f;
        Pt C(float x, float y, bool sharp = false) => new(o.X + x * g, o.Y + (y - lift) * g, sharp);
        var crest = k.Crest switch
        {
            FlyerCrest.Back => Closed(C(-10, -30, true), C(-90, -70), C(-170, -96, true), C(-100, -40), C(-24, -6, true)),
            FlyerCrest.Small => Closed(C(-10, -34, true), C(0, -84), C(30, -100, true), C(46, -70), C(50, -38, true)),
            _ => null,
        };
        if (crest != null) d.Shape(crest).As(BodyPart.Crest);
        SKPath head;
        SKPath mouth;
        switch (k.Head)
        {
            case FlyerHead.Upturned:
                head = Closed(H(-36, 4), H(-28, -30), H(18, -44), H(90, -32), H(200, -30), H(262, -62, true), H(226, -8), H(120, 20), H(30, 30), H(-24, 24));
                mouth = Open(H(238, -26), H(140, -4), H(70, -2));
                break;
            case FlyerHead.Curved:
                head = Closed(H(-36, 4), H(-28, -30), H(18, -44), H(90, -30), H(180, -40), H(250, -90), H(270, -96, true), H(240, -50), H(160, 0), H(80, 22), H(20, 30), H(-24, 24));
                mouth = Open(H(258, -88), H(200, -40), H(120, -6), H(64, -2));
                for (int i = 0; i < 3; i++) d.Line(Open(H(130 + 30 * i, -4 - 14 * i), H(136 + 30 * i, 14 - 14 * i)));
                break;
            case FlyerHead.Short:
                head = Closed(H(-36, 4), H(-30, -34), H(20, -50), H(80, -38), H(122, -10, true), H(90, 18), H(30, 30), H(-24, 24));
                mouth = Open(H(118, -6), H(70, 4), H(50, -4));
                break;
            case FlyerHead.Bird:
                head = Closed(H(-36, 4), H(-30, -36), H(20, -52), H(76, -40), H(116, -14, true), H(84, 12), H(30, 28), H(-24, 24));
                mouth = Open(H(112, -10), H(70, -2), H(52, -8));
                break;
            default:
                head = Closed(H(-36, 4), H(-28, -30), H(18, -44), H(90, -32), H(250, -6, true), H(100, 20), H(30, 30), H(-24, 24));
                mouth = Open(H(232, -4), H(130, 2), H(70, -2));
                break;
        }
        // The beak is a region of its own behind a line at its root, as the racer's beak is horn-coloured.
        d.Shape(head).As(BodyPart.Head)
            .Detail(Open(H(66, k.Friendly ? -90 : -80), H(60, -4), H(66, 60)))
            .Mark(BodyPart.Horns, Polygon(H(62, -300), H(500, -300), H(500, 300), H(62, 300)));
        if (k.Crest == FlyerCrest.Snout)
            d.Shape(Closed(H(60, -36, true), H(110, -76), H(170, -46, true))).As(BodyPart.Crest);
        d.Line(mouth);
        if (k.Friendly)
        {
            // A long-necked, wide-winged flyer is drawn smaller on its page, so its eye is made bigger to stay fillable.
            float big = k.Neck > 1.5f || k.Span > 1.05f ? 1.3f : 1f;
            var eye = H(10, -22);
            d.OvalEye(eye.X, eye.Y, 22 * g * big, 27 * g * big, 1f);
        }
        else d.Eye(o.X + 22, o.Y - 12);
    }
}
