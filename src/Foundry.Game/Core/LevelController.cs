using Foundry.Platform.Scene;

namespace Foundry.Game.Core;

/// <summary>
/// The per-level component on the root of the level that was built. Before the level's first
/// frame it runs every <see cref="ILevelSetupStep"/> in the scene (the upgrades apply the saved
/// levels to the buildings there), hidden ones too: the tutorial hides the upgrade panel, not its rules.
/// It starts after the buildings, so that the steps see which buildings the save has unlocked.
/// </summary>
[ExecutionOrder(StartOrder)]
public sealed class LevelController : Behaviour
{
    public const int StartOrder = 50;

    public static LevelController? instance;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        foreach (var step in World.FindObjectsOfType<ILevelSetupStep>(includeInactive: true))
        {
            step.SetUpLevel(this);
        }
    }
}
