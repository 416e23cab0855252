using System.Collections;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Tweening;

/// <summary>
/// A value moving from a start to an end over a duration. The start value is read when the tween
/// begins (after its delay), and its value at any moment is a function of the game time, so a
/// frame step lands exactly where it should. A tween whose target object is gone stops silently.
/// </summary>
public abstract class Tween
{
    internal double StartTime;
    internal bool Began;

    protected Tween(GameObject? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public GameObject? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    internal TweenManager? Manager { get; set; }
    private Action? _onComplete;
    private Action? _onUpdate;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive)
        {
            if (!Began) { Began = true; Begin(); }
            Apply(1f);
            IsComplete = true;
            _onComplete?.Invoke();
        }
        IsKilled = true;
    }

    /// <summary>A wait for a timed sequence: resumes once the tween has finished or was killed.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (IsActive) yield return null;
    }

    private bool TargetAlive => Target == null || Target.Exists();

    /// <summary>Advances to game time <paramref name="now"/>; false once the tween is over.</summary>
    internal bool Advance(double now)
    {
        if (!IsActive) return false;
        if (!TargetAlive) { IsKilled = true; return false; }
        double t0 = StartTime + Delay;
        if (now < t0 - 1e-9) return true;
        if (!Began)
        {
            Began = true;
            Begin();
        }
        float p = Duration <= 0f ? 1f : (float)Math.Clamp((now - t0) / Duration, 0.0, 1.0);
        Apply(p >= 1f ? 1f : Easing.Evaluate(Ease, p));
        _onUpdate?.Invoke();
        if (p >= 1f)
        {
            IsComplete = true;
            _onComplete?.Invoke();
            return false;
        }
        return true;
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value for eased progress <paramref name="k"/> (1 = the end value exactly).</summary>
    protected abstract void Apply(float k);
}

/// <summary>A tween of any value, through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(GameObject? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    protected override void Begin() => _start = _getter();

    protected override void Apply(float k) => _setter(k >= 1f ? _end : _lerp(_start, _end, k));
}
