using System.Diagnostics;
using System.Reflection;

namespace Crayosaur.Tests.Shared;

/// <summary>
/// A test assembly run again as a second process, for the tests that need another process (a second
/// running copy, a writer or a player killed at random moments). The assembly turns itself into the
/// child program in a module initializer of its own, which runs before its (empty, generated) entry
/// point and looks at the variables given here; this class only starts it.
/// </summary>
internal static class TestChild
{
    /// <summary>Exit code of a child that was refused the folder (another process holds its store).</summary>
    public const int InUse = 3;

    /// <summary>
    /// In a module initializer: when both variables are set this process is a child, and it runs
    /// <paramref name="run"/> with their values and exits with its code; otherwise it returns at once.
    /// </summary>
    public static void RunIfChild(string modeVariable, string folderVariable, Func<string, string, int> run)
    {
        var mode = Environment.GetEnvironmentVariable(modeVariable);
        var folder = Environment.GetEnvironmentVariable(folderVariable);
        if (mode is null || folder is null) return;
        Environment.Exit(run(mode, folder));
    }

    /// <summary>Starts <paramref name="assembly"/> under the dotnet host with its output captured and <paramref name="environment"/> added.</summary>
    public static Process Start(Assembly assembly, IEnumerable<KeyValuePair<string, string>> environment, string what = "the child process")
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(assembly.Location);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        return Process.Start(info) ?? throw new InvalidOperationException(what + " did not start");
    }

    /// <summary>The dotnet host running these tests, so a child runs on the same runtime whatever PATH says.</summary>
    public static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
