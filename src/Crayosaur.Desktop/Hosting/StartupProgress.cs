namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// The latest 0..1 fraction of the art made so far. Worker threads report into it and the window reads
/// it once a frame; a plain field is enough since only the newest value matters and the meter feeding
/// it never goes backwards. (Progress&lt;T&gt; would post each report to a synchronisation context the
/// game loop does not have.)
/// </summary>
public sealed class StartupProgress : IProgress<float>
{
    private float _fraction;

    public float Fraction => Volatile.Read(ref _fraction);

    public void Report(float value)
    {
        if (float.IsNaN(value)) return;
        Volatile.Write(ref _fraction, Math.Clamp(value, 0f, 1f));
    }
}
