using System.Numerics;
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Game;

/// <summary>
/// The picture of the race track, drawn from the track's own curve so that what the racers follow
/// and what the child sees are the same line: a sandy ribbon with a bold outline and a dashed
/// middle line over a lighter infield, a white start line and a chequered goal. Drawn once per
/// track shape and shared by every showing of the screen.
/// </summary>
internal static class MRTrackArt
{
    public const float RibbonWidth = 66f;

    private static readonly SKColor Ink = new(0x3B, 0x2A, 0x4A);
    private static readonly SKColor Sand = new(0xEC, 0xBF, 0x7E);
    private static readonly SKColor SandLight = new(0xF6, 0xD8, 0xA4);
    private static readonly SKColor Infield = new(0xB8, 0xE6, 0x8C, 0x70);

    private static readonly object s_gate = new();
    private static (string Key, Texture2D Texture)? s_cached;

    /// <summary>The track picture covering <paramref name="rect"/> of the screen (canvas units, one pixel each).</summary>
    public static Texture2D For(CpPath path, RectF rect)
    {
        string key = Key(path, rect);
        lock (s_gate)
        {
            if (s_cached is { } c && c.Key == key) return c.Texture;
            var tex = SkiaRaster.Render((int)rect.Width, (int)rect.Height, "mr_track", canvas => Draw(canvas, path, rect));
            s_cached = (key, tex);
            return tex;
        }
    }

    private static string Key(CpPath path, RectF rect)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(rect.ToString());
        foreach (var p in path.points)
            sb.Append(p.anchor.Local2D).Append(p.control[0].Local2D).Append(p.control[1].Local2D);
        return sb.ToString();
    }

    private static void Draw(SKCanvas c, CpPath path, RectF rect)
    {
        if (path.points.Count == 0) return;
        SKPoint Px(Vector2 v) => new(v.X - rect.X, rect.YMax - v.Y);

        using var builder = new SKPathBuilder();
        builder.MoveTo(Px(path.points[0].anchor.Local2D));
        for (int i = 0; i < path.points.Count; i++)
        {
            var a = path.points[i];
            var b = path.GetNext(i);
            builder.CubicTo(Px(a.control[1].Local2D), Px(b.control[0].Local2D), Px(b.anchor.Local2D));
        }
        builder.Close();
        using var loop = builder.Detach();

        using (var fill = UiDraw.FillPaint(Infield)) c.DrawPath(loop, fill);

        using (var shadow = UiDraw.StrokePaint(Ink.WithAlpha(60), RibbonWidth + 14f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            c.Save();
            c.Translate(0f, 6f);
            c.DrawPath(loop, shadow);
            c.Restore();
        }
        using (var outline = UiDraw.StrokePaint(Ink, RibbonWidth + 10f)) c.DrawPath(loop, outline);
        using (var kerb = UiDraw.StrokePaint(SKColors.White, RibbonWidth + 3f)) c.DrawPath(loop, kerb);
        using (var sand = UiDraw.StrokePaint(Sand, RibbonWidth - 6f)) c.DrawPath(loop, sand);
        using (var light = UiDraw.StrokePaint(SandLight.WithAlpha(150), RibbonWidth * 0.45f)) c.DrawPath(loop, light);
        using (var dash = UiDraw.StrokePaint(SKColors.White.WithAlpha(200), 5f))
        {
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 16f, 18f }, 0f);
            dash.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(loop, dash);
        }

        StartLine(c, path.points[0], Px);
        int goal = Math.Min(MRStageTrackTemplate.GoalAnchor, path.points.Count - 1);
        GoalLine(c, path.points[goal], Px);
    }

    /// <summary>The unit vector along the track at an anchor, from its incoming handle to its outgoing one.</summary>
    private static Vector2 Along(CpPathPoint p)
    {
        var d = p.control[1].Local2D - p.control[0].Local2D;
        return d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : Vector2.UnitX;
    }

    private static void StartLine(SKCanvas c, CpPathPoint p, Func<Vector2, SKPoint> px)
    {
        var across = Across(p);
        var a = p.anchor.Local2D;
        using var paint = UiDraw.StrokePaint(SKColors.White, 7f);
        paint.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(px(a - across * (RibbonWidth / 2f - 4f)), px(a + across * (RibbonWidth / 2f - 4f)), paint);
    }

    /// <summary>Two rows of black and white squares across the ribbon.</summary>
    private static void GoalLine(SKCanvas c, CpPathPoint p, Func<Vector2, SKPoint> px)
    {
        const int Columns = 6;
        const float Cell = (RibbonWidth - 6f) / Columns;
        var across = Across(p);
        var along = Along(p);
        var origin = p.anchor.Local2D - across * (Cell * Columns / 2f) - along * Cell;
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

    private static Vector2 Across(CpPathPoint p)
    {
        var d = Along(p);
        return new Vector2(-d.Y, d.X);
    }
}
