/*
 * Assembles the widgets of the away card and its on/off switch, and hands each component the
 * labels it writes to later. Build takes the frame and title from HudBuilder.AddCard, while
 * AddSwitch expects such a card from its caller. Neither fills in live text: amount, detail and
 * switch caption start empty until their components write them.
 */
using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>The "While you were away" card, and the switch for it in the pause overlay.</summary>
public static class AwayCardBuilder
{
    private static readonly Vector2 CardSize = new(580f, 520f);

    /// <summary>Adds the card to the HUD's root, above the HUD's panels.</summary>
    public static AwayCard Build(GameObject hudRoot)
    {
        // Sits on the root, not on the panel it hides, so hiding the card leaves the component
        // that listens for the payment alone.
        var away = hudRoot.AddComponent<AwayCard>();
        var panel = HudWidgets.Node(hudRoot, "while you were away");
        panel.SetActive(false);
        // The whole panel is switched, not just the inner card, so the dim cover that takes the
        // pointer comes and goes with it.
        away.card = panel;
        HudWidgets.Cover(panel, "dim", HudStyle.Dim, takesPointer: true);
        var card = HudBuilder.AddCard(panel, "While you were away", CardSize);

        // The title is longer than the cards' one-word titles.
        card.GetComponentsInChildren<Text>(includeInactive: true).First(label => label.name == "title").fontSize = 42f;
        HudWidgets.Label(card, "lead", "Your base earned", 30f, new Vector2(500f, 44f), new Vector2(0f, -80f), bold: false, color: HudStyle.DarkText);
        HudWidgets.Picture(card, "money", HudSprites.Cash, Platform.Rendering.Color.white, new Vector2(64f), new Vector2(-170f, -10f));
        away.amount = HudWidgets.Label(card, "amount", "", 64f, new Vector2(360f, 80f), new Vector2(30f, -10f), color: HudStyle.Money, outline: true);
        away.detail = HudWidgets.Label(card, "detail", "", 22f, new Vector2(480f, 70f), new Vector2(0f, 70f), bold: false, color: HudStyle.DarkText);
        away.detail.wordWrap = true;
        var (_, face) = HudWidgets.Button(card, "collect", HudSprites.Rounded, HudStyle.Green, new Vector2(320f, 96f), new Vector2(0f, 170f), away.Dismiss);
        HudWidgets.Label(face, "caption", "COLLECT", 38f, new Vector2(300f, 80f), outline: true);
        return away;
    }

    /// <summary>A wide switch row on the pause overlay's card.</summary>
    public static AwayEarningsSwitch AddSwitch(GameObject card, float y)
    {
        var node = HudWidgets.Node(card, "away earnings switch");
        var toggle = node.AddComponent<AwayEarningsSwitch>();
        var (_, face) = HudWidgets.Button(node, "away earnings", HudSprites.Pill, HudStyle.Steel, new Vector2(440f, 56f), new Vector2(0f, y), toggle.Toggle);
        // Left empty here because the switch writes its caption from the stored setting whenever
        // it is enabled and after each toggle.
        toggle.caption = HudWidgets.Label(face, "caption", "", 24f, new Vector2(420f, 50f), outline: true);
        return toggle;
    }
}
