using Foundry.Game.Core;
using Foundry.Game.Presentation.Look;
using Foundry.Game.Production;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Logistics;

/// <summary>On every belt segment: remembers the sending point and opens the belt panel when tapped.</summary>
public sealed class BeltObject : Behaviour
{
    public SupplyPointController? supplyPointController;

    private Action? _landed;

    /// <summary>Once landed a segment stands still until its belt is deleted: drawn merged with the scenery.</summary>
    public Action Landed => _landed ??= () => StaticScenery.Mark(gameObject);

    /// <summary>A segment of a deleted belt laid again: bound to no point, and moving until it lands.</summary>
    public static void Refit(GameObject segment)
    {
        StaticScenery.Unmark(segment);
        if (segment.GetComponent<BeltObject>() is { } belt)
        {
            belt.supplyPointController = null;
        }
    }

    /// <summary>Opens the delete, play and stop panel over this segment; one panel at a time.</summary>
    public void CreateBeltsButtons()
    {
        var manager = ConveyorManager.instance!;
        this.HapticFeedback(HapticPreset.SoftImpact);
        var panel = manager.BeltPanels.Take(ProductionManager.ButtonLayer);
        if (manager.currnetbeltButton.IsAlive() && manager.currnetbeltButton != panel)
        {
            manager.BeltPanels.Return(manager.currnetbeltButton);
        }

        manager.currnetbeltButton = panel;
        panel.GetComponent<ConvyorButton>()!.Initilize(supplyPointController!, transform, !supplyPointController!.canProduce);
        panel.transform.SetAsFirstSibling();
    }
}
