using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

internal sealed record IchthyosaurLook
{
    public float Snout { get; init; } = 1f;
    public float Depth { get; init; } = 1f;
    public bool DorsalFin { get; init; } = true;

    /// <summary>The tail ends in a big crescent fluke; without it the tail tapers like an eel's.</summary>
    public bool Fluke { get; init; } = true;

    public float EyeSize { get; init; } = 21f;
    public float Flippers { get; init; } = 1f;

    /// <summary>The friendly face of the redrawn pages: a shorter snout under a round forehead, a big shining oval eye and a smile.</summary>
    public bool Friendly { get; init; }
}

internal sealed record PlesiosaurLook
{
    /// <summary>Neck length (0 = the short thick neck of a pliosaur).</summary>
    public float Neck { get; init; } = 1f;

    /// <summary>Head size (1 = small plesiosaur head, 2.4 = a pliosaur's huge skull).</summary>
    public float Head { get; init; } = 1f;

    /// <summary>Jaw length of the head.</summary>
    public float Snout { get; init; } = 1f;

    /// <summary>The friendly face of the redrawn pages: a bigger round head, a big shining oval eye and a smile.</summary>
    public bool Friendly { get; init; }
}

/// <summary>The sea reptiles: dolphin-shaped ichthyosaurs, long-necked plesiosaurs and big-headed pliosaurs.</summary>
internal static class Swimmers
{
    public static Drawing Ichthyosaur(IchthyosaurLook k)
    {
        var d = new Drawing();
        float sn = k.Friendly ? k.Snout * 0.75f : k.Snout, dp = k.Depth;
        // A friendly face has a round forehead rising from the snout.
        float brow = k.Friendly ? 1f : 0f;
        Pt F(float x, float y) => P(x > 200 ? 200 + (x - 200) * sn : x, y * dp);
        if (k.DorsalFin) d.Shape(Closed(S(-110, -80 * dp), P(-70, -150 * dp), S(-20, -196 * dp), P(-6, -140 * dp), S(30, -96 * dp)));
        if (k.Fluke)
            d.Shape(Closed(S(-280, -14), P(-350, -70), S(-430, -170), P(-400, -70), P(-385, 0), P(-405, 60), S(-440, 150), P(-350, 70), S(-280, 18)));
        d.Shape(Closed(P(40, 60 * dp), P(110, 110 * dp), S(170 * k.Flippers + 20, 170 * dp), P(110, 130 * dp), P(20, 80 * dp)));
        var body = k.Fluke
            ? Closed(S(430, 0), F(330, -22 - 8 * brow), F(250, -44 - 26 * brow), F(180 - 10 * brow, -84 - 20 * brow), F(60, -112), F(-80, -105), F(-200, -62), F(-290, -22), P(-330, -8), P(-330, 10), F(-280, 28), F(-180, 62), F(-40, 92), F(100, 88), F(200, 60), F(270, 30), F(340, 14))
            : Closed(S(430, 0), F(330, -22 - 8 * brow), F(250, -44 - 26 * brow), F(180 - 10 * brow, -84 - 20 * brow), F(60, -112), F(-80, -100), F(-220, -60), F(-340, -30), S(-470, 6), F(-340, 24), F(-200, 58), F(-40, 92), F(100, 88), F(200, 60), F(270, 30), F(340, 14));
        var front = new SKPoint(200 + 230 * sn, 0);
        var part = d.Shape(body);
        // The belly band leaves through the underside before the tail gets thin.
        part.Detail(Open(P(front.X, 36), F(270, 40), F(140, 56), F(-40, 62), F(-200, 40), F(-250, 60), F(-270, 110)));
        var eye = F(180, -28);
        if (k.Friendly)
        {
            d.Line(Open(P(front.X - 2, 4), F(330, 10), F(290, 18), F(258, 14), F(246, 0)));
            d.Solid(Ellipse(200 + 150 * sn, -24 * dp, 5, 3.5f, 10));
            var big = F(190, -34);
            d.OvalEye(big.X, big.Y, 34, 40, 1f);
        }
        else
        {
            d.Line(Open(P(front.X - 2, 4), F(320, 8), F(250, 12), F(232, 2)));
            d.Solid(Ellipse(200 + 110 * sn, -24 * dp, 5, 3.5f, 10));
            d.Eye(eye.X, eye.Y, radiusPx: k.EyeSize);
        }
        d.Shape(Closed(P(60, 64 * dp), P(130, 116 * dp), S(190 * k.Flippers + 30, 190 * dp), P(126, 140 * dp), P(34, 86 * dp)));
        d.Shape(Closed(P(-150, 60 * dp), P(-110, 100 * dp), S(-60, 140 * dp), P(-120, 120 * dp), P(-180, 70 * dp)));
        d.Shape(Ellipse(-60, -60 * dp, 40, 22 * dp, -4));
        d.Shape(Ellipse(60, -70 * dp, 32, 19 * dp, 4));
        return d;
    }

