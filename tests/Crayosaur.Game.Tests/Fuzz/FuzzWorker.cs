using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Runs each call on a thread of its own, so a hung call fails the test instead of hanging the
/// whole run, and so the thread's allocation counter and processor clock see that call and
/// nothing else. The time of a call is the processor time its thread used where the system keeps
/// one per thread: a machine busy with other work makes a call wait longer, not use more.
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
            var start = ThreadTime();
            try
            {
                work();
            }
            catch (Exception e)
            {
                fault = e;
            }
            var elapsed = ThreadTime() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            m_Outcome = new Outcome(elapsed, allocated, fault);
            m_Done.Release();
        }
    }

    private static TimeSpan ThreadTime()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ClockThreadCpuTime, out var t) == 0)
            return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
        return Stopwatch.GetElapsedTime(0); // elsewhere the wall clock
    }

    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    public void Dispose()
    {
        m_bStop = true;
        m_Go.Release();
    }
}
