/*
 * Checks that the haptics service raises its cue for each play, while its list of played presets
 * stops growing at a fixed length.
 */
using Foundry.Platform.Services;

namespace Foundry.Platform.Tests.Services;

public sealed class HapticsServiceTests
{
    [Fact]
    public void Played_keeps_the_latest_presets_so_that_long_play_does_not_pile_them_up()
    {
        var haptics = new HapticsService();
        var cues = 0;
        haptics.Cue += _ => cues++;

        for (var i = 0; i < HapticsService.Kept * 3; i++)
        {
            haptics.Play(HapticPreset.Selection);
        }

        // A different preset at the end shows that the oldest entries are dropped, not the newest.
        haptics.Play(HapticPreset.MediumImpact);

        Assert.Equal(HapticsService.Kept * 3 + 1, cues);
        Assert.Equal(HapticsService.Kept, haptics.Played.Count);
        Assert.Equal(HapticPreset.MediumImpact, haptics.Played[^1]);
    }
}
