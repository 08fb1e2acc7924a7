using System.Runtime.ExceptionServices;

namespace Foundry.Platform.Services;

/// <summary>
/// Runs file writes on one thread of its own, in the order their keys were first queued, so the
/// frame never waits for a disk. Disposing it drains what is queued: quitting writes at once.
/// A write is expected to handle its own faults; anything else it throws comes back from <see cref="Drain"/>.
/// </summary>
public sealed class BackgroundFileWrites : IFileWrites, IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Action> _latest = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private readonly Thread _thread;
    private bool _writing;
    private bool _stopping;
    private ExceptionDispatchInfo? _fault;

    public BackgroundFileWrites()
    {
        // A background thread: a process that ends without disposing this must not hang on it.
        _thread = new Thread(Run) { IsBackground = true, Name = "file writes" };
        _thread.Start();
    }

    public void Queue(string key, Action write)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            if (!_latest.ContainsKey(key))
            {
                _order.Enqueue(key);
            }

            _latest[key] = write;
            Monitor.PulseAll(_gate);
        }
    }

    public void Drain()
    {
        lock (_gate)
        {
            while (_order.Count > 0 || _writing)
            {
                Monitor.Wait(_gate);
            }

            if (_fault is { } fault)
            {
                _fault = null;
                fault.Throw();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (Next() is { } write)
        {
            try
            {
                write();
            }
            catch (Exception e)
            {
                lock (_gate)
                {
                    _fault ??= ExceptionDispatchInfo.Capture(e);
                }
            }

            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>The next write to run, or null once stopping with nothing left.</summary>
    private Action? Next()
    {
        lock (_gate)
        {
            while (_order.Count == 0)
            {
                if (_stopping)
                {
                    return null;
                }

                Monitor.Wait(_gate);
            }

            var key = _order.Dequeue();
            var write = _latest[key];
            _latest.Remove(key);
            _writing = true;
            return write;
        }
    }
}
