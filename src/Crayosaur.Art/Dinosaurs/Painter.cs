using Crayosaur.Art.Colours;
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

internal enum Finish
{
    /// <summary>Base colour and outline only.</summary>
    Flat,
    /// <summary>A soft shade along the lower edge.</summary>
    Soft,
    /// <summary>Soft shade plus a small shine near the top.</summary>
    Gloss,
}

/// <summary>
/// Draws the cartoon surfaces of a part (flat fill, soft shade, bold outline) in the part's own
/// units with y up. Without a canvas it only measures, so a part's box is known before the atlas
/// is laid out; the same drawing code serves both passes.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly SKCanvas? _canvas;
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };
    private readonly PartLabeller? _labels;
    private readonly Pages.LineTracer? _tracer;
    private readonly SKPaint _label = new() { IsAntialias = false, Style = SKPaintStyle.Fill, BlendMode = SKBlendMode.Src };
    private SKRect _bounds = SKRect.Empty;
    private bool _any;

    /// <summary>A painter that only measures.</summary>
    public Painter(float lineWidth) => LineWidth = lineWidth;

    public Painter(SKCanvas canvas, float lineWidth)
    {
        _canvas = canvas;
        LineWidth = lineWidth;
    }

    /// <summary>
    /// A painter that draws part labels instead of colours, into an 8-bit alpha canvas without
    /// anti-aliasing: each pixel's value names the surface that covers it (see <see cref="PartLabeller"/>).
    /// </summary>
    public Painter(SKCanvas canvas, float lineWidth, PartLabeller labels) : this(canvas, lineWidth) => _labels = labels;

    /// <summary>A painter that hands every shape, fill and line to <paramref name="tracer"/>, which turns them into line art.</summary>
    public Painter(Pages.LineTracer tracer, float lineWidth) : this(lineWidth) => _tracer = tracer;

    /// <summary>Width of the bold outline in part units.</summary>
    public float LineWidth { get; }

    public bool Measuring => _canvas is null && _tracer is null;

    /// <summary>Everything drawn so far, outlines included.</summary>
    public SKRect Bounds => _bounds;

    public void Blob(SKPath path, Tone tone, Finish finish = Finish.Soft, float? line = null)
    {
        float lw = line ?? LineWidth;
        Grow(path, lw);
        if (_tracer is not null)
        {
            _tracer.Blob(path, tone, finish, lw);
            return;
        }
        if (_canvas is null) return;
        if (_labels is not null)
        {
            byte surface = _labels.Surface(tone.Base, finish == Finish.Flat, out byte outline);
            Label(path, surface, 0f);
            if (lw > 0f) Label(path, outline, lw);
            return;
        }
        _fill.Color = tone.Base;
        _canvas.DrawPath(path, _fill);
        if (finish != Finish.Flat)
        {
            var b = path.Bounds;
            float depth = Math.Clamp(MathF.Min(b.Width, b.Height) * 0.16f, 1.5f, 9f);
            _canvas.Save();
            _canvas.ClipPath(path, SKClipOperation.Intersect, true);
            _fill.Color = tone.Shade;
            _canvas.DrawPath(path, _fill);
            using (var lit = new SKPath(path))
            {
                lit.Transform(SKMatrix.CreateTranslation(-depth * 0.3f, depth));
                _fill.Color = tone.Base;
                _canvas.DrawPath(lit, _fill);
            }
            if (finish == Finish.Gloss && b.Width > 8f && b.Height > 8f)
            {
                _fill.Color = tone.Light.WithAlpha(170);
                var r = SKRect.Create(b.Left + b.Width * 0.2f, b.Bottom - b.Height * 0.3f, b.Width * 0.22f, b.Height * 0.12f);
                _canvas.DrawOval(r, _fill);
            }
            _canvas.Restore();
        }
        if (lw > 0f)
        {
            _stroke.Color = tone.Line;
            _stroke.StrokeWidth = lw;
            _canvas.DrawPath(path, _stroke);
        }
    }

    public void Fill(SKPath path, SKColor color)
    {
        Grow(path, 0f);
        if (_tracer is not null)
        {
            _tracer.Fill(path, color);
            return;
        }
        if (_canvas is null) return;
        if (_labels is not null)
        {
            if (_labels.Fill(color) is { } code) Label(path, code, 0f);
            return;
        }
        _fill.Color = color;
        _canvas.DrawPath(path, _fill);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        Grow(path, width);
        if (_tracer is not null)
        {
            _tracer.Stroke(path, color, width);
            return;
        }
        if (_canvas is null) return;
        if (_labels is not null)
        {
            if (_labels.Stroke(color) is { } code) Label(path, code, width);
            return;
        }
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        _canvas.DrawPath(path, _stroke);
    }

    public void Dot(float x, float y, float r, SKColor color)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, r);
        Fill(p, color);
    }

    /// <summary>Draws <paramref name="inside"/> clipped to <paramref name="clip"/>: markings, bellies, armour.</summary>
    public void Within(SKPath clip, Action<Painter> inside)
    {
        if (_tracer is not null)
        {
            _tracer.PushClip(clip);
            inside(this);
            _tracer.PopClip();
            return;
        }
        if (_canvas is null) return; // clipped ink never leaves the clip's own (already measured) box
        _canvas.Save();
        _canvas.ClipPath(clip, SKClipOperation.Intersect, _labels is null);
        inside(this);
        _canvas.Restore();
    }

    private void Label(SKPath path, byte code, float strokeWidth)
    {
        _label.Color = new SKColor(0, 0, 0, code);
        _label.Style = strokeWidth > 0f ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
        _label.StrokeWidth = strokeWidth;
        _label.StrokeCap = SKStrokeCap.Round;
        _label.StrokeJoin = SKStrokeJoin.Round;
        _canvas!.DrawPath(path, _label);
    }

    private void Grow(SKPath path, float lineWidth)
    {
        var b = path.Bounds;
        b.Inflate(lineWidth * 0.5f + 1f, lineWidth * 0.5f + 1f);
        _bounds = _any ? SKRect.Union(_bounds, b) : b;
        _any = true;
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
        _label.Dispose();
    }
}
