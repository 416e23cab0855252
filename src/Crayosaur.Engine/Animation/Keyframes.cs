namespace Crayosaur.Engine.Animation;

/// <summary>Keyframe curve sampling and animation clock wrapping, shared by the pose and the tools.</summary>
public static class Keyframes
{
    /// <summary>
    /// The value of a channel at <paramref name="time"/>. Before the first key the first value holds,
    /// after the last key the last value holds; between two keys the earlier key's curve decides.
    /// Keys are expected in time order (the rig builders write them that way).
    /// </summary>
    public static float Sample(ReadOnlySpan<Keyframe> keys, float time)
    {
        if (keys.Length == 0) return 0f;
        if (!(time > keys[0].Time)) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int i = 0;
        while (i < last - 1 && time >= keys[i + 1].Time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        if (!(span > 0f)) return b.Value;
        float u = (time - a.Time) / span;
        switch (a.Curve)
        {
            case CurveKind.Stepped: return a.Value;
            case CurveKind.Smooth: u = u * u * (3f - 2f * u); break;
        }
        return a.Value + (b.Value - a.Value) * u;
    }

    /// <summary>
    /// The index of the attachment picked by a stepped attachment channel, or <paramref name="fallback"/>
    /// before its first key.
    /// </summary>
    public static int SampleAttachment(ReadOnlySpan<(float Time, int Attachment)> keys, float time, int fallback)
    {
        int picked = fallback;
        for (int i = 0; i < keys.Length && keys[i].Time <= time; i++) picked = keys[i].Attachment;
        return picked;
    }

    /// <summary>
    /// The local time of an animation: looping animations wrap into [0, duration), others clamp to
    /// [0, duration]. Times that are not finite, and animations without length, give 0.
    /// </summary>
    public static float WrapTime(float duration, bool loop, float time)
    {
        if (!float.IsFinite(time) || !(duration > 0f) || !float.IsFinite(duration)) return 0f;
        if (!loop) return Math.Clamp(time, 0f, duration);
        float t = time % duration;
        if (t < 0f) t += duration;
        // -tiny % d + d rounds to d itself in single precision; the loop is [0, d).
        return t >= duration ? 0f : t;
    }
}
