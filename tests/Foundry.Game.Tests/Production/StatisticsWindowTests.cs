using Foundry.Game.Production;

namespace Foundry.Game.Tests.Production;

/// <summary>A scripted base sampled every ten seconds: its money, a factory and two belts at paces set in advance.</summary>
public sealed class StatisticsWindowTests
{
    private const string Factory = "Pistol factory";
    private const string OldBelt = "Iron mine → Pistol factory";
    private const string NewBelt = "Wood hut → Steel works";

    // Laid at 100 s and deleted at 900 s.
    private const string GoneBelt = "Copper mine → Rifle factory";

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

    [Fact]
    public void Measured_up_to_now_the_rates_cover_the_seconds_since_the_last_sample_and_show_what_is_newer_at_no_rate()
    {
        var window = new StatisticsWindow(600);
        Assert.Equal([(OldBelt, 0f)], window.DeliveredPerMinute(SampleAt(0)));

        for (var t = 0; t <= 290; t += 10)
        {
            window.Add(SampleAt(t));
        }

        // The new belt is laid at 300 s, after the last sample: the base's belts are shown all the same.
        var now = SampleAt(300);
        var belts = window.DeliveredPerMinute(now).ToDictionary(b => b.Name, b => b.PerMinute);
        Assert.Equal(12f, belts[OldBelt], 3);
        Assert.Equal(0f, belts[NewBelt]);
        Assert.Equal(150f, window.MoneyPerMinuteTo(now), 3);
        Assert.Equal(300, window.CoveredTo(now));
        Assert.DoesNotContain(window.DeliveredPerMinute(), b => b.Name == NewBelt);
    }

    [Fact]
    public void A_sample_the_window_lets_go_of_and_that_is_taken_again_measures_as_a_new_one()
    {
        var fresh = new StatisticsWindow(600);
        var reused = new StatisticsWindow(600);
        BaseSample? dropped = null;
        for (var t = 0; t <= 1500; t += 10)
        {
            fresh.Add(SampleAt(t));
            var sample = SampleAt(t);
            if (dropped?.Retake(sample.time, sample.currency, sample.earned) is (var made, var delivered))
            {
                // Filled afresh as the statistics fill it: a belt deleted since is gone from it.
                foreach (var (name, value) in sample.made)
                {
                    made[name] = value;
                }

                foreach (var (name, value) in sample.delivered)
                {
                    delivered[name] = value;
                }

                sample = dropped;
            }

            dropped = reused.Add(sample);
            Assert.Equal(t >= 610, dropped is not null);
        }

        Assert.Equal(Contents(fresh), Contents(reused));
        Assert.Equal(fresh.MoneyPerMinute, reused.MoneyPerMinute);
        Assert.Equal(fresh.DeliveredPerMinute(), reused.DeliveredPerMinute());
    }

    private static List<string> Contents(StatisticsWindow window) =>
        [.. window.Samples.Select(s => $"{s.time} {s.currency} {s.earned} {string.Join(',', s.made)} {string.Join(',', s.delivered)}")];

    private static BaseSample SampleAt(int t)
    {
        var earned = t <= 600 ? 2.5f * t : 1500f + (5f * (t - 600));
        var delivered = new Dictionary<string, float> { [OldBelt] = t / 5 };
        if (t is >= 100 and < 900)
        {
            delivered[GoneBelt] = (t - 100) / 10;
        }

        if (t >= 300)
        {
            delivered[NewBelt] = (t - 300) / 10;
        }

        return new BaseSample(t, currency: 50f + earned, earned, new Dictionary<string, float> { [Factory] = t / 20 }, delivered);
    }
}
