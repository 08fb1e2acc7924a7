using Foundry.Game.Presentation.Feedbacks;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>Plays the two prepared screen effects for scene bindings: a camera shake and a screen flash.</summary>
public sealed class FeedbacksController : Behaviour
{
    public static FeedbacksController? instance;

    public FeedbackEffect? cameraShakeEffect;
    public FeedbackEffect? postProcessEffect;

    public void PlayCameraShakeEffect() => cameraShakeEffect?.Play();

    public void PlayPostProcessEffect() => postProcessEffect?.Play();

    protected override void Awake() => instance = this;
}
