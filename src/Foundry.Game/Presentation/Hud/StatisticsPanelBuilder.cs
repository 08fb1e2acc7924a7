/*
 * Builds the statistics card and the button that opens it, and wires both to one StatisticsPanel
 * on the HUD root, which stays active while the card is hidden. Build creates that component
 * first, because the buttons take its Open and Close as their actions and the helpers fill its
 * label, row and bar fields. Positions are offsets from the card's centre with Y growing downward,
 * so the card's top is negative. Texts start empty and bars one unit high; StatisticsPanel.Refresh
 * gives them their content.
 */
using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>The STATS button beside the pause button and the statistics card it opens.</summary>
public static class StatisticsPanelBuilder
{
    /// <summary>
    /// The panel fills just this many rows, headings included, and drops the rest. Each extra row
    /// moves the chart down by 32, but only 26 units lie free between the axis captions (ending at
    /// 352) and the close button (starting at 378), so a 13th row needs a taller card.
    /// </summary>
    public const int Rows = 12;
    public const int Bars = 60;

    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 CardSize = new(600f, 980f);
    private const float ChartHeight = 130f;
    private const float ChartWidth = 500f;
    private const float RowHeight = 32f;

    private static readonly Color Bar = new(0.85f, 0.64f, 0.18f);
    private static readonly Color ChartBack = new(0.88f, 0.83f, 0.68f);

    /// <summary>Adds the button to the HUD's root and the card above the HUD, beneath the pause overlay.</summary>
    public static StatisticsPanel Build(GameObject hudRoot)
    {
        var stats = hudRoot.AddComponent<StatisticsPanel>();
        // Left of the pause button (76 wide), in the top row.
        var button = HudWidgets.Anchored(hudRoot, "stats button", TopRight, new Vector2(-HudLayout.Margin - 76f - 18f - 60f, HudLayout.TopRowCentre));
        stats.button = button;
        var (_, face) = HudWidgets.Button(button, "stats", HudSprites.Pill, HudStyle.Slate, new Vector2(120f, 64f), Vector2.Zero, stats.Open);
        HudWidgets.Label(face, "caption", "STATS", 26f, new Vector2(110f, 44f), outline: true);

        var panel = HudWidgets.Node(hudRoot, "statistics");
        // StatisticsPanel.isOpen reads this flag, so the card starts closed and Update skips its
        // refresh until Open.
        panel.SetActive(false);
        stats.panel = panel;
        HudWidgets.Cover(panel, "dim", HudStyle.Dim, takesPointer: true);
        var card = HudBuilder.AddCard(panel, "STATISTICS", CardSize);
        var top = -CardSize.Y / 2f;
        stats.moneyRate = HudWidgets.Label(card, "money rate", "", 40f, new Vector2(540f, 54f), new Vector2(0f, top + 170f), color: HudStyle.DarkText);
        stats.span = HudWidgets.Label(card, "span", "", 22f, new Vector2(540f, 30f), new Vector2(0f, top + 208f), bold: false, color: HudStyle.DarkText);
        AddRows(card, stats, top + 250f);
        AddChart(card, stats, top + 250f + ((Rows - 1) * RowHeight) + 50f);
        var (_, closeFace) = HudWidgets.Button(card, "close", HudSprites.Rounded, HudStyle.Green, new Vector2(300f, 84f), new Vector2(0f, (CardSize.Y / 2f) - 70f), stats.Close);
        HudWidgets.Label(closeFace, "caption", "CLOSE", 36f, new Vector2(280f, 70f), outline: true);
        return stats;
    }

    private static void AddRows(GameObject card, StatisticsPanel stats, float firstY)
    {
        // Both arrays need the same length: FillRows loops over names and uses the same index in
        // values.
        stats.names = new Text[Rows];
        stats.values = new Text[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var y = firstY + (i * RowHeight);
            stats.names[i] = HudWidgets.Label(card, $"row {i}", "", 22f, new Vector2(380f, RowHeight), new Vector2(-70f, y), TextAlignment.MiddleLeft, bold: false, color: HudStyle.DarkText);
            // The name spans -260 to 120 and the value 120 to 270, so the two meet without
            // overlapping.
            stats.values[i] = HudWidgets.Label(card, $"row {i} value", "", 22f, new Vector2(150f, RowHeight), new Vector2(195f, y), TextAlignment.MiddleRight, color: HudStyle.DarkText);
        }
    }

    /// <summary>Bars standing on a common base line, one per sample, the newest at the right.</summary>
    private static void AddChart(GameObject card, StatisticsPanel stats, float titleY)
    {
        HudWidgets.Label(card, "chart title", "MONEY OVER THE LAST TEN MINUTES", 20f, new Vector2(540f, 28f), new Vector2(0f, titleY), color: HudStyle.DarkText);
        var baseLine = titleY + 30f + ChartHeight;
        HudWidgets.Picture(card, "chart back", null, ChartBack, new Vector2(ChartWidth + 12f, ChartHeight + 12f), new Vector2(0f, baseLine - (ChartHeight / 2f)));
        stats.chartTop = HudWidgets.Label(card, "chart top", "", 18f, new Vector2(200f, 24f), new Vector2((-ChartWidth / 2f) + 100f, titleY + 30f), TextAlignment.MiddleLeft, color: HudStyle.DarkText);
        var axis = HudWidgets.Node(card, "chart", new Vector2(0f, baseLine));
        var step = ChartWidth / Bars;
        // Leaves the tallest bar at 104 units, so its top stays 14 below the chart top label,
        // which hangs 12 units into the chart.
        stats.chartHeight = ChartHeight - 26f;
        stats.bars = new Image[Bars];
        for (var i = 0; i < Bars; i++)
        {
            // Each bar takes 500 / 60 = 8.33 units, 2 of them a gap, with centres from -245.8 to
            // 245.8. Only X and width last: FillChart sets the height and lifts the bar by half of
            // it, so its foot rests on the axis node.
            stats.bars[i] = HudWidgets.Picture(axis, $"bar {i}", null, Bar, new Vector2(step - 2f, 1f), new Vector2((-ChartWidth / 2f) + (step * (i + 0.5f)), 0f));
        }

        HudWidgets.Label(card, "ten minutes ago", "10 min ago", 18f, new Vector2(160f, 24f), new Vector2((-ChartWidth / 2f) + 80f, baseLine + 18f), TextAlignment.MiddleLeft, bold: false, color: HudStyle.DarkText);
        HudWidgets.Label(card, "now", "now", 18f, new Vector2(160f, 24f), new Vector2((ChartWidth / 2f) - 80f, baseLine + 18f), TextAlignment.MiddleRight, bold: false, color: HudStyle.DarkText);
    }
}
