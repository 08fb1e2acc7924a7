using System.Globalization;
using Foundry.Game.Content;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Buys upgrades when they pay: of the offers the panel lets it press for a working building (it
/// sends on a belt, or a factory whose needs are all fed), the one that adds the most earning for
/// its price, and never when a locked building costs less (the unlock pays more). While the
/// objective saves up, only an upgrade that brings the sum sooner. It opens the panel
/// with the HUD's upgrade button, presses the offer's price and closes the panel again. An offer
/// that did not take is left alone for a while.
/// </summary>
public sealed class UpgradeStrategy : IAutoplayStrategy
{
    private const float RetryAfter = 8;

    private readonly List<(UpgradeButton Card, float Until)> _failed = [];
    // Room for every building kind's offer and the belts', as the offers are gathered at every look.
    private readonly List<(UpgradeButton Card, string What, int Price, UpgradeChange Change)> _offers = new(UpgradesManager.RefreshOrder.Length + 1);

    // The purchase's steps and plan, kept and aimed again at each card bought, with the bot they play for.
    private (Autoplayer Bot, UpgradePurchase Steps, BotPlan Plan)? _purchase;

    // The kinds' names, made once: an enum's ToString boxes it, at every offer of every look.
    [ThreadStatic]
    private static Dictionary<BuildingKind, string>? t_kindNames;

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!view.CanWorkOnBase || Panel(view) is not { } panel)
        {
            return null;
        }

        if (panel.isOpen)
        {
            return new BotPlan("close the upgrade panel", Close(bot, panel));
        }

        if (view.PointOn(panel.openButton!) is null)
        {
            return null;
        }

        // While the objective keeps the money for itself, only an upgrade that earns its price back
        // before the sum is there may take from it.
        var shortfall = ObjectiveGoal.Shortfall(view);
        if (Paying(view, shortfall) is not { } offer)
        {
            return null;
        }

        int? cheapestLocked = null;
        foreach (var building in view.Buildings)
        {
            if (!building.Unlocked && !(building.UnlockPrice >= cheapestLocked))
            {
                cheapestLocked = building.UnlockPrice;
            }
        }

        return shortfall <= 0 && cheapestLocked < offer.Price ? null : PlanPurchase(bot, offer.Card, offer.What);
    }

    /// <summary>A plan that buys the upgrade on this card through the panel; other strategies may ask for one to reach a goal.</summary>
    public BotPlan? PlanPurchase(Autoplayer bot, UpgradeButton card, string what)
    {
        var view = bot.View;
        if (Panel(view) is not { } panel || view.PointOn(panel.openButton!) is null)
        {
            return null;
        }

        if (_purchase is not { } kept || kept.Bot != bot)
        {
            var steps = KeptPurchase(bot);
            kept = (bot, steps, new BotPlan("upgrade ", steps));
            _purchase = kept;
        }

        // The price is named as a number where the label's characters are one as the line would write
        // it (no leading zero): read as a text, the label would make its string.
        kept.Steps.Of(panel, card);
        return card.priceText is { } price && int.TryParse(price.characters, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && (price.characters.Length == 1 || price.characters[0] != '0')
            ? kept.Plan.Naming(what, " for ", number)
            : kept.Plan.Naming(what, " for ", card.priceText?.text);
    }

    // Its own method: a lambda capturing the bot in PlanPurchase would make its closure at every call.
    private UpgradePurchase KeptPurchase(Autoplayer bot) => new(bot, card => _failed.Add((card, bot.View.Now + RetryAfter)));

    /// <summary>The card of a building kind, or of the belts when none is given.</summary>
    public static UpgradeButton? CardOf(BuildingKind? kind) =>
        UpgradesManager.Instance is not { } upgrades || !upgrades.IsAlive() ? null
        : kind is { } building ? upgrades.ButtonOf(building) : upgrades.beltUpgradeButton;

    private static UpgradePanel? Panel(BotView view) =>
        view.World.FindObjectOfType<UpgradePanel>() is { openButton: not null } panel ? panel : null;

    /// <summary>A building earns from an upgrade once it runs: it sends on a belt, and every need it has is fed.</summary>
    private static bool Works(ProductionController building)
    {
        if (!building.Unlocked || (building.type != BuildingType.Production && building.utilizedPoints <= 0))
        {
            return false;
        }

        foreach (var need in building._productionNeeds)
        {
            if (!need.Supplied)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The offers the panel lets it press now, for working buildings and for the belts once one
    /// runs, each with the change it brings; into a list kept for it, as it is asked at every look.
    /// </summary>
    private List<(UpgradeButton Card, string What, int Price, UpgradeChange Change)> Offers(BotView view, UpgradesManager upgrades)
    {
        for (var i = _failed.Count - 1; i >= 0; i--)
        {
            if (_failed[i].Until <= view.Now || !_failed[i].Card.IsAlive())
            {
                _failed.RemoveAt(i);
            }
        }

        _offers.Clear();
        foreach (var kind in UpgradesManager.RefreshOrder)
        {
            if (UpgradesManager.BuildingOf(kind) is { } building && Works(building) && upgrades.Offer(kind) is { } row)
            {
                Offer(CardOf(kind), NameOf(kind), building, row);
            }
        }

        if (AnySends(view) && upgrades.BeltOffer is { } beltRow)
        {
            Offer(CardOf(null), "belts", null, null, beltRow);
        }

        return _offers;
    }

    /// <summary>Keeps the offer if its card can be pressed now; the change it brings is reckoned only then.</summary>
    private void Offer(UpgradeButton? card, string what, ProductionController? building, BaseUpgrades? row, BeltUpgrades? beltRow = null)
    {
        if (card is not { _button.interactable: true } || !card.gameObject.activeSelf || Failed(card) || card.priceText is not { } priceText || !int.TryParse(priceText.characters, out var price))
        {
            return;
        }

        var change = beltRow is not null ? UpgradeChange.Of(beltRow) : UpgradeChange.Of(building!, row!);
        _offers.Add((card, what, price, change));
    }

    private static string NameOf(BuildingKind kind)
    {
        var names = t_kindNames ??= [];
        if (!names.TryGetValue(kind, out var name))
        {
            names[kind] = name = kind.ToString();
        }

        return name;
    }

    private bool Failed(UpgradeButton card)
    {
        foreach (var (failed, _) in _failed)
        {
            if (failed == card)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnySends(BotView view)
    {
        foreach (var building in view.Buildings)
        {
            if (building.utilizedPoints > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Of the offers that raise what the base earns, the one that adds the most for its price and
    /// earns it back before the level is won; while saving up, only one that also brings the
    /// saved-for sum sooner.
    /// </summary>
    private (UpgradeButton Card, string What, int Price)? Paying(BotView view, float shortfall)
    {
        if (UpgradesManager.Instance is not { } upgrades || !upgrades.IsAlive())
        {
            return null;
        }

        var earning = EarningModel.PerSecond(view.Buildings);
        var toWin = ObjectiveGoal.SecondsToWin(view);
        (UpgradeButton Card, string What, int Price)? best = null;
        var bestGain = 0f;
        foreach (var (card, what, price, change) in Offers(view, upgrades))
        {
            var upgraded = EarningModel.PerSecond(view.Buildings, change);
            if (shortfall > 0 && !EarningModel.BringsGoalSooner(earning, upgraded, price, shortfall))
            {
                continue;
            }

            var gain = (upgraded - earning) / Math.Max(price, 1);
            if (gain > bestGain && 1 / gain < toWin)
            {
                (best, bestGain) = ((card, what, price), gain);
            }
        }

        return best;
    }

    private static IEnumerable<float> Close(Autoplayer bot, UpgradePanel panel)
    {
        if (!panel.isOpen)
        {
            yield break;
        }

        foreach (var wait in Gestures.Tap(bot.Hand, () => bot.View.PointOn(panel.openButton!)))
        {
            yield return wait;
        }
    }
}
