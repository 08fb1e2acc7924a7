using System.Runtime.InteropServices;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The 3D scene's offscreen pictures, and copies between framebuffers through raylib's own blit
/// (its C# binding lost the blit's parameters). A straight copy of pixels and depth, no shading. Whether the window's own depth
/// buffer takes a copy depends on the driver, so a copy into the window reports GL's verdict.
/// </summary>
internal static unsafe partial class Framebuffers
{
    public const int Colour = 0x4000;
    public const int Depth = 0x0100;

    private const uint Both = 0x8D40;
    private const uint Read = 0x8CA8;
    private const uint Draw = 0x8CA9;

    private const uint TextureTarget = 0x0DE1;
    private const int DepthComponent24 = 0x81A6;
    private const uint DepthComponent = 0x1902;
    private const uint UnsignedInt = 0x1405;

    // Both are in every platform's GL library from its first version on.
    private static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)FindGl("glGetError");
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)FindGl("glTexImage2D");

    /// <summary>
    /// A picture of colour and depth to draw into, its depth a texture rather than raylib's
    /// renderbuffer: Mesa's software driver copies a depth texture out in the background, where a
    /// renderbuffer's copy holds the game's thread for milliseconds every frame. The depth keeps
    /// 24 bits, as the renderbuffer did, so what moves meets the statics exactly as before.
    /// </summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = default(RenderTexture2D);
        target.Id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1 };
        if (TexImage2D is not null)
        {
            // raylib leaves the depth's size to the driver, which makes a texture's 32 bits.
            Rlgl.EnableTexture(target.Depth.Id);
            TexImage2D(TextureTarget, 0, DepthComponent24, width, height, 0, DepthComponent, UnsignedInt, null);
            Rlgl.DisableTexture();
        }

        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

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

    private static nint FindGl(string function)
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
            {
                return address;
            }
        }

        return 0;
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
