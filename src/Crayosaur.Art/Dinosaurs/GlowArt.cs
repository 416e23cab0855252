using SkiaSharp;
using static Crayosaur.Art.Dinosaurs.Shapes;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// The soft halo the last grades shine with, drawn behind everything in the hips bone's units: a
/// glow that fades out towards its edge, for the brightest with rays and twinkling stars. It is a
/// part of its own so the motions can make it pulse; the fitting leaves it out of the dinosaur's size.
/// </summary>
internal sealed class GlowArt
{
    public const string Part = "glow";

    private const int Rings = 12;

    private readonly Species _s;
    private readonly Look _look;
    private readonly SKPoint _centre;
    private readonly float _rx;
    private readonly float _ry;

    public GlowArt(Species s, Look look, BodyFrame frame)
    {
        _s = s;
        _look = look;
        // Inside the box of the standing figure, from the ground to over the head and from the tail's
        // tip to the snout, so the halo never makes the dinosaur's picture any larger.
        var neck = DesignBuilder.NeckJoint(s, frame);
        float a = s.NeckAngle * MathF.PI / 180f;
        var head = s.NeckLen > 0f ? new SKPoint(neck.X + s.NeckLen * MathF.Cos(a), neck.Y + s.NeckLen * MathF.Sin(a)) : neck;
        float right = head.X + s.HeadR * (0.42f + s.Snout);
        float left = DesignBuilder.TailJoint(s, frame).X - s.TailLen;
        float top = MathF.Max(head.Y + s.HeadR * 1.35f, frame.Centre.Y + frame.Ry);
        float bottom = -s.LegLen;
        _centre = new SKPoint((left + right) * 0.5f, (top + bottom) * 0.5f);
        _rx = (right - left) * 0.5f;
        _ry = (top - bottom) * 0.5f;
    }

    public void Draw(Painter p)
    {
        float strength = Math.Clamp(_s.Glow, 0f, 1f);
        var colour = _look.Glow;
        byte ringAlpha = (byte)(18f + 20f * strength);
        for (int i = 0; i < Rings; i++)
        {
            float k = 1f - i * 0.05f;
            using var ring = Shapes.Ellipse(_centre.X, _centre.Y, _rx * k, _ry * k);
            p.Fill(ring, colour.WithAlpha(ringAlpha));
        }
        if (strength < 0.75f) return;

        // The brightest also send out rays and twinkle.
        const int rays = 12;
        var rayColour = colour.WithAlpha((byte)(90f * strength));
        for (int i = 0; i < rays; i++)
        {
            float a = i * 360f / rays + 8f;
            using var ray = new SKPath();
            ray.MoveTo(_centre);
            ray.LineTo(Edge(a - 5f, 1.02f));
            ray.LineTo(Edge(a + 5f, 1.02f));
            ray.Close();
            p.Fill(ray, rayColour);
        }
        var star = new Tone(SKColors.White, colour, SKColors.White, Tone.Of(_s.CrownColour).Shade);
        ReadOnlySpan<(float Deg, float At, float Size)> stars = stackalloc[] { (58f, 0.86f, 1f), (128f, 0.9f, 0.75f), (18f, 0.8f, 0.6f), (160f, 0.78f, 0.55f) };
        foreach (var (deg, at, size) in stars)
        {
            using var s = Twinkle(Edge(deg, at), _ry * 0.13f * size);
            p.Blob(s, star, Finish.Flat, _look.LineWidth * 0.4f);
        }
    }

    private SKPoint Edge(float degrees, float scale)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(_centre.X + _rx * scale * MathF.Cos(a), _centre.Y + _ry * scale * MathF.Sin(a));
    }

    /// <summary>A four-pointed star with slightly rounded points.</summary>
    private static SKPath Twinkle(SKPoint c, float r)
    {
        Span<SKPoint> pts = stackalloc SKPoint[8];
        for (int i = 0; i < 8; i++) pts[i] = Polar(c, i % 2 == 0 ? r : r * 0.3f, 90f + i * 45f);
        return Smooth(pts, 0.35f);
    }
}
