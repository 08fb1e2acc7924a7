using System.Numerics;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// One primitive shape's triangles in every detail the merge draws it at, made together on first
/// use so that the merge's threads only choose, never build: the detail its size on screen needs,
/// or for a cylinder squashed flat the one cap that shows.
/// </summary>
internal sealed class ShapeFamily
{
    private readonly string _name;
    private readonly ShapeGeometry[] _details;
    private readonly ShapeGeometry[] _tops;
    private readonly ShapeGeometry[] _bottoms;

    /// <param name="name">One of the names in <see cref="MeshNames"/>.</param>
    public ShapeFamily(string name)
    {
        _name = name;
        var full = Build(name, Detail.Full);
        // A shape with no cheaper versions is kept once, under every detail.
        _details = PrimitiveShapes.HasFewer(name) ? [full, Build(name, Detail.Fewer), Build(name, Detail.Fewest)] : [full, full, full];
        (_tops, _bottoms) = name == MeshNames.Cylinder ? (Caps(top: true), Caps(top: false)) : ([], []);
    }

    public ShapeGeometry Of(Detail detail) => _details[(int)detail];

    /// <summary>The triangles the shape needs drawn with this world matrix, seen from the eye.</summary>
    public ShapeGeometry For(in Matrix4x4 world, Vector3 eye, float pixelsPerUnit)
    {
        var detail = ShapeDetail.DetailOf(_name, world, eye, pixelsPerUnit);
        return ShapeDetail.IsDisc(_name, world, eye, out var top) ? (top ? _tops : _bottoms)[(int)detail] : _details[(int)detail];
    }

    private static ShapeGeometry Build(string name, Detail detail) => new(MeshLibrary.Build(name, detail));

    private static ShapeGeometry[] Caps(bool top) => [.. Enum.GetValues<Detail>().Select(detail => new ShapeGeometry(PrimitiveShapes.BuildCap(top, detail)))];
}
