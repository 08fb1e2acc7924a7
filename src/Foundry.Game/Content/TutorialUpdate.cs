namespace Foundry.Game.Content;

/// <summary>What a tutorial step can set going when its objects show.</summary>
public enum TutorialUpdate
{
    /// <summary>The camera glides to the view that frames the tutorial field.</summary>
    TutorialView,

    /// <summary>The tutorial war bar plays its two animations.</summary>
    PlayFTUEanimations,
}
