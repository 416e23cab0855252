using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Tests.Storage;

namespace Crayosaur.Engine.Tests.Graphics;

/// <summary>Textures kept as PNG: decoded when read, dropped when released, pinned once written.</summary>
// The log sink is global: the test that reads it runs with the other tests that do.
[Collection(SerialStorageCollection.Name)]
public sealed class CompressedTextureTests
{
    private static Texture2D Picture(int w, int h, int seed)
    {
        var rnd = new Random(seed);
        var t = new Texture2D(w, h, "picture");
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i++)
            px[i] = new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256));
        t.Apply();
        return t;
    }

    [Fact]
    public void A_texture_made_from_a_png_reads_the_pictures_pixels_and_can_drop_them_and_read_them_again()
    {
        var original = Picture(37, 21, 1);

        var t = Texture2D.FromPng(PngCodec.Encode(original), "lazy", out string why)!;

        Assert.Equal("", why);
        Assert.Equal((37, 21), (t.Width, t.Height));
        Assert.True(t.IsCompressed);
        Assert.False(t.HasPixels);
        Assert.Equal(original.PixelBytes.ToArray(), t.PixelBytes.ToArray());
        Assert.True(t.HasPixels);
        Assert.True(t.ReleasePixels());
        Assert.False(t.HasPixels);
        Assert.False(t.ReleasePixels());
        Assert.Equal(original.GetPixel32(36, 20), t.GetPixel32(36, 20));
    }

    [Fact]
    public void Writing_and_applying_pins_the_new_pixels_so_releasing_cannot_lose_them()
    {
        var t = Texture2D.FromPng(PngCodec.Encode(Picture(8, 8, 2)), "painted", out _)!;
        int version = t.Version;
        var paint = new Color32(1, 2, 3, 4);

        t.Pixels[9] = paint;
        t.Apply();

        Assert.False(t.IsCompressed);
        Assert.True(t.CompressedPng.IsEmpty);
        Assert.False(t.ReleasePixels());
        Assert.Equal(paint, t.Pixels[9]);
        Assert.Equal(version + 1, t.Version);
    }

    [Fact]
    public void Keeping_a_png_of_a_decoded_texture_lets_it_drop_its_pixels_and_fetch_the_same_ones()
    {
        var t = Picture(16, 9, 3);
        var before = t.PixelBytes.ToArray();
        Assert.False(t.ReleasePixels());

        t.KeepCompressed(PngCodec.Encode(t));

        Assert.True(t.ReleasePixels());
        Assert.Equal(before, t.PixelBytes.ToArray());
        Assert.Throws<ArgumentException>(() => t.KeepCompressed(PngCodec.Encode(Picture(9, 16, 3))));
        Assert.Throws<ArgumentException>(() => t.KeepCompressed([1, 2, 3]));
    }

    [Theory]
    [InlineData(0, 0, 8, "not a PNG")]
    [InlineData(20, 10, 4096, "the wrong size")]
    [InlineData(0, 0, 8, "larger than allowed")]
    public void A_header_that_does_not_fit_gives_null_and_a_reason(int w, int h, int maxSide, string what)
    {
        byte[] png = what == "not a PNG" ? "not a picture at all"u8.ToArray() : PngCodec.Encode(Picture(10, 20, 4));

        var t = Texture2D.FromPng(png, what, out string why, w, h, maxSide);

        Assert.Null(t);
        Assert.NotEqual("", why);
    }

    [Fact]
    public void Image_data_that_fails_to_decode_reads_as_transparent_with_one_log_line_and_stays_so()
    {
        var png = PngCodec.Encode(Picture(30, 30, 5));
        // Spoil the compressed image data but keep the header, as a later fault in storage could.
        int idat = png.AsSpan().IndexOf("IDAT"u8);
        for (int i = idat + 8; i < idat + 40; i++) png[i] ^= 0x5A;
        string name = "spoiled-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(name);

        var t = Texture2D.FromPng(png, name, out _)!;
        var px = t.Pixels.ToArray();

        Assert.All(px, p => Assert.Equal(default, p));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(name));
        // What is shown is what is held: the pixels are no longer tied to the bad file.
        Assert.False(t.IsCompressed);
        Assert.False(t.ReleasePixels());
    }

    [Fact]
    public void Threads_reading_while_another_releases_always_see_the_pictures_pixels()
    {
        var original = Picture(64, 64, 6);
        var expected = original.PixelBytes.ToArray();
        var t = Texture2D.FromPng(PngCodec.Encode(original), "shared", out _)!;
        const int Readers = 4, ReadsEach = 5_000;
        int stop = 0, wrong = 0;
        var reads = new int[Readers];

        // Threads of their own, not the pool's, so a busy pool cannot keep them from starting.
        var readers = Enumerable.Range(0, Readers).Select(k => new Thread(() =>
        {
            while (Volatile.Read(ref stop) == 0)
            {
                int i = (int)((uint)(Interlocked.Increment(ref reads[k]) * 7919 + k) % (64u * 64u));
                if (!t.Pixels[i].Equals(original.Pixels[i])) Interlocked.Increment(ref wrong);
            }
        }) { IsBackground = true }).ToArray();
        foreach (var r in readers) r.Start();
        // Release over and over until every reader has had its share, however busy the machine;
        // the limit only ends a run whose threads never got to run at all.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Enumerable.Range(0, Readers).Any(k => Volatile.Read(ref reads[k]) < ReadsEach) && watch.Elapsed < TimeSpan.FromMinutes(2))
        {
            t.ReleasePixels();
            Thread.Yield();
        }
        Volatile.Write(ref stop, 1);
        foreach (var r in readers) r.Join();

        Assert.All(reads, n => Assert.True(n >= ReadsEach, $"a reader made only {n} reads in two minutes"));
        Assert.Equal(0, wrong);
        Assert.Equal(expected, t.PixelBytes.ToArray());
    }
}
