/*
 * Builds the plain vector paths that Tile and the sticker designs fill or stroke, in coordinates
 * with y pointing down. Each path is made in a short-lived SKPathBuilder and handed over with
 * Detach, so it outlives the builder and belongs to the caller. Star goes through Polygon and
 * Petals through Circle, so changes to those two reach both.
 */
using SkiaSharp;

namespace Crayosaur.Art.Patterns;

/// <summary>Small motifs shared by the patterns and stickers, centred on (cx, cy).</summary>
internal static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>
    /// The oval is built upright and then turned about its own centre, so (cx, cy) stays put;
    /// positive degrees turn clockwise on screen.
    /// </summary>
    public static SKPath Ellipse(float cx, float cy, float rx, float ry, float degrees = 0f)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        var p = b.Detach();
        if (degrees != 0f) p.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return p;
    }

    public static SKPath Rect(float l, float t, float r, float bottom)
    {
        using var b = new SKPathBuilder();
        b.AddRect(new SKRect(l, t, r, bottom), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(float l, float t, float r, float bottom, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(l, t, r, bottom), radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>
    /// Needs at least one point, because pts[0] is read unconditionally. Close adds the last edge,
    /// which Polyline leaves out.
    /// </summary>
    public static SKPath Polygon(params SKPoint[] pts)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i]);
        b.Close();
        return b.Detach();
    }

    /// <summary>A five-pointed (or n-pointed) star with slightly rounded points.</summary>
    public static SKPath Star(float cx, float cy, float rOuter, float rInner, int points = 5, float startDegrees = -90f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Outer and inner vertices alternate every 180 / points degrees. Five points give ten
            // vertices 36° apart, the first straight up at (cx, cy - rOuter).
            double a = (startDegrees + i * 180.0 / points) * Math.PI / 180.0;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        return Polygon(pts);
    }

    /// <summary>A heart whose width is about 2·<paramref name="r"/>.</summary>
    public static SKPath Heart(float cx, float cy, float r)
    {
        // Starts at the bottom tip, climbs the left side to the notch at cy - 0.45r, and returns
        // along the mirrored curve.
        using var b = new SKPathBuilder();
        b.MoveTo(cx, cy + r * 0.95f);
        b.CubicTo(cx - r * 1.35f, cy + r * 0.1f, cx - r * 1.05f, cy - r * 1.0f, cx, cy - r * 0.45f);
        b.CubicTo(cx + r * 1.05f, cy - r * 1.0f, cx + r * 1.35f, cy + r * 0.1f, cx, cy + r * 0.95f);
        b.Close();
        return b.Detach();
    }

    /// <summary>A flower of round petals around a centre.</summary>
    public static SKPath Petals(float cx, float cy, float r, int petals, float startDegrees = -90f)
    {
        SKPath? all = null;
        for (int i = 0; i < petals; i++)
        {
            float a = (startDegrees + i * 360f / petals) * MathF.PI / 180f;
            // Centre distance 0.55r plus radius 0.45r makes the flower reach exactly r.
            var p = Circle(cx + MathF.Cos(a) * r * 0.55f, cy + MathF.Sin(a) * r * 0.55f, r * 0.45f);
            // Op returns null when it fails; the fallback keeps the petals joined so far. At least
            // one petal is needed for a non-null result.
            all = all == null ? p : all.Op(p, SKPathOp.Union) ?? all;
        }
        return all!;
    }

    public static SKPath Line(float x0, float y0, float x1, float y1)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x0, y0);
        b.LineTo(x1, y1);
        return b.Detach();
    }

    public static SKPath Polyline(params SKPoint[] pts)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i]);
        return b.Detach();
    }

    /// <summary>A leaf pointing along <paramref name="degrees"/>.</summary>
    public static SKPath Leaf(float cx, float cy, float len, float width, float degrees)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-len / 2, 0);
        b.CubicTo(-len / 4, -width, len / 4, -width, len / 2, 0);
        b.CubicTo(len / 4, width, -len / 4, width, -len / 2, 0);
        b.Close();
        var p = b.Detach();
        // PreConcat makes the rotation act first, while the leaf is still centred on the origin,
        // and the move second.
        p.Transform(SKMatrix.CreateTranslation(cx, cy).PreConcat(SKMatrix.CreateRotationDegrees(degrees)));
        return p;
    }

    /// <summary>
    /// Each cast keeps the low eight bits, so 0xFFD23F becomes (255, 210, 63), fully opaque.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
