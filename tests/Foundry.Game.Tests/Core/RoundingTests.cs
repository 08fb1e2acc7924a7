/*
 * Pins the text that VariablesExtensions.Rounding gives for an amount of money at the edges of its
 * bands, for both signs and NaN.
 */
using Foundry.Game.Core;

namespace Foundry.Game.Tests.Core;

public class RoundingTests
{
    /// <summary>
    /// The band is chosen before rounding, so 999.9 becomes 1000 without a suffix and 999,999 stays
    /// 1000.0K.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999.4f, "999")]
    [InlineData(-12f, "-12")]
    [InlineData(999.9f, "1000")]
    [InlineData(-999.9f, "-1000")]
    [InlineData(1000f, "1.0K")]
    [InlineData(25_300f, "25.3K")]
    [InlineData(999_999f, "1000.0K")]
    [InlineData(-1000f, "-1.0K")]
    [InlineData(-1500f, "-1.5K")]
    [InlineData(1_000_000f, "1.0M")]
    [InlineData(-1_000_000f, "-1.0M")]
    [InlineData(-2_500_000f, "-2.5M")]
    [InlineData(-990_000_000f, "-990.0M")]
    [InlineData(1_000_000_000f, "1.0B")]
    [InlineData(-1_000_000_000f, "-1.0B")]
    [InlineData(1e12f, "1.0T")]
    [InlineData(-1e12f, "-1.0T")]
    [InlineData(5e15f, "5000.0T")]
    [InlineData(float.NaN, "")]
    public void Money_reads_in_bands_with_a_suffix(float money, string text)
    {
        Assert.Equal(text, VariablesExtensions.Rounding(money));
    }
}
