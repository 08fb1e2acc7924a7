using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Draws a pass's blob shadows in one call. Each is one quad lying in its object's x-z plane, two
/// triangles where three stacked discs took thirty and three blends of their middle; the rings are
/// worked out per pixel by <see cref="BlobShader"/>. Corners go up in world space from a kept array
/// into a kept vertex buffer, both grown only when a frame holds more blobs than any before it.
/// Like every translucent surface it tests depth without writing it, and like a disc it shows from
/// either side.
/// </summary>
internal sealed unsafe class BlobPainter(BlobShader shader) : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int CornersEach = 6;

    private BlobVertex[] _vertices = new BlobVertex[CornersEach * 128];
    private int _count;
    private uint _array;
    private uint _buffer;
    private int _capacity;

    /// <summary>Draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Corners of the blobs added since <see cref="Begin"/>.</summary>
    public int Vertices => _count;

    public void Begin() => _count = 0;

    /// <param name="world">The blob's local-to-world matrix in System.Numerics order.</param>
    public void Add(in Matrix4x4 world, Color color)
    {
        if (_count + CornersEach > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        var centre = world.Translation;
        var x = new Vector3(world.M11, world.M12, world.M13) * 0.5f;
        var z = new Vector3(world.M31, world.M32, world.M33) * 0.5f;
        var packed = color.R | ((uint)color.G << 8) | ((uint)color.B << 16) | ((uint)color.A << 24);
        var corners = _vertices.AsSpan(_count, CornersEach);
        // Counter-clockwise seen from above, as the plane's triangles are.
        corners[0] = Corner(centre, x, z, -1f, -1f, packed);
        corners[1] = Corner(centre, x, z, 1f, 1f, packed);
        corners[2] = Corner(centre, x, z, 1f, -1f, packed);
        corners[3] = corners[0];
        corners[4] = Corner(centre, x, z, -1f, 1f, packed);
        corners[5] = corners[1];
        _count += CornersEach;
    }

    /// <summary>Sends the blobs added up in one piece and draws them with this camera.</summary>
    public void Draw(in Matrix4x4 viewProjection)
    {
        DrawCalls = 0;
        if (_count == 0)
        {
            return;
        }

        Upload();
        Rlgl.DrawRenderBatchActive();
        shader.Enable(viewProjection);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_array);
        Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        DrawCalls = 1;
    }

    public void Dispose() => Release();

    private static BlobVertex Corner(Vector3 centre, Vector3 x, Vector3 z, float u, float v, uint color) =>
        new() { Position = centre + (x * u) + (z * v), Ring = new Vector2(u, v), Color = color };

    private void Upload()
    {
        if (_count > _capacity)
        {
            Release();
            _capacity = _vertices.Length;
            _array = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_array);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * BlobVertex.Size, true);
            Rlgl.SetVertexAttribute(shader.Position, 3, GlFloat, false, BlobVertex.Size, 0);
            Rlgl.EnableVertexAttribute(shader.Position);
            Rlgl.SetVertexAttribute(shader.Ring, 2, GlFloat, false, BlobVertex.Size, 12);
            Rlgl.EnableVertexAttribute(shader.Ring);
            Rlgl.SetVertexAttribute(shader.Colour, 4, GlUnsignedByte, true, BlobVertex.Size, 20);
            Rlgl.EnableVertexAttribute(shader.Colour);
            Rlgl.DisableVertexArray();
        }

        fixed (BlobVertex* data = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, _count * BlobVertex.Size, 0);
        }
    }

    private void Release()
    {
        if (_array != 0)
        {
            Rlgl.UnloadVertexArray(_array);
            Rlgl.UnloadVertexBuffer(_buffer);
            (_array, _buffer, _capacity) = (0, 0, 0);
        }
    }
}
