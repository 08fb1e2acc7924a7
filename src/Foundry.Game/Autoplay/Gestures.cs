using System.Numerics;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay;

/// <summary>
/// The hand's gestures as plan steps. Targets are asked again on every frame, so a gesture
/// follows what it aims at while the camera moves; a target that is lost (null) ends it early
/// with the finger lifted.
/// </summary>
public static class Gestures
{
    /// <summary>Seconds a drag takes from press to the target, about a quick finger's pace.</summary>
    public const float DragSeconds = 0.35f;

    /// <summary>A press and a release on the same spot, one frame apart.</summary>
    public static IEnumerable<float> Tap(BotHand hand, Func<Vector2?> at) => new TapGesture(hand, at, taps: 1);

    /// <summary>
    /// A tap on a button, wherever it shows in that frame. The target is made here rather than in a
    /// strategy's look: a lambda there would capture the look's locals, a new closure at every look.
    /// </summary>
    public static IEnumerable<float> Tap(Autoplayer bot, Button button) => Tap(bot.Hand, () => bot.View.PointOn(button));

    /// <summary>Two taps on the same spot, as quick as a finger goes: two frames between the presses.</summary>
    public static IEnumerable<float> DoubleTap(BotHand hand, Func<Vector2?> at) => new TapGesture(hand, at, taps: 2);

    /// <summary>Press at one point, slide to another over <see cref="DragSeconds"/>, rest there and let go.</summary>
    public static IEnumerable<float> Drag(Autoplayer bot, Func<Vector2?> from, Func<Vector2?> to) => new DragGesture(bot, from, to);

    /// <summary>Waits up to <paramref name="seconds"/> for a condition, one frame at a time; yields nothing once it holds.</summary>
    public static IEnumerable<float> WaitFor(Autoplayer bot, Func<bool> condition, float seconds)
    {
        var until = bot.View.Now + seconds;
        while (!condition() && bot.View.Now < until)
        {
            yield return 0;
        }
    }
}
