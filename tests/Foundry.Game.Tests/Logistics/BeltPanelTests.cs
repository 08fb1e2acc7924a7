/*
 * Works the small panel that opens when a belt segment is tapped: stop, play and delete, its
 * closing after the pointer leaves, and its reuse by a later tap. Each test starts from a mine
 * linked to a factory, finds the panel through the conveyor manager, and clicks by tapping the
 * screen. The effect is read from the sending point and from the mine's count of points in use.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Logistics;

[Collection(SceneCollection.Name)]
public sealed class BeltPanelTests
{
    [Fact]
    public void A_tap_on_a_segment_opens_the_panel_whose_stop_and_play_pause_and_resume_the_belt_for_two_seconds_after_the_pointer_leaves()
    {
        using var f = Linked(out var mine, out var sender);
        var segment = sender.Segments[^1];

        f.Tap(f.ScreenOf(segment.transform.position));
        var panel = Panel();
        Assert.Contains(HapticPreset.SoftImpact, f.Haptics);
        Assert.True(panel.StopBtn!.gameObject.activeSelf);
        Assert.False(panel.PlayBtn!.gameObject.activeSelf);

        Click(f, panel.StopBtn);
        Assert.False(sender.canProduce);
        // Pausing gives the mine's point back, so the count falls from 1 to 0 and returns to 1 on
        // play.
        Assert.Equal(0, mine.utilizedPoints);
        Assert.True(panel.PlayBtn.gameObject.activeSelf);

        Click(f, panel.PlayBtn);
        Assert.True(sender.canProduce);
        Assert.Equal(1, mine.utilizedPoints);

        // The panel closes only after the pointer has been away for two seconds; 2.1 goes just
        // past that.
        f.MoveTo(Vector2.Zero);
        f.Host.RunSeconds(2.1f);
        Assert.False(panel.gameObject.activeInHierarchy);
        f.AssertNoFaults();
    }

    [Fact]
    public void A_paused_belt_offers_play_and_a_second_tap_replaces_the_panel()
    {
        using var f = Linked(out _, out var sender);
        // Paused before the tap, so the panel must take its buttons from the belt's state when it
        // opens.
        sender.PuseProduction();

        f.Tap(f.ScreenOf(sender.Segments[0].transform.position));
        var first = Panel();
        Assert.True(first.PlayBtn!.gameObject.activeSelf);
        Assert.False(first.StopBtn!.gameObject.activeSelf);

        f.Tap(f.ScreenOf(sender.Segments[^1].transform.position));
        f.Host.RunFrame();
        Assert.False(first.gameObject.activeInHierarchy);
        Assert.NotSame(first, Panel());
    }

    [Fact]
    public void A_panel_back_from_its_time_shows_again_as_new_for_the_next_tap()
    {
        using var f = Linked(out var mine, out var sender);
        sender.PuseProduction();
        f.Tap(f.ScreenOf(sender.Segments[0].transform.position));
        var first = Panel();
        // Play sets the belt running again, so the panel must offer stop when it next opens,
        // although it first opened offering play.
        Click(f, first.PlayBtn!);
        f.MoveTo(Vector2.Zero);
        f.Host.RunSeconds(2.1f);

        f.Tap(f.ScreenOf(sender.Segments[^1].transform.position));
        var again = Panel();
        // Unlike a panel replaced while still open, one that has closed in its own time is used
        // again.
        Assert.Same(first, again);
        Assert.True(again.StopBtn!.gameObject.activeSelf);
        Assert.False(again.PlayBtn!.gameObject.activeSelf);

        Click(f, again.StopBtn);
        Assert.False(sender.canProduce);
        Assert.Equal(0, mine.utilizedPoints);
        f.AssertNoFaults();
    }

    [Fact]
    public void Delete_removes_the_belt_and_hides_the_panel_at_once()
    {
        using var f = Linked(out var mine, out var sender);
        // Copied first, so the segments can be checked once the belt is gone.
        var segments = sender.Segments.ToList();
        f.Tap(f.ScreenOf(segments[0].transform.position));
        var panel = Panel();

        Click(f, panel.DeleteBtn!);

        Assert.False(panel.gameObject.activeSelf);
        Assert.False(sender.OnService);
        Assert.All(segments, s => Assert.False(s.activeSelf));
        Assert.Equal(0, mine.utilizedPoints);
    }

    /// <summary>A mine linked to a factory, its belt landed.</summary>
    private static BaseFixture Linked(out ProductionController mine, out SupplyPointController sender)
    {
        var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.IronMine, new(-7, 0, 0)),
            BaseFixture.Place(BuildingKind.PistolFactory, new(7, 0, 0)));
        mine = f.Building(BuildingKind.IronMine);
        f.Drag(mine, f.Building(BuildingKind.PistolFactory));
        // Long enough for the belt to land, so the segments are at rest where the tests tap them.
        f.Host.RunSeconds(1.5f);
        sender = f.SendingPoint(mine);
        // Fails here if the drag made no belt, before a test indexes into an empty list.
        Assert.NotEmpty(sender.Segments);
        return f;
    }

    private static ConvyorButton Panel() => ConveyorManager.instance!.currnetbeltButton!.GetComponent<ConvyorButton>()!;

    private static void Click(BaseFixture f, Button button)
    {
        var rect = button.rect;
        // Taps the middle of the button, so the click takes the same pointer route as a player's;
        // x 100 and width 40 give 120.
        f.Tap(new Vector2(rect.x + (rect.width / 2), rect.y + (rect.height / 2)));
    }
}
