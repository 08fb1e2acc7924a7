using Foundry.Game.Autoplay.Strategies;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Chooses what the bot does next: the strategies are asked in order and the first with a plan
/// wins, so the order is the bot's sense of urgency; one without a plan that holds the others
/// makes the bot wait. A new skill is one more strategy in the list.
/// </summary>
public sealed class AutoplayPlanner(IEnumerable<IAutoplayStrategy> strategies)
{
    public List<IAutoplayStrategy> Strategies { get; } = [.. strategies];

    /// <summary>
    /// The bot's habits: answer a finished level first; while the first-time tutorial runs, do
    /// what it shows and nothing else; come back from the battlefield when done watching; work
    /// toward the objective on the banner; buy what it can afford, since a building unlocked sooner pays sooner; link what
    /// lacks a belt; buy upgrades that pay; keep belts running and try their panel now and then; boost what may be
    /// boosted; and now and then go and watch the battle.
    /// </summary>
    public static AutoplayPlanner Default() => new(
    [
        new NextLevelStrategy(),
        new TutorialStrategy(),
        new ReturnToBaseStrategy(),
        new ObjectiveStrategy(),
        new UnlockBuildingStrategy(),
        new LinkBuildingsStrategy(),
        new UpgradeStrategy(),
        new BeltPanelStrategy(),
        new BoostStrategy(),
        new WatchBattleStrategy(),
    ]);

    /// <summary>Some strategy has work it lets wait for now.</summary>
    public bool Resting(Autoplayer bot)
    {
        foreach (var strategy in Strategies)
        {
            if (strategy.Resting(bot))
            {
                return true;
            }
        }

        return false;
    }

    public (IAutoplayStrategy Strategy, BotPlan Plan)? Choose(Autoplayer bot)
    {
        foreach (var strategy in Strategies)
        {
            if (strategy.Plan(bot) is { } plan)
            {
                return (strategy, plan);
            }

            if (strategy.HoldsOthers(bot))
            {
                return null;
            }
        }

        return null;
    }
}
