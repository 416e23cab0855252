using Crayosaur.Engine.Audio;

namespace Crayosaur.Art.Audio;

/// <summary>
/// A float stereo (or mono) mixing bus. With <see cref="Wrap"/> set, sound that runs past the end
/// comes back in at the start: a looping piece then has its release tails already inside its first
/// bars, so the loop point is seamless by construction.
/// </summary>
public sealed class MixBuffer
{
    private readonly float[] _data;

    public MixBuffer(int frames, int channels, bool wrap)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Frames = frames;
        Channels = channels;
        Wrap = wrap;
        _data = new float[frames * channels];
    }

    public const int SampleRate = 44100;

    public int Frames { get; }
    public int Channels { get; }
    public bool Wrap { get; }

    public ReadOnlySpan<float> Data => _data;

    /// <summary>Adds a sample at a frame, spread over the two sides by <paramref name="pan"/> (−1 left, +1 right).</summary>
    public void Add(long frame, float value, float pan = 0f)
    {
        if (Wrap) frame = ((frame % Frames) + Frames) % Frames;
        else if (frame < 0 || frame >= Frames) return;
        if (Channels == 1)
        {
            _data[frame] += value;
            return;
        }
        // Equal-power pan keeps a centred voice as loud as a voice on one side.
        double theta = (pan + 1.0) * Math.PI / 4.0;
        int i = (int)frame * 2;
        _data[i] += value * (float)Math.Cos(theta) * 1.41421356f;
        _data[i + 1] += value * (float)Math.Sin(theta) * 1.41421356f;
    }

    /// <summary>Pre-computes the two gains of a pan position, for voices that add many samples.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        double theta = (pan + 1.0) * Math.PI / 4.0;
        return ((float)Math.Cos(theta) * 1.41421356f, (float)Math.Sin(theta) * 1.41421356f);
    }

    public void AddStereo(long frame, float left, float right)
    {
        if (Wrap) frame = ((frame % Frames) + Frames) % Frames;
        else if (frame < 0 || frame >= Frames) return;
        if (Channels == 1)
        {
            _data[frame] += (left + right) * 0.5f;
            return;
        }
        int i = (int)frame * 2;
        _data[i] += left;
        _data[i + 1] += right;
    }

    /// <summary>Fades the last <paramref name="frames"/> frames to silence along a raised-cosine curve.</summary>
    public void FadeOut(int frames)
    {
        frames = Math.Min(frames, Frames);
        for (int f = 0; f < frames; f++)
        {
            int frame = Frames - frames + f;
            float g = 0.5f + 0.5f * MathF.Cos(MathF.PI * (f + 1) / frames);
            for (int ch = 0; ch < Channels; ch++) _data[frame * Channels + ch] *= g;
        }
    }

    public float Peak()
    {
        float peak = 0;
        foreach (var v in _data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>
    /// Scales the mix so its loudest sample sits at <paramref name="peakDbfs"/> and quantises to
    /// 16 bits. The target must stay a little under the −1 dBFS ceiling so rounding cannot cross it.
    /// </summary>
    public AudioClip ToClip(string name, float peakDbfs)
    {
        float peak = Peak();
        if (peak <= 0f) throw new InvalidOperationException($"'{name}' rendered silent");
        float gain = (float)Math.Pow(10, peakDbfs / 20.0) / peak;
        var samples = new short[_data.Length];
        for (int i = 0; i < _data.Length; i++)
            samples[i] = (short)Math.Clamp((int)Math.Round(_data[i] * gain * 32767f), -32767, 32767);
        return new AudioClip(name, SampleRate, Channels, samples);
    }
}
