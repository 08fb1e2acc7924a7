using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Feedbacks;

/// <summary>A prepared screen effect that a scene binding plays.</summary>
public abstract class FeedbackEffect : Behaviour
{
    public abstract void Play();
}
