using Foundry.Game.Production;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Boosts a resource building that may be boosted (a belt from it, not cooling down, a free
/// supply point for the press) with two quick presses, then lets a few seconds pass before the
/// next boost, as a player's attention wanders.
/// </summary>
public sealed class BoostStrategy : IAutoplayStrategy
{
    private const float LeastRest = 1.5f;
    private const float LongestRest = 4f;

    private float _nextBoostAt;

    public BotPlan? Plan(Autoplayer bot)
    {
        if (bot.View.Now < _nextBoostAt || Boostable(bot.View) is not { } found)
        {
            return null;
        }

        return new BotPlan($"boost {found.Building.name}", Boost(bot, found.Body));
    }

    public bool Resting(Autoplayer bot) => bot.View.Now < _nextBoostAt && Boostable(bot.View) is not null;

    private static (ProductionController Building, Collider Body)? Boostable(BotView view)
    {
        if (!view.CanWorkOnBase)
        {
            return null;
        }

        foreach (var building in view.Buildings)
        {
            if (building.Unlocked && building.type == BuildingType.Resources && building.CanBoost() && building.conveyorPoints?.GetAvaliable() is not null
                && building.GetComponent<Collider>() is { } body && view.PointOn(body, view.PressLayers, clearOfWidgets: true) is not null)
            {
                return (building, body);
            }
        }

        return null;
    }

    private IEnumerable<float> Boost(Autoplayer bot, Collider body)
    {
        var view = bot.View;
        foreach (var wait in Gestures.DoubleTap(bot.Hand, () => view.PointOn(body, view.PressLayers, clearOfWidgets: true)))
        {
            yield return wait;
        }

        _nextBoostAt = view.Now + bot.Random.Range(LeastRest, LongestRest);
    }
}
