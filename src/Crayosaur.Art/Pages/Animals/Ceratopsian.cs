using Crayosaur.Art.Colours;
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

internal enum Frill
{
    /// <summary>A short solid frill with a wavy rim (triceratops).</summary>
    Short,

    /// <summary>A frill crowned with long spikes (styracosaurs).</summary>
    Spiked,

    /// <summary>A long frill with two big windows (chasmosaurs, torosaurs).</summary>
    Windows,

    /// <summary>A huge frill with windows and a bumpy rim (pentaceratops).</summary>
    Grand,

    /// <summary>A frill with two hooks curling forward (centrosaurs).</summary>
    Hooks,

    /// <summary>A small frill over a beaked head (protoceratops).</summary>
    Small,
}

internal sealed record CeratopsianLook
{
    public Frill Frill { get; init; } = Frill.Short;

    /// <summary>Nose horn length (0 = a low bump).</summary>
    public float NoseHorn { get; init; } = 50f;

    /// <summary>Brow horn length (0 = none).</summary>
    public float BrowHorns { get; init; } = 120f;

    public bool CheekHorns { get; init; }
    public Marking Marking { get; init; } = Marking.Spots;

    /// <summary>The friendly face of the redrawn pages: a big oval eye with a shine and a smile.</summary>
    public bool Friendly { get; init; }
}

/// <summary>Horned, frilled plant-eaters on four stout legs.</summary>
internal static class Ceratopsian
{
    public static Drawing Draw(CeratopsianLook k)
    {
        var d = new Drawing();
        d.Shape(Limbs.Pillar(-70, -200, 86, -10)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(150, -190, 80, 10)).As(BodyPart.Limbs);

        var body = Closed(S(-370, -150), P(-300, -195), P(-190, -265), P(-60, -305), P(60, -295), P(150, -255), P(195, -185), P(155, -112), P(40, -92), P(-100, -96), P(-220, -118), P(-300, -136));
        var part = d.Shape(body);
        part.Detail(Open(P(240, -150), P(150, -140), P(20, -128), P(-120, -132), P(-250, -150), P(-400, -150)));
        part.Mark(BodyPart.Belly, Polygon(P(240, -150), P(150, -140), P(20, -128), P(-120, -132), P(-250, -150), P(-400, -150), P(-400, 0), P(240, 0)));
        if (k.Marking == Marking.Stripes)
            foreach (float x in new[] { -200f, -110f, -20f })
            {
                part.Detail(Wedge(body, FractionAtX(body, x, 0f, 0.45f), 62, 26));
                part.Mark(BodyPart.Markings, Wedge(body, FractionAtX(body, x, 0f, 0.45f), 62, 26));
            }

        DrawFrill(d, k);

        var head = Closed(P(180, -250), P(250, -262), P(320, -240), P(372, -205), S(410, -158), P(388, -140), P(360, -118), P(290, -98), P(215, -98), P(165, -124), P(160, -200));
        var face = d.Shape(head).As(BodyPart.Head);
        face.Detail(Open(P(340, -262), P(346, -190), P(334, -90)));
        // A friendly face smiles from the beak back under the eye; the old one has a short mouth line.
        if (k.Friendly) d.Line(Open(P(328, -152), P(316, -132), P(294, -122), P(270, -128), P(262, -138)));
        else d.Line(Open(P(386, -138), P(368, -141), P(360, -136)));
        d.Solid(Ellipse(372, -192, 6, 4.5f, 30));
        if (k.CheekHorns) d.Shape(Closed(S(226, -166), P(228, -134), S(206, -98), P(252, -120), S(272, -160))).As(BodyPart.Horns);

        // The nose horn grows from well inside the head, so its sides cross the snout's outline steeply.
        float n = k.NoseHorn;
        if (n > 10)
            d.Shape(Closed(S(314, -228), P(326, -247 - n * 0.6f), S(342, -247 - n), P(350, -247 - n * 0.5f), S(360, -204))).As(BodyPart.Horns);
        else
            d.Shape(Closed(S(290, -236), P(318, -292), S(350, -216))).As(BodyPart.Horns);
        if (k.BrowHorns > 0)
        {
            float h = k.BrowHorns;
            // The far horn stands clear behind the near one: where their bases overlapped, a sliver formed.
            // Both horns grow from inside the head, so their roots never straddle the frill's rim.
            d.Shape(Closed(S(172, -226), P(178, -262 - h * 0.5f), S(204, -270 - h), P(202, -262 - h * 0.45f), S(210, -230))).As(BodyPart.Horns);
            d.Shape(Closed(S(232, -228), P(256, -252 - h * 0.45f), S(308, -254 - h * 0.85f), P(290, -250 - h * 0.35f), S(282, -224))).As(BodyPart.Horns);
        }
        if (k.Friendly) d.OvalEye(262, -188, 30, 35, 1f);
        else d.Eye(256, -194);

        d.Shape(Limbs.Pillar(-160, -200, 94, 8)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(128, -190, 88, -8)).As(BodyPart.Limbs);
        if (k.Marking == Marking.Spots)
        {
            d.Shape(Ellipse(-150, -230, 40, 26, -12)).As(BodyPart.Markings);
            d.Shape(Ellipse(-40, -255, 34, 23, -5)).As(BodyPart.Markings);
        }
        return d;
    }

