using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Engine.Timing;

/// <summary>
/// Where work that must not hold up a frame runs: worker threads in the app, or a queue the
/// headless host works through between frames. Results go back to the main thread through the
/// world's dispatcher, whichever runner did the work.
/// </summary>
public interface IWorkRunner
{
    /// <summary>Runs <paramref name="work"/> off the main thread's frame.</summary>
    void Run(Action work);

    /// <summary>Runs <paramref name="work"/> the same way once <paramref name="delay"/> has passed.</summary>
    void RunAfter(TimeSpan delay, Action work);
}

/// <summary>The app's runner: the thread pool, with the runtime's timers for delays.</summary>
public sealed class ThreadPoolWorkRunner : IWorkRunner
{
    public static readonly ThreadPoolWorkRunner Instance = new();

    private ThreadPoolWorkRunner()
    {
    }

    public void Run(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w => Guarded(w), work, preferLocal: false);

    public void RunAfter(TimeSpan delay, Action work)
    {
        if (delay <= TimeSpan.Zero)
        {
            Run(work);
            return;
        }
        _ = Task.Delay(delay).ContinueWith(_ => Guarded(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // A failing piece of background work is logged; it must not take the app down with it.
    private static void Guarded(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Error($"background work failed: {e}"); }
    }
}

/// <summary>
/// A runner that only queues: whoever owns it runs the work on its own thread, at a moment it
/// chooses, and delays count on the clock it is given. The headless host works through it at the
/// start of every frame, so the same steps always give the same frames.
/// </summary>
public sealed class ManualWorkRunner : IWorkRunner
{
    private readonly IClock _clock;
    private readonly List<(double Due, Action Work)> _queue = new();
    private readonly object _gate = new();

    public ManualWorkRunner(IClock clock) => _clock = clock;

    /// <summary>Work queued and not run yet, due or not.</summary>
    public int Pending
    {
        get { lock (_gate) return _queue.Count; }
    }

    public void Run(Action work) => Enqueue(0, work);

    public void RunAfter(TimeSpan delay, Action work) => Enqueue(Math.Max(0, delay.TotalSeconds), work);

    private void Enqueue(double delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate) _queue.Add((_clock.Now + delay, work));
    }

    /// <summary>
    /// Runs, in the order they were queued, the items due now; work they queue in turn waits for
    /// the next call. Returns how many ran.
    /// </summary>
    public int RunDue()
    {
        // A frame with nothing due allocates nothing: the host calls this every frame.
        double now = _clock.Now;
        Action[] due;
        lock (_gate)
        {
            int n = 0;
            foreach (var q in _queue)
                if (q.Due <= now) n++;
            if (n == 0) return 0;
            due = new Action[n];
            int d = 0, kept = 0;
            for (int i = 0; i < _queue.Count; i++)
            {
                var q = _queue[i];
                if (q.Due <= now) due[d++] = q.Work;
                else _queue[kept++] = q;
            }
            _queue.RemoveRange(kept, _queue.Count - kept);
        }
        foreach (var work in due) work();
        return due.Length;
    }
}
