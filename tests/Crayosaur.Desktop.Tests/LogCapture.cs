using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Tests;

/// <summary>Collects log lines while alive; the log's one-time memory starts clean.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (level, line) => { lock (Lines) Lines.Add((level, line)); };
    }

    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public int Count(LogLevel level) { lock (Lines) return Lines.Count(l => l.Level == level); }

    public void Dispose()
    {
        Log.Sink = _previous;
        Log.ResetOnce();
    }
}

/// <summary>Tests that swap the process-wide log sink or the current world must not run side by side.</summary>
[CollectionDefinition("global state", DisableParallelization = true)]
public sealed class GlobalStateCollection;
