namespace Foundry.Game.Core;

/// <summary>A component that prepares a freshly built level before its first frame, such as applying saved upgrades.</summary>
public interface ILevelSetupStep
{
    void SetUpLevel(LevelController level);
}
