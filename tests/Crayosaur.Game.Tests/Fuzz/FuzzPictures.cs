using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Real pictures of the canvas's size, as the game would store them, to mutate: a coloured page,
/// a page of noise (the least compressible a page gets) and a page with see-through areas.
/// Made once per run; every case copies the bytes it changes.
/// </summary>
internal static class FuzzPictures
{
    public const int W = CCStage.DEFAULT_TEXTURE_WIDTH;
    public const int H = CCStage.DEFAULT_TEXTURE_HEIGHT;

    public sealed record Source(string Name, Texture2D Picture, byte[] Png);

    private static readonly Lazy<Source[]> s_sources = new(Make);

    public static IReadOnlyList<Source> Sources => s_sources.Value;

    private static Source[] Make()
    {
        var rng = new Random(7);
        return
        [
            Encode("coloured", Regions(rng, opaque: true)),
            Encode("noise", Noise(rng)),
            Encode("see-through", Regions(rng, opaque: false)),
        ];
    }

    private static Source Encode(string name, Texture2D t) => new(name, t, PngCodec.Encode(t));

    // Flat rectangles and discs on white, like a page after a few bucket fills.
    private static Texture2D Regions(Random rng, bool opaque)
    {
        var t = new Texture2D(W, H);
        t.Fill(new Color32(255, 255, 255, opaque ? (byte)255 : (byte)0));
        var px = t.Pixels;
        for (int n = 0; n < 40; n++)
        {
            var c = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), opaque ? (byte)255 : (byte)rng.Next(256));
            int x0 = rng.Next(W), y0 = rng.Next(H), r = rng.Next(8, 160);
            bool disc = rng.Next(2) == 0;
            for (int y = Math.Max(0, y0 - r); y < Math.Min(H, y0 + r); y++)
                for (int x = Math.Max(0, x0 - r); x < Math.Min(W, x0 + r); x++)
                    if (!disc || (x - x0) * (x - x0) + (y - y0) * (y - y0) < r * r) px[x + y * W] = c;
        }
        t.Apply();
        return t;
    }

    private static Texture2D Noise(Random rng)
    {
        var t = new Texture2D(W, H);
        var bytes = new byte[W * H * 4];
        rng.NextBytes(bytes);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(bytes).CopyTo(t.Pixels);
        t.Apply();
        return t;
    }
}
