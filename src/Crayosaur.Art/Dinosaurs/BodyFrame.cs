using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// The body's outline in the hips bone's units (hip joint at the origin, y up, facing right) and
/// the points where tail, neck, arms and front legs join it: an ellipse, swollen where the species
/// has a deep chest, a shoulder hump, heavy hips or a round belly.
/// </summary>
internal sealed class BodyFrame
{
    private const int OutlinePoints = 36;

    // Bulges of the outline: the angle (0 = front, 90 = top) each is centred on, its spread and height.
    private readonly (float Deg, float Spread, float Amount)[] _bulges;

    public BodyFrame(Species s)
    {
        Rx = s.BodyLen * 0.5f;
        Ry = s.BodyH * 0.5f;
        _bulges = new[] { (-38f, 42f, s.Chest), (62f, 34f, s.Hump), (188f, 40f, s.Rump), (266f, 46f, s.Paunch) }
            .Where(b => b.Item3 != 0f).ToArray();
        switch (s.Plan)
        {
            case Plan.Quadruped:
            {
                float span = s.BodyLen * 0.56f;
                float rise = s.FrontLegLen - s.LegLen;
                Tilt = MathF.Atan2(rise, span) * 180f / MathF.PI;
                Shoulder = new SKPoint(span, rise);
                Centre = new SKPoint(span * 0.5f, rise * 0.5f + s.BodyH * 0.2f);
                break;
            }
            case Plan.Flyer:
                Tilt = 62f;
                Centre = new SKPoint(3f, s.BodyH * 0.42f);
                Shoulder = At(20f, 0.55f);
                break;
            default:
                Tilt = s.BodyTilt;
                Centre = new SKPoint(4f, s.BodyH * 0.24f);
                Shoulder = At(-12f, 0.62f);
                break;
        }
    }

    public SKPoint Centre { get; }
    public float Rx { get; }
    public float Ry { get; }
    public float Tilt { get; }

    /// <summary>Where the arms (two legs) or front legs (four legs) or wings hang.</summary>
    public SKPoint Shoulder { get; }

    /// <summary>
    /// A point of the ellipse at <paramref name="degrees"/> (0 = front, 90 = top), pulled towards the
    /// centre to <paramref name="scale"/> of the way out.
    /// </summary>
    public SKPoint At(float degrees, float scale = 1f)
    {
        if (_bulges.Length > 0) scale *= Radius(degrees);
        float a = degrees * MathF.PI / 180f, t = Tilt * MathF.PI / 180f;
        float ex = Rx * MathF.Cos(a) * scale, ey = Ry * MathF.Sin(a) * scale;
        return new SKPoint(Centre.X + ex * MathF.Cos(t) - ey * MathF.Sin(t), Centre.Y + ex * MathF.Sin(t) + ey * MathF.Cos(t));
    }

    /// <summary>The outward direction of the ellipse at <paramref name="degrees"/>, as an angle.</summary>
    public float NormalAngle(float degrees)
    {
        if (_bulges.Length > 0)
        {
            // The outline turns anticlockwise with the angle, so outward is the tangent turned a quarter clockwise.
            var ahead = At(degrees + 1f);
            var behind = At(degrees - 1f);
            return MathF.Atan2(-(ahead.X - behind.X), ahead.Y - behind.Y) * 180f / MathF.PI;
        }
        float a = degrees * MathF.PI / 180f;
        float nx = MathF.Cos(a) / Rx, ny = MathF.Sin(a) / Ry;
        return MathF.Atan2(ny, nx) * 180f / MathF.PI + Tilt;
    }

    public SKPath Path()
    {
        if (_bulges.Length == 0) return Shapes.Ellipse(Centre.X, Centre.Y, Rx, Ry, Tilt);
        Span<SKPoint> pts = stackalloc SKPoint[OutlinePoints];
        for (int i = 0; i < OutlinePoints; i++) pts[i] = At(i * 360f / OutlinePoints);
        return Shapes.Smooth(pts);
    }

    /// <summary>The outline's distance from the centre at <paramref name="degrees"/>, in the ellipse's own.</summary>
    private float Radius(float degrees)
    {
        float r = 1f;
        foreach (var (deg, spread, amount) in _bulges)
        {
            float d = ((degrees - deg) % 360f + 540f) % 360f - 180f;
            r += amount * MathF.Exp(-(d / spread) * (d / spread));
        }
        return r;
    }
}
