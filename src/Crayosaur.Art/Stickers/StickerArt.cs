using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Stickers;

/// <summary>
/// The 24 stickers: bright cartoons with a white die-cut border and a soft shadow, transparent
/// outside, each between 96 and 160 pixels on a side.
/// </summary>
public static class StickerArt
{
    public const int Count = 24;

    /// <summary>Room the border, outline and shadow need around the drawing, in pixels.</summary>
    private const float Border = 6f, ShadowBlur = 2.5f, ShadowDrop = 3f, Margin = 14f;

    /// <summary>Longest side of the drawing itself, in pixels.</summary>
    private const float MotifSize = 112f;

    /// <summary>English names of the stickers, for logs.</summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        "star", "heart", "sun", "rainbow", "flower", "butterfly", "leaf", "footprint", "egg", "bone", "volcano", "palm",
        "shell", "fish", "crown", "moon", "cloud", "ladybug", "mushroom", "gem", "balloon", "snail", "strawberry", "baby dino",
    };

    public static Texture2D Generate(int i)
    {
        if (i is < 0 or >= Count)
        {
            Log.Once($"StickerArt.sticker.{i}", LogLevel.Warning, $"sticker {i} does not exist (0 to {Count - 1}); drawing sticker 0 instead");
            i = 0;
        }
        var pen = new StickerPen();
        StickerDesigns.Draw(i, pen);
        var bounds = pen.Bounds;
        float scale = MotifSize / MathF.Max(bounds.Width, bounds.Height);
        int w = (int)MathF.Ceiling(bounds.Width * scale + 2 * Margin), h = (int)MathF.Ceiling(bounds.Height * scale + 2 * Margin);
        w = Math.Clamp(w, 96, 160);
        h = Math.Clamp(h, 96, 160);

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Translate(w / 2f, h / 2f - ShadowDrop / 2f);
        c.Scale(scale);
        c.Translate(-bounds.MidX, -bounds.MidY);

        using var silhouette = pen.Silhouette();
        float border = (Border + StickerPen.OutlineWidth / 2f) / scale;
        using (var shadow = new SKPaint { Color = new SKColor(40, 30, 30, 80), IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = border * 2, StrokeJoin = SKStrokeJoin.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur / scale) })
        {
            c.Save();
            c.Translate(0, ShadowDrop / scale);
            c.DrawPath(silhouette, shadow);
            c.Restore();
        }
        // A faint rim just outside the white edge keeps the border visible on a white page.
        using (var rim = new SKPaint { Color = new SKColor(0, 0, 0, 46), IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = border * 2 + 2f / scale, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(silhouette, rim);
        using (var die = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = border * 2, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(silhouette, die);
        pen.Render(c);

        var bytes = new byte[w * h * 4];
        var read = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = bytes) surface.ReadPixels(read, (IntPtr)p, w * 4, 0, 0);
        }
        return Texture2D.FromTopDownRgba(w, h, bytes, $"sticker_{i:00}");
    }
}
