using System.Buffers;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Game;

/// <summary>
/// Small pictures for the lobby's tiles: a saved picture decoded and shrunk, or a page's line art
/// shrunk. A saved picture is unpacked a band of rows at a time and shrunk as it goes, so the
/// lobby never holds its pages' full-size pictures, not even one at a time. Safe to call from
/// any thread; bad input gives null and a reason, never an exception.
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

    /// <summary>
    /// Decodes a stored picture (Base64 of a PNG) into a texture a quarter of its size each way:
    /// <paramref name="into"/> when it has that size (a worker's buffer, reused), else a new one.
    /// </summary>
    public static Texture2D? FromStoredPicture(string? strBase64, out string strWhy, Texture2D? into = null)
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
            return FromPng(png.AsSpan(0, nBytes), 0, 0, out strWhy, into);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(png);
        }
    }

    /// <summary>Decodes PNG bytes into a texture a quarter of the picture's size each way.</summary>
    public static Texture2D? FromPng(ReadOnlySpan<byte> png, out string strWhy) => FromPng(png, 0, 0, out strWhy);

    /// <summary>
    /// Decodes PNG bytes into a texture of <paramref name="dstW"/> x <paramref name="dstH"/> (0 for
    /// a quarter of the picture's size), each small pixel the average of the block it covers:
    /// <paramref name="into"/> when it has that size, else a new one.
    /// </summary>
    public static unsafe Texture2D? FromPng(ReadOnlySpan<byte> png, int dstW, int dstH, out string strWhy, Texture2D? into = null)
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
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        dstW = dstW > 0 ? Math.Min(dstW, w) : Shrunk(w);
        dstH = dstH > 0 ? Math.Min(dstH, h) : Shrunk(h);
        // Row by row where the decoder allows it (every picture this app writes): only one band of
        // SHRINK rows is ever unpacked, instead of the whole picture.
        if (codec.ScanlineOrder == SKCodecScanlineOrder.TopDown && codec.StartScanlineDecode(info) == SKCodecResult.Success)
            return ShrinkByBands(codec, w, h, Target(into, dstW, dstH, "cc_thumb"), out strWhy);

        int stride = w * 4;
        byte[] topDown = ArrayPool<byte>.Shared.Rent(stride * h);
        try
        {
            SKCodecResult result;
            fixed (byte* p = topDown) result = codec.GetPixels(info, (IntPtr)p, stride, new SKCodecOptions(0));
            if (result != SKCodecResult.Success)
            {
                strWhy = $"PNG data is damaged ({result})";
                return null;
            }
            var src = MemoryMarshal.Cast<byte, Color32>(topDown.AsSpan(0, stride * h));
            strWhy = "";
            return Shrink(src, w, h, topDown: true, dstW, dstH, "cc_thumb", into);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(topDown);
        }
    }

    private static Texture2D Target(Texture2D? into, int w, int h, string name) =>
        into != null && into.Width == w && into.Height == h ? into : new Texture2D(w, h, name);

    private static unsafe Texture2D? ShrinkByBands(SKCodec codec, int w, int h, Texture2D tex, out string strWhy)
    {
        int dstW = tex.Width, dstH = tex.Height;
        int stride = w * 4;
        int maxBand = (h + dstH - 1) / dstH + 1;
        byte[] band = ArrayPool<byte>.Shared.Rent(stride * maxBand);
        try
        {
            for (int r = 0; r < dstH; r++)
            {
                // Output row r, counted from the top, averages source rows [y0, y1).
                int y0 = (int)((long)r * h / dstH), y1 = Math.Max(y0 + 1, (int)((long)(r + 1) * h / dstH));
                int rows = y1 - y0;
                int got;
                fixed (byte* p = band) got = codec.GetScanlines((IntPtr)p, rows, stride);
                if (got != rows)
                {
                    strWhy = $"PNG data is damaged (row {y0 + got} of {h} unreadable)";
                    return null;
                }
                var src = MemoryMarshal.Cast<byte, Color32>(band.AsSpan(0, stride * rows));
                AverageRow(src, w, rows, tex.Pixels.Slice((dstH - 1 - r) * dstW, dstW));
            }
            tex.Apply();
            strWhy = "";
            return tex;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(band);
        }
    }

    /// <summary>One small row from a band of <paramref name="rows"/> source rows: each pixel the average of the block above it.</summary>
    private static void AverageRow(ReadOnlySpan<Color32> band, int w, int rows, Span<Color32> dst)
    {
        int dstW = dst.Length;
        for (int ox = 0; ox < dstW; ox++)
        {
            int x0 = (int)((long)ox * w / dstW), x1 = Math.Max(x0 + 1, (int)((long)(ox + 1) * w / dstW));
            long r = 0, g = 0, b = 0, a = 0;
            for (int y = 0; y < rows; y++)
            {
                var row = band.Slice(y * w, w);
                for (int x = x0; x < x1; x++)
                {
                    var p = row[x];
                    r += p.R * p.A;
                    g += p.G * p.A;
                    b += p.B * p.A;
                    a += p.A;
                }
            }
            dst[ox] = Average(r, g, b, a, rows * (x1 - x0));
        }
    }

    private static Color32 Average(long r, long g, long b, long a, int n) =>
        a == 0
            ? new Color32(0, 0, 0, 0)
            : new Color32((byte)((r + a / 2) / a), (byte)((g + a / 2) / a), (byte)((b + a / 2) / a), (byte)((a + n / 2) / n));

    /// <summary>
    /// A copy of <paramref name="tex"/> at <paramref name="dstW"/> x <paramref name="dstH"/> (line art for a tile):
    /// <paramref name="into"/> when it has that size, else a new one.
    /// </summary>
    public static Texture2D Shrink(Texture2D tex, int dstW, int dstH, Texture2D? into = null) =>
        Shrink(tex.Pixels, tex.Width, tex.Height, topDown: false, dstW, dstH, tex.Name + "_small", into);

    public static int Shrunk(int n) => Math.Max(1, (n + SHRINK - 1) / SHRINK);

    /// <summary>
    /// Each small pixel is the average of the block of source pixels it covers, alpha included,
    /// colours weighted by alpha so see-through pixels do not darken their neighbours.
    /// </summary>
    public static Texture2D Shrink(ReadOnlySpan<Color32> src, int w, int h, bool topDown, int dstW, int dstH, string name,
        Texture2D? into = null)
    {
        dstW = Math.Clamp(dstW, 1, w);
        dstH = Math.Clamp(dstH, 1, h);
        var tex = Target(into, dstW, dstH, name);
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
                dst[ox + oy * dstW] = Average(r, g, b, a, (y1 - y0) * (x1 - x0));
            }
        }
        tex.Apply();
        return tex;
    }
}
