/*
 * Plays the army's full route on the shipped game scene. The constructor writes a save at level 6
 * with the tank factory unlocked and then loads the scene, in that order, because the scene starts
 * from the save. The test fills both lines, delivers resources by hand through ProductAdded, and
 * lets simulated time pass until a soldier and a tank stand firing at their spots. Managers are
 * reached through their static instances, which exist only once the scene is loaded.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Army;

/// <summary>The army on the shipped scene, in the level with a tank factory: from the lines to the battlefield.</summary>
[Collection(SceneCollection.Name)]
public sealed class ArmyRoadTests : IDisposable
{
    private readonly GameWorld _game = new();

    public ArmyRoadTests()
    {
        _game.WriteSaveFile(save =>
        {
            save.FTUE_Completed = true;
            save.levelNo = 6;
            save.SteelFactoryUnlocked = true;
            save.OilPumpUnlocked = true;
            save.TankFactoryUnlocked = true;
        });
        _game.LoadGameScene();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Soldiers_queue_collect_at_the_door_earn_and_take_battle_spots_and_tanks_drive_to_theirs()
    {
        _game.Host.RunSeconds(4);
        var pistols = PistolFactory.instance!.productionController!;
        var tanks = TankFactory.instance!.productionController!;
        var pistolLine = (WaitingLineController)pistols.waitingLineController!;
        Assert.Equal(4, pistolLine.soldierControllers.Count);
        Assert.Equal(4, ((WaitingLineController)tanks.waitingLineController!).soldierControllers.Count);
        // The lines are full after four seconds, but the last recruits may still be walking; six
        // more let each soldier come within LineStopDistance of the spot with its own index.
        _game.Host.RunSeconds(6);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(pistolLine.spots[i].position, pistolLine.soldierControllers[i].transform.position) < SoldierController.LineStopDistance);
        }

        // The front soldier is kept in a variable because being sent off takes it out of the line.
        var sent = pistolLine.soldierControllers[0];
        pistols.ProductAdded(ResourcesType.Iron);
        pistols.ProductAdded(ResourcesType.Iron);
        var game = GameManager.instance!;
        Assert.Equal(SoldierController.State.CollectingResource, sent.state);
        Assert.Equal(pistols.ProductPrice, game.currency);
        Assert.Equal(1, game.statistics.soldiersSent);

        // The lists are copied before the tank is made because handing out a spot removes it from
        // the live list, and the nearest-spot checks below need the full set.
        var soldierSpots = BattlePositions.instance!.PlayerTransforms.ToList();
        var tankSpots = BattlePositions.instance.TankTransforms.ToList();
        // Three steel and three oil complete one tank: the currency then rises by one tank price,
        // and soldiersSent goes from 1 to 2 because the tank's sale counts as well.
        for (var i = 0; i < 3; i++)
        {
            tanks.ProductAdded(ResourcesType.Steel);
            tanks.ProductAdded(ResourcesType.Oil);
        }

        _game.Host.RunFrame();
        // Enemy tanks already stand in the scene's world, so they are filtered out; Single also
        // fails if the deliveries made more than one tank.
        var tank = _game.Host.World.FindObjectsOfType<TankController>().Single(t => !t.Enemy);
        Assert.Equal(pistols.ProductPrice + tanks.ProductPrice, game.currency);
        Assert.Equal(2, game.statistics.soldiersSent);

        _game.Host.RunSeconds(12);
        var mainPoint = BattlePositions.instance.mainPoint!.position;
        Assert.Equal(SoldierController.State.Fighting, sent.state);
        Assert.Same(soldierSpots.MinBy(s => Vector3.Distance(s.position, mainPoint)), sent.BattleSpot);
        Assert.True(sent.animator!.GetBool(SoldierController.Firing));
        Assert.Equal(TankController.State.Fighting, tank.state);
        Assert.Same(tankSpots.MinBy(s => Vector3.Distance(s.position, mainPoint)), tank.BattleSpot);
        Assert.True(Vector3.Distance(tank.BattleSpot!.position, tank.transform.position) < TankController.StopDistance);

        Assert.All(_game.Host.World.FindObjectsOfType<SoldierController>().Where(s => s.Enemy), s => Assert.True(s.animator!.GetBool(SoldierController.Firing)));
        // The engine catches exceptions thrown in hooks, so they must be looked for here or the
        // test would pass over them.
        Assert.Equal(0, _game.Host.World.ExceptionCount);
        Assert.Empty(_game.Log.Errors);
    }
}
