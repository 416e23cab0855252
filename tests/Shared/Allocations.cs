namespace Crayosaur.Tests.Shared;

/// <summary>
/// What steady-state work allocates on the test's thread. Work that allocates on every frame does so
/// in every window measured; the runtime now and then charges a kilobyte or a few to the thread in the
/// window that follows a garbage collection (seen only right after a collection, which other tests
/// running beside this one can start at any time), and that lands in one window, not in all of them.
/// So the figure is the least over a few windows: zero means the work itself allocates nothing.
/// </summary>
public static class Allocations
{
    public static long LeastOver(int windows, Action window)
    {
        long least = long.MaxValue;
        for (int w = 0; w < windows && least > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
