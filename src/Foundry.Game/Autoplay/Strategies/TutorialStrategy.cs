using System.Numerics;
using Foundry.Game.Progression;
using Foundry.Game.Progression.Tutorial;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Autoplay.Strategies;

/// <summary>
/// Follows the first-time tutorial as a new player does: it looks at the hand the current step
/// shows and copies its gesture where the hand makes it, on the building or button under the
/// hand's finger. While the tutorial runs it does nothing else; a step without a hand is watched.
/// </summary>
public sealed class TutorialStrategy : IAutoplayStrategy
{
    public BotPlan? Plan(Autoplayer bot)
    {
        var view = bot.View;
        if (!Runs() || !view.Ready || !view.Playing || !view.CameraSettled || ShownHand() is not { } hand)
        {
            return null;
        }

        if (hand.button is { } button)
        {
            return new BotPlan($"tutorial: tap {button.name}", Gestures.Tap(bot, button));
        }

        return BuildingAt(view, hand.PressPoint) is { } pressed ? Copy(bot, hand, pressed) : null;
    }

    /// <summary>The hand's gesture on the building it presses. Apart from the look, so that the look makes no closure.</summary>
    private static BotPlan? Copy(Autoplayer bot, TutorialHand hand, Collider pressed)
    {
        var view = bot.View;
        Vector2? OnPressed() => view.PointOn(pressed, view.PressLayers, clearOfWidgets: true);
        switch (hand.gesture)
        {
            case TutorialHand.Gesture.Drag when BuildingAt(view, hand.ReleasePoint) is { } released:
                return new BotPlan($"tutorial: drag from {pressed.name} to {released.name}", Gestures.Drag(bot, OnPressed, () => view.PointOn(released, view.PressLayers, clearOfWidgets: false)));
            case TutorialHand.Gesture.DoubleTap:
                return new BotPlan($"tutorial: double tap {pressed.name}", Gestures.DoubleTap(bot.Hand, OnPressed));
            case TutorialHand.Gesture.Tap:
                return new BotPlan($"tutorial: tap {pressed.name}", Gestures.Tap(bot.Hand, OnPressed));
            default:
                return null;
        }
    }

    public bool HoldsOthers(Autoplayer bot) => Runs();

    /// <summary>A step to be watched keeps the bot following the tutorial, not idle.</summary>
    public bool Resting(Autoplayer bot) => Runs();

    /// <summary>A step is under way: the tutorial has not passed its last one.</summary>
    private static bool Runs() => FTUE_Manager.instance is { FirstTime: true, CurrentStep: not null } tutorial && tutorial.IsAlive();

    private static TutorialHand? ShownHand()
    {
        foreach (var shown in FTUE_Manager.instance!.CurrentStep!._object)
        {
            if (shown.IsAlive() && shown.activeInHierarchy && shown.GetComponent<TutorialHand>() is { } hand)
            {
                return hand;
            }
        }

        return null;
    }

    /// <summary>The building a press at this screen point would reach.</summary>
    private static Collider? BuildingAt(BotView view, Vector2? point)
    {
        if (point is not { } at || view.Camera is not { } camera)
        {
            return null;
        }

        return view.World.Physics.Raycast(camera.ScreenPointToRay(at), out var hit, view.PressLayers) ? hit.collider : null;
    }
}
