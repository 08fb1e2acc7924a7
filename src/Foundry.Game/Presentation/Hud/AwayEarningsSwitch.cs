using Foundry.Game.Core;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>The pause overlay's switch for the earnings while away; the host keeps it beside the window's settings.</summary>
public sealed class AwayEarningsSwitch : Behaviour
{
    public Text? caption;

    public bool isOn => Services.Switches.Get(AwayEarnings.SwitchName, true);

    public void Toggle()
    {
        Services.Switches.Set(AwayEarnings.SwitchName, !isOn);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (caption.IsAlive())
        {
            caption.text = isOn ? "Earnings while away: ON" : "Earnings while away: OFF";
        }
    }
}
