using System.Diagnostics;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests use: the one in DISPLAY when it answers, otherwise an Xvfb of our
/// own, started once for the test run and stopped when it ends, however it ends (see ChildProcesses).
/// <see cref="SkipReason"/> says why there is none, for the tests to report themselves skipped.
/// </summary>
internal static class VirtualScreen
{
    private static readonly Lazy<(string? Display, string? SkipReason)> s_screen = new(Find);
    private static Process? s_xvfb;

    public static string? Display => s_screen.Value.Display;

    public static string? SkipReason => s_screen.Value.SkipReason;

    private static (string?, string?) Find()
    {
        if (!OperatingSystem.IsLinux()) return (null, "window tests run on Linux under X11");
        foreach (var tool in new[] { "xdotool", "import" })
            if (!Tool.Exists(tool)) return (null, $"{tool} is not installed (apt-get install xdotool imagemagick)");

        var given = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(given) && Answers(given)) return (given, null);

        if (!Tool.Exists("Xvfb")) return (null, "no usable DISPLAY and Xvfb is not installed (apt-get install xvfb)");
        try
        {
            return (StartXvfb(), null);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            return (null, $"Xvfb could not start: {e.Message}");
        }
    }

    private static bool Answers(string display)
    {
        try
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display };
            // xdotool needs a working connection too; this asks the display its pointer position.
            return Tool.Run("xdotool", "getmouselocation", env, 5000).Code == 0;
        }
        catch (Exception e) when (e is TimeoutException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string StartXvfb()
    {
        // -displayfd lets the server pick a free display number and tell us which one it took.
        // ChildProcesses sees that the server goes when this test process goes, however it ends.
        var psi = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var p = ChildProcesses.Start(psi);
        p.ErrorDataReceived += (_, _) => { }; // its chatter, read so it never blocks on a full pipe
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            ChildProcesses.Stop(p);
            throw new TimeoutException("Xvfb gave no display number");
        }
        s_xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        var display = ":" + line.Result.Trim();
        if (!Answers(display)) throw new InvalidOperationException($"Xvfb started on {display} but does not answer");
        return display;
    }

    private static void Stop()
    {
        var p = s_xvfb;
        s_xvfb = null;
        if (p == null) return;
        ChildProcesses.Stop(p);
        p.Dispose();
    }
}
