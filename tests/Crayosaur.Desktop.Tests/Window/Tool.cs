/*
 * Starts external programs for the window tests with a time limit, and looks a program up on PATH
 * so that its absence can be reported before it is run.
 */
using System.Diagnostics;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>Runs a command-line tool to completion and returns its exit code and output.</summary>
internal static class Tool
{
    public static (int Code, string Out, string Err) Run(string file, string args, IDictionary<string, string?>? env = null, int timeoutMs = 20000)
    {
        var psi = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
        // Both pipes are read while the process runs; were they read after the wait, a child that
        // filled one would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // The process may exit between the timeout and the kill, hence the ignored exception.
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            throw new TimeoutException($"{file} {args} did not finish in {timeoutMs} ms");
        }
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    public static bool Exists(string file)
    {
        // An empty entry would make File.Exists look in the current directory.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, file))) return true;
        return false;
    }
}
