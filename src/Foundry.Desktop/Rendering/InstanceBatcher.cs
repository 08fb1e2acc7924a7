using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Collects a frame's objects and draws each run of the same mesh and surface (colour, lit or not)
/// as one instanced draw: draw submission, not pixel fill, is what a frame costs here. Opaque runs draw first, then
/// translucent ones so that they blend over what is behind them.
/// </summary>
internal sealed class InstanceBatcher
{
    // A surface unused this many flushes is forgotten: fading particles and tints make a new
    // colour nearly every frame, and a day's play would otherwise keep every one of them.
    private const int ForgetAfter = 120;

    private readonly Dictionary<(uint Mesh, uint Color, bool Unlit), Batch> _batches = [];
    private readonly List<Batch> _used = [];
    private int _flushes;

    /// <summary>Draw calls of the last flush.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices of the last flush, each instance counted.</summary>
    public long Vertices { get; private set; }

    /// <summary>Surfaces remembered with their instance lists, in use or not.</summary>
    public int Kept => _batches.Count;

    /// <param name="world">The object's local-to-world matrix in System.Numerics order.</param>
    public void Add(Mesh mesh, Color color, bool unlit, in Matrix4x4 world)
    {
        var key = (mesh.VaoId, Pack(color), unlit);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, color, unlit);
            _batches[key] = batch;
        }

        if (batch.Count == 0)
        {
            _used.Add(batch);
            batch.LastFlush = _flushes;
        }

        batch.Push(Matrix4x4.Transpose(world));
    }

    public void Flush(LitShader shader)
    {
        DrawCalls = 0;
        Vertices = 0;
        foreach (var batch in _used)
        {
            if (batch.Color.A == 255)
            {
                Draw(batch, shader);
            }
        }

        // Translucent surfaces test depth but do not write it, so stacked ones all blend in
        // whatever order they come.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var batch in _used)
        {
            if (batch.Color.A != 255)
            {
                Draw(batch, shader);
            }

            batch.Count = 0;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        _used.Clear();
        if (++_flushes % ForgetAfter == 0)
        {
            ForgetUnused();
        }
    }

    private void ForgetUnused()
    {
        foreach (var (key, batch) in _batches)
        {
            if (_flushes - batch.LastFlush > ForgetAfter)
            {
                _batches.Remove(key);
            }
        }
    }

    private static uint Pack(Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;

    private void Draw(Batch batch, LitShader shader)
    {
        DrawCalls++;
        Vertices += (long)batch.Mesh.VertexCount * batch.Count;
        // One object is cheaper drawn plainly than through a throw-away instance buffer.
        if (batch.Count == 1)
        {
            Raylib.DrawMesh(batch.Mesh, shader.Single(batch.Color, batch.Unlit), batch.Transforms[0]);
        }
        else
        {
            Raylib.DrawMeshInstanced(batch.Mesh, shader.Instanced(batch.Color, batch.Unlit), batch.Transforms, batch.Count);
        }
    }

    private sealed class Batch(Mesh mesh, Color color, bool unlit)
    {
        public Mesh Mesh { get; } = mesh;

        public Color Color { get; } = color;

        public bool Unlit { get; } = unlit;

        /// <summary>raylib's matrix order (the transpose of System.Numerics').</summary>
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        public int LastFlush { get; set; }

        public void Push(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }

            Transforms[Count++] = transform;
        }
    }
}
