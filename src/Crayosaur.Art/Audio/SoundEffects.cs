using Crayosaur.Engine.Audio;

namespace Crayosaur.Art.Audio;

/// <summary>The short effects: each a mono bus a little longer than the sound, normalised to −3 dBFS.</summary>
internal static class SoundEffects
{
    private const int Rate = MixBuffer.SampleRate;
    private const float EffectPeak = -3f;

    private static AudioClip Render(string name, float seconds, Action<MixBuffer> draw)
    {
        var mix = new MixBuffer((int)(seconds * Rate), 1, wrap: false);
        draw(mix);
        // Ringing voices may outlast the clip; fading its last moments keeps the cut silent.
        mix.FadeOut(Rate * 30 / 1000);
        return mix.ToClip(name, EffectPeak);
    }

    private static long At(float seconds) => (long)(seconds * Rate);

    /// <summary>The merge and hatch coin: a quick low-high chime.</summary>
    public static AudioClip Coin0() => Render("snd_coin_0", 0.55f, m =>
    {
        ReadOnlySpan<(float, float, float)> square = stackalloc[] { (1f, 1f, 0.2f), (3f, 0.3f, 0.12f), (5f, 0.15f, 0.08f) };
        Instruments.Partials(m, 0, Instruments.Midi(83), 0.08f, 0.6f, 0f, square, 1f);
        Instruments.Partials(m, At(0.075f), Instruments.Midi(88), 0.46f, 0.7f, 0f, square, 1f);
    });

    /// <summary>The lap-reward coin: a bright three-note sparkle, distinct from the merge coin.</summary>
    public static AudioClip Coin1() => Render("snd_coin_1", 0.8f, m =>
    {
        int[] run = { 88, 91, 96 };
        for (int k = 0; k < run.Length; k++) Instruments.Bell(m, At(k * 0.06f), run[k], 0.6f - k * 0.1f);
        Instruments.Bell(m, At(0.18f), 100, 0.25f);
    });

    /// <summary>The colouring splash: a round rising bloop with a sparkle on top.</summary>
    public static AudioClip ColourFill() => Render("snd_col_001", 0.42f, m =>
    {
        Instruments.Glide(m, 0, 330, 880, 0.28f, 0.11f, 0.9f, 0f, 0.07f);
        Instruments.Bell(m, At(0.05f), 96, 0.2f);
    });

    public static AudioClip Click() => Render("snd_click", 0.09f, m =>
    {
        Instruments.Glide(m, 0, 1500, 900, 0.05f, 0.012f, 0.9f);
        Instruments.NoiseHit(m, 0, 0.02f, 0.003f, 0.9f, 0f, 0.5f, 0f, 7);
    });

    /// <summary>A camera's shutter: two short clicks of noise, the blade closing and opening.</summary>
    public static AudioClip Shutter() => Render("snd_shutter", 0.2f, m =>
    {
        Instruments.NoiseHit(m, 0, 0.03f, 0.002f, 1f, 0f, 0.6f, 0f, 13);
        Instruments.Glide(m, 0, 2200, 1400, 0.025f, 0.006f, 0.5f);
        Instruments.NoiseHit(m, At(0.09f), 0.04f, 0.002f, 0.8f, 0f, 0.5f, 0f, 17);
        Instruments.Glide(m, At(0.09f), 1800, 1100, 0.03f, 0.008f, 0.4f);
    });

    public static AudioClip ClickSoft() => Render("snd_click_soft", 0.08f, m =>
    {
        Instruments.Glide(m, 0, 760, 520, 0.06f, 0.014f, 0.8f);
    });

    /// <summary>"Locked": two soft low knocks, the second lower, like a door that will not open.</summary>
    public static AudioClip Locked() => Render("snd_locked", 0.34f, m =>
    {
        Instruments.Glide(m, 0, 300, 240, 0.09f, 0.02f, 0.9f);
        Instruments.Glide(m, At(0.14f), 240, 170, 0.13f, 0.025f, 0.9f);
    });

    public static AudioClip Pop() => Render("snd_pop", 0.16f, m =>
    {
        Instruments.Glide(m, 0, 260, 1300, 0.12f, 0.035f, 1f, 0f, 0.05f);
    });

    /// <summary>Noise swept through a rising then falling band, swelling and dying away.</summary>
    public static AudioClip Whoosh() => Render("snd_whoosh", 0.5f, m =>
    {
        var noise = new Noise(99);
        int count = At(0.48f) is var c ? (int)c : 0;
        float low = 0, prev = 0;
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            float cutoff = 0.05f + 0.5f * MathF.Sin(MathF.PI * u);
            low += (noise.Next() - low) * cutoff;
            float band = low - prev * 0.6f;
            prev = low;
            float env = MathF.Sin(MathF.PI * u);
            m.Add(i, band * env * env);
        }
    });

    /// <summary>The level-up fanfare: an arpeggio up to a ringing chord.</summary>
    public static AudioClip LevelUp() => Render("snd_levelup", 1.4f, m =>
    {
        int[] run = { 72, 76, 79, 84 };
        for (int k = 0; k < run.Length; k++) Instruments.Marimba(m, At(k * 0.09f), run[k], 0.55f);
        foreach (int n in new[] { 84, 88, 91 }) Instruments.Bell(m, At(0.38f), n, 0.3f);
        Instruments.Bell(m, At(0.5f), 96, 0.2f);
    });

    /// <summary>The egg: two little cracks, then a cheerful up-chirp.</summary>
    public static AudioClip Hatch() => Render("snd_hatch", 0.8f, m =>
    {
        Instruments.NoiseHit(m, 0, 0.05f, 0.01f, 0.7f, 0f, 0.8f, 0f, 21);
        Instruments.NoiseHit(m, At(0.11f), 0.06f, 0.012f, 0.6f, 0f, 0.9f, 0f, 22);
        Instruments.Glide(m, At(0.22f), 520, 1040, 0.3f, 0.12f, 0.7f, 0f, 0.12f);
        Instruments.Marimba(m, At(0.36f), 84, 0.5f);
        Instruments.Marimba(m, At(0.44f), 88, 0.5f);
    });

    /// <summary>Not enough gold: a soft low "uh-oh", two notes falling, gentle enough for a small child.</summary>
    public static AudioClip NoGold() => Render("snd_no_gold", 0.5f, m =>
    {
        ReadOnlySpan<(float, float, float)> hollow = stackalloc[] { (1f, 1f, 0.16f), (2f, 0.25f, 0.1f), (3f, 0.12f, 0.07f) };
        Instruments.Partials(m, 0, Instruments.Midi(64), 0.14f, 0.6f, 0f, hollow, 8f);
        Instruments.Partials(m, At(0.16f), Instruments.Midi(59), 0.26f, 0.6f, 0f, hollow, 8f);
    });
}
