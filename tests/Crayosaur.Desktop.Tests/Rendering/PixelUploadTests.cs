using Crayosaur.Desktop.Rendering;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Desktop.Tests.Rendering;

public class PixelUploadTests
{
    [Fact]
    public void Rows_are_flipped_to_top_first_and_colours_premultiplied()
    {
        // 2 x 2, bottom row first: the bottom-left pixel is opaque red, the top-right half-transparent white.
        var src = new[]
        {
            new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255),
            new Color32(0, 0, 255, 0), new Color32(255, 255, 255, 128),
        };
        var dst = new byte[16];
        PixelUpload.PremultiplyFlip(src, 2, 2, dst);
        Assert.Equal(new byte[]
        {
            0, 0, 0, 0, 128, 128, 128, 128, // top row: transparent blue becomes all zero
            255, 0, 0, 255, 0, 255, 0, 255,
        }, dst);
    }

    [Fact]
    public void Premultiplying_rounds_like_exact_arithmetic_for_every_value()
    {
        var src = new Color32[256 * 256];
        for (int a = 0; a < 256; a++)
        for (int c = 0; c < 256; c++)
            src[a * 256 + c] = new Color32((byte)c, (byte)c, (byte)c, (byte)a);
        var dst = new byte[src.Length * 4];
        PixelUpload.PremultiplyFlip(src, 256, 256, dst);
        for (int a = 0; a < 256; a++)
        for (int c = 0; c < 256; c++)
        {
            // Rows come out flipped: source row a is destination row 255 - a.
            int o = ((255 - a) * 256 + c) * 4;
            int expected = (int)Math.Round(c * a / 255.0, MidpointRounding.AwayFromZero);
            if (dst[o] != expected) Assert.Fail($"c={c} a={a}: {dst[o]} instead of {expected}");
            Assert.Equal(a, dst[o + 3]);
        }
    }

    [Fact]
    public void Art_kept_as_png_and_decoded_for_upload_gives_exactly_the_bytes_the_uploader_makes_from_pixels()
    {
        // Every colour value at every alpha, as in the test above, but through a PNG.
        var t = new Texture2D(256, 256);
        for (int a = 0; a < 256; a++)
        for (int c = 0; c < 256; c++)
            t.Pixels[a * 256 + c] = new Color32((byte)c, (byte)(255 - c), (byte)(c ^ 0x55), (byte)a);
        var fromPixels = new byte[256 * 256 * 4];
        PixelUpload.PremultiplyFlip(t.Pixels, 256, 256, fromPixels);
        var fromPng = new byte[fromPixels.Length];

        Assert.True(PngCodec.TryDecodeTopDown(PngCodec.Encode(t), fromPng, 256, 256, out string why), why);
        PixelUpload.PremultiplyInPlace(fromPng);

        // Exactly: a tile freed from the GPU and made again from its PNG must look as it did.
        int differing = 0;
        for (int i = 0; i < fromPng.Length; i++) if (fromPng[i] != fromPixels[i]) differing++;
        Assert.Equal(0, differing);
        Assert.False(PngCodec.TryDecodeTopDown(PngCodec.Encode(t), fromPng, 128, 512, out why));
        Assert.NotEqual("", why);
    }

    private sealed class Collected : PixelUpload.IBandSink
    {
        public readonly List<(int Top, int Rows)> Bands = [];
        public byte[] Bytes = [];

        public void Band(int top, int rows, byte[] rgba, int bytes)
        {
            Bands.Add((top, rows));
            int stride = bytes / rows;
            if (Bytes.Length < (top + rows) * stride) Array.Resize(ref Bytes, (top + rows) * stride);
            rgba.AsSpan(0, bytes).CopyTo(Bytes.AsSpan(top * stride));
        }
    }

    // A picture with every kind of pixel, different in every row, so a band put at the wrong row shows.
    private static Texture2D Picture(int w, int h)
    {
        var t = new Texture2D(w, h, "bands");
        var rng = new Random(w * 7919 + h);
        for (int i = 0; i < t.Pixels.Length; i++)
            t.Pixels[i] = new Color32((byte)rng.Next(256), (byte)(i / w), (byte)i, (byte)(rng.Next(3) == 0 ? 255 : rng.Next(256)));
        t.Apply();
        return t;
    }

    public static TheoryData<int, int, bool> BandCases => new()
    {
        // width, height, kept as PNG only (else from its pixels)
        { 720, 1280, true },   // a background: many bands, the last one short
        { 720, 1280, false },
        { 300, 7, true },      // fewer rows than a band
        { 1, 1, false },
        { 40_000, 3, true },   // a row wider than a band: one row a band
        { 40_000, 3, false },
        { 333, 517, true },
    };

    // The GPU copy made a band at a time holds exactly what one upload of the whole picture held,
    // from the PNG as from the pixels, with no band larger than the buffer and every row once.
    [Theory]
    [MemberData(nameof(BandCases))]
    public void A_copy_made_band_by_band_holds_exactly_the_whole_pictures_bytes(int w, int h, bool pngOnly)
    {
        var t = Picture(w, h);
        var whole = new byte[w * h * 4];
        PixelUpload.PremultiplyFlip(t.Pixels, w, h, whole);
        if (pngOnly)
        {
            Assert.True(t.Pack(PngCodec.Encode(t)));
            Assert.False(t.HasPixels);
        }
        var band = new byte[PixelUpload.BandBufferBytes(w)];
        var sink = new Collected();
        PixelUpload.Bands(t, band, ref sink);

        Assert.True(whole.AsSpan().SequenceEqual(sink.Bytes), $"{w} x {h}: the bands differ from the whole picture");
        int next = 0;
        foreach (var (top, rows) in sink.Bands)
        {
            Assert.Equal(next, top);
            Assert.True(rows >= 1 && rows * w * 4 <= band.Length);
            next = top + rows;
        }
        Assert.Equal(h, next);
        Assert.True(band.Length <= Math.Max(PixelUpload.BandBytes, w * 4));
        if (pngOnly) Assert.False(t.HasPixels); // read from the PNG, not decoded into the texture
    }

    // The plain definition: each copy pixel is the premultiplied average of the picture's area it
    // covers, pixel fractions weighed by how much of them it covers.
    private static byte[] AreaAverage(byte[] whole, int w, int h, int dw, int dh)
    {
        var dst = new byte[dw * dh * 4];
        double sx = (double)w / dw, sy = (double)h / dh;
        for (int y = 0; y < dh; y++)
        for (int x = 0; x < dw; x++)
        for (int c = 0; c < 4; c++)
        {
            double sum = 0;
            for (int j = (int)(y * sy); j < Math.Min(h, (int)Math.Ceiling((y + 1) * sy)); j++)
            {
                double wy = Math.Min(j + 1, (y + 1) * sy) - Math.Max(j, y * sy);
                for (int i = (int)(x * sx); i < Math.Min(w, (int)Math.Ceiling((x + 1) * sx)); i++)
                {
                    double wx = Math.Min(i + 1, (x + 1) * sx) - Math.Max(i, x * sx);
                    sum += whole[(j * w + i) * 4 + c] * wx * wy;
                }
            }
            dst[(y * dw + x) * 4 + c] = (byte)Math.Clamp((int)(sum / (sx * sy) + 0.5), 0, 255);
        }
        return dst;
    }

    public static TheoryData<int, int, int, int, bool> ShrinkCases => new()
    {
        // picture, copy, kept as PNG only
        { 720, 1280, 540, 960, true },  // a background in the 540 x 960 window
        { 720, 1280, 540, 960, false },
        { 720, 1280, 361, 641, true },  // a small window: blocks of odd sizes
        { 720, 1280, 720, 1280, false }, // no smaller: the same bytes as the plain upload
        { 9, 7, 4, 3, false },
    };

    // A background's smaller GPU copy, made band by band as the PNG's rows arrive, holds the area
    // average of the whole picture (to within the last bit's rounding, the sums being taken in
    // another order), every copy row once and top first.
    [Theory]
    [MemberData(nameof(ShrinkCases))]
    public void A_shrunk_copy_is_the_area_average_of_the_picture(int w, int h, int dw, int dh, bool pngOnly)
    {
        var t = Picture(w, h);
        var whole = new byte[w * h * 4];
        PixelUpload.PremultiplyFlip(t.Pixels, w, h, whole);
        if (pngOnly) Assert.True(t.Pack(PngCodec.Encode(t)));
        var sink = new Collected();
        PixelUpload.ShrunkBands(t, dw, dh, new byte[PixelUpload.BandBufferBytes(w)], new byte[PixelUpload.BandBufferBytes(dw)], ref sink);

        var expected = AreaAverage(whole, w, h, dw, dh);
        Assert.Equal(expected.Length, sink.Bytes.Length);
        int off = 0;
        for (int i = 0; i < expected.Length; i++) if (Math.Abs(expected[i] - sink.Bytes[i]) > 1) off++;
        Assert.Equal(0, off);
        Assert.Equal(dh, sink.Bands.Sum(b => b.Rows));
        Assert.Equal(0, sink.Bands[0].Top);
    }

    public static TheoryData<int, int, bool, float, int, int> CopySizes => new()
    {
        // texture, point filtered, window scale, copy
        { 720, 1280, false, 0.75f, 540, 960 },   // a background at 540 x 960
        { 720, 1280, false, 0.5f, 360, 640 },
        { 720, 1280, false, 1f, 720, 1280 },     // a window the canvas's size
        { 720, 1280, false, 1.5f, 720, 1280 },   // full screen: the picture as made, scaled up by the GPU
        { 720, 1280, true, 0.75f, 720, 1280 },   // point filtered: every pixel stays
        { 720, 864, false, 0.75f, 720, 864 },    // a colouring page is no background
        { 512, 512, false, 0.5f, 512, 512 },
    };

    [Theory]
    [MemberData(nameof(CopySizes))]
    public void Only_backgrounds_get_a_copy_of_the_windows_size_and_never_a_larger_one(int w, int h, bool point, float scale, int cw, int ch)
    {
        var t = new Texture2D(w, h, "t") { PointFilter = point };
        Assert.Equal((cw, ch), TextureUploader.CopySize(t, scale));
    }

    [Fact]
    public void Too_small_buffers_are_refused_instead_of_overrun()
    {
        Assert.Throws<ArgumentException>(() => PixelUpload.PremultiplyFlip(new Color32[3], 2, 2, new byte[16]));
        Assert.Throws<ArgumentException>(() => PixelUpload.PremultiplyFlip(new Color32[4], 2, 2, new byte[15]));
    }
}
