using System.Globalization;
using System.Numerics;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The upgrade level a building has reached, on a small badge at its front corner: an upgraded
/// building shows it is one for as long as the level lasts. Hidden at level 1.
/// </summary>
public sealed class UpgradeRank : Behaviour
{
    /// <summary>From the building's foot, towards the camera and to the left, clear of its supply points.</summary>
    public static readonly Vector3 Offset = new(-2.2f, 0.2f, -2.4f);

    public ProductionController? building;

    public Text? levelText;

    public GameObject? badge;

    // Asked every frame: the label is set only when the level it shows changes.
    private (int Level, bool AtMax) _shown = (-1, false);

    /// <summary>Shows the level, or nothing at level 1.</summary>
    public void Show(int level, bool atMax)
    {
        if (_shown == (level, atMax))
        {
            return;
        }

        _shown = (level, atMax);
        badge.SetActiveIfAlive(level > 1);
        if (levelText is not null)
        {
            levelText.text = atMax ? "MAX" : level.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void LateUpdate()
    {
        if (!building.IsAlive())
        {
            Destroy(gameObject);
            return;
        }

        ScreenAnchor.Place(transform, building.transform.position + Offset);
    }
}
