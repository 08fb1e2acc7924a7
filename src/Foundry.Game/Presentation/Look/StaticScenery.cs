using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// Marks the pieces that never move once built (ground, scenery, building bodies, a belt once it
/// has landed) as static, so the renderer draws them merged per material. Parts under an
/// animation player or a particle effect keep moving and are left out.
/// </summary>
public static class StaticScenery
{
    public static void Mark(GameObject root)
    {
        if (root.GetComponent<AnimationPlayer>() is not null || root.GetComponent<Animator>() is not null)
        {
            return;
        }

        foreach (var renderer in root.GetComponents<MeshRenderer>())
        {
            renderer.isStatic = true;
        }

        foreach (var child in root.transform.Children)
        {
            Mark(child.gameObject);
        }
    }
}
