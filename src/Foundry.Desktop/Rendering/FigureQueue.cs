namespace Foundry.Desktop.Rendering;

/// <summary>
/// A frame's runs of shapes as the caller publishes them and the merging threads take them, kept
/// in one word changed atomically (the frame's number, runs published, runs taken), so that a
/// thread woken late can neither miss a run nor take one of the next frame's.
/// </summary>
internal sealed class FigureQueue
{
    private const int CountBits = 23;
    private const long CountMask = (1L << CountBits) - 1;
    private const int PublishedShift = CountBits;
    private const int FrameShift = 2 * CountBits;
    private const int FrameMask = 0xFFFF;

    private long _state;
    private int _done;

    /// <summary>The number of the frame under way, for <see cref="TryTake"/>.</summary>
    public int Frame => (int)(Volatile.Read(ref _state) >>> FrameShift) & FrameMask;

    /// <summary>Starts the next frame with no runs; only once every run of the last one is merged.</summary>
    public void Start()
    {
        _done = 0;
        Volatile.Write(ref _state, (long)((Frame + 1) & FrameMask) << FrameShift);
    }

    /// <summary>Makes the next run, whose shapes are all added, free to take.</summary>
    public void Publish() => Interlocked.Add(ref _state, 1L << PublishedShift);

    /// <summary>How many runs the frame under way has published.</summary>
    public int Published => (int)((Volatile.Read(ref _state) >>> PublishedShift) & CountMask);

    /// <summary>Takes the next published run of this frame, if there is one.</summary>
    public bool TryTake(int frame, out int run)
    {
        var state = Volatile.Read(ref _state);
        while (true)
        {
            run = (int)(state & CountMask);
            if (((int)(state >>> FrameShift) & FrameMask) != frame || run >= (int)((state >>> PublishedShift) & CountMask))
            {
                return false;
            }

            var seen = Interlocked.CompareExchange(ref _state, state + 1, state);
            if (seen == state)
            {
                return true;
            }

            state = seen;
        }
    }

    /// <summary>Whether a run is published and not yet taken.</summary>
    public bool HasRun()
    {
        var state = Volatile.Read(ref _state);
        return (state & CountMask) < ((state >>> PublishedShift) & CountMask);
    }

    /// <summary>A run taken is merged.</summary>
    public void Done() => Interlocked.Increment(ref _done);

    public bool AllDone(int runs) => Volatile.Read(ref _done) == runs;
}
