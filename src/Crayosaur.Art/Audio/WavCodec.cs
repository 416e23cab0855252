/*
 * Turns an AudioClip into the bytes of a WAVE file and back, holding the whole file in memory each
 * way. Encode lays out a fixed 44-byte header with the samples after it, and Write sends that
 * array to a stream. Read drains a stream and hands the bytes to Decode, which walks the chunks
 * from offset 12, remembers what the format chunk said and returns at the first data chunk.
 */
using System.Buffers.Binary;
using Crayosaur.Engine.Audio;

namespace Crayosaur.Art.Audio;

/// <summary>
/// RIFF/WAVE for 16-bit PCM, the only kind the app writes. The reader checks every size it is
/// given against the bytes that are really there, so a short or doctored file is refused rather
/// than read past its end.
/// </summary>
public static class WavCodec
{
    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts the bytes after this field: 4 of "WAVE", 24 of format chunk and 8 of data header
        // make 36. Two stereo frames are 8 data bytes, giving 44 here and a 52-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame below: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[44..];
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], clip.Samples[i]);
        return b;
    }

    public static void Write(Stream stream, AudioClip clip) => stream.Write(Encode(clip));

    /// <summary>Reads a 16-bit PCM WAVE; anything else (or anything cut short) throws <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> b, string name)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAVE file");
        // These stay 0 until a format chunk is met, so a data chunk that comes first fails the
        // format test below.
        int channels = 0, rate = 0, bits = 0, format = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            // Read unsigned into a long so that a huge size stays positive and fails the bounds
            // test; past that test the casts to int cannot overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            if (size > b.Length - body) throw new InvalidDataException($"'{name}' is cut short");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"'{name}' has a short format chunk");
                format = BinaryPrimitives.ReadInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate is <= 0 or > 384000)
                    throw new InvalidDataException($"'{name}' is not 16-bit PCM mono or stereo");
                // An odd last byte is dropped: 7 bytes give 3 samples, which mono accepts and
                // stereo refuses.
                int count = (int)(size / 2);
                if (count % channels != 0) throw new InvalidDataException($"'{name}' ends in the middle of a frame");
                var samples = new short[count];
                var data = b.Slice(body, count * 2);
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                return new AudioClip(name, rate, channels, samples);
            }
            // Chunks start on even offsets, so an odd-sized one is followed by a pad byte that its
            // size leaves out.
            pos = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException($"'{name}' has no sound data");
    }

    public static AudioClip Read(Stream stream, string name)
    {
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        // GetBuffer returns the stream's whole capacity, so the span is cut to the bytes really
        // written.
        return Decode(ms.GetBuffer().AsSpan(0, (int)ms.Length), name);
    }
}
