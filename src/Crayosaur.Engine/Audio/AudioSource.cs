using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Audio;

/// <summary>
/// A channel: one main clip (music) plus any number of one-shot sounds mixed over it. What is
/// heard is listener volume × source volume, and nothing while the listener is paused or the
/// source muted.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = new();
    private int _mainVoice = -1;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Refresh(); }
    }

    public bool IsPlaying => _mainVoice >= 0 && World.Audio.Backend.IsPlaying(_mainVoice);

    private float Audible => World.Audio.Listener.Pause || _mute ? 0f : World.Audio.Listener.Volume * _volume;

    protected internal override void Awake() => World.Audio.Register(this);

    protected internal override void OnDestroy()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    /// <summary>Starts the main clip from its beginning, even when it is already playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null) return;
        _mainVoice = World.Audio.Backend.Play(Clip, Audible, Loop);
    }

    public void Stop()
    {
        if (_mainVoice >= 0) World.Audio.Backend.Stop(_mainVoice);
        _mainVoice = -1;
    }

    /// <summary>Plays a clip once, mixed over whatever the source is already playing.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        // By hand: a predicate over the backend would be a new delegate for every sound played.
        var backend = World.Audio.Backend;
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (backend.IsPlaying(_oneShots[i])) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
        int v = backend.Play(clip, Audible, false);
        if (v >= 0) _oneShots.Add(v);
    }

    internal void Refresh()
    {
        if (_gameObjectMissing) return;
        float a = Audible;
        var backend = World.Audio.Backend;
        if (_mainVoice >= 0) backend.SetVolume(_mainVoice, a);
        foreach (var v in _oneShots) backend.SetVolume(v, a);
    }

    private bool _gameObjectMissing => IsDestroyed;
}
