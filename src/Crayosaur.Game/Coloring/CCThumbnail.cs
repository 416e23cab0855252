using System.Buffers;
using System.Buffers.Text;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Small pictures for the lobby's tiles: a saved picture decoded and shrunk, or a page's line art
/// shrunk. A saved picture is unpacked a few rows at a time and shrunk as it goes, so the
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

    /// <summary>
    /// The same for a stored picture's text given as its UTF-8 bytes (as the store hands them out):
    /// the Base64 is decoded in place, over the text, so no string and no second buffer is made.
    /// <paramref name="base64Utf8"/> holds the PNG's bytes afterwards.
    /// </summary>
    public static Texture2D? FromStoredPicture(Span<byte> base64Utf8, out string strWhy, Texture2D? into = null)
    {
        int nBytes = CCCanvasStore.UnpackInPlace(base64Utf8, out strWhy);
        if (nBytes < 0) return null;
        return FromPng(base64Utf8[..nBytes], 0, 0, out strWhy, into);
    }

    /// <summary>Decodes PNG bytes into a texture a quarter of the picture's size each way.</summary>
    public static Texture2D? FromPng(ReadOnlySpan<byte> png, out string strWhy) => FromPng(png, 0, 0, out strWhy);

    /// <summary>
    /// Decodes PNG bytes into a texture of <paramref name="dstW"/> x <paramref name="dstH"/> (0 for
    /// a quarter of the picture's size), each small pixel the average of the block it covers:
    /// <paramref name="into"/> when it has that size, else a new one. Every picture this app
    /// writes is read a few rows at a time and shrunk as it arrives, so nothing of its full size
    /// is ever held; a PNG of another format is decoded whole first.
    /// </summary>
    public static Texture2D? FromPng(ReadOnlySpan<byte> png, int dstW, int dstH, out string strWhy, Texture2D? into = null)
    {
        if (!PngCodec.TryReadSize(png, out int w, out int h, out strWhy)) return null;
        if ((long)w * h > MAX_PIXELS)
        {
            strWhy = $"PNG of {w} x {h} is far larger than a canvas";
            return null;
        }
        dstW = dstW > 0 ? Math.Min(dstW, w) : Shrunk(w);
        dstH = dstH > 0 ? Math.Min(dstH, h) : Shrunk(h);
        if (!PngCodec.CanReadRows(png))
        {
            var whole = PngCodec.Decode(png, w, h, out strWhy);
            return whole == null ? null : Shrink(whole.Pixels, w, h, topDown: false, dstW, dstH, "cc_thumb", into);
        }

        var tex = Target(into, dstW, dstH, "cc_thumb");
        long[] sums = ArrayPool<long>.Shared.Rent(dstW * 4);
        int[] columns = ArrayPool<int>.Shared.Rent(dstW);
        int band = Math.Clamp(BAND_BYTES / (w * 4), 1, h);
        byte[] rows = ArrayPool<byte>.Shared.Rent(w * 4 * band);
        try
        {
            var shrink = new RowShrinker(w, h, tex.Pixels[..(dstW * dstH)], dstW, dstH, sums.AsSpan(0, dstW * 4), columns.AsSpan(0, dstW));
            if (!PngCodec.TryReadRows(png, rows.AsSpan(0, w * 4 * band), ref shrink, out strWhy)) return null;
            tex.Apply();
            return tex;
        }
        finally
        {
            ArrayPool<long>.Shared.Return(sums);
            ArrayPool<int>.Shared.Return(columns);
            ArrayPool<byte>.Shared.Return(rows);
        }
    }

    /// <summary>How much of the picture is decoded at a time: a few rows of a canvas, at least one row of any picture.</summary>
    private const int BAND_BYTES = 32 * 1024;

    private static Texture2D Target(Texture2D? into, int w, int h, string name) =>
        into != null && into.Width == w && into.Height == h ? into : new Texture2D(w, h, name);

    /// <summary>
    /// Shrinks a picture as its rows arrive from the top: each row is added into the sums of the
    /// small row whose block holds it, and a small row is written out once its block is complete.
    /// The blocks are those of <see cref="Shrink(ReadOnlySpan{Color32}, int, int, bool, int, int, string, Texture2D?)"/>,
    /// counted from the bottom as a texture's rows are, so the result is the same to the last bit.
    /// </summary>
    private ref struct RowShrinker : IPngRows
    {
        private readonly int _w, _h, _dstW, _dstH;
        private readonly Span<Color32> _dst;
        private readonly Span<long> _sums;  // red, green, blue (each weighted by alpha) and alpha of each small column
        private readonly Span<int> _ends;   // where each small column's block of picture columns ends
        private int _row;                   // the small row being summed, counted from the bottom
        private int _rowsIn;                // picture rows added into it so far

        public RowShrinker(int w, int h, Span<Color32> dst, int dstW, int dstH, Span<long> sums, Span<int> ends)
        {
            (_w, _h, _dstW, _dstH) = (w, h, dstW, dstH);
            _dst = dst;
            _sums = sums;
            _ends = ends;
            _sums.Clear();
            for (int ox = 0; ox < dstW; ox++)
            {
                int x0 = (int)((long)ox * w / dstW);
                _ends[ox] = Math.Max(x0 + 1, (int)((long)(ox + 1) * w / dstW));
            }
            _row = dstH - 1;
        }

        public void Rows(int top, ReadOnlySpan<byte> rgba)
        {
            var pixels = MemoryMarshal.Cast<byte, Color32>(rgba);
            int n = pixels.Length / _w;
            for (int i = 0; i < n; i++)
            {
                int y = _h - 1 - (top + i); // counted from the bottom
                while (y < BlockStart(_row)) Flush();
                Add(pixels.Slice(i * _w, _w));
            }
            if (top + n == _h) Flush();
        }

        private readonly int BlockStart(int row) => (int)((long)row * _h / _dstH);

        private void Add(ReadOnlySpan<Color32> row)
        {
            var sums = _sums;
            int x = 0;
            for (int ox = 0; ox < _dstW; ox++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int end = _ends[ox]; x < end; x++)
                {
                    var p = row[x];
                    r += p.R * p.A;
                    g += p.G * p.A;
                    b += p.B * p.A;
                    a += p.A;
                }
                sums[ox * 4] += r;
                sums[ox * 4 + 1] += g;
                sums[ox * 4 + 2] += b;
                sums[ox * 4 + 3] += a;
            }
            _rowsIn++;
        }

        private void Flush()
        {
            var row = _dst.Slice(_row * _dstW, _dstW);
            int x0 = 0;
            for (int ox = 0; ox < _dstW; ox++)
            {
                var s = _sums.Slice(ox * 4, 4);
                row[ox] = Average(s[0], s[1], s[2], s[3], _rowsIn * (_ends[ox] - x0));
                x0 = _ends[ox];
            }
            _sums.Clear();
            _rowsIn = 0;
            _row--;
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
