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
            using var clip = _clips.Peek().Moved(_m);
            var inside = moved.Op(clip, SKPathOp.Intersect) ?? new SKPath(moved);
            moved.Dispose();
            _recs.Add(new ShapeRec(inside, part == BodyPart.None ? BodyPart.Markings : part, path, Inner: true));
            return;
        }
        if (part == BodyPart.None)
        {
            // Flat horn: teeth are left to the mouth line and toenails to the foot's outline; the claws of hands and wings are inked solid.
            bool hand = _part.StartsWith("arm", StringComparison.Ordinal) || _part.StartsWith("wing", StringComparison.Ordinal);
            if (hand) _recs.Add(new SolidRec(moved));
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
        var d = new Drawing();
        var owners = new Dictionary<SKPath, Drawing.Part>(ReferenceEqualityComparer.Instance);
        var ownerPaths = new Dictionary<SKPath, SKPath>(ReferenceEqualityComparer.Instance);
        var markings = new List<SKRect>();
        foreach (var rec in _recs)
        {
            switch (rec)
            {
                case ShapeRec s:
                {
                    var path = s.Path.Moved(m);
                    var (area, width) = Measure(path);
                    // What the outline leaves inside: half the pen all along the edge.
                    float inside = area - area * 2f / MathF.Max(width, 1e-3f) * Ink.Outline * 0.55f;
                    if (s.Inner ? area < MinInnerArea || width < MinInnerWidth : inside < MinShapeArea)
                    {
                        if (!s.Inner && area >= MinSolidArea) d.Solid(path);
                        else path.Dispose();
                        break;
                    }
                    var shape = d.Shape(path).As(s.Part);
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
                        for (int grow = 0; grow < 6 && Measure(area).Area < MinInnerArea; grow++)
                        {
                            var b = fill.TightBounds;
                            float k = MathF.Pow(MaxMarkingGrowth, 1f / 6f);
                            var bigger = fill.Moved(SKMatrix.CreateScale(k, k, b.MidX, b.MidY));
                            fill.Dispose();
                            fill = bigger;
                            area.Dispose();
                            area = Inside(fill, clip);
                        }
                        var box = area.TightBounds;
                        box.Inflate(10f, 10f);
                        if (markings.Any(r => r.IntersectsWith(box))) { fill.Dispose(); area.Dispose(); break; }
                        markings.Add(box);
                    }
                    var (a, w) = Measure(area);
                    if (a < MinInnerArea || w < MinInnerWidth || ClosesSliver(clip, area))
                    {
                        fill.Dispose();
                        area.Dispose();
                        break;
                    }
                    owner.Detail(fill, Ink.Detail);
                    owner.Mark(f.Part, area);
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
        return d;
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

    private sealed record ShapeRec(SKPath Path, BodyPart Part, SKPath Source, bool Inner) : Rec;

    private sealed record SolidRec(SKPath Path) : Rec;

    private sealed record FillRec(SKPath Path, BodyPart Part, SKPath Clip) : Rec;

    private sealed record LineRec(SKPath Path, SKPath? Owner) : Rec;

    private sealed record EyeRec(float X, float Y, float Rx, float Ry, float Forward) : Rec;
}
