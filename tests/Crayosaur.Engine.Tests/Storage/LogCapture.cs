using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// Collects the log lines that mention <c>filter</c> (a test's own folder) while it lives. Use it only in
/// the serial storage collection: the sink is global, and a parallel test swapping it would steal lines.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture(string filter)
    {
        _previous = Log.Sink;
        Log.Sink = (level, message) =>
        {
            if (!message.Contains(filter, StringComparison.Ordinal)) return;
            lock (_lines) _lines.Add((level, message));
        };
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public IReadOnlyList<string> Warnings => Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToArray();

    public void Dispose() => Log.Sink = _previous;
}
