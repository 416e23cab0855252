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

    /// <summary>c * a / 255, rounded.</summary>
    private static byte Mul(byte c, int a)
    {
        int t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }
}
