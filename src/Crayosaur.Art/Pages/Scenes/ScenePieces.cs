/*
 * Draws land and sky scenery by adding pieces to the Drawing passed in, with no state of its own.
 * A piece is laid out relative to an anchor point and added from back to front, since a later
 * shape covers an earlier one, so swapping two calls changes what is seen. Parts that must read as
 * one region, such as puffs, fronds or petals, are merged with Union first. Methods that take a
 * PageRandom draw from it in a fixed order, so an added or moved call shifts the values that
 * follow.
 */
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

/// <summary>Scenery shared by the pages, drawn straight in page pixels (y grows downwards).</summary>
internal static class ScenePieces
{
    /// <summary>
    /// The rays go in first and the face disc covers their middle. With r = 50 the tips reach 84
    /// and the notches 61, which leaves 11 pixels between notch and disc.
    /// </summary>
    public static void Sun(Drawing d, float cx, float cy, float r = 50f)
    {
        d.Shape(Star(cx, cy, r * 1.68f, r * 1.22f, 12, -90f, round: true));
        d.Shape(Circle(cx, cy, r));
        d.Solid(Ellipse(cx - r * 0.32f, cy - r * 0.12f, r * 0.09f, r * 0.13f));
        d.Solid(Ellipse(cx + r * 0.32f, cy - r * 0.12f, r * 0.09f, r * 0.13f));
        d.Line(Open(P(cx - r * 0.36f, cy + r * 0.22f), P(cx, cy + r * 0.44f), P(cx + r * 0.36f, cy + r * 0.22f)));
    }

    /// <summary>A puffy cloud with a flat underside, <paramref name="w"/> pixels wide.</summary>
    public static void Cloud(Drawing d, float cx, float cy, float w)
    {
        // No circle reaches below cy + 0.21w, the lower edge of the rounded slab, so the slab
        // alone makes the flat underside. The outline runs from cx - 0.46w to cx + 0.49w.
        var shape = Circle(cx - w * 0.27f, cy + w * 0.02f, w * 0.19f)
            .Union(Circle(cx - w * 0.05f, cy - w * 0.11f, w * 0.24f))
            .Union(Circle(cx + w * 0.2f, cy - w * 0.03f, w * 0.2f))
            .Union(Circle(cx + w * 0.36f, cy + w * 0.08f, w * 0.13f))
            .Union(RoundRect(cx - w * 0.46f, cy + w * 0.02f, cx + w * 0.49f, cy + w * 0.21f, w * 0.1f));
        d.Shape(shape);
    }

    /// <summary>Rolling hills across the page whose tops lie around <paramref name="y"/>.</summary>
    public static void Hills(Drawing d, float y, PageRandom rng)
    {
        // One offset moves the outer crests one way and the middle crest the other: a = 25 puts
        // them at y - 20, y - 55 and y - 25.
        float a = rng.Range(-25f, 25f);
        // The outline closes with a straight edge at y + 140, so a later piece has to cover it; in
        // SkyScene the water does.
        d.Shape(Closed(S(-30, y + 140), P(-30, y - 25), P(110, y - 45 + a), P(250, y + 5), P(370, y - 30 - a), P(520, y + 10), P(640, y - 50 + a), S(760, y - 30), S(760, y + 140)));
    }

