namespace Foundry.Game.Presentation.Feedbacks;

/// <summary>A short shake of the rig's camera.</summary>
public sealed class CameraShakeFeedback : FeedbackEffect
{
    public float duration = 0.35f;
    public float intensity = 0.25f;

    public override void Play() => CameraHolder.instance?.CameraShake(duration, intensity);
}
