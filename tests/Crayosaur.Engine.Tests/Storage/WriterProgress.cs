namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// What a writer child has said: that it is ready, and the last round it acknowledged. A test
/// waits for these instead of for a length of time, so a busy machine makes the run slower, not
/// different.
/// </summary>
internal sealed class WriterProgress
{
    /// <summary>Only a child that is stuck takes this long; it is no measure of speed.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly object _gate = new();
    private bool _ready;
    private int _acknowledged;

    public WriterProgress(int acknowledged) => _acknowledged = acknowledged;

    public bool IsReady
    {
        get { lock (_gate) return _ready; }
    }

    public int Acknowledged
    {
        get { lock (_gate) return _acknowledged; }
    }

    /// <summary>Takes one line of the child's output.</summary>
    public void Take(string? line)
    {
        if (line is null) return;
        lock (_gate)
        {
            if (line.StartsWith("ready", StringComparison.Ordinal)) _ready = true;
            else _acknowledged = int.Parse(line);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until the child is ready and has acknowledged round <paramref name="round"/>; false if it stopped or stuck first.</summary>
    public bool WaitFor(int round, System.Diagnostics.Process child)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        lock (_gate)
        {
            while (!_ready || _acknowledged < round)
            {
                if (child.HasExited || watch.Elapsed > Patience) return false;
                // Woken by each line; the timeout only looks again whether the child is still there.
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(200));
            }
            return true;
        }
    }
}
