/*
 * Offers a tap on the battle button once a randomly spaced due time has passed, and null until
 * then.
 */
using Foundry.Game.Army;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>Now and then goes to look at the battle through the HUD's battle button; <see cref="ReturnToBaseStrategy"/> comes back.</summary>
public sealed class WatchBattleStrategy : IAutoplayStrategy
{
    private const float FirstVisitAfter = 45;
    private const float LeastBetweenVisits = 50;
    private const float LongestBetweenVisits = 90;

    private readonly ButtonPlan _plan = new("go and watch the battle");
    private float _nextVisitAt = float.NaN;

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!view.CanWorkOnBase)
        {
            return null;
        }

        // The first wait runs from the first call with a workable base, not from creation.
        if (float.IsNaN(_nextVisitAt))
        {
            _nextVisitAt = view.Now + FirstVisitAfter;
        }

        // A due visit whose button can't be pointed at stays due, so a later call retries.
        if (view.Now < _nextVisitAt || SwithcersController.instance?.battleBtn?.GetComponent<Button>() is not { } button || view.PointOn(button) is null)
        {
            return null;
        }

        // Counted from handing out the plan: at 100, the next falls between 150 and 190.
        _nextVisitAt = view.Now + bot.Random.Range(LeastBetweenVisits, LongestBetweenVisits);
        return _plan.For(bot, button);
    }
}
