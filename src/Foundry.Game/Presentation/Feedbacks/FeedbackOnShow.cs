using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Feedbacks;

/// <summary>Plays the screen flash each time its object is shown, such as the victory panel appearing.</summary>
public sealed class FeedbackOnShow : Behaviour
{
    protected override void OnEnable() => FeedbacksController.instance?.PlayPostProcessEffect();
}
