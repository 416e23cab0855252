/*
 * Adds sea scenery to the Drawing passed in, again from back to front and without state. Water and
 * Seabed span the page and close far below their wavy upper edge, while the other methods place a
 * single piece around an anchor point. Island borrows its palm from ScenePieces.
 */
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

/// <summary>Under-water scenery in page pixels.</summary>
internal static class SeaPieces
{
    /// <summary>The sea: everything below a row of wave crests at <paramref name="y"/>.</summary>
    public static void Water(Drawing d, float y)
    {
        var pts = new List<Pt> { S(-40, 900), S(-40, y + 6) };
        // Ten waves of 80 pixels lead from -40 to exactly 760, where the closing side goes down. A
        // new step must divide that 800-pixel span, or the last wave misses the side.
        for (float x = -40; x < 760; x += 80)
        {
            pts.Add(P(x + 20, y - 10));
            pts.Add(S(x + 40, y - 16));
            pts.Add(P(x + 60, y + 4));
            pts.Add(S(x + 80, y + 8));
        }
        pts.Add(S(760, 900));
        d.Shape(Closed(pts.ToArray()));
    }

    /// <summary>The sandy sea floor below a gentle wave at <paramref name="y"/>.</summary>
    public static void Seabed(Drawing d, float y, PageRandom rng)
    {
        // Raises one swell by as much as it lowers the other.
        float a = rng.Range(-12f, 12f);
        d.Shape(Closed(S(-30, 900), S(-30, y + 10), P(120, y - 8 + a), P(300, y + 10), P(480, y - 6 - a), P(640, y + 8), S(760, y), S(760, 900)));
    }

    /// <summary>A waving frond of seaweed rooted at (x, baseY).</summary>
    public static void Seaweed(Drawing d, float x, float baseY, float h, float sway)
    {
        var pts = new List<Pt> { S(x - 16, baseY + 30) };
        const int n = 4;
        for (int i = 1; i <= n; i++)
        {
            // The sign flips at each step to make the frond wave. The way down uses the same s as
            // the way up, so both edges swing together and the width only tapers, from 32 pixels
            // at the root to 24 at the last step.
            float t = i / (float)n, s = (i % 2 == 0 ? 1 : -1) * sway;
            pts.Add(P(x - 16 + s + 4 * t, baseY - h * t + 10));
        }
        pts.Add(P(x + 2, baseY - h - 22));
        for (int i = n; i >= 1; i--)
        {
            float t = i / (float)n, s = (i % 2 == 0 ? 1 : -1) * sway;
            pts.Add(P(x + 16 + s - 4 * t, baseY - h * t + 10));
        }
        pts.Add(S(x + 16, baseY + 30));
        d.Shape(Closed(pts.ToArray()));
    }

    public static void Starfish(Drawing d, float cx, float cy, float r)
    {
        d.Shape(Star(cx, cy, r, r * 0.48f, 5, -90f, round: true));
    }

    /// <summary>
    /// Both ribs start at the same point below the fan and end above it, so each crosses the whole
    /// fan and together they split it into three.
    /// </summary>
    public static void Shell(Drawing d, float cx, float cy, float r)
    {
        var fan = Closed(S(cx - r * 0.25f, cy + r * 0.35f), P(cx - r, cy - r * 0.1f), P(cx - r * 0.55f, cy - r * 0.85f), P(cx, cy - r), P(cx + r * 0.55f, cy - r * 0.85f), P(cx + r, cy - r * 0.1f), S(cx + r * 0.25f, cy + r * 0.35f));
        var part = d.Shape(fan);
        part.Detail(Open(P(cx, cy + r), P(cx - r * 0.45f, cy - r * 1.2f)));
        part.Detail(Open(P(cx, cy + r), P(cx + r * 0.45f, cy - r * 1.2f)));
    }

    public static void Bubble(Drawing d, float cx, float cy, float r)
    {
        d.Shape(Circle(cx, cy, r));
        d.Line(Open(P(cx - r * 0.5f, cy - r * 0.15f), P(cx - r * 0.35f, cy - r * 0.45f), P(cx - r * 0.1f, cy - r * 0.55f)));
    }

    /// <summary>A little fish swimming towards <paramref name="dir"/> (+1 right, −1 left).</summary>
    public static void Fish(Drawing d, float cx, float cy, float len, float dir)
    {
        // Maps fish units to the page: x is measured in body lengths and mirrored by dir, y is
        // only scaled. With len = 112 and dir = -1 the nose at 0.5 lands 56 pixels left of cx.
        Pt F(float x, float y, bool sharp = false) => new(cx + dir * x * len, cy + y * len, sharp);
        // The tail comes first, so that the body covers its root, which reaches in to -0.3 while
        // the body begins at -0.42.
        d.Shape(Closed(F(-0.3f, 0, true), F(-0.7f, -0.38f), F(-0.6f, 0), F(-0.7f, 0.38f)));
        d.Shape(Closed(F(-0.42f, 0), F(-0.2f, -0.3f), F(0.2f, -0.32f), F(0.5f, 0, true), F(0.2f, 0.3f), F(-0.2f, 0.28f)));
        d.Solid(Circle(cx + dir * 0.27f * len, cy - 0.06f * len, len * 0.06f));
    }

    /// <summary>
    /// The branches start on the trunk's centre line, at 0.35 and 0.5 of h, so the union has no
    /// outlines at the joints.
    /// </summary>
    public static void Coral(Drawing d, float x, float baseY, float h)
    {
        var coral = Capsule(x, baseY + 20, x, baseY - h, 16)
            .Union(Capsule(x, baseY - h * 0.35f, x - h * 0.4f, baseY - h * 0.75f, 14))
            .Union(Capsule(x, baseY - h * 0.5f, x + h * 0.38f, baseY - h * 0.9f, 14));
        d.Shape(coral);
    }

    /// <summary>A low island with a palm on the horizon.</summary>
    public static void Island(Drawing d, float cx, float y)
    {
        // The palm goes in before the mound, which then covers the lower trunk. Its height of 120
        // gives it one band.
        ScenePieces.Palm(d, cx + 10, y - 14, 120, 18, 0.72f);
        d.Shape(Closed(S(cx - 110, y + 12), P(cx - 60, y - 26), P(cx + 20, y - 36), P(cx + 90, y - 18), S(cx + 120, y + 12)));
    }

    /// <summary>A gull far away: two arcs that close nothing.</summary>
    public static void Gull(Drawing d, float x, float y, float w)
    {
        // The two wings meet at (x, y), so the gull is 2w wide.
        d.Line(Open(P(x - w, y), P(x - w * 0.5f, y - w * 0.45f), P(x, y)), Ink.Detail);
        d.Line(Open(P(x, y), P(x + w * 0.5f, y - w * 0.45f), P(x + w, y)), Ink.Detail);
    }
}
