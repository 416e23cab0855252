/*
 * Holds the shared UI colours and the blending that derives lighter and darker shades from them.
 * Lighten and Darken both go through Mix and differ only in the colour they move towards.
 */
using SkiaSharp;

namespace Crayosaur.Art.Ui;

/// <summary>
/// The few colours every UI picture is drawn from, so buttons, icons and backgrounds read as one
/// family: saturated candy colours under one deep plum outline.
/// </summary>
public static class UiPalette
{
    public static readonly SKColor Ink = new(0x3D, 0x2C, 0x5A);
    public static readonly SKColor Green = new(0x6C, 0xCB, 0x3C);
    public static readonly SKColor Orange = new(0xFF, 0x9B, 0x21);
    public static readonly SKColor Blue = new(0x3F, 0xA9, 0xF5);
    public static readonly SKColor Pink = new(0xFF, 0x6F, 0xA8);
    public static readonly SKColor Grey = new(0xB4, 0xB8, 0xC6);
    public static readonly SKColor Yellow = new(0xFF, 0xD3, 0x3D);
    public static readonly SKColor Red = new(0xFF, 0x55, 0x5E);
    public static readonly SKColor Purple = new(0x9B, 0x6B, 0xF2);
    public static readonly SKColor Teal = new(0x2E, 0xC4, 0xB6);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE2);
    public static readonly SKColor Paper = new(0xFF, 0xFB, 0xF2);
    public static readonly SKColor Skin = new(0xFF, 0xDD, 0xBE);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);
    public static readonly SKColor GoldDark = new(0xE0, 0x8E, 0x0B);

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);

    /// <summary>
    /// Moves towards a dark plum instead of black, so shades stay tinted even at t = 1.
    /// Darken(Green, 0.1f) turns (108, 203, 60) into (101, 186, 60).
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x2A, 0x1E, 0x40), t);

    /// <summary>
    /// Gives a at t = 0 and b at t = 1, blending alpha too. Keep t within 0..1: beyond it a channel
    /// can leave 0..255, and the byte cast does not clamp.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
}
