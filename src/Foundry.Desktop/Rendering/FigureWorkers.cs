namespace Foundry.Desktop.Rendering;

/// <summary>
/// A few kept threads, started once, that sleep until there is work: a nudge wakes those asleep,
/// each runs the work until it finds none, then sleeps again. Nobody spins: a spinning thread
/// slows the game's own on a shared core, and the machine's other cores belong to the software
/// rasterizer. Waking makes no garbage. The work is to catch its own faults: one escaping here
/// ends that thread, not the game.
/// </summary>
internal sealed class FigureWorkers : IDisposable
{
    private readonly Action<int> _work;
    private readonly Func<bool> _ready;
    private readonly Thread[] _threads;
    private readonly int[] _asleep;
    private readonly SemaphoreSlim[] _wake;
    private readonly long[] _allocated;
    private volatile bool _stopping;

    /// <param name="work">Runs on thread 1, 2, … (0 is the caller's) until it finds no more to do.</param>
    /// <param name="ready">Whether there is work, asked before a thread sleeps.</param>
    public FigureWorkers(int threads, Action<int> work, Func<bool> ready)
    {
        (_work, _ready) = (work, ready);
        _asleep = new int[threads];
        _threads = new Thread[threads];
        _wake = new SemaphoreSlim[threads];
        _allocated = new long[threads];
        for (var i = 0; i < threads; i++)
        {
            _wake[i] = new SemaphoreSlim(0);
            var worker = i;
            // Background, so that a window closed without disposing does not keep the process alive.
            _threads[i] = new Thread(() => Serve(worker)) { IsBackground = true, Name = $"figure merge {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>Bytes the kept threads have allocated since they started.</summary>
    public long AllocatedBytes
    {
        get
        {
            var sum = 0L;
            for (var i = 0; i < _allocated.Length; i++)
            {
                sum += Volatile.Read(ref _allocated[i]);
            }

            return sum;
        }
    }

    /// <summary>Wakes the threads asleep, after new work is made ready; returns at once.</summary>
    public void Nudge()
    {
        for (var i = 0; i < _wake.Length; i++)
        {
            if (Interlocked.CompareExchange(ref _asleep[i], 0, 1) == 1)
            {
                _wake[i].Release();
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        for (var i = 0; i < _wake.Length; i++)
        {
            _wake[i].Release();
        }

        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i].Join();
            _wake[i].Dispose();
        }
    }

    private void Serve(int worker)
    {
        var wake = _wake[worker];
        while (true)
        {
            // Said asleep before looking for work: a nudge after the look finds the flag and wakes it.
            Interlocked.Exchange(ref _asleep[worker], 1);
            if (!_ready() || Interlocked.Exchange(ref _asleep[worker], 0) == 0)
            {
                // Nothing to do, or a nudge took the flag first: its release is this thread's to take.
                wake.Wait();
            }

            if (_stopping)
            {
                return;
            }

            _work(worker + 1);
            Volatile.Write(ref _allocated[worker], GC.GetAllocatedBytesForCurrentThread());
        }
    }
}
