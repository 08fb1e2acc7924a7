using System.Numerics;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Templates;

/// <summary>The floating widgets over buildings: need and product pop-ups, good icon, stored count, unlock button, objective arrow, produced counter and ground price.</summary>
public static class WidgetTemplates
{
    public const string IronSprite = "icon/iron";
    public const string CopperSprite = "icon/copper";
    public const string WoodSprite = "icon/wood";
    public const string SteelSprite = "icon/steel";
    public const string OilSprite = "icon/oil";

    /// <summary>The one picture of money, as the HUD's money panel shows it.</summary>
    public const string CashSprite = HudSprites.Cash;

    private static readonly Color Bubble = new(1, 1, 1, 0.94f);
    private static readonly Color Shade = new(0.1f, 0.11f, 0.1f, 0.62f);
    private static readonly Color Warning = Color.FromBytes(226, 72, 54);
    private static readonly Color Gold = Color.FromBytes(255, 214, 90);
    private static readonly Color Go = Color.FromBytes(88, 178, 82);

    public static string SpriteOf(ResourcesType good) => good switch
    {
        ResourcesType.Iron => IronSprite,
        ResourcesType.Copper => CopperSprite,
        ResourcesType.Wood => WoodSprite,
        ResourcesType.Steel => SteelSprite,
        ResourcesType.Oil => OilSprite,
        _ => "ui/circle",
    };

    /// <summary>A white bubble with the missing good and a red mark, pointing down at the building.</summary>
    public static ObjectTemplate NeedPopUp() => new("widget/need", root =>
    {
        var bubble = WidgetParts.Image(root, "bubble", "ui/rounded", Bubble, new(70, 70), new(0, -46));
        WidgetParts.Image(root, "tail", "ui/arrow-down", Bubble, new(24, 14), new(0, -5));
        var picture = WidgetParts.Image(bubble.gameObject, "good", CopperSprite, Color.white, new(52, 52));
        var mark = WidgetParts.Image(bubble.gameObject, "mark", "ui/circle", Warning, new(24, 24), new(30, -30));
        WidgetParts.Label(mark.gameObject, "!", "!", 18, Color.white, new(24, 24));
        var popUp = root.AddComponent<NeedsPopUp>();
        popUp.iron = IronSprite;
        popUp.wood = WoodSprite;
        popUp.steel = SteelSprite;
        popUp.oil = OilSprite;
        popUp._image = picture;
        Pulse(root, bubble.transform, 0.9f);
    });

    /// <summary>The good a resource building makes, on a light disc.</summary>
    public static ObjectTemplate ResourceIcon() => new("widget/good icon", root =>
    {
        var disc = WidgetParts.Image(root, "disc", "ui/circle", new(1, 1, 1, 0.82f), new(58, 58));
        var icon = root.AddComponent<ResourceIcon>();
        icon.pos = new Vector3(0, 4.5f, 0);
        icon.Iron_icon = GoodIcon(disc.gameObject, IronSprite);
        icon.Copper_icon = GoodIcon(disc.gameObject, CopperSprite);
        icon.Wood_icon = GoodIcon(disc.gameObject, WoodSprite);
        icon.Steel_icon = GoodIcon(disc.gameObject, SteelSprite);
        icon.Oil_icon = GoodIcon(disc.gameObject, OilSprite);
    });

    /// <summary>The good's icon and the count stored for a need, on a dark pill that pops at each delivery.</summary>
    public static ObjectTemplate StoredText() => new("widget/stored", root =>
    {
        var pill = WidgetParts.Image(root, "pill", "ui/pill", Shade, new(72, 32));
        var icon = WidgetParts.Image(pill.gameObject, "good", CopperSprite, Color.white, new(26, 26), new(-18, 0));
        var label = WidgetParts.Label(pill.gameObject, "count", "0", 22, Color.white, new(40, 30), new(12, 0));
        var stored = root.AddComponent<StoredText>();
        stored._text = label;
        stored._goodIcon = icon;
        stored.pos = new Vector3(0, 1.6f, 0);
        stored._animation = Pop(root, pill.transform, Widgets.StoredText.PopPeak);
    });

    /// <summary>"+1" with the product's icon, made by a production where it happened.</summary>
    public static ObjectTemplate ProductPopUp() => new("widget/product", root =>
    {
        var pill = WidgetParts.Image(root, "pill", "ui/pill", new(0.12f, 0.3f, 0.12f, 0.78f), new(108, 44));
        var popUp = root.AddComponent<PopUpController>();
        popUp._text = WidgetParts.Label(pill.gameObject, "amount", "+1", 26, Gold, new(54, 40), new(-22, 0));
        var slot = new Vector2(30, 0);
        popUp.Pistol = ProductIcon(pill.gameObject, ProductoinType.Pistol, slot);
        popUp.Weapon = ProductIcon(pill.gameObject, ProductoinType.Weapon, slot);
        popUp.Tank = ProductIcon(pill.gameObject, ProductoinType.Tank, slot);
        popUp.Steel = Hidden(WidgetParts.Image(pill.gameObject, "steel", SteelSprite, Color.white, new(34, 34), slot).gameObject);
        popUp.Cash = Hidden(WidgetParts.Image(pill.gameObject, "cash", CashSprite, Color.white, new(34, 34), slot).gameObject);
        popUp._pop = Pop(root, pill.transform, PopUpController.PopPeak);
        popUp._pop.playAutomatically = true;
    });

