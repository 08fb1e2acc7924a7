/*
 * Plan times a won or lost game's panel from the look that first finds it showing, then returns a
 * tap on the first button that Reachable accepts.
 */
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>When a level ends, lets the result show for a moment, then presses the result panel's button to play on.</summary>
public sealed class NextLevelStrategy : IAutoplayStrategy
{
    private const float ReadResult = 2;

    private GameObject? _seen;
    private float _seenAt;

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        var panel = GameManager.instance?.playingState switch
        {
            GameManager.PlayingState.Winning => MainCanvas.instance?.winningPanel,
            GameManager.PlayingState.Losing => MainCanvas.instance?.losingPanel,
            _ => null,
        };
        if (!panel.IsAlive() || !panel.activeInHierarchy)
        {
            // Forgetting the panel here gives the next result its full wait, even when the same
            // panel object shows again.
            _seen = null;
            return null;
        }

        if (panel != _seen)
        {
            _seen = panel;
            _seenAt = view.Now;
        }

        // A panel first seen at 10 is left until 12; buttons are searched for only after that.
        if (view.Now - _seenAt < ReadResult || Reachable(view, panel.GetComponentsInChildren<Button>()) is not { } button)
        {
            return null;
        }

        // If the tap does not take, the panel counts as new at the next look and the wait starts
        // over.
        _seen = null;
        return new BotPlan("play on from the result panel", Gestures.Tap(bot, button));
    }

    private static Button? Reachable(BotView view, List<Button> buttons)
    {
        foreach (var button in buttons)
        {
            if (button.interactable && view.PointOn(button) is not null)
            {
                return button;
            }
        }

        return null;
    }
}
