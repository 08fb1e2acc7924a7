using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay;

/// <summary>
/// A plan that taps one button, kept and played again while it is for the same bot and button:
/// the HUD's view buttons are tapped every minute or so all level long.
/// </summary>
public sealed class ButtonPlan(string description)
{
    private (Autoplayer Bot, Button Button, BotPlan Plan)? _kept;

    public BotPlan For(Autoplayer bot, Button button)
    {
        if (_kept is not { } kept || kept.Bot != bot || kept.Button != button)
        {
            kept = (bot, button, new BotPlan(description, Gestures.Tap(bot, button)));
            _kept = kept;
        }

        return kept.Plan;
    }
}
