using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// Draws an evaluated pose with Skia the way a renderer draws it: each slot's atlas rectangle
/// through its world matrix. For previews and sheets, not for the game's frame loop.
/// </summary>
internal sealed class PoseRasterizer : IDisposable
{
    private readonly Dictionary<Texture2D, SKImage> _images = new(ReferenceEqualityComparer.Instance);
    private readonly SKPaint _paint = new() { IsAntialias = true };

    /// <summary>Draws <paramref name="pose"/> with skeleton point (0, 0) at <paramref name="origin"/>, <paramref name="scale"/> pixels per unit.</summary>
    public void Draw(SKCanvas canvas, SkeletonPose pose, SKPoint origin, float scale, SKColor? tint = null)
    {
        var view = SKMatrix.CreateScaleTranslation(scale, -scale, origin.X, origin.Y);
        using var filter = tint is { } t ? SKColorFilter.CreateBlendMode(t, SKBlendMode.SrcIn) : null;
        _paint.ColorFilter = filter;
        var slots = pose.Slots;
        for (int s = 0; s < slots.Length; s++)
        {
            var slot = slots[s];
            if (!slot.Visible || slot.Attachment is not { } sprite) continue;
            var img = Image(sprite.Texture);
            var r = sprite.Rect;
            int atlasH = sprite.Texture.Height;
            // Atlas pixel (top-down) -> sprite pixel measured from its pivot, y up.
            var fromAtlas = new SKMatrix(1f, 0f, -r.X - sprite.Pivot.X * r.Width, 0f, -1f, atlasH - r.Y - sprite.Pivot.Y * r.Height, 0f, 0f, 1f);
            var m = view.PreConcat(FlatSprite.ToSk(slot.World)).PreConcat(fromAtlas);
            canvas.Save();
            canvas.SetMatrix(canvas.TotalMatrix.PreConcat(m));
            var src = SKRect.Create(r.X, atlasH - r.Y - r.Height, r.Width, r.Height);
            _paint.Color = SKColors.White.WithAlpha((byte)(slot.Alpha * 255f));
            canvas.DrawImage(img, src, src, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), _paint);
            canvas.Restore();
        }
        _paint.ColorFilter = null;
    }

    private SKImage Image(Texture2D t)
    {
        if (!_images.TryGetValue(t, out var img))
        {
            using var bmp = SkiaPixels.ToBitmap(t);
            img = SKImage.FromBitmap(bmp);
            _images[t] = img;
        }
        return img;
    }

    public void Dispose()
    {
        foreach (var i in _images.Values) i.Dispose();
        _paint.Dispose();
    }
}
