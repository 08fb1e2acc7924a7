using Foundry.Game.Progression;
using Foundry.Platform.Scene;

namespace Foundry.Game.Core;

/// <summary>
/// The per-level component on the root of the level that was built. Before the level's first
/// frame it runs every <see cref="ILevelSetupStep"/> in the scene (the upgrades apply the saved
/// levels to the buildings there), hidden ones too: the tutorial hides the upgrade panel, not its rules.
/// It starts after the buildings, so that the steps see which buildings the save has unlocked.
/// Holds the level's chain of objectives.
/// </summary>
[ExecutionOrder(StartOrder)]
public sealed class LevelController : Behaviour
{
    public const int StartOrder = 50;

    public static LevelController? instance;

    /// <summary>The level's objectives in order; the objectives index it by the saved objective number.</summary>
    public List<ObjectivesData> objectivesDatas = [];

    /// <summary>The level's name, shown before the first move.</summary>
    public string title = "";

    /// <summary>The theme and decoration set this level asks for; -1 leaves each to the level manager's own choice.</summary>
    public int themeNumber = -1;
    public int environmentNumber = -1;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        foreach (var step in World.FindObjectsOfType<ILevelSetupStep>(includeInactive: true))
        {
            step.SetUpLevel(this);
        }
    }
}
