/*
 * Callers add filled shapes through Fill and Shine, and strokes through Line; nothing is painted
 * until Render. Two lists hold them, so Render paints every shape before any line, whatever order
 * the calls came in, and keeps call order within each list. Silhouette merges both lists into one
 * path, and Bounds measures that path.
 */
using SkiaSharp;

namespace Crayosaur.Art.Stickers;

/// <summary>
/// Collects a sticker's coloured shapes in a 100 × 100 design box. The union of the shapes is the
/// silhouette that the white die-cut border and the shadow follow.
/// </summary>
internal sealed class StickerPen
{
    public const float OutlineWidth = 3.2f;
    private static readonly SKColor Outline = new(58, 40, 36);

    private readonly List<(SKPath Path, SKColor Fill, bool Outlined)> _shapes = new();
    private readonly List<(SKPath Path, SKColor Color, float Width)> _lines = new();

    public void Fill(SKPath path, SKColor fill, bool outlined = true) => _shapes.Add((path, fill, outlined));

    public void Line(SKPath path, SKColor color, float width = OutlineWidth) => _lines.Add((path, color, width));

    /// <summary>A soft white gleam, drawn without an outline.</summary>
    public void Shine(SKPath path) => _shapes.Add((path, new SKColor(255, 255, 255, 190), false));

    /// <summary>Everything the sticker covers, strings and antennae included, so the border goes round them too.</summary>
    public SKPath Silhouette()
    {
        // The caller owns the returned path and should dispose it; with nothing collected it is an
        // empty path. Op gives null when a union cannot be worked out, and the union so far is
        // then kept without that piece.
        SKPath? all = null;
        foreach (var (path, _, _) in _shapes)
            all = all == null ? new SKPath(path) : all.Op(path, SKPathOp.Union) ?? all;
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        foreach (var (path, _, width) in _lines)
        {
            pen.StrokeWidth = width;
            using var outline = new SKPathBuilder();
            // A line has no area to unite, so its stroke is first turned into a filled shape at
            // its own width.
            pen.GetFillPath(path, outline);
            using var stroke = outline.Detach();
            all = all == null ? new SKPath(stroke) : all.Op(stroke, SKPathOp.Union) ?? all;
        }
        return all ?? new SKPath();
    }

    public SKRect Bounds
    {
        get
        {
            // Each read builds the whole union again, so keep the result if it is needed more than
            // once.
            using var s = Silhouette();
            var b = s.TightBounds;
            // The silhouette follows the fills, while a 3.2-wide outline reaches 1.6 beyond them;
            // growing by 3.2 takes that in with 1.6 to spare.
            b.Inflate(OutlineWidth, OutlineWidth);
            return b;
        }
    }

    public void Render(SKCanvas c)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = OutlineWidth, Color = Outline, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        foreach (var (path, color, outlined) in _shapes)
        {
            fill.Color = color;
            c.DrawPath(path, fill);
            // The outline goes on straight after its own fill, so a later shape hides the outlines
            // it covers.
            if (outlined) c.DrawPath(path, stroke);
        }
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        foreach (var (path, color, width) in _lines)
        {
            line.Color = color;
            line.StrokeWidth = width;
            c.DrawPath(path, line);
        }
    }

    public static SKColor Dark => Outline;
}
