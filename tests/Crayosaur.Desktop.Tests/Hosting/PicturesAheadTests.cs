using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Desktop.Tests.Hosting;

/// <summary>The title's first pictures unpacked before the first render, and nothing held past it.</summary>
public sealed class PicturesAheadTests
{
    private static Texture2D Packed(int w, int h, string name)
    {
        var drawn = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                drawn.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, (x + y) % 3 == 0 ? 0.5f : 1f));
        drawn.Apply();
        var packed = Texture2D.FromPng(PngCodec.Encode(drawn), name, out var why);
        Assert.True(packed != null, why);
        return packed!;
    }

    [Fact]
    public void UnpackingDecodesEveryPictureOnceWithTheSamePixelsTheirPngHold()
    {
        var pictures = new[] { Packed(8, 8, "small"), Packed(40, 30, "large"), Packed(16, 16, "middle") };
        var expected = pictures.Select(p => p.ToTopDownRgba()).ToArray();
        foreach (var p in pictures) p.ReleasePixels();
        var ahead = new PicturesAhead(pictures.Append(pictures[0]));

        Assert.Equal(new[] { "large", "middle", "small" }, ahead.Textures.Select(t => t.Name)); // the largest first, each once
        Assert.All(pictures, p => Assert.False(p.HasPixels));
        // Two workers' shares (every other picture), run one after the other here.
        ahead.Unpack(0, 2);
        Assert.Equal(new[] { true, false, true }, ahead.Textures.Select(t => t.HasPixels));
        ahead.Unpack(1, 2);
        Assert.All(pictures, p => Assert.True(p.HasPixels));
        for (int i = 0; i < pictures.Length; i++) Assert.Equal(expected[i], pictures[i].ToTopDownRgba());
    }

    [Fact]
    public void APictureWithoutAPngIsLeftAlone()
    {
        var painted = new Texture2D(4, 4, "painted");
        var ahead = new PicturesAhead(new[] { painted, Packed(4, 4, "packed") });
        Assert.Equal(new[] { "packed" }, ahead.Textures.Select(t => t.Name));
    }

    // After the first frame: what the renderer took keeps its GPU copy (and its pixels are its
    // business); what was unpacked and not drawn goes, and nothing more is unpacked.
    [Fact]
    public void TheFirstFrameDropsWhatItDidNotDrawAndStopsTheUnpacking()
    {
        var drawnPicture = Packed(8, 8, "drawn");
        var undrawn = Packed(6, 6, "undrawn");
        var late = Packed(4, 4, "late");
        foreach (var p in new[] { drawnPicture, undrawn, late }) p.ReleasePixels();
        var ahead = new PicturesAhead(new[] { drawnPicture, undrawn, late });

        ahead.Unpack(0, 3);
        ahead.Unpack(1, 3);
        drawnPicture.RendererData = new object(); // on the GPU, its pixels still held
        ahead.FirstFrameShown();
        ahead.Unpack(2, 3);

        Assert.True(drawnPicture.HasPixels);
        Assert.False(undrawn.HasPixels);
        Assert.False(late.HasPixels);
        // Dropped pixels come back from the PNG when read.
        Assert.Equal(36, undrawn.GetPixels().Length);
    }

    [Fact]
    public void APictureAlreadyOnTheGpuIsNotUnpackedAgain()
    {
        var uploaded = Packed(8, 8, "uploaded");
        uploaded.ReleasePixels();
        uploaded.RendererData = new object();
        new PicturesAhead(new[] { uploaded }).Unpack();
        Assert.False(uploaded.HasPixels);
    }
}
