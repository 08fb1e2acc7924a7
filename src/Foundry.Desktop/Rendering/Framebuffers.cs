using System.Runtime.InteropServices;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Copies between framebuffers through raylib's own blit (its C# binding lost the blit's
/// parameters), and makes the one kind of target raylib cannot: one whose depth buffer has the
/// window's own format, so that a software GL copies depth into the window as plain memory instead
/// of shading every pixel. Whether the window takes a copy depends on the driver, so a copy into
/// the window reports GL's verdict.
/// </summary>
internal static unsafe partial class Framebuffers
{
    public const int Colour = 0x4000;
    public const int Depth = 0x0100;
    public const int Stencil = 0x0400;

    private const uint Both = 0x8D40;
    private const uint Read = 0x8CA8;
    private const uint Draw = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint DepthAttachment = 0x8D00;
    private const uint WindowDepth = 0x1801;
    private const uint WindowStencil = 0x1802;
    private const uint DepthSize = 0x8216;
    private const uint StencilSize = 0x8217;
    private const int Depth24Stencil8 = 0x88F0;
    private const int Depth24 = 0x81A6;

    private static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)GlLibrary.Find("glGetError");
    private static readonly delegate* unmanaged<uint, uint, uint, int*, void> GetAttachment = (delegate* unmanaged<uint, uint, uint, int*, void>)GlLibrary.Find("glGetFramebufferAttachmentParameteriv");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlLibrary.Find("glGenRenderbuffers");
    private static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GlLibrary.Find("glBindRenderbuffer");
    private static readonly delegate* unmanaged<uint, int, int, int, void> RenderbufferStorage = (delegate* unmanaged<uint, int, int, int, void>)GlLibrary.Find("glRenderbufferStorage");
    private static readonly delegate* unmanaged<uint, uint, uint, uint, void> AttachRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)GlLibrary.Find("glFramebufferRenderbuffer");

    /// <summary>
    /// Copies the given buffers of one framebuffer (0: the window) onto another of the same size,
    /// then leaves the target bound. Turned upside down, a picture stored bottom row first lands
    /// in a window stored top row first row for row.
    /// </summary>
    /// <returns>False when GL refused the copy (or cannot say whether it did).</returns>
    public static bool Copy(uint from, uint to, int width, int height, int buffers, bool upsideDown = false)
    {
        Rlgl.DrawRenderBatchActive();
        var known = GetError is not null;
        while (known && GetError() != 0)
        {
        }

        Rlgl.BindFramebuffer(Read, from);
        Rlgl.BindFramebuffer(Draw, to);
        // raylib hands its "width" and "height" on as the far corner, so a swapped height turns it over.
        var (top, bottom) = upsideDown ? (height, 0) : (0, height);
        Blit(0, top, width, bottom, 0, 0, width, height, buffers);
        Rlgl.BindFramebuffer(Both, to);
        return known && GetError() == 0;
    }

    /// <summary>The buffers a copy into the window must name for its depth to be taken whole, or 0 when no target of ours can match the window's depth.</summary>
    public static int WindowDepthBuffers()
    {
        var (depth, stencil) = WindowDepthBits();
        return (depth, stencil) switch
        {
            (24, 8) => Depth | Stencil,
            (24, 0) => Depth,
            _ => 0,
        };
    }

    /// <summary>A colour picture with a depth buffer of the window's own format; false (and nothing made) where GL cannot make one.</summary>
    public static bool TryLoadWindowLike(int width, int height, out RenderTexture2D target)
    {
        target = default;
        var format = WindowDepthBits() switch
        {
            (24, 8) => Depth24Stencil8,
            (24, 0) => Depth24,
            _ => 0,
        };
        if (format == 0 || GenRenderbuffers is null || BindRenderbuffer is null || RenderbufferStorage is null || AttachRenderbuffer is null)
        {
            return false;
        }

        var frame = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth;
        GenRenderbuffers(1, &depth);
        BindRenderbuffer(Renderbuffer, depth);
        RenderbufferStorage(Renderbuffer, format, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.BindFramebuffer(Both, frame);
        AttachRenderbuffer(Both, format == Depth24Stencil8 ? DepthStencilAttachment : DepthAttachment, Renderbuffer, depth);
        Rlgl.BindFramebuffer(Both, 0);
        target = new RenderTexture2D
        {
            Id = frame,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        if (Rlgl.FramebufferComplete(frame))
        {
            return true;
        }

        // raylib's unload deletes the depth attachment with the rest.
        Raylib.UnloadRenderTexture(target);
        target = default;
        return false;
    }

    private static (int Depth, int Stencil) WindowDepthBits()
    {
        if (GetAttachment is null)
        {
            return (0, 0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(Both, 0);
        int depth = 0, stencil = 0;
        GetAttachment(Both, WindowDepth, DepthSize, &depth);
        GetAttachment(Both, WindowStencil, StencilSize, &stencil);
        while (GetError is not null && GetError() != 0)
        {
        }

        return (depth, stencil);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
