namespace Foundry.Game.Content;

/// <summary>Parts of the HUD a tutorial step may show while the tutorial keeps them hidden.</summary>
public enum TutorialHudPart
{
    BattleButton,
    BaseButton,

    /// <summary>The tutorial's own war bar.</summary>
    WarBar,
}
