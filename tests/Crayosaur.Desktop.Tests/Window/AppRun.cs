using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// One run of the real executable on the virtual screen, with its own data folder and UI description
/// file, its log lines collected, and real pointer and key events sent through xdotool.
/// </summary>
internal sealed partial class AppRun : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly bool _ownsData;
    private string? _window;

    /// <param name="appFolder">where the executable runs from (a copy with other files beside it); the tests' own folder by default</param>
    public AppRun(string[]? args = null, IDictionary<string, string?>? env = null, string? dataDir = null, string? audio = "none",
        string? appFolder = null)
    {
        _ownsData = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("crayosaur-data").FullName;
        Scratch = Directory.CreateTempSubdirectory("crayosaur-run").FullName;
        DumpPath = Path.Combine(Scratch, "ui.json");
        WavePath = Path.Combine(Scratch, "out.wav");

        var psi = new ProcessStartInfo(TestChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(appFolder ?? AppContext.BaseDirectory, "Crayosaur.dll"));
        foreach (var a in args ?? Array.Empty<string>()) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = VirtualScreen.Display;
        psi.Environment["CRAYOSAUR_DATA_DIR"] = DataDir;
        psi.Environment["CRAYOSAUR_UI_DUMP"] = DumpPath;
        // OpenAL Soft's output: "wave" records into a file, an unknown driver means no device at all.
        var conf = Path.Combine(Scratch, "alsoft.conf");
        File.WriteAllText(conf, audio == "wave" ? $"drivers=wave\n[wave]\nfile={WavePath}\n" : "drivers=nosuchdevice\n");
        psi.Environment["ALSOFT_CONF"] = conf;
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;

        _process = ChildProcesses.Start(psi);
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataDir { get; }
    public string Scratch { get; }
    public string DumpPath { get; }
    public string WavePath { get; }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public string[] Lines { get { lock (_lines) return _lines.ToArray(); } }

    public string Log => string.Join("\n", Lines);

    private void Add(string? line)
    {
        if (line == null) return;
        lock (_lines) _lines.Add(line);
    }

    public string WaitForLine(Func<string, bool> match, TimeSpan? timeout = null)
    {
        var found = Until(() => Lines.FirstOrDefault(match), timeout, "a log line");
        return found!;
    }

    /// <summary>Milliseconds from the process start to the first frame, as the app logged it.</summary>
    public int WaitForReady()
    {
        var line = WaitForLine(l => ReadyLine().IsMatch(l));
        return int.Parse(ReadyLine().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"\] ready in (\d+) ms")]
    private static partial Regex ReadyLine();

    public UiState? ReadUi()
    {
        try
        {
            return File.Exists(DumpPath) ? UiState.Parse(File.ReadAllBytes(DumpPath)) : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    public UiState WaitForUi(Func<UiState, bool> match, string what, TimeSpan? timeout = null) =>
        Until(() => ReadUi() is { } ui && match(ui) ? ui : null, timeout, what)!;

    /// <summary>
    /// Waits until frames drawn after everything done so far are on the screen, and, with
    /// <paramref name="gameSeconds"/>, until the game's own clock has also moved on that far (an
    /// animation's length, counted in the app's time however slowly a loaded machine runs it), and
    /// with <paramref name="frames"/> until that many frames more were presented (what counts in
    /// frames, such as how long a drawn picture's GPU copy is kept). Returns the description of the
    /// last of them.
    /// </summary>
    /// <remarks>
    /// The description is rewritten at most ten times a second, so the number read now may be a frame
    /// from before the last input was sent. A description written after this call began (a number
    /// greater than the one read first) is of a frame presented after the input reached the X server,
    /// though its events may already have been read before; the frame after that one has read them,
    /// and one more makes sure its picture has left the app for the X server before a screenshot.
    /// </remarks>
    public UiState WaitForRedraw(double gameSeconds = 0, int frames = 2)
    {
        long seen = ReadUi()?.Frame ?? 0;
        var after = WaitForUi(u => u.Frame > seen, "a frame presented after the last input");
        return WaitForUi(u => u.Frame >= after.Frame + Math.Max(2, frames) && u.Time >= after.Time + gameSeconds,
            $"{Math.Max(2, frames)} more presented frames and {gameSeconds:0.0} s of game time");
    }

    /// <summary>The window's size as the X server has it, not as the app reports it.</summary>
    public (int Width, int Height) Geometry()
    {
        var r = Tool.Run("xdotool", $"getwindowgeometry --shell {Window}", XEnv);
        if (r.Code != 0) throw new InvalidOperationException($"xdotool getwindowgeometry failed: {r.Err}");
        int Value(string key) => int.Parse(r.Out.Split('\n').Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    private T? Until<T>(Func<T?> probe, TimeSpan? timeout, string what) where T : class
    {
        var watch = Stopwatch.StartNew();
        var limit = timeout ?? Patience;
        while (true)
        {
            var v = probe();
            if (v != null) return v;
            if (watch.Elapsed > limit) throw new TimeoutException($"no {what} within {limit.TotalSeconds:0} s; the app said:\n{Log}");
            if (_process.HasExited && probe() is null)
                throw new InvalidOperationException($"the app exited ({_process.ExitCode}) before {what}; it said:\n{Log}");
            Thread.Sleep(50);
        }
    }

    private Dictionary<string, string?> XEnv => new() { ["DISPLAY"] = VirtualScreen.Display };

    /// <summary>The app's X window, found by its process id.</summary>
    public string Window => _window ??= Until(() =>
    {
        var r = Tool.Run("xdotool", $"search --pid {_process.Id}", XEnv);
        var ids = r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return ids.Length > 0 ? ids[^1] : null;
    }, null, "window")!;

    public void Xdo(string args)
    {
        var r = Tool.Run("xdotool", args, XEnv);
        if (r.Code != 0) throw new InvalidOperationException($"xdotool {args} failed: {r.Err}");
    }

    /// <summary>
    /// A real click: the pointer moves there, the app draws a frame having seen it (as a finger comes
    /// down where it hovers), the button goes down and up.
    /// </summary>
    public void Click(int x, int y)
    {
        Xdo($"mousemove --window {Window} {x} {y}");
        if (ReadUi() != null) WaitForRedraw();
        Xdo("click 1");
    }

    public void Click(UiElement o) => Click(o.Center.X, o.Center.Y);

    public void Key(string key)
    {
        Xdo($"windowfocus {Window}");
        Xdo($"key {key}");
    }

    /// <summary>The window as a picture, kept in the test output's screenshots folder.</summary>
    public SKBitmap Screenshot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        var r = Tool.Run("import", $"-window {Window} {path}", XEnv);
        if (r.Code != 0) throw new InvalidOperationException($"import failed: {r.Err}");
        return SKBitmap.Decode(path) ?? throw new InvalidOperationException($"{path} is not a picture");
    }

    /// <summary>Screenshots, one a newly presented frame, until one shows what is wanted (screens fade in), keeping the last.</summary>
    public SKBitmap WaitForPicture(string name, Func<SKBitmap, bool> match, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var shot = Screenshot(name);
            if (match(shot)) return shot;
            shot.Dispose();
            if (watch.Elapsed > Patience) throw new TimeoutException($"the window never showed {what}");
            WaitForRedraw();
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // The timed wait can return before the last output lines are read; this one waits for them.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        ChildProcesses.Stop(_process);
        _process.Dispose();
        TryDelete(Scratch);
        if (_ownsData) TryDelete(DataDir);
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
