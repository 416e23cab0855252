using System.Diagnostics;

namespace Crayosaur.Fuzz;

/// <summary>
/// The limits every input must keep, turned into crashes afl-fuzz records: a call that takes
/// over a second or allocates over 64 MB throws as surely as a call that fails outright.
/// </summary>
internal static class Limits
{
    public static readonly TimeSpan Time = TimeSpan.FromSeconds(1);
    public const long Allocation = 64L * 1024 * 1024;

    public static void Run(Action<byte[]> target, byte[] input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        target(input);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (watch.Elapsed > Time) throw new LimitExceededException($"took {watch.Elapsed.TotalMilliseconds:0} ms");
        if (allocated > Allocation) throw new LimitExceededException($"allocated {allocated / (1024.0 * 1024):0.0} MB");
    }
}
