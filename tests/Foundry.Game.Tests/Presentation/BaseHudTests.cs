/*
 * Drives the base HUD through scripted taps, in a bare scene that HudBuilder fills, and reads the
 * widgets' own state back. Each test builds the scene, lets three frames run so the widgets exist
 * and are laid out, then taps buttons by name. Tap queues the touch and runs the frames that
 * deliver it, so an assertion can follow it directly.
 */
using Foundry.Game.Core;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public sealed class BaseHudTests
{
    [Fact]
    public void The_away_card_shows_what_was_earned_until_collect_is_pressed_and_the_stats_button_opens_the_statistics_in_place_of_the_upgrade_sheet()
    {
        using var scene = new HudScene();
        var hud = scene.Build(world => HudBuilder.Build(world, new HudSettings()));
        scene.Host.RunFrames(3);
        var card = hud.canvas.GetComponent<AwayCard>()!;
        card.Show(1250f, TimeSpan.FromHours(5));
        scene.Host.RunFrame();
        // 1250 is 1.25 thousand; with one decimal the card shows 1.2K, not 1.3K.
        Assert.Equal("+$1.2K", card.amount!.text);
        Assert.Contains("first 2 h 0 min of your 5 h 0 min away", card.detail!.text, StringComparison.Ordinal);

        Tap(scene, "collect");
        Assert.False(card.isShown);

        var stats = hud.canvas.GetComponent<StatisticsPanel>()!;
        var upgrades = scene.World.FindObjectOfType<UpgradePanel>()!;
        // Opened first, so that the tap on stats has a sheet to close.
        upgrades.Open();
        scene.Host.RunFrame();
        Tap(scene, "stats");
        Assert.True(stats.isOpen);
        Assert.False(upgrades.isOpen);
        Tap(scene, "close");
        Assert.False(stats.isOpen);
    }

    [Fact]
    public void The_pause_overlay_switch_turns_the_earnings_while_away_off_and_on_through_the_host()
    {
        using var scene = new HudScene();
        var hud = scene.Build(world => HudBuilder.Build(world, new HudSettings()));
        scene.Host.RunFrames(3);
        hud.pauseMenu.Pause();
        scene.Host.RunFrame();
        var toggle = scene.World.FindObjectOfType<AwayEarningsSwitch>()!;
        Assert.Equal("Earnings while away: ON", toggle.caption!.text);

        Tap(scene, "away earnings");
        Assert.False(scene.Host.Services.Switches.Get(AwayEarnings.SwitchName, true));
        Assert.Equal("Earnings while away: OFF", toggle.caption.text);
    }

    private static void Tap(HudScene scene, string button)
    {
        // Single throws when no button, or more than one, has the name, so a renamed button fails
        // here.
        var target = scene.World.FindObjectsOfType<Button>().Single(b => b.name == button);
        scene.Host.Script.Tap(target.rect.center);
        scene.Host.RunFrames(2);
    }
}
