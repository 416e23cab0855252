using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>
/// Turns a racer's painting into colouring-page line art. A <see cref="Painter"/> made over a tracer
/// hands it every shape, fill and line of the design's parts, in the order the racer is painted; the
/// tracer keeps their geometry and drops their colour: each outlined shape becomes a closed part of the
/// drawing, named by the body part its colour and slot say it is; a fill clipped to a shape (a belly,
/// spots, stripes) becomes a line cut to that shape, closing a region of its own; mouths and ribs become
/// inner lines; the eye becomes a page eye. Pieces too small for a fingertip are inked solid (claws,
/// nails, small spikes) or left out (teeth, shading, blush); small markings are drawn a little larger.
/// </summary>
internal sealed class LineTracer
{
    /// <summary>Smallest inside of a shape, in page pixels, once its outline is drawn, kept as a region of its own; smaller ones are inked solid.</summary>
    private const float MinShapeArea = 700f;

    /// <summary>Shapes smaller than this are dropped altogether.</summary>
    private const float MinSolidArea = 90f;

    /// <summary>Smallest region a fill or a shape inside another may close, in page pixels.</summary>
    private const float MinInnerArea = 1300f;

    /// <summary>Narrowest mean width of a region closed inside a shape, in page pixels.</summary>
    private const float MinInnerWidth = 17f;

    /// <summary>How much a small spike, plate, horn or crest may be enlarged to make a region of its own.</summary>
    private const float MaxOrnamentGrowth = 2.3f;

    /// <summary>How much more a spike or plate that hides behind the body may be enlarged so that enough of it shows.</summary>
    private const float MaxHiddenGrowth = 1.8f;

    /// <summary>How much a small marking may be enlarged to reach <see cref="MinInnerArea"/>.</summary>
    private const float MaxMarkingGrowth = 2.4f;

    private readonly PartLabeller _labeller;
    private readonly SKColor _line;
    private readonly List<Rec> _recs = new();
    private readonly Stack<SKPath> _clips = new();
    private readonly List<ShapeRec> _partShapes = new();
    private SKMatrix _m = SKMatrix.Identity;
    private string _part = "";
    private bool _eyeDone;

    public LineTracer(Look look)
    {
        _labeller = new PartLabeller(look);
        _line = look.Line;
    }

    /// <summary>Starts a part of the design drawn through <paramref name="toView"/> (part units to page-like units, y down).</summary>
    public void BeginPart(string name, SKMatrix toView)
    {
        _part = name;
        _m = toView;
        _labeller.BeginPart(name);
        _partShapes.Clear();
        _eyeDone = false;
    }

    private bool InEye => _part == "eye";

    public void Blob(SKPath path, Tone tone, Finish finish, float lineWidth)
    {
        if (_part == GlowArt.Part) return;
        var moved = path.Moved(_m);
        // A curve that crosses itself would close a crumb of a loop at the crossing.
        if (moved.Simplify() is { } simple)
        {
            moved.Dispose();
            moved = simple;
        }
        if (InEye)
        {
            // The eye's white is its first shape; its pupil and shines are the page eye's own.
            if (!_eyeDone)
            {
                var b = moved.TightBounds;
                _recs.Add(new EyeRec(b.MidX, b.MidY, b.Width * 0.5f, b.Height * 0.5f, _m.ScaleX >= 0 ? 1f : -1f));
                _eyeDone = true;
            }
            moved.Dispose();
            return;
        }
        var part = _labeller.SurfacePart(tone.Base, finish == Finish.Flat);
        if (_clips.Count > 0)
        {
            // Armour scutes and frill windows lie inside the shape they are clipped to.
            var clip = _clips.Peek().Moved(_m);
            var inside = moved.Op(clip, SKPathOp.Intersect) ?? new SKPath(moved);
            _recs.Add(new ShapeRec(inside, part == BodyPart.None ? BodyPart.Markings : part, path, Inner: true) { Whole = moved, Clip = clip });
            return;
        }
        if (part == BodyPart.None)
        {
            // Teeth, nails and claws are left to the outlines they sit on, which would only be blotted
            // with them; scythe claws, long and shaded, are shapes of their own, and so is a crown
            // (of no part: the racer keeps its gold whatever the page's colours).
            if (finish != Finish.Flat)
            {
                bool hand = _part.StartsWith("arm", StringComparison.Ordinal);
                var piece = new ShapeRec(moved, hand ? BodyPart.Horns : BodyPart.None, path, Inner: false) { Grows = false };
                _recs.Add(piece);
                _partShapes.Add(piece);
            }
            else moved.Dispose();
            return;
        }
        var rec = new ShapeRec(moved, part, path, Inner: false);
        _recs.Add(rec);
        _partShapes.Add(rec);
    }

