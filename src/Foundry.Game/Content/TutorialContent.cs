namespace Foundry.Game.Content;

/// <summary>content/tutorial.json: the first-time tutorial, played on the tutorial field.</summary>
public sealed class TutorialContent
{
    public required List<TutorialStepContent> Steps { get; init; }

    /// <summary>HUD parts that, once a step has shown them, stay until the tutorial ends.</summary>
    public List<TutorialHudPart> NeverTurnOff { get; init; } = [];

    /// <param name="field">The tutorial field, whose buildings the steps point at.</param>
    public void Validate(ContentCheck check, LevelContent field)
    {
        check.Member("steps", Steps.Count > 0, "a tutorial needs at least one step");
        for (var i = 0; i < Steps.Count; i++)
        {
            Steps[i].Validate(check.At("steps", i), field);
        }

        for (var i = 0; i < NeverTurnOff.Count; i++)
        {
            var part = NeverTurnOff[i];
            check.Member($"neverTurnOff[{i}]", Steps.Exists(s => s.Shows.Contains(part)), $"{part} is shown by no step");
        }
    }
}
