using System.Collections.Concurrent;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Engine.Timing;

/// <summary>
/// Hands work from other threads (advertising callbacks, background decoders) to the main thread:
/// posted actions run at the start of the next frame, in arrival order.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Declares the calling thread to be the main one (the host calls this from its loop thread).</summary>
    public void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void Drain()
    {
        // Only what was queued before this frame runs now; work posted while draining waits a frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"posted work failed on the main thread: {e}"); }
        }
    }
}
