using System.Numerics;
using Foundry.Platform.Rendering;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The static batches as GPU meshes: each batch's members baked into world space and joined, so a
/// material's scenery in one patch of ground is one draw however many pieces it has. Made again
/// only when the static set changes (a building unlocked shows its body). Blob shadows are kept
/// apart as they are, for the blob shader to draw.
/// </summary>
internal sealed class StaticMeshes : IDisposable
{
    private readonly StaticBatches _batches = new();
    private readonly Dictionary<StaticBatch, List<Mesh>> _meshes = [];
    private readonly Dictionary<StaticBatch, List<MeshRenderer>> _blobs = [];
    private readonly Dictionary<string, MeshData> _shapes = new(StringComparer.Ordinal);

    /// <summary>Times the meshes were made again (for the bench: a static mark on something that moves shows here).</summary>
    public int Rebuilds { get; private set; }

    public StaticBatches Batches => _batches;

    /// <summary>Makes the meshes again if the registry's static set has changed.</summary>
    public void Refresh(RenderRegistry registry)
    {
        if (!_batches.Refresh(registry))
        {
            return;
        }

        Release();
        foreach (var batch in _batches.batches)
        {
            (_meshes[batch], _blobs[batch]) = Bake(batch);
        }

        Rebuilds++;
    }

    /// <summary>The GPU meshes of a batch (more than one when its vertices outgrow 16-bit indices).</summary>
    public IReadOnlyList<Mesh> Of(StaticBatch batch) => _meshes[batch];

    /// <summary>The batch's blob shadows, which the blob shader draws rather than the lit one.</summary>
    public IReadOnlyList<MeshRenderer> BlobsOf(StaticBatch batch) => _blobs[batch];

    public void Dispose() => Release();

    private (List<Mesh> Meshes, List<MeshRenderer> Blobs) Bake(StaticBatch batch)
    {
        var meshes = new List<Mesh>();
        var blobs = new List<MeshRenderer>();
        var joined = new MeshData();
        foreach (var member in batch.members)
        {
            if (member.mesh == MeshNames.Blob)
            {
                blobs.Add(member);
                continue;
            }

            var shape = Shape(member.mesh);
            if (joined.Positions.Count + shape.Positions.Count > ushort.MaxValue)
            {
                meshes.Add(MeshLibrary.Upload(joined));
                joined = new MeshData();
            }

            Append(joined, shape, member.localToWorldMatrix);
        }

        if (joined.Positions.Count > 0)
        {
            meshes.Add(MeshLibrary.Upload(joined));
        }

        return (meshes, blobs);
    }

    private MeshData Shape(string name)
    {
        if (!_shapes.TryGetValue(name, out var shape))
        {
            shape = PrimitiveShapes.Build(name) ?? throw new ArgumentException($"No mesh is called \"{name}\".", nameof(name));
            _shapes[name] = shape;
        }

        return shape;
    }

    private static void Append(MeshData into, MeshData shape, in Matrix4x4 world)
    {
        // Normals go through the inverse transpose, so squashed discs and stretched beams keep their shading.
        var normals = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var first = into.Positions.Count;
        for (var i = 0; i < shape.Positions.Count; i++)
        {
            var normal = Vector3.TransformNormal(shape.Normals[i], normals);
            into.AddVertex(Vector3.Transform(shape.Positions[i], world), normal.LengthSquared() > 0f ? normal : Vector3.UnitY);
        }

        var indices = shape.Indices;
        for (var i = 0; i < indices.Count; i += 3)
        {
            into.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        }
    }

    private void Release()
    {
        foreach (var meshes in _meshes.Values)
        {
            foreach (var mesh in meshes)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        _meshes.Clear();
        _blobs.Clear();
    }
}
