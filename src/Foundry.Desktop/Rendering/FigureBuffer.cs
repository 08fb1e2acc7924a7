using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The GPU side of <see cref="FigureBatcher"/>: one kept vertex buffer, filled by one upload a
/// frame, drawn with a shader that only passes each corner's colour on. Opaque triangles draw
/// first, then translucent ones, testing depth but not writing it, so that one behind another
/// still blends in.
/// </summary>
internal sealed unsafe class FigureBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Shader _shader;
    private readonly uint _positionLocation;
    private readonly uint _colorLocation;
    private uint _array;
    private uint _buffer;
    private int _capacity;
    private int _opaque;
    private int _translucent;

    public FigureBuffer(string shaderFolder)
    {
        _shader = ShaderFiles.Load(shaderFolder, "figure", "merged shapes");
        _positionLocation = (uint)Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        _colorLocation = (uint)Raylib.GetShaderLocationAttrib(_shader, "vertexColor");
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Corners uploaded in the last frame.</summary>
    public int Vertices => _opaque + _translucent;

    /// <summary>
    /// Sends the frame's merged triangles up, each piece straight behind the one before: copying
    /// the pieces into one array first would only add a copy to the driver's own.
    /// </summary>
    public void Upload(FigureBatcher figures)
    {
        (_opaque, _translucent) = (figures.OpaqueCount, figures.TranslucentCount);
        var total = _opaque + _translucent;
        DrawCalls = 0;
        if (total == 0)
        {
            return;
        }

        if (total > _capacity)
        {
            Release();
            // Room to spare, so that an army growing by a few soldiers does not make a new buffer each time.
            _capacity = Math.Max(total * 3 / 2, 4096);
            _array = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_array);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * FigureVertex.Size, true);
            Rlgl.SetVertexAttribute(_positionLocation, 4, GlFloat, false, FigureVertex.Size, 0);
            Rlgl.EnableVertexAttribute(_positionLocation);
            Rlgl.SetVertexAttribute(_colorLocation, 4, GlUnsignedByte, true, FigureVertex.Size, 16);
            Rlgl.EnableVertexAttribute(_colorLocation);
            Rlgl.DisableVertexArray();
        }

        var at = 0;
        for (var i = 0; i < figures.Pieces; i++)
        {
            var piece = figures.Piece(i);
            if (piece.IsEmpty)
            {
                continue;
            }

            fixed (FigureVertex* data = piece)
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, piece.Length * FigureVertex.Size, at * FigureVertex.Size);
            }

            at += piece.Length;
        }
    }

    public void DrawOpaque() => Draw(0, _opaque);

    public void DrawTranslucent()
    {
        Rlgl.DisableDepthMask();
        Draw(_opaque, _translucent);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    private void Draw(int first, int count)
    {
        if (count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.EnableVertexArray(_array);
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawCalls++;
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
