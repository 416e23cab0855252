using System.Collections.Concurrent;

namespace Crayosaur.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The app's log. The desktop host writes it to stderr; tests swap <see cref="Sink"/> to
/// capture lines. <see cref="Once"/> keeps a repeated fault to a single line.
/// </summary>
public static class Log
{
    private static readonly ConcurrentDictionary<string, byte> s_said = new();

    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    public static void Info(string message) => Sink(LogLevel.Info, message);
    public static void Warning(string message) => Sink(LogLevel.Warning, message);
    public static void Error(string message) => Sink(LogLevel.Error, message);

    /// <summary>Writes the line only the first time <paramref name="key"/> is seen in this run.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        if (s_said.TryAdd(key, 0)) Sink(level, message);
    }

    /// <summary>Forgets which one-time lines were written (tests start from a clean slate).</summary>
    public static void ResetOnce() => s_said.Clear();

    private static void DefaultSink(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        Console.Error.WriteLine($"[crayosaur {tag}] {message}");
    }
}
