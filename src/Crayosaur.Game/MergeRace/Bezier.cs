using System.Numerics;

namespace Crayosaur.Game.Racing;

/// <summary>2-D Bezier evaluation for the race track. The parameter is clamped, so a runner that
/// overshoots a segment's end within a frame is drawn at the end, not past it.</summary>
public static class Bezier
{
    public static Vector2 EvaluateQuadratic(Vector2 a, Vector2 b, Vector2 c, float t) =>
        Lerp(Lerp(a, b, t), Lerp(b, c, t), t);

    public static Vector2 EvaluateCubic(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t) =>
        Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);

    private static Vector2 Lerp(Vector2 p, Vector2 q, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return p + (q - p) * t;
    }
}
