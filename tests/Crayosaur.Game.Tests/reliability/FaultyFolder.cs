using System.Diagnostics;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// A data folder on a small, nearly full file system (ENOSPC) or seen through a read-only bind mount
/// (EROFS). Tests run as root, where file modes stop nothing, so mounts are the honest way to get these
/// errors; where mounting is not allowed the tests that use this are skipped with the reason.
/// </summary>
internal sealed class FaultyFolder : IDisposable
{
    private static readonly Lazy<string?> s_whyNot = new(Probe);

    private FaultyFolder(string mountPoint) => MountPoint = mountPoint;

    /// <summary>Null when mounts can be made here, else why not.</summary>
    public static string? WhyNot => s_whyNot.Value;

    public string MountPoint { get; }

    public static FaultyFolder SmallDisk(int kilobytes)
    {
        var point = Directory.CreateTempSubdirectory("crayosaur-small-disk-").FullName;
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", point);
        return new FaultyFolder(point);
    }

    public static FaultyFolder ReadOnly(string source)
    {
        var point = Directory.CreateTempSubdirectory("crayosaur-read-only-").FullName;
        Mount("--bind", source, point);
        var folder = new FaultyFolder(point);
        try
        {
            Mount("-o", "remount,ro,bind", point);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
        return folder;
    }

    /// <summary>Writes a file until the disk says it is full; returns its path.</summary>
    public string FillUp()
    {
        var path = Path.Combine(MountPoint, "filler");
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
            Run("umount", MountPoint);
            Directory.Delete(MountPoint);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // An empty mount point stays in the temp folder; nothing else is left behind.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "full and read-only folders are made with Linux mounts";
        try
        {
            using var disk = SmallDisk(64);
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"mounting is not allowed here ({e.Message})";
        }
    }

    private static void Mount(params string[] args) => Run("mount", args);

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error.Trim()}");
    }
}
