using System.Runtime.InteropServices;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Copies between framebuffers through raylib's own blit (its C# binding lost the blit's
/// parameters). A straight copy of pixels and depth, no shading. Whether the window's own depth
/// buffer takes a copy depends on the driver, so a copy into the window reports GL's verdict.
/// </summary>
internal static unsafe partial class Framebuffers
{
    public const int Colour = 0x4000;
    public const int Depth = 0x0100;

    private const uint Both = 0x8D40;
    private const uint Read = 0x8CA8;
    private const uint Draw = 0x8CA9;

    // glGetError is in every platform's GL library from its first version on.
    private static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)GlFunctions.Find("glGetError");

    /// <summary>Copies the given buffers of one framebuffer (0: the window) onto another of the same size, then leaves the target bound.</summary>
    /// <returns>False when GL refused the copy (or cannot say whether it did).</returns>
    public static bool Copy(uint from, uint to, int width, int height, int buffers)
    {
        Rlgl.DrawRenderBatchActive();
        var known = GetError is not null;
        while (known && GetError() != 0)
        {
        }

        Rlgl.BindFramebuffer(Read, from);
        Rlgl.BindFramebuffer(Draw, to);
        Blit(0, 0, width, height, 0, 0, width, height, buffers);
        Rlgl.BindFramebuffer(Both, to);
        return known && GetError() == 0;
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
