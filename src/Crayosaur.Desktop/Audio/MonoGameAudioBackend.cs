using System.Runtime.InteropServices;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Crayosaur.Desktop.Audio;

/// <summary>
/// Plays clips through the sound device: one sound effect per clip (kept with the clip), one instance per
/// voice. Finished voices are released as new ones start, so the device's limited voices are not used up.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly List<int> _finished = new();
    private readonly List<SoundEffect> _effects = new();
    private int _next;

    private MonoGameAudioBackend() { }

    public int Voices => _voices.Count;

    /// <summary>
    /// The device backend, or a silent one (after one log line) when no device can be opened: no sound
    /// card, no driver, a broken sound library.
    /// </summary>
    public static IAudioBackend Create()
    {
        try
        {
            // Opening the device happens on first use; a tiny silent clip makes that happen now, where
            // the failure can be handled, rather than at the first button press.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            instance.Volume = 0f;
            return new MonoGameAudioBackend();
        }
        catch (Exception e)
        {
            Log.Once("audio-none", LogLevel.Warning,
                $"No sound device could be opened ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new SilentAudioBackend();
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ReleaseFinished();
        try
        {
            var effect = EffectFor(clip);
            if (effect == null) return -1;
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            _voices[++_next] = instance;
            return _next;
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException or ArgumentException)
        {
            Log.Once("audio-play:" + e.GetType().Name, LogLevel.Warning, $"A sound could not be played ({e.Message}).");
            return -1;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Stop(true);
        v.Dispose();
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.State != SoundState.Stopped;

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect cached && !cached.IsDisposed) return cached;
        if (clip.Samples.Length < clip.Channels)
        {
            Log.Once("audio-empty:" + clip.Name, LogLevel.Warning, $"The sound '{clip.Name}' has no samples; it is skipped.");
            return null;
        }
        // Whole frames only: a trailing half frame would make the device refuse the buffer.
        int samples = clip.Samples.Length - clip.Samples.Length % clip.Channels;
        var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan(0, samples)).ToArray();
        if (!BitConverter.IsLittleEndian) SwapBytes(bytes);
        var effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
        {
            Name = clip.Name,
        };
        clip.BackendData = effect;
        _effects.Add(effect);
        return effect;
    }

    private static void SwapBytes(byte[] b)
    {
        for (int i = 0; i + 1 < b.Length; i += 2) (b[i], b[i + 1]) = (b[i + 1], b[i]);
    }

    private void ReleaseFinished()
    {
        foreach (var (id, v) in _voices)
            if (v.State == SoundState.Stopped) _finished.Add(id);
        foreach (var id in _finished)
        {
            _voices.Remove(id, out var v);
            v?.Dispose();
        }
        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        foreach (var e in _effects) e.Dispose();
        _effects.Clear();
    }
}
