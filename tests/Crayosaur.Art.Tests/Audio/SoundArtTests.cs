/*
 * Checks the generated sound effects and title music as raw 16-bit samples: loudness,
 * repeatability, quiet ends, a smooth loop and well-formed melody bars. Names feeds the sound list
 * to the per-sound theories, and s_clips holds one generated copy of each sound for the tests to
 * share. The music tests read the TitleTune clip from that same cache.
 */
using Crayosaur.Art.Audio;
using Crayosaur.Engine.Audio;

namespace Crayosaur.Art.Tests.Audio;

public class SoundArtTests
{
    // −1 dBFS of full scale, as a 16-bit sample.
    private static readonly int Ceiling = (int)Math.Floor(32767 * Math.Pow(10, -1 / 20.0));

    /// <summary>
    /// The first test to read this generates every sound. Lazy keeps a failure too, so one
    /// generator that throws fails each test that uses the cache.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> s_clips = new(() => SoundArt.Names.ToDictionary(n => n, SoundArt.Generate));

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in SoundArt.Names) d.Add(n);
        return d;
    }

    [Fact]
    public void EverySoundTheGamePlaysExists()
    {
        string[] wanted = { "snd_coin_0", "snd_coin_1", "snd_col_001", "snd_click", "snd_click_soft", "snd_pop", "snd_whoosh", "snd_levelup", "snd_hatch", "snd_no_gold", "bgm_kids_funny_games" };
        Assert.All(wanted, n => Assert.True(SoundArt.Contains(n), $"no sound {n}"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void SoundIsAudibleUnclippedAndRepeatable(string name)
    {
        var clip = s_clips.Value[name];
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(name, clip.Name);
        // Widening to int first matters: Math.Abs on the short -32768 throws, while the int gives
        // 32768, which the ceiling of 29203 then rejects.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak <= Ceiling, $"{name} peaks at {20 * Math.Log10(peak / 32767.0):0.00} dBFS");
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / 32767.0;
        // -35 dB is an RMS of about 583 out of 32767. Pure silence gives a logarithm of minus
        // infinity and fails as well.
        Assert.True(20 * Math.Log10(rms) > -35, $"{name} is nearly silent ({20 * Math.Log10(rms):0.0} dBFS RMS)");
        // A second generation is compared with the cached one, so random state carried over
        // between calls would show up here.
        Assert.Equal(clip.Samples, SoundArt.Generate(name).Samples);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EffectsStartAndEndAtRest(string name)
    {
        // The title music loops instead of stopping, so its ends are judged against each other in
        // MusicLoopSeamHasNoJump.
        if (name == TitleTune.Name) return;
        var s = s_clips.Value[name].Samples;
        // A sound that starts or stops on a large sample clicks on every play.
        Assert.InRange((int)s[0], -300, 300);
        Assert.InRange((int)s[^1], -300, 300);
    }

    [Fact]
    public void MusicIsLongStereoAndWholeBars()
    {
        var clip = s_clips.Value[TitleTune.Name];
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 30.0, $"the title music lasts {clip.Length:0.00} s");
        // Left and right samples alternate, so two samples make one frame.
        Assert.Equal(TitleTune.Frames, clip.Samples.Length / 2);
        Assert.Equal(0, TitleTune.Frames % TitleTune.BarFrames);
    }

    /// <summary>
    /// Looping plays the last frame and then the first. That step must look like any other step
    /// of the piece; a click is a step far larger than the music ever makes.
    /// </summary>
    [Fact]
    public void MusicLoopSeamHasNoJump()
    {
        var s = s_clips.Value[TitleTune.Name].Samples;
        int frames = s.Length / 2;
        for (int ch = 0; ch < 2; ch++)
        {
            var steps = new int[frames - 1];
            for (int f = 1; f < frames; f++) steps[f - 1] = Math.Abs(s[f * 2 + ch] - s[(f - 1) * 2 + ch]);
            Array.Sort(steps);
            // With the steps sorted upwards, 1000 of them would give index 990, leaving nine at or
            // above it. Using the maximum would let one stray click in the piece excuse a click at
            // the seam.
            int typical = steps[(int)(steps.Length * 0.99)];
            int seam = Math.Abs(s[ch] - s[(frames - 1) * 2 + ch]);
            Assert.True(seam <= typical, $"channel {ch}: seam step {seam} against a 99th-percentile step of {typical}");
        }
    }

    [Fact]
    public void MelodyIsInCMajorAndEveryBarIsFull()
    {
        // Semitones above C: note 64 leaves 4 and passes, note 61 leaves 1 and fails.
        int[] scale = { 0, 2, 4, 5, 7, 9, 11 };
        foreach (var bar in TitleTune.MelodyBars)
            foreach (var (note, _, _) in TitleTune.ParseBar(bar))
                Assert.Contains(note % 12, scale);
        // ParseBar throws on a bar that is not full, so the loop above also proves that each
        // melody bar is complete.
        Assert.Throws<FormatException>(() => TitleTune.ParseBar("C5:2 D5:2"));
    }

    [Fact]
    public void UnknownSoundIsRefused() => Assert.Throws<ArgumentException>(() => SoundArt.Generate("snd_nope"));
}