    /// <summary>A jagged range: two lower side peaks behind a tall snow-capped middle one.</summary>
    public static void Mountains(Drawing d, float y, PageRandom rng)
    {
        // Both centres are drawn from rng while the array is built, before either height.
        foreach (float cx in new[] { 110f + rng.Range(-20f, 20f), 610f + rng.Range(-20f, 20f) })
        {
            float h = rng.Range(120f, 150f), w = 230f;
            d.Shape(Closed(S(cx - w, y + 160), P(cx - w * 0.45f, y - h * 0.5f), S(cx, y - h), P(cx + w * 0.45f, y - h * 0.45f), S(cx + w, y + 160)));
        }
        // At 200 to 230 pixels this peak tops the side peaks, which reach 150 at most, and being
        // added last it stands in front of them.
        float mx = 360f + rng.Range(-30f, 30f), mh = rng.Range(200f, 230f), mw = 250f;
        var body = Closed(S(mx - mw, y + 160), P(mx - mw * 0.45f, y - mh * 0.45f), S(mx, y - mh), P(mx + mw * 0.45f, y - mh * 0.42f), S(mx + mw, y + 160));
        // The snow line starts and ends at mx ± mw, far outside the slopes at that height, so it
        // crosses both sides of the peak and parts the cap from the rock.
        var snow = Polyline(P(mx - mw, y - mh + 60), P(mx - mw * 0.26f, y - mh * 0.62f), P(mx - mw * 0.1f, y - mh * 0.72f), P(mx + mw * 0.02f, y - mh * 0.6f), P(mx + mw * 0.14f, y - mh * 0.7f), P(mx + mw * 0.28f, y - mh * 0.58f), P(mx + mw, y - mh + 60));
        d.Shape(body).Detail(snow);
    }

    /// <summary>
    /// Stands the cone on baseY with its crater h above; the foot runs 60 pixels further down, to
    /// be covered by what is drawn next.
    /// </summary>
    public static void Volcano(Drawing d, float cx, float baseY, float w, float h)
    {
        float top = baseY - h;
        // Half the width of the crater: w = 260 gives 36.4 pixels on either side of cx.
        float rim = w * 0.14f;
        // Smoke first: the cone hides the bottom of the lowest puff.
        d.Shape(Circle(cx - 6, top - 34, 34).Union(Circle(cx + w * 0.06f, top - 86, 40)).Union(Circle(cx + w * 0.16f, top - 140, 46)));
        var cone = Closed(S(cx - w / 2, baseY + 60), P(cx - w * 0.33f, baseY - h * 0.35f), P(cx - w * 0.2f, top + h * 0.12f), S(cx - rim, top), P(cx, top + 9), S(cx + rim, top), P(cx + w * 0.2f, top + h * 0.14f), P(cx + w * 0.33f, baseY - h * 0.33f), S(cx + w / 2, baseY + 60));
        // The lava line begins and ends 12 pixels above the crater and about 20 beyond its rims,
        // so it crosses the cone's outline on both sides. In between, its tongues hang down to
        // 0.5h and 0.62h below the top.
        var lava = Open(P(cx - rim - 20, top - 12), P(cx - rim + 4, top + h * 0.22f), P(cx - rim * 0.7f, top + h * 0.5f), P(cx - rim * 0.2f, top + h * 0.4f),
            P(cx + rim * 0.15f, top + h * 0.3f), P(cx + rim * 0.55f, top + h * 0.62f), P(cx + rim * 0.95f, top + h * 0.34f), P(cx + rim + 22, top - 12));
        d.Shape(cone).Detail(lava);
    }

    /// <summary>The ground: everything below a gently waving horizon at <paramref name="y"/>.</summary>
    public static void Ground(Drawing d, float y, PageRandom rng)
    {
        // Lifts one swell while it lowers the other, so the horizon tilts a little from page to
        // page.
        float a = rng.Range(-10f, 10f);
        d.Shape(Closed(S(-30, 900), S(-30, y + 4), P(150, y - 10 + a), P(340, y + 8), P(540, y - 8 - a), S(760, y + 6), S(760, 900)));
    }

