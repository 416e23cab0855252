namespace Crayosaur.Engine.Audio;

/// <summary>The global output: pausing silences every source; the volume scales every source.</summary>
public sealed class AudioListener
{
    private bool _pause;
    private float _volume = 1f;

    public bool Pause
    {
        get => _pause;
        set { if (_pause != value) { _pause = value; Changed?.Invoke(); } }
    }

    public float Volume
    {
        get => _volume;
        set { value = Math.Clamp(value, 0f, 1f); if (_volume != value) { _volume = value; Changed?.Invoke(); } }
    }

    internal event Action? Changed;
}
