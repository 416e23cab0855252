using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Dinosaurs;

/// <summary>Small measurements of pictures shared by the dinosaur and egg tests.</summary>
internal static class SpriteChecks
{
    /// <summary>The average colour of the opaque pixels.</summary>
    public static (float R, float G, float B) MeanColour(Texture2D t)
    {
        double r = 0, g = 0, b = 0, n = 0;
        foreach (var p in t.Pixels)
        {
            if (p.A < 200) continue;
            r += p.R; g += p.G; b += p.B; n++;
        }
        return n == 0 ? (0, 0, 0) : ((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }

    public static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>Share of pixels that are at least half opaque.</summary>
    public static float Coverage(Texture2D t)
    {
        int n = 0;
        foreach (var p in t.Pixels) if (p.A >= 128) n++;
        return n / (float)(t.Width * t.Height);
    }
}
