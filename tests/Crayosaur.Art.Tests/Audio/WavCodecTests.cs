/*
 * Checks that WavCodec returns the samples it was given and refuses damaged or unsupported files
 * with InvalidDataException. The refusal tests start from a valid encoding of Sample and spoil one
 * thing, by cutting the bytes or overwriting a header field.
 */
using System.Buffers.Binary;
using Crayosaur.Art.Audio;
using Crayosaur.Engine.Audio;

namespace Crayosaur.Art.Tests.Audio;

public class WavCodecTests
{
    /// <summary>
    /// Values climb by 331 from -32768 and wrap at index 198, so even the mono clip spans nearly
    /// the whole 16-bit range, both signs included.
    /// </summary>
    private static AudioClip Sample(int channels) =>
        new("t", 44100, channels, Enumerable.Range(0, 200 * channels).Select(i => (short)(i * 331 % 65536 - 32768)).ToArray());

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RoundTripKeepsEverySample(int channels)
    {
        var clip = Sample(channels);
        var back = WavCodec.Decode(WavCodec.Encode(clip), "t");
        Assert.Equal((clip.SampleRate, clip.Channels), (back.SampleRate, back.Channels));
        Assert.Equal(clip.Samples, back.Samples);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    [InlineData(44)]
    [InlineData(300)]
    public void CutShortFileIsRefused(int keep)
    {
        // The stereo clip has 800 bytes of samples after a 44-byte header, so 44 keeps a whole
        // header with no samples and 300 stops partway through them.
        var bytes = WavCodec.Encode(Sample(2))[..keep];
        Assert.Throws<InvalidDataException>(() => WavCodec.Decode(bytes, "cut"));
    }

    [Theory]
    [InlineData(20, 3)]   // format 3: float samples
    [InlineData(34, 8)]   // 8-bit samples
    [InlineData(22, 6)]   // six channels
    public void OtherFormatsAreRefused(int offset, short value)
    {
        var bytes = WavCodec.Encode(Sample(1));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(offset), value);
        Assert.Throws<InvalidDataException>(() => WavCodec.Decode(bytes, "odd"));
    }

    [Fact]
    public void DataSizeBeyondTheFileIsRefused()
    {
        var bytes = WavCodec.Encode(Sample(1));
        // Offset 40 holds the length of the sample data. Adding the header size to this value no
        // longer fits an int, so the refusal must hold there too.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), int.MaxValue);
        Assert.Throws<InvalidDataException>(() => WavCodec.Decode(bytes, "big"));
    }
}