    /// <summary>A curving palm, rooted at (<paramref name="x"/>, <paramref name="baseY"/>).</summary>
    public static void Palm(Drawing d, float x, float baseY, float height, float lean, float crownScale = 1f)
    {
        float topX = x + lean, topY = baseY - height;
        var trunk = Closed(S(x - 20, baseY + 30), P(x - 16 + lean * 0.25f, baseY - height * 0.4f), P(x - 11 + lean * 0.7f, baseY - height * 0.8f), S(topX - 10, topY),
            S(topX + 10, topY), P(x + 11 + lean * 0.7f, baseY - height * 0.8f), P(x + 18 + lean * 0.25f, baseY - height * 0.4f), S(x + 22, baseY + 30));
        var part = d.Shape(trunk);
        // A trunk under 200 pixels gets one band at half height; a taller one gets three, at t =
        // 0.25, 0.5 and 0.75.
        int bands = height < 200f ? 1 : 3;
        for (int i = 1; i <= bands; i++)
        {
            float t = i / (bands + 1f);
            // The square of t follows the bend of the trunk, which leans little near the root:
            // half way up, the band has moved by only a quarter of lean.
            float cx = x + lean * t * t, cy = baseY - height * t;
            part.Detail(Open(P(cx - 40, cy + 4), P(cx, cy + 13), P(cx + 40, cy + 4)));
        }
        SKPath? crown = null;
        float[] angles = { -160f, -125f, -60f, -20f, 20f, 160f };
        foreach (float deg in angles)
        {
            // The added term keeps small fronds from getting too thin: at crownScale 0.72 the
            // width is 20.56 instead of 19.44.
            var leaf = Frond(topX, topY, 118f * crownScale, 27f * crownScale + 4f * (1 - crownScale), deg);
            crown = crown == null ? leaf : crown.Union(leaf);
        }
        // A hub over the leaf bases keeps the gaps between neighbouring fronds from closing into crumbs.
        d.Shape(crown!.Union(Circle(topX, topY + 6, 30 * crownScale)));
        foreach (float deg in angles)
        {
            float a = deg * MathF.PI / 180f;
            float k = crownScale;
            // Each rib sinks by 6, 12 and 26 pixels (times k) along its way to follow the droop of
            // its frond, and stops at 100 of the frond's 118 pixels.
            d.Line(Open(P(topX + MathF.Cos(a) * 40 * k, topY + MathF.Sin(a) * 40 * k + 6 * k), P(topX + MathF.Cos(a) * 70 * k, topY + MathF.Sin(a) * 70 * k + 12 * k), P(topX + MathF.Cos(a) * 100 * k, topY + MathF.Sin(a) * 100 * k + 26 * k)));
        }
        // Small crowns, such as the 0.72 one on the island, go without the two nuts, whose size
        // does not scale.
        if (crownScale < 0.8f) return;
        d.Shape(Circle(topX - 11, topY + 20, 17));
        d.Shape(Circle(topX + 11, topY + 22, 17));
    }

    // A drooping leaf from (x, y) in direction deg: wide near the base, pointed at the tip.
    private static SKPath Frond(float x, float y, float len, float width, float deg)
    {
        var leaf = Closed(S(0, 0), P(len * 0.3f, -width * 0.55f), P(len * 0.7f, -width * 0.35f + len * 0.08f), S(len, len * 0.22f), P(len * 0.68f, width * 0.4f + len * 0.12f), P(len * 0.3f, width * 0.5f));
        var m = SKMatrix.CreateTranslation(x, y);
        // Rotation alone would make a frond that points left curl upwards, because it turns the
        // leaf's own "down" over. Such a leaf, for instance at 160 degrees, is therefore mirrored
        // first. PreConcat puts the newest step first, so a point is mirrored, then rotated, then
        // moved to (x, y).
        float droop = MathF.Cos(deg * MathF.PI / 180f) < 0 ? -1f : 1f;
        m = m.PreConcat(SKMatrix.CreateRotationDegrees(deg));
        if (droop < 0) m = m.PreConcat(SKMatrix.CreateScale(1, -1));
        return leaf.Moved(m);
    }

    /// <summary>A leafy bush of fern fronds, one region with its leaf ribs drawn as free lines.</summary>
    public static void Fern(Drawing d, float x, float baseY, float size)
    {
        SKPath? bush = null;
        float[] angles = { -168f, -135f, -100f, -75f, -42f, -12f };
        foreach (float deg in angles)
        {
            // Upright fronds are longest: at -100 degrees the length is almost the full size, at
            // -12 degrees about 0.8 of it. The rib loop below repeats this formula, so change both
            // together.
            var leaf = Serrated(x, baseY, size * (0.75f + 0.25f * MathF.Abs(MathF.Sin(deg * MathF.PI / 180f))), size * 0.26f, deg);
            bush = bush == null ? leaf : bush.Union(leaf);
        }
        d.Shape(bush!.Union(Ellipse(x, baseY - size * 0.08f, size * 0.3f, size * 0.16f)));
        foreach (float deg in angles)
        {
            float a = deg * MathF.PI / 180f, len = size * (0.75f + 0.25f * MathF.Abs(MathF.Sin(a)));
            d.Line(Open(P(x + MathF.Cos(a) * size * 0.2f, baseY + MathF.Sin(a) * size * 0.2f), P(x + MathF.Cos(a) * len * 0.75f, baseY + MathF.Sin(a) * len * 0.75f)));
        }
    }

