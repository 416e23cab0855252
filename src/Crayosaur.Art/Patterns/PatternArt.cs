using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Patterns;

/// <summary>
/// The 24 fill patterns: opaque, bright 64 × 64 tiles that repeat without a seam when laid from
/// pixel (0, 0), and their round-cornered icons for the tool bar.
/// </summary>
public static class PatternArt
{
    public const int Count = 24;
    public const int TileSize = 64;
    public const int IconSize = 96;

    /// <summary>English names of the patterns, for logs.</summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        "candy stripes", "polka dots", "stars", "hearts", "checks", "dino scales", "waves", "zigzags",
        "leopard spots", "flowers", "rainbow", "tartan", "confetti", "diamonds", "triangles", "bricks",
        "honeycomb", "leaves", "clouds", "moon and stars", "footprints", "bubbles", "gingham", "sprinkles",
    };

    /// <summary>Pattern <paramref name="i"/> (0 to 23) as a tile.</summary>
    public static Texture2D Generate(int i) => Render(i, 0, 0);

    /// <summary>The pattern with its motifs moved right and down by a whole number of pixels (for checks of the wrap).</summary>
    internal static Texture2D Render(int i, int shiftX, int shiftY)
    {
        if (i is < 0 or >= Count)
        {
            Log.Once($"PatternArt.pattern.{i}", LogLevel.Warning, $"pattern {i} does not exist (0 to {Count - 1}); drawing pattern 0 instead");
            i = 0;
        }
        var info = new SKImageInfo(TileSize, TileSize, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info);
        PatternDesigns.Draw(i, new Tile(surface.Canvas, TileSize, new SKPoint(shiftX, shiftY)));
        var tex = Texture2D.FromTopDownRgba(TileSize, TileSize, Read(surface, TileSize, TileSize), $"pattern_{i:00}");
        // Every pixel is opaque: the fill copies pattern pixels as they are, alpha included.
        var px = tex.Pixels;
        for (int k = 0; k < px.Length; k++) px[k] = px[k] with { A = 255 };
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Tool-bar icon <paramref name="i"/>: 0 is the plain white swatch that the palette tints, 1 to 24
    /// show patterns 0 to 23. Round-cornered, transparent outside.
    /// </summary>
    public static Texture2D Icon(int i)
    {
        if (i is < 0 or > Count)
        {
            Log.Once($"PatternArt.icon.{i}", LogLevel.Warning, $"pattern icon {i} does not exist (0 to {Count}); drawing the plain swatch instead");
            i = 0;
        }
        var info = new SKImageInfo(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        const float inset = 5f, radius = 22f;
        var outer = new SKRect(inset, inset, IconSize - inset, IconSize - inset);
        using var clip = Shapes.RoundRect(outer.Left, outer.Top, outer.Right, outer.Bottom, radius);
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) })
        {
            c.Save();
            c.Translate(0, 2.5f);
            c.DrawPath(clip, shadow);
            c.Restore();
        }
        if (i == 0)
        {
            // White so that the tint shows the palette colour itself; the soft grey shading tints to a darker shade.
            using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, inset), new SKPoint(0, IconSize - inset), new[] { SKColors.White, new SKColor(226, 226, 226) }, SKShaderTileMode.Clamp) };
            c.DrawPath(clip, fill);
            using var shine = new SKPaint { Color = new SKColor(255, 255, 255, 200), IsAntialias = true };
            c.DrawOval(new SKRect(22, 14, 58, 30), shine);
        }
        else
        {
            using var tile = SKImage.FromPixelCopy(new SKImageInfo(TileSize, TileSize, SKColorType.Rgba8888, SKAlphaType.Unpremul), Generate(i - 1).ToTopDownRgba());
            using var shader = SKShader.CreateImage(tile, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SKMatrix.CreateTranslation(inset, inset));
            using var fill = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(clip, fill);
        }
        using var ring = new SKPaint { Color = new SKColor(255, 255, 255), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f };
        c.DrawPath(clip, ring);
        using var edge = new SKPaint { Color = new SKColor(90, 90, 90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
        using var rim = Shapes.RoundRect(outer.Left - 2, outer.Top - 2, outer.Right + 2, outer.Bottom + 2, radius + 2);
        c.DrawPath(rim, edge);
        return Texture2D.FromTopDownRgba(IconSize, IconSize, Read(surface, IconSize, IconSize), $"pattern_icon_{i:00}");
    }

    private static byte[] Read(SKSurface surface, int w, int h)
    {
        var bytes = new byte[w * h * 4];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = bytes) surface.ReadPixels(info, (IntPtr)p, w * 4, 0, 0);
        }
        return bytes;
    }
}
