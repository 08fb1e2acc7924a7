using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Platform.Scene;

namespace Foundry.Bench;

/// <summary>
/// The last level's base in full swing, made from the game's own gestures and templates: a belt
/// from every free supply point to every building that takes its good, and soldiers and tanks
/// standing in ranks on the battlefield. The game benches and the headless full-base run share it.
/// </summary>
internal static class FullBase
{
    private const int Soldiers = 60;
    private const int Tanks = 10;

    /// <summary>
    /// Runs frames until the level's buildings stand (the level is built once the save has loaded),
    /// then starts play (as the first press does), lays the belts and places the army; returns the belts laid.
    /// </summary>
    public static int Build(World world, Action frame)
    {
        for (var i = 0; i < 600 && !world.FindObjectsOfType<ProductionController>().Any(b => b.TankPrefab is not null); i++)
        {
            frame();
        }

        // The buildings read their unlocks from the save in their first frames.
        for (var i = 0; i < 10; i++)
        {
            frame();
        }

        GameManager.instance!.HasStarted = true;
        var belts = LayEveryBelt(world);
        PlaceArmy(world);
        return belts;
    }

    /// <summary>
    /// Lays belts as a release of the link gesture does, from each supplier's free points to every
    /// building that takes its good, until no pair is left with a free point at both ends.
    /// </summary>
    private static int LayEveryBelt(World world)
    {
        var buildings = world.FindObjectsOfType<ProductionController>().Where(b => b.Unlocked).ToList();
        var laid = 0;
        var progress = true;
        while (progress)
        {
            progress = false;
            foreach (var from in buildings.Where(b => b.type == BuildingType.Resources))
            {
                foreach (var to in buildings)
                {
                    if (to == from || !from.IsCompatable(to) || from.conveyorPoints!.GetAvaliable() is not { } start || to.conveyorPoints!.GetClosest(start.position) is not { } end)
                    {
                        continue;
                    }

                    var point1 = from.conveyorPoints.GetClosest(end.position) ?? start;
                    var segments = ConveyorManager.instance!.InstantiateSegments(point1.position, end.position, point1.GetComponent<SupplyPointController>()!);
                    from.SupplyLineCreated(point1, end, segments);
                    laid++;
                    progress = true;
                }
            }
        }

        return laid;
    }

    /// <summary>Soldiers and tanks standing in ranks on the battlefield, from the game's own templates.</summary>
    private static void PlaceArmy(World world)
    {
        var soldier = SolidersManager.instance!.soldierPrefab!;
        var tank = world.FindObjectsOfType<ProductionController>().First(b => b.TankPrefab is not null).TankPrefab!;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        for (var i = 0; i < Soldiers; i++)
        {
            var at = new Vector3(30f + ((i / 12) * 2.2f), 0f, -13.2f + ((i % 12) * 2.4f));
            var placed = world.Instantiate(soldier, at, facing).GetComponent<SoldierController>()!;
            placed.state = SoldierController.State.Idle;
        }

        for (var i = 0; i < Tanks; i++)
        {
            // Standing where it is placed: driving to the battlefield's last spot would make it vanish.
            world.Instantiate(tank, new Vector3(22f + ((i / 5) * 5f), 0f, -12f + ((i % 5) * 6f)), facing).GetComponent<TankController>()!.state = TankController.State.Idle;
        }
    }
}
