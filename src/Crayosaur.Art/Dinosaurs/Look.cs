/*
 * Expands a species' base colours into the tones that the drawing code reads, once, in the
 * constructor. Skin must be set first because the other tones borrow its line colour, which gives
 * every part the same outline, and the far tones are derived from finished near ones.
 */
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>The painted colours of one dinosaur, derived from its species' few base colours.</summary>
internal sealed class Look
{
    public Look(Species s, float lineWidth)
    {
        Skin = Tone.Of(s.Skin);
        FarSkin = Skin.Far();
        Belly = Tone.Of(s.Belly) with { Line = Skin.Line };
        Accent = Tone.Of(s.Accent) with { Line = Skin.Line };
        FarAccent = Accent.Far();
        Marking = new SKColor(s.Marking);
        Horn = Tone.Of(s.Horn) with { Line = Skin.Line };
        // A wing colour of 0 means the species has none of its own, so the accent is used. Accent
        // therefore has to be assigned before this line.
        Wing = s.Wing == 0 ? Accent : Tone.Of(s.Wing) with { Line = Skin.Line };
        Crown = Tone.Of(s.CrownColour) with { Line = Skin.Line };
        Glow = new SKColor(s.GlowColour);
        Gem = Tone.Of(0xFFFF4F7B) with { Line = Skin.Line };
        LineWidth = lineWidth;
    }

    public Tone Skin { get; }
    public Tone FarSkin { get; }
    public Tone Belly { get; }
    public Tone Accent { get; }
    public Tone FarAccent { get; }
    public SKColor Marking { get; }
    public Tone Horn { get; }
    public Tone Wing { get; }
    public Tone Crown { get; }
    public SKColor Glow { get; }
    /// <summary>The stones set in a royal crown.</summary>
    public Tone Gem { get; }
    public float LineWidth { get; }

    public SKColor Line => Skin.Line;

    public static readonly SKColor EyeWhite = new(0xFFFFFFFF);
    public static readonly SKColor Pupil = new(0xFF2A1A30);
    public static readonly SKColor Blush = new(0x66FF5C8A);
}
