namespace Crayosaur.Art.Audio;

/// <summary>
/// White noise from a fixed-seed xorshift generator: the same seed gives the same hiss on every
/// run, which keeps the generated sounds byte-for-byte repeatable.
/// </summary>
public struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [−1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
