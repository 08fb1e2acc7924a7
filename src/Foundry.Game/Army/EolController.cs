using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army;

/// <summary>The end-of-level zone: the first time the player's object enters it, the confetti goes off.</summary>
public sealed class EolController : Behaviour
{
    public const string PlayerTag = "Player";

    public static EolController? instance;

    private bool isTriggered;

    /// <summary>The confetti effect, inactive until the player arrives. Set by the scene.</summary>
    public GameObject? confettiHolder;

    protected override void Awake() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || isTriggered)
        {
            return;
        }

        isTriggered = true;
        confettiHolder?.SetActive(true);
    }
}
