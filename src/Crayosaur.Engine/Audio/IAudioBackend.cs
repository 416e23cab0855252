namespace Crayosaur.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop host's device, or a recorder in tests. A voice is one playing
/// clip; its volume already includes the listener's volume, the source's volume and mutes.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns a voice id (or -1 when nothing can play).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);
}

/// <summary>Plays nothing; remembers what would have played (headless runs and tests listen here).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> _voices = new();
    private int _next;

    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _voices[++_next] = (clip, volume, loop);
        Played.Add((clip.Name, volume, loop));
        return _next;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.Clip, volume, v.Loop);
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <summary>The clips sounding now with their audible volume.</summary>
    public IEnumerable<(string Clip, float Volume)> Sounding => _voices.Values.Select(v => (v.Clip.Name, v.Volume));
}
