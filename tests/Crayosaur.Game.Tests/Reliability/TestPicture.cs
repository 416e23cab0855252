using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// A full-size coloured page whose first pixels carry the save it came from, and the sticker list saved
/// with it (its first sticker's x is the same number), so a stored pair shows whether it belongs together.
/// </summary>
internal static class TestPicture
{
    public const int Width = CCStage.DEFAULT_TEXTURE_WIDTH;
    public const int Height = CCStage.DEFAULT_TEXTURE_HEIGHT;

    /// <summary>Largest save number: it must fit three bytes, and the sticker list keeps seven digits.</summary>
    public const int MaxRound = 999_999;

    public static Texture2D Make(int page, int round)
    {
        var tex = new Texture2D(Width, Height, "page");
        Paint(tex, page, round);
        Mark(tex, page, round);
        return tex;
    }

    /// <summary>Puts another save's number on a painted page, leaving the rest of the picture as it is.</summary>
    public static void Mark(Texture2D tex, int page, int round)
    {
        var pixels = tex.Pixels;
        pixels[0] = new Color32((byte)(round & 0xFF), (byte)((round >> 8) & 0xFF), (byte)(round >> 16), 255);
        pixels[1] = new Color32((byte)page, 0, 0, 255);
        tex.Apply();
    }

    private static void Paint(Texture2D tex, int page, int round)
    {
        var pixels = tex.Pixels;
        // Bands and rings of flat colour, as a coloured page has.
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int dx = x - (round % Width), dy = y - (round / Width % Height);
                int ring = (int)(MathF.Sqrt(dx * dx + dy * dy) / 37f);
                int band = (x + y + round) / 53;
                byte shade = (byte)((ring * 67 + band * 29 + page * 11) & 0xFF);
                pixels[x + y * Width] = new Color32(shade, (byte)(255 - shade), (byte)(ring * 40), 255);
            }
        }
    }

    public static List<CCStage.STICKER> Stickers(int page, int round) =>
        [new(round % 24, round, page), new((round + 5) % 24, -12.5f, 300.25f)];

    /// <summary>The save number and page a decoded picture carries.</summary>
    public static (int Round, int Page) MarkOf(Texture2D tex)
    {
        var first = tex.GetPixel32(0, 0);
        return (first.R | first.G << 8 | first.B << 16, tex.GetPixel32(1, 0).R);
    }
}
