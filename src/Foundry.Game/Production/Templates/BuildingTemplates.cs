/*
 * Assembles a complete building under one root node from its placement in a level and the shared
 * kit. Build adds the collider, foundation, model and lock first, then the controller and its
 * supply points, and last the canvas and tap handler, since each step needs nodes made before it:
 * the counter hangs on the model's anchor and the ground price on the lock's. The root is scaled
 * by 3, so sizes here are in building units, except under the supply point holder, which cancels
 * that scale. Some nodes are found again by name, so those names must match.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation.Look;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Templates;

/// <summary>
/// A whole building as placed by a level: the controller with its kind's numbers, the kind's
/// singleton, the model (hidden while locked), the lock with its roped-off lot, the supply points
/// and the building's labels. A tap on a locked building offers its unlock button.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>The layer buildings are on: the link gesture's first ray looks only here.</summary>
    public const int BuildingLayer = 8;

    /// <summary>Models are built about one unit wide; the node's scale makes them building-sized (and sets their pop-ups' height).</summary>
    public const float Scale = 3f;

    /// <summary>
    /// The template keeps the placement and the kit, and its callback fills whatever root it is
    /// handed.
    /// </summary>
    public static ObjectTemplate For(BuildingContent placed, ProductionKit kit) =>
        new($"building/{placed.Kind}", root => Build(root, placed, kit));

    private static void Build(GameObject root, BuildingContent placed, ProductionKit kit)
    {
        var role = BuildingKinds.Of(placed.Kind);
        var numbers = kit.Production[placed.Kind];
        var look = kit.Look;
        root.layer = BuildingLayer;
        root.transform.localScale = new Vector3(Scale);
        // The tap box spans y 0 to 0.9 and the whole foundation, 4.5 world units wide after
        // scaling; chimneys and derricks rise out of it.
        var collider = root.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, 0.45f, 0);
        collider.size = new Vector3(1.5f, 0.9f, 1.5f);

        // Hung on the root and not on the body, so it is not among the things to hide and the lot
        // keeps its floor. It is looked up by this name further down; renaming only one of the two
        // makes that lookup fail.
        Shapes.Part(root, "foundation", MeshNames.Cube, look.Concrete, new(0, 0.02f, 0), new(1.5f, 0.04f, 1.5f));
        var body = root.AddChild("Body");
        BlobShadow.Add(body, 0.7f);
        var counterAnchor = BuildingModels.Build(body, placed.Kind, look);
        var lockSign = Lock(root, look);

        var building = root.AddComponent<ProductionController>();
        building.Unlocked = placed.Unlocked;
        building.UnlockPrice = numbers.UnlockPrice;
        building.Converter = role.Converter;
        building.type = role.Type;
        building._resourceType = role.Good;
        building.productoinType = role.Product;
        building.ProductionSpeed = numbers.ProductionSpeed;
        building.amountProduced = numbers.AmountProduced;
        building.ProductPrice = numbers.ProductPrice;
        // Builds new entries from the content, so two buildings of one kind do not share need
        // objects.
        building._productionNeeds = [.. numbers.Needs.Select(n => new ProductionNeeds { _resourceType = n.Good, ResourcesNeeded = n.ResourcesNeeded, Capacity = n.Capacity })];
        // Covers the converter as well as the plain resources, since both have the Resources type.
        // A good without a template in the kit throws here, while the building is being made.
        if (role.Type == BuildingType.Resources)
        {
            building.resourceType = kit.Goods[role.Good];
        }

        var door = root.AddChild("Door");
        // In front of the lot, whose edge is at z -0.75; after scaling the door point is 2.7 world
        // units from the centre.
        door.transform.localPosition = new Vector3(0, 0, -0.9f);
        building.Door = door.transform;

        var points = SupplyPoints(root, placed, building, look, out var pads);
        building.conveyorPoints = points;
        // The pads hang under the supply points and not under the body, so they have to be listed
        // separately to be hidden with it.
        building.StuffToHide = [body, .. pads];

        BuildingKinds.AddSingleton(root, placed.Kind).UnlockObjective = role.UnlockObjective;
        // The lot, the model and the pads stand still; the padlock's bob and the pump's rocking are animated and left out.
        foreach (var part in (ReadOnlySpan<GameObject>)[root.transform.Find("foundation")!.gameObject, body, lockSign, .. pads])
        {
            StaticScenery.Mark(part);
        }

        var canvas = root.AddChild("Canvas").AddComponent<factoryCanvas>();
        building._factoryCanvas = canvas;
        canvas._lock = lockSign;
        canvas.priceButtonPrefab = WidgetTemplates.UnlockButton();
        canvas.priceMustAppearUp = placed.PriceMustAppearUp;
        var layer = kit.PopUpLayer.transform;
        // The anchor is found by the name Lock gives it, so the two strings must stay equal.
        canvas._GroundText = WidgetTemplates.GroundPrice(layer, lockSign.transform.Find("price anchor")!);
        // Plain resources consume nothing and get no counter, which leaves the canvas's text and
        // icon animator unset for them.
        if (!role.IsPlainResource)
        {
            canvas._text = WidgetTemplates.Counter(layer, counterAnchor, role, out var iconAnimation);
            canvas.IconAnimator = iconAnimation;
        }

        // The lock state is read at each tap and not when the listener is added, so the same
        // listener stops offering the button once the building is unlocked.
        root.AddComponent<Tappable>().onTap.AddListener(() =>
        {
            if (!building.Unlocked)
            {
                canvas.CreateUnlockPriceButton();
            }
        });
    }

    /// <summary>The supply points, placed in world units about the building whatever its scale.</summary>
    private static ConveyorPoints SupplyPoints(GameObject root, BuildingContent placed, ProductionController building, ProductionLook look, out List<GameObject> pads)
    {
        var holder = root.AddChild("ConveyorPoints");
        // 1/3 under a root scaled by 3 gives 1, so a supply point placed 4 units out in the level
        // is 4 world units away, and the pad sizes below are world units too.
        holder.transform.localScale = new Vector3(1 / Scale);
        var points = holder.AddComponent<ConveyorPoints>();
        pads = [];
        for (var i = 0; i < placed.SupplyPoints.Count; i++)
        {
            var node = holder.AddChild($"SupplyPoint {i}");
            node.transform.localPosition = placed.SupplyPoints[i].Position;
            var point = node.AddComponent<SupplyPointController>();
            point.productionController = building;
            // Points are added in the order of the level's list; an empty list gives no points and
            // no pads.
            points.points.Add(point);

            // The pad is a child of its own, so hiding it leaves the supply point's node and
            // component active.
            var pad = node.AddChild("pad");
            Shapes.Part(pad, "plate", MeshNames.Cylinder, look.SupplyPad, new(0, 0.05f, 0), new(0.95f, 0.1f, 0.95f));
            Shapes.Part(pad, "rim", MeshNames.Cylinder, look.BeltArrow, new(0, 0.04f, 0), new(1.08f, 0.06f, 1.08f));
            pads.Add(pad);
        }

        return points;
    }

    /// <summary>A gold padlock bobbing over a lot roped off by four posts, with the price on the ground in front.</summary>
    private static GameObject Lock(GameObject root, ProductionLook look)
    {
        var lockSign = root.AddChild("Lock");
        foreach (var (x, z) in new[] { (-0.68f, -0.68f), (0.68f, -0.68f), (0.68f, 0.68f), (-0.68f, 0.68f) })
        {
            Shapes.Part(lockSign, "post", MeshNames.Cylinder, look.Hazard, new(x, 0.12f, z), new(0.05f, 0.24f, 0.05f));
        }

        // Corners go round the square so that each rope joins neighbouring posts, at 0.2, a little
        // under the post tops at 0.24.
        var corners = new[] { new Vector3(-0.68f, 0.2f, -0.68f), new Vector3(0.68f, 0.2f, -0.68f), new Vector3(0.68f, 0.2f, 0.68f), new Vector3(-0.68f, 0.2f, 0.68f) };
        for (var i = 0; i < corners.Length; i++)
        {
            Parts.Strut(lockSign, "rope", look.OilBand, corners[i], corners[(i + 1) % corners.Length], 0.015f);
        }

        // A separate node, so the bob moves the padlock and leaves the posts and ropes still.
        var padlock = lockSign.AddChild("padlock");
        padlock.transform.localPosition = new Vector3(0, 0.5f, 0);
        Shapes.Part(padlock, "body", MeshNames.Cube, look.LockGold, new(0, 0, 0), new(0.36f, 0.3f, 0.12f));
        Shapes.Part(padlock, "keyhole", MeshNames.Cylinder, look.DarkMetal, new(0, 0.02f, -0.062f), new(0.06f, 0.01f, 0.06f), new(90, 0, 0));
        Shapes.Part(padlock, "shackle", MeshNames.Cylinder, look.LockShackle, new(-0.11f, 0.24f, 0), new(0.05f, 0.2f, 0.05f));
        Shapes.Part(padlock, "shackle", MeshNames.Cylinder, look.LockShackle, new(0.11f, 0.24f, 0), new(0.05f, 0.2f, 0.05f));
        Shapes.Part(padlock, "shackle top", MeshNames.Cube, look.LockShackle, new(0, 0.34f, 0), new(0.27f, 0.05f, 0.05f));
        var bob = padlock.AddComponent<AnimationPlayer>();
        // The keys are whole local positions, not offsets, so the resting height of 0.5 is
        // repeated from above and both must change together. Equal first and last keys make the
        // loop seamless.
        bob.AddClip(new AnimationClip("bob") { loop = true }.Move(padlock.transform, (0, new(0, 0.5f, 0)), (1.2f, new(0, 0.58f, 0)), (2.4f, new(0, 0.5f, 0))));
        bob.playAutomatically = true;

        lockSign.AddChild("price anchor").transform.localPosition = new Vector3(0, 0, -0.95f);
        return lockSign;
    }
}
