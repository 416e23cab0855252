namespace Crayosaur.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCirc,
    OutCirc,
    InOutCirc,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    InBack,
    OutBounce,
    /// <summary>Overshoots and settles, like a spring let go.</summary>
    Spring,
}

/// <summary>
/// Easing curves as small functions of t in [0, 1]. The out and in-out forms derive from the in
/// curve, so each family is written once.
/// </summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => QuadIn(t),
            Ease.OutQuad => Out(QuadIn, t),
            Ease.InOutQuad => InOut(QuadIn, t),
            Ease.InCirc => CircIn(t),
            Ease.OutCirc => Out(CircIn, t),
            Ease.InOutCirc => InOut(CircIn, t),
            Ease.InSine => SineIn(t),
            Ease.OutSine => Out(SineIn, t),
            Ease.InOutSine => InOut(SineIn, t),
            Ease.InBack => BackIn(t),
            Ease.OutBack => Out(BackIn, t),
            Ease.OutBounce => BounceOut(t),
            Ease.Spring => Spring(t),
            _ => t,
        };
    }

    private static float QuadIn(float t) => t * t;
    private static float CircIn(float t) => 1f - MathF.Sqrt(1f - t * t);
    private static float SineIn(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    private static float BackIn(float t) => t * t * (2.70158f * t - 1.70158f);

    private static float Out(Func<float, float> inCurve, float t) => 1f - inCurve(1f - t);

    private static float InOut(Func<float, float> inCurve, float t) =>
        t < 0.5f ? inCurve(t * 2f) / 2f : 1f - inCurve((1f - t) * 2f) / 2f;

    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>The classic spring curve: rises past 1, swings back and comes to rest at exactly 1.</summary>
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
}
