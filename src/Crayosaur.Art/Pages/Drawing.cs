using Crayosaur.Art.Colours;
using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>
/// A back-to-front list of line-art parts in the drawing's own coordinates. Each closed shape
/// wipes what lies under it before its outline is drawn, so parts in front hide the lines of
/// parts behind and every crossing of two outlines closes a region. The list is replayed through
/// a transform at the end, which lets an animal be designed at any scale and then fitted to the page
/// while pens and eyes keep their size in page pixels.
/// </summary>
internal sealed class Drawing : IDisposable
{
    private readonly List<IOp> _ops = new();

    /// <summary>Frees the native paths of every part (a drawing is rendered once and dropped).</summary>
    public void Dispose()
    {
        foreach (var op in _ops) op.Dispose();
        _ops.Clear();
        Silhouette?.Dispose();
        Silhouette = null;
    }

    public Part Shape(SKPath outline)
    {
        var part = new Part(outline);
        _ops.Add(part);
        return part;
    }

    /// <summary>A filled black blot: pupils, nostrils, claws too small to colour.</summary>
    public void Solid(SKPath path) => _ops.Add(new SolidOp(path));

    /// <summary>An open line on top of what is drawn so far.</summary>
    public void Line(SKPath path, float width = Ink.Detail) => _ops.Add(new LineOp(path, width));

    /// <summary>
    /// An eye whose size is fixed in page pixels, so that its white stays large enough to colour
    /// whatever the animal's scale; the pupil looks towards (<paramref name="lookX"/>, <paramref name="lookY"/>).
    /// </summary>
    public void Eye(float x, float y, float lookX = 1f, float lookY = -0.25f, float radiusPx = 21f) =>
        _ops.Add(new EyeOp(x, y, lookX, lookY, radiusPx));

    /// <summary>
    /// An oval eye drawn in the drawing's own units (it scales with the animal), its big pupil towards
    /// the front and a round shine cut from the pupil's upper back edge, open to the white so that the
    /// white stays one region.
    /// </summary>
    public void OvalEye(float x, float y, float rx, float ry, float forward) => _ops.Add(new OvalEyeOp(x, y, rx, ry, forward));

    public void Add(Drawing other) => _ops.AddRange(other._ops);

    /// <summary>Bounds of everything drawn, in the drawing's coordinates.</summary>
    public SKRect Bounds
    {
        get
        {
            var r = SKRect.Empty;
            foreach (var op in _ops)
            {
                var b = op.Bounds;
                if (b.IsEmpty) continue;
                r = r.IsEmpty ? b : SKRect.Union(r, b);
            }
            return r;
        }
    }

    /// <summary>Bounds of everything drawn once carried through <paramref name="m"/> (tighter than mapping <see cref="Bounds"/>).</summary>
    public SKRect BoundsUnder(SKMatrix m)
    {
        var r = SKRect.Empty;
        foreach (var op in _ops)
        {
            if (op.Outline is not { } path) continue;
            using var moved = path.Moved(m);
            var b = moved.TightBounds;
            r = r.IsEmpty ? b : SKRect.Union(r, b);
        }
        return r;
    }

    /// <summary>
    /// Draws every part onto <paramref name="ink"/>; closed shapes also go into <paramref name="mask"/>,
    /// and the solid blots meant to be black (pupils, nostrils, claws) into <paramref name="blots"/>.
    /// </summary>
    public void Render(SKCanvas ink, SKCanvas? mask, SKMatrix m, SKCanvas? blots = null) => Render(ink, mask, m, blots, details: true);

    /// <summary>Only the outlines of the closed shapes, eyes and blots: the lines that keep the animal's regions closed.</summary>
    public void RenderOutlines(SKCanvas ink, SKMatrix m) => Render(ink, null, m, null, details: false);

    /// <summary>
    /// When set, only the animal's outer outline, its eyes and blots must stay whole: a crumb left
    /// between two of its parts may be joined to a neighbour by wiping the line between them.
    /// </summary>
    public bool KeepsOuterOutlineOnly { get; set; }

