namespace Foundry.Game.Production;

/// <summary>
/// The base's samples over the last <see cref="Span"/> seconds of game time, and the rates they
/// give: each rate is taken from the oldest sample that knows the item, so a belt laid five
/// minutes ago is measured over its five minutes, not diluted over ten.
/// </summary>
public sealed class StatisticsWindow(double span)
{
    private readonly List<BaseSample> _samples = [];

    public double Span { get; } = span;

    public IReadOnlyList<BaseSample> Samples => _samples;

    /// <summary>Seconds of play the window covers, up to its span.</summary>
    public double Covered => _samples.Count < 2 ? 0 : _samples[^1].time - _samples[0].time;

    public void Add(BaseSample sample)
    {
        _samples.Add(sample);
        // One sample at or before the window's start stays, so the rate covers the whole span.
        while (_samples.Count > 2 && _samples[1].time <= sample.time - Span)
        {
            _samples.RemoveAt(0);
        }
    }

    /// <summary>Money earned by sales per minute, over the window.</summary>
    public float MoneyPerMinute => PerMinute(s => s.earned);

    public IReadOnlyList<(string Name, float PerMinute)> MadePerMinute() => PerMinuteOfEach(s => s.made);

    public IReadOnlyList<(string Name, float PerMinute)> DeliveredPerMinute() => PerMinuteOfEach(s => s.delivered);

    private float PerMinute(Func<BaseSample, float> value)
    {
        if (_samples.Count < 2)
        {
            return 0f;
        }

        var (first, last) = (_samples[0], _samples[^1]);
        return Rate(value(last) - value(first), last.time - first.time);
    }

    private List<(string Name, float PerMinute)> PerMinuteOfEach(Func<BaseSample, IReadOnlyDictionary<string, float>> values)
    {
        var rates = new List<(string, float)>();
        if (_samples.Count == 0)
        {
            return rates;
        }

        var last = _samples[^1];
        foreach (var (name, now) in values(last))
        {
            var first = _samples.First(s => values(s).ContainsKey(name));
            rates.Add((name, Rate(now - values(first)[name], last.time - first.time)));
        }

        return rates;
    }

    private static float Rate(float amount, double seconds) => seconds <= 0 ? 0f : (float)(Math.Max(0f, amount) * 60 / seconds);
}
