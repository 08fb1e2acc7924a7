using System.Numerics;
using System.Runtime.InteropServices;

namespace Foundry.Desktop.Rendering;

/// <summary>One corner of a merged triangle as the GPU reads it: where it lands in clip space and its shaded colour (RGBA bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct FigureVertex
{
    public const int Size = 20;

    public Vector4 Clip;
    public uint Color;
}