    private static readonly SKPoint Centre = new(165, -290);

    private static void DrawFrill(Drawing d, CeratopsianLook k)
    {
        switch (k.Frill)
        {
            case Frill.Short:
                d.Shape(Rim(118, 9, 10, round: true)).As(BodyPart.Crest);
                break;
            case Frill.Spiked:
                foreach (float deg in new[] { 205f, 235f, 262f, 290f, 318f })
                    d.Shape(RimSpike(deg, 120, 95, 46)).As(BodyPart.Horns);
                d.Shape(Rim(122, 0, 0, round: true)).As(BodyPart.Crest);
                break;
            case Frill.Windows:
                d.Shape(Rim(150, 0, 0, round: true)).As(BodyPart.Crest);
                Window(d, 222, 80, 34, 52);
                Window(d, 272, 86, 32, 46);
                break;
            case Frill.Grand:
                d.Shape(Rim(165, 11, 16, round: false)).As(BodyPart.Crest);
                Window(d, 220, 88, 36, 56);
                Window(d, 270, 96, 34, 50);
                break;
            case Frill.Hooks:
                d.Shape(Hook(250f, 1f)).As(BodyPart.Crest);
                d.Shape(Hook(285f, 0.9f)).As(BodyPart.Crest);
                d.Shape(Rim(125, 0, 0, round: true)).As(BodyPart.Crest);
                break;
            case Frill.Small:
                d.Shape(Rim(100, 0, 0, round: true)).As(BodyPart.Crest);
                Window(d, 245, 52, 24, 32);
                break;
        }
    }

    // The frill fans out behind the head from its lower back round over the top; its foot hides
    // in the neck and head, which are drawn over it.
    private static SKPath Rim(float r, int bumps, float depth, bool round)
    {
        var pts = new List<Pt> { P(Centre.X + 40, Centre.Y + 150) };
        const float from = 150f, to = 325f;
        int steps = bumps > 0 ? bumps * 2 : 10;
        for (int i = 0; i <= steps; i++)
        {
            float deg = from + (to - from) * i / steps;
            float rr = r + (bumps > 0 && i % 2 == 1 ? depth : 0f);
            float a = deg * MathF.PI / 180f;
            var q = new Pt(Centre.X + rr * MathF.Cos(a), Centre.Y + rr * MathF.Sin(a), !round && bumps > 0);
            pts.Add(q);
        }
        pts.Add(P(Centre.X + 80, Centre.Y + 60));
        return Closed(pts.ToArray());
    }

    private static SKPath RimSpike(float deg, float r, float len, float width)
    {
        float a = deg * MathF.PI / 180f;
        var m = SKMatrix.CreateTranslation(Centre.X + (r - 16) * MathF.Cos(a), Centre.Y + (r - 16) * MathF.Sin(a)).PreConcat(SKMatrix.CreateRotationDegrees(deg));
        return Closed(S(0, -width / 2), P(len * 0.6f, -width * 0.28f), S(len + 30, 0), P(len * 0.6f, width * 0.28f), S(0, width / 2)).Moved(m);
    }

    private static SKPath Hook(float deg, float size)
    {
        float a = deg * MathF.PI / 180f;
        var m = SKMatrix.CreateTranslation(Centre.X + 100 * MathF.Cos(a), Centre.Y + 100 * MathF.Sin(a)).PreConcat(SKMatrix.CreateRotationDegrees(deg + 90)).PreConcat(SKMatrix.CreateScale(size, size));
        return Closed(S(-22, 20), P(-20, -40), P(10, -78), P(52, -80), S(70, -58), P(36, -54), P(20, -30), S(24, 20)).Moved(m);
    }

    private static void Window(Drawing d, float deg, float r, float rx, float ry)
    {
        float a = deg * MathF.PI / 180f;
        d.Shape(Ellipse(Centre.X + r * MathF.Cos(a), Centre.Y + r * MathF.Sin(a), rx, ry, deg + 90)).As(BodyPart.Crest);
    }
}