    public static Drawing Plesiosaur(PlesiosaurLook k)
    {
        var d = new Drawing();
        // Far flippers first, then the body, neck and head, then the near flippers over them.
        d.Shape(Flipper(150, 36, 1f, -20));
        d.Shape(Flipper(-120, 44, 0.8f, -30));
        var body = Closed(P(-230, 0), P(-150, -72), P(0, -98), P(150, -74), P(235, -14), P(185, 58), P(0, 88), P(-170, 62));
        var tail = Closed(P(-180, -44), P(-300, -20), S(-400, 14), P(-300, 30), P(-180, 52));
        float nl = k.Neck;
        SKPath neck;
        SKPoint headAt;
        if (nl > 0.1f)
        {
            headAt = new SKPoint(200 + 220 * nl, -60 - 260 * nl);
            var mid = new SKPoint(230 + 170 * nl, -30 - 110 * nl);
            neck = Closed(P(140, -70), P(mid.X - 30, mid.Y - 40), P(headAt.X - 40, headAt.Y - 16), P(headAt.X + 10, headAt.Y + 24), P(mid.X + 36, mid.Y + 30), P(200, 40));
        }
        else
        {
            headAt = new SKPoint(230, -20);
            neck = Closed(P(140, -70), P(240, -70), P(260, 30), P(180, 60));
        }
        // A friendly small head grows big on its neck, its skull domed and its jaws shorter.
        float hs = k.Friendly && k.Head < 1.5f ? k.Head * 1.7f : k.Head, sn = k.Friendly ? k.Snout * 0.8f : k.Snout;
        float dome = k.Friendly ? 1.5f : 1f;
        Pt H(float x, float y) => P(headAt.X + (x > 40 ? 40 + (x - 40) * sn : x) * hs, headAt.Y + (y < 0 ? y * dome : y) * hs);
        var head = Closed(H(-40, 10), H(-36, -30), H(0, -46), H(50, -40), H(120, -22), S(headAt.X + (40 + 110 * sn) * hs, headAt.Y + 2 * hs), H(110, 20), H(40, 32), H(-20, 30));
        var part = d.Shape(body.Union(tail).Union(neck).Union(head));
        part.Detail(Open(P(300, -20), P(150, -2), P(0, 8), P(-170, 0), P(-300, 0), P(-440, 10)));
        var tip = new SKPoint(headAt.X + (40 + 110 * sn) * hs, headAt.Y + 2 * hs);
        if (k.Friendly)
        {
            d.Line(Open(H(40 + 96 * sn, 2), H(40 + 70 * sn, 14), H(40, 16), H(20, 4)));
            var nose = H(40 + 80 * sn, -10);
            d.Solid(Ellipse(nose.X, nose.Y, 5, 3.5f, 10));
            var big = H(4, -18);
            float rx = MathF.Max(16 * hs, 40);
            d.OvalEye(big.X, big.Y, rx, rx * 1.2f, 1f);
        }
        else
        {
            d.Line(Open(P(tip.X - 2, tip.Y + 2), H(80, 8), H(40, 6), H(32, -2)));
            var nose = H(40 + 60 * sn, -12);
            d.Solid(Ellipse(nose.X, nose.Y, 5, 3.5f, 10));
            var eye = H(8, -14);
            d.Eye(eye.X, eye.Y);
        }
        d.Shape(Flipper(110, 58, 1.1f, 10));
        d.Shape(Flipper(-150, 60, 0.9f, 0));
        d.Shape(Ellipse(-80, -44, 46, 28, -8));
        d.Shape(Ellipse(50, -54, 38, 24, 6));
        return d;
    }

    // A long paddle hanging back from its root at (x, y).
    private static SKPath Flipper(float x, float y, float size, float deg) =>
        Closed(P(-30, -10), P(30, -8), P(60, 60), S(20, 160), P(-10, 90))
            .Moved(SKMatrix.CreateTranslation(x, y).PreConcat(SKMatrix.CreateRotationDegrees(deg + 20)).PreConcat(SKMatrix.CreateScale(size, size)));
}
