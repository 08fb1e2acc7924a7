using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Content;

/// <summary>Composes models from the primitive meshes, which are one unit in size, so a part's scale is its size.</summary>
public static class Shapes
{
    /// <summary>Adds a child drawn as one primitive, placed in its parent's space; rotation in degrees.</summary>
    public static GameObject Part(GameObject parent, string name, string mesh, Material material, Vector3 position, Vector3 size, Vector3 rotation = default)
    {
        var part = parent.AddChild(name);
        part.transform.localPosition = position;
        part.transform.localScale = size;
        part.transform.localEulerAngles = rotation;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return part;
    }
}
