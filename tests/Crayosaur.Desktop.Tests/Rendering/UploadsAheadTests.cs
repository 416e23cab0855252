using Crayosaur.Desktop.Rendering;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Desktop.Tests.Rendering;

/// <summary>GPU copies made on a worker ahead of the first render: the same bytes, used only where they fit.</summary>
public sealed class UploadsAheadTests
{
    private static Texture2D Packed(int w, int h)
    {
        var t = new Texture2D(w, h, "ahead");
        var rng = new Random(w * 31 + h);
        for (int i = 0; i < t.Pixels.Length; i++)
            t.Pixels[i] = new Color32((byte)rng.Next(256), (byte)(i / w), (byte)i, (byte)(rng.Next(3) == 0 ? 255 : rng.Next(256)));
        t.Apply();
        Assert.True(t.Pack(PngCodec.Encode(t)));
        return t;
    }

    private sealed class Collected : PixelUpload.IBandSink
    {
        public byte[] Bytes = [];

        public void Band(int top, int rows, byte[] rgba, int bytes)
        {
            int stride = bytes / rows;
            if (Bytes.Length < (top + rows) * stride) Array.Resize(ref Bytes, (top + rows) * stride);
            rgba.AsSpan(0, bytes).CopyTo(Bytes.AsSpan(top * stride));
        }
    }

    // What the uploader itself hands the GPU for this texture at this size.
    private static byte[] Uploaded(Texture2D t, int w, int h)
    {
        var sink = new Collected();
        if (w == t.Width && h == t.Height) PixelUpload.Bands(t, new byte[PixelUpload.BandBufferBytes(t.Width)], ref sink);
        else PixelUpload.ShrunkBands(t, w, h, new byte[PixelUpload.BandBufferBytes(t.Width)], new byte[PixelUpload.BandBufferBytes(w)], ref sink);
        return sink.Bytes;
    }

    public static TheoryData<int, int, int, int> Sizes => new()
    {
        // picture, copy
        { 720, 1280, 540, 960 }, // a background in the first window: shrunk
        { 300, 300, 300, 300 },  // a sun: at its own size
        { 1, 1, 1, 1 },
        { 333, 7, 333, 7 },      // fewer rows than a band
    };

    // The copy made ahead holds exactly what the renderer would have made, so the first frame looks
    // the same whichever thread made it, and it is handed over once, not kept.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void ACopyMadeAheadHoldsExactlyTheUploadersBytesAndIsTakenOnce(int w, int h, int cw, int ch)
    {
        var t = Packed(w, h);
        var ahead = new UploadsAhead();
        ahead.Make(t, cw, ch);
        Assert.False(t.HasPixels); // read from the PNG as the uploader reads it

        Assert.True(ahead.TryTake(t, cw, ch, out var made));
        Assert.Equal(Uploaded(t, cw, ch), made);
        Assert.False(ahead.TryTake(t, cw, ch, out _));
        Assert.Equal(0, ahead.Count);
    }

    public static TheoryData<string> Misfits => new() { "another size", "repainted since", "dropped", "never made" };

    // A copy that no longer shows what the texture would: the renderer makes its own.
    [Theory]
    [MemberData(nameof(Misfits))]
    public void ACopyThatNoLongerFitsIsNotUsed(string misfit)
    {
        var t = Packed(64, 48);
        var ahead = new UploadsAhead();
        if (misfit != "never made") ahead.Make(t, 64, 48);
        int w = 64;
        switch (misfit)
        {
            case "another size": w = 32; break; // the window was made another size first
            case "repainted since": t.SetPixel(0, 0, Color.White); t.Apply(); break;
            case "dropped": ahead.Clear(); break;
        }
        Assert.False(ahead.TryTake(t, w, 48, out var made));
        Assert.Empty(made);
        Assert.Equal(0, ahead.Count);
    }

    [Fact]
    public void ATextureIsMadeOnceHoweverOftenItIsAskedFor()
    {
        var t = Packed(16, 16);
        var ahead = new UploadsAhead();
        ahead.Make(t, 16, 16);
        ahead.Make(t, 8, 8); // a second worker reaching it: the first copy stands
        Assert.Equal(1, ahead.Count);
        Assert.True(ahead.TryTake(t, 16, 16, out _));
    }
}
