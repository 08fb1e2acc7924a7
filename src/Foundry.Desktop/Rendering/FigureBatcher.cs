using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Merges a frame's moving shapes into one list of triangles on the CPU, ready for a single upload
/// and draw. The shapes are cut into runs of about the same number of corners, each merged by a
/// <see cref="FigurePart"/> on a kept thread of its own (the caller's too), then joined in the order
/// they were added: opaque corners first, translucent ones after, exactly as one thread would have
/// laid them. A frame too small to be worth waking threads for is merged on the caller's alone.
/// </summary>
internal sealed class FigureBatcher : IDisposable
{
    /// <summary>Parts the game merges in: more wins little once the caller waits mostly on the last one.</summary>
    public static readonly int DefaultParts = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    // Below this many corners to a part, waking a thread costs more than it saves.
    private const int DefaultCornersPerPart = 6_000;

    private readonly int _cornersPerPart;
    private readonly FigurePart[] _parts;
    private readonly FigureWorkers? _workers;
    private readonly int[] _starts;
    private FigureJob[] _jobs = new FigureJob[1024];
    private int _jobCount;
    private long _corners;
    private int _partCount;
    private FigureView _view;

    private FigureVertex[] _joined = new FigureVertex[8192];
    private int _opaqueCount;
    private int _translucentCount;

    /// <param name="parts">How many threads (the caller's among them) may merge a frame.</param>
    /// <param name="cornersPerPart">The fewest corners worth a part of their own.</param>
    public FigureBatcher(int parts = 1, int cornersPerPart = DefaultCornersPerPart)
    {
        _cornersPerPart = Math.Max(cornersPerPart, 1);
        _parts = new FigurePart[Math.Max(parts, 1)];
        for (var i = 0; i < _parts.Length; i++)
        {
            _parts[i] = new FigurePart();
        }

        _starts = new int[_parts.Length + 1];
        _workers = _parts.Length > 1 ? new FigureWorkers(_parts.Length - 1, Merge) : null;
    }

    /// <summary>Opaque corners first, then translucent ones; valid until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<FigureVertex> Vertices => _joined.AsSpan(0, _opaqueCount + _translucentCount);

    /// <summary>How many of <see cref="Vertices"/> are opaque.</summary>
    public int OpaqueCount => _opaqueCount;

    /// <summary>How many of <see cref="Vertices"/> are translucent, after the opaque ones.</summary>
    public int TranslucentCount => _translucentCount;

    /// <summary>Corners the kept arrays hold without growing.</summary>
    public int Capacity
    {
        get
        {
            var sum = _joined.Length;
            foreach (var part in _parts)
            {
                sum += part.Capacity;
            }

            return sum;
        }
    }

    /// <summary>How many threads merged the last frame.</summary>
    public int PartsUsed => _partCount;

    /// <summary>Bytes the merge's own threads have allocated since they started (the caller's are its own to count).</summary>
    public long WorkerAllocatedBytes => _workers?.AllocatedBytes ?? 0;

    /// <summary>Starts a frame drawn with this camera into a picture of this many pixels.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting, int width, int height)
    {
        _view = new FigureView(viewProjection, eye, lighting, width, height);
        _jobCount = 0;
        _corners = 0;
    }

    /// <param name="world">The shape's local-to-world matrix in System.Numerics order.</param>
    public void Add(ShapeGeometry shape, Color color, bool unlit, in Matrix4x4 world)
    {
        if (_jobCount == _jobs.Length)
        {
            Array.Resize(ref _jobs, _jobs.Length * 2);
        }

        _jobs[_jobCount++] = new FigureJob(shape, color, unlit, world);
        _corners += shape.Indices.Length;
    }

    /// <summary>Merges the frame's shapes and joins the parts, so that the frame goes up in one piece.</summary>
    public void End()
    {
        // No thread is woken for fewer shapes than it would have.
        _partCount = (int)Math.Clamp(_corners / _cornersPerPart, 1, Math.Max(Math.Min(_parts.Length, _jobCount), 1));
        Split();
        if (_partCount == 1)
        {
            Merge(0);
        }
        else
        {
            _workers!.Run(_partCount);
        }

        Join();
    }

    public void Dispose() => _workers?.Dispose();

    /// <summary>Cuts the shapes into runs in their order, each about the same share of the corners.</summary>
    private void Split()
    {
        var (parts, total) = (_partCount, _corners);
        var (part, before) = (1, 0L);
        _starts[0] = 0;
        for (var i = 0; i < _jobCount && part < parts; i++)
        {
            while (part < parts && before * parts >= part * total)
            {
                _starts[part++] = i;
            }

            before += _jobs[i].Shape.Indices.Length;
        }

        while (part <= parts)
        {
            _starts[part++] = _jobCount;
        }
    }

    private void Merge(int part) => _parts[part].Merge(_view, _jobs.AsSpan(_starts[part], _starts[part + 1] - _starts[part]));

    /// <summary>Every part's opaque corners in order, then every part's translucent ones.</summary>
    private void Join()
    {
        var (opaque, translucent) = (0, 0);
        for (var p = 0; p < _partCount; p++)
        {
            opaque += _parts[p].Opaque.Length;
            translucent += _parts[p].Translucent.Length;
        }

        if (_joined.Length < opaque + translucent)
        {
            _joined = new FigureVertex[Math.Max(_joined.Length * 2, opaque + translucent)];
        }

        var at = 0;
        for (var p = 0; p < _partCount; p++)
        {
            _parts[p].Opaque.CopyTo(_joined.AsSpan(at));
            at += _parts[p].Opaque.Length;
        }

        for (var p = 0; p < _partCount; p++)
        {
            _parts[p].Translucent.CopyTo(_joined.AsSpan(at));
            at += _parts[p].Translucent.Length;
        }

        (_opaqueCount, _translucentCount) = (opaque, translucent);
    }
}
