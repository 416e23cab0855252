using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Desktop.UiDump;

/// <summary>
/// Keeps the UI description file (<c>CRAYOSAUR_UI_DUMP</c>) up to date: looks at most ten times a
/// second, right after a frame was presented, and rewrites when a new frame was presented since the
/// last write or the content changed — always through a temporary file and a rename so a reader never
/// sees half a file. The frame number in the file is what a test waits on: a number read after it did
/// something, and a greater one later, mean a frame drawn after the change is on the screen.
/// </summary>
public sealed class UiDumpWriter
{
    public const string Variable = "CRAYOSAUR_UI_DUMP";

    private readonly string _path;
    private readonly string _temp;
    private readonly Func<double> _now;
    private readonly double _interval;
    private double _lastLook = double.NegativeInfinity;
    private byte[]? _written;
    private long _writtenFrame = -1;

    public UiDumpWriter(string path, Func<double> now, double minInterval = 0.1)
    {
        _path = System.IO.Path.GetFullPath(path);
        _temp = _path + ".tmp";
        _now = now;
        _interval = minInterval;
    }

    public string Path => _path;

    /// <summary>Number of times the file was rewritten.</summary>
    public int Writes { get; private set; }

    /// <summary>
    /// Looks at the UI, as <paramref name="frame"/> showed it laid out in <paramref name="box"/>, if the
    /// interval has passed; returns whether the file was rewritten.
    /// </summary>
    public bool Tick(World world, Letterbox box, UiFrame frame)
    {
        double now = _now();
        if (now - _lastLook < _interval) return false;
        _lastLook = now;
        var bytes = UiDescriptionJson.Write(box.WindowWidth, box.WindowHeight, UiDescriber.Describe(world, box), frame);
        if (_written != null && frame.Number == _writtenFrame && bytes.AsSpan().SequenceEqual(_written)) return false;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(_temp, bytes);
            File.Move(_temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("ui-dump-write", LogLevel.Warning, $"The UI description {_path} could not be written ({e.Message}).");
            return false;
        }
        _written = bytes;
        _writtenFrame = frame.Number;
        Writes++;
        return true;
    }
}
