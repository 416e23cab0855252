namespace Crayosaur.Engine.Storage;

/// <summary>
/// One running copy per data folder. The lock is an OS lock on an open file (flock on Unix, a
/// share-none handle on Windows), so the kernel drops it when the process dies, however it dies:
/// there is no stale lock file to clean up after a crash.
/// </summary>
internal static class StoreLock
{
    public const string FileName = "prefs.lock";

    /// <summary>
    /// Takes the lock and returns the handle to keep open, or null (with the reason) when the folder
    /// cannot hold a lock file at all. Throws <see cref="StoreInUseException"/> when another handle holds it.
    /// </summary>
    public static FileStream? Acquire(string folder, out string? failure)
    {
        failure = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new StoreInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }

        // A read-only folder: an existing lock file can still be locked through a read handle, so two
        // copies started on the same read-only folder still notice each other.
        if (!File.Exists(path)) return null;
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new StoreInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (e.GetType() != typeof(IOException)) return false;
        // Windows reports sharing and lock violations; Unix reports flock's EWOULDBLOCK as the raw errno
        // (11 on Linux, 35 on macOS and the BSDs).
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult is 11 or 35;
    }
}
