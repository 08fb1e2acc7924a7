using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>Adds one primitive part to a model: a child with a mesh, a pose and a material.</summary>
public static class Shapes
{
    public static MeshRenderer Part(GameObject parent, string mesh, Material material, Vector3 position, Vector3 scale, Vector3 eulerDegrees = default)
    {
        var part = parent.AddChild(mesh);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        if (eulerDegrees != default)
        {
            part.transform.localEulerAngles = eulerDegrees;
        }

        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return renderer;
    }
}
