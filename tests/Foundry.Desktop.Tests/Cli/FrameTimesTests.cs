/*
 * Checks the percentiles FrameTimes gives for known frame times, with 0.1 percent of tolerance
 * above the expected value, for no frames at all, and for frames outside its range.
 */
using Foundry.Desktop.Cli;

namespace Foundry.Desktop.Tests.Cli;

public sealed class FrameTimesTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    public void Percentiles_are_the_nearest_rank_to_a_tenth_of_a_percent(double p, double expected)
    {
        var times = new FrameTimes();

        // Shuffled, so that the order of the frames cannot matter.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
        {
            times.Add(ms);
        }

        Assert.InRange(times.Percentile(p), expected, expected * 1.001);
    }

    [Fact]
    public void No_frames_give_zero_and_frames_beyond_the_range_count_at_its_ends()
    {
        var times = new FrameTimes();
        Assert.Equal(0, times.Median);

        times.Add(0);
        times.Add(1e9);
        times.Add(1e9);

        Assert.Equal(3, times.Count);
        // Of three frames the 99th percentile is the third, 1e9 ms, which counts as 60,000; the
        // lowest is the 0.
        Assert.InRange(times.P99, 60_000, 60_000 * 1.001);
        Assert.InRange(times.Percentile(1), 0, 0.001);
    }
}
