namespace Foundry.Game.Production;

/// <summary>
/// The base's samples over the last <see cref="Span"/> seconds of game time, and the rates they
/// give: each rate is taken from the oldest sample that knows the item, so a belt laid five
/// minutes ago is measured over its five minutes, not diluted over ten. A reader may measure up to
/// a sample of its own taken now: the window's last sample can be ten seconds old, and a base
/// restored after the first sample would otherwise show no belt until the next.
/// </summary>
/// <param name="capacity">Samples the window is made with room for, so that it does not grow as it fills.</param>
public sealed class StatisticsWindow(double span, int capacity = 0)
{
    private readonly List<BaseSample> _samples = new(capacity);

    public double Span { get; } = span;

    public IReadOnlyList<BaseSample> Samples => _samples;

    /// <summary>Seconds of play the window covers, up to its span.</summary>
    public double Covered => _samples.Count < 2 ? 0 : _samples[^1].time - _samples[0].time;

    /// <summary>Seconds of play from the window's first sample up to <paramref name="now"/>.</summary>
    public double CoveredTo(BaseSample now) => _samples.Count == 0 ? 0 : Math.Max(0, now.time - _samples[0].time);

    /// <summary>Adds the sample and hands back the last one it no longer needs, if any, to be taken again.</summary>
    public BaseSample? Add(BaseSample sample)
    {
        _samples.Add(sample);
        BaseSample? dropped = null;

        // One sample at or before the window's start stays, so the rate covers the whole span.
        while (_samples.Count > 2 && _samples[1].time <= sample.time - Span)
        {
            dropped = _samples[0];
            _samples.RemoveAt(0);
        }

        return dropped;
    }

    /// <summary>Money earned by sales per minute, over the window.</summary>
    public float MoneyPerMinute => _samples.Count == 0 ? 0f : MoneyPerMinuteTo(_samples[^1]);

    /// <summary>Money earned by sales per minute, from the window's first sample up to <paramref name="now"/>.</summary>
    public float MoneyPerMinuteTo(BaseSample now) => _samples.Count == 0 ? 0f : Rate(now.earned - _samples[0].earned, now.time - _samples[0].time);

    /// <summary>Units per minute of each factory, up to <paramref name="now"/> or the window's last sample.</summary>
    public IReadOnlyList<(string Name, float PerMinute)> MadePerMinute(BaseSample? now = null) => PerMinuteOfEach(s => s.made, now);

    /// <summary>Goods per minute on each belt, up to <paramref name="now"/> or the window's last sample.</summary>
    public IReadOnlyList<(string Name, float PerMinute)> DeliveredPerMinute(BaseSample? now = null) => PerMinuteOfEach(s => s.delivered, now);

    /// <summary>Every item <paramref name="now"/> knows; one new since the window's samples has no rate yet.</summary>
    private List<(string Name, float PerMinute)> PerMinuteOfEach(Func<BaseSample, IReadOnlyDictionary<string, float>> values, BaseSample? now)
    {
        var rates = new List<(string, float)>();
        var last = now ?? (_samples.Count == 0 ? null : _samples[^1]);
        if (last is null)
        {
            return rates;
        }

        foreach (var (name, value) in values(last))
        {
            var first = _samples.FirstOrDefault(s => values(s).ContainsKey(name)) ?? last;
            rates.Add((name, Rate(value - values(first)[name], last.time - first.time)));
        }

        return rates;
    }

    private static float Rate(float amount, double seconds) => seconds <= 0 ? 0f : (float)(Math.Max(0f, amount) * 60 / seconds);
}