    /// <summary>A green price button with a lock; made red and dead by the button itself when the money is short.</summary>
    public static ObjectTemplate UnlockButton() => new("widget/unlock", root =>
    {
        var button = WidgetParts.Button(root, "button", "ui/pill", Go, new(168, 58));
        WidgetParts.Image(button.gameObject, "lock", "icon/lock", Color.white, new(40, 40), new(-52, 0));
        var price = WidgetParts.Label(button.gameObject, "price", "0", 28, Color.white, new(110, 50), new(18, 0));
        var unlock = root.AddComponent<UnlockButton>();
        unlock._unlockButton = button;
        unlock._text = price;
    });

    /// <summary>A bobbing yellow arrow over the building the current objective asks to unlock.</summary>
    public static ObjectTemplate ArrowIndicator() => new("widget/arrow", root =>
    {
        var arrow = WidgetParts.Image(root, "arrow", "ui/arrow-down", Gold, new(52, 40), new(0, -20));
        root.AddComponent<ArrowIndicator>();
        Pulse(root, arrow.transform, 0.8f);
    });

    /// <summary>The building's produced counter: the product's icon and the count, over its roof.</summary>
    public static Text Counter(Transform layer, Transform anchor, BuildingRole role, out AnimationPlayer iconAnimation)
    {
        var root = layer.gameObject.AddChild("counter");
        root.transform.SetAsFirstSibling();
        var pill = WidgetParts.Image(root, "pill", "ui/pill", Shade, new(92, 38));
        var icon = role.Product == ProductoinType.none
            ? WidgetParts.Image(pill.gameObject, "good", SpriteOf(role.Good), Color.white, new(30, 30), new(-24, 0)).gameObject
            : ProductIcon(pill.gameObject, role.Product, new(-24, 0));
        icon.SetActive(true);
        var count = WidgetParts.Label(pill.gameObject, "count", "0", 24, Color.white, new(50, 34), new(16, 0));
        var label = root.AddComponent<WorldLabel>();
        label.anchor = anchor;
        iconAnimation = Pop(root, icon.transform, 1.4f);
        return count;
    }

    /// <summary>The unlock price written on the ground before a locked building.</summary>
    public static Text GroundPrice(Transform layer, Transform anchor)
    {
        var root = layer.gameObject.AddChild("ground price");
        root.transform.SetAsFirstSibling();
        WidgetParts.Image(root, "cash", CashSprite, Color.white, new(34, 34), new(-46, 0));
        var price = WidgetParts.Label(root, "price", "$0", 30, Gold, new(110, 40), new(14, 0));
        root.AddComponent<WorldLabel>().anchor = anchor;
        return price;
    }

    /// <summary>Pistol, rifle or tank, drawn from bars; hidden until a pop-up shows it.</summary>
    private static GameObject ProductIcon(GameObject parent, ProductoinType product, Vector2 at)
    {
        var icon = parent.AddChild(product.ToString());
        icon.transform.localPosition = new Vector3(at, 0);
        // Light tones: the icons sit on dark pills.
        var metal = Color.FromBytes(206, 210, 216);
        var wood = Color.FromBytes(214, 160, 100);
        var olive = Color.FromBytes(168, 190, 110);
        switch (product)
        {
            case ProductoinType.Pistol:
                WidgetParts.Image(icon, "slide", null, metal, new(26, 8), new(2, -6));
                WidgetParts.Image(icon, "grip", null, metal, new(8, 16), new(-6, 4));
                break;
            case ProductoinType.Weapon:
                WidgetParts.Image(icon, "barrel", null, metal, new(34, 5), new(4, -5));
                WidgetParts.Image(icon, "stock", null, wood, new(14, 10), new(-10, 1));
                WidgetParts.Image(icon, "magazine", null, metal, new(5, 9), new(4, 2));
                break;
            default:
                WidgetParts.Image(icon, "tracks", null, metal, new(32, 8), new(0, 8));
                WidgetParts.Image(icon, "hull", null, olive, new(28, 10), new(0, 0));
                WidgetParts.Image(icon, "turret", null, olive, new(14, 8), new(-2, -8));
                WidgetParts.Image(icon, "gun", null, metal, new(16, 3), new(12, -9));
                break;
        }

        return Hidden(icon);
    }

    private static GameObject GoodIcon(GameObject parent, string sprite) =>
        Hidden(WidgetParts.Image(parent, sprite, sprite, Color.white, new(44, 44)).gameObject);

    private static GameObject Hidden(GameObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A quick pop of one part: up to the given size and back.</summary>
    private static AnimationPlayer Pop(GameObject root, Transform part, float peak)
    {
        var player = root.AddComponent<AnimationPlayer>();
        var rest = part.localScale;
        player.AddClip(new AnimationClip("pop").Scale(part, (0, rest), (0.08f, rest * peak), (0.22f, rest)));
        return player;
    }

    /// <summary>A slow breathing of one part, for widgets that ask for attention.</summary>
    private static void Pulse(GameObject root, Transform part, float low)
    {
        var player = root.AddComponent<AnimationPlayer>();
        var rest = part.localScale;
        player.AddClip(new AnimationClip("pulse") { loop = true }.Scale(part, (0, rest), (0.45f, rest * low), (0.9f, rest)));
        player.playAutomatically = true;
    }
}
