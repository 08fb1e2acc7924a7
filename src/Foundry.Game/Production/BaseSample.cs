namespace Foundry.Game.Production;

/// <summary>
/// The base's running totals at one moment of game time: the money on hand, the money earned by
/// sales so far, the units each building has made and the goods each belt has delivered.
/// </summary>
public sealed record BaseSample(
    double time,
    float currency,
    float earned,
    IReadOnlyDictionary<string, float> made,
    IReadOnlyDictionary<string, float> delivered);
