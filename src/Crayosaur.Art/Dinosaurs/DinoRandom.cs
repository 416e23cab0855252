namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// A tiny fixed generator (xorshift) for scattering spots and scales. Its sequence is part of the
/// art: it must never change with the runtime, so it does not use System.Random.
/// </summary>
internal struct DinoRandom
{
    private uint _s;

    public DinoRandom(int seed) => _s = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public float Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return (_s >> 8) / 16777216f;
    }

    public float Range(float a, float b) => a + (b - a) * Next();
}
