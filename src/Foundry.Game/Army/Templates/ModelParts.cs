using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army.Templates;

/// <summary>Small helpers that compose models of primitive shapes.</summary>
public static class ModelParts
{
    /// <summary>An empty node: a joint that the parts below it turn about.</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 localPosition, Vector3? localEuler = null)
    {
        var node = parent.AddChild(name);
        node.transform.localPosition = localPosition;
        if (localEuler is { } euler)
        {
            node.transform.localEulerAngles = euler;
        }

        return node;
    }

    /// <summary>A drawn shape whose scale is its size (the primitives are one unit across).</summary>
    public static MeshRenderer Shape(GameObject parent, string name, string mesh, Vector3 localPosition, Vector3 size, Material material, Vector3? localEuler = null)
    {
        var node = Pivot(parent, name, localPosition, localEuler);
        node.transform.localScale = size;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return renderer;
    }
}
