using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Army;

[Collection(SceneCollection.Name)]
public class SoldierTests
{
    [Fact]
    public void A_sent_soldier_stops_short_of_the_door_takes_its_pistol_and_the_nearest_spot_then_fires()
    {
        using var field = new ArmyField();
        var soldier = field.SendSoldier(ArmyField.DoorPosition + new Vector3(0, 0, -9));
        var animator = soldier.animator!;
        field.Host.RunFrame();
        Assert.True(animator.GetBool(SoldierController.Walking));

        field.RunUntil(() => soldier.state != SoldierController.State.CollectingResource, seconds: 1.2f);
        Assert.Equal(SoldierController.State.GoingToBattle, soldier.state);
        Assert.InRange(Vector3.Distance(ArmyField.DoorPosition, soldier.transform.position), 3.9f, 4f);
        Assert.False(animator.GetBool(SoldierController.Walking));
        Assert.True(soldier.pistol!.activeSelf);
        Assert.Same(field.SoldierSpots[0], soldier.BattleSpot);

        field.Host.RunFrame();
        Assert.True(animator.GetBool(SoldierController.WalkingPistol));
        field.RunUntil(() => soldier.state == SoldierController.State.Fighting, seconds: 5);
        Assert.True(Vector3.Distance(field.SoldierSpots[0].position, soldier.transform.position) < SoldierController.BattleStopDistance);
        Assert.False(animator.GetBool(SoldierController.WalkingPistol));
        Assert.True(animator.GetBool(SoldierController.Firing));
        Assert.False(soldier.pistol.activeSelf);
        Assert.True(soldier.Shooting_pistol!.activeSelf);
        Assert.False(soldier.Shooting_refile!.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void With_n_spots_the_soldier_that_leaves_one_spot_and_all_after_it_are_fake(int n)
    {
        using var field = new ArmyField(soldierSpots: n);
        field.Host.RunFrame();
        var soldiers = new List<SoldierController>();
        for (var i = 0; i < n + 2; i++)
        {
            // Already at the door: each turns to the battlefield at its first tick, one after another.
            soldiers.Add(field.SendSoldier(ArmyField.DoorPosition + new Vector3(0, 0, -1)));
            field.Host.RunFrame();
        }

        field.Host.RunSeconds(8);

        var staying = Math.Max(0, n - 2);
        for (var i = 0; i < soldiers.Count; i++)
        {
            Assert.Equal(i >= staying, soldiers[i].IsFake);
            Assert.Equal(i < staying, soldiers[i].IsAlive());
        }

        // The spot taken by the first fake soldier stays empty; the last one is shared by the later ones.
        var taken = soldiers.Take(staying).Select(s => s.BattleSpot).ToList();
        Assert.Equal(field.SoldierSpots.Take(staying), taken);
        Assert.Equal([field.SoldierSpots[^1]], field.Positions.PlayerTransforms);
    }

    [Fact]
    public void A_soldier_of_the_tank_factory_stays_by_the_door_without_its_controller()
    {
        using var field = new ArmyField();
        field.Factory.gameObject.AddComponent<TankFactory>().productionController = field.Factory;
        var soldier = field.SendSoldier(ArmyField.DoorPosition + new Vector3(0, 0, -6));
        soldier.productoinType = ProductoinType.Tank;

        field.Host.RunSeconds(3);

        Assert.False(soldier.IsAlive());
        Assert.True(soldier.gameObject.IsAlive());
        Assert.InRange(Vector3.Distance(ArmyField.DoorPosition, soldier.transform.position), 3.9f, 4f);
        Assert.Equal(4, field.Positions.PlayerTransforms.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_placed_soldier_fires_its_rifle_after_zero_or_one_second_in_red_if_an_enemy(bool enemy)
    {
        using var field = new ArmyField();
        var soldier = field.World.Instantiate(field.SoldierPrefab, new Vector3(60, 0, 0), Quaternion.Identity).GetComponent<SoldierController>()!;
        soldier.state = SoldierController.State.Idle;
        soldier.Enemy = enemy;
        var own = soldier.renderes.Select(r => r.material).ToList();

        field.Host.RunFrame();
        Assert.Equal(SoldierController.State.Fighting, soldier.state);
        Assert.Equal(ProductoinType.Weapon, soldier.productoinType);
        Assert.Equal(enemy ? Enumerable.Repeat<Material>(field.Palette.Enemy, own.Count) : own, soldier.renderes.Select(r => r.material));

        field.Host.RunSeconds(1.05f);
        Assert.True(soldier.animator!.GetBool(SoldierController.Firing));
        Assert.True(soldier.Shooting_refile!.activeSelf);
        Assert.Equal(4, field.Positions.PlayerTransforms.Count);
    }
}
