using System.Numerics;

namespace Foundry.Desktop.Rendering;

/// <summary>A primitive shape's triangles kept on the CPU, in plain arrays, for drawing merged with others.</summary>
internal sealed class ShapeGeometry
{
    public ShapeGeometry(MeshData data)
    {
        Positions = [.. data.Positions];
        Normals = [.. data.Normals];
        Indices = [.. data.Indices];
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Three corners a triangle, wound counter-clockwise seen from outside.</summary>
    public ushort[] Indices { get; }
}
