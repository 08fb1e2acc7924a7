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

    // Each whole percentage's text, made once: the bar crosses them again in every level.
    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(percent => Text(percent))];

    // The percentage last written: the text is set only when it changes, not every frame.
    private float _shown = float.NaN;

    protected override void LateUpdate()
    {
        if (!bar.IsAlive() || label is null)
        {
            return;
        }

        var percent = MathF.Floor(bar.GetSliderValue() * 100f);
        if (percent != _shown)
        {
            _shown = percent;
            label.text = percent is >= 0 and <= 100 ? Percents[(int)percent] : Text(percent);
        }
    }

    private static string Text(float percent) => string.Create(CultureInfo.InvariantCulture, $"{percent:0}%");
}
