using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// The four colours of one painted surface: the flat base, its soft shade, a highlight and the
/// outline. Derived from the base so every part of a dinosaur stays in one family.
/// </summary>
internal readonly record struct Tone(SKColor Base, SKColor Shade, SKColor Light, SKColor Line)
{
    public static Tone Of(SKColor c)
    {
        c.ToHsl(out float h, out float s, out float l);
        // Shade leans a little towards purple so it reads as cool shadow rather than dirt.
        var shade = SKColor.FromHsl(Shift(h, -8f), Math.Min(100f, s * 0.98f + 2f), l * 0.80f);
        var light = SKColor.FromHsl(h, s * 0.9f, Math.Min(96f, l + (100f - l) * 0.45f));
        var line = SKColor.FromHsl(Shift(h, -10f), Math.Min(70f, s * 0.75f + 10f), Math.Min(17f, l * 0.3f));
        return new Tone(c, shade, light, line);
    }

    public static Tone Of(uint argb) => Of(new SKColor(argb));

    /// <summary>The same surface in shadow, for limbs on the far side of the body.</summary>
    public Tone Far()
    {
        Base.ToHsl(out float h, out float s, out float l);
        return Of(SKColor.FromHsl(Shift(h, -6f), s * 0.92f, l * 0.84f)) with { Line = Line };
    }

    private static float Shift(float h, float d) => (h + d + 360f) % 360f;
}
