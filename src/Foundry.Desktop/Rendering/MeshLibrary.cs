using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The primitive shapes, made on first use and kept by name for the life of the window: on the GPU
/// for instanced drawing, and their triangles on the CPU for drawing merged.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Dictionary<(string Name, Detail Detail), Shape> _meshes = [];
    private readonly Dictionary<(bool Top, Detail Detail), ShapeGeometry> _caps = [];

    /// <param name="name">One of the names in <see cref="Foundry.Platform.Rendering.MeshNames"/>.</param>
    /// <param name="detail">A cheaper version, for a shape small on screen.</param>
    public Mesh Get(string name, Detail detail = Detail.Full) => Of(name, detail).Mesh;

    /// <summary>The same shape's triangles on the CPU.</summary>
    public ShapeGeometry Geometry(string name, Detail detail = Detail.Full) => Of(name, detail).Geometry;

    /// <summary>One cap of the cylinder, for a flat disc seen from that side; only ever drawn merged.</summary>
    public ShapeGeometry CapGeometry(bool top, Detail detail)
    {
        if (!_caps.TryGetValue((top, detail), out var cap))
        {
            cap = new ShapeGeometry(PrimitiveShapes.BuildCap(top, detail));
            _caps[(top, detail)] = cap;
        }

        return cap;
    }

    public void Dispose()
    {
        foreach (var shape in _meshes.Values)
        {
            Raylib.UnloadMesh(shape.Mesh);
        }

        _meshes.Clear();
        _caps.Clear();
    }

    private Shape Of(string name, Detail detail)
    {
        if (!PrimitiveShapes.HasFewer(name))
        {
            detail = Detail.Full;
        }

        if (!_meshes.TryGetValue((name, detail), out var shape))
        {
            shape = Shape.Of(PrimitiveShapes.Build(name, detail) ?? throw new ArgumentException($"No mesh is called \"{name}\".", nameof(name)));
            _meshes[(name, detail)] = shape;
        }

        return shape;
    }

    /// <summary>Puts a mesh on the GPU; the caller unloads it.</summary>
    public static Mesh Upload(MeshData data)
    {
        var vertexCount = data.Positions.Count;
        var mesh = new Mesh(vertexCount, data.Indices.Count / 3);
        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (var i = 0; i < vertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = 0f;
            mesh.TexCoords[(i * 2) + 1] = 0f;
        }

        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private readonly record struct Shape(Mesh Mesh, ShapeGeometry Geometry)
    {
        public static Shape Of(MeshData data) => new(Upload(data), new ShapeGeometry(data));
    }
}
