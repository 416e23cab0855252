/*
 * Draws small particle textures and lists them through Entries, which pairs each name and size
 * with a callback for UiArt. The glow and the dust fade to zero alpha at the radius of the circle
 * they fill, so they have no hard rim.
 */
using SkiaSharp;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>Particle textures: small, centred, with soft edges so they blend when scaled and spun.</summary>
internal static class UiEffects
{
    public static IEnumerable<UiEntry> Entries()
    {
        yield return UiArt.Plain("fx_sparkle", 64, 64, "particle: white four-point twinkle with a glow", Sparkle);
        yield return UiArt.Plain("fx_star", 64, 64, "particle: yellow five-point star", StarFx);
        yield return UiArt.Plain("fx_coin", 48, 48, "particle: small gold coin", c => UiObjects.Coin(c, 24, 23, 19));
        yield return UiArt.Plain("fx_dust", 64, 64, "particle: soft dust puff", Dust);
    }

    private static void Sparkle(SKCanvas c)
    {
        using var glow = FillPaint(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 22,
            new[] { new SKColor(0xFF, 0xF6, 0xC8, 200), new SKColor(0xFF, 0xF6, 0xC8, 0) }, null, SKShaderTileMode.Clamp);
        c.DrawCircle(32, 32, 22, glow);
        using var starPen = new SKPathBuilder();
        starPen.MoveTo(32, 2);
        // The control point lies 3 pixels from the centre on each axis, which pulls the side
        // inwards: its midpoint is (41, 23), where a straight side would pass (47, 17).
        starPen.QuadTo(35, 29, 62, 32);
        starPen.QuadTo(35, 35, 32, 62);
        starPen.QuadTo(29, 35, 2, 32);
        starPen.QuadTo(29, 29, 32, 2);
        starPen.Close();
        using var white = FillPaint(SKColors.White);
        using var star = starPen.Detach();
        c.DrawPath(star, white);
    }

    private static void StarFx(SKCanvas c)
    {
        // Centred at 34 because a five-point star reaches 27 up but about 21.8 down; this roughly
        // balances it in the 64 rows.
        using var star = Star(32, 34, 27, 12, 5, 3f);
        Shape(c, star, UiPalette.Yellow, outline: 3.5f, shadow: false);
    }

    private static void Dust(SKCanvas c)
    {
        using var paint = FillPaint(SKColors.White);
        foreach (var (x, y, r) in new[] { (24f, 36f, 15f), (40f, 34f, 16f), (32f, 24f, 14f), (32f, 40f, 14f) })
        {
            // Each puff needs its own gradient centre, so the shared paint gets a new shader per
            // pass. Where puffs overlap, their alphas build up into a denser middle.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                new[] { new SKColor(0xFF, 0xF8, 0xEE, 210), new SKColor(0xF2, 0xE6, 0xD6, 0) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, paint);
        }
    }
}
