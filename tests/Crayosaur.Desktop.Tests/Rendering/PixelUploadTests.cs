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

    [Fact]
    public void Too_small_buffers_are_refused_instead_of_overrun()
    {
        Assert.Throws<ArgumentException>(() => PixelUpload.PremultiplyFlip(new Color32[3], 2, 2, new byte[16]));
        Assert.Throws<ArgumentException>(() => PixelUpload.PremultiplyFlip(new Color32[4], 2, 2, new byte[15]));
    }
}
