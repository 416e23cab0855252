using Crayosaur.Engine.Graphics;

namespace Crayosaur.Desktop.Rendering;

/// <summary>
/// Turns an engine texture's pixels (straight alpha, bottom row first) into what the GPU copy holds:
/// premultiplied alpha, top row first. Premultiplied blending keeps the edges of scaled and filtered
/// sprites free of the dark fringes straight alpha gives.
/// </summary>
public static class PixelUpload
{
    public static void PremultiplyFlip(ReadOnlySpan<Color32> source, int width, int height, Span<byte> destination)
    {
        if (source.Length < width * height) throw new ArgumentException("too few pixels for the size", nameof(source));
        if (destination.Length < width * height * 4) throw new ArgumentException("destination too small", nameof(destination));
        for (int y = 0; y < height; y++)
        {
            var row = source.Slice((height - 1 - y) * width, width);
            var dst = destination.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                var p = row[x];
                int o = x * 4;
                int a = p.A;
                if (a == 255)
                {
                    dst[o] = p.R; dst[o + 1] = p.G; dst[o + 2] = p.B; dst[o + 3] = 255;
                }
                else
                {
                    dst[o] = Mul(p.R, a); dst[o + 1] = Mul(p.G, a); dst[o + 2] = Mul(p.B, a); dst[o + 3] = (byte)a;
                }
            }
        }
    }

    /// <summary>
    /// Premultiplies RGBA bytes in place, rounding exactly as <see cref="PremultiplyFlip"/> does: a
    /// texture uploaded from its pixels and uploaded again later from its PNG gives the same bytes,
    /// so a picture freed from the GPU and drawn again looks exactly as before. (The image library's
    /// own premultiplied decoding rounds differently, by one step in some half-transparent pixels.)
    /// </summary>
    public static void PremultiplyInPlace(Span<byte> rgba)
    {
        for (int o = 0; o + 3 < rgba.Length; o += 4)
        {
            int a = rgba[o + 3];
            if (a == 255) continue;
            rgba[o] = Mul(rgba[o], a);
            rgba[o + 1] = Mul(rgba[o + 1], a);
            rgba[o + 2] = Mul(rgba[o + 2], a);
        }
    }

    /// <summary>
    /// Bytes a band of rows holds at most (one row at least, whatever the width): what the
    /// uploader keeps instead of a whole picture's worth, 3.5 MiB for a background.
    /// </summary>
    public const int BandBytes = 128 * 1024;

    /// <summary>How big the buffer for <see cref="Bands"/> must be for a texture this wide.</summary>
    public static int BandBufferBytes(int width) => Math.Max(BandBytes / (width * 4), 1) * width * 4;

    /// <summary>
    /// Hands what the GPU copy of <paramref name="texture"/> holds to <paramref name="sink"/> a band
    /// of rows at a time, top row first, premultiplied: the same bytes <see cref="PremultiplyFlip"/>
    /// makes of the whole picture. Art kept as PNG and not decoded is read a few rows at a time
    /// straight from the PNG, so neither its pixels nor a whole picture's upload buffer is ever
    /// made; a texture with pixels (or a PNG only readable whole) is flipped from its pixels.
    /// <paramref name="band"/> holds at least <see cref="BandBufferBytes"/> bytes.
    /// </summary>
    public static void Bands<TSink>(Texture2D texture, byte[] band, ref TSink sink) where TSink : IBandSink
    {
        int w = texture.Width, h = texture.Height;
        int bandRows = Math.Max(band.Length / (w * 4), 1);
        if (band.Length < w * 4) throw new ArgumentException("the band does not hold a row", nameof(band));
        var png = texture.HasPixels ? default : texture.CompressedPng;
        if (!png.IsEmpty && PngCodec.CanReadRows(png.Span))
        {
            var rows = new PngBands<TSink>(band, w, ref sink);
            if (PngCodec.TryReadRows(png.Span, band, ref rows, out _) && rows.Done == h) return;
            // A damaged PNG: the pixels say what the texture shows (their decoder logs and falls back).
        }
        var pixels = texture.Pixels;
        for (int top = 0; top < h; top += bandRows)
        {
            int n = Math.Min(bandRows, h - top);
            PremultiplyFlip(pixels.Slice((h - top - n) * w, n * w), w, n, band);
            sink.Band(top, n, band, n * w * 4);
        }
    }

    /// <summary>
    /// The same as <see cref="Bands"/> for a copy of <paramref name="width"/> x <paramref name="height"/>
    /// pixels, no larger than the texture: each copy pixel the average of the texture's area it
    /// covers (premultiplied, so edges keep no dark fringe), which is what the window shows when the
    /// picture is drawn at that size. <paramref name="band"/> holds the texture's rows as they come
    /// (<see cref="BandBufferBytes"/> of the texture's width) and <paramref name="output"/> the copy's
    /// (<see cref="BandBufferBytes"/> of <paramref name="width"/>).
    /// </summary>
    public static void ShrunkBands<TSink>(Texture2D texture, int width, int height, byte[] band, byte[] output, ref TSink sink) where TSink : IBandSink
    {
        if (width > texture.Width || height > texture.Height || width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not within {texture.Width} x {texture.Height}");
        var shrink = new Shrinker<TSink>(texture.Width, texture.Height, width, height, output, sink);
        Bands(texture, band, ref shrink);
        shrink.Finish();
        sink = shrink.Sink;
    }

    private sealed class Shrinker<TSink> : IBandSink where TSink : IBandSink
    {
        private readonly int _w, _dw, _dh;
        private readonly double _sx, _sy; // source pixels per copy pixel, across and down
        private readonly double _area;
        private readonly int[] _x0, _x1;      // the source columns each copy column touches
        private readonly double[] _wFirst, _wLast;
        private readonly double[] _acc;       // the copy row being summed, four channels a pixel
        private readonly double[] _row;       // one source row, resampled across
        private readonly byte[] _out;
        private readonly int _outRows;
        private int _y;                       // the copy row being summed
        private int _outTop, _outCount;

        public TSink Sink;

        public Shrinker(int w, int h, int dw, int dh, byte[] output, TSink sink)
        {
            (_w, _dw, _dh) = (w, dw, dh);
            _sx = (double)w / dw;
            _sy = (double)h / dh;
            _area = _sx * _sy;
            _x0 = new int[dw];
            _x1 = new int[dw];
            _wFirst = new double[dw];
            _wLast = new double[dw];
            for (int x = 0; x < dw; x++)
            {
                double a = x * _sx, b = Math.Min((x + 1) * _sx, w);
                int i0 = (int)Math.Floor(a), i1 = Math.Min((int)Math.Ceiling(b) - 1, w - 1);
                _x0[x] = i0;
                _x1[x] = i1;
                _wFirst[x] = i0 == i1 ? b - a : i0 + 1 - a;
                _wLast[x] = i0 == i1 ? 0 : b - i1;
            }
            _acc = new double[dw * 4];
            _row = new double[dw * 4];
            _out = output;
            _outRows = Math.Max(output.Length / (dw * 4), 1);
            if (output.Length < dw * 4) throw new ArgumentException("the output does not hold a row", nameof(output));
            Sink = sink;
        }

        public void Band(int top, int rows, byte[] rgba, int bytes)
        {
            int stride = _w * 4;
            for (int r = 0; r < rows; r++)
            {
                Across(rgba.AsSpan(r * stride, stride));
                // Source row top + r covers [top + r, top + r + 1) down; copy row y covers [y * sy, (y + 1) * sy).
                double from = top + r, to = from + 1;
                while (from < to && _y < _dh)
                {
                    double end = Math.Min(to, (_y + 1) * _sy);
                    double weight = end - from;
                    for (int i = 0; i < _acc.Length; i++) _acc[i] += _row[i] * weight;
                    from = end;
                    if (end >= (_y + 1) * _sy - 1e-9) Emit();
                }
            }
            if (_y >= _dh) Flush();
        }

        /// <summary>Rows the sums left short by rounding are written as they are, and the last band handed on.</summary>
        public void Finish()
        {
            while (_y < _dh) Emit();
            Flush();
        }

        private void Across(ReadOnlySpan<byte> src)
        {
            for (int x = 0; x < _dw; x++)
            {
                int i0 = _x0[x], i1 = _x1[x];
                double wf = _wFirst[x], wl = _wLast[x];
                for (int c = 0; c < 4; c++)
                {
                    double sum = src[i0 * 4 + c] * wf;
                    for (int i = i0 + 1; i < i1; i++) sum += src[i * 4 + c];
                    if (i1 > i0) sum += src[i1 * 4 + c] * wl;
                    _row[x * 4 + c] = sum;
                }
            }
        }

        private void Emit()
        {
            var dst = _out.AsSpan(_outCount * _dw * 4, _dw * 4);
            for (int i = 0; i < _acc.Length; i++)
            {
                dst[i] = (byte)Math.Clamp((int)(_acc[i] / _area + 0.5), 0, 255);
                _acc[i] = 0;
            }
            _y++;
            if (++_outCount == _outRows) Flush();
        }

        private void Flush()
        {
            if (_outCount == 0) return;
            Sink.Band(_outTop, _outCount, _out, _outCount * _dw * 4);
            _outTop += _outCount;
            _outCount = 0;
        }
    }

    /// <summary>Where <see cref="Bands"/> puts each band: rows from <c>top</c> (counted from the top), premultiplied, in the first bytes of the array.</summary>
    public interface IBandSink
    {
        void Band(int top, int rows, byte[] rgba, int bytes);
    }

    private ref struct PngBands<TSink> : IPngRows where TSink : IBandSink
    {
        private readonly byte[] _band;
        private readonly int _stride;
        private ref TSink _sink;

        public PngBands(byte[] band, int width, ref TSink sink)
        {
            _band = band;
            _stride = width * 4;
            _sink = ref sink;
        }

        public int Done { get; private set; }

        public void Rows(int top, ReadOnlySpan<byte> rgba)
        {
            // The decoder's rows sit in the band itself: premultiplied where they are, then handed on.
            var bytes = _band.AsSpan(0, rgba.Length);
            if (!rgba.Overlaps(bytes, out int offset) || offset != 0) rgba.CopyTo(bytes);
            PremultiplyInPlace(bytes);
            _sink.Band(top, rgba.Length / _stride, _band, rgba.Length);
            Done = top + rgba.Length / _stride;
        }
    }

    /// <summary>c * a / 255, rounded.</summary>
    private static byte Mul(byte c, int a)
    {
        int t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }
}
