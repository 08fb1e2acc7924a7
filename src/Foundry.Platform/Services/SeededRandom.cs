namespace Foundry.Platform.Services;

/// <summary>Random numbers from a seed: the same seed always gives the same game.</summary>
public sealed class SeededRandom(int seed) : IRandomService
{
    private readonly Random _random = new(seed);

    public int Seed { get; } = seed;

    // 2^24 + 1 steps, so both 0 and 1 come up.
    public float Value => (float)(_random.Next(0, 16_777_217) / 16_777_216.0);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float min, float max) => min + ((max - min) * Value);
}
