namespace Foundry.Game.Army;

/// <summary>
/// The camera rig's step of the playing state, as the view buttons set it: 0 the base view,
/// 1 the battle view. The rig implements this and the view switch finds it in the scene.
/// </summary>
public interface ICameraViewSteps
{
    int stepCount { get; set; }
}
