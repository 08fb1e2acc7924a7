using Foundry.Game.Production;

namespace Foundry.Game.Tests.Production;

/// <summary>A scripted base sampled every ten seconds: its money, a factory and two belts at paces set in advance.</summary>
public sealed class StatisticsWindowTests
{
    private const string Factory = "Pistol factory";
    private const string OldBelt = "Iron mine → Pistol factory";
    private const string NewBelt = "Wood hut → Steel works";

    [Theory]
    // Before the new belt: $25 and 2 goods every 10 s, a pistol every 20 s.
    [InlineData(240, 150f, 3f, 12f, null)]
    // The new belt, laid at 300 s with a good every 10 s, is measured over its own minutes.
    [InlineData(540, 150f, 3f, 12f, 6f)]
    // From 600 s the money doubles; at 1200 s the old pace has left the ten-minute window.
    [InlineData(1200, 300f, 3f, 12f, 6f)]
    public void Rates_are_per_minute_over_the_last_ten_minutes_of_each_item(int at, float money, float made, float oldBelt, float? newBelt)
    {
        var window = new StatisticsWindow(600);
        for (var t = 0; t <= at; t += 10)
        {
            window.Add(SampleAt(t));
        }

        Assert.Equal(money, window.MoneyPerMinute, 3);
        Assert.Equal(made, window.MadePerMinute().Single(m => m.Name == Factory).PerMinute, 3);
        var belts = window.DeliveredPerMinute().ToDictionary(b => b.Name, b => b.PerMinute);
        Assert.Equal(oldBelt, belts[OldBelt], 3);
        Assert.Equal(newBelt, belts.TryGetValue(NewBelt, out var rate) ? rate : null);
        Assert.InRange(window.Covered, 0, 600);
        Assert.InRange(window.Samples.Count, 1, 61);
    }

    [Fact]
    public void A_window_of_one_sample_has_no_rate()
    {
        var window = new StatisticsWindow(600);
        window.Add(SampleAt(0));

        Assert.Equal(0f, window.MoneyPerMinute);
        Assert.All(window.MadePerMinute(), m => Assert.Equal(0f, m.PerMinute));
    }

    private static BaseSample SampleAt(int t)
    {
        var earned = t <= 600 ? 2.5f * t : 1500f + (5f * (t - 600));
        var delivered = new Dictionary<string, float> { [OldBelt] = t / 5 };
        if (t >= 300)
        {
            delivered[NewBelt] = (t - 300) / 10;
        }

        return new BaseSample(t, currency: 50f + earned, earned, new Dictionary<string, float> { [Factory] = t / 20 }, delivered);
    }
}
