/*
 * Lays existing dinosaur art out on one Skia surface and returns it as PNG bytes. Pictures copies
 * finished sprites into a grid, Frames poses a rig again for each cell, and Atlas shows a rig's
 * source texture. Each call makes its own surface and leaves the encoding to Png, so nothing is
 * kept between calls.
 */
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>Contact sheets for looking at the dinosaurs: every flat picture, and strips of animation frames.</summary>
internal static class DinosaurSheet
{
    private const int Cell = 200;
    private const int Label = 22;

    /// <summary>All flat pictures on a soft background in rows of six, each with its grade and species.</summary>
    public static byte[] Pictures(IReadOnlyList<DinosaurAsset> assets)
    {
        // Rounds up so a part-filled last row still gets its space: 7 assets give (7 + 5) / 6 = 2
        // rows.
        int cols = 6, rows = (assets.Count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * Cell, rows * (Cell + Label)));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xFFFFF8EC));
        using var font = new SKFont(SKTypeface.Default, 14f);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF4A3A5A) };
        using var card = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFFFFF) };
        using var picture = new SKPaint { IsAntialias = true };
        for (int i = 0; i < assets.Count; i++)
        {
            // The whole-number division must happen before the result becomes a float: asset 7
            // lands in column 1, row 1, at x 200, y 222.
            float x = i % cols * Cell, y = i / cols * (Cell + Label);
            c.DrawRoundRect(SKRect.Create(x + 6, y + 6, Cell - 12, Cell - 12), 18, 18, card);
            using var bmp = SkiaPixels.ToBitmap(assets[i].Sprite);
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, SKRect.Create(x + 12, y + 12, Cell - 24, Cell - 24), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), picture);
            c.DrawText($"{assets[i].Grade} {assets[i].Name}", x + 10, y + Cell + 14, font, ink);
        }
        return Png(surface);
    }

    /// <summary>Frames of one animation side by side, drawn through the rig as a view would draw them.</summary>
    public static byte[] Frames(IReadOnlyList<(SkeletonData Rig, string Animation)> rows, int frames, float scale = 0.9f, SKColor? tint = null)
    {
        int w = (int)(230 * scale), h = (int)(230 * scale);
        using var surface = SKSurface.Create(new SKImageInfo(frames * w, rows.Count * h));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xFFEAF6E4));
        using var ground = new SKPaint { Color = new SKColor(0xFFB8DDA6), StrokeWidth = 2 };
        using var raster = new PoseRasterizer();
        for (int r = 0; r < rows.Count; r++)
        {
            var (rig, anim) = rows[r];
            var pose = new SkeletonPose(rig);
            // A rig without the named animation still gets its row, timed as if it lasted one
            // second.
            float duration = rig.Animations.TryGetValue(anim, out var a) ? a.Duration : 1f;
            for (int f = 0; f < frames; f++)
            {
                // The times stop one step short of the end, because a loop's end would repeat its
                // first frame: 4 frames of a 1 second motion show 0, 0.25, 0.5 and 0.75.
                pose.Evaluate(anim, duration * f / frames);
                // The rig's origin stands mid-cell on the ground line, so feet that sink or float
                // show up against it.
                var origin = new SKPoint(f * w + w * 0.5f, r * h + h - 14f);
                c.DrawLine(f * w + 8, origin.Y, f * w + w - 8, origin.Y, ground);
                raster.Draw(c, pose, origin, scale, tint);
            }
        }
        return Png(surface);
    }

    public static byte[] Atlas(Texture2D atlas)
    {
        using var bmp = SkiaPixels.ToBitmap(atlas);
        using var surface = SKSurface.Create(new SKImageInfo(atlas.Width, atlas.Height));
        surface.Canvas.Clear(new SKColor(0xFF9AA0B0));
        surface.Canvas.DrawBitmap(bmp, 0, 0);
        return Png(surface);
    }

    private static byte[] Png(SKSurface surface)
    {
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out, since the encoded data is released on return.
        return data.ToArray();
    }
}