    public void Fill(SKPath path, SKColor color)
    {
        if (InEye || _part == GlowArt.Part) return;
        if (color == Look.Blush) return;
        var moved = path.Moved(_m);
        if (color == _line || color == Look.Pupil)
        {
            // Nostrils and the like: solid ink.
            _recs.Add(new SolidRec(moved));
            return;
        }
        if (_clips.Count == 0 || _labeller.FillPart(color) is not { } part || part == BodyPart.None)
        {
            moved.Dispose();
            return;
        }
        _recs.Add(new FillRec(moved, part, _clips.Peek()));
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        if (InEye || _part == GlowArt.Part) return;
        // A shape's own outline is drawn with the shape.
        if (_recs.Any(r => r is ShapeRec s && ReferenceEquals(s.Source, path))) return;
        bool ink = color == _line;
        if (!ink && _clips.Count == 0) return;
        var moved = path.Moved(_m);
        if (_clips.Count > 0)
        {
            _recs.Add(new LineRec(moved, _clips.Peek()));
            return;
        }
        // A mouth or crease belongs to the shape of its part it starts in; bristles outside every shape stand free.
        using var measure = new SKPathMeasure(moved, false, 1f);
        measure.GetPositionAndTangent(measure.Length * 0.5f, out var mid, out _);
        var owner = _partShapes.LastOrDefault(s => s.Path.Contains(mid.X, mid.Y));
        _recs.Add(new LineRec(moved, owner?.Source));
    }

    public void PushClip(SKPath clip) => _clips.Push(clip);

    public void PopClip() => _clips.Pop();

    /// <summary>The box of everything traced, in view units.</summary>
    public SKRect Bounds
    {
        get
        {
            var r = SKRect.Empty;
            foreach (var rec in _recs)
            {
                var b = rec switch
                {
                    ShapeRec s when !s.Inner => s.Path.TightBounds,
                    SolidRec s => s.Path.TightBounds,
                    _ => SKRect.Empty,
                };
                if (b.IsEmpty) continue;
                r = r.IsEmpty ? b : SKRect.Union(r, b);
            }
            return r;
        }
    }

