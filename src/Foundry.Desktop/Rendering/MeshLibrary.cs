using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The primitive shapes, made on first use and kept by name for the life of the window: their
/// triangles on the CPU for drawing merged, and on the GPU only when asked for (instanced drawing
/// in the benches), so the game uploads no mesh it never draws.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Dictionary<(string Name, Detail Detail), Mesh> _meshes = [];
    private readonly Dictionary<string, ShapeFamily> _families = [];

    /// <param name="name">One of the names in <see cref="Foundry.Platform.Rendering.MeshNames"/>.</param>
    /// <param name="detail">A cheaper version, for a shape small on screen.</param>
    public Mesh Get(string name, Detail detail = Detail.Full)
    {
        var key = Key(name, detail);
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = Upload(Build(key.Name, key.Detail));
            _meshes[key] = mesh;
        }

        return mesh;
    }

    /// <summary>The same shape's triangles on the CPU, in every detail.</summary>
    public ShapeFamily Family(string name)
    {
        if (!_families.TryGetValue(name, out var family))
        {
            family = new ShapeFamily(name);
            _families[name] = family;
        }

        return family;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        _families.Clear();
    }

    // A shape with no cheaper versions is kept once, under its full detail.
    private static (string Name, Detail Detail) Key(string name, Detail detail) => (name, PrimitiveShapes.HasFewer(name) ? detail : Detail.Full);

    /// <summary>The named shape's triangles, or a clear fault for a name that is none.</summary>
    public static MeshData Build(string name, Detail detail) =>
        PrimitiveShapes.Build(name, detail) ?? throw new ArgumentException($"No mesh is called \"{name}\".", nameof(name));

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
}
