/*
 * Draws the pictures row by row onto one canvas sized from their count, holding the bitmap of just
 * one picture at a time.
 */
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Library;

/// <summary>A grid of pictures on one page, each scaled to fit its cell, for looking over art at a glance.</summary>
public static class ContactSheet
{
    public static Texture2D Build(string name, IReadOnlyList<Texture2D> pictures, int cell, int columns, SKColor background)
    {
        // Rounds up, so 9 pictures in 4 columns take (9 + 3) / 4 = 3 rows; an empty list still
        // gets one. Columns must not be zero.
        int rows = Math.Max(1, (pictures.Count + columns - 1) / columns);
        const int gap = 8;
        return SkiaRaster.Render(columns * (cell + gap) + gap, rows * (cell + gap) + gap, name, c =>
        {
            c.Clear(background);
            using var cellPaint = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true };
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int i = 0; i < pictures.Count; i++)
            {
                float x = gap + (i % columns) * (cell + gap), y = gap + (i / columns) * (cell + gap);
                c.DrawRoundRect(new SKRect(x, y, x + cell, y + cell), 10, 10, cellPaint);
                using var bitmap = SkiaRaster.ToBitmap(pictures[i]);
                using var image = SKImage.FromBitmap(bitmap);
                // The smaller ratio keeps the shape: in a 100 cell, a 200 x 50 picture scales by
                // 0.46 to 92 x 23. Small pictures are enlarged.
                float scale = Math.Min((cell - 8f) / bitmap.Width, (cell - 8f) / bitmap.Height);
                float w = bitmap.Width * scale, h = bitmap.Height * scale;
                c.DrawImage(image, SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h), sampling);
            }
        });
    }
}
