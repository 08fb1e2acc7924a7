/*
 * Checks the badge's countdown label by running a headless host frame by frame and collecting the
 * label's successive texts, then restarts the badge and measures allocation. The second countdown
 * is compared with the texts of the first, so the two halves must run in this order on the same
 * badge.
 */
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Platform.Hosting;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Logistics;

public class BoostBadgeTests
{
    [Fact]
    public void The_badge_counts_the_boost_down_in_tenths_and_the_next_boost_counts_down_without_garbage()
    {
        var host = new HeadlessHost();
        var badge = host.World.Build(() =>
        {
            var root = host.World.CreateObject("badge");
            var made = root.AddComponent<BoostBadge>();
            made.factorText = root.AddChild("factor").AddComponent<Text>();
            made.timeText = root.AddChild("time").AddComponent<Text>();
            return made;
        });
        host.RunFrame();
        Assert.Equal("×5", badge.factorText!.text);

        var first = new List<string>();
        for (var i = 0; i < 150; i++)
        {
            if (first.Count == 0 || first[^1] != badge.timeText!.text)
            {
                first.Add(badge.timeText!.text);
            }

            host.RunFrame();
        }

        Assert.Equal("2.0s", first[0]);
        Assert.Equal("0.0s", first[^1]);
        // With a BoostDuration of 2 seconds this is 20 + 1 = 21 texts, since both 2.0s and 0.0s
        // are shown.
        Assert.Equal((int)(ProductionController.BoostDuration * 10) + 1, first.Count);

        badge.gameObject.SetActive(false);
        badge.gameObject.SetActive(true);
        // The frame after reactivation runs before the count starts, so only steady counting is
        // measured.
        host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(badge.timeText!.text, first);
    }
}
