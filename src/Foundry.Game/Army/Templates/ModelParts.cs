using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army.Templates;

/// <summary>Joints of the army's models; the drawn parts come from <see cref="Content.Shapes"/>.</summary>
public static class ModelParts
{
    /// <summary>An empty node: a joint that the parts below it turn about.</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 localPosition)
    {
        var node = parent.AddChild(name);
        node.transform.localPosition = localPosition;
        return node;
    }
}
