/*
 * Feeds a cue limiter with explicit times instead of a clock and checks which plays it allows, by
 * the gap since the last play and by the number in the past second.
 */
using Foundry.Platform.Services;

namespace Foundry.Platform.Tests.Services;

public class CueThinningTests
{
    /// <summary>
    /// In the first row 0.1 passes because the refused 0.05 doesn't count; 0.3 fails as the fourth
    /// in a second. In the second, 1.05 passes because 0 has dropped out.
    /// </summary>
    [Theory]
    [InlineData("0 0.05 0.1 0.2 0.3 0.4", "yes no yes yes no no")]
    [InlineData("0 0.1 0.2 1.05 1.15 1.25 1.3", "yes yes yes yes yes yes no")]
    [InlineData("0 0.5 1.0 1.5 2.0", "yes yes yes yes yes")]
    public void A_cue_plays_at_most_so_often_in_a_rolling_second_and_never_closer_than_its_gap(string times, string allowed)
    {
        // At most three a second, 0.08 s apart at least.
        var thinning = new CueThinning(gap: 0.08, perSecond: 3);

        var answers = times.Split(' ').Select(t => thinning.Allow("cue", double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)) ? "yes" : "no");

        Assert.Equal(allowed, string.Join(' ', answers));
    }

    [Fact]
    public void Each_cue_is_counted_on_its_own_and_a_rule_of_its_own_holds_for_it()
    {
        var thinning = new CueThinning(gap: 0.08, perSecond: 3);
        thinning.SetRule("slow", cueGap: 0.5, cuePerSecond: 1);

        Assert.True(thinning.Allow("slow", 0));
        Assert.True(thinning.Allow("fast", 0));
        Assert.False(thinning.Allow("slow", 0.3));
        Assert.True(thinning.Allow("fast", 0.3));
        Assert.True(thinning.Allow("slow", 1.0));
    }
}
