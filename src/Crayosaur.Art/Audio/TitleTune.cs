using Crayosaur.Engine.Audio;

namespace Crayosaur.Art.Audio;

/// <summary>
/// "bgm_kids_funny_games": a bouncy tune in C major at 126 beats a minute, 16 bars of 4/4
/// (about 30.5 s) played by marimba, plucked arpeggios, a bouncing bass, a glockenspiel and soft
/// drums. At 126 bpm a beat is exactly 21000 samples, so every note lands on a whole sample and the
/// piece is an exact number of frames; it is mixed on a wrapping bus, so it loops without a seam.
/// </summary>
public static class TitleTune
{
    public const string Name = "bgm_kids_funny_games";
    public const int Bars = 16;
    public const int BeatFrames = 21000;
    public const int EighthFrames = BeatFrames / 2;
    public const int BarFrames = BeatFrames * 4;
    public const int Frames = BarFrames * Bars;

    // Melody, one bar a string: note name and octave, then its length in eighths ("r" rests).
    private static readonly string[] s_melody =
    {
        "E5:1 G5:1 C6:2 B5:1 C6:1 G5:2",
        "D6:2 B5:1 G5:1 A5:1 B5:1 D6:2",
        "C6:1 B5:1 A5:2 E5:1 A5:1 C6:2",
        "A5:1 C6:1 A5:1 F5:1 G5:4",
        "E5:1 G5:1 C6:2 D6:1 E6:1 C6:2",
        "D6:2 B5:1 G5:1 B5:1 D6:1 B5:2",
        "C6:1 E6:1 D6:1 C6:1 B5:1 A5:1 E5:2",
        "F5:1 A5:1 C6:1 A5:1 G5:2 r:2",
        "A5:2 A5:1 C6:1 A5:1 G5:1 F5:2",
        "G5:2 G5:1 B5:1 D6:2 B5:2",
        "E5:1 G5:1 B5:2 G5:1 B5:1 E6:2",
        "C6:1 B5:1 A5:1 G5:1 A5:2 B5:2",
        "E5:1 G5:1 C6:2 B5:1 C6:1 G5:2",
        "D6:2 B5:1 G5:1 A5:1 B5:1 D6:2",
        "C6:1 A5:1 F5:1 A5:1 G5:1 F5:1 E5:1 D5:1",
        "D5:2 G5:1 B5:1 D6:2 r:2",
    };

    // Chord of each half bar: root note (MIDI, in the bass octave) and quality.
    private static readonly string[] s_chords =
    {
        "C C", "G G", "Am Am", "F F", "C C", "G G", "Am Am", "F G",
        "F F", "G G", "Em Em", "Am G", "C C", "G G", "F F", "G G",
    };

    public static AudioClip Generate()
    {
        var mix = new MixBuffer(Frames, 2, wrap: true);
        // The voices are independent, so each is rendered on its own bus in parallel and summed.
        var parts = new Action<MixBuffer>[] { Melody, Arpeggio, BassLine, Drums, Sparkles };
        var buses = new MixBuffer[parts.Length];
        Parallel.For(0, parts.Length, i =>
        {
            buses[i] = new MixBuffer(Frames, 2, wrap: true);
            parts[i](buses[i]);
        });
        foreach (var bus in buses)
        {
            var src = bus.Data;
            for (int f = 0; f < Frames; f++) mix.AddStereo(f, src[f * 2], src[f * 2 + 1]);
        }
        return mix.ToClip(Name, -1.5f);
    }

    /// <summary>Parses one bar of the melody; a bar that does not add up to eight eighths is a typo.</summary>
    public static IReadOnlyList<(int Note, int Start, int Length)> ParseBar(string bar)
    {
        var notes = new List<(int, int, int)>();
        int at = 0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            int len = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r") notes.Add((NoteNumber(parts[0]), at, len));
            at += len;
        }
        if (at != 8) throw new FormatException($"melody bar '{bar}' lasts {at} eighths, not 8");
        return notes;
    }

    public static IReadOnlyList<string> MelodyBars => s_melody;

    public static int NoteNumber(string name)
    {
        int pc = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException(name) };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        int octave = name[i] - '0';
        return 12 * (octave + 1) + pc;
    }

    private static (int Root, bool Minor) Chord(int bar, int half)
    {
        var name = s_chords[bar].Split(' ')[half];
        bool minor = name.EndsWith('m');
        return (NoteNumber(name[..1] + "3"), minor);
    }

    private static void Melody(MixBuffer mix)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (var (note, start, _) in ParseBar(s_melody[bar]))
            {
                long at = (long)bar * BarFrames + (long)start * EighthFrames;
                Instruments.Marimba(mix, at, note, 0.42f, 0.1f);
                // A quiet octave-down double gives the line body on small speakers.
                Instruments.Marimba(mix, at, note - 12, 0.12f, 0.1f);
            }
        }
    }

    private static void Arpeggio(MixBuffer mix)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int e = 0; e < 8; e++)
            {
                var (root, minor) = Chord(bar, e / 4);
                int third = minor ? 3 : 4;
                int[] shape = { 0, 7, 12, third + 12, 7, 12, third + 12, 19 };
                long at = (long)bar * BarFrames + (long)e * EighthFrames;
                Instruments.Pluck(mix, at, root + 12 + shape[e], e % 2 == 0 ? 0.13f : 0.10f, -0.45f);
            }
        }
    }

    private static void BassLine(MixBuffer mix)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int beat = 0; beat < 4; beat++)
            {
                var (root, _) = Chord(bar, beat / 2);
                // Oom-pah: root on the strong beats, fifth on the weak ones.
                int note = beat % 2 == 0 ? root : root + 7;
                if (note > 55) note -= 12;
                long at = (long)bar * BarFrames + (long)beat * BeatFrames;
                Instruments.Bass(mix, at, note, 0.42f, 0.5f);
            }
        }
    }

    private static void Drums(MixBuffer mix)
    {
        uint seed = 1;
        for (int bar = 0; bar < Bars; bar++)
        {
            long barAt = (long)bar * BarFrames;
            bool phraseEnd = bar % 4 == 3;
            for (int beat = 0; beat < 4; beat++)
            {
                long at = barAt + (long)beat * BeatFrames;
                if (beat % 2 == 0) Instruments.Kick(mix, at, 0.55f);
                else Instruments.Snare(mix, at, 0.24f, seed++);
                Instruments.Hat(mix, at + EighthFrames, 0.16f, seed++);
                Instruments.Hat(mix, at, 0.07f, seed++);
            }
            if (phraseEnd)
            {
                // A little pickup into the next phrase.
                Instruments.Snare(mix, barAt + 7L * EighthFrames, 0.22f, seed++);
                Instruments.Snare(mix, barAt + 7L * EighthFrames + EighthFrames / 2, 0.26f, seed++);
            }
        }
    }

    private static void Sparkles(MixBuffer mix)
    {
        for (int bar = 0; bar < Bars; bar += 4)
        {
            long at = (long)bar * BarFrames;
            int[] run = { 84, 88, 91, 96 };
            for (int k = 0; k < run.Length; k++)
                Instruments.Bell(mix, at + k * (EighthFrames / 2), run[k], 0.09f, 0.5f);
        }
        for (int bar = 3; bar < Bars; bar += 4)
        {
            long at = (long)bar * BarFrames + 4L * EighthFrames;
            Instruments.Bell(mix, at, 91, 0.08f, -0.4f);
            Instruments.Bell(mix, at + EighthFrames, 95, 0.08f, 0.4f);
        }
    }
}
