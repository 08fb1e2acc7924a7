using System.Numerics;
using Foundry.Game.Production;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Boosts a resource building that may be boosted (a belt from it, not cooling down, a free
/// supply point for the press) with two quick presses, then lets a few seconds pass before the
/// next boost, as a player's attention wanders. A boost comes every few seconds, so its gesture
/// and plan are kept and played again, the plan naming the building each time.
/// </summary>
public sealed class BoostStrategy : IAutoplayStrategy
{
    private const float LeastRest = 1.5f;
    private const float LongestRest = 4f;

    private float _nextBoostAt;
    private BotPlan? _plan;

    // What the kept gesture presses on, until it has ended.
    private Autoplayer? _bot;
    private Collider? _body;

    public BotPlan? Plan(Autoplayer bot)
    {
        if (bot.View.Now < _nextBoostAt || Boostable(bot.View) is not { } found)
        {
            return null;
        }

        if (_plan is null || _bot != bot)
        {
            // The gesture is the hand's it was made for.
            _plan = new BotPlan("boost ", new TapGesture(bot.Hand, Target, taps: 2, then: Rest));
        }

        _bot = bot;
        _body = found.Body;
        return _plan.Naming(found.Building.name);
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

    private Vector2? Target() => _bot!.View.PointOn(_body!, _bot.View.PressLayers, clearOfWidgets: true);

    /// <summary>After the double press a few seconds pass; the building's body is let go, as the level it stands in may end.</summary>
    private void Rest()
    {
        _nextBoostAt = _bot!.View.Now + _bot.Random.Range(LeastRest, LongestRest);
        _body = null;
    }
}
