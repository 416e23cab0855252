namespace Crayosaur.Engine.Core;

/// <summary>
/// Uniform random numbers for game rules. <see cref="Shared"/> is what game code uses; tests
/// replace it with a seeded instance to make a run repeatable.
/// </summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    public static GameRandom Shared { get; set; } = new();

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max] (both ends included).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
}
