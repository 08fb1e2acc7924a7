/*
 * Follows soldiers through their states, from the factory line to the door, to a battle spot and
 * back into the pool they are reused from. Each test builds an ArmyField, sends or places
 * soldiers, runs frames, and checks state, animator flags, weapon models and pool counts.
 * ArmyField replaces the managers' static instances, so these tests must not overlap; the shared
 * collection makes them take turns. Disposing the field also asserts that the host logged no
 * errors.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Army.Templates;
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
        // The soldier starts 9 units from the door and must stop just inside 4, so it walks about
        // 5 units; at a walking speed of 5 that takes about one second, within the 1.2 allowed.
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

        // The state changes in one tick and the armed walk begins in the next, so one more frame
        // is needed before the flag is set.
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
        // With n = 5, seven soldiers are sent: the first three keep spots 0 to 2, the fourth takes
        // spot 3 as a fake, and the last three share spot 4. With n = 1 or 2 nobody stays.
        using var field = new ArmyField(soldierSpots: n);
        field.Host.RunFrame();
        var soldiers = new List<SoldierController>();
        for (var i = 0; i < n + 2; i++)
        {
            // Already at the door: each turns to the battlefield at its first tick, one after another.
            soldiers.Add(field.SendSoldier(ArmyField.DoorPosition + new Vector3(0, 0, -1)));
            // A frame after each soldier makes them ask for spots in list order, which the index
            // checks below depend on.
            field.Host.RunFrame();
        }

        field.Host.RunSeconds(8);

        // Both the last spot and the one before it go to fakes, hence n - 2, held at zero for a
        // single spot.
        var staying = Math.Max(0, n - 2);
        for (var i = 0; i < soldiers.Count; i++)
        {
            Assert.Equal(i >= staying, soldiers[i].IsFake);
            Assert.Equal(i < staying, soldiers[i].gameObject.activeInHierarchy);
        }

        // The spot taken by the first fake soldier stays empty; the last one is shared by the later ones.
        var taken = soldiers.Take(staying).Select(s => s.BattleSpot).ToList();
        Assert.Equal(field.SoldierSpots.Take(staying), taken);
        // Only the last spot is left in the list, since it is handed out without being removed.
        Assert.Equal([field.SoldierSpots[^1]], field.Positions.PlayerTransforms);
    }

    [Fact]
    public void A_soldier_sent_again_from_the_pool_is_as_new_and_goes_round_again()
    {
        using var field = new ArmyField(soldierSpots: 1);
        // The line is filled first so that its own recruiting does not take the pooled soldier
        // before the explicit CreateNewSoldier call below.
        field.Host.RunSeconds(2.1f);
        Assert.Equal(WaitingLineController.Capacity, field.Line.soldierControllers.Count);

        // With one spot every soldier is fake: it fires once there and leaves the field.
        var fake = field.SendSoldier(ArmyField.DoorPosition + new Vector3(0, 0, -1));
        field.RunUntil(() => !fake.gameObject.activeInHierarchy, seconds: 8);
        // The soldier was put back in the pool, not destroyed: it is inactive but alive, and the
        // pool holds exactly one.
        Assert.True(fake.IsAlive());
        Assert.Equal(1, field.Soldiers.Soldiers.KeptCount);

        field.Soldiers.CreateNewSoldier(field.Factory, atStart: false, field.Line.spots[^1]);

        var again = field.Line.soldierControllers[^1];
        // The same object must come back, so each piece of state left from its first trip has to
        // be reset: position, rotation, state, spot, fake flag, weapon models, muzzle flashes and
        // animator flags.
        Assert.Same(fake, again);
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.Equal(ArmyField.CreationPoint, again.transform.position);
        Assert.Equal(Quaternion.Identity, again.transform.rotation);
        Assert.Equal(SoldierController.State.WaitingResource, again.state);
        Assert.Equal(ProductoinType.Pistol, again.productoinType);
        Assert.Same(field.Factory, again.productionController);
        Assert.Null(again.BattleSpot);
        Assert.False(again.IsFake);
        Assert.All(new[] { again.pistol, again.refile, again.Shooting_pistol, again.Shooting_refile }, model => Assert.False(model!.activeSelf));
        Assert.All(again.gameObject.GetComponentsInChildren<Transform>(includeInactive: true).Where(n => n.name == WeaponModels.MuzzleFlashName), flash => Assert.False(flash.gameObject.activeSelf));
        Assert.All(new[] { SoldierController.Walking, SoldierController.WalkingPistol, SoldierController.WalkingRifle, SoldierController.Firing }, flag => Assert.False(again.animator!.GetBool(flag)));
        // A reused soldier must be listed last, as a newly made one would be, so that code relying
        // on creation order sees no difference.
        Assert.Same(again, field.World.FindObjectsOfType<SoldierController>()[^1]);

        // Sending it by hand means both changing its state and taking it out of the line, or it
        // would still count as waiting there.
        again.state = SoldierController.State.CollectingResource;
        field.Line.soldierControllers.Remove(again);
        field.Host.RunFrame();
        Assert.True(again.animator!.GetBool(SoldierController.Walking));
        field.RunUntil(() => !again.gameObject.activeInHierarchy, seconds: 12);
        Assert.True(again.IsFake);
        // The second trip ends as the first did, with the soldier back in the pool and counted
        // once.
        Assert.Equal(1, field.Soldiers.Soldiers.KeptCount);
    }

    [Fact]
    public void A_level_s_whole_army_comes_from_the_soldiers_made_with_its_first()
    {
        using var field = new ArmyField(soldierSpots: 4);

        // Made from the first recruit on, a few a frame, so that no frame is held up by them all.
        var made = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            field.Host.RunFrame();
            made.Add(field.Soldiers.Soldiers.MadeCount);
        }

        var warmed = made[^1];
        // The stock is one soldier per battle spot plus three full lines: with a line of four that
        // is 4 + 12 = 16.
        Assert.Equal(4 + (3 * WaitingLineController.Capacity), warmed);
        // Zipping the list with itself shifted by one pairs neighbouring frames, so each step is
        // the number made in one frame, at most four.
        Assert.All(made.Zip(made.Skip(1)), step => Assert.InRange(step.Second - step.First, 0, 4));

        // A whole line sent at once, again and again, with never more than two lines' worth on their way.
        var batches = new List<List<SoldierController>>();
        // The "or" joins two patterns after "is", so the active check applies to both states.
        static bool OnTheirWay(SoldierController s) =>
            s.gameObject.activeInHierarchy && s.state is SoldierController.State.CollectingResource or SoldierController.State.GoingToBattle;
        for (var round = 0; round < 8; round++)
        {
            field.RunUntil(() => field.Line.soldierControllers.Count == WaitingLineController.Capacity, seconds: 3);
            if (batches.Count >= 2)
            {
                // Waiting for the batch before last leaves at most the latest one walking when the
                // next is sent, which keeps the demand within two lines.
                field.RunUntil(() => !batches[^2].Exists(OnTheirWay), seconds: 12);
            }

            batches.Add([.. field.Line.soldierControllers]);
            // Stock for the whole line is set directly, so a single CheckNeeds call sends all of
            // it without any resources being delivered.
            field.Factory.Product = WaitingLineController.Capacity;
            field.Line.CheckNeeds();
        }

        field.Host.RunSeconds(12);

        // Two spots are held, the later soldiers vanished at the last one, and none was made new for it.
        Assert.True(batches.SelectMany(b => b).Count() > warmed);
        Assert.Equal(2, field.World.FindObjectsOfType<SoldierController>().Count(s => s.state == SoldierController.State.Fighting));
        Assert.Equal(warmed, field.Soldiers.Soldiers.MadeCount);
    }

    [Fact]
    public void The_tank_factory_crew_goes_in_at_the_door_and_leaves_no_figure_behind()
    {
        using var field = new ArmyField();
        // ArmyField sets up only a pistol factory, so a TankFactory is added to the same object
        // for the tank crew to find.
        field.Factory.gameObject.AddComponent<TankFactory>().productionController = field.Factory;
        var soldier = field.SendSoldier(ArmyField.DoorPosition + new Vector3(0, 0, -6));
        soldier.productoinType = ProductoinType.Tank;
        var figures = field.World.FindObjectsOfType<SoldierController>().Count;

        field.RunUntil(() => !soldier.gameObject.activeInHierarchy, seconds: 3);

        // The search leaves out inactive objects, so one figure fewer means the crew member was
        // switched off; the pool count shows it was kept for reuse.
        Assert.Equal(figures - 1, field.World.FindObjectsOfType<SoldierController>().Count);
        Assert.Equal(1, field.Soldiers.Soldiers.KeptCount);
        // All four spots remain, so a crew member takes no battle spot.
        Assert.Equal(4, field.Positions.PlayerTransforms.Count);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(1f / 3f)]
    public void A_long_frame_never_carries_a_soldier_or_a_tank_past_its_stop_circle(float frame)
    {
        using var field = new ArmyField();
        var spot = new Vector3(20, 0, 20);

        // Half a step short of a whole number of steps away: a full last step would land as far
        // beyond the spot as it started before it, outside the stop circle, and so for ever.
        var soldier = field.World.Instantiate(field.SoldierPrefab, Vector3.Zero, Quaternion.Identity).GetComponent<SoldierController>()!;
        soldier.state = SoldierController.State.WaitingResource;
        // With a frame of 0.25 and a speed of 5, a step is 1.25 units and the start is 4.375 away;
        // three steps leave 0.625, where a fourth full step would overshoot by the same amount.
        soldier.transform.position = spot - new Vector3(3.5f * soldier.WalkingSpeed * frame, 0, 0);
        var tank = field.World.Instantiate(field.TankPrefab, spot - new Vector3(0, 0, 3.5f * TankController.DrivingSpeed * frame), Quaternion.Identity).GetComponent<TankController>()!;
        tank.state = TankController.State.Fighting;
        field.Host.RunFrame();

        bool soldierThere = false, tankThere = false;
        // Eight calls are twice the four steps needed, and |= remembers an arrival reported in any
        // of them.
        for (var i = 0; i < 8; i++)
        {
            field.Host.Frame(frame);
            soldierThere |= soldier.GotoPostion(spot, SoldierController.Walking, soldier.WalkingSpeed, SoldierController.LineStopDistance);
            tankThere |= tank.GotoPostion(spot, TankController.DrivingSpeed, TankController.StopDistance);
        }

        Assert.True(soldierThere, $"soldier {Vector3.Distance(spot, soldier.transform.position)} units off its spot");
        Assert.True(tankThere, $"tank {Vector3.Distance(spot, tank.transform.position)} units off its spot");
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
        // The materials are copied before the first frame because an enemy's are replaced during
        // it, while a friendly soldier must keep its own.
        var own = soldier.renderes.Select(r => r.material).ToList();

        field.Host.RunFrame();
        Assert.Equal(SoldierController.State.Fighting, soldier.state);
        Assert.Equal(ProductoinType.Weapon, soldier.productoinType);
        Assert.Equal(enemy ? Enumerable.Repeat<Material>(field.Palette.Enemy, own.Count) : own, soldier.renderes.Select(r => r.material));

        // The firing delay is either zero or one second, so 1.05 seconds covers both without
        // fixing the random draw.
        field.Host.RunSeconds(1.05f);
        Assert.True(soldier.animator!.GetBool(SoldierController.Firing));
        Assert.True(soldier.Shooting_refile!.activeSelf);
        // A placed soldier fights where it stands and must not use up a spot.
        Assert.Equal(4, field.Positions.PlayerTransforms.Count);
    }
}
