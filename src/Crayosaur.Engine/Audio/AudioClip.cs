namespace Crayosaur.Engine.Audio;

/// <summary>PCM sound, interleaved 16-bit samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    public double Length => (double)Samples.Length / Channels / SampleRate;

    /// <summary>Opaque handle the audio backend keeps with the clip (its buffer).</summary>
    public object? BackendData { get; set; }
}
