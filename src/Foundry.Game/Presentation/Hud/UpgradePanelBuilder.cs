/*
 * Assembles the HUD's upgrade interface as one tree of nodes and returns the manager that its buy
 * buttons call. Build makes the root, the backdrop, the sheet, the cards, the open button and the
 * hint animations, and hands the panel the nodes it has to show, hide or lay out. For each entry
 * of Kinds, AddCard builds a card, stores it in the manager and wires its buy button. The order
 * matters: Hint animates the cards' glows and the open button, so AddCard and AddOpenButton must
 * have run before it. Offsets count y downwards, so a negative y moves a node up.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Progression;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Builds the upgrade panel in the HUD's bottom row: the button that opens it and the sheet with a
/// card for each of the nine kinds (level, speed, belts, the price on the buy button, the doubling
/// badge). The panel's root carries the <see cref="UpgradesManager"/>, so hiding that one object
/// hides the whole panel. The tables come from the content afterwards.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// Three cards of 212 with two gaps of 14 take 664, which leaves 13 on each side of the sheet.
    /// Wider cards or gaps need a wider sheet.
    /// </summary>
    public const float SheetWidth = 690f;

    /// <summary>The sheet stands on the bottom row, just clear of the open button.</summary>
    public const float SheetGap = 6f;

    /// <summary>Wide and tall enough to reach the screen's edges on any window shape.</summary>
    public const float BackdropSize = 8000f;

    public const float OpenButtonWidth = 400f;
    public const float OpenButtonHeight = 112f;

    private static readonly Vector2 BottomCentre = new(0.5f, 1f);
    private static readonly Vector2 CardSize = new(212f, 180f);
    private static readonly Color CardBack = new(0.19f, 0.21f, 0.16f, 0.97f);
    private static readonly Color Caption = new(0.78f, 0.80f, 0.70f);
    private static readonly Color Brass = new(0.86f, 0.60f, 0.16f);
    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.04f, 0.42f);
    /// <summary>
    /// Alpha 0 keeps a card's glow unseen until a hint raises it; the hint's clip starts and ends
    /// on this same colour.
    /// </summary>
    private static readonly Color Glow = new(1f, 0.86f, 0.32f, 0f);

    /// <param name="parent">An unscaled HUD node that stays shown, so the manager wakes with the scene.</param>
    public static UpgradesManager Build(GameObject parent, MainCanvas hud)
    {
        var root = HudWidgets.Node(parent, "upgrades");
        var upgrades = root.AddComponent<UpgradesManager>();
        var panel = root.AddComponent<UpgradePanel>();
        panel.upgrades = upgrades;
        // Lets the HUD have the buttons checked again when the money label changes.
        hud.upgradeButtons = upgrades;

        // A press beside the sheet closes it, and the field under it takes no presses meanwhile.
        var dim = HudWidgets.Anchored(root, "dim", new Vector2(0.5f, 0f), new Vector2(0f, UpgradePanel.TopClearance));
        // Anchored at the screen's top centre and hung from its own top edge, the backdrop reaches
        // 4000 to each side and downwards from TopClearance, so the strip above stays undimmed. It
        // is made before the sheet and the open button so that both lie over it.
        var backdrop = dim.AddComponent<Button>();
        backdrop.size = new Vector2(BackdropSize);
        backdrop.pivot = new Vector2(0.5f, 0f);
        backdrop.color = Backdrop;
        backdrop.highlightedColor = Color.white;
        backdrop.pressedColor = Color.white;
        backdrop.onClick.AddListener(panel.Close);
        dim.SetActive(false);
        panel.backdrop = dim;

        // Stored as a positive height above the screen's bottom, then negated for the offset,
        // because up is negative.
        panel.sheetBottom = HudLayout.UpgradePanelHeight + SheetGap;
        var sheet = HudWidgets.Anchored(root, "sheet", BottomCentre, new Vector2(0f, -panel.sheetBottom));
        sheet.SetActive(false);
        panel.sheet = sheet;
        var face = HudWidgets.Node(sheet, "face");
        panel.face = face.transform;

        // The sheet stands on its bottom edge and grows upwards with the rows of cards it shows.
        var edge = new Vector2(14f);
        // The frame's pictures start with zero size because the sheet's height depends on its
        // cards; the panel gets each one with its own margin and shift. Shadow and edge carry a
        // margin of 14 and the back none, so the edge shows as a rim.
        panel.frame.Add((HudWidgets.Picture(face, "edge shadow", HudSprites.Rounded, HudStyle.Shadow, Vector2.Zero), edge, 5f));
        // Of the frame's pictures only the edge takes the pointer: a press between the cards stops
        // here instead of reaching the backdrop, which would close the sheet.
        panel.frame.Add((HudWidgets.Picture(face, "edge", HudSprites.Rounded, HudStyle.CardEdge, Vector2.Zero, takesPointer: true), edge, 0f));
        panel.frame.Add((HudWidgets.Picture(face, "back", HudSprites.Rounded, HudStyle.Card, Vector2.Zero), Vector2.Zero, 0f));
        // Ribbon, close button and cards are placed relative to this node, so they move together
        // when the panel moves it for a different sheet height.
        var top = HudWidgets.Node(face, "top");
        panel.top = top.transform;
        var ribbonAt = new Vector2(0f, UpgradePanel.RibbonCentre);
        HudWidgets.Picture(top, "ribbon", HudSprites.Rounded, HudStyle.PanelSolid, new Vector2(SheetWidth - 60f, UpgradePanel.RibbonHeight), ribbonAt);
        HudWidgets.Label(top, "title", "UPGRADES", 40f, new Vector2(400f, 60f), ribbonAt, color: HudStyle.Money, outline: true);
        // The centre lies at x = 345 - 22 = 323, so the circle of radius 32 reaches 10 past the
        // sheet's right edge.
        var (_, closeFace) = HudWidgets.Button(top, "close", HudSprites.Circle, HudStyle.Red, new Vector2(64f), new Vector2((SheetWidth / 2f) - 22f, 22f), panel.Close);
        HudWidgets.Picture(closeFace, "icon", UpgradeSprites.Close, Color.white, new Vector2(30f));

        // Cards are placed by their centres, so the grid starts half a card (90) below CardsTop
        // and the first row's upper edge meets CardsTop.
        var grid = HudWidgets.Node(top, "cards", new Vector2(0f, UpgradePanel.CardsTop + (CardSize.Y / 2f)));
        // Measured from centre to centre: 212 + 14 = 226 across, and 180 plus RowGap down.
        panel.cardSpacing = CardSize + new Vector2(14f, UpgradePanel.RowGap);
        panel.sheetWidth = SheetWidth;
        var glows = new Dictionary<string, Image>(StringComparer.Ordinal);
        var rings = new List<Image>();
        // Kinds binds its buy methods to this manager instance, so the manager has to exist before
        // the list is made.
        foreach (var kind in Kinds(upgrades))
        {
            var card = AddCard(grid, kind, upgrades, out var glow, out var ring, out var locked, out var coin);
            // The belts card passes a null kind, as it belongs to no building.
            panel.AddCard(card, kind.Kind, locked, coin);
            glows[kind.Name] = glow;
            rings.Add(ring);
        }

        // The rings keep the order of Kinds, and each card's button passes one of these same
        // images to SwithcEffects.
        upgrades.images = [.. rings];
        AddOpenButton(root, panel);
        // These names are keys into the glows and must match the names in Kinds exactly, case
        // included; a renamed card makes the lookup throw while the panel is built. The three
        // hints split the nine cards into 5, 3 and 1, so no glow is tinted by two clips.
        var resources = new[] { "IRON MINE", "WOOD HUT", "COPPER MINE", "OIL PUMP", "STEEL WORKS" };
        var factories = new[] { "PISTOLS", "RIFLES", "TANKS" };
        upgrades.resAnim = Hint(root, "resource hint", panel, resources.Select(name => glows[name]));
        upgrades.prodAnim = Hint(root, "factory hint", panel, factories.Select(name => glows[name]));
        upgrades.convAnim = Hint(root, "belt hint", panel, [glows["BELTS"]]);
        return upgrades;
    }

    private static void AddOpenButton(GameObject root, UpgradePanel panel)
    {
        // Half the panel height above the screen's bottom, which centres the button in the bottom
        // row.
        var group = HudWidgets.Anchored(root, "open", BottomCentre, new Vector2(0f, -HudLayout.UpgradePanelHeight / 2f));
        var (button, face) = HudWidgets.Button(group, "upgrades button", HudSprites.Rounded, Brass, new Vector2(OpenButtonWidth, OpenButtonHeight), Vector2.Zero, panel.Toggle);
        panel.openButton = button;
        panel.openIcon = HudWidgets.Picture(face, "icon", UpgradeSprites.Upgrade, Color.white, new Vector2(58f), new Vector2(-136f, 0f));
        panel.openCaption = HudWidgets.Label(face, "caption", "UPGRADES", 40f, new Vector2(280f, 70f), new Vector2(30f, 1f), outline: true);

        // How many upgrades the money buys now, on the button's corner.
        var badge = HudWidgets.Node(button.gameObject, "badge", new Vector2((OpenButtonWidth / 2f) - 10f, (-OpenButtonHeight / 2f) + 8f));
        HudWidgets.Picture(badge, "edge", HudSprites.Circle, Color.white, new Vector2(50f));
        HudWidgets.Picture(badge, "disc", HudSprites.Circle, HudStyle.Green, new Vector2(42f));
        panel.badgeText = HudWidgets.Label(badge, "count", "0", 26f, new Vector2(44f, 40f), new Vector2(0f, 1f), outline: true);
        badge.SetActive(false);
        panel.badge = badge;
    }

    private static UpgradeButton AddCard(GameObject grid, UpgradeCardKind kind, UpgradesManager upgrades, out Image glow, out Image ring, out GameObject locked, out GameObject coin)
    {
        var node = HudWidgets.Node(grid, kind.Name);
        var card = node.AddComponent<UpgradeButton>();
        // Made before the card's back so that it lies behind it; being 18 larger, it shows as a
        // rim of 9 on each side.
        glow = HudWidgets.Picture(node, "hint", HudSprites.Rounded, Glow, CardSize + new Vector2(18f));
        HudWidgets.Panel(node, "back", HudSprites.Rounded, CardBack, CardSize);

        // Ring (70), disc (58) and icon (42) share this centre, which leaves 6 between the disc's
        // rim and the ring's outer edge.
        var iconAt = new Vector2(-62f, -44f);
        ring = HudWidgets.Picture(node, "ring", HudSprites.Ring, upgrades.normal, new Vector2(70f), iconAt);
        HudWidgets.Picture(node, "disc", HudSprites.Circle, kind.Colour, new Vector2(58f), iconAt);
        HudWidgets.Picture(node, "icon", kind.Sprite, Color.white, new Vector2(42f), iconAt);
        HudWidgets.Label(node, "name", kind.Name, 17f, new Vector2(124f, 28f), new Vector2(42f, -58f), TextAlignment.MiddleLeft);
        card.levelText = HudWidgets.Label(node, "level", UpgradeButton.LevelText(1), 20f, new Vector2(124f, 26f), new Vector2(42f, -31f), TextAlignment.MiddleLeft, color: HudStyle.Money);

        HudWidgets.Label(node, "speed caption", kind.SpeedCaption, 15f, new Vector2(100f, 22f), new Vector2(-52f, 4f), color: Caption);
        card.speedText = HudWidgets.Label(node, "speed", "1", 24f, new Vector2(100f, 30f), new Vector2(-52f, 28f));
        HudWidgets.Label(node, "belts caption", "BELTS", 15f, new Vector2(100f, 22f), new Vector2(52f, 4f), color: Caption);
        card.beltsText = HudWidgets.Label(node, "belts", "1", 24f, new Vector2(100f, 30f), new Vector2(52f, 28f));

        // No click handler is given here because both listeners are added below, once the card is
        // stored in the manager.
        var (button, face) = HudWidgets.Button(node, "buy", HudSprites.Rounded, HudStyle.Green, new Vector2(CardSize.X - 22f, 44f), new Vector2(0f, 60f), null);
        card._button = button;
        kind.Assign(upgrades, card);
        button.onClick.AddListener(kind.Buy);
        // Coin and lock take the same place on the button, so only one should show at a time; the
        // card starts with the coin. Both go back to Build, which passes them to the panel.
        coin = HudWidgets.Picture(face, "money", HudSprites.Cash, Color.white, new Vector2(30f), new Vector2(-62f, 0f)).gameObject;
        locked = HudWidgets.Picture(face, "lock", UpgradeSprites.Lock, Color.white, new Vector2(30f), new Vector2(-62f, 0f)).gameObject;
        locked.SetActive(false);
        card.priceText = HudWidgets.Label(face, "price", "0", 26f, new Vector2(130f, 40f), new Vector2(14f, 1f), outline: true);
        // A lambda cannot capture an out parameter, so the ring is copied to a local first.
        var chosenRing = ring;
        button.onClick.AddListener(() => upgrades.SwithcEffects(chosenRing));

        // The badge of a doubling offer, on the card's corner.
        var badge = HudWidgets.Node(node, "double", new Vector2((CardSize.X / 2f) - 14f, (-CardSize.Y / 2f) + 12f));
        HudWidgets.Picture(badge, "edge", HudSprites.Circle, Color.white, new Vector2(54f));
        HudWidgets.Picture(badge, "disc", HudSprites.Circle, HudStyle.Red, new Vector2(46f));
        HudWidgets.Label(badge, "text", "2X", 21f, new Vector2(48f, 30f), new Vector2(0f, 1f), outline: true);
        badge.SetActive(false);
        card.DoublePanel = badge;
        return card;
    }

    /// <summary>A looping pulse of the open button and a glow around the cards an upgrade objective points at.</summary>
    private static AnimationPlayer Hint(GameObject root, string name, UpgradePanel panel, IEnumerable<Image> glows)
    {
        var clip = new AnimationClip(name) { loop = true };
        var button = panel.openButton!.transform;
        // The first and last keys are equal, so the loop repeats without a jump. Halfway, at 0.45,
        // the 400-wide button measures 432. The three hints scale this same button, so two playing
        // together would both write its scale.
        clip.Scale(button, (0f, Vector3.One), (0.45f, new Vector3(1.08f, 1.08f, 1f)), (0.9f, Vector3.One));
        foreach (var glow in glows)
        {
            clip.Tint(glow, (0f, Glow), (0.45f, Glow.WithAlpha(0.9f)), (0.9f, Glow));
        }

        // Each hint has a node and player of its own, so the manager can run one without the
        // others.
        var player = HudWidgets.Node(root, name).AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        return player;
    }

    /// <summary>The nine cards in the panel's order: the goods first, then the factories, then the belts.</summary>
    private static UpgradeCardKind[] Kinds(UpgradesManager upgrades) =>
    [
        new("IRON MINE", BuildingKind.IronMine, "icon/iron", Color.FromBytes(120, 128, 138), "SPEED ×", (u, b) => u.ironMineUpgradeButton = b, upgrades.UpgrgadeIronMine),
        new("WOOD HUT", BuildingKind.WoodHut, "icon/wood", Color.FromBytes(140, 96, 56), "SPEED ×", (u, b) => u.WoodHutUpgradeButton = b, upgrades.UpgrgadeWoodHut),
        new("COPPER MINE", BuildingKind.CopperMine, "icon/copper", Color.FromBytes(196, 112, 54), "SPEED ×", (u, b) => u.cooperMineUpgradeButton = b, upgrades.UpgrgadeCooperMine),
        new("OIL PUMP", BuildingKind.OilPump, "icon/oil", Color.FromBytes(64, 64, 70), "SPEED ×", (u, b) => u.oilPumpUpgradeButton = b, upgrades.UpgrgadeOilPump),
        new("STEEL WORKS", BuildingKind.SteelFactory, "icon/steel", Color.FromBytes(82, 118, 156), "SPEED ×", (u, b) => u.steelUpgradeButton = b, upgrades.UpgrgadeSteelFactory),
        new("PISTOLS", BuildingKind.PistolFactory, UpgradeSprites.Pistol, HudStyle.Olive, "UNITS", (u, b) => u.pistolFactoryUpgradeButton = b, upgrades.UpgrgadePistolFactory),
        new("RIFLES", BuildingKind.WeaponFactory, UpgradeSprites.Rifle, HudStyle.Olive, "UNITS", (u, b) => u.WeaponsUpgradeButton = b, upgrades.UpgrgadeWeaponsFactory),
        new("TANKS", BuildingKind.TankFactory, UpgradeSprites.Tank, HudStyle.Olive, "UNITS", (u, b) => u.tanksUpgradeButton = b, upgrades.UpgrgadeTanksFactory),
        new("BELTS", null, UpgradeSprites.Belt, HudStyle.Slate, "SPEED", (u, b) => u.beltUpgradeButton = b, upgrades.UpgradeBelts),
    ];
}
