namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// Reads what OpenAL Soft's wave writer has written so far. While the device is open the header's
/// sizes are not final, so the data chunk runs to the end of the file.
/// </summary>
internal static class WaveFile
{
    /// <summary>The loudness (root mean square, 0..1) of the last <paramref name="seconds"/> written.</summary>
    public static double TailLoudness(string path, double seconds)
    {
        byte[] b;
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            b = new byte[f.Length];
            f.ReadExactly(b);
        }
        if (b.Length < 12 || b[0] != 'R' || b[8] != 'W') throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, pos + 8);
                channels = BitConverter.ToUInt16(b, pos + 10);
                rate = BitConverter.ToInt32(b, pos + 12);
                bits = BitConverter.ToUInt16(b, pos + 22);
                // WAVE_FORMAT_EXTENSIBLE names the real format in its sub-format's first two bytes.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, pos + 8 + 24);
            }
            else if (id == "data")
            {
                return Rms(b.AsSpan(pos + 8), format, channels, rate, bits, seconds);
            }
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk yet");
    }

    private static double Rms(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, double seconds)
    {
        int bytesPerSample = bits / 8;
        int frame = bytesPerSample * Math.Max(1, channels);
        if (frame == 0) throw new InvalidDataException("no sample format");
        int frames = data.Length / frame;
        int take = Math.Min(frames, (int)(rate * seconds));
        double sum = 0;
        int n = 0;
        for (int i = frames - take; i < frames; i++)
        for (int c = 0; c < channels; c++)
        {
            var s = data.Slice(i * frame + c * bytesPerSample, bytesPerSample);
            double v = (format, bits) switch
            {
                (3, 32) => BitConverter.ToSingle(s),
                (1, 16) => BitConverter.ToInt16(s) / 32768.0,
                (1, 8) => (s[0] - 128) / 128.0,
                _ => throw new InvalidDataException($"sample format {format}/{bits} bits"),
            };
            sum += v * v;
            n++;
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }
}