    /// <summary>
    /// Builds a saw-edged leaf along the x axis, then turns it by deg and moves its base to (x, y).
    /// The points run out along one side and back along the other, so the notch comes after the
    /// tooth on the way out and before it on the way back.
    /// </summary>
    private static SKPath Serrated(float x, float y, float len, float width, float deg)
    {
        var pts = new List<Pt> { S(0, 0) };
        const int teeth = 4;
        for (int i = 1; i <= teeth; i++)
        {
            float t = i / (teeth + 1f);
            // The sine swells and tapers the leaf: the four teeth reach about 0.84, 1.0, 0.88 and
            // 0.51 of width.
            float w = width * MathF.Sin(MathF.PI * (0.15f + 0.85f * t)) ;
            pts.Add(S(len * (t + 0.06f), -w));
            pts.Add(P(len * (t + 0.1f), -w * 0.55f));
        }
        pts.Add(S(len, 0));
        for (int i = teeth; i >= 1; i--)
        {
            float t = i / (teeth + 1f);
            float w = width * MathF.Sin(MathF.PI * (0.15f + 0.85f * t));
            pts.Add(P(len * (t + 0.1f), w * 0.55f));
            pts.Add(S(len * (t + 0.06f), w));
        }
        var m = SKMatrix.CreateTranslation(x, y).PreConcat(SKMatrix.CreateRotationDegrees(deg));
        return Closed(pts.ToArray()).Moved(m);
    }

    /// <summary>A round-topped tree: trunk and a cloud of leaves.</summary>
    public static void Tree(Drawing d, float x, float baseY, float height)
    {
        d.Shape(Closed(S(x - 22, baseY + 20), P(x - 14, baseY - height * 0.35f), S(x - 12, baseY - height * 0.6f), S(x + 12, baseY - height * 0.6f), P(x + 16, baseY - height * 0.35f), S(x + 24, baseY + 20)));
        // The crown's underside hangs to about 0.47 of the height while the trunk ends at 0.6, so
        // the crown, added later, hides the trunk's top.
        float cy = baseY - height * 0.72f, r = height * 0.24f;
        var crown = Circle(x - r * 0.7f, cy + r * 0.2f, r * 0.75f).Union(Circle(x, cy - r * 0.35f, r * 0.85f)).Union(Circle(x + r * 0.72f, cy + r * 0.15f, r * 0.72f)).Union(Circle(x, cy + r * 0.35f, r * 0.7f));
        d.Shape(crown);
    }

    /// <summary>A primitive conifer of three stacked tiers.</summary>
    public static void Conifer(Drawing d, float x, float baseY, float height)
    {
        d.Shape(Closed(S(x - 20, baseY + 20), S(x - 17, baseY - height * 0.34f), S(x + 17, baseY - height * 0.34f), S(x + 20, baseY + 20)));
        // Each tier overlaps the one below only a little, so its wing tips never graze the lower tier's sides;
        // the tips are blunt enough that their two sides never run into one stroke.
        for (int i = 0; i < 3; i++)
        {
            // The tiers start at 0.26, 0.48 and 0.70 of the height and end at 0.58, 0.80 and 1.10,
            // so each overlap is a tenth of the height and the tip stands above the nominal
            // height.
            float bottom = baseY - height * (0.26f + i * 0.22f);
            float w = height * (0.3f - i * 0.06f);
            float top = bottom - height * (i == 2 ? 0.4f : 0.32f);
            d.Shape(Closed(S(x - w, bottom), P(x - w * 0.5f, bottom - 22), S(x, top), P(x + w * 0.5f, bottom - 22), S(x + w, bottom), P(x, bottom + 18)));
        }
    }

