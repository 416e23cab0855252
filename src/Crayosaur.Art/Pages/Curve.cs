using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>
/// Smooth outlines through control points (uniform Catmull-Rom turned into cubic Beziers), so
/// that an animal is designed as a list of points along its silhouette instead of hand-placed
/// Bezier handles.
/// </summary>
internal static class Curve
{
    /// <summary>A smooth point.</summary>
    public static Pt P(float x, float y) => new(x, y);

    /// <summary>A corner point.</summary>
    public static Pt S(float x, float y) => new(x, y, true);

    public static SKPath Closed(params Pt[] pts)
    {
        int n = pts.Length;
        if (n < 3) throw new ArgumentException("a closed outline needs at least three points", nameof(pts));
        using var path = new SKPathBuilder();
        path.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 0; i < n; i++)
            Segment(path, pts[(i - 1 + n) % n], pts[i], pts[(i + 1) % n], pts[(i + 2) % n]);
        path.Close();
        return path.Detach();
    }

    public static SKPath Open(params Pt[] pts)
    {
        int n = pts.Length;
        if (n < 2) throw new ArgumentException("a line needs at least two points", nameof(pts));
        using var path = new SKPathBuilder();
        path.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 0; i < n - 1; i++)
            Segment(path, pts[Math.Max(i - 1, 0)], pts[i], pts[i + 1], pts[Math.Min(i + 2, n - 1)]);
        return path.Detach();
    }

    // The tangent at a corner is zero, so both handles sit on the point and the curve leaves it straight.
    private static void Segment(SKPathBuilder path, Pt p0, Pt p1, Pt p2, Pt p3)
    {
        float k1 = p1.Sharp ? 0f : 1f / 6f;
        float k2 = p2.Sharp ? 0f : 1f / 6f;
        path.CubicTo(
            p1.X + (p2.X - p0.X) * k1, p1.Y + (p2.Y - p0.Y) * k1,
            p2.X - (p3.X - p1.X) * k2, p2.Y - (p3.Y - p1.Y) * k2,
            p2.X, p2.Y);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return path.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return path.Detach();
    }

    /// <summary>An ellipse turned by <paramref name="degrees"/> about its centre.</summary>
    public static SKPath Ellipse(float cx, float cy, float rx, float ry, float degrees) =>
        Ellipse(cx, cy, rx, ry).Moved(SKMatrix.CreateRotationDegrees(degrees, cx, cy));

    public static SKPath Polyline(params Pt[] pts) => Poly(pts, false);

    public static SKPath Polygon(params Pt[] pts) => Poly(pts, true);

    private static SKPath Poly(Pt[] pts, bool close)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Length; i++) path.LineTo(pts[i].X, pts[i].Y);
        if (close) path.Close();
        return path.Detach();
    }

    public static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(l, t, r, b), radius, radius, SKPathDirection.Clockwise);
        return path.Detach();
    }

    /// <summary>A copy of the path carried through <paramref name="m"/>.</summary>
    public static SKPath Moved(this SKPath path, SKMatrix m)
    {
        var copy = new SKPath(path);
        copy.Transform(m);
        return copy;
    }

    public static SKPath Union(this SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    /// <summary>A star or sun-ray outline: points alternate between the outer and inner radius.</summary>
    public static SKPath Star(float cx, float cy, float rOuter, float rInner, int points, float startDegrees = -90f, bool round = false)
    {
        var pts = new Pt[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            double a = (startDegrees + i * 180.0 / points) * Math.PI / 180.0;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = new Pt(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a), !round || i % 2 == 1);
        }
        return round ? Closed(pts) : Polygon(pts);
    }

    /// <summary>A sausage of radius <paramref name="r"/> from a to b: necks, tails, limbs.</summary>
    public static SKPath Capsule(float ax, float ay, float bx, float by, float r)
    {
        float len = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
        float deg = MathF.Atan2(by - ay, bx - ax) * 180f / MathF.PI;
        return RoundRect(-r, -r, len + r, r, r).Moved(SKMatrix.CreateTranslation(ax, ay).PreConcat(SKMatrix.CreateRotationDegrees(deg)));
    }

    /// <summary>Point and unit tangent at <paramref name="fraction"/> (0 to 1) of the path's length.</summary>
    public static (SKPoint Pos, SKPoint Tan) Along(SKPath path, float fraction)
    {
        using var measure = new SKPathMeasure(path, false, 1f);
        measure.GetPositionAndTangent(measure.Length * fraction, out var pos, out var tan);
        return (pos, tan);
    }

    /// <summary>
    /// A V-shaped line that dips into a clockwise outline at <paramref name="fraction"/> of its length;
    /// used as a detail of that outline it cuts out a wedge-shaped stripe.
    /// </summary>
    public static SKPath Wedge(SKPath outline, float fraction, float depth, float halfWidth)
    {
        var (p, t) = Along(outline, fraction);
        var n = new SKPoint(-t.Y, t.X);
        return Polyline(
            new Pt(p.X - n.X * 30 - t.X * halfWidth * 1.4f, p.Y - n.Y * 30 - t.Y * halfWidth * 1.4f),
            new Pt(p.X + n.X * depth, p.Y + n.Y * depth),
            new Pt(p.X - n.X * 30 + t.X * halfWidth * 1.4f, p.Y - n.Y * 30 + t.Y * halfWidth * 1.4f));
    }

    /// <summary>
    /// The fraction along the path, searched between <paramref name="from"/> and <paramref name="to"/>,
    /// where the outline passes closest to x = <paramref name="x"/>: places marks along a back by position.
    /// </summary>
    public static float FractionAtX(SKPath path, float x, float from, float to)
    {
        using var measure = new SKPathMeasure(path, false, 1f);
        float best = from, bestDist = float.MaxValue;
        for (int i = 0; i <= 200; i++)
        {
            float f = from + (to - from) * i / 200f;
            var p = measure.GetPosition(measure.Length * f);
            float dist = MathF.Abs(p.X - x);
            if (dist < bestDist)
            {
                bestDist = dist;
                best = f;
            }
        }
        return best;
    }
}
