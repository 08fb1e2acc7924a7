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
    // Kept: while a belt is laid a segment lands every tenth of a second.
    private static readonly List<MeshRenderer> Renderers = [];

    public static void Mark(GameObject root) => Set(root, true);

    /// <summary>Moving again (a pooled piece laid anew): drawn apart from the merged scenery until marked again.</summary>
    public static void Unmark(GameObject root) => Set(root, false);

    private static void Set(GameObject root, bool isStatic)
    {
        if (root.GetComponent<AnimationPlayer>() is not null || root.GetComponent<Animator>() is not null)
        {
            return;
        }

        root.GetComponents(Renderers);
        foreach (var renderer in Renderers)
        {
            renderer.isStatic = isStatic;
        }

        var node = root.transform;
        for (var i = 0; i < node.childCount; i++)
        {
            Set(node.GetChild(i).gameObject, isStatic);
        }
    }
}
