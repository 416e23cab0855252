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

    [Fact]
    public void Too_small_buffers_are_refused_instead_of_overrun()
    {
        Assert.Throws<ArgumentException>(() => PixelUpload.PremultiplyFlip(new Color32[3], 2, 2, new byte[16]));
        Assert.Throws<ArgumentException>(() => PixelUpload.PremultiplyFlip(new Color32[4], 2, 2, new byte[15]));
    }
}
