namespace Crayosaur.Engine.Tweening;

/// <summary>Keeps the running tweens of a world and moves them once a frame, after the frame ticks.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _pass = new();
    private readonly Func<double> _now;

    public TweenManager(Func<double> now) => _now = now;

    public int Count => _tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tween.StartTime = _now();
        tween.Manager = this;
        _tweens.Add(tween);
        return tween;
    }

    internal void Tick()
    {
        double now = _now();
        _pass.Clear();
        _pass.AddRange(_tweens);
        foreach (var t in _pass)
        {
            try
            {
                t.Advance(now);
            }
            catch (Exception e)
            {
                // A setter or callback of game code that throws ends its own tween, not the frame.
                Diagnostics.Log.Error($"a tween on '{t.Target?.Name}' failed and was stopped: {e}");
                t.Kill();
            }
        }
        _pass.Clear();
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Kills every tween on the object (the way a screen stops its animations when it closes).</summary>
    public int Kill(Scene.GameObject target, bool complete = false)
    {
        int n = 0;
        foreach (var t in _tweens)
            if (t.Target == target && t.IsActive) { t.Kill(complete); n++; }
        return n;
    }
}
