using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>One shape waiting to be merged: its triangles, its colour and where it stands.</summary>
internal readonly struct FigureJob(ShapeGeometry shape, Color color, bool unlit, in Matrix4x4 world)
{
    public readonly Matrix4x4 World = world;
    public readonly ShapeGeometry Shape = shape;
    public readonly Color Color = color;
    public readonly bool Unlit = unlit;
}
