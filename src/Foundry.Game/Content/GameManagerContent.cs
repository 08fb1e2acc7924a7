/*
 * Carries the starting values that GameScene copies into the GameManager component. Members absent
 * from the file keep the initialisers given here, and Validate checks the numeric ones, with the
 * number of playable levels supplied by the caller.
 */
using Foundry.Game.Core;

namespace Foundry.Game.Content;

/// <summary>The game manager's editor-set values; a value the file leaves out keeps the manager's own default.</summary>
public sealed class GameManagerContent
{
    public bool IsTesting { get; init; }

    public bool SaveDisabled { get; init; }

    public bool IsShowingFPS { get; init; }

    public int TargetResolution { get; init; } = 720;

    public int TargetFps { get; init; } = 60;

    public VariablesExtensions.GameCanvasType GameCanvasType { get; init; } = VariablesExtensions.GameCanvasType.GroupLevel;

    public VariablesExtensions.CurrencyType CurrencyType { get; init; } = VariablesExtensions.CurrencyType.Coins;

    public bool GameInputEnabled { get; init; }

    public float Sensitivity { get; init; }

    public int LevelNo { get; init; } = 1;

    /// <summary>
    /// Bounded only from below, so unlike levelNo it may exceed the number of levels.
    /// </summary>
    public int LevelNoText { get; init; } = 1;

    public int FinalLevelNo { get; init; }

    public int GroupLevel { get; init; }

    public int SpecialLevel { get; init; }

    public bool IsSoundOn { get; init; } = true;

    public bool IsHapticOn { get; init; } = true;

    /// <param name="levelCount">Number of playable levels, which bounds the starting level number.</param>
    public void Validate(ContentCheck check, int levelCount)
    {
        check.Between("targetResolution", TargetResolution, 64, 16_384);
        check.Between("targetFps", TargetFps, 1, 1000);
        check.Finite("sensitivity", Sensitivity);
        // Finite must be checked as well, because positive infinity would pass this test.
        check.Member("sensitivity", Sensitivity >= 0, $"{Sensitivity} is negative");
        // Levels count from 1, so with three levels 1 to 3 pass and 0 is refused. With no levels
        // every number fails.
        check.Member("levelNo", LevelNo >= 1 && LevelNo <= levelCount, $"level {LevelNo} is not in the level list (1 to {levelCount})");
        check.AtLeast("levelNoText", LevelNoText, 1);
        check.AtLeast("finalLevelNo", FinalLevelNo, 0);
        check.AtLeast("groupLevel", GroupLevel, 0);
        check.Between("specialLevel", SpecialLevel, 0, 5);
    }
}
