using Foundry.Game.Production;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Works toward the objective on the banner: unlocks the building an unlock goal names, or the
/// buildings a produce goal needs to run, through their unlock buttons; buys the upgrade an
/// upgrade goal asks for through the upgrade panel. Belts for a produce goal come from the link
/// strategy, which lays every belt the base lacks.
/// </summary>
public sealed class ObjectiveStrategy : IAutoplayStrategy
{
    private readonly UnlockBuildingStrategy _unlocks = new();
    private readonly UpgradeStrategy _upgrades = new();
    private readonly List<ProductionController> _locked = [];

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!view.CanWorkOnBase || ObjectiveGoal.Current is null)
        {
            return null;
        }

        ObjectiveGoal.LockedBuildings(view, _locked);
        foreach (var building in _locked)
        {
            if (building.UnlockPrice <= view.Money && _unlocks.PlanUnlock(bot, building) is { } unlock)
            {
                _locked.Clear();
                return unlock;
            }
        }

        _locked.Clear();

        return ObjectiveGoal.Card is { _button.interactable: true } card ? _upgrades.PlanPurchase(bot, card, "for the objective") : null;
    }
}