    /// <summary>The outline round all the shapes together when it is known already (the drawing owns it).</summary>
    public SKPath? Silhouette { get; set; }

    /// <summary>The lines that must stay whole while crumbs are cleared: <see cref="RenderOutlines"/>, or with
    /// <see cref="KeepsOuterOutlineOnly"/> the outline round all the shapes together, the eyes and the blots.</summary>
    public void RenderKept(SKCanvas ink, SKMatrix m)
    {
        if (!KeepsOuterOutlineOnly)
        {
            RenderOutlines(ink, m);
            return;
        }
        using var eraser = Ink.Eraser();
        using var fill = Ink.Fill();
        using var outline = Ink.Stroke(Ink.Outline);
        var ctx = new RenderContext(ink, null, m, eraser, fill, outline, null, false);
        SKPath? all = Silhouette is null ? null : new SKPath(Silhouette);
        foreach (var op in _ops)
        {
            if (op is Part part)
            {
                if (Silhouette is not null) continue;
                var grown = all is null ? new SKPath(part.Outline) : all.Op(part.Outline, SKPathOp.Union) ?? new SKPath(all);
                all?.Dispose();
                all = grown;
                continue;
            }
            op.Render(ctx);
        }
        if (all is null) return;
        // Pockets the parts close round (a gap between a leg and the tail) need not stay closed.
        using var moved = all.Moved(m);
        using var kept = OuterContours(moved);
        ink.DrawPath(kept, outline);
        all.Dispose();
    }

    private void Render(SKCanvas ink, SKCanvas? mask, SKMatrix m, SKCanvas? blots, bool details)
    {
        using var eraser = Ink.Eraser();
        using var fill = Ink.Fill();
        using var outline = Ink.Stroke(Ink.Outline);
        var ctx = new RenderContext(ink, mask, m, eraser, fill, outline, blots, details);
        foreach (var op in _ops) op.Render(ctx);
    }

