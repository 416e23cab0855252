using SkiaSharp;

namespace Crayosaur.Art.Patterns;

/// <summary>
/// Draws onto a square tile so that the picture wraps: every motif is drawn again one tile to the
/// left, right, above and below, so what leaves one edge comes back in at the opposite edge.
/// </summary>
internal sealed class Tile
{
    private readonly SKCanvas _canvas;
    private readonly SKPoint _shift;

    /// <param name="shift">Moves every motif; a tile that truly wraps only rolls round when shifted.</param>
    public Tile(SKCanvas canvas, int size, SKPoint shift = default)
    {
        _canvas = canvas;
        Size = size;
        _shift = shift;
    }

    public int Size { get; }

    public void Background(SKColor c) => _canvas.Clear(c);

    /// <summary>Fills <paramref name="path"/> and its eight wrapped copies.</summary>
    public void Fill(SKPath path, SKColor c)
    {
        using var paint = new SKPaint { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };
        Wrapped(path, paint);
    }

    public void Stroke(SKPath path, SKColor c, float width)
    {
        using var paint = new SKPaint { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        Wrapped(path, paint);
    }

    private void Wrapped(SKPath path, SKPaint paint)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                _canvas.Save();
                _canvas.Translate(dx * Size + _shift.X, dy * Size + _shift.Y);
                _canvas.DrawPath(path, paint);
                _canvas.Restore();
            }
    }
}
