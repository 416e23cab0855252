namespace Crayosaur.Engine.Timing;

/// <summary>A source of seconds since the start of the run.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>A clock a test (or the headless host) moves by hand.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }

    public void Advance(double seconds) => Now += seconds;
}

/// <summary>Wall-clock seconds since the clock was made.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
