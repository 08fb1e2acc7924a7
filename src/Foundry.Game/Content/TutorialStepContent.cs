using Foundry.Game.Progression;
using Foundry.Game.Progression.Tutorial;

namespace Foundry.Game.Content;

/// <summary>One step of the tutorial: its card, what it points at, and how it ends.</summary>
public sealed class TutorialStepContent
{
    public required string Title { get; init; }

    public required string Text { get; init; }

    /// <summary>The gesture the hand shows; a step that waits for the player needs one.</summary>
    public TutorialPointerContent? Pointer { get; init; }

    /// <summary>Buildings ringed on the ground while the step shows.</summary>
    public List<BuildingKind> Highlight { get; init; } = [];

    /// <summary>HUD parts the step shows.</summary>
    public List<TutorialHudPart> Shows { get; init; } = [];

    /// <summary>Seconds after showing at which the step ends by itself; 0: only the player ends it.</summary>
    public int ShowTime { get; init; }

    public float WaitTimeBeforeShowing { get; init; }

    /// <summary>Holds the game's input, for a step that is only to be watched.</summary>
    public bool StopInput { get; init; }

    public stepType StepType { get; init; } = stepType.none;

    public List<TutorialUpdate> Updates { get; init; } = [];

    public void Validate(ContentCheck check, LevelContent field)
    {
        check.NotBlank("title", Title);
        check.NotBlank("text", Text);
        check.Between("showTime", ShowTime, 0, 600);
        check.Member("waitTimeBeforeShowing", WaitTimeBeforeShowing is >= 0 and <= 60, $"{WaitTimeBeforeShowing} is outside 0 to 60 seconds");
        for (var i = 0; i < Highlight.Count; i++)
        {
            check.Member($"highlight[{i}]", TutorialPointerContent.IsOnField(Highlight[i], field), $"{Highlight[i]} is not on the tutorial field");
            check.Member($"highlight[{i}]", Highlight.IndexOf(Highlight[i]) == i, $"{Highlight[i]} is listed twice");
        }

        for (var i = 0; i < Shows.Count; i++)
        {
            check.Member($"shows[{i}]", Shows.IndexOf(Shows[i]) == i, $"{Shows[i]} is listed twice");
        }

        Pointer?.Validate(check.At("pointer"), field, Shows);
        var gesture = Pointer?.Gesture;
        check.Member("pointer", ShowTime > 0 || Pointer is not null, "the step waits for the player (showTime 0), so it needs a pointer that shows what to do");
        check.Member("pointer", StepType != stepType.boost || gesture == TutorialHand.Gesture.DoubleTap, "a boost step needs a DoubleTap pointer");
        check.Member("stopInput", !StopInput || Pointer is null || Pointer.Button is not null, "the step stops the game's input, so the player could not do what its pointer shows");
    }
}
