namespace Foundry.Desktop.Rendering;

/// <summary>
/// A few kept threads, started once: each wake-up runs the work once on every one of them, and
/// between wake-ups they sleep, since the machine's other cores belong to the software rasterizer
/// once the frame is drawn. Waking makes no garbage. The work is to catch its own faults: one
/// escaping here ends that thread's share of every later frame, not the game.
/// </summary>
internal sealed class FigureWorkers : IDisposable
{
    private readonly Action<int> _work;
    private readonly Thread[] _threads;
    private readonly SemaphoreSlim[] _wake;
    private readonly long[] _allocated;
    private volatile bool _stopping;

    /// <param name="work">Runs on thread 1, 2, … (0 is the caller's) at each wake-up.</param>
    public FigureWorkers(int threads, Action<int> work)
    {
        _work = work;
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

    /// <summary>Wakes every thread to run the work once; returns at once.</summary>
    public void Wake()
    {
        for (var i = 0; i < _wake.Length; i++)
        {
            _wake[i].Release();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        Wake();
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
            wake.Wait();
            if (_stopping)
            {
                return;
            }

            _work(worker + 1);
            Volatile.Write(ref _allocated[worker], GC.GetAllocatedBytesForCurrentThread());
        }
    }
}
