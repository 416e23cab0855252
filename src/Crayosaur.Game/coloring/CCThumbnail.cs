using System.Buffers;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Game;

/// <summary>
/// Small pictures for the lobby's tiles: a saved picture decoded and shrunk, or a page's line art
/// shrunk. Each is made on a worker thread from one pooled full-size buffer, so the lobby never
/// holds the full-size pictures of its 80 pages, only their small copies. Safe to call from any
/// thread; bad input gives null and a reason, never an exception.
/// </summary>
public static class CCThumbnail
{
    /// <summary>A saved picture is shown at a quarter of its size each way: plenty for a tile.</summary>
    public const int SHRINK = 4;

    /// <summary>
    /// Stored pictures are the canvas's size; one of more than four canvases' worth of pixels is not
    /// ours and would only cost memory before it proved useless.
    /// </summary>
    public const int MAX_PIXELS = 4 * CCStage.DEFAULT_TEXTURE_WIDTH * CCStage.DEFAULT_TEXTURE_HEIGHT;

    /// <summary>Decodes a stored picture (Base64 of a PNG) into a texture a quarter of its size each way.</summary>
    public static Texture2D? FromStoredPicture(string? strBase64, out string strWhy)
    {
        if (string.IsNullOrEmpty(strBase64))
        {
            strWhy = "empty";
            return null;
        }
        if (strBase64.Length > CCStage.MAX_PICTURE_TEXT)
        {
            strWhy = $"{strBase64.Length} characters, more than any canvas needs";
            return null;
        }
        byte[] png = ArrayPool<byte>.Shared.Rent(strBase64.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64String(strBase64, png, out int nBytes))
            {
                strWhy = "not Base64";
                return null;
            }
            return FromPng(png.AsSpan(0, nBytes), out strWhy);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(png);
        }
    }

    /// <summary>Decodes PNG bytes into a texture a quarter of the picture's size each way.</summary>
    public static unsafe Texture2D? FromPng(ReadOnlySpan<byte> png, out string strWhy)
    {
        if (!PngCodec.TryReadSize(png, out int w, out int h, out strWhy)) return null;
        if ((long)w * h > MAX_PIXELS)
        {
            strWhy = $"PNG of {w} x {h} is far larger than a canvas";
            return null;
        }
        using var data = SKData.CreateCopy(png);
        using var codec = data is null ? null : SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png || codec.Info.Width != w || codec.Info.Height != h)
        {
            strWhy = "PNG data could not be read";
            return null;
        }
        int stride = w * 4;
        byte[] topDown = ArrayPool<byte>.Shared.Rent(stride * h);
        try
        {
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            SKCodecResult result;
            fixed (byte* p = topDown) result = codec.GetPixels(info, (IntPtr)p, stride, new SKCodecOptions(0));
            if (result != SKCodecResult.Success)
            {
                strWhy = $"PNG data is damaged ({result})";
                return null;
            }
            var src = MemoryMarshal.Cast<byte, Color32>(topDown.AsSpan(0, stride * h));
            strWhy = "";
            return Shrink(src, w, h, topDown: true, Shrunk(w), Shrunk(h), "cc_thumb");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(topDown);
        }
    }

    /// <summary>A copy of <paramref name="tex"/> at <paramref name="dstW"/> x <paramref name="dstH"/> (line art for a tile).</summary>
    public static Texture2D Shrink(Texture2D tex, int dstW, int dstH) =>
        Shrink(tex.Pixels, tex.Width, tex.Height, topDown: false, dstW, dstH, tex.Name + "_small");

    public static int Shrunk(int n) => Math.Max(1, (n + SHRINK - 1) / SHRINK);

    /// <summary>
    /// Each small pixel is the average of the block of source pixels it covers, alpha included,
    /// colours weighted by alpha so see-through pixels do not darken their neighbours.
    /// </summary>
    public static Texture2D Shrink(ReadOnlySpan<Color32> src, int w, int h, bool topDown, int dstW, int dstH, string name)
    {
        dstW = Math.Clamp(dstW, 1, w);
        dstH = Math.Clamp(dstH, 1, h);
        var tex = new Texture2D(dstW, dstH, name);
        var dst = tex.Pixels;
        for (int oy = 0; oy < dstH; oy++)
        {
            int y0 = (int)((long)oy * h / dstH), y1 = Math.Max(y0 + 1, (int)((long)(oy + 1) * h / dstH));
            for (int ox = 0; ox < dstW; ox++)
            {
                int x0 = (int)((long)ox * w / dstW), x1 = Math.Max(x0 + 1, (int)((long)(ox + 1) * w / dstW));
                long r = 0, g = 0, b = 0, a = 0;
                for (int y = y0; y < y1; y++)
                {
                    // Texture rows run bottom-up; a decoded PNG's top-down.
                    var row = src.Slice((topDown ? h - 1 - y : y) * w, w);
                    for (int x = x0; x < x1; x++)
                    {
                        var p = row[x];
                        r += p.R * p.A;
                        g += p.G * p.A;
                        b += p.B * p.A;
                        a += p.A;
                    }
                }
                int n = (y1 - y0) * (x1 - x0);
                dst[ox + oy * dstW] = a == 0
                    ? new Color32(0, 0, 0, 0)
                    : new Color32((byte)((r + a / 2) / a), (byte)((g + a / 2) / a), (byte)((b + a / 2) / a), (byte)((a + n / 2) / n));
            }
        }
        tex.Apply();
        return tex;
    }
}
