using System.Runtime.InteropServices;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Keeps the C heaps from holding on to memory the app has let go. The GPU copies of textures live
/// in process memory with software OpenGL and come and go as screens change and tiles scroll by,
/// and a first start draws hundreds of large pictures on many threads. By default glibc raises its
/// threshold for unmapping a freed block each time one is freed, until every block up to 32 MiB
/// stays in its heaps and the process stays as large as it ever was. The threshold is fixed at
/// 2 MiB instead: backgrounds, pages and the art's drawing surfaces go back to the system when
/// freed, while the software renderer's own per-frame buffers stay in the heap (fixed lower, at
/// 128 KiB, those are mapped afresh every frame, and drawing takes two to three times as long).
/// Fixing that threshold also fixes the one for shrinking the main heap at its top at 128 KiB, and
/// the software renderer takes and frees a 64 KiB block for every draw call: on a busy screen (a
/// hundred draws) the heap's top was cut back and faulted in again a hundred times a frame, which
/// doubled the draw time until a freed hole lower in the heap happened to take those blocks. The
/// top is only cut back once 8 MiB lie free there; the hand-backs below still return all of it.
/// What the heaps hold free is handed back after start-up and whenever many GPU copies go.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int Threshold = 2 * 1024 * 1024;
    private const int TrimThreshold = 8 * 1024 * 1024;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static int s_queued;

    /// <summary>Call once, first thing. Does nothing off Linux or where the C library is not glibc.</summary>
    public static void FixThreshold() => Call(static () => MallOpt(M_MMAP_THRESHOLD, Threshold) & MallOpt(M_TRIM_THRESHOLD, TrimThreshold));

    /// <summary>
    /// Gives back, on a worker thread, whatever the C heaps hold free; nothing while an earlier
    /// call is still running.
    /// </summary>
    public static void GiveBackFreeSoon()
    {
        if (Interlocked.Exchange(ref s_queued, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            Call(static () => MallocTrim(0));
            Volatile.Write(ref s_queued, 0);
        });
    }

    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: that C library keeps its own ways.
        }
    }
}
