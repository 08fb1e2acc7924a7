using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Uses the belt panel that a tap on a belt opens. A paused belt is set running again at once,
/// unless its goods would be wasted (<see cref="BeltWorth"/>), and a running belt whose goods are
/// wasted is paused. Now and then a running belt is tried: mostly paused for a moment and
/// restarted, sometimes deleted (the belts strategy lays it again).
/// </summary>
public sealed class BeltPanelStrategy : IAutoplayStrategy
{
    private const float FirstTryAfter = 25;
    private const float LeastBetweenTries = 40;
    private const float LongestBetweenTries = 75;

    /// <summary>One try in this many deletes the belt.</summary>
    private const int DeleteOneIn = 3;

    /// <summary>A restart that did not take is tried again this much later.</summary>
    private const float ResumeRetry = 2;

    private const string RestartLead = "restart the paused belt of ";
    private const string PauseLead = "pause the belt from ";
    private const string DeleteLead = "delete the belt from ";
    private const string TryLead = "pause and restart the belt from ";

    private static readonly string[] Leads = [RestartLead, PauseLead, DeleteLead, TryLead];

    private static readonly Func<ConvyorButton, Button?> Play = static panel => panel.PlayBtn;
    private static readonly Func<ConvyorButton, Button?> Stop = static panel => panel.StopBtn;
    private static readonly Func<ConvyorButton, Button?> Delete = static panel => panel.DeleteBtn;

    private float _nextTryAt = float.NaN;
    private float _nextResumeAt;

    // The panel's gesture, kept and aimed again at each belt tried, with the bot it plays for; a
    // plan for each use, by its line's lead, named after the belt each time (all made at the
    // bot's first look, not in the middle of play); the belts to try from.
    private (Autoplayer Bot, BeltPanelGesture Steps)? _gesture;
    private readonly Dictionary<string, BotPlan> _plans = new(StringComparer.Ordinal);
    private readonly List<SupplyPointController> _belts = [];

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!view.CanWorkOnBase)
        {
            return null;
        }

        Gesture(bot);
        if (float.IsNaN(_nextTryAt))
        {
            _nextTryAt = view.Now + FirstTryAfter;
        }

        if (view.Now >= _nextResumeAt && FirstBelt(view, paused: true, wasted: false) is { } stopped)
        {
            _nextResumeAt = view.Now + ResumeRetry;
            return PlanFor(bot, RestartLead, stopped, Play, thenPlay: false);
        }

        if (view.Now >= _nextResumeAt && FirstBelt(view, paused: false, wasted: true) is { } wasted)
        {
            _nextResumeAt = view.Now + ResumeRetry;
            return PlanFor(bot, PauseLead, wasted, Stop, thenPlay: false);
        }

        if (view.Now < _nextTryAt || Belts(view, paused: false, _belts) is not { Count: > 0 } belts)
        {
            return null;
        }

        _nextTryAt = view.Now + bot.Random.Range(LeastBetweenTries, LongestBetweenTries);
        var belt = belts[bot.Random.Range(0, belts.Count)];
        var delete = bot.Random.Range(0, DeleteOneIn) == 0;
        return PlanFor(bot, delete ? DeleteLead : TryLead, belt, delete ? Delete : Stop, thenPlay: !delete);
    }

    /// <summary>The kept gesture aimed at the belt, in the plan kept for this use, which names the belt's buildings.</summary>
    private BotPlan PlanFor(Autoplayer bot, string lead, SupplyPointController belt, Func<ConvyorButton, Button?> first, bool thenPlay)
    {
        Gesture(bot).Of(belt, first, thenPlay);
        var plan = _plans[lead];
        var sender = belt.productionController?.name;
        return lead == RestartLead ? plan.Naming(sender) : plan.Naming(sender, " to ", belt.ReciverProductionController?.name);
    }

    private BeltPanelGesture Gesture(Autoplayer bot)
    {
        if (_gesture is not { } kept || kept.Bot != bot)
        {
            kept = (bot, new BeltPanelGesture(bot, SegmentPoint));
            _gesture = kept;
            _plans.Clear();
            foreach (var lead in Leads)
            {
                _plans.Add(lead, new BotPlan(lead, kept.Steps));
            }
        }

        return kept.Steps;
    }

    private static bool Wasted(BotView view, SupplyPointController belt, List<ProductionController> goalLine) =>
        belt.productionController is { } sender && belt.ReciverProductionController is { } receiver && BeltWorth.Wasted(view, sender, receiver, goalLine);

    /// <summary>Sending points with a belt, paused or running, that can be tapped on the screen, in the scene's order, into the list.</summary>
    private static List<SupplyPointController> Belts(BotView view, bool paused, List<SupplyPointController> belts)
    {
        belts.Clear();
        foreach (var building in view.Buildings)
        {
            foreach (var point in building.conveyorPoints?.points ?? [])
            {
                if (HasBelt(point, paused) && SegmentPoint(view, point) is not null)
                {
                    belts.Add(point);
                }
            }
        }

        return belts;
    }

    /// <summary>
    /// The first of <see cref="Belts"/> whose goods are wasted, or not: the cheap test before the
    /// one that looks for a point on the screen, which the bot would otherwise do for every belt at every look.
    /// </summary>
    private static SupplyPointController? FirstBelt(BotView view, bool paused, bool wasted)
    {
        List<ProductionController>? goalLine = null;
        foreach (var building in view.Buildings)
        {
            foreach (var point in building.conveyorPoints?.points ?? [])
            {
                if (HasBelt(point, paused) && Wasted(view, point, goalLine ??= BeltWorth.GoalLine(view)) == wasted && SegmentPoint(view, point) is not null)
                {
                    return point;
                }
            }
        }

        return null;
    }

    private static bool HasBelt(SupplyPointController point, bool paused) => point.OnService && point.canProduce != paused && point.Segments.Count > 0;

    /// <summary>Where a tap reaches one of the belt's segments, the middle ones first.</summary>
    private static System.Numerics.Vector2? SegmentPoint(BotView view, SupplyPointController belt)
    {
        var segments = belt.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            // Out from the middle: n/2, n/2 + 1, n/2 - 1, ...
            var k = (segments.Count / 2) + ((i % 2 == 0 ? 1 : -1) * ((i + 1) / 2));
            if (k >= 0 && k < segments.Count && segments[k].IsAlive() && segments[k].GetComponent<Collider>() is { } collider
                && view.PointOn(collider, view.TapLayers, clearOfWidgets: true) is { } point)
            {
                return point;
            }
        }

        return null;
    }
}
