using System.Globalization;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>The war bar's fill as a percentage on the bar.</summary>
public sealed class WarBarReadout : Behaviour
{
    public ProgressBarController? bar;
    public Text? label;

    protected override void LateUpdate()
    {
        if (bar.IsAlive() && label is not null)
        {
            label.text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(bar.GetSliderValue() * 100f):0}%");
        }
    }
}
