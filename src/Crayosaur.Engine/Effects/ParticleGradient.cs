using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.Effects;

/// <summary>
/// A colour over a particle's life, from colour keys (red, green, blue) and alpha keys kept apart, each
/// blended linearly between its keys and flat outside them: one colour key with alpha keys 0.5 → 0
/// gives a trail of one colour that fades out.
/// </summary>
public sealed class ParticleGradient
{
    private readonly (float Time, Color Color)[] _colors;
    private readonly (float Time, float Alpha)[] _alphas;

    public ParticleGradient((float Time, Color Color)[] colorKeys, (float Time, float Alpha)[] alphaKeys)
    {
        _colors = colorKeys.Length == 0 ? new[] { (0f, Color.White) } : colorKeys.OrderBy(k => k.Time).ToArray();
        _alphas = alphaKeys.Length == 0 ? new[] { (0f, 1f) } : alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>One colour throughout, alpha from <paramref name="startAlpha"/> at birth to <paramref name="endAlpha"/> at death.</summary>
    public static ParticleGradient Fade(Color color, float startAlpha, float endAlpha) =>
        new(new[] { (0f, color) }, new[] { (0f, startAlpha), (1f, endAlpha) });

    public Color Evaluate(float t)
    {
        var c = Sample(_colors, t, static (a, b, u) => Color.Lerp(a, b, u));
        float alpha = Sample(_alphas, t, static (a, b, u) => a + (b - a) * u);
        return new Color(c.R, c.G, c.B, alpha);
    }

    private static T Sample<T>((float Time, T Value)[] keys, float t, Func<T, T, float, T> lerp)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            return lerp(keys[i - 1].Value, keys[i].Value, span > 0f ? (t - keys[i - 1].Time) / span : 1f);
        }
        return keys[^1].Value;
    }
}
