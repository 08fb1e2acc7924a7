using System.Numerics;
using System.Runtime.InteropServices;

namespace Foundry.Desktop.Rendering;

/// <summary>One corner of a blob shadow's quad as the GPU reads it: where it stands, where it lies across the rings, its colour (RGBA bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct BlobVertex
{
    public const int Size = 24;

    public Vector3 Position;
    public Vector2 Ring;
    public uint Color;
}
