/*
 * Loads the shipped scene in a headless host, waits for the tutorial field, drags from the iron
 * mine to the pistol factory with scripted touches, and then lets 1,800 frames pass while watching
 * how many goods ride the belt. The production figures come from GameManager's statistics and are
 * checked against the factory's own total.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Logistics;

/// <summary>The game's own scene and tutorial field, played through the touch service.</summary>
[Collection(SceneCollection.Name)]
public sealed class ShippedBaseTests
{
    [Fact]
    public void On_the_tutorial_field_a_drag_from_the_iron_mine_to_the_pistol_factory_makes_pistols_and_the_report_counts_them()
    {
        using var game = new GameWorld();
        var host = game.Host;
        host.Scenes.Register(GameScene.Name, world =>
        {
            GameScene.Build(world, GameWorld.Content, testing: false);
            // Runs after the scene is built, so a camera already there is kept and another is made
            // only when none is found.
            _ = Camera.Main(world) ?? LookingDown(world);
        });
        host.Scenes.LoadNow(GameScene.Name);
        // The buildings may appear some frames after loading; the limit of 120 frames turns a
        // field that never comes into a failure instead of an endless loop.
        while (!IronMine.instance.IsAlive() || !PistolFactory.instance.IsAlive())
        {
            host.RunFrame();
            Assert.True(host.Time.frameCount < 120, "the tutorial field never appeared");
        }

        host.RunFrames(2);
        var camera = Camera.Main(host.World)!;
        var mine = IronMine.instance.productionController!;
        var factory = PistolFactory.instance.productionController!;
        // Aims 1.5 units above the building's origin and drops the depth of the projected point,
        // since a touch has only x and y.
        Vector2 At(ProductionController b)
        {
            var p = camera.WorldToScreenPoint(b.transform.position + new Vector3(0, 1.5f, 0));
            return new Vector2(p.X, p.Y);
        }

        host.Script.Press(At(mine));
        host.RunFrame();
        // The finger moves a sixth of the way per frame; the last step, 6 / 6, ends on the factory
        // so that the release lands there.
        for (var i = 1; i <= 6; i++)
        {
            host.Script.MoveTo(Vector2.Lerp(At(mine), At(factory), i / 6f));
            host.RunFrame();
        }

        host.Script.Release();
        host.RunFrame();
        var statistics = GameManager.instance!.statistics;
        Assert.Equal(1, statistics.beltsLaid);

        // Goods leave in bursts, one interval apart, and ride the belt together.
        var sender = mine.conveyorPoints!.points.Single(p => p.ReciverProductionController == factory);
        var mostOnTheBelt = 0;
        for (var t = 0; t < 30 * 60; t++)
        {
            host.RunFrame();
            mostOnTheBelt = Math.Max(mostOnTheBelt, sender.amountInLine);
        }

        Assert.True(mostOnTheBelt >= 2, $"at most {mostOnTheBelt} goods rode the belt at once");
        Assert.True(statistics.goodsDelivered >= 10, $"{statistics.goodsDelivered} goods delivered");
        Assert.True(statistics.productsMade >= 5, $"{statistics.productsMade} pistols made");
        Assert.Equal(statistics.productsMade, (int)factory.OverallAmountProduced);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>Until the camera rig stands in the scene, a camera over the base like the player's.</summary>
    private static Camera LookingDown(World world)
    {
        var eye = world.CreateObject("Main Camera");
        // The tag is what Camera.Main looks for when the test fetches the camera later.
        eye.tag = Camera.MainCameraTag;
        eye.transform.position = new Vector3(0, 32, -24);
        eye.transform.LookAt(new Vector3(0, 0, 2));
        return eye.AddComponent<Camera>();
    }
}
