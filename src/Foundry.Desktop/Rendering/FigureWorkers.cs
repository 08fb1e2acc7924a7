using System.Runtime.ExceptionServices;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// A few kept threads that take parts of a frame's work beside the calling thread: started once,
/// woken for each round, then asleep again. A round makes no garbage, and nobody spins for longer
/// than the short wait before sleeping, since the machine's other cores belong to the software
/// rasterizer once the frame is drawn. A part that throws is thrown again on the calling thread.
/// </summary>
internal sealed class FigureWorkers : IDisposable
{
    private readonly Action<int> _work;
    private readonly Thread[] _threads;
    private readonly SemaphoreSlim[] _go;
    private readonly SemaphoreSlim _done = new(0);
    private readonly Exception?[] _faults;
    private readonly long[] _allocated;
    private volatile bool _stopping;

    /// <param name="threads">Threads beside the caller's.</param>
    /// <param name="work">Does part 0, 1, … of a round; part 0 runs on the calling thread.</param>
    public FigureWorkers(int threads, Action<int> work)
    {
        _work = work;
        _threads = new Thread[threads];
        _go = new SemaphoreSlim[threads];
        _faults = new Exception?[threads];
        _allocated = new long[threads];
        for (var i = 0; i < threads; i++)
        {
            _go[i] = new SemaphoreSlim(0);
            var worker = i;
            // Background, so that a window closed without disposing does not keep the process alive.
            _threads[i] = new Thread(() => Serve(worker)) { IsBackground = true, Name = $"figure merge {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>The most parts a round can have: the kept threads and the caller.</summary>
    public int MaxParts => _threads.Length + 1;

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

    /// <summary>Does parts 0 to <paramref name="parts"/> − 1, returning when all are done.</summary>
    public void Run(int parts)
    {
        var helpers = Math.Clamp(parts - 1, 0, _threads.Length);
        for (var i = 0; i < helpers; i++)
        {
            _go[i].Release();
        }

        Exception? fault = null;
        try
        {
            _work(0);
        }
        catch (Exception e)
        {
            fault = e;
        }

        for (var i = 0; i < helpers; i++)
        {
            _done.Wait();
        }

        for (var i = 0; i < helpers; i++)
        {
            fault ??= _faults[i];
            _faults[i] = null;
        }

        if (fault is not null)
        {
            ExceptionDispatchInfo.Throw(fault);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        for (var i = 0; i < _threads.Length; i++)
        {
            _go[i].Release();
            _threads[i].Join();
            _go[i].Dispose();
        }

        _done.Dispose();
    }

    private void Serve(int worker)
    {
        var go = _go[worker];
        while (true)
        {
            go.Wait();
            if (_stopping)
            {
                return;
            }

            try
            {
                _work(worker + 1);
            }
            catch (Exception e)
            {
                _faults[worker] = e;
            }

            Volatile.Write(ref _allocated[worker], GC.GetAllocatedBytesForCurrentThread());
            _done.Release();
        }
    }
}
