using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// One shape waiting to be merged: its triangles, or the family to take the detail its size on
/// screen needs from (worked out by the thread that merges it), its colour and where it stands.
/// </summary>
internal readonly struct FigureJob
{
    public readonly Matrix4x4 World;
    public readonly ShapeGeometry? Shape;
    public readonly ShapeFamily? Family;
    public readonly Color Color;
    public readonly bool Unlit;

    public FigureJob(ShapeGeometry shape, Color color, bool unlit, in Matrix4x4 world) => (Shape, Color, Unlit, World) = (shape, color, unlit, world);

    public FigureJob(ShapeFamily family, Color color, bool unlit, in Matrix4x4 world) => (Family, Color, Unlit, World) = (family, color, unlit, world);

    /// <summary>The most corners the shape can leave: a family's are those of its full detail.</summary>
    public int MostCorners => (Shape ?? Family!.Of(Detail.Full)).Indices.Length;
}
