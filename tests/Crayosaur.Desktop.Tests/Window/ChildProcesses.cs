using System.Collections.Concurrent;
using System.Diagnostics;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// Starts the processes the window tests need (the X server, the app) so that none outlives the test
/// process, however it ends — a failed assertion, Ctrl+C, or kill -9, where no code of ours runs.
/// Two guards:
/// <list type="bullet">
/// <item>each child is started as <c>setpriv --pdeathsig KILL setsid …</c>: the kernel kills it when
/// the thread that started it ends (so they are all started from one thread that lives as long as
/// the process), and it leads a process group of its own that its children join;</item>
/// <item>a watchdog shell in its own session, fed through a pipe only this process holds, learns
/// each group as it starts; when the pipe closes (this process is gone) it kills what is still
/// registered, the app's own children included. Terminal signals do not reach it.</item>
/// </list>
/// Where setpriv or setsid are missing, the child starts as it is and only the watchdog guards it.
/// </summary>
internal static class ChildProcesses
{
    private const int SigKill = 9;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SysKill(int pid, int signal);

    private const string WatchdogScript =
        "trap '' INT TERM HUP QUIT; set --; " +
        "while read -r op id; do case $op in " +
        "+) set -- \"$@\" \"$id\";; " +
        "-) keep=; for q in \"$@\"; do [ \"$q\" = \"$id\" ] || keep=\"$keep $q\"; done; set -- $keep;; " +
        "esac; done; " +
        "for q in \"$@\"; do kill -KILL -- \"-$q\" 2>/dev/null || kill -KILL \"$q\" 2>/dev/null; done";

    private static readonly BlockingCollection<Action> s_work = new();
    private static readonly Lazy<StreamWriter?> s_watchdog = new(StartWatchdog);
    private static readonly bool s_setpriv = Tool.Exists("setpriv");
    private static readonly bool s_setsid = Tool.Exists("setsid");
    private static readonly object s_lock = new();
    private static Process? s_watchdogProcess;

    static ChildProcesses()
    {
        // The parent-death signal follows the starting thread, not the process: one thread that never
        // ends starts them all.
        var spawner = new Thread(() =>
        {
            foreach (var job in s_work.GetConsumingEnumerable()) job();
        })
        {
            IsBackground = true,
            Name = "child process starter",
        };
        spawner.Start();
    }

    /// <summary>Starts <paramref name="psi"/> guarded as above; its process id is its group's id where setsid exists.</summary>
    public static Process Start(ProcessStartInfo psi)
    {
        var wrapped = Wrap(psi);
        var done = new TaskCompletionSource<Process>(TaskCreationOptions.RunContinuationsAsynchronously);
        s_work.Add(() =>
        {
            try { done.SetResult(Process.Start(wrapped) ?? throw new InvalidOperationException($"{psi.FileName} did not start")); }
            catch (Exception e) { done.SetException(e); }
        });
        var p = done.Task.GetAwaiter().GetResult();
        Tell($"+ {p.Id}");
        return p;
    }

    /// <summary>The process has been stopped and waited for: the watchdog forgets it (its id may be reused).</summary>
    public static void Forget(Process p)
    {
        try { Tell($"- {p.Id}"); }
        catch (InvalidOperationException) { }
    }

    /// <summary>Kills the child and everything in its process group, then waits for it.</summary>
    public static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                KillGroup(p.Id);
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }
        // Group members that outlived the leader (the app's own children) go too.
        KillGroup(p.Id);
        Forget(p);
    }

    /// <summary>SIGKILL to the process group the child leads (none where setsid was missing).</summary>
    private static void KillGroup(int leader)
    {
        if (s_setsid && OperatingSystem.IsLinux()) _ = SysKill(-leader, SigKill); // a group already gone is what was wanted
    }

    private static ProcessStartInfo Wrap(ProcessStartInfo psi)
    {
        var prefix = new List<string>();
        if (s_setpriv) prefix.AddRange(new[] { "setpriv", "--pdeathsig", "KILL", "--" });
        if (s_setsid) prefix.AddRange(new[] { "setsid", "--" });
        if (prefix.Count == 0) return psi;
        var args = psi.ArgumentList.ToList();
        if (args.Count == 0 && !string.IsNullOrEmpty(psi.Arguments))
            throw new ArgumentException("give the arguments as ArgumentList, not as one string", nameof(psi));
        psi.ArgumentList.Clear();
        foreach (var a in prefix.Skip(1)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(psi.FileName);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.FileName = prefix[0];
        return psi;
    }

    private static void Tell(string line)
    {
        var w = s_watchdog.Value;
        if (w == null) return;
        lock (s_lock)
        {
            try { w.WriteLine(line); }
            catch (IOException) { }
        }
    }

    private static StreamWriter? StartWatchdog()
    {
        var psi = new ProcessStartInfo(s_setsid ? "setsid" : "sh")
        {
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (s_setsid) psi.ArgumentList.Add("sh");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(WatchdogScript);
        try
        {
            // Not through the spawner and without a parent-death signal: it has to outlive this process.
            var p = Process.Start(psi);
            if (p == null) return null;
            s_watchdogProcess = p;
            p.StandardInput.AutoFlush = true;
            return p.StandardInput;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
