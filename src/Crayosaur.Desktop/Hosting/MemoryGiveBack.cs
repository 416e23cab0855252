namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// What the host does when the game says a lot of memory just went (a screen closed, a page left):
/// one full, compacting collection on a worker that also hands the collector's emptied regions
/// back to the system, then the C heaps' free blocks. A background collection alone frees the
/// objects but keeps the heap's committed size: after a visit to the colouring lobby (80 stored
/// pictures read as large strings) the process stayed some 40 MB larger than its live objects.
/// A request while one is still running is dropped; the next screen change asks again.
/// </summary>
internal static class MemoryGiveBack
{
    private static int s_running;

    public static void Request()
    {
        if (Interlocked.Exchange(ref s_running, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeHeap.GiveBackFreeSoon();
            }
            finally
            {
                Volatile.Write(ref s_running, 0);
            }
        });
    }
}
