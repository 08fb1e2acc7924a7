using Foundry.Game.Progression.Tutorial;

namespace Foundry.Game.Content;

/// <summary>
/// The gesture a step's hand plays: a drag from one building to another, a double tap on a
/// building, or a tap on a building or on a HUD button the step shows.
/// </summary>
public sealed class TutorialPointerContent
{
    public required TutorialHand.Gesture Gesture { get; init; }

    public BuildingKind? From { get; init; }

    public BuildingKind? To { get; init; }

    public BuildingKind? At { get; init; }

    public TutorialHudPart? Button { get; init; }

    public static bool IsOnField(BuildingKind kind, LevelContent field) => field.Buildings.Exists(b => b.Kind == kind);

    public void Validate(ContentCheck check, LevelContent field, List<TutorialHudPart> shown)
    {
        if (Gesture == TutorialHand.Gesture.Drag)
        {
            check.That(From is not null && To is not null && At is null && Button is null, "a Drag goes \"from\" one building \"to\" another, and nothing else");
            check.Member("to", To != From, "a drag ends on another building than it starts on");
        }
        else
        {
            check.That(From is null && To is null && (At is null) != (Button is null), $"a {Gesture} is \"at\" a building or on a \"button\", one of the two");
            check.Member("button", Gesture == TutorialHand.Gesture.Tap || Button is null, "a DoubleTap is on a building");
            check.Member("button", Button is not { } b || b != TutorialHudPart.WarBar, "the war bar is not a button");
            check.Member("button", Button is not { } part || shown.Contains(part), $"taps {Button}, which the step does not show");
        }

        foreach (var (member, kind) in new[] { ("from", From), ("to", To), ("at", At) })
        {
            check.Member(member, kind is not { } k || IsOnField(k, field), $"{kind} is not on the tutorial field");
        }
    }
}