    /// <summary>
    /// Paints the body part of every closed shape and eye into <paramref name="labels"/> (an 8-bit
    /// alpha canvas; the value is the <see cref="BodyPart"/>), back to front as the ink is drawn,
    /// without anti-aliasing: a shape in front relabels what it hides.
    /// </summary>
    public void RenderParts(SKCanvas labels, SKMatrix m)
    {
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, BlendMode = SKBlendMode.Src };
        foreach (var op in _ops)
        {
            switch (op)
            {
                case Part part:
                    part.RenderPart(labels, m, paint);
                    break;
                case EyeOp eye:
                    var centre = m.MapPoint(eye.X, eye.Y);
                    paint.Color = Label(BodyPart.Eye);
                    labels.DrawCircle(centre.X, centre.Y, eye.RadiusPx, paint);
                    break;
                case OvalEyeOp oval:
                    using (var white = oval.White(m))
                    {
                        paint.Color = Label(BodyPart.Eye);
                        labels.DrawPath(white, paint);
                    }
                    break;
            }
        }
    }

    /// <summary>The path without its holes: only the contours that wind as its largest one does.</summary>
    internal static SKPath OuterContours(SKPath path) => Contours(path, holes: false);

    /// <summary>Only the holes of the path, each a contour of its own.</summary>
    internal static SKPath Holes(SKPath path) => Contours(path, holes: true);

    private static SKPath Contours(SKPath path, bool holes)
    {
        var kept = new SKPath();
        var contours = new List<(SKPath Path, float Area, SKPoint Start)>();
        using (var measure = new SKPathMeasure(path, true, 1f))
        {
            do
            {
                var contour = new SKPath();
                if (!measure.GetSegment(0f, measure.Length, contour, true)) { contour.Dispose(); continue; }
                contour.Close();
                measure.GetPosition(0f, out var start);
                contours.Add((contour, MathF.Abs(SignedArea(contour)), start));
            } while (measure.NextContour());
        }
        // A hole is a contour that lies inside a larger one (whichever way either winds).
        foreach (var (contour, area, start) in contours)
        {
            bool hole = contours.Any(o => o.Area > area && o.Path.Contains(start.X, start.Y) && o.Path.Bounds.Contains(contour.Bounds));
            if (hole == holes) kept.AddPath(contour);
        }
        foreach (var c in contours) c.Path.Dispose();
        return kept;
    }

    private static float SignedArea(SKPath contour)
    {
        using var measure = new SKPathMeasure(contour, true, 1f);
        float len = measure.Length;
        if (len <= 0f) return 0f;
        int n = Math.Clamp((int)(len / 3f), 8, 400);
        double sum = 0;
        measure.GetPosition(0f, out var first);
        var prev = first;
        for (int i = 1; i <= n; i++)
        {
            measure.GetPosition(len * i / n, out var p);
            sum += (double)prev.X * p.Y - (double)p.X * prev.Y;
            prev = p;
        }
        return (float)(sum * 0.5);
    }

    internal static SKColor Label(BodyPart part) => new(0, 0, 0, (byte)part);

    internal sealed record RenderContext(SKCanvas Ink, SKCanvas? Mask, SKMatrix M, SKPaint Eraser, SKPaint Fill, SKPaint Outline, SKCanvas? Blots, bool Details);

    internal interface IOp : IDisposable
    {
        SKRect Bounds { get; }

        /// <summary>The closed outline the op covers, if any.</summary>
        SKPath? Outline => null;
        void Render(RenderContext c);
    }

    /// <summary>A closed shape with the inner lines that are cut to its inside.</summary>
    public sealed class Part : IOp
    {
        private readonly SKPath _outline;
        private readonly List<(SKPath Path, float Width, SKPath? Within)> _details = new();
        private readonly List<(BodyPart Part, SKPath Area)> _marks = new();

        internal Part(SKPath outline) => _outline = outline;

        /// <summary>The body part this shape is, for the page's part map (the body unless told).</summary>
        public BodyPart BodyPart { get; private set; } = BodyPart.Body;

        public Part As(BodyPart part)
        {
            BodyPart = part;
            return this;
        }

        /// <summary>
        /// Names the part of this shape that lies inside <paramref name="area"/> (a head or belly within
        /// a whole-body outline). It need only be rough: a region belongs to the part that covers most of it.
        /// </summary>
        public Part Mark(BodyPart part, SKPath area)
        {
            _marks.Add((part, area));
            return this;
        }

        internal void RenderPart(SKCanvas labels, SKMatrix m, SKPaint paint)
        {
            using var path = _outline.Moved(m);
            paint.Color = Label(BodyPart);
            labels.DrawPath(path, paint);
            if (_marks.Count == 0) return;
            labels.Save();
            labels.ClipPath(path, SKClipOperation.Intersect, false);
            foreach (var (part, area) in _marks)
            {
                using var moved = area.Moved(m);
                paint.Color = Label(part);
                labels.DrawPath(moved, paint);
            }
            labels.Restore();
        }

        /// <summary>
        /// A line kept to the inside of this shape. Let it run past the outline: it is cut exactly
        /// at the outline, so the region it splits off is always closed.
        /// </summary>
        public Part Detail(SKPath line, float width = Ink.Detail)
        {
            _details.Add((line, width, null));
            return this;
        }

        /// <summary>A line cut to the part of this shape that lies inside <paramref name="within"/> (a face inside a whole-body outline).</summary>
        public Part Detail(SKPath line, SKPath within, float width = Ink.Detail)
        {
            _details.Add((line, width, within));
            return this;
        }

        public SKRect Bounds => _outline.TightBounds;

        public SKPath Outline => _outline;

        SKPath? IOp.Outline => _outline;

        public void Dispose()
        {
            _outline.Dispose();
            foreach (var (path, _, within) in _details)
            {
                path.Dispose();
                within?.Dispose();
            }
            foreach (var (_, area) in _marks) area.Dispose();
        }

        public void Render(RenderContext c)
        {
            using var path = _outline.Moved(c.M);
            c.Ink.DrawPath(path, c.Eraser);
            if (_details.Count > 0 && c.Details)
            {
                c.Ink.Save();
                c.Ink.ClipPath(path, SKClipOperation.Intersect, true);
                foreach (var (line, width, within) in _details)
                {
                    using var pen = Ink.Stroke(width);
                    using var moved = line.Moved(c.M);
                    if (within == null)
                    {
                        c.Ink.DrawPath(moved, pen);
                        continue;
                    }
                    using var area = within.Moved(c.M);
                    c.Ink.Save();
                    c.Ink.ClipPath(area, SKClipOperation.Intersect, true);
                    c.Ink.DrawPath(moved, pen);
                    c.Ink.Restore();
                }
                c.Ink.Restore();
            }
            c.Ink.DrawPath(path, c.Outline);
            c.Mask?.DrawPath(path, c.Fill);
        }
    }

    private sealed record SolidOp(SKPath Path) : IOp
    {
        public SKRect Bounds => Path.TightBounds;

        public void Dispose() => Path.Dispose();

        public void Render(RenderContext c)
        {
            using var path = Path.Moved(c.M);
            c.Ink.DrawPath(path, c.Fill);
            c.Mask?.DrawPath(path, c.Fill);
            c.Blots?.DrawPath(path, c.Fill);
        }
    }

    private sealed record LineOp(SKPath Path, float Width) : IOp
    {
        public SKRect Bounds { get { var b = Path.TightBounds; b.Inflate(Width / 2, Width / 2); return b; } }

        public void Dispose() => Path.Dispose();

        public void Render(RenderContext c)
        {
            if (!c.Details) return;
            using var pen = Ink.Stroke(Width);
            using var path = Path.Moved(c.M);
            c.Ink.DrawPath(path, pen);
        }
    }

    private sealed record EyeOp(float X, float Y, float LookX, float LookY, float RadiusPx) : IOp
    {
        public SKRect Bounds => SKRect.Empty;

        public void Dispose()
        {
        }

        public void Render(RenderContext c)
        {
            var centre = c.M.MapPoint(X, Y);
            var look = c.M.MapVector(LookX, LookY);
            float len = MathF.Max(1e-3f, MathF.Sqrt(look.X * look.X + look.Y * look.Y));
            float r = RadiusPx;
            using var white = Curve.Circle(centre.X, centre.Y, r);
            c.Ink.DrawPath(white, c.Eraser);
            c.Ink.DrawPath(white, c.Outline);
            float pr = r * 0.48f, shift = r * 0.3f;
            using var pupil = Curve.Circle(centre.X + look.X / len * shift, centre.Y + look.Y / len * shift, pr);
            c.Ink.DrawPath(pupil, c.Fill);
            c.Mask?.DrawPath(white, c.Fill);
            c.Blots?.DrawPath(pupil, c.Fill);
        }
    }

    private sealed record OvalEyeOp(float X, float Y, float Rx, float Ry, float Forward) : IOp
    {
        public SKRect Bounds => new(X - Rx, Y - Ry, X + Rx, Y + Ry);

        public void Dispose()
        {
        }

        public SKPath White(SKMatrix m) => Curve.Ellipse(X, Y, Rx, Ry).Moved(m);

        public void Render(RenderContext c)
        {
            using var white = White(c.M);
            c.Ink.DrawPath(white, c.Eraser);
            c.Ink.DrawPath(white, c.Outline);
            // The pupil sits forward and a little low, as on the racer; the shine at its upper back.
            using var pupilShape = Curve.Ellipse(X + Forward * Rx * 0.24f, Y + Ry * 0.1f, Rx * 0.66f, Ry * 0.7f);
            float shineR = MathF.Min(Rx, Ry) * 0.34f;
            using var shine = Curve.Circle(X + Forward * Rx * -0.18f, Y - Ry * 0.38f, shineR);
            using var cut = pupilShape.Op(shine, SKPathOp.Difference) ?? new SKPath(pupilShape);
            using var pupil = cut.Moved(c.M);
            c.Ink.DrawPath(pupil, c.Fill);
            c.Mask?.DrawPath(white, c.Fill);
            c.Blots?.DrawPath(pupil, c.Fill);
        }
    }
}
