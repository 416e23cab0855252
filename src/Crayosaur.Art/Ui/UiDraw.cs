using SkiaSharp;

namespace Crayosaur.Art.Ui;

/// <summary>
/// The house style in a handful of strokes: a soft drop shadow, a bold plum outline, a body with
/// a gentle top-to-bottom shade and a glossy highlight on its upper half.
/// </summary>
public static class UiDraw
{
    public static SKPaint FillPaint(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint StrokePaint(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = c,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A filled shape in the house style; <paramref name="outline"/> is the ink width outside the shape.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline = 6f, bool shadow = true, bool gloss = true, bool shade = true)
    {
        if (shadow) Shadow(c, path, outline);
        if (outline > 0)
        {
            using var ink = StrokePaint(UiPalette.Ink, outline * 2f);
            c.DrawPath(path, ink);
        }
        Body(c, path, fill, shade);
        if (gloss) Gloss(c, path);
    }

    public static void Shadow(SKCanvas c, SKPath path, float outline)
    {
        using var shifted = new SKPath(path);
        shifted.Transform(SKMatrix.CreateTranslation(0, Math.Max(3f, outline * 0.9f)));
        using var fillPaint = FillPaint(UiPalette.Ink.WithAlpha(70));
        c.DrawPath(shifted, fillPaint);
        if (outline > 0)
        {
            using var stroke = StrokePaint(UiPalette.Ink.WithAlpha(70), outline * 2f);
            c.DrawPath(shifted, stroke);
        }
    }

    public static void Body(SKCanvas c, SKPath path, SKColor fill, bool shade = true)
    {
        using var paint = FillPaint(fill);
        if (shade)
        {
            var b = path.Bounds;
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                new[] { UiPalette.Lighten(fill, 0.22f), fill, UiPalette.Darken(fill, 0.14f) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        }
        c.DrawPath(path, paint);
    }

    /// <summary>A white sheen over the upper part of the shape, clipped to it.</summary>
    public static void Gloss(SKCanvas c, SKPath path, byte alpha = 95)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var paint = FillPaint(SKColors.White.WithAlpha(alpha));
        float inset = b.Width * 0.12f;
        var r = new SKRect(b.Left + inset, b.Top + b.Height * 0.07f, b.Right - inset, b.Top + b.Height * 0.40f);
        c.DrawRoundRect(r, r.Height * 0.5f, r.Height * 0.5f, paint);
        c.Restore();
    }

    /// <summary>A flat glyph (white by default) with an ink rim, as drawn on top of a coloured badge.</summary>
    public static void Glyph(SKCanvas c, SKPath path, SKColor? fill = null, float outline = 4.5f)
    {
        using var ink = StrokePaint(UiPalette.Ink, outline * 2f);
        c.DrawPath(path, ink);
        using var paint = FillPaint(fill ?? SKColors.White);
        c.DrawPath(path, paint);
    }

    /// <summary>A thick round-capped line drawn as a glyph: ink underneath, colour on top.</summary>
    public static void StrokeGlyph(SKCanvas c, SKPath path, float width, SKColor? fill = null, float outline = 4.5f)
    {
        using var ink = StrokePaint(UiPalette.Ink, width + outline * 2f);
        c.DrawPath(path, ink);
        using var paint = StrokePaint(fill ?? SKColors.White, width);
        c.DrawPath(path, paint);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r);
        return b.Detach();
    }

    public static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        using var pen = new SKPathBuilder();
        pen.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return pen.Detach();
    }

    public static SKPath Polygon(params float[] xy)
    {
        using var pen = new SKPathBuilder();
        pen.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) pen.LineTo(xy[i], xy[i + 1]);
        pen.Close();
        return pen.Detach();
    }

    /// <summary>A polygon with its corners rounded off, for friendlier silhouettes.</summary>
    public static SKPath SoftPolygon(float corner, params float[] xy)
    {
        using var hard = Polygon(xy);
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        using var soft = new SKPathBuilder();
        paint.GetFillPath(hard, soft);
        return soft.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips centred on (cx, cy), first tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float corner = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + (float)Math.Cos(a) * r;
            xy[i * 2 + 1] = cy + (float)Math.Sin(a) * r;
        }
        return corner > 0 ? SoftPolygon(corner, xy) : Polygon(xy);
    }

    /// <summary>A round coloured badge, the backing of every action icon.</summary>
    public static void Badge(SKCanvas c, float cx, float cy, float r, SKColor fill)
    {
        using var disc = Circle(cx, cy, r);
        Shape(c, disc, fill, outline: 6f);
        // A thin light ring inside the outline gives the badge a rim, as a sticker has.
        using var rim = StrokePaint(SKColors.White.WithAlpha(110), 3f);
        c.DrawCircle(cx, cy, r - 5f, rim);
    }
}
