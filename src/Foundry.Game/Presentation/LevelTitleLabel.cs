using Foundry.Game.Core;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation;

/// <summary>Names the level on show above the hint before the first move, once the level is built.</summary>
public sealed class LevelTitleLabel : Behaviour
{
    public Text? label;

    protected override void Update()
    {
        if (label.IsAlive() && LevelController.instance is { } level && level.IsAlive() && label.text != level.title)
        {
            label.text = level.title;
        }
    }
}
