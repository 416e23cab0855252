using System.Numerics;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Ui;

/// <summary>One anchor of a closed track: where it is and its two curve handles, in screen units (y up).</summary>
public readonly record struct TrackAnchor(Vector2 At, Vector2 HandleIn, Vector2 HandleOut);

/// <summary>
/// The picture of a race track, drawn from the track's own curve so that what the racers follow
/// and what the child sees are the same line: a sandy ribbon with a bold outline and a dashed
/// middle line over a lighter infield, a white start line at the first anchor and a chequered
/// goal at another.
/// </summary>
public static class TrackArt
{
    public const float RibbonWidth = 66f;

    private static readonly SKColor Ink = new(0x3B, 0x2A, 0x4A);
    private static readonly SKColor Sand = new(0xEC, 0xBF, 0x7E);
    private static readonly SKColor SandLight = new(0xF6, 0xD8, 0xA4);
    private static readonly SKColor Infield = new(0xB8, 0xE6, 0x8C, 0x70);

    /// <summary>
    /// The track through <paramref name="loop"/> (each anchor joined to the next by a cubic
    /// curve, the last to the first), covering <paramref name="rect"/> of the screen at one
    /// pixel per unit. The goal sits at anchor <paramref name="goalAnchor"/>, or at the last
    /// one when the loop is shorter.
    /// </summary>
    public static Texture2D Render(IReadOnlyList<TrackAnchor> loop, int goalAnchor, RectF rect, string name = "mr_track") =>
        SkiaRaster.Render((int)rect.Width, (int)rect.Height, name, canvas => Draw(canvas, loop, goalAnchor, rect));

    private static void Draw(SKCanvas c, IReadOnlyList<TrackAnchor> loop, int goalAnchor, RectF rect)
    {
        if (loop.Count == 0) return;
        SKPoint Px(Vector2 v) => new(v.X - rect.X, rect.YMax - v.Y);

        using var builder = new SKPathBuilder();
        builder.MoveTo(Px(loop[0].At));
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            builder.CubicTo(Px(a.HandleOut), Px(b.HandleIn), Px(b.At));
        }
        builder.Close();
        using var path = builder.Detach();

        using (var fill = UiDraw.FillPaint(Infield)) c.DrawPath(path, fill);

        using (var shadow = UiDraw.StrokePaint(Ink.WithAlpha(60), RibbonWidth + 14f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            c.Save();
            c.Translate(0f, 6f);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using (var outline = UiDraw.StrokePaint(Ink, RibbonWidth + 10f)) c.DrawPath(path, outline);
        using (var kerb = UiDraw.StrokePaint(SKColors.White, RibbonWidth + 3f)) c.DrawPath(path, kerb);
        using (var sand = UiDraw.StrokePaint(Sand, RibbonWidth - 6f)) c.DrawPath(path, sand);
        using (var light = UiDraw.StrokePaint(SandLight.WithAlpha(150), RibbonWidth * 0.45f)) c.DrawPath(path, light);
        using (var dash = UiDraw.StrokePaint(SKColors.White.WithAlpha(200), 5f))
        {
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 16f, 18f }, 0f);
            dash.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(path, dash);
        }

        StartLine(c, loop[0], Px);
        GoalLine(c, loop[Math.Clamp(goalAnchor, 0, loop.Count - 1)], Px);
    }

    /// <summary>The unit vector along the track at an anchor, from its incoming handle to its outgoing one.</summary>
    private static Vector2 Along(TrackAnchor p)
    {
        var d = p.HandleOut - p.HandleIn;
        return d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : Vector2.UnitX;
    }

    private static Vector2 Across(TrackAnchor p)
    {
        var d = Along(p);
        return new Vector2(-d.Y, d.X);
    }

    private static void StartLine(SKCanvas c, TrackAnchor p, Func<Vector2, SKPoint> px)
    {
        var across = Across(p);
        var a = p.At;
        using var paint = UiDraw.StrokePaint(SKColors.White, 7f);
        paint.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(px(a - across * (RibbonWidth / 2f - 4f)), px(a + across * (RibbonWidth / 2f - 4f)), paint);
    }

    /// <summary>Two rows of black and white squares across the ribbon.</summary>
    private static void GoalLine(SKCanvas c, TrackAnchor p, Func<Vector2, SKPoint> px)
    {
        const int Columns = 6;
        const float Cell = (RibbonWidth - 6f) / Columns;
        var across = Across(p);
        var along = Along(p);
        var origin = p.At - across * (Cell * Columns / 2f) - along * Cell;
        using var white = UiDraw.FillPaint(SKColors.White);
        using var black = UiDraw.FillPaint(Ink);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < Columns; col++)
            {
                var o = origin + across * (col * Cell) + along * (row * Cell);
                using var b = new SKPathBuilder();
                b.MoveTo(px(o));
                b.LineTo(px(o + across * Cell));
                b.LineTo(px(o + across * Cell + along * Cell));
                b.LineTo(px(o + along * Cell));
                b.Close();
                using var cell = b.Detach();
                c.DrawPath(cell, (row + col) % 2 == 0 ? white : black);
            }
    }
}