    /// <summary>
    /// The crack starts close to the upper outline and ends inside the rock, so it splits off no
    /// second region.
    /// </summary>
    public static void Rock(Drawing d, float cx, float baseY, float w, float h)
    {
        d.Shape(Closed(S(cx - w / 2, baseY), P(cx - w * 0.42f, baseY - h * 0.6f), P(cx - w * 0.1f, baseY - h), P(cx + w * 0.3f, baseY - h * 0.85f), P(cx + w * 0.48f, baseY - h * 0.3f), S(cx + w / 2, baseY), P(cx, baseY + h * 0.08f)));
        d.Line(Open(P(cx + w * 0.12f, baseY - h * 0.93f), P(cx + w * 0.02f, baseY - h * 0.62f), P(cx + w * 0.14f, baseY - h * 0.42f)));
    }

    /// <summary>
    /// Adds stem, leaf, petals and centre in that order. It needs at least one petal, since ring is
    /// still null after an empty loop.
    /// </summary>
    public static void Flower(Drawing d, float cx, float cy, float r, int petals, float stem)
    {
        d.Line(Open(P(cx, cy + r * 0.9f), P(cx - 6, cy + r + stem * 0.5f), P(cx, cy + r + stem)), Ink.Outline);
        d.Shape(Closed(S(cx - 3, cy + r + stem * 0.85f), P(cx - 30, cy + r + stem * 0.1f), S(cx - 70, cy + r + stem * 0.1f), P(cx - 40, cy + r + stem * 0.9f)));
        SKPath? ring = null;
        for (int i = 0; i < petals; i++)
        {
            // Spreads the petals evenly from straight up: five of them stand at -90, -18, 54, 126
            // and 198 degrees, each with its long axis pointing outwards.
            float a = i * 2f * MathF.PI / petals - MathF.PI / 2f;
            var petal = Ellipse(cx + MathF.Cos(a) * r * 0.58f, cy + MathF.Sin(a) * r * 0.58f, r * 0.46f, r * 0.34f, a * 180f / MathF.PI);
            ring = ring == null ? petal : ring.Union(petal);
        }
        d.Shape(ring!);
        // Covers the inner petal ends, which reach to 0.12r from the middle.
        d.Shape(Circle(cx, cy, r * 0.42f));
    }

    /// <summary>
    /// Both ripples are open lines that stay inside the outline, so the water remains one region.
    /// </summary>
    public static void Pond(Drawing d, float cx, float cy, float rx, float ry)
    {
        d.Shape(Closed(P(cx - rx, cy), P(cx - rx * 0.6f, cy - ry * 0.95f), P(cx + rx * 0.3f, cy - ry), P(cx + rx, cy - ry * 0.2f), P(cx + rx * 0.7f, cy + ry * 0.9f), P(cx - rx * 0.4f, cy + ry)));
        d.Line(Open(P(cx - rx * 0.5f, cy - ry * 0.1f), P(cx - rx * 0.3f, cy - ry * 0.3f), P(cx - rx * 0.1f, cy - ry * 0.1f)));
        d.Line(Open(P(cx + rx * 0.1f, cy + ry * 0.35f), P(cx + rx * 0.3f, cy + ry * 0.15f), P(cx + rx * 0.5f, cy + ry * 0.35f)));
    }

    /// <summary>A free-standing tuft of grass blades; it closes no region.</summary>
    public static void Grass(Drawing d, float x, float y, float h)
    {
        // The three blades end within 4 pixels of each other at y, which makes them read as one
        // tuft.
        d.Line(Open(P(x - h * 0.5f, y - h * 0.8f), P(x - h * 0.2f, y - h * 0.2f), P(x - 2, y)), Ink.Detail);
        d.Line(Open(P(x + 1, y - h), P(x + 1, y - h * 0.4f), P(x, y)), Ink.Detail);
        d.Line(Open(P(x + h * 0.55f, y - h * 0.75f), P(x + h * 0.2f, y - h * 0.2f), P(x + 2, y)), Ink.Detail);
    }
}
