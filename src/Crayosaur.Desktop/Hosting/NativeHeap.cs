using System.Runtime.InteropServices;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Lets the C allocator give large blocks back to the system when they are freed. The GPU copies
/// of textures (in process memory with software OpenGL) come and go as screens change and tiles
/// scroll by, and making the art on a first start draws hundreds of large pictures on many
/// threads; by default glibc raises its threshold for giving memory straight back each time such
/// a block is freed, after which blocks of that size stay in its heaps for good and the process
/// only ever grows. Fixing the threshold keeps every block from 128 KiB up returned at once (a
/// first start takes about a tenth longer, and ends some 20 MB smaller).
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int Threshold = 128 * 1024;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Call once, first thing. Does nothing off Linux or where the C library is not glibc.</summary>
    public static void ReturnLargeBlocks() => Call(static () =>
    {
        MallOpt(M_MMAP_THRESHOLD, Threshold);
        MallOpt(M_TRIM_THRESHOLD, Threshold);
    });

    /// <summary>Gives back whatever the C heaps hold free now (after start-up's burst of work).</summary>
    public static void GiveBackFree() => Call(static () => MallocTrim(0));

    private static void Call(Action call)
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
