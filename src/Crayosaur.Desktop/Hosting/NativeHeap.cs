using System.Runtime.InteropServices;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Lets the C allocator give large blocks back to the system when they are freed. The GPU copies
/// of textures (in process memory with software OpenGL) come and go as screens change and tiles
/// scroll by; by default glibc raises its threshold for giving memory straight back each time such
/// a block is freed, after which blocks of that size stay in its heap for good and the process
/// only ever grows. Fixing the threshold keeps every block from 128 KiB up returned at once. It is
/// fixed once the first frame is up: while the art is made, the allocator's own way is faster.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int Threshold = 128 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Gives back what the C heap holds free now and fixes the threshold from here on. Does nothing
    /// off Linux or where the C library has no such settings.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(M_MMAP_THRESHOLD, Threshold);
            MallOpt(M_TRIM_THRESHOLD, Threshold);
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }
}
