using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>Pens of the line art: everything is black and lives in the alpha channel.</summary>
internal static class Ink
{
    /// <summary>Outline of every closed shape, in page pixels.</summary>
    public const float Outline = 4.5f;

    /// <summary>Inner lines (belly bands, stripes, cracks, mouths): a little lighter than the outline.</summary>
    public const float Detail = 3.6f;

    public static SKPaint Stroke(float width) => new()
    {
        Color = SKColors.Black,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
        IsAntialias = true,
    };

    public static SKPaint Fill() => new() { Color = SKColors.Black, Style = SKPaintStyle.Fill, IsAntialias = true };

    /// <summary>Wipes what lies under a shape, so that a part in front hides the lines behind it.</summary>
    public static SKPaint Eraser() => new() { BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill, IsAntialias = true };
}
