namespace Crayosaur.Art.Pages;

/// <summary>A small seeded generator (xorshift) so a page is the same on every machine and run.</summary>
internal sealed class PageRandom
{
    private uint _state;

    public PageRandom(int seed) => _state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (Next() >> 8) / 16777216f * (max - min);

    /// <summary>Uniform in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(Next() % (uint)(max - min));

    public bool Chance(float p) => Range(0f, 1f) < p;
}
