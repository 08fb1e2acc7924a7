/*
 * Builds a building's level badge in two layers: the outer node carries the UpgradeRank, which
 * follows the building and destroys the node once the building is gone, while the inner one holds
 * the pictures and label that Show turns on or off.
 */
using System.Numerics;
using Foundry.Game.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Hud;

/// <summary>Builds a building's upgrade badge on the layer of floating widgets, beneath the older ones.</summary>
public static class UpgradeRankBuilder
{
    private static readonly Color Back = new(0.12f, 0.13f, 0.10f, 0.88f);

    public static UpgradeRank Build(GameObject layer, ProductionController building)
    {
        var node = HudWidgets.Node(layer, "upgrade rank " + building.name);
        node.transform.SetAsFirstSibling();
        var rank = node.AddComponent<UpgradeRank>();
        rank.building = building;
        var badge = HudWidgets.Node(node, "badge");
        HudWidgets.Picture(badge, "back", HudSprites.Pill, Back, new Vector2(78f, 34f));
        HudWidgets.Picture(badge, "chevron", UpgradeSprites.Upgrade, HudStyle.Money, new Vector2(22f), new Vector2(-22f, 0f));
        rank.levelText = HudWidgets.Label(badge, "level", "1", 20f, new Vector2(48f, 30f), new Vector2(12f, 1f), color: HudStyle.Money);
        rank.badge = badge;
        // Starts hidden, as at level 1; Show reveals it from level 2.
        badge.SetActive(false);
        return rank;
    }
}
