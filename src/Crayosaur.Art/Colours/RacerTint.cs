using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Colours;

/// <summary>
/// Repaints a racer's pixels part by part. A surface pixel keeps how much lighter or darker it is
/// than its part's designed base colour (so shade, shine and the soft edge towards an outline stay),
/// and takes the new colour instead; an outline pixel is split into outline and the surface under
/// it and both are put back in the new colours; eyes and anything of no part are copied.
/// </summary>
internal static class RacerTint
{
    /// <summary>The darkest colour a part is painted: darker colours are lifted so outlines and shading still show.</summary>
    public const float MinLightness = 30f;

    private const byte Copy = 0, Surface = 1, Line = 2, Blush = 3;

    /// <summary>What to do with each label, worked out once per racer.</summary>
    internal readonly struct Step
    {
        public readonly byte Kind;
        public readonly float Luma;      // the designed base (surface, blush) or the surface under the line
        public readonly float LineLuma;  // the designed outline
        public readonly Rgb New;         // the new base
        public readonly Rgb NewLine;     // the new outline

        public Step(byte kind, float luma, float lineLuma, Rgb @new, Rgb newLine)
        {
            Kind = kind;
            Luma = luma;
            LineLuma = lineLuma;
            New = @new;
            NewLine = newLine;
        }
    }

    internal readonly record struct Rgb(float R, float G, float B)
    {
        public static Rgb Of(SKColor c) => new(c.Red, c.Green, c.Blue);

        public static Rgb Of(uint rgb) => new((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);

        public float Luma => 0.299f * R + 0.587f * G + 0.114f * B;
    }

    /// <summary>The colour a part is painted when the child chose <paramref name="chosen"/>: lifted when it is too dark to shade.</summary>
    public static SKColor Paintable(Color32 chosen)
    {
        var c = new SKColor(chosen.R, chosen.G, chosen.B);
        c.ToHsl(out float h, out float s, out float l);
        return l >= MinLightness ? c : SKColor.FromHsl(h, s, MinLightness);
    }

    public static Step[] Plan(IReadOnlyList<LabelEntry> entries, PartColours colours, uint designedLine)
    {
        var line = Rgb.Of(designedLine);
        var newLine = colours[BodyPart.Body] is { } body ? Rgb.Of(Tone.Of(Paintable(body)).Line) : line;
        var steps = new Step[256];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var designed = Rgb.Of(e.Base);
            Rgb? chosen = colours[e.Part] is { } c ? Rgb.Of(e.Far ? Tone.Of(Paintable(c)).Far().Base : Paintable(c)) : null;
            steps[i] = e.Kind switch
            {
                LabelKind.Surface when chosen is { } n => new Step(Surface, designed.Luma, 0f, n, default),
                LabelKind.Line when chosen is not null || newLine != line =>
                    new Step(Line, designed.Luma, line.Luma, chosen ?? designed, newLine),
                LabelKind.Blush when chosen is { } n => new Step(Blush, 0f, 0f, Mix(n, designed, Look.Blush.Alpha / 255f), default),
                _ => default,
            };
        }
        return steps;
    }

    private static Rgb Mix(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>Repaints <paramref name="pixels"/> (straight alpha) under their <paramref name="labels"/>, in place.</summary>
    public static void Apply(Span<Color32> pixels, ReadOnlySpan<byte> labels, Step[] steps)
    {
        int n = Math.Min(pixels.Length, labels.Length);
        for (int i = 0; i < n; i++)
        {
            ref readonly var st = ref steps[labels[i]];
            if (st.Kind == Copy) continue;
            var p = pixels[i];
            if (p.A == 0) continue;
            float luma = 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;
            Rgb o;
            switch (st.Kind)
            {
                case Surface:
                    if (luma <= st.Luma)
                    {
                        float k = st.Luma > 0.5f ? luma / st.Luma : 1f;
                        o = new Rgb(st.New.R * k, st.New.G * k, st.New.B * k);
                    }
                    else
                    {
                        float t = (luma - st.Luma) / MathF.Max(1f, 255f - st.Luma);
                        o = new Rgb(st.New.R + (255f - st.New.R) * t, st.New.G + (255f - st.New.G) * t, st.New.B + (255f - st.New.B) * t);
                    }
                    break;
                case Line:
                {
                    float span = st.Luma - st.LineLuma;
                    float a = span > 1f ? Math.Clamp((st.Luma - luma) / span, 0f, 1f) : 1f;
                    o = Mix(st.New, st.NewLine, a);
                    break;
                }
                default:
                    o = st.New;
                    break;
            }
            pixels[i] = new Color32(Byte(o.R), Byte(o.G), Byte(o.B), p.A);
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
}
