using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Engine.Storage;

/// <summary>
/// Where settings and saves live: the user's data folder of the platform, or the folder named by
/// <c>CRAYOSAUR_DATA_DIR</c> (tests, portable installs, a second profile).
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "CRAYOSAUR_DATA_DIR";

    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The data folder, created if needed. A folder that cannot be created is still returned (with a
    /// log line): the preference store then keeps everything in memory rather than failing the start.
    /// </summary>
    public static string Resolve()
    {
        var platform = OperatingSystem.IsWindows() ? Platform.Windows
            : OperatingSystem.IsMacOS() ? Platform.MacOS
            : Platform.Linux;
        var folder = Choose(
            Environment.GetEnvironmentVariable,
            platform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} could not be created ({e.Message}).");
        }
        return folder;
    }

    internal static string Choose(Func<string, string?> env, Platform platform, string home, string appData)
    {
        var forced = env(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(forced)) return Path.GetFullPath(forced);

        switch (platform)
        {
            case Platform.Windows:
                return Path.Combine(appData.Length > 0 ? appData : home, "Crayosaur");
            case Platform.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Crayosaur");
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "crayosaur");
                return Path.Combine(home, ".local", "share", "crayosaur");
        }
    }
}
