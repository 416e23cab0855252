using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>Path builders for rounded cartoon shapes, in part units with y up.</summary>
internal static class Shapes
{
    public static SKPoint P(float x, float y) => new(x, y);

    /// <summary>A closed curve through every point (Catmull-Rom turned into cubic Béziers).</summary>
    public static SKPath Smooth(ReadOnlySpan<SKPoint> pts, float tension = 1f)
    {
        var path = new SKPath();
        int n = pts.Length;
        if (n < 3) return path;
        path.MoveTo(pts[0]);
        float k = tension / 6f;
        for (int i = 0; i < n; i++)
            Segment(path, pts[(i - 1 + n) % n], pts[i], pts[(i + 1) % n], pts[(i + 2) % n], k);
        path.Close();
        return path;
    }

    /// <summary>An open curve through every point, for mouths, lids and creases.</summary>
    public static SKPath Curve(ReadOnlySpan<SKPoint> pts, float tension = 1f)
    {
        var path = new SKPath();
        int n = pts.Length;
        if (n < 2) return path;
        path.MoveTo(pts[0]);
        float k = tension / 6f;
        for (int i = 0; i < n - 1; i++)
            Segment(path, pts[Math.Max(i - 1, 0)], pts[i], pts[i + 1], pts[Math.Min(i + 2, n - 1)], k);
        return path;
    }

    /// <summary>The Catmull-Rom piece from p1 to p2 as a cubic Bézier.</summary>
    private static void Segment(SKPath path, SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float k) =>
        path.CubicTo(
            p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k,
            p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k,
            p2.X, p2.Y);

    public static SKPath Ellipse(float cx, float cy, float rx, float ry, float degrees = 0f)
    {
        var p = new SKPath();
        p.AddOval(SKRect.Create(cx - rx, cy - ry, rx * 2f, ry * 2f));
        if (degrees != 0f) p.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return p;
    }

    /// <summary>
    /// A tube along a spine whose radius changes from point to point, with round ends: tails,
    /// necks, limbs. The spine needs at least two points.
    /// </summary>
    public static SKPath Tube(ReadOnlySpan<SKPoint> spine, ReadOnlySpan<float> radius)
    {
        int n = spine.Length;
        Span<SKPoint> outline = stackalloc SKPoint[n * 2 + 6];
        int m = 0;
        Span<SKPoint> normal = stackalloc SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            var a = spine[Math.Max(i - 1, 0)];
            var b = spine[Math.Min(i + 1, n - 1)];
            var d = Norm(b.X - a.X, b.Y - a.Y);
            normal[i] = new SKPoint(-d.Y, d.X);
        }
        for (int i = 0; i < n; i++) outline[m++] = spine[i] + Scale(normal[i], radius[i]);
        var end = Norm(spine[n - 1].X - spine[n - 2].X, spine[n - 1].Y - spine[n - 2].Y);
        float re = radius[n - 1];
        outline[m++] = spine[n - 1] + Scale(end, re * 0.7f) + Scale(normal[n - 1], re * 0.7f);
        outline[m++] = spine[n - 1] + Scale(end, re);
        outline[m++] = spine[n - 1] + Scale(end, re * 0.7f) - Scale(normal[n - 1], re * 0.7f);
        for (int i = n - 1; i >= 0; i--) outline[m++] = spine[i] - Scale(normal[i], radius[i]);
        var start = Norm(spine[0].X - spine[1].X, spine[0].Y - spine[1].Y);
        float rs = radius[0];
        outline[m++] = spine[0] + Scale(start, rs * 0.7f) - Scale(normal[0], rs * 0.7f);
        outline[m++] = spine[0] + Scale(start, rs);
        outline[m++] = spine[0] + Scale(start, rs * 0.7f) + Scale(normal[0], rs * 0.7f);
        return Smooth(outline[..m]);
    }

    /// <summary>
    /// A horn or spike: a cone from a base segment to a blunt, rounded tip, curving sideways by
    /// <paramref name="bend"/> (a fraction of its length). It stays full until near its tip so a bold
    /// outline never swallows it.
    /// </summary>
    public static SKPath Horn(SKPoint baseA, SKPoint baseB, SKPoint tip, float bend = 0f)
    {
        var mid = new SKPoint((baseA.X + baseB.X) * 0.5f, (baseA.Y + baseB.Y) * 0.5f);
        var axis = Norm(tip.X - mid.X, tip.Y - mid.Y);
        var side = new SKPoint(-axis.Y, axis.X);
        float len = Dist(mid, tip);
        float b = Dist(baseA, baseB) * 0.5f;
        var bendOff = Scale(side, bend * len);
        var m1 = Lerp(mid, tip, 0.45f) + Scale(bendOff, 0.8f);
        var m2 = Lerp(mid, tip, 0.78f) + Scale(bendOff, 0.55f);
        return Tube(stackalloc[] { mid, m1, m2, tip }, stackalloc[] { b, b * 0.7f, b * 0.4f, MathF.Max(1.1f, b * 0.14f) });
    }

    public static SKPath Union(params SKPath[] parts)
    {
        var acc = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = acc.Op(parts[i], SKPathOp.Union);
            if (next is null) { acc.AddPath(parts[i]); continue; }
            acc.Dispose();
            acc = next;
        }
        return acc;
    }

    /// <summary>Replaces <paramref name="acc"/> by its union with <paramref name="extra"/>.</summary>
    public static void Merge(ref SKPath acc, SKPath extra)
    {
        var u = Union(acc, extra);
        acc.Dispose();
        acc = u;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    /// <summary>The part of <paramref name="p"/> that a copy moved by (dx, dy) leaves uncovered: a crescent along one side.</summary>
    public static SKPath Rim(SKPath p, float dx, float dy)
    {
        using var moved = Moved(p, dx, dy);
        return Minus(p, moved);
    }

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        var c = new SKPath(p);
        c.Transform(SKMatrix.CreateTranslation(dx, dy));
        return c;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    public static float Dist(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    public static SKPoint Polar(SKPoint c, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a));
    }

    private static SKPoint Norm(float x, float y)
    {
        float l = MathF.Sqrt(x * x + y * y);
        return l > 1e-6f ? new SKPoint(x / l, y / l) : new SKPoint(1f, 0f);
    }

    private static SKPoint Scale(SKPoint p, float s) => new(p.X * s, p.Y * s);
}
