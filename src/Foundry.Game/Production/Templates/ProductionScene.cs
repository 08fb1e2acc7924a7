using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Logistics.Templates;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Templates;

/// <summary>
/// Puts the production chain into a scene: its managers, the layer of floating widgets, the link
/// line and the tap handling once per scene, then each level's buildings and the ground they stand on.
/// </summary>
public static class ProductionScene
{
    /// <summary>Floating widgets lie beneath the HUD's own canvases.</summary>
    public const int PopUpSortOrder = -10;

    /// <summary>Adds the managers and fills the scene holder's widget templates; call once per scene build, after the holder exists.</summary>
    public static ProductionKit AddManagers(World world, PlayerController holder, ProductionContent production)
    {
        var look = new ProductionLook();
        var layer = world.CreateObject("PopUpCanvas");
        layer.AddComponent<Canvas>().sortOrder = PopUpSortOrder;

        // A canvas inside the layer draws above all of the layer's own widgets, whatever their order.
        var buttons = layer.AddChild("PopUpButtons");
        buttons.AddComponent<Canvas>().sortOrder = PopUpSortOrder;
        world.CreateObject("ProductionManager").AddComponent(new ProductionManager
        {
            needPopupPrefab = WidgetTemplates.NeedPopUp(),
            popUpCanvas = layer,
            buttonCanvas = buttons,
        });
        world.CreateObject("ConveyorManager").AddComponent(new ConveyorManager
        {
            conveyorPrefab = LogisticsTemplates.Segment(production.ConveyorLenght, look),
            particleVFX = LogisticsTemplates.Burst(),
            beltButton = LogisticsTemplates.BeltPanel(),
            TransportingSpeed = production.TransportingSpeed,
            conveyorLenght = production.ConveyorLenght,
        });
        world.CreateObject("ObjectClicker").AddComponent(new objectClicker
        {
            boostVFX = LogisticsTemplates.BoostPuff(),
            Yoffset = production.LinkLineHeight,
            _LayerMask = LayerMask.Of(BuildingTemplates.BuildingLayer),
        });
        LogisticsTemplates.LinkLine(world, look);
        world.CreateObject("TapDetector").AddComponent(new TapDetector
        {
            layers = LayerMask.Of(BuildingTemplates.BuildingLayer, LogisticsTemplates.BeltLayer),
        });

        holder.ArrowIndicator = WidgetTemplates.ArrowIndicator();
        holder.Radial = LogisticsTemplates.Radial();
        holder.Resources_Icon = WidgetTemplates.ResourceIcon();
        holder.storedText = WidgetTemplates.StoredText();

        var goods = Enum.GetValues<ResourcesType>()
            .Where(g => g != ResourcesType.none)
            .ToDictionary(g => g, g => GoodTemplates.For(g, production.HeightOf(g), look));
        return new ProductionKit(production, look, goods, layer);
    }

    /// <summary>Places a level's buildings under its root, on a ground the link line can follow.</summary>
    public static void AddBuildings(GameObject levelRoot, LevelContent level, ProductionKit kit)
    {
        var ground = levelRoot.AddChild("Ground");
        var collider = ground.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, -0.05f, 0);
        collider.size = new Vector3(400, 0.1f, 400);

        foreach (var placed in level.Buildings)
        {
            var template = BuildingTemplates.For(placed, kit);
            var building = levelRoot.World.Instantiate(template, levelRoot.transform);
            building.transform.localPosition = placed.Position;
            building.transform.localEulerAngles = new Vector3(0, placed.Rotation, 0);
        }
    }
}
