using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Art.Library;

/// <summary>
/// The cache folder on disk. Every write goes to a temporary name and is renamed into place, so a
/// reader never sees a half-written file under a real name. The first write that fails marks the
/// folder unwritable for the rest of the run (one log line) and the art lives in memory only.
/// </summary>
internal sealed class CacheStore
{
    public const string LogKeyUnwritable = "art-cache-unwritable";

    private volatile bool _writable;

    private CacheStore(string folder, bool writable)
    {
        Folder = folder;
        _writable = writable;
    }

    public string Folder { get; }
    public bool Writable => _writable;

    public static CacheStore Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new CacheStore(folder, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var store = new CacheStore(folder, false);
            store.ReportUnwritable(ex);
            return store;
        }
    }

    /// <summary>A folder only read from (the cache a release package carries beside the executable): nothing is made, written or logged.</summary>
    public static CacheStore OpenReadOnly(string folder) => new(folder, false);

    public byte[]? TryRead(string file)
    {
        try
        {
            return File.ReadAllBytes(Path.Combine(Folder, file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public bool TryWrite(string file, ReadOnlySpan<byte> bytes)
    {
        if (!_writable) return false;
        string target = Path.Combine(Folder, file);
        string temp = target + ".tmp-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: false);
            }
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            ReportUnwritable(ex);
            return false;
        }
    }

    /// <summary>Removes caches of other generator versions beside this one; they can never be read again.</summary>
    public void PruneSiblings(string prefix)
    {
        try
        {
            var parent = Path.GetDirectoryName(Path.GetFullPath(Folder));
            if (parent is null) return;
            string mine = Path.GetFileName(Path.GetFullPath(Folder));
            foreach (var dir in Directory.EnumerateDirectories(parent, prefix + "*"))
            {
                if (Path.GetFileName(dir) == mine) continue;
                try { Directory.Delete(dir, recursive: true); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private void ReportUnwritable(Exception ex)
    {
        _writable = false;
        Log.Once(LogKeyUnwritable, LogLevel.Warning,
            $"art cache folder '{Folder}' cannot be written ({ex.Message}); art is generated in memory at every start");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
