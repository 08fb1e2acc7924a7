namespace Foundry.Platform.Rendering;

/// <summary>
/// Stateless noise for particles: the same seed and index always give the same numbers, so a
/// particle's whole life is a function of time and no effect draws on the game's random numbers.
/// </summary>
internal static class ParticleNoise
{
    /// <summary>A well-mixed 64-bit value (the finaliser of SplitMix64).</summary>
    public static ulong Hash(ulong seed, ulong index)
    {
        var z = seed + ((index + 1) * 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The k-th uniform number in [0, 1) of one particle.</summary>
    public static float Unit(ulong particleHash, int k) => (Hash(particleHash, (ulong)k) >> 40) / (float)(1UL << 24);
}
