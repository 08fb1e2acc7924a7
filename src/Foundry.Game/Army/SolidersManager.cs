using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army;

/// <summary>Makes the factories' soldiers and puts each at the back of its factory's line.</summary>
public sealed class SolidersManager : Behaviour
{
    public static SolidersManager? instance;

    public ObjectTemplate? soldierPrefab;

    private ObjectPool? _soldiers;

    /// <summary>Soldiers made a frame while the pool is warmed: a few hundred microseconds each.</summary>
    private const int WarmedPerFrame = 4;

    // The soldiers the level will have alive at most; 0 until its first is asked for.
    private int _needed;

    /// <summary>Where new soldiers appear outside the first-time tutorial.</summary>
    public Transform? creationPoint;

    /// <summary>The first-time tutorial runs: new soldiers then appear right on the back spot of their line.</summary>
    public bool InTutorial => World.FindObjectOfType<IFirstTimeTutorial>(includeInactive: true)?.FirstTime ?? false;

    /// <summary>Creates one soldier for the factory and appends it to the back of the factory's line.</summary>
    public void CreateNewSoldier(ProductionController productionController, bool atStart, Transform pos)
    {
        var line = productionController.waitingLineController as WaitingLineController;
        if (soldierPrefab is null || !line.IsAlive())
        {
            return;
        }

        var position = atStart || !creationPoint.IsAlive() ? pos.position : creationPoint.position;
        var parent = Parent;
        if (_needed == 0)
        {
            // Made a few a frame from now on: all at once they would hold up this frame for 20 ms.
            _needed = SoldiersNeeded();
            WakeUp();
        }

        var kept = Soldiers.KeptCount > 0;
        var soldier = Soldiers.Take(position, Quaternion.Identity, parent).GetComponent<SoldierController>();
        if (soldier is null)
        {
            return;
        }

        soldier.productoinType = productionController.productoinType;

        // A new soldier takes up its weapon as it starts; one from the pool has started long ago.
        if (kept)
        {
            soldier.Enlist();
        }

        line.soldierControllers.Add(soldier);
    }

    /// <summary>
    /// The soldiers a level has alive at most, made from its first on: one on every free battle spot,
    /// and for every line that recruits, a full line and two lines' worth on their way to the
    /// battlefield (the last level's full base reaches about that after a quarter of an hour of
    /// upgrades). Once the field is full the soldiers that vanish at its last spot come back to the pool.
    /// </summary>
    private int SoldiersNeeded()
    {
        var spots = BattlePositions.instance is { } field && field.IsAlive() ? field.PlayerTransforms.Count : 0;
        var lines = 0;
        foreach (var line in World.FindObjectsOfType<WaitingLineController>(includeInactive: true))
        {
            lines += line.tank ? 0 : 1;
        }

        return spots + (3 * WaitingLineController.Capacity * lines);
    }

    /// <summary>Soldiers gone from the field (into a tank, or past the last free spot), kept to be sent again.</summary>
    public ObjectPool Soldiers => _soldiers ??= new ObjectPool(World, soldierPrefab ?? throw new InvalidOperationException($"{name} has no soldier template"), SoldierController.Refit);

    private Transform? Parent => PlayerController.instance is { } holder && holder.SolidersParent.IsAlive() ? holder.SolidersParent.transform : null;

    protected override void Awake() => instance = this;

    /// <summary>Warms the pool a few soldiers a frame up to what the level needs, then sleeps for good.</summary>
    protected override void Update()
    {
        if (_needed > 0 && Soldiers.MadeCount < _needed)
        {
            Soldiers.Warm(Math.Min(_needed, Soldiers.MadeCount + WarmedPerFrame), Parent);
        }

        if (_needed == 0 || Soldiers.MadeCount >= _needed)
        {
            Sleep();
        }
    }
}
