using Foundry.Game.Core;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production;

/// <summary>
/// Base of the eight building-kind singletons: the building on the same object, the objective kind
/// its unlock completes, and the arrow that points the player at it.
/// </summary>
public abstract class BuildingManager : Behaviour
{
    public ProductionController? productionController;

    /// <summary>The objective kind (by its number) reported when the building is unlocked.</summary>
    public int UnlockObjective;

    protected override void Awake()
    {
        productionController = GetComponent<ProductionController>();
        Register();
    }

    /// <summary>Reports the unlock to the objectives, with amount 0.</summary>
    public void checkUnlockOnjective() => ProductionManager.instance?.ReportObjective(UnlockObjective, 0);

    /// <summary>A new arrow that points at this building; the caller keeps and destroys it.</summary>
    public GameObject SetAsObjective()
    {
        var arrow = Instantiate(PlayerController.instance!.ArrowIndicator!, ProductionManager.PopUpLayer);
        arrow.GetComponent<ArrowIndicator>()!._building = productionController!.conveyorPoints!.transform;
        arrow.transform.SetAsFirstSibling();
        return arrow;
    }

    /// <summary>Stores this building in its kind's static <c>instance</c>.</summary>
    protected abstract void Register();
}
