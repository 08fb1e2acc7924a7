/*
 * Checks Easing.Evaluate as a plain function from an ease and a share of time to a progress value.
 * One theory runs over the whole Ease enum to check the ends, so a new value is covered without a
 * new row; the others take chosen eases for their mid-points and their overshoot.
 */
using Foundry.Platform.Tweening;

namespace Foundry.Platform.Tests.Tweening;

/// <summary>The ease curves alone, without a tween to drive them.</summary>
public class EasingTests
{
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_joins_its_ends_smoothly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0));
        Assert.Equal(1f, Easing.Evaluate(ease, 1));
        // A curve that jumps near an end fails here; the 0.02 on the far side of 0 and 1 leaves
        // room for eases that swing past.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.98f, 1.02f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Eases_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        // InOutQuad at 0.25, for example, is 2 × 0.25² = 0.125, and at 0.75 it mirrors that as 1 -
        // 0.125 = 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 0.0001f);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void Back_and_elastic_eases_swing_past_their_ends(Ease ease, bool overshootsTheEnd)
    {
        // Samples run from 0.01 to 0.99, so the exact ends cannot decide the result.
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToList();

        Assert.True(overshootsTheEnd ? samples.Max() > 1f : samples.Min() < 0f);
    }
}
