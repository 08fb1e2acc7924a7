namespace Foundry.Platform.Services;

/// <summary>Seedable uniform random numbers.</summary>
public interface IRandomService
{
    /// <summary>An integer in [min, max): the top is excluded; max not above min gives min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max]: both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
