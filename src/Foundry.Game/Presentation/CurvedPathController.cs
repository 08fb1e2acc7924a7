using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>
/// Holds a path and the anchor nodes it was laid through, for scenes that build a path level;
/// the player's own path is <c>PlayerController.pathCreator</c>. It has no hooks and does nothing
/// by itself; every value comes from the scene.
/// </summary>
public sealed class CurvedPathController : Behaviour
{
    public CurvePath? pathCreator;
    public List<Transform> pathAnchorsTransforms = [];

    /// <summary>How many things a scene means to place along the path; no code of the game reads it.</summary>
    public int spawnableNumber;
}
