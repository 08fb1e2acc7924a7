using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.Timing;

namespace Foundry.Game.Production;

/// <summary>The boost a player triggers by tapping a busy building twice: shorter supply cycles for a while, then a cool-down.</summary>
public sealed partial class ProductionController
{
    /// <summary>The boost divides the interval by this, then multiplies it back.</summary>
    public const float BoostFactor = 5;

    public const float BoostDuration = 2;

    public const float BoostCoolDown = 5;

    // Read when yielded: one of each serves every building's boosts.
    private static readonly WaitForSeconds BoostWait = new(BoostDuration);
    private static readonly WaitForSeconds CoolDownWait = new(BoostCoolDown);

    // The boost's end and the cool-down's end are delayed calls, made once per building.
    private Action? endBoost;
    private Action? endCoolDown;

    public bool CanBoost()
    {
        if (Converter || !_canBoost)
        {
            return false;
        }

        return conveyorPoints!.points.Exists(p => p.OnService);
    }

    public void BoostPrduction()
    {
        this.HapticFeedback(HapticPreset.MediumImpact);
        EnableBoost();
        foreach (var point in conveyorPoints!.points)
        {
            if (!Runs(point))
            {
                continue;
            }

            // The cycle restarts at once with the shorter interval.
            point.Boost();
        }

        foreach (var point in conveyorPoints.points)
        {
            if (Runs(point) && point._image.IsAlive())
            {
                point._image.fillAmount = 1;
            }
        }
    }

    /// <summary>The shorter cycles for <see cref="BoostDuration"/> seconds, then the cool-down.</summary>
    public void EnableBoost()
    {
        _canBoost = false;
        BaseProductionSpeed /= BoostFactor;
        ShowBoosting(true);
        ProductionSpeed = BaseProductionSpeed * utilizedPoints;
        CallAfter(BoostWait, endBoost ??= EndBoost);
    }

    private void EndBoost()
    {
        ShowBoosting(false);

        // Multiplied back rather than restored, so an upgrade bought meanwhile keeps its effect.
        BaseProductionSpeed *= BoostFactor;
        ProductionSpeed = BaseProductionSpeed * utilizedPoints;
        CallAfter(CoolDownWait, endCoolDown ??= EndCoolDown);
    }

    private void EndCoolDown() => _canBoost = true;

    private static bool Runs(SupplyPointController point) => point.canProduce && point.OnService;

    private void ShowBoosting(bool shown)
    {
        foreach (var point in conveyorPoints!.points)
        {
            if (Runs(point) && point.radialBarCircle30.IsAlive() && point.radialBarCircle30.boosting is { } mark)
            {
                mark.SetActive(shown);
            }
        }
    }
}
