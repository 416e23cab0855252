namespace Crayosaur.Art.Library;

/// <summary>
/// Turns finished work into a 0..1 fraction for a progress bar. Work finishes on many threads;
/// reports are made under a lock and never go backwards, so a bar fed from them only grows.
/// </summary>
internal sealed class ProgressMeter
{
    private readonly object _gate = new();
    private readonly IProgress<float>? _sink;
    private readonly double _total;
    private double _done;
    private float _lastReported = -1f;

    public ProgressMeter(double total, IProgress<float>? sink)
    {
        _total = total > 0 ? total : 1;
        _sink = sink;
    }

    public void Add(double work)
    {
        if (_sink is null) return;
        lock (_gate)
        {
            _done += work;
            // Hold back the last step for Finish(): the assets are not usable until every job is in.
            float f = (float)Math.Min(0.999, _done / _total);
            if (f - _lastReported < 0.002f) return;
            _lastReported = f;
            _sink.Report(f);
        }
    }

    public void Finish()
    {
        if (_sink is null) return;
        lock (_gate)
        {
            _lastReported = 1f;
            _sink.Report(1f);
        }
    }
}
