using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Ui;

/// <summary>
/// Draws with Skia into an off-screen bitmap and hands the pixels over as a <see cref="Texture2D"/>.
/// Skia only draws into premultiplied surfaces; the engine's textures hold straight alpha, so the
/// pixels are converted on the way out (a soft edge would otherwise turn dark when blended).
/// </summary>
public static class SkiaRaster
{
    public static Texture2D Render(int width, int height, string name, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return ToTexture(bitmap, name);
    }

    public static unsafe Texture2D ToTexture(SKBitmap bitmap, string name)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var bytes = new byte[w * h * 4];
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixmap = bitmap.PeekPixels();
        fixed (byte* p = bytes)
        {
            if (!pixmap.ReadPixels(straight, (IntPtr)p, w * 4))
                throw new InvalidOperationException($"could not read the pixels of '{name}'");
        }
        return Texture2D.FromTopDownRgba(w, h, bytes, name);
    }

    /// <summary>A Skia bitmap (premultiplied) of a texture, for drawing it scaled into another picture.</summary>
    public static unsafe SKBitmap ToBitmap(Texture2D texture)
    {
        var rgba = texture.ToTopDownRgba();
        var bitmap = new SKBitmap(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var straight = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = rgba)
        {
            using var src = new SKPixmap(straight, (IntPtr)p, texture.Width * 4);
            using var dst = bitmap.PeekPixels();
            if (!src.ReadPixels(dst))
                throw new InvalidOperationException($"could not convert the pixels of '{texture.Name}'");
        }
        return bitmap;
    }
}
