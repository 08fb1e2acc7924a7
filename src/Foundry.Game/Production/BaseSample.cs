namespace Foundry.Game.Production;

/// <summary>
/// The base's running totals at one moment of game time: the money on hand, the money earned by
/// sales so far, the units each building has made and the goods each belt has delivered.
/// A sample the statistics let go of is taken again for the next one (see <see cref="Retake"/>).
/// </summary>
public sealed class BaseSample(
    double time,
    float currency,
    float earned,
    IReadOnlyDictionary<string, float> made,
    IReadOnlyDictionary<string, float> delivered)
{
    public double time { get; private set; } = time;

    public float currency { get; private set; } = currency;

    public float earned { get; private set; } = earned;

    public IReadOnlyDictionary<string, float> made { get; } = made;

    public IReadOnlyDictionary<string, float> delivered { get; } = delivered;

    /// <summary>
    /// This sample made over for another moment, its counts emptied to be filled again, when it
    /// holds counts of its own (as the statistics make them); none otherwise.
    /// </summary>
    public (Dictionary<string, float> Made, Dictionary<string, float> Delivered)? Retake(double at, float money, float earnedSoFar)
    {
        if (made is not Dictionary<string, float> units || delivered is not Dictionary<string, float> goods)
        {
            return null;
        }

        (time, currency, earned) = (at, money, earnedSoFar);
        units.Clear();
        goods.Clear();
        return (units, goods);
    }
}
