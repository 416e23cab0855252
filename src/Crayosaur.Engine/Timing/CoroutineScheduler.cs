/*
 * Resumes iterators by polling: Step runs a sequence until it yields something to wait for,
 * records that wait in the Routine, and Tick tests it on later frames. Frame waits compare against
 * GameTime.frameCount, so BeginFrame has to advance the clock before Tick. Ending a sequence only
 * sets Done; the entry stays in the list, and in Count, until a Tick removes it. The lists have no
 * locking, so calls belong on one thread.
 */
using System.Collections;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Timing;

/// <summary>
/// Runs timed sequences: C# iterators that yield waits. A sequence's first step runs inside
/// <see cref="Start"/>; later steps run once per frame, before the components' frame ticks.
/// A sequence ends when it finishes, is stopped, or its owner is destroyed.
/// </summary>
public sealed class CoroutineScheduler
{
    private sealed class Routine
    {
        public required Coroutine Handle;
        /// <summary>
        /// The innermost iterator is on top; those beneath it wait until it runs out.
        /// </summary>
        public readonly Stack<IEnumerator> Stack = new();
        public double ResumeGameTime = double.NegativeInfinity;
        public int ResumeFrame;
        public double ResumeRealTime = double.NegativeInfinity;
        public Func<bool>? Until;
        public bool Done;
    }

    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Tick's snapshot of _routines, so a step may call Start without changing the list being
    /// enumerated.
    /// </summary>
    private readonly List<Routine> _running = new();
    private long _nextId;

    public CoroutineScheduler(GameTime time) => _time = time;

    public int Count => _routines.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var r = new Routine { Handle = new Coroutine(this, owner, ++_nextId) };
        r.Stack.Push(routine);
        // Listed before its first step, so a StopAll called from within that step finds it.
        _routines.Add(r);
        Step(r);
        return r.Handle;
    }

    public bool IsRunning(Coroutine handle)
    {
        foreach (var r in _routines)
            if (r.Handle == handle) return !r.Done;
        return false;
    }

    public void Stop(Coroutine handle)
    {
        // Only marks the entry: a sequence that stops itself still runs on to its next yield.
        foreach (var r in _routines)
            if (r.Handle == handle) r.Done = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Handle.Owner == owner) r.Done = true;
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started during this pass wait for the next frame.</summary>
    internal void Tick()
    {
        _running.Clear();
        _running.AddRange(_routines);
        foreach (var r in _running)
        {
            if (r.Done) continue;
            if (r.Handle.Owner.IsDestroyed) { r.Done = true; continue; }
            // Every gate must be open; those the current wait doesn't use hold 0 or negative
            // infinity and so never block.
            if (_time.frameCount < r.ResumeFrame || _time.Now < r.ResumeGameTime || _time.RealNow < r.ResumeRealTime) continue;
            if (r.Until != null && !Holds(r, r.Until)) continue;
            Step(r);
        }
        _running.Clear();
        _routines.RemoveAll(static r => r.Done);
    }

    /// <summary>Asks a wait's condition; one that throws ends its sequence (logged) instead of the frame.</summary>
    private static bool Holds(Routine r, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Log.Error($"the wait condition of a timed sequence of {r.Handle.Owner.Name} failed: {e}");
            r.Done = true;
            return false;
        }
    }

    private void Step(Routine r)
    {
        r.Until = null;
        r.ResumeGameTime = double.NegativeInfinity;
        r.ResumeRealTime = double.NegativeInfinity;
        r.ResumeFrame = 0;
        while (!r.Done && r.Stack.Count > 0)
        {
            // Checked before each MoveNext, since the one before may have destroyed the owner.
            if (r.Handle.Owner.IsDestroyed) { r.Done = true; return; }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failing sequence must not take the frame loop down with it.
                Log.Error($"timed sequence of {r.Handle.Owner.Name} failed: {e}");
                r.Done = true;
                return;
            }
            // A finished nested iterator hands back to its parent within the same frame.
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _time.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    // The microsecond of slack absorbs rounding in summed frame deltas: 0.5 s from
                    // 2.0 is due at 2.499999, so a frame landing on 2.4999995 still counts. The
                    // frame gate makes even a zero wait last until the next frame.
                    r.ResumeGameTime = _time.Now + w.Seconds - 1e-6;
                    r.ResumeFrame = _time.frameCount + 1;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeRealTime = _time.RealNow + w.Seconds - 1e-6;
                    r.ResumeFrame = _time.frameCount + 1;
                    return;
                case WaitUntil u:
                    r.Until = u.Condition;
                    // Asked at once, so a condition that already holds costs no frame.
                    if (!Holds(r, u.Condition)) return;
                    continue;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    // Polled by Tick: if the other sequence ends earlier in the same pass this one
                    // resumes in that pass, otherwise on the next frame.
                    r.Until = () => !other.IsRunning;
                    if (other.IsRunning) return;
                    continue;
                default:
                    r.ResumeFrame = _time.frameCount + 1;
                    return;
            }
        }
        if (r.Stack.Count == 0) r.Done = true;
    }
}
