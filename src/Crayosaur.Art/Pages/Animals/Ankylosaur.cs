using Crayosaur.Art.Colours;
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

internal sealed record AnkylosaurLook
{
    /// <summary>A bony club at the end of the tail.</summary>
    public bool Club { get; init; } = true;

    /// <summary>Big spikes over the shoulders.</summary>
    public bool ShoulderSpikes { get; init; }

    /// <summary>Tall spikes along the back (polacanthus).</summary>
    public bool BackSpikes { get; init; }

    /// <summary>Short spikes along the flank.</summary>
    public bool FlankSpikes { get; init; } = true;

    /// <summary>A round studded shield over the hips (polacanthus).</summary>
    public bool HipShield { get; init; }

    public int Bands { get; init; } = 4;

    /// <summary>A horn at the back of the head and one at the cheek, pointing back.</summary>
    public bool HeadHorns { get; init; }

    /// <summary>The friendly face of the redrawn pages (see <see cref="FriendlyFace"/>).</summary>
    public bool Friendly { get; init; }
}

/// <summary>Armoured tanks: a low wide shell in bands, short legs, a small horned head.</summary>
internal static class Ankylosaur
{
    public static Drawing Draw(AnkylosaurLook k)
    {
        var d = new Drawing();
        var shell = Closed(S(-400, -118), P(-330, -150), P(-220, -232), P(-80, -292), P(60, -288), P(170, -238), P(220, -172), P(194, -112), P(60, -84), P(-100, -88), P(-250, -108), P(-350, -112));

        if (k.BackSpikes)
            foreach (float x in new[] { -250f, -20f, 60f, 130f })
            {
                var (p, t) = Along(shell, FractionAtX(shell, x, 0f, 0.5f));
                float deg = MathF.Atan2(t.Y, t.X) * 180f / MathF.PI - 90f;
                d.Shape(Spike(p.X - t.Y * 20, p.Y + t.X * 20, 96, 46, deg)).As(BodyPart.Plates);
            }
        d.Shape(Limbs.Pillar(-110, -140, 76, -14)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(150, -140, 68, 14)).As(BodyPart.Limbs);
        if (k.ShoulderSpikes) d.Shape(Spike(140, -230, 110, 46, -62)).As(BodyPart.Plates);

        var friendly = new FriendlyFace(176, -160, 196);
        SKPath Head() => k.Friendly ? friendly.Head() : Closed(P(180, -190), P(240, -212), P(300, -204), P(340, -176), S(360, -150), P(344, -124), P(280, -110), P(214, -118), P(184, -140));
        var head = Head();
        var silhouette = shell.Union(head);
        if (k.FlankSpikes)
            foreach (float x in new[] { -260f, -170f, -80f, 10f, 100f })
            {
                float f = FractionAtX(shell, x, 0.5f, 1f);
                var (p, t) = Along(shell, f);
                float deg = MathF.Atan2(t.Y, t.X) * 180f / MathF.PI + 90f - 30f;
                silhouette = silhouette.Union(Spike(p.X, p.Y - 12, 46, 30, deg));
            }
        var part = d.Shape(silhouette);
        // The skirt line parts the armour from the flank; bands cross the armour above it.
        var skirt = Open(P(260, -140), P(180, -150), P(40, -140), P(-100, -142), P(-240, -150), P(-340, -140), P(-440, -118));
        part.Detail(skirt);
        part.Mark(BodyPart.Belly, Polygon(P(260, -140), P(180, -150), P(40, -140), P(-100, -142), P(-240, -150), P(-340, -140), P(-440, -118), P(-440, 0), P(260, 0)));
        part.Mark(BodyPart.Head, Head());
        // The neck line parts the head from the shell.
        part.Detail(Open(P(176, -230), P(192, -180), P(188, -128)));
        float left = -250f, right = 120f;
        for (int i = 1; i <= k.Bands; i++)
        {
            float x = left + (right - left) * i / (k.Bands + 1);
            part.Detail(Open(P(x - 20, -330), P(x, -220), P(x - 6, -130)));
        }
        if (k.HeadHorns)
        {
            d.Shape(Spike(236, -196, 84, 46, -150)).As(BodyPart.Horns);
            d.Shape(Spike(226, -126, 78, 42, 160)).As(BodyPart.Horns);
        }
        if (k.Friendly) friendly.Face(d);
        else
        {
            d.Line(Open(P(356, -136), P(322, -134), P(306, -140)));
            d.Solid(Ellipse(338, -172, 5.5f, 4, 20));
            d.Eye(276, -170);
        }

        if (k.Club)
        {
            d.Shape(Ellipse(-400, -112, 40, 30, -10)).As(BodyPart.Markings);
            d.Shape(Ellipse(-430, -126, 36, 28, -20)).As(BodyPart.Markings);
        }
        if (k.HipShield) d.Shape(Ellipse(-140, -205, 84, 78, -10)).As(BodyPart.Markings);
        for (int i = 0; i <= k.Bands; i++)
        {
            float x = left + (right - left) * (i + 0.5f) / (k.Bands + 1);
            if (k.HipShield && x < -80f) continue;
            var (p, _) = Along(shell, FractionAtX(shell, x, 0f, 0.5f));
            d.Shape(Ellipse(p.X, (p.Y + (-150)) / 2f + 10, 24, 26)).As(BodyPart.Markings);
        }
        d.Shape(Limbs.Pillar(-160, -140, 86, 12)).As(BodyPart.Limbs);
        d.Shape(Limbs.Pillar(110, -140, 78, -10)).As(BodyPart.Limbs);
        return d;
    }

    private static SKPath Spike(float x, float y, float len, float width, float deg) =>
        Closed(S(0, -width / 2), P(len * 0.5f, -width * 0.3f), S(len, 0), P(len * 0.5f, width * 0.3f), S(0, width / 2))
            .Moved(SKMatrix.CreateTranslation(x, y).PreConcat(SKMatrix.CreateRotationDegrees(deg)));
}
