using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>Turns and sizes a scattered piece a little at random where it lands, so that no two trees look alike.</summary>
public sealed class RandomPose : Behaviour
{
    public float minScale = 0.85f;
    public float maxScale = 1.2f;

    protected override void Awake()
    {
        var random = Services.Random;
        transform.localEulerAngles = transform.localEulerAngles with { Y = random.Range(0f, 360f) };
        transform.localScale *= random.Range(minScale, maxScale);
    }
}