    /// <summary>
    /// The traced racer as page line art, scaled by <paramref name="scale"/> so that one view unit is
    /// that many page pixels (the sizes that decide what is kept are measured in page pixels).
    /// </summary>
    public Drawing ToDrawing(float scale)
    {
        var m = SKMatrix.CreateScale(scale, scale);
        var d = new Drawing { KeepsOuterOutlineOnly = true };
        var owners = new Dictionary<SKPath, Drawing.Part>(ReferenceEqualityComparer.Instance);
        var ownerPaths = new Dictionary<SKPath, SKPath>(ReferenceEqualityComparer.Instance);
        var markings = new List<SKPath>();
        var scaled = Scaled(m);
        var hidden = Hidden(scaled, out var silhouette);
        d.Silhouette = silhouette;
        foreach (var rec in _recs)
        {
            switch (rec)
            {
                case ShapeRec s when hidden.Contains(s):
                    break;
                case ShapeRec s:
                {
                    var path = scaled[s];
                    if (s.Inner && s.Part == BodyPart.Markings)
                    {
                        // Armour scutes: as a marking, drawn larger when small and never crowding another.
                        if (markings.Any(other => Near(other, path))) break;
                        markings.Add(new SKPath(path));
                    }
                    var (area, width) = Measure(path);
                    float inside = Interior(path);
                    if (s.Inner ? area < MinInnerArea || width < MinInnerWidth : inside < MinShapeArea)
                    {
                        if (!s.Inner && area >= MinSolidArea) d.Solid(new SKPath(path));
                        break;
                    }
                    var shape = d.Shape(new SKPath(path)).As(s.Part);
                    owners[s.Source] = shape;
                    ownerPaths[s.Source] = path;
                    break;
                }
                case SolidRec s:
                    d.Solid(s.Path.Moved(m));
                    break;
                case FillRec f when owners.TryGetValue(f.Clip, out var owner):
                {
                    var clip = ownerPaths[f.Clip];
                    var fill = f.Path.Moved(m);
                    var area = Inside(fill, clip);
                    if (f.Part == BodyPart.Markings)
                    {
                        // Spots and stripes too small to tap are drawn larger about their middle, and never overlap.
                        for (int grow = 0; grow < 6 && Measure(area) is var (ma, mw) && (ma < MinInnerArea || mw < MinInnerWidth); grow++)
                        {
                            var b = fill.TightBounds;
                            float k = MathF.Pow(MaxMarkingGrowth, 1f / 6f);
                            var bigger = fill.Moved(SKMatrix.CreateScale(k, k, b.MidX, b.MidY));
                            fill.Dispose();
                            fill = bigger;
                            area.Dispose();
                            area = Inside(fill, clip);
                        }
                        if (markings.Any(other => Near(other, area))) { fill.Dispose(); area.Dispose(); break; }
                    }
                    var (a, w) = Measure(area);
                    if (a < MinInnerArea || w < MinInnerWidth || ClosesSliver(clip, area))
                    {
                        fill.Dispose();
                        area.Dispose();
                        break;
                    }
                    owner.Detail(fill, Ink.Detail);
                    owner.Mark(f.Part, new SKPath(area));
                    if (f.Part == BodyPart.Markings) markings.Add(area);
                    else area.Dispose();
                    break;
                }
                case LineRec l when l.Owner is not null && owners.TryGetValue(l.Owner, out var owner):
                    owner.Detail(l.Path.Moved(m), Ink.Detail);
                    break;
                case LineRec l when l.Owner is null:
                    d.Line(l.Path.Moved(m), Ink.Detail);
                    break;
                case EyeRec e:
                {
                    // Never smaller than a fingertip can fill round the pupil.
                    float rx = MathF.Max(e.Rx * scale, 19f), ry = MathF.Max(e.Ry * scale, 23f);
                    d.OvalEye(e.X * scale, e.Y * scale, rx, ry, e.Forward);
                    break;
                }
            }
        }
        foreach (var path in scaled.Values) path.Dispose();
        foreach (var path in markings) path.Dispose();
        return d;
    }

    // Every shape in page pixels; spikes, plates, horns and crests too small to colour are drawn
    // larger about their middle, up to about twice their size, so they stay parts a child can fill.
    private Dictionary<ShapeRec, SKPath> Scaled(SKMatrix m)
    {
        var scaled = new Dictionary<ShapeRec, SKPath>(ReferenceEqualityComparer.Instance);
        foreach (var rec in _recs)
        {
            if (rec is not ShapeRec s) continue;
            SKPath path;
            using (var moved = s.Path.Moved(m)) path = s.Inner ? new SKPath(moved) : Drawing.OuterContours(moved);
            bool ornament = s.Grows && !s.Inner && s.Part is BodyPart.Plates or BodyPart.Horns or BodyPart.Crest;
            bool scute = s.Inner && s.Part == BodyPart.Markings;
            if (ornament || scute)
            {
                float k = MathF.Pow(ornament ? MaxOrnamentGrowth : MaxMarkingGrowth, 1f / 6f);
                using var clip = s.Clip?.Moved(m);
                var whole = s.Whole?.Moved(m) ?? new SKPath(path);
                for (int grow = 0; grow < 6 && (ornament ? Interior(path) < MinShapeArea : Measure(path) is var (sa, sw) && (sa < MinInnerArea || sw < MinInnerWidth)); grow++)
                {
                    var b = whole.TightBounds;
                    var bigger = whole.Moved(SKMatrix.CreateScale(k, k, b.MidX, b.MidY));
                    whole.Dispose();
                    whole = bigger;
                    path.Dispose();
                    path = clip is null ? new SKPath(whole) : whole.Op(clip, SKPathOp.Intersect) ?? new SKPath();
                }
                whole.Dispose();
            }
            scaled[s] = path;
        }
        return scaled;
    }

