using System.Diagnostics;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// Real read-only folders and full disks for the fault tests. The tests run as root, where chmod stops
/// nothing, so a read-only bind mount (EROFS) and a small tmpfs (ENOSPC) are the honest way to get
/// those errors. Needs mount rights; without them the tests that use this are skipped.
/// </summary>
internal sealed class Mounts : IDisposable
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    private Mounts(string point) => Point = point;

    /// <summary>Null when mounts work here, else why not.</summary>
    public static string? Unavailable => s_unavailable.Value;

    public string Point { get; }

    /// <summary>Shows <paramref name="source"/> read-only at a new mount point.</summary>
    public static Mounts ReadOnlyView(string source)
    {
        var point = Directory.CreateTempSubdirectory("crayosaur-ro-").FullName;
        Run("mount", "--bind", source, point);
        var mount = new Mounts(point);
        try
        {
            Run("mount", "-o", "remount,ro,bind", point);
        }
        catch
        {
            mount.Dispose();
            throw;
        }
        return mount;
    }

    /// <summary>An empty file system of <paramref name="kilobytes"/> KB.</summary>
    public static Mounts SmallDisk(int kilobytes)
    {
        var point = Directory.CreateTempSubdirectory("crayosaur-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", point);
        return new Mounts(point);
    }

    /// <summary>Writes a file until the disk says it is full; returns its path.</summary>
    public string FillUp()
    {
        var path = Path.Combine(Point, "filler");
        using var file = new FileStream(path, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        return path;
    }

    public void Dispose()
    {
        try
        {
            Run("umount", Point);
            Directory.Delete(Point);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Leaves an empty mount point in the temp folder; nothing else to undo.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "read-only and full-disk folders are made with Linux mounts";
        try
        {
            var source = Directory.CreateTempSubdirectory("crayosaur-probe-").FullName;
            try
            {
                using var view = ReadOnlyView(source);
                try
                {
                    File.WriteAllText(Path.Combine(view.Point, "x"), "x");
                    return "a read-only bind mount still took a write";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
            finally
            {
                Directory.Delete(source, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"mounting is not allowed here ({e.Message})";
        }
    }

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error.Trim()}");
    }
}
