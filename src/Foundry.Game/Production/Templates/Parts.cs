using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Templates;

/// <summary>Model pieces beyond single primitives: struts between two points, for frames and lattices.</summary>
public static class Parts
{
    /// <summary>A square bar of the given thickness from one point to another, in the parent's space.</summary>
    public static GameObject Strut(GameObject parent, string name, Material material, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var part = Shapes.Part(parent, name, MeshNames.Cube, material, (from + to) / 2, new Vector3(thickness, along.Length(), thickness));
        part.transform.localRotation = FromUp(along);
        return part;
    }

    /// <summary>The turn that takes the up axis onto the given direction.</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
