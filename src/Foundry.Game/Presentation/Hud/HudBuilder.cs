/*
 * Lays out the whole HUD from code and wires its widgets to the components that run it. Build
 * makes four canvases stacked by sort order: floating widgets, HUD, pause overlay and screen
 * effects. Helpers create the groups and fill fields on MainCanvas, PauseMenu and their like, and
 * HudParts carries the pieces the caller needs. Panels that wait for a play state are built
 * switched off, while the components that show them mostly sit on the HUD's root. Offsets are in
 * HudAnchor's 720-wide layout units, with y growing downwards.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation.Feedbacks;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Builds the HUD of a level's scene: the layer of floating widgets, the HUD itself with its three
/// layouts, four money panels and play-state panels, the pause overlay and the screen effects.
/// The layouts differ only in their level area; they share one panel for before the first move
/// and one for playing. Call it inside a scene build, so that everything wakes together.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// The sort orders run from the bottom layer to the top: floating widgets, HUD, pause overlay,
    /// flash. A new canvas between two of them can take a number in the gap.
    /// </summary>
    public const int PopUpOrder = 0;
    public const int HudOrder = 10;
    public const int PauseOrder = 20;
    public const int FlashOrder = 30;

    /// <summary>
    /// Anchors are shares of the screen with y growing downwards, so a group hung from a bottom
    /// anchor needs a negative y offset to move up into view, and one from a right anchor a
    /// negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <param name="popUpLayer">A layer of floating widgets made already, adopted instead of a new one.</param>
    public static HudParts Build(World world, HudSettings settings, GameObject? popUpLayer = null)
    {
        var popUps = popUpLayer ?? world.CreateObject("HUD pop-ups");
        // An adopted layer that already has a canvas keeps it and its sort order; the anchor and
        // the view component below are added to either kind of layer.
        if (popUps.GetComponent<Canvas>() is null)
        {
            popUps.AddComponent<Canvas>().sortOrder = PopUpOrder;
        }

        // Floating widgets set their screen point themselves; the layer only scales them with the window.
        popUps.AddComponent<HudAnchor>();
        // Collects the canvases under this layer in its Start and turns them off while the camera
        // looks at the battlefield, so floating widgets have to live below this object to be
        // hidden.
        popUps.AddComponent<FloatingWidgetsView>();

        var root = world.CreateObject("HUD");
        root.AddComponent<Canvas>().sortOrder = HudOrder;
        var hud = root.AddComponent<MainCanvas>();
        hud.popUpCanvas = popUps;

        var pauseMenu = root.AddComponent<PauseMenu>();
        // Added ahead of the money, buttons and panels, because its tint belongs beneath them;
        // moving this call later would change that order.
        AddStandstillLook(root, pauseMenu);
        AddMoneyPanels(root, hud);
        // The 38 is half the button's 76, so the button's right edge, not its centre, lies one
        // margin from the screen's edge.
        var pauseButton = HudWidgets.Anchored(root, "pause button", TopRight, new Vector2(-HudLayout.Margin - 38f, HudLayout.TopRowCentre));
        var (_, pauseFace) = HudWidgets.Button(pauseButton, "pause", HudSprites.Circle, HudStyle.Slate, new Vector2(76f), Vector2.Zero, pauseMenu.Pause);
        HudWidgets.Picture(pauseFace, "icon", HudSprites.Pause, Color.white, new Vector2(40f));

        var prestart = HudWidgets.Node(root, "before the first move");
        var playing = HudWidgets.Node(root, "playing");
        // The HUD opens in the state before the first move, so the playing panel starts hidden and
        // the hint's panel does not.
        playing.SetActive(false);
        AddLevelLayouts(root, hud, settings, prestart, playing);
        AddPrestartHint(prestart, settings);
        var speed = AddSpeedButton(playing, settings);
        // Both view buttons are made without a click action; they leave in HudParts so that an
        // action can be attached to them.
        var (battle, toBase) = AddViewButtons(playing);
        ObjectivesHudBuilder.Build(root, hud);
        var upgrades = UpgradePanelBuilder.Build(root, hud);
        // The statistics panel needs a reference to the upgrade panel, so the upgrades are built
        // first.
        StatisticsPanelBuilder.Build(root).upgradePanel = upgrades.GetComponent<UpgradePanel>();
        AwayCardBuilder.Build(root);

        // Both result buttons call the same RestartLevel; the two panels differ only in their
        // texts, colour and stars, and the win's level name and flash come with the stars.
        hud.winningPanel = AddResultPanel(root, "won", "VICTORY", "The front moves forward", "NEXT LEVEL", HudStyle.Green, hud.RestartLevel, stars: true);
        hud.losingPanel = AddResultPanel(root, "lost", "DEFEAT", "Regroup and try again", "TRY AGAIN", HudStyle.Orange, hud.RestartLevel, stars: false);

        var pause = world.CreateObject("pause");
        pause.AddComponent<Canvas>().sortOrder = PauseOrder;
        // The overlay has its own canvas above the HUD, yet the PauseMenu that switches it stays
        // on the HUD's root, as does the panel for its switches.
        pauseMenu.overlay = AddPauseOverlay(pause, root, pauseMenu);

        var effects = AddEffects(world, settings);
        return new HudParts(hud, popUps, speed, battle, toBase, pauseMenu, effects);
    }

    /// <summary>A cold tint over the field beneath every HUD panel, shown while the game stands still.</summary>
    private static void AddStandstillLook(GameObject root, PauseMenu pauseMenu)
    {
        var look = root.AddComponent<StandstillLook>();
        look.pauseMenu = pauseMenu;
        // The cover is a child node, so the component on the root can switch it on and off without
        // switching itself off.
        look.cover = HudWidgets.Node(root, "standstill");
        look.cover.SetActive(false);
        // The tint must let the pointer through: the way out of the standstill is a tap on the
        // speed button, which lies under this full-screen cover's area.
        HudWidgets.Cover(look.cover, "tint", HudStyle.Standstill, takesPointer: false);
        var word = HudWidgets.Anchored(look.cover, "word", Centre, new Vector2(0f, -120f));
        HudWidgets.Label(word, "caption", "TIME STANDS STILL", 44f, new Vector2(600f, 70f), outline: true);
        HudWidgets.Label(word, "hint", "Tap the speed button to go on", 26f, new Vector2(600f, 44f), new Vector2(0f, 50f), outline: true);
    }

    private static void AddMoneyPanels(GameObject root, MainCanvas hud)
    {
        // The 130 is half the pill's width of 260, which puts the pill's left edge one margin from
        // the screen's edge.
        var money = HudWidgets.Anchored(root, "money", TopLeft, new Vector2(HudLayout.Margin + 130f, HudLayout.TopRowCentre));
        foreach (var kind in Enum.GetValues<CurrencyType>())
        {
            var panel = HudWidgets.Node(money, kind.ToString());
            // CurrencyType.None gets a panel too, though an empty one, so the list holds one entry
            // for each enum value in the enum's order.
            hud.currencyPanels.Add(panel);
            if (kind == CurrencyType.None)
            {
                continue;
            }

            var pill = HudWidgets.Node(panel, "pill");
            HudWidgets.Panel(pill, "back", HudSprites.Pill, HudStyle.Panel, new Vector2(260f, HudLayout.TopRowHeight));
            // Kinds without a sprite of their own here fall back to the coin.
            var icon = kind switch
            {
                CurrencyType.Gems => HudSprites.Gem,
                CurrencyType.Cash => HudSprites.Cash,
                _ => HudSprites.Coin,
            };
            HudWidgets.Picture(pill, "icon", icon, Color.white, new Vector2(64f), new Vector2(-92f, 0f));
            HudWidgets.Label(pill, "amount", "0", 40f, new Vector2(170f, 60f), new Vector2(30f, 1f), TextAlignment.MiddleLeft, color: HudStyle.Money);

            // The label pops when the money changes.
            var pop = panel.AddComponent<AnimationPlayer>();
            // The clip swells the pill to 1.14 times its size at 0.07 and brings it back at 0.22.
            // It scales the pill inside the panel and not the panel itself, so the panel's own
            // scale stays free of the animation.
            pop.AddClip(new AnimationClip("pop").Scale(
                pill.transform,
                (0f, Vector3.One),
                (0.07f, new Vector3(1.14f, 1.14f, 1f)),
                (0.22f, Vector3.One)));
        }
    }

    private static void AddLevelLayouts(GameObject root, MainCanvas hud, HudSettings settings, GameObject prestart, GameObject playing)
    {
        // The list of layouts must keep the order of GameCanvasType, which this loop gives by
        // adding one entry for each value, including a value the switch has no case for; that one
        // has an empty level area.
        foreach (var layout in Enum.GetValues<GameCanvasType>())
        {
            var main = HudWidgets.Anchored(root, layout.ToString(), TopCentre, new Vector2(0f, HudLayout.LevelRowCentre));
            HudLayout.InColumnWhenWide(main);
            switch (layout)
            {
                case GameCanvasType.GroupLevel:
                    // The marker count comes from the settings, and so does the done mark, which
                    // is set on the component the helper returns.
                    AddLevelMarkers(main, settings.levelMarkers).campaignDoneMark = settings.campaignDoneMark;
                    break;
                case GameCanvasType.IndivisualLevel:
                    var single = main.AddComponent<MainCanvasIndivisualLevel>();
                    HudWidgets.Panel(main, "back", HudSprites.Pill, HudStyle.Panel, new Vector2(190f, 64f));
                    single.levelText = HudWidgets.Label(main, "caption", "Lv:1", 34f, new Vector2(180f, 56f));
                    break;
            }

            // Each entry points at the same prestart and playing panels, so a change of layout
            // swaps the level area alone; switching either shared panel off affects all the
            // layouts.
            hud.canvasTypeVariables.Add(new CanvasTypeVariables
            {
                canvasTypeName = layout.ToString(),
                mainPanel = main,
                prestartPanel = prestart,
                playingPanel = playing,
            });
        }
    }

    /// <summary>
    /// Builds the pill from left to right: caption, then a row of markers on a track. With 5
    /// markers the row is 66 * 4 = 264 wide and the pill 150 + 264 + 60 = 474, so its left edge is
    /// at -237, the first marker at -72 and the last at 192.
    /// </summary>
    private static MainCanvasGroupLevel AddLevelMarkers(GameObject main, int count)
    {
        const float Spacing = 66f;
        var group = main.AddComponent<MainCanvasGroupLevel>();
        // The order counts: passed, current, ahead.
        group.levelImages = [HudSprites.LevelPassed, HudSprites.LevelCurrent, HudSprites.LevelAhead];
        // Measured between the first and last marker's centres, so one marker gives 0; the Max
        // keeps a count of 0 from making the width negative.
        var markersWidth = Spacing * Math.Max(0, count - 1);
        var width = 150f + markersWidth + 60f;
        HudWidgets.Panel(main, "back", HudSprites.Pill, HudStyle.Panel, new Vector2(width, 72f));
        var left = -width / 2f;
        group.levelText = HudWidgets.Label(main, "caption", "Lv 1", 30f, new Vector2(120f, 56f), new Vector2(left + 78f, 1f));

        var firstX = left + 150f + 15f;
        HudWidgets.Picture(main, "track", HudSprites.Pill, new Color(1f, 1f, 1f, 0.18f), new Vector2(markersWidth, 8f), new Vector2(firstX + (markersWidth / 2f), 0f));
        // Indexed from 0, whereas the marker nodes are named from 1: "level 1" is entry 0.
        group.levelIndicator = new GameObject?[count];
        for (var i = 0; i < count; i++)
        {
            // Each marker starts with the look of a level ahead and the number 1, as a placeholder
            // look until the group component updates it.
            var marker = HudWidgets.Picture(main, $"level {i + 1}", HudSprites.LevelAhead, Color.white, new Vector2(50f), new Vector2(firstX + (i * Spacing), 0f));
            HudWidgets.Label(marker.gameObject, "number", "1", 24f, new Vector2(48f, 40f), new Vector2(0f, 1f), outline: true);
            group.levelIndicator[i] = marker.gameObject;
        }

        return group;
    }

    private static void AddPrestartHint(GameObject prestart, HudSettings settings)
    {
        // The level's name heads the hint, which keeps to the action row's lower part: the floating
        // controls stay above the row, and the field reaches only into its upper half.
        const float Height = 96f;
        // Hangs by its centre: half the button height down from the action row's centre, then half
        // its own height back up, which lines its bottom edge up with the action buttons' bottom
        // edge.
        var hint = HudWidgets.Anchored(prestart, "hint", BottomCentre, new Vector2(0f, -HudLayout.ActionRowCentreFromBottom + (HudLayout.ActionButtonHeight / 2f) - (Height / 2f)));

        // A wide window's bottom row has no room for it: it joins the column, under the war bar's place.
        var pin = hint.GetComponent<HudAnchor>()!;
        // The anchor component was put on the group by HudWidgets.Anchored; setting its wide
        // values moves the hint only when the window counts as wide, and the bottom position above
        // serves the rest.
        pin.wideAnchor = HudLayout.WideColumnAnchor;
        // Half the height is added because the offset places the centre: the hint's top edge then
        // lies one margin under the war bar.
        pin.wideOffset = new Vector2(-HudLayout.WideColumnCentreFromRight, HudLayout.WarBarTop + HudLayout.WarBarHeight + HudLayout.Margin + (Height / 2f));
        HudWidgets.Panel(hint, "back", HudSprites.Rounded, HudStyle.Panel, new Vector2(560f, Height));
        hint.AddComponent<LevelTitleLabel>().label = HudWidgets.Label(hint, "level title", "", 30f, new Vector2(520f, 36f), new Vector2(0f, -24f), color: HudStyle.Money);
        HudWidgets.Picture(hint, "hand", HudSprites.Hand, Color.white, new Vector2(40f), new Vector2(-248f, 16f));
        // The text is 492 wide around x = 22, so it starts at -224, just right of the hand, whose
        // edge is at -228.
        var text = HudWidgets.Label(hint, "text", settings.prestartHint, 20f, new Vector2(492f, 52f), new Vector2(22f, 18f));
        text.wordWrap = true;
    }

    private static SpeedButtonController AddSpeedButton(GameObject playing, HudSettings settings)
    {
        var group = HudWidgets.Anchored(playing, "speed", BottomLeft, new Vector2(HudLayout.Margin + 58f, -HudLayout.ActionRowCentreFromBottom));
        HudLayout.InBottomRowWhenWide(group);

        // The controller hides the button by its own scale, so it sits below the scaled group.
        var (button, face) = HudWidgets.Button(group, "speed button", HudSprites.Circle, HudStyle.Olive, new Vector2(HudLayout.ActionButtonHeight), Vector2.Zero, null);
        var speed = button.gameObject.AddComponent<SpeedButtonController>();
        // The listener is added afterwards because the controller lives on the button's own
        // object, so it cannot exist before the button that was made with no action.
        button.onClick.AddListener(speed.SpeedButton);
        speed.speed = settings.speed;
        var iconAt = new Vector2(0f, -14f);
        // The three icons share one spot, and just the one for the current speed is active.
        speed.speedImage0x = HudWidgets.Picture(face, "0x", HudSprites.Standstill, Color.white, new Vector2(44f), iconAt).gameObject;
        speed.speedImage1x = HudWidgets.Picture(face, "1x", HudSprites.Play, Color.white, new Vector2(44f), iconAt).gameObject;
        speed.speedImage2x = HudWidgets.Picture(face, "2x", HudSprites.FastForward, Color.white, new Vector2(50f), iconAt).gameObject;
        // These comparisons are exact, so the starting speed is expected to be 0, 1 or 2.
        speed.speedImage0x.SetActive(settings.speed == 0f);
        speed.speedImage1x.SetActive(settings.speed == 1f);
        speed.speedImage2x.SetActive(settings.speed == 2f);
        var caption = settings.speed == 0f ? "0X" : settings.speed == 2f ? "2X" : "1X";
        speed.speedText = HudWidgets.Label(face, "caption", caption, 30f, new Vector2(90f, 36f), new Vector2(0f, 28f), outline: true);
        return speed;
    }

    /// <summary>
    /// Puts both buttons on the same spot, with BASE hidden at first, as only one of them is meant
    /// to show at a time. The 96 in the group's offset is half their width of 192, so their right
    /// edge keeps the margin.
    /// </summary>
    private static (Button Battle, Button Base) AddViewButtons(GameObject playing)
    {
        var group = HudWidgets.Anchored(playing, "view", BottomRight, new Vector2(-HudLayout.Margin - 96f, -HudLayout.ActionRowCentreFromBottom));
        HudLayout.InBottomRowWhenWide(group);
        var size = new Vector2(192f, HudLayout.ActionButtonHeight);
        var (battle, battleFace) = HudWidgets.Button(group, "battle button", HudSprites.Rounded, HudStyle.Red, size, Vector2.Zero, null);
        HudWidgets.Picture(battleFace, "icon", HudSprites.Battle, Color.white, new Vector2(58f), new Vector2(0f, -16f));
        HudWidgets.Label(battleFace, "caption", "BATTLE", 28f, new Vector2(180f, 36f), new Vector2(0f, 34f), outline: true);
        var (toBase, baseFace) = HudWidgets.Button(group, "base button", HudSprites.Rounded, HudStyle.Steel, size, Vector2.Zero, null);
        HudWidgets.Picture(baseFace, "icon", HudSprites.Base, Color.white, new Vector2(58f), new Vector2(0f, -16f));
        HudWidgets.Label(baseFace, "caption", "BASE", 28f, new Vector2(180f, 36f), new Vector2(0f, 34f), outline: true);
        toBase.gameObject.SetActive(false);
        return (battle, toBase);
    }

    private static GameObject AddResultPanel(GameObject root, string name, string title, string subtitle, string action, Color actionColor, Action onAction, bool stars)
    {
        var panel = HudWidgets.Node(root, name);
        // Switched off before anything is added to it, so that the flash, which plays whenever the
        // panel is enabled, is not set off by building it.
        panel.SetActive(false);
        // Takes the pointer so that the HUD's buttons behind the card cannot be pressed while the
        // result is up.
        HudWidgets.Cover(panel, "dim", HudStyle.Dim, takesPointer: true);
        var size = new Vector2(560f, 480f);
        var card = AddCard(panel, title, size);
        if (stars)
        {
            // Three stars sitting on the card's top edge, the middle one raised.
            for (var i = -1; i <= 1; i++)
            {
                var big = i == 0;
                // On a card 480 high the top edge is at -240, so the middle star is centred at
                // -260 and the outer two at -242, 130 to either side.
                HudWidgets.Picture(card, $"star {i + 2}", HudSprites.Star, Color.white, new Vector2(big ? 130f : 96f), new Vector2(i * 130f, (-size.Y / 2f) - (big ? 20f : 2f)));
            }

            // The win comes with a flash of the screen.
            panel.AddComponent<FeedbackOnShow>();
        }

        if (stars)
        {
            // The card names the level won.
            card.AddComponent<LevelTitleLabel>().label = HudWidgets.Label(card, "level", "", 40f, new Vector2(480f, 56f), new Vector2(0f, -52f), color: HudStyle.DarkText);
        }

        // With stars, the level name fills the space from -80 to -24, so the subtitle moves down
        // to 8 to start at -22, just below it.
        HudWidgets.Label(card, "subtitle", subtitle, 30f, new Vector2(480f, 60f), new Vector2(0f, stars ? 8f : 0f), bold: false, color: HudStyle.DarkText);
        var (_, face) = HudWidgets.Button(card, "action", HudSprites.Rounded, actionColor, new Vector2(380f, 104f), new Vector2(0f, 130f), onAction);
        HudWidgets.Label(face, "caption", action, 40f, new Vector2(360f, 80f), outline: true);
        return panel;
    }

    /// <summary>A sand-coloured card in the middle of the screen with its title on a ribbon.</summary>
    internal static GameObject AddCard(GameObject parent, string title, Vector2 size)
    {
        // The root of the card is a centred group, so what callers add to it is placed from the
        // card's middle: on a card 480 high, y runs from -240 at the top to 240.
        var card = HudWidgets.Anchored(parent, "card", Centre, Vector2.Zero);
        // The edge is 16 larger in each direction and is added before the face, so it shows as a
        // border 8 wide around it.
        HudWidgets.Panel(card, "edge", HudSprites.Rounded, HudStyle.CardEdge, size + new Vector2(16f));
        HudWidgets.Picture(card, "face", HudSprites.Rounded, HudStyle.Card, size);
        var ribbonAt = new Vector2(0f, (-size.Y / 2f) + 96f);
        HudWidgets.Picture(card, "ribbon", HudSprites.Rounded, HudStyle.PanelSolid, new Vector2(size.X - 60f, 96f), ribbonAt);
        // AwayCardBuilder finds this label by the name "title" to make its font smaller; renaming
        // the node breaks that lookup.
        HudWidgets.Label(card, "title", title, 56f, new Vector2(size.X - 80f, 90f), ribbonAt, color: HudStyle.Money, outline: true);
        return card;
    }

    private static GameObject AddPauseOverlay(GameObject pauseCanvas, GameObject hudRoot, PauseMenu menu)
    {
        var overlay = HudWidgets.Node(pauseCanvas, "overlay");
        overlay.SetActive(false);
        HudWidgets.Cover(overlay, "dim", HudStyle.Dim, takesPointer: true);
        // The rows below are placed by hand on a card that reaches from -420 to 420; its last
        // line, the hint at 398, ends at 418, so a further row needs a taller card.
        var card = AddCard(overlay, "PAUSED", new Vector2(560f, 840f));

        var (_, resumeFace) = HudWidgets.Button(card, "resume", HudSprites.Rounded, HudStyle.Green, new Vector2(380f, 104f), new Vector2(0f, -60f), menu.Resume);
        HudWidgets.Picture(resumeFace, "icon", HudSprites.Play, Color.white, new Vector2(44f), new Vector2(-120f, 0f));
        HudWidgets.Label(resumeFace, "caption", "RESUME", 40f, new Vector2(240f, 80f), new Vector2(30f, 0f), outline: true);

        // Placed on the HUD's root and not in the overlay, which is switched off whenever the game
        // is not paused.
        var switches = hudRoot.AddComponent<SwitchesPanel>();
        var rowY = 110f;
        // The manager is looked up at the click, not now, so it need not exist while the HUD is
        // built; without one the click does nothing.
        var (_, soundFace) = RoundOption(card, "sound", -195f, rowY, HudStyle.Steel, "Sound", () => GameManager.instance?.SoundButton());
        switches.soundOn = HudWidgets.Picture(soundFace, "on", HudSprites.SoundOn, Color.white, new Vector2(52f)).gameObject;
        switches.soundOff = HudWidgets.Picture(soundFace, "off", HudSprites.SoundOff, Color.white, new Vector2(52f)).gameObject;
        // The on and off pictures lie on top of each other, so one of them has to be hidden from
        // the start.
        switches.soundOff.SetActive(false);
        var (_, hapticsFace) = RoundOption(card, "haptics", -65f, rowY, HudStyle.Steel, "Haptics", () => GameManager.instance?.HapticButton());
        switches.hapticsOn = HudWidgets.Picture(hapticsFace, "on", HudSprites.HapticsOn, Color.white, new Vector2(52f)).gameObject;
        switches.hapticsOff = HudWidgets.Picture(hapticsFace, "off", HudSprites.HapticsOff, Color.white, new Vector2(52f)).gameObject;
        switches.hapticsOff.SetActive(false);
        var (_, restartFace) = RoundOption(card, "restart", 65f, rowY, HudStyle.Orange, "Restart", menu.Restart);
        HudWidgets.Picture(restartFace, "icon", HudSprites.Restart, Color.white, new Vector2(52f));
        var (_, quitFace) = RoundOption(card, "quit", 195f, rowY, HudStyle.Red, "Quit", menu.Quit);
        HudWidgets.Picture(quitFace, "icon", HudSprites.Quit, Color.white, new Vector2(52f));

        AddVolumeRow(card, menu, 262f);
        AwayCardBuilder.AddSwitch(card, 342f);
        HudWidgets.Label(card, "hint", "Esc to resume", 24f, new Vector2(400f, 40f), new Vector2(0f, 398f), bold: false, color: HudStyle.DarkText);
        return overlay;
    }

    /// <summary>The volume: a bar with its percentage above, between a quieter and a louder button.</summary>
    private static void AddVolumeRow(GameObject card, PauseMenu menu, float y)
    {
        // The menu gets the label and the bar as fields, since it is the one whose volume methods
        // the two buttons call.
        menu.volumeText = HudWidgets.Label(card, "volume caption", "Volume", 26f, new Vector2(260f, 36f), new Vector2(0f, y - 34f), color: HudStyle.DarkText);
        var bar = HudWidgets.Node(card, "volume bar", new Vector2(0f, y + 6f)).AddComponent<Slider>();
        bar.size = new Vector2(250f, 22f);
        bar.color = HudStyle.Steel;
        bar.backgroundColor = HudStyle.CardEdge;
        bar.showHandle = true;
        menu.volumeBar = bar;
        foreach (var (name, caption, x, change) in new[] { ("quieter", "–", -195f, (Action)menu.VolumeDown), ("louder", "+", 195f, menu.VolumeUp) })
        {
            var (_, face) = HudWidgets.Button(card, name, HudSprites.Circle, HudStyle.Steel, new Vector2(72f), new Vector2(x, y), change);
            HudWidgets.Label(face, "sign", caption, 44f, new Vector2(60f), outline: true);
        }
    }

    private static (Button Button, GameObject Face) RoundOption(GameObject card, string name, float x, float y, Color color, string caption, Action onClick)
    {
        var made = HudWidgets.Button(card, name, HudSprites.Circle, color, new Vector2(104f), new Vector2(x, y), onClick);
        // Belongs to the card and not to the button's face, so it stays put when the face sinks
        // under a press; its centre is 78 below the button's.
        HudWidgets.Label(card, name + " caption", caption, 24f, new Vector2(140f, 36f), new Vector2(x, y + 78f), color: HudStyle.DarkText);
        return made;
    }

    private static FeedbacksController AddEffects(World world, HudSettings settings)
    {
        var root = world.CreateObject("screen effects");
        root.AddComponent<Canvas>().sortOrder = FlashOrder;
        // Its Awake publishes the static instance through which the victory panel's FeedbackOnShow
        // reaches the flash.
        var feedbacks = root.AddComponent<FeedbacksController>();
        var shake = root.AddComponent<CameraShakeFeedback>();
        shake.duration = settings.shakeDuration;
        shake.intensity = settings.shakeIntensity;
        // Sits on the root and not on the image: its Update must go on counting down, and it
        // switches the image off itself at the end.
        var flash = root.AddComponent<ScreenFlashFeedback>();
        // Starts clear and inactive, since playing the flash sets colour and visibility, and lets
        // the pointer through so a running flash does not block the buttons below it.
        flash.screen = HudWidgets.Cover(root, "flash", Color.clear, takesPointer: false);
        flash.screen.gameObject.SetActive(false);
        flash.peakAlpha = settings.flashAlpha;
        flash.duration = settings.flashDuration;
        feedbacks.cameraShakeEffect = shake;
        feedbacks.postProcessEffect = flash;
        return feedbacks;
    }
}
