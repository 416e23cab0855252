using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Timing;

/// <summary>
/// Handle of a running timed sequence. It remembers the generation it was issued for, so stopping
/// a stale handle never stops a newer sequence.
/// </summary>
public sealed class Coroutine
{
    private readonly CoroutineScheduler _scheduler;

    internal Coroutine(CoroutineScheduler scheduler, Component owner, long id)
    {
        _scheduler = scheduler;
        Owner = owner;
        Id = id;
    }

    public Component Owner { get; }
    internal long Id { get; }

    public bool IsRunning => _scheduler.IsRunning(this);

    public void Stop() => _scheduler.Stop(this);
}
