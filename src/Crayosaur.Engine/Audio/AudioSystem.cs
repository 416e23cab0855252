namespace Crayosaur.Engine.Audio;

/// <summary>A world's sound: its listener, its sources and the backend they play on.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();

    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        Listener.Changed += () => { foreach (var s in _sources) s.Refresh(); };
    }

    public IAudioBackend Backend { get; }
    public AudioListener Listener { get; } = new();

    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);
}
