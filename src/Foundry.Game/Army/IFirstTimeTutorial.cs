namespace Foundry.Game.Army;

/// <summary>
/// What the army asks of the first-time tutorial: whether it is running, that the player followed
/// its instruction, and to show its war bar. The tutorial's manager implements this and the army
/// finds it in the scene; a scene without one is never in the tutorial.
/// </summary>
public interface IFirstTimeTutorial
{
    bool FirstTime { get; }

    void OneInstructionFollowed();

    /// <summary>Shows the tutorial's own war bar, once the player has reached the battle view.</summary>
    void ShowTutorialWarBar();
}
