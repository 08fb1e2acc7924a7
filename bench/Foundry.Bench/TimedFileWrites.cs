using System.Diagnostics;
using Foundry.Platform.Services;

namespace Foundry.Bench;

/// <summary>
/// File writes that keep, for every write queued, how long until a write that started after it
/// finished: how far the disk lagged behind that save.
/// </summary>
internal sealed class TimedFileWrites(IFileWrites inner) : IFileWrites
{
    private readonly Lock _gate = new();
    private readonly List<long> _waiting = [];
    private readonly List<double> _lags = [];

    public IReadOnlyList<double> LagMilliseconds
    {
        get
        {
            lock (_gate)
            {
                return [.. _lags];
            }
        }
    }

    public void Queue(string key, Action write)
    {
        lock (_gate)
        {
            _waiting.Add(Stopwatch.GetTimestamp());
        }

        inner.Queue(key, () =>
        {
            var started = Stopwatch.GetTimestamp();
            write();
            var done = Stopwatch.GetTimestamp();
            lock (_gate)
            {
                foreach (var queued in _waiting.Where(t => t <= started))
                {
                    _lags.Add(Stopwatch.GetElapsedTime(queued, done).TotalMilliseconds);
                }

                _waiting.RemoveAll(t => t <= started);
            }
        });
    }

    public void Drain() => inner.Drain();
}
