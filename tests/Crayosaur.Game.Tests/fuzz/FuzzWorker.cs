using System.Diagnostics;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Runs each call on a thread of its own, so a hung call fails the test instead of hanging the
/// whole run, and so the thread's allocation counter sees that call and nothing else.
/// </summary>
internal sealed class FuzzWorker : IDisposable
{
    public readonly record struct Outcome(TimeSpan Elapsed, long Allocated, Exception? Fault);

    private readonly Thread m_Thread;
    private readonly SemaphoreSlim m_Go = new(0);
    private readonly SemaphoreSlim m_Done = new(0);
    private Action? m_Work;
    private Outcome m_Outcome;
    private bool m_bStop;

    public FuzzWorker()
    {
        // A background thread: one left stuck in a hung call must not keep the test host alive.
        m_Thread = new Thread(Loop) { IsBackground = true, Name = "fuzz worker" };
        m_Thread.Start();
    }

    /// <summary>The call's time, its managed allocation and what it threw; null when it did not end within <paramref name="hangLimit"/>.</summary>
    public Outcome? Run(Action work, TimeSpan hangLimit)
    {
        m_Work = work;
        m_Go.Release();
        return m_Done.Wait(hangLimit) ? m_Outcome : null;
    }

    private void Loop()
    {
        while (true)
        {
            m_Go.Wait();
            if (m_bStop) return;
            var work = m_Work!;
            Exception? fault = null;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            try
            {
                work();
            }
            catch (Exception e)
            {
                fault = e;
            }
            var elapsed = Stopwatch.GetElapsedTime(start);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            m_Outcome = new Outcome(elapsed, allocated, fault);
            m_Done.Release();
        }
    }

    public void Dispose()
    {
        m_bStop = true;
        m_Go.Release();
    }
}
