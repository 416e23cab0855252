namespace Crayosaur.Art.Audio;

/// <summary>
/// Simple bright voices, each an additive or noise recipe with an exponential decay. Every note
/// ramps in over a few milliseconds and fades to exactly zero at its end, so no note clicks.
/// </summary>
public static class Instruments
{
    private const double TwoPi = Math.PI * 2;
    private const int Rate = MixBuffer.SampleRate;

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Attack ramp and end fade around a decaying body; 1 in the middle of the note.</summary>
    private static float Edge(int i, int count, int attack, int release)
    {
        float a = i < attack ? i / (float)attack : 1f;
        int left = count - 1 - i;
        float r = left < release ? left / (float)release : 1f;
        return a * r;
    }

    /// <summary>Sum of sine partials (frequency ratio, amplitude, decay time in seconds).</summary>
    public static void Partials(MixBuffer mix, long start, float freq, float seconds, float gain, float pan,
        ReadOnlySpan<(float Ratio, float Amp, float Decay)> partials, float attackMs = 3f)
    {
        int count = (int)(seconds * Rate);
        int attack = Math.Max(1, (int)(attackMs * Rate / 1000f));
        int release = Math.Min(count / 4, Rate / 100);
        var (gl, gr) = MixBuffer.PanGains(pan);
        Span<double> stepCos = stackalloc double[partials.Length];
        Span<double> stepSin = stackalloc double[partials.Length];
        Span<double> fall = stackalloc double[partials.Length];
        Span<double> cos = stackalloc double[partials.Length];
        Span<double> sin = stackalloc double[partials.Length];
        Span<double> amp = stackalloc double[partials.Length];
        for (int k = 0; k < partials.Length; k++)
        {
            double f = freq * partials[k].Ratio;
            // Partials above Nyquist would fold back as harsh tones; they are simply left out.
            amp[k] = f < Rate * 0.45 ? partials[k].Amp : 0;
            stepCos[k] = Math.Cos(TwoPi * f / Rate);
            stepSin[k] = Math.Sin(TwoPi * f / Rate);
            fall[k] = Math.Exp(-1.0 / (partials[k].Decay * Rate));
            cos[k] = 1;
            sin[k] = 0;
        }
        for (int i = 0; i < count; i++)
        {
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                // A rotating phasor instead of a sine call per sample; over a note's second or so
                // its length drifts by far less than one 16-bit step.
                double c = cos[k], s = sin[k];
                cos[k] = c * stepCos[k] - s * stepSin[k];
                sin[k] = c * stepSin[k] + s * stepCos[k];
                v += sin[k] * amp[k];
                amp[k] *= fall[k];
            }
            float e = Edge(i, count, attack, release) * gain * (float)v;
            mix.AddStereo(start + i, e * gl, e * gr);
        }
    }

    public static void Marimba(MixBuffer mix, long start, int note, float gain, float pan = 0f) =>
        Partials(mix, start, Midi(note), 0.9f, gain, pan, stackalloc[] { (1f, 1f, 0.28f), (4f, 0.35f, 0.05f), (9.9f, 0.08f, 0.012f) }, 2f);

    public static void Pluck(MixBuffer mix, long start, int note, float gain, float pan = 0f) =>
        Partials(mix, start, Midi(note), 0.6f, gain, pan,
            stackalloc[] { (1f, 1f, 0.25f), (2f, 0.5f, 0.14f), (3f, 0.3f, 0.09f), (4f, 0.18f, 0.06f), (5f, 0.1f, 0.04f) }, 2f);

    public static void Bass(MixBuffer mix, long start, int note, float seconds, float gain) =>
        Partials(mix, start, Midi(note), seconds, gain, 0f, stackalloc[] { (1f, 1f, 0.35f), (2f, 0.35f, 0.15f), (3f, 0.1f, 0.08f) }, 6f);

    public static void Bell(MixBuffer mix, long start, int note, float gain, float pan = 0f) =>
        Partials(mix, start, Midi(note), 1.2f, gain, pan, stackalloc[] { (1f, 1f, 0.45f), (2.76f, 0.4f, 0.16f), (5.4f, 0.2f, 0.06f) }, 1.5f);

    /// <summary>A sine whose pitch glides from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static void Glide(MixBuffer mix, long start, float from, float to, float seconds, float decay, float gain, float pan = 0f, float glideSeconds = -1f)
    {
        int count = (int)(seconds * Rate);
        float glide = glideSeconds > 0 ? glideSeconds : seconds;
        var (gl, gr) = MixBuffer.PanGains(pan);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            double u = Math.Min(1.0, t / glide);
            double f = from * Math.Pow(to / from, u);
            phase += TwoPi * f / Rate;
            float v = (float)(Math.Sin(phase) * Math.Exp(-t / decay)) * Edge(i, count, Rate / 500, Math.Min(count / 4, Rate / 100)) * gain;
            mix.AddStereo(start + i, v * gl, v * gr);
        }
    }

    public static void Kick(MixBuffer mix, long start, float gain)
    {
        int count = (int)(0.32f * Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            double f = 48 + 120 * Math.Exp(-t / 0.03);
            phase += TwoPi * f / Rate;
            float v = (float)(Math.Sin(phase) * Math.Exp(-t / 0.11)) * Edge(i, count, Rate / 1000, Rate / 100) * gain;
            mix.AddStereo(start + i, v, v);
        }
    }

    /// <summary>Band-limited noise burst: a clap or snare (<paramref name="tone"/> adds a drum body).</summary>
    public static void NoiseHit(MixBuffer mix, long start, float seconds, float decay, float brightness, float tone, float gain, float pan, uint seed)
    {
        int count = (int)(seconds * Rate);
        var noise = new Noise(seed);
        var (gl, gr) = MixBuffer.PanGains(pan);
        float low = 0, prev = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            float n = noise.Next();
            // One-pole low-pass, then a first difference as a high-pass: a crude band-pass.
            low += (n - low) * brightness;
            float band = low - prev;
            prev = low;
            float body = tone > 0 ? (float)Math.Sin(TwoPi * 185 * t) * tone * (float)Math.Exp(-t / 0.04) : 0f;
            float v = (band * 2.5f * (float)Math.Exp(-t / decay) + body) * Edge(i, count, Rate / 2000, Math.Min(count / 4, Rate / 200)) * gain;
            mix.AddStereo(start + i, v * gl, v * gr);
        }
    }

    // Darker and shorter than a rock snare: a soft clap that stays behind the tune.
    public static void Snare(MixBuffer mix, long start, float gain, uint seed) => NoiseHit(mix, start, 0.18f, 0.04f, 0.3f, 0.7f, gain, 0.1f, seed);

    public static void Hat(MixBuffer mix, long start, float gain, uint seed) => NoiseHit(mix, start, 0.08f, 0.018f, 0.95f, 0f, gain, 0.35f, seed);
}
