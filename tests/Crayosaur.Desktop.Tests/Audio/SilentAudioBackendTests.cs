/*
 * Tests voice lifetimes in the silent backend against a clock the test moves by hand, so no real
 * time passes.
 */
using Crayosaur.Desktop.Audio;
using Crayosaur.Engine.Audio;

namespace Crayosaur.Desktop.Tests.Audio;

public class SilentAudioBackendTests
{
    private double _now;

    private SilentAudioBackend Backend() => new(() => _now);

    /// <summary>
    /// At 1000 samples a second in one channel, 0.5 seconds is 500 samples.
    /// </summary>
    private static AudioClip Clip(double seconds) => new("c", 1000, 1, new short[(int)(seconds * 1000)]);

    [Fact]
    public void A_one_shot_plays_for_its_length_and_a_loop_until_stopped()
    {
        var b = Backend();
        int shot = b.Play(Clip(0.5), 1f, loop: false);
        int loop = b.Play(Clip(0.5), 1f, loop: true);
        _now = 0.49;
        Assert.True(b.IsPlaying(shot));
        // The end is exclusive: at exactly 0.5 the clip counts as finished.
        _now = 0.5;
        Assert.False(b.IsPlaying(shot));
        _now = 1000;
        Assert.True(b.IsPlaying(loop));
        b.Stop(loop);
        Assert.False(b.IsPlaying(loop));
    }

    [Fact]
    public void Finished_voices_are_forgotten_so_a_long_run_does_not_grow()
    {
        var b = Backend();
        for (int i = 0; i < 1000; i++)
        {
            b.Play(Clip(0.1), 1f, loop: false);
            // Each 0.1 second clip is over well before the next Play, so old voices must be
            // dropped along the way.
            _now += 1;
        }
        Assert.True(b.Voices <= 1, $"{b.Voices} voices kept");
    }

    [Fact]
    public void Unknown_voices_are_ignored()
    {
        var b = Backend();
        b.Stop(42);
        b.SetVolume(42, 0.5f);
        Assert.False(b.IsPlaying(-1));
    }
}
