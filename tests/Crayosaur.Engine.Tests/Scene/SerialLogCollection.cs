using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Engine.Tests.Scene;

/// <summary>
/// Scene tests that read the log swap its global sink, so they run here, alone, after the parallel
/// tests; a parallel test writing meanwhile would land in their capture.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialLogCollection
{
    public const string Name = "Engine log (serial)";
}

/// <summary>Collects every log line while it lives.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly Action<LogLevel, string> _previous;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogLines()
    {
        _previous = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (level, message) => { lock (_lines) _lines.Add((level, message)); };
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Sink = _previous;
}
