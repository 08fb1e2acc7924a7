using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The GPU side of <see cref="FigureBatcher"/>: one kept vertex buffer and one of corner numbers,
/// each filled by one upload a frame, drawn with a shader that only passes each corner's colour on.
/// Each run's triangles number its corners from its first, and one call draws all the runs, each
/// from where its corners landed. Opaque triangles draw first, then translucent ones, testing depth
/// but not writing it, so that one behind another still blends in.
/// </summary>
internal sealed unsafe class FigureBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int GlUnsignedInt = 0x1405;
    private const int GlTriangles = 0x0004;

    // Core since GL 3.2; raylib's binding has no draw that starts its corner numbers elsewhere than at zero.
    private static readonly delegate* unmanaged<int, int*, int, nint*, int, int*, void> MultiDraw =
        (delegate* unmanaged<int, int*, int, nint*, int, int*, void>)GlFunctions.Find("glMultiDrawElementsBaseVertex");

    private readonly Shader _shader;
    private readonly uint _positionLocation;
    private readonly uint _colorLocation;
    private uint _array;
    private uint _buffer;
    private uint _indexBuffer;
    private int _capacity;
    private int _indexCapacity;
    private int _opaque;
    private int _translucent;
    private int _draws;
    private int _opaqueDraws;

    // Each draw's count of corner numbers, where they start (in bytes) and where its run's corners start.
    private int[] _counts = new int[64];
    private nint[] _offsets = new nint[64];
    private int[] _bases = new int[64];

    public FigureBuffer(string shaderFolder)
    {
        if (MultiDraw is null)
        {
            throw new InvalidOperationException("This OpenGL driver has no glMultiDrawElementsBaseVertex (OpenGL 3.2), which the moving shapes are drawn with.");
        }

        _shader = ShaderFiles.Load(shaderFolder, "figure", "merged shapes");
        _positionLocation = (uint)Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        _colorLocation = (uint)Raylib.GetShaderLocationAttrib(_shader, "vertexColor");
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Corners uploaded in the last frame.</summary>
    public int Vertices => _opaque + _translucent;

    /// <summary>
    /// Sends the frame's merged corners and corner numbers up, each piece straight behind the one
    /// before: copying the pieces into one array first would only add a copy to the driver's own.
    /// </summary>
    public void Upload(FigureBatcher figures)
    {
        (_opaque, _translucent) = (figures.OpaqueCount, figures.TranslucentCount);
        var total = _opaque + _translucent;
        var indices = figures.OpaqueIndexCount + figures.TranslucentIndexCount;
        (DrawCalls, _draws, _opaqueDraws) = (0, 0, 0);
        if (total == 0)
        {
            return;
        }

        if (total > _capacity || indices > _indexCapacity)
        {
            Release();
            // Room to spare, so that an army growing by a few soldiers does not make a new buffer each time.
            _capacity = Math.Max(total * 3 / 2, 4096);
            _indexCapacity = Math.Max(indices * 3 / 2, 4096);
            _array = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_array);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * FigureVertex.Size, true);
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(int), true);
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

        // The corner numbers' buffer is the vertex array's: bound through it, so no other array's changes.
        Rlgl.EnableVertexArray(_array);
        at = 0;
        for (var i = 0; i < figures.IndexPieces; i++)
        {
            var piece = figures.IndexPiece(i);
            fixed (int* data = piece)
            {
                Rlgl.UpdateVertexBufferElements(_indexBuffer, data, piece.Length * sizeof(int), at * sizeof(int));
            }

            at += piece.Length;
        }

        Rlgl.DisableVertexArray();
        _draws = figures.Draws;
        _opaqueDraws = figures.OpaqueDraws;
        if (_counts.Length < _draws)
        {
            _counts = new int[_draws * 2];
            _offsets = new nint[_draws * 2];
            _bases = new int[_draws * 2];
        }

        for (var d = 0; d < _draws; d++)
        {
            var (first, count, baseVertex) = figures.Draw(d);
            (_counts[d], _offsets[d], _bases[d]) = (count, first * sizeof(int), baseVertex);
        }
    }

    public void DrawOpaque() => Draw(0, _opaqueDraws);

    public void DrawTranslucent()
    {
        Rlgl.DisableDepthMask();
        Draw(_opaqueDraws, _draws - _opaqueDraws);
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
        fixed (int* counts = _counts)
        fixed (nint* offsets = _offsets)
        fixed (int* bases = _bases)
        {
            MultiDraw(GlTriangles, counts + first, GlUnsignedInt, offsets + first, count, bases + first);
        }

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
            Rlgl.UnloadVertexBuffer(_indexBuffer);
            (_array, _buffer, _indexBuffer, _capacity, _indexCapacity) = (0, 0, 0, 0, 0);
        }
    }
}
