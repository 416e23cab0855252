/*
 * Tests the hand-over of prepared textures from PicturesAhead to UploadsAhead. PicturesAhead
 * orders the pictures, workers call Make with their share, and the results wait in UploadsAhead
 * until TryTake collects them or StartShown discards them. The tests run the shares one after
 * another, so the counts are exact.
 */
using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.Rendering;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Tests.Hosting;

/// <summary>The title's first pictures made ready for the GPU before the first render, and nothing held past the start.</summary>
public sealed class PicturesAheadTests
{
    /// <summary>
    /// Builds a texture with a colour gradient and a third of its diagonals at half alpha, then
    /// packs it with its own PNG. Pack must accept that data, or the test stops here.
    /// </summary>
    private static Texture2D Packed(int w, int h, string name)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, (x + y) % 3 == 0 ? 0.5f : 1f));
        t.Apply();
        Assert.True(t.Pack(PngCodec.Encode(t)));
        return t;
    }

    [Fact]
    public void EveryPictureIsMadeOnceTheLargestFirstAndTheBackgroundAtTheWindowsSize()
    {
        var background = Packed((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight, "background");
        var small = Packed(8, 8, "small");
        var middle = Packed(40, 30, "middle");
        var uploads = new UploadsAhead();
        // The small picture is passed twice and out of order, to show that duplicates are removed
        // and larger pictures come first.
        var ahead = new PicturesAhead(new[] { small, background, middle, small }, uploads, 0.75f);

        Assert.Equal(new[] { "background", "middle", "small" }, ahead.Textures.Select(t => t.Name));
        // Two workers' shares (every other picture), run one after the other here.
        ahead.Make(0, 2);
        // Worker 0 of 2 takes positions 0 and 2, the background and the small picture; worker 1
        // takes position 1, the middle one.
        Assert.Equal(2, uploads.Count);
        ahead.Make(1, 2);
        Assert.Equal(3, uploads.Count);

        // The background is asked for at window size: 720 x 1280 times 0.75 is 540 x 960, at four
        // values a pixel. The other pictures keep their own size.
        Assert.True(uploads.TryTake(background, 540, 960, out var copy));
        Assert.Equal(540 * 960 * 4, copy.Length);
        Assert.True(uploads.TryTake(middle, 40, 30, out _));
        Assert.True(uploads.TryTake(small, 8, 8, out _));
    }

    [Fact]
    public void TheFirstWindowShowsTheCanvasAtThreeQuarters() => Assert.Equal(0.75f, PicturesAhead.FirstWindowScale);

    [Fact]
    public void APictureTheRendererHasAlreadyIsNotMade()
    {
        var uploaded = Packed(8, 8, "uploaded");
        // Any object here marks the texture as already known to the renderer.
        uploaded.RendererData = new object();
        var uploads = new UploadsAhead();
        new PicturesAhead(new[] { uploaded }, uploads, 1f).Make();
        Assert.Equal(0, uploads.Count);
    }

    // Once the start's frames are on screen, what was made and not taken goes, and nothing more is made.
    [Fact]
    public void TheStartShownDropsWhatWasNotTakenAndStopsTheMaking()
    {
        var first = Packed(8, 8, "first");
        var second = Packed(6, 6, "second");
        var uploads = new UploadsAhead();
        var ahead = new PicturesAhead(new[] { first, second }, uploads, 1f);

        ahead.Make(0, 2);
        Assert.Equal(1, uploads.Count);
        ahead.StartShown();
        Assert.Equal(0, uploads.Count);
        // The second share was not made before StartShown, so this call must leave the store
        // empty; otherwise its copy would stay with nobody to take it.
        ahead.Make(1, 2);
        Assert.Equal(0, uploads.Count);
        Assert.False(uploads.TryTake(first, 8, 8, out _));
    }
}
