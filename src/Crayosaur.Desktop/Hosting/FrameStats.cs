using System.Diagnostics;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// With <c>CRAYOSAUR_FRAME_STATS=&lt;seconds&gt;</c>, logs that often how long frames took and how much
/// the main thread allocated per frame, to keep an eye on a steady frame staying allocation-free.
/// </summary>
internal sealed class FrameStats
{
    public const string Variable = "CRAYOSAUR_FRAME_STATS";

    private readonly Stopwatch _window = Stopwatch.StartNew();
    private readonly double _period;
    private long _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    private int _gen0AtStart = GC.CollectionCount(0);
    private int _frames;
    private int _drawn;
    private double _updateMs, _drawMs, _worstMs;

    public FrameStats(double periodSeconds) => _period = periodSeconds;

    public static FrameStats? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)
            && s is >= 0.1 and <= 3600) return new FrameStats(s);
        Log.Warning($"{Variable}=\"{value}\" is not a number of seconds from 0.1 to 3600; frame statistics stay off.");
        return null;
    }

    /// <summary>One frame; <paramref name="drawn"/> is false for a frame left undrawn because it would repeat the last.</summary>
    public void Frame(double updateMs, double drawMs, bool drawn, int textures, long textureBytes)
    {
        _frames++;
        if (drawn) _drawn++;
        _updateMs += updateMs;
        _drawMs += drawMs;
        _worstMs = Math.Max(_worstMs, updateMs + drawMs);
        if (_window.Elapsed.TotalSeconds < _period) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        Log.Info($"frames: {_frames / _window.Elapsed.TotalSeconds:0.0} per s ({_drawn} drawn), update {_updateMs / _frames:0.00} ms, " +
                 $"draw {_drawMs / _frames:0.00} ms, slowest {_worstMs:0.0} ms, {(allocated - _allocatedAtStart) / _frames} bytes allocated per frame, " +
                 $"{gen0 - _gen0AtStart} gen0 collections, {textures} textures on the GPU ({textureBytes / (1024.0 * 1024.0):0.0} MiB)");
        _allocatedAtStart = allocated;
        _gen0AtStart = gen0;
        _frames = 0;
        _drawn = 0;
        _updateMs = _drawMs = _worstMs = 0;
        _window.Restart();
    }
}