    // Whether two markings touch or come closer than a fingertip's crumb between them.
    private static bool Near(SKPath a, SKPath b)
    {
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 16f };
        using var halo = pen.GetFillPath(a);
        using var meet = halo.Op(b, SKPathOp.Intersect);
        using var overlap = a.Op(b, SKPathOp.Intersect);
        return meet is { IsEmpty: false } && !meet.TightBounds.IsEmpty || overlap is { IsEmpty: false } && !overlap.TightBounds.IsEmpty;
    }

    // Shapes that the shapes in front leave only crumbs of (a far leg between the near ones, the
    // root of a spine): drawn, they would be inked over as black patches, so they are left out.
    private HashSet<ShapeRec> Hidden(Dictionary<ShapeRec, SKPath> scaled, out SKPath? silhouette)
    {
        var hidden = new HashSet<ShapeRec>(ReferenceEqualityComparer.Instance);
        SKPath? cover = null;
        for (int i = _recs.Count - 1; i >= 0; i--)
        {
            if (_recs[i] is not ShapeRec { Inner: false } s) continue;
            var path = scaled[s];
            if (cover is not null)
            {
                // A spike or plate mostly behind the body grows until what shows of it can be coloured.
                bool ornament = s.Grows && s.Part is BodyPart.Plates or BodyPart.Horns or BodyPart.Crest;
                float k = MathF.Pow(MaxHiddenGrowth, 1f / 8f);
                for (int grow = 0; ; grow++)
                {
                    float largest;
                    using (var inkedNear = InkedNear(cover, path)) largest = LargestVisible(path, inkedNear);
                    if (largest >= MinShapeArea) break;
                    if (!ornament || grow >= 8)
                    {
                        hidden.Add(s);
                        break;
                    }
                    var b = path.TightBounds;
                    var bigger = path.Moved(SKMatrix.CreateScale(k, k, b.MidX, b.MidY));
                    path.Dispose();
                    scaled[s] = path = bigger;
                }
            }
            if (hidden.Contains(s)) continue;
            if (cover is not null)
            {
                // What shows once the outlines in front are inked: pieces a line cuts apart are apart.
                using var hiddenByInk = InkedNear(cover, path);
                using var visible = path.Op(hiddenByInk, SKPathOp.Difference);
                if (visible is not null) Absorb(visible, i, path, ref cover, scaled, hidden);
            }
            var grown = cover is null ? new SKPath(path) : cover.Op(path, SKPathOp.Union) ?? new SKPath(cover);
            cover?.Dispose();
            cover = grown;
        }
        if (cover is not null)
        {
            // Small pockets of background the parts close round (between a shin and the other leg) join the parts too.
            // Pockets closed by ink alone count too (two feet a hairline apart), so the outlines are thickened first.
            using var inked = Inked(cover);
            using var holes = Drawing.Holes(inked);
            using var filled = Drawing.OuterContours(inked);
            Absorb(holes, -1, filled, ref cover, scaled, hidden);
        }
        // The outline round everything, its pockets filled: what must stay whole while crumbs are cleared.
        silhouette = cover is null ? null : Drawing.OuterContours(cover);
        cover?.Dispose();
        return hidden;
    }

    // The crumbs of a shape that show between shapes in front of it (a sliver of the far leg beside
    // the near one) join the frontmost shape they touch, which then covers them; a patch never
    // reaches beyond <paramref name="bound"/>.
    private void Absorb(SKPath visible, int index, SKPath bound, ref SKPath cover, Dictionary<ShapeRec, SKPath> scaled, HashSet<ShapeRec> hidden)
    {
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 6f };
        foreach (var piece in Pieces(visible))
        {
            using (piece)
            {
                if (Interior(piece) >= MinShapeArea) continue;
                using var reach = pen.GetFillPath(piece);
                using var near = reach.Op(piece, SKPathOp.Union) ?? new SKPath(piece);
                for (int j = _recs.Count - 1; j > index; j--)
                {
                    if (_recs[j] is not ShapeRec { Inner: false } front || hidden.Contains(front)) continue;
                    if (!scaled[front].TightBounds.IntersectsWith(near.TightBounds)) continue;
                    using var touch = scaled[front].Op(near, SKPathOp.Intersect);
                    if (touch is null || touch.TightBounds.IsEmpty) continue;
                    using var patch = near.Op(bound, SKPathOp.Intersect) ?? new SKPath(piece);
                    var joined = scaled[front].Op(patch, SKPathOp.Union);
                    if (joined is null) break;
                    scaled[front].Dispose();
                    scaled[front] = joined;
                    var bigger = cover.Op(patch, SKPathOp.Union);
                    if (bigger is not null)
                    {
                        cover.Dispose();
                        cover = bigger;
                    }
                    break;
                }
            }
        }
    }

    // The shapes with their outlines: what a shape behind them cannot show through.
    private static SKPath Inked(SKPath cover)
    {
        using var ink = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = Ink.Outline + 1f };
        using var rim = ink.GetFillPath(cover);
        return rim.Op(cover, SKPathOp.Union) ?? new SKPath(cover);
    }

    // Inked(cover) where it can touch path: the cover cut to a box round the path first, which
    // keeps the stroking small (the box's own edges lie clear of the path).
    private static SKPath InkedNear(SKPath cover, SKPath path)
    {
        var box = path.TightBounds;
        box.Inflate(12f, 12f);
        using var rect = new SKPath();
        rect.AddRect(box);
        using var near = cover.Op(rect, SKPathOp.Intersect) ?? new SKPath(cover);
        return Inked(near);
    }

    private static float LargestVisible(SKPath path, SKPath hiddenByInk)
    {
        using var visible = path.Op(hiddenByInk, SKPathOp.Difference);
        if (visible is null) return float.MaxValue;
        float largest = 0f;
        foreach (var piece in Pieces(visible))
        {
            using (piece) largest = MathF.Max(largest, Interior(piece));
        }
        return largest;
    }

    // What a shape's outline leaves inside it: half the pen all along the edge.
    private static float Interior(SKPath path)
    {
        var (area, width) = Measure(path);
        return area - area * 2f / MathF.Max(width, 1e-3f) * Ink.Outline * 0.55f;
    }

    private static SKPath Inside(SKPath fill, SKPath clip) => fill.Op(clip, SKPathOp.Intersect) ?? new SKPath();

    // Whether what is left of the shape beside the region is a thin sliver: a belly band running along
    // the outline leaves one where it nears the edge at a shallow angle.
    private static bool ClosesSliver(SKPath shape, SKPath region)
    {
        using var rest = shape.Op(region, SKPathOp.Difference);
        if (rest is null) return false;
        foreach (var piece in Pieces(rest))
        {
            using (piece)
            {
                var (a, w) = Measure(piece);
                if (a > 40f && (a < MinInnerArea * 0.6f || w < MinInnerWidth * 0.6f)) return true;
            }
        }
        return false;
    }

    private static IEnumerable<SKPath> Pieces(SKPath path)
    {
        using var measure = new SKPathMeasure(path, true, 1f);
        do
        {
            var piece = new SKPath();
            if (measure.GetSegment(0f, measure.Length, piece, true) && measure.Length > 1f)
            {
                piece.Close();
                yield return piece;
            }
            else piece.Dispose();
        } while (measure.NextContour());
    }

    /// <summary>Area of a path (holes subtracted) and its mean width (twice area over perimeter), from its outline sampled.</summary>
    internal static (float Area, float Width) Measure(SKPath path)
    {
        double area = 0, perimeter = 0;
        using var measure = new SKPathMeasure(path, true, 1f);
        do
        {
            float len = measure.Length;
            if (len <= 0f) continue;
            int n = Math.Clamp((int)(len / 3f), 8, 400);
            measure.GetPosition(0f, out var first);
            var prev = first;
            double contour = 0;
            for (int i = 1; i <= n; i++)
            {
                measure.GetPosition(len * i / n, out var p);
                contour += (double)prev.X * p.Y - (double)p.X * prev.Y;
                prev = p;
            }
            contour += (double)prev.X * first.Y - (double)first.X * prev.Y;
            area += contour * 0.5;
            perimeter += len;
        } while (measure.NextContour());
        float a = (float)Math.Abs(area);
        return (a, perimeter > 0 ? (float)(2 * a / perimeter) : 0f);
    }

    private abstract record Rec;

    private sealed record ShapeRec(SKPath Path, BodyPart Part, SKPath Source, bool Inner) : Rec
    {
        /// <summary>For a shape inside another: the whole of it and the shape it is cut to, in view units.</summary>
        public SKPath? Whole { get; init; }

        public SKPath? Clip { get; init; }

        /// <summary>Whether the page may draw it larger when it is too small to colour.</summary>
        public bool Grows { get; init; } = true;
    }

    private sealed record SolidRec(SKPath Path) : Rec;

    private sealed record FillRec(SKPath Path, BodyPart Part, SKPath Clip) : Rec;

    private sealed record LineRec(SKPath Path, SKPath? Owner) : Rec;

    private sealed record EyeRec(float X, float Y, float Rx, float Ry, float Forward) : Rec;
}
