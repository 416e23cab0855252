using SkiaSharp;

namespace Crayosaur.Desktop.Tests.Window;

internal static class Pixels
{
    public static bool Near(SKColor c, byte r, byte g, byte b, int tolerance = 12) =>
        Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;

    /// <summary>How many distinct colours (to 4 bits a channel) a window area holds: text and art have many, flat fills one.</summary>
    public static int Colours(SKBitmap bmp, UiElement area)
    {
        var seen = new HashSet<int>();
        for (int y = Math.Max(0, area.Y); y < Math.Min(bmp.Height, area.Y + area.Height); y++)
        for (int x = Math.Max(0, area.X); x < Math.Min(bmp.Width, area.X + area.Width); x++)
        {
            var c = bmp.GetPixel(x, y);
            seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4);
        }
        return seen.Count;
    }

    /// <summary>The share of an area's pixels that are far from the given background colour.</summary>
    public static double Inked(SKBitmap bmp, UiElement area, SKColor background)
    {
        int inked = 0, all = 0;
        for (int y = Math.Max(0, area.Y); y < Math.Min(bmp.Height, area.Y + area.Height); y++)
        for (int x = Math.Max(0, area.X); x < Math.Min(bmp.Width, area.X + area.Width); x++)
        {
            all++;
            if (!Near(bmp.GetPixel(x, y), background.Red, background.Green, background.Blue, 40)) inked++;
        }
        return all == 0 ? 0 : (double)inked / all;
    }
}
