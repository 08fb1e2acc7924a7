using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Buys the cheapest locked building it can afford, unless the objective keeps the money for
/// itself or the level is about to be won: a tap on the building brings up its unlock button, and a tap on the button pays. A building whose button never came or did not take
/// is left alone for a while.
/// </summary>
public sealed class UnlockBuildingStrategy : IAutoplayStrategy
{
    private const float RetryAfter = 8;

    /// <summary>Seconds the button may take to show after the tap.</summary>
    private const float ButtonWait = 1;

    /// <summary>A glance at the price before paying.</summary>
    private const float ReadPrice = 0.3f;

    private readonly List<(ProductionController Building, float Until)> _failed = [];

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!view.CanWorkOnBase || ObjectiveGoal.SavingUp(view) || ObjectiveGoal.AllMet)
        {
            return null;
        }

        ForgetOldFailures(view);
        ProductionController? cheapest = null;
        Collider? collider = null;
        var buildings = view.Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i];
            if (building.Unlocked || building.UnlockPrice > view.Money || (cheapest is not null && building.UnlockPrice >= cheapest.UnlockPrice)
                || TappableBody(view, building) is not { } body)
            {
                continue;
            }

            cheapest = building;
            collider = body;
        }

        return cheapest is null ? null : new BotPlan($"unlock {cheapest.name} for {cheapest.UnlockPrice}", Unlock(bot, cheapest, collider!));
    }

    /// <summary>A plan that buys this locked building through its unlock button, when it can be tapped; other strategies ask for one to reach a goal.</summary>
    public BotPlan? PlanUnlock(Autoplayer bot, ProductionController building)
    {
        var view = bot.View;
        ForgetOldFailures(view);
        return !building.Unlocked && TappableBody(view, building) is { } body
            ? new BotPlan($"unlock {building.name} for {building.UnlockPrice}", Unlock(bot, building, body))
            : null;
    }

    // Loops, not closures, over the failures: the bot asks at every look.
    private void ForgetOldFailures(BotView view)
    {
        for (var i = _failed.Count - 1; i >= 0; i--)
        {
            if (_failed[i].Until <= view.Now || !_failed[i].Building.IsAlive())
            {
                _failed.RemoveAt(i);
            }
        }
    }

    private bool FailedLately(ProductionController building)
    {
        foreach (var (failed, _) in _failed)
        {
            if (failed == building)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The building's body where a tap reaches it, unless a try on it failed lately.</summary>
    private Collider? TappableBody(BotView view, ProductionController building) =>
        !FailedLately(building)
        && building.GetComponent<Collider>() is { } body && view.PointOn(body, view.TapLayers, clearOfWidgets: true) is not null ? body : null;

    private IEnumerable<float> Unlock(Autoplayer bot, ProductionController building, Collider body)
    {
        var view = bot.View;
        foreach (var wait in Gestures.Tap(bot.Hand, () => view.PointOn(body, view.TapLayers, clearOfWidgets: true)))
        {
            yield return wait;
        }

        UnlockButton? offered = null;
        foreach (var wait in Gestures.WaitFor(bot, () => (offered = ButtonOf(view, building)) is not null, ButtonWait))
        {
            yield return wait;
        }

        if (offered?._unlockButton is { interactable: true } button)
        {
            yield return ReadPrice;
            foreach (var wait in Gestures.Tap(bot.Hand, () => view.PointOn(button)))
            {
                yield return wait;
            }
        }

        if (building.IsAlive() && !building.Unlocked)
        {
            _failed.Add((building, view.Now + RetryAfter));
        }
    }

    /// <summary>The unlock button on the screen for this building, once it can be pressed.</summary>
    private static UnlockButton? ButtonOf(BotView view, ProductionController building) =>
        view.World.FindObjectsOfType<UnlockButton>().Find(b => b.prod == building.transform && b._unlockButton is { } button && view.PointOn(button) is not null);
}
