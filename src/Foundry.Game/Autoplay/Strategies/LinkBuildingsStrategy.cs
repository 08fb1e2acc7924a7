using System.Numerics;
using Foundry.Game.Production;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Lays the belts the base lacks: from an unlocked resource building with a free supply point it
/// drags to an unlocked building that needs that good and has no belt for it, as the player
/// does, unless the belt would only take goods from a building that pays (<see cref="BeltWorth"/>). A link that did not take is left alone for a while before it is tried again.
/// </summary>
public sealed class LinkBuildingsStrategy : IAutoplayStrategy
{
    private const float RetryAfter = 5;

    private readonly List<(ProductionController Sender, ProductionController Receiver, float Until)> _failed = [];

    // The drag and its plan, kept and aimed again at each link, with the bot they play for: the
    // bot lays a belt again after each deletion.
    private (Autoplayer Bot, BotPlan Plan)? _drag;
    private ProductionController? _sender;
    private ProductionController? _receiver;
    private Collider? _from;
    private Collider? _to;

    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!view.CanWorkOnBase)
        {
            return null;
        }

        var plan = Kept(bot);

        // Loops, not lambdas: the bot looks several times a second, and each look made closures.
        for (var i = _failed.Count - 1; i >= 0; i--)
        {
            var (failedSender, failedReceiver, until) = _failed[i];
            if (until <= view.Now || !failedSender.IsAlive() || !failedReceiver.IsAlive())
            {
                _failed.RemoveAt(i);
            }
        }

        var buildings = view.Buildings;
        List<ProductionController>? goalLine = null;
        for (var s = 0; s < buildings.Count; s++)
        {
            var sender = buildings[s];
            if (!sender.Unlocked || sender.type != BuildingType.Resources || sender.conveyorPoints?.GetAvaliable() is null
                || sender.GetComponent<Collider>() is not { } from || view.PointOn(from, view.PressLayers, clearOfWidgets: true) is null)
            {
                continue;
            }

            for (var r = 0; r < buildings.Count; r++)
            {
                var receiver = buildings[r];
                if (receiver == sender || !receiver.Unlocked || receiver.conveyorPoints?.GetAvaliable() is null || !sender.IsCompatable(receiver)
                    || BeltWorth.Wasted(view, sender, receiver, goalLine ??= BeltWorth.GoalLine(view))
                    || Failed(sender, receiver)
                    || receiver.GetComponent<Collider>() is not { } to || view.PointOn(to, view.PressLayers, clearOfWidgets: false) is null)
                {
                    continue;
                }

                (_sender, _from, _receiver, _to) = (sender, from, receiver, to);
                return plan.Naming(sender.name, " to ", receiver.name);
            }
        }

        return null;
    }

    private bool Failed(ProductionController sender, ProductionController receiver)
    {
        foreach (var (failedSender, failedReceiver, _) in _failed)
        {
            if (failedSender == sender && failedReceiver == receiver)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The plan of the kept drag, which is aimed at the pair it links before it plays; made at the bot's first look, not in the middle of play.</summary>
    private BotPlan Kept(Autoplayer bot)
    {
        if (_drag is not { } kept || kept.Bot != bot)
        {
            kept = (bot, new BotPlan("lay a belt from ", new DragGesture(bot, From, To, then: Linked)));
            _drag = kept;
        }

        return kept.Plan;
    }

    private Vector2? From()
    {
        var view = _drag!.Value.Bot.View;
        return view.PointOn(_from!, view.PressLayers, clearOfWidgets: true);
    }

    private Vector2? To()
    {
        var view = _drag!.Value.Bot.View;
        return view.PointOn(_to!, view.PressLayers, clearOfWidgets: false);
    }

    /// <summary>The drag is over: a pair that could still be linked did not take, and rests a while.</summary>
    private void Linked()
    {
        var (sender, receiver) = (_sender!, _receiver!);
        if (sender.IsAlive() && receiver.IsAlive() && sender.IsCompatable(receiver))
        {
            _failed.Add((sender, receiver, _drag!.Value.Bot.View.Now + RetryAfter));
        }
    }
}
