using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Merges a frame's moving shapes into one list of triangles on the CPU, ready for one upload and
/// two draws. The shapes are cut, as they are added, into runs of about the same number of corners;
/// kept threads woken at the frame's start take each run as soon as it is complete, so the merge
/// goes on while the caller is still adding, and the caller takes what is left once it is done. A
/// thread woken late just takes fewer runs: nobody waits for a thread to wake. Each run goes into
/// the arrays of the thread that took it, and the runs are handed on in the order they were added,
/// opaque corners first, then translucent ones, exactly as one thread alone would have laid them.
/// A frame with too few corners to share is merged on the caller's thread alone.
/// </summary>
internal sealed class FigureBatcher : IDisposable
{
    /// <summary>Threads the game merges on, its own among them: more win little once each has only a few runs.</summary>
    public static readonly int DefaultParts = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    // Below this many corners a frame, waking threads costs more than they save.
    private const int DefaultShareFrom = 24_000;

    // The fewest corners worth a run of their own, and about how many runs each thread may take.
    private const int DefaultRunCorners = 2_048;
    private const int RunsPerPart = 3;

    private readonly FigurePart[] _parts;
    private readonly FigureWorkers? _workers;
    private readonly FigureQueue _queue = new();
    private readonly int _shareFrom;
    private readonly int _fewestRunCorners;

    private FigureView _view;
    private FigureJob[] _jobs = new FigureJob[1024];
    private int _jobCount;
    private long _corners;
    private long _lastCorners;

    // Run r holds the jobs from the end of run r - 1 to _runEnds[r]; its corners lie where _runs[r] says.
    // Neither array may grow while threads merge, so a frame that fills them puts the rest in one last run.
    private int[] _runEnds = new int[64];
    private FigureRun[] _runs = new FigureRun[64];
    private int _runCount;
    private int _runCorners;
    private int _openCorners;
    private bool _runsFull;
    private Exception? _fault;
    private bool _open;
    private bool _sealed;
    private bool _shared;

    private (int Part, bool Translucent, int Start, int Count)[] _pieces = new (int, bool, int, int)[128];
    private int _pieceCount;

    /// <param name="parts">How many threads (the caller's among them) may merge a frame.</param>
    /// <param name="shareFrom">The fewest corners in a frame for the other threads to be woken.</param>
    /// <param name="runCorners">The fewest corners to a run.</param>
    public FigureBatcher(int parts = 1, int shareFrom = DefaultShareFrom, int runCorners = DefaultRunCorners)
    {
        // One bit a part marks the parts a frame used.
        _parts = new FigurePart[Math.Clamp(parts, 1, 32)];
        for (var i = 0; i < _parts.Length; i++)
        {
            _parts[i] = new FigurePart(i);
        }

        (_shareFrom, _fewestRunCorners) = (shareFrom, Math.Max(runCorners, 1));
        _workers = _parts.Length > 1 ? new FigureWorkers(_parts.Length - 1, Drain, _queue.HasRun) : null;
    }

    /// <summary>
    /// How many runs of corners the last frame's merge left. In this order they make one list:
    /// opaque corners first, in the order their shapes were added, then translucent ones.
    /// </summary>
    public int Pieces => _pieceCount;

    /// <summary>How many corners of all the pieces are opaque, in front of the translucent ones.</summary>
    public int OpaqueCount { get; private set; }

    public int TranslucentCount { get; private set; }

    /// <summary>Corners the kept arrays hold without growing.</summary>
    public int Capacity
    {
        get
        {
            var sum = 0;
            foreach (var part in _parts)
            {
                sum += part.Capacity;
            }

            return sum;
        }
    }

    /// <summary>How many threads took part in merging the last frame.</summary>
    public int PartsUsed { get; private set; }

    /// <summary>Bytes the merge's own threads have allocated since they started (the caller's are its own to count).</summary>
    public long WorkerAllocatedBytes => _workers?.AllocatedBytes ?? 0;

    /// <summary>Starts a frame drawn with this camera into a picture of this many pixels.</summary>
    /// <param name="pixelsPerUnit">Screen pixels across one unit at unit distance (<see cref="ShapeDetail.PixelsPerUnit"/>).</param>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting, int width, int height, float pixelsPerUnit)
    {
        if (_open)
        {
            // The last frame failed while adding: no thread may still be merging into the arrays this one reuses.
            Settle();
            _fault = null;
        }

        if (_runsFull)
        {
            _runEnds = new int[_runEnds.Length * 2];
            _runs = new FigureRun[_runs.Length * 2];
            _pieces = new (int, bool, int, int)[_runs.Length * 2];
            _runsFull = false;
        }

        _view = new FigureView(viewProjection, eye, lighting, width, height, pixelsPerUnit);
        (_jobCount, _corners, _runCount, _openCorners) = (0, 0, 0, 0);
        // Judged by the frame before: this one's size is known only at its end.
        var shared = _workers is not null && _lastCorners >= _shareFrom;
        if (shared)
        {
            // Room in every part for the whole of the last frame and a quarter more, so that a thread taking more runs than before does not grow its arrays mid-frame.
            foreach (var part in _parts)
            {
                part.Reserve(OpaqueCount + (OpaqueCount / 4), TranslucentCount + (TranslucentCount / 4));
            }
        }

        _runCorners = shared ? (int)Math.Max(_fewestRunCorners, _lastCorners / (_parts.Length * RunsPerPart)) : int.MaxValue;
        _queue.Start();
        (_open, _sealed) = (true, false);
        _shared = shared;
    }

