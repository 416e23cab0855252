using System.Diagnostics;
using Crayosaur.Engine.Audio;

namespace Crayosaur.Desktop.Audio;

/// <summary>
/// What plays when there is no sound device: nothing is heard, but a voice still "plays" for its clip's
/// length (forever when looping), so game code that waits for a sound to end behaves as it would with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, double> _ends = new();
    private readonly List<int> _finished = new();
    private readonly Func<double> _now;
    private int _next;

    public SilentAudioBackend(Func<double>? now = null)
    {
        if (now != null) { _now = now; return; }
        var watch = Stopwatch.StartNew();
        _now = () => watch.Elapsed.TotalSeconds;
    }

    public int Voices => _ends.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Forget();
        _ends[++_next] = loop ? double.PositiveInfinity : _now() + clip.Length;
        return _next;
    }

    public void SetVolume(int voice, float volume) { }

    public void Stop(int voice) => _ends.Remove(voice);

    public bool IsPlaying(int voice) => _ends.TryGetValue(voice, out var end) && _now() < end;

    private void Forget()
    {
        double now = _now();
        foreach (var (voice, end) in _ends)
            if (now >= end) _finished.Add(voice);
        foreach (var voice in _finished) _ends.Remove(voice);
        _finished.Clear();
    }
}
