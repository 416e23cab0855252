namespace Crayosaur.Engine.Effects;

/// <summary>A value over a particle's life (0 = birth, 1 = death), linear between keys, flat outside them.</summary>
public sealed class ParticleCurve
{
    private readonly (float Time, float Value)[] _keys;

    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        _keys = keys.Length == 0 ? new[] { (0f, 1f) } : keys.OrderBy(k => k.Time).ToArray();
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    /// <summary>From <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float u = span > 0f ? (t - k[i - 1].Time) / span : 1f;
            return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * u;
        }
        return k[^1].Value;
    }
}