    /// <summary>Adds these triangles as they are.</summary>
    /// <param name="world">The shape's local-to-world matrix in System.Numerics order.</param>
    public void Add(ShapeGeometry shape, Color color, bool unlit, in Matrix4x4 world) => Add(new FigureJob(shape, color, unlit, world));

    /// <summary>Adds the shape in the detail its size on screen needs, chosen by the thread that merges it.</summary>
    public void Add(ShapeFamily family, Color color, bool unlit, in Matrix4x4 world) => Add(new FigureJob(family, color, unlit, world));

    /// <summary>Every shape is added: publishes the last run, so that the threads may take it too before <see cref="End"/>.</summary>
    public void Seal()
    {
        if (_sealed)
        {
            return;
        }

        if (_jobCount > RunStart(_runCount))
        {
            Close();
        }

        _sealed = true;
    }

    /// <summary>Merges what is left, waits for the runs other threads took, and lays out the pieces.</summary>
    public void End()
    {
        Seal();
        var runs = Settle();
        _lastCorners = _corners;
        if (Interlocked.Exchange(ref _fault, null) is { } fault)
        {
            _pieceCount = 0;
            (OpaqueCount, TranslucentCount) = (0, 0);
            ExceptionDispatchInfo.Throw(fault);
        }

        Lay(runs);
    }

    /// <summary>One run of the merged corners; valid until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<FigureVertex> Piece(int piece)
    {
        var (part, translucent, start, count) = _pieces[piece];
        return _parts[part].Corners(translucent, start, count);
    }

    public void Dispose()
    {
        if (_open)
        {
            Settle();
        }

        _workers?.Dispose();
    }

    private void Add(in FigureJob job)
    {
        if (_jobCount == _jobs.Length)
        {
            // A thread reading a run already published still finds it in the old array.
            Array.Resize(ref _jobs, _jobs.Length * 2);
        }

        _jobs[_jobCount++] = job;
        var corners = job.MostCorners;
        _corners += corners;
        _openCorners += corners;
        if (_openCorners >= _runCorners)
        {
            // The last place is kept for the run that End closes.
            if (_runCount < _runEnds.Length - 1)
            {
                Close();
            }
            else
            {
                _runsFull = true;
            }
        }
    }

    /// <summary>Merges what is left of the frame under way and waits for the runs other threads took; returns how many runs it had.</summary>
    private int Settle()
    {
        var runs = _queue.Published;
        Drain(0);
        // A run taken is at most a few hundred microseconds away.
        var spin = default(SpinWait);
        while (!_queue.AllDone(runs))
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        _open = false;
        return runs;
    }

    private int RunStart(int run) => run == 0 ? 0 : _runEnds[run - 1];

    private void Close()
    {
        _runEnds[_runCount++] = _jobCount;
        _openCorners = 0;
        _queue.Publish();
        if (_shared)
        {
            _workers!.Nudge();
        }
    }

    /// <summary>Takes and merges runs of the frame under way until none is ready; part 0 is the caller's.</summary>
    private void Drain(int part)
    {
        var frame = _queue.Frame;
        while (_queue.TryTake(frame, out var run))
        {
            Merge(part, run, frame);
        }
    }

    private void Merge(int part, int run, int frame)
    {
        try
        {
            var merging = _parts[part];
            if (merging.Frame != frame)
            {
                merging.Clear(frame);
            }

            var start = RunStart(run);
            // A copy of its own: the caller writes its counts beside this field for every shape it
            // adds, and a thread reading the view there at every corner would share their cache line.
            var view = _view;
            _runs[run] = merging.Merge(view, _jobs.AsSpan(start, _runEnds[run] - start));
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _fault, e, null);
        }
        finally
        {
            _queue.Done();
        }
    }

    /// <summary>The runs' opaque corners in order, then their translucent ones, each stretch of one part in one piece.</summary>
    private void Lay(int runs)
    {
        _pieceCount = 0;
        var (opaque, translucent, used) = (0, 0, 0);
        for (var r = 0; r < runs; r++)
        {
            var run = _runs[r];
            opaque += Put(run.Part, false, run.OpaqueStart, run.OpaqueCount);
            used |= 1 << run.Part;
        }

        for (var r = 0; r < runs; r++)
        {
            var run = _runs[r];
            translucent += Put(run.Part, true, run.TranslucentStart, run.TranslucentCount);
        }

        (OpaqueCount, TranslucentCount) = (opaque, translucent);
        PartsUsed = BitOperations.PopCount((uint)used);
    }

    private int Put(int part, bool translucent, int start, int count)
    {
        if (count == 0)
        {
            return 0;
        }

        if (_pieceCount > 0)
        {
            ref var last = ref _pieces[_pieceCount - 1];
            if (last.Part == part && last.Translucent == translucent && last.Start + last.Count == start)
            {
                last.Count += count;
                return count;
            }
        }

        _pieces[_pieceCount++] = (part, translucent, start, count);
        return count;
    }
}
