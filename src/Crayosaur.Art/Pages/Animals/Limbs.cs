using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

/// <summary>Legs shared by the four-legged animals; the ground is y = 0 and the animal faces +x.</summary>
internal static class Limbs
{
    /// <summary>
    /// A thick pillar leg from <paramref name="top"/> (hidden inside the body) down to a rounded foot
    /// with toe bumps at the front; <paramref name="step"/> swings the foot forward (+) or back (−).
    /// </summary>
    public static SKPath Pillar(float x, float top, float width, float step = 0f)
    {
        float w = width / 2f, knee = top * 0.45f;
        return Closed(
            P(x - w, top), P(x + w, top), P(x + w * 0.92f + step * 0.5f, knee), P(x + w * 0.8f + step, -34),
            P(x + w * 1.05f + step, -20), P(x + w * 1.22f + step, -6), P(x + w * 1.1f + step, 4),
            P(x + w * 0.55f + step, 2), P(x + step, 4), P(x - w * 0.6f + step, 4),
            P(x - w * 1.05f + step, 2), P(x - w * 1.1f + step, -16), P(x - w * 0.85f + step, -36), P(x - w * 0.95f + step * 0.5f, knee));
    }
}
