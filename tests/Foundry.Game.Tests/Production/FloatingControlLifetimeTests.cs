using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Production;

/// <summary>The belt panel and the unlock button stay while the player reaches for them.</summary>
[Collection(SceneCollection.Name)]
public sealed class FloatingControlLifetimeTests
{
    public enum Control
    {
        BeltPanel,
        UnlockButton,
    }

    [Theory]
    [InlineData(Control.BeltPanel)]
    [InlineData(Control.UnlockButton)]
    public void The_clock_starts_again_while_the_pointer_rests_on_the_control(Control kind)
    {
        using var f = BaseFixture.IronToPistols(BaseFixture.Place(BuildingKind.WoodHut, new(-5, 0, 10), unlocked: false));
        var control = Open(f, kind);
        var face = control.GetComponentInChildren<Button>()!;
        var rect = face.rect;
        var onIt = new Vector2(rect.x + (rect.width / 2), rect.y + (rect.height / 2));

        // Off the control the 2 s run; the pointer arrives at 1.3 s and stays for 3 s.
        f.MoveTo(Vector2.Zero);
        f.Host.RunSeconds(1.3f);
        f.MoveTo(onIt);
        f.Host.RunSeconds(3f);
        Assert.True(Shown(control), "gone under the pointer");

        // Off it again, the control waits its 2 s from the moment the pointer left.
        f.MoveTo(Vector2.Zero);
        f.Host.RunSeconds(1.8f);
        Assert.True(Shown(control), "gone before its 2 s off the pointer");
        f.Host.RunSeconds(0.3f);
        Assert.False(Shown(control));
        f.AssertNoFaults();
    }

    /// <summary>Still up: the unlock button is destroyed when its time is over, the belt panel kept hidden for the next tap.</summary>
    private static bool Shown(GameObject control) => control.IsAlive() && control.activeInHierarchy;

    private static GameObject Open(BaseFixture f, Control kind)
    {
        if (kind == Control.UnlockButton)
        {
            f.Tap(f.ScreenOf(f.Building(BuildingKind.WoodHut)));
            return f.World.FindObjectsOfType<UnlockButton>().Single().gameObject;
        }

        var mine = f.Building(BuildingKind.IronMine);
        f.Drag(mine, f.Building(BuildingKind.PistolFactory));
        f.Host.RunSeconds(1.5f);
        f.Tap(f.ScreenOf(f.SendingPoint(mine).Segments[^1].transform.position));
        return ConveyorManager.instance!.currnetbeltButton!;
    }
}
